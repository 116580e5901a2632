using Engine.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>What the magnet's guide line says: nothing to pick up, in reach (or a drop would land), or over a gap.</summary>
public enum GuideStates
{
    Default = 0,
    Match = 1,
    TooLong = 2,
}

/// <summary>The magnet body colour and the line's start and end colours for each guide state.</summary>
[Serializable]
public sealed class GuideColorsStates
{
    public Color defaultMagnetColor = Color.White;
    public Color matchMagnetColor = Color.White;
    public Color tooLongMagnetColor = Color.White;
    public Color[] defaultLineColor = new Color[2];
    public Color[] matchLineColor = new Color[2];
    public Color[] tooLongLineColor = new Color[2];

    public Color MagnetColor(GuideStates state) => state switch
    {
        GuideStates.Match => matchMagnetColor,
        GuideStates.TooLong => tooLongMagnetColor,
        _ => defaultMagnetColor,
    };

    public Color[] LineColors(GuideStates state) => state switch
    {
        GuideStates.Match => matchLineColor,
        GuideStates.TooLong => tooLongLineColor,
        _ => defaultLineColor,
    };

    /// <summary>The names of the line colour lists that do not hold exactly a start and an end colour.</summary>
    public IEnumerable<string> MisshapenLineLists()
    {
        if (defaultLineColor is not { Length: 2 }) yield return nameof(defaultLineColor);
        if (matchLineColor is not { Length: 2 }) yield return nameof(matchLineColor);
        if (tooLongLineColor is not { Length: 2 }) yield return nameof(tooLongLineColor);
    }

    /// <summary>Gives every line list two entries, keeping what was authored and repeating its last colour.</summary>
    public void MendLineLists()
    {
        defaultLineColor = Mend(defaultLineColor);
        matchLineColor = Mend(matchLineColor);
        tooLongLineColor = Mend(tooLongLineColor);
    }

    private static Color[] Mend(Color[]? colors)
    {
        if (colors is { Length: 2 }) return colors;
        var start = colors is { Length: > 0 } ? colors[0] : Color.White;
        return [start, colors is { Length: > 1 } ? colors[1] : start];
    }
}
