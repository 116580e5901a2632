using Engine.Persistence;

namespace Game.Options;

/// <summary>The options screen's stored keys (integers; 0 is the default a key never written reads as).</summary>
public static class OptionKeys
{
    /// <summary>1: no camera shake, zoom pulses, confetti or pop-ins; panels fade in instead.</summary>
    public const string ReducedMotion = "OptionReducedMotion";

    /// <summary>A damaged switch reads as off: the game as it has always moved.</summary>
    public static IEnumerable<StoredKeyRule> Rules =>
    [
        StoredKeyRule.Int(ReducedMotion, 0, 1, fallback: 0),
    ];
}
