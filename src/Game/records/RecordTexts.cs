using System.Globalization;
using Engine.UI;

namespace Game.Records;

/// <summary>How times, counts and dimension names read on the map and the statistics page.</summary>
public static class RecordTexts
{
    public const string NewBestKey = "records.newbest";
    public const string SecondsKey = "records.seconds";
    public const string CoinsKey = "records.coins";
    public const string DimensionKeyPrefix = "dimension.";

    /// <summary>A level time: seconds with hundredths under a minute, else minutes and seconds ("1:05.20").</summary>
    public static string Time(int ms)
    {
        var t = TimeSpan.FromMilliseconds(ms);
        if (t.TotalMinutes < 1) return Texts.Format(SecondsKey, (ms / 1000.0).ToString("0.00", CultureInfo.InvariantCulture));
        return ((int)t.TotalMinutes).ToString(CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture)
            + "." + (t.Milliseconds / 10).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A long span of play: hours, minutes and seconds ("12:04:09").</summary>
    public static string PlayTime(int seconds)
    {
        long s = Math.Max(0, seconds);
        return (s / 3600).ToString(CultureInfo.InvariantCulture) + ":" + (s / 60 % 60).ToString("00", CultureInfo.InvariantCulture)
            + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A tile's best: its time and, below, its most coins when any were taken.</summary>
    public static string Best(LevelResult best)
        => best.Coins > 0 ? Time(best.TimeMs) + "\n" + Texts.Format(CoinsKey, Count(best.Coins)) : Time(best.TimeMs);

    /// <summary>The dimension's caption; its catalogue's name where the tables have none.</summary>
    public static string Dimension(string name)
        => Texts.Current.TryGet(DimensionKeyPrefix + name, out var caption) ? caption : name;

    public static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
