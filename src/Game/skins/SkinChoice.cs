using System.Globalization;
using Engine.Logging;
using Engine.Persistence;
using Game.Core;

namespace Game.Skins;

/// <summary>A skin: its category and its 0-based index there.</summary>
public readonly record struct SkinChoice(SkinType Type, int Index)
{
    public static readonly SkinChoice Default = new(SkinType.CoinSkin, 0);

    /// <summary>The category whose key name is <paramref name="keyName"/> ("ProgressionSkin" is <see cref="SkinType.ProgressSkin"/>).</summary>
    public static bool TryParseCategory(string keyName, out SkinType type)
    {
        foreach (var t in SkinCatalogue.Categories)
            if (SkinKeys.KeyName(t) == keyName) { type = t; return true; }
        type = default;
        return false;
    }

    /// <summary>
    /// The stored selection ("SkinType", "SkinId"). A category no one knows or an index outside its
    /// category (sizes from <paramref name="countOf"/>) falls back to coin skin 0 with a warning
    /// naming the key; an empty store is coin skin 0 without a word.
    /// </summary>
    public static SkinChoice Stored(Func<SkinType, int> countOf)
    {
        string typeName = Prefs.GetString(PrefKeys.SkinType);
        if (typeName.Length == 0 && !Prefs.HasKey(PrefKeys.SkinType)) return Default;
        if (!TryParseCategory(typeName, out var type))
        {
            WarnOnce($"Stored \"{PrefKeys.SkinType}\" is \"{Log.Cut(typeName, 60)}\", which names no skin category; showing coin skin 0 instead.");
            return Default;
        }

        // A value of another kind reads as the sentinel.
        int index = Prefs.HasKey(PrefKeys.SkinId) ? Prefs.GetInt(PrefKeys.SkinId, int.MinValue) : 0;
        int count = countOf(type);
        if (index < 0 || index >= count)
        {
            string shown = index == int.MinValue ? "not a whole number" : index.ToString(CultureInfo.InvariantCulture);
            WarnOnce($"Stored \"{PrefKeys.SkinId}\" is {shown}, outside the {count} {typeName} skins; showing coin skin 0 instead.");
            return Default;
        }
        return new SkinChoice(type, index);
    }

    // The selection is read every time a skin is drawn; one bad value is reported once, not at every read.
    private static string? _lastWarning;

    /// <summary>A fresh process, for tests.</summary>
    public static void ResetWarnings() => _lastWarning = null;

    private static void WarnOnce(string message)
    {
        if (message == _lastWarning) return;
        _lastWarning = message;
        Log.Warning(message);
    }


    public override string ToString() => SkinKeys.KeyName(Type) + " " + Index.ToString(CultureInfo.InvariantCulture);
}
