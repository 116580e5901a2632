using Engine.Persistence;
using Game.Core;
using Game.Util;

namespace Game.Records;

/// <summary>The player's counters, each kept under a key of its own and added to in the write of what it counts.</summary>
public static class Statistics
{
    public static int Read(string counter) => Prefs.GetInt(counter);

    /// <summary>Adds <paramref name="amount"/> to a counter in <paramref name="batch"/>; a counter never wraps.</summary>
    public static PreferenceBatch Add(PreferenceBatch batch, string counter, int amount)
        => amount <= 0 ? batch : batch.SetInt(counter, Saturating.Add(Pending(batch, counter) ?? Read(counter), amount));

    /// <summary>A chest opened spends one key: both counted with the chest's payment.</summary>
    public static PreferenceBatch CountChestOpened(PreferenceBatch batch)
        => Add(Add(batch, RecordKeys.ChestsOpened, 1), RecordKeys.KeysUsed, 1);

    /// <summary>A level ended after play began: its time and its outcome.</summary>
    public static PreferenceBatch CountGameEnded(PreferenceBatch batch, bool won, int timeMs)
    {
        Add(batch, won ? RecordKeys.GamesWon : RecordKeys.GamesLost, 1);
        // Whole seconds and the milliseconds over them, so short games add up exactly and the total never wraps.
        long millis = (long)Read(RecordKeys.PlayMillis) + Math.Max(0, timeMs);
        Add(batch, RecordKeys.PlaySeconds, (int)Math.Min(millis / 1000, int.MaxValue));
        return batch.SetInt(RecordKeys.PlayMillis, (int)(millis % 1000));
    }

    // A counter added to twice in one batch adds to its own pending value.
    private static int? Pending(PreferenceBatch batch, string counter)
    {
        for (int i = batch.Changes.Count - 1; i >= 0; i--)
        {
            var change = batch.Changes[i];
            if (change.Key == counter && change.Text is { } text && int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out int v)) return v;
        }
        return null;
    }
}
