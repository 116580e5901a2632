using Engine.Persistence;

namespace Game.Core;

/// <summary>The options screen's stored keys (integers; 0 is the default a key never written reads as).</summary>
public static class OptionKeys
{
    /// <summary>1: no camera shake, zoom pulses, confetti or pop-ins; panels fade in instead.</summary>
    public const string ReducedMotion = "OptionReducedMotion";
    /// <summary>1: the red button, the enemies and the finish carry marks of their own shape, not only their colour.</summary>
    public const string ColourSafe = "OptionColourSafe";
    /// <summary>The captions' size in per cent: 100, 125 or 150.</summary>
    public const string TextSize = "OptionTextSize";

    /// <summary>A damaged value reads as the default: the game as it has always looked and moved.</summary>
    public static IEnumerable<StoredKeyRule> Rules =>
    [
        StoredKeyRule.Int(ReducedMotion, 0, 1, fallback: 0),
        StoredKeyRule.Int(ColourSafe, 0, 1, fallback: 0),
        // Between the steps reads as the nearest one below.
        StoredKeyRule.Int(TextSize, Core.TextSizeSetting.Smallest, Core.TextSizeSetting.Largest, fallback: Core.TextSizeSetting.Smallest),
        // Damaged bindings read as the default controls.
        StoredKeyRule.Text(Util.Keys.ControlBindings.Key, Util.Keys.ControlBindings.MaxLength, "", Util.Keys.ControlBindings.IsReadable,
            "a binding record of Action=Key,Key,Button entries"),
    ];
}
