using System.Globalization;
using Engine.Logging;

namespace Game.Util;

/// <summary>
/// A stored moment the game measures a period from. A clock set back a little only delays the period; a
/// moment more than a whole period ahead of now (stored by a clock that was far off) would hold it off
/// for as long as the clock was wrong, so it counts as a period gone by, with a warning.
/// </summary>
public static class StoredMoment
{
    /// <summary>Whether a period has gone by from <paramref name="stored"/> to <paramref name="now"/>.</summary>
    /// <param name="key">The stored key, named in the warning.</param>
    public static bool PeriodHasPassed(string key, DateTime stored, DateTime now, TimeSpan period)
    {
        var since = now - stored;
        if (since >= period) return true;
        if (since >= -period) return false;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Stored \"{key}\" holds a moment {-since.TotalHours:0.#} hours ahead of the clock, more than its period of {period.TotalHours:0.#} hours; it counts as a period gone by."));
        return true;
    }
}
