using Engine.Persistence;
using Engine.UI;

namespace Game.Core;

/// <summary>The player's text size, 100 %, 125 % or 150 %, stored under its key and put in use for every caption.</summary>
public static class TextSizeSetting
{
    public const int Smallest = 100;
    public const int Largest = 150;
    public static readonly int[] Steps = [100, 125, 150];
    public const string CaptionKey = "settings.options.textSize";

    /// <summary>The stored step; a value between steps is the step below it.</summary>
    public static int Percent
    {
        get
        {
            int stored = Prefs.GetInt(OptionKeys.TextSize, Smallest);
            int step = Smallest;
            foreach (int s in Steps) if (s <= stored) step = s;
            return step;
        }
    }

    /// <summary>Puts the stored size in use; at every start, and after a change.</summary>
    public static void Apply() => TextSize.Scale = Percent / 100f;

    /// <summary>The next step, after the largest the smallest again: stored and in use at once.</summary>
    public static void Next()
    {
        int i = Array.IndexOf(Steps, Percent);
        Prefs.SetInt(OptionKeys.TextSize, Steps[(i + 1) % Steps.Length]);
        Apply();
    }

    /// <summary>"Text size: 125 %" in the shown language.</summary>
    public static string Caption() => Texts.Format(CaptionKey, Percent.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
