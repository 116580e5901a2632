/*
 * Fills a fixed set of label and value pairs from the stored counters when the page is opened.
 * Open shows the screen and calls Refresh, which hands one running row index by reference to Row
 * and RowText; both write at that index and move it on, so the order of the calls is the order on
 * screen. The dimension rows follow the counters, and only when a LevelLoader exists. An open page
 * keeps its values until Refresh runs again.
 */
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Records;
using Game.Skins;

namespace Game.Screens;

/// <summary>The statistics page, over the level map: the counters, the skins owned and the levels passed in each dimension.</summary>
public sealed class StatisticsPanel : Component
{
    public const string PlayedKey = "records.stats.played";
    public const string WonKey = "records.stats.won";
    public const string LostKey = "records.stats.lost";
    public const string PlayTimeKey = "records.stats.playTime";
    public const string CoinsEarnedKey = "records.stats.coinsEarned";
    public const string CoinsSpentKey = "records.stats.coinsSpent";
    public const string KeysUsedKey = "records.stats.keysUsed";
    public const string ChestsOpenedKey = "records.stats.chestsOpened";
    public const string SkinsOwnedKey = "records.stats.skinsOwned";
    /// <summary>A dimension's levels passed, as "... {0}" with the dimension's name.</summary>
    public const string PassedKey = "records.stats.passed";

    public GameObject? screen;
    /// <summary>One row per line: a caption on the left, its value on the right; rows left over are hidden.</summary>
    public Text[] labels = [];
    public Text[] values = [];

    /// <summary>
    /// Handed to LevelMap.Passed for each dimension in turn, so one list serves all the calls; only
    /// the returned counts are used here.
    /// </summary>
    private readonly List<MapTile> _scratch = new();

    public bool IsOpen => screen != null && screen.ActiveSelf;

    public void Open()
    {
        if (screen == null) return;
        screen.SetActive(true);
        Refresh();
    }

    /// <summary>Bound to the back button and Esc / B.</summary>
    public void Close()
    {
        // LevelMapPanel calls Close when it goes back or a tile is chosen, whether or not this
        // page was opened.
        if (screen != null && screen.ActiveSelf) screen.SetActive(false);
    }

    /// <summary>The rows as they stand now.</summary>
    public void Refresh()
    {
        int row = 0;
        Row(ref row, PlayedKey, RecordTexts.Count(Statistics.Read(RecordKeys.GamesPlayed)));
        Row(ref row, WonKey, RecordTexts.Count(Statistics.Read(RecordKeys.GamesWon)));
        Row(ref row, LostKey, RecordTexts.Count(Statistics.Read(RecordKeys.GamesLost)));
        Row(ref row, PlayTimeKey, RecordTexts.PlayTime(Statistics.Read(RecordKeys.PlaySeconds)));
        Row(ref row, CoinsEarnedKey, RecordTexts.Count(Statistics.Read(RecordKeys.CoinsEarned)));
        Row(ref row, CoinsSpentKey, RecordTexts.Count(Statistics.Read(RecordKeys.CoinsSpent)));
        Row(ref row, KeysUsedKey, RecordTexts.Count(Statistics.Read(RecordKeys.KeysUsed)));
        Row(ref row, ChestsOpenedKey, RecordTexts.Count(Statistics.Read(RecordKeys.ChestsOpened)));
        Row(ref row, SkinsOwnedKey, RecordTexts.Count(SkinOwnership.Owned(GameObject.World)));
        if (LevelLoader.HasInstance)
        {
            var loader = LevelLoader.Instance;
            var catalogues = loader.GetCustomSceneManagers;
            for (int d = 0; d < catalogues.Count; d++)
            {
                // A dimension without a catalogue takes no row, but d still counts it, so
                // LevelMap.Passed gets the right index.
                if (catalogues[d] is not { } catalogue) continue;
                var (passed, count) = LevelMap.Passed(loader, d, _scratch);
                RowText(ref row, Texts.Format(PassedKey, RecordTexts.Dimension(catalogue.Name)), RecordTexts.Count(passed) + " / " + RecordTexts.Count(count));
            }
        }
        // Two loops, since the arrays may differ in length: with 12 labels and 10 values, rows
        // stop at 10 and labels 10 and 11 are hidden here.
        for (int i = row; i < labels.Length; i++) labels[i].GameObject.SetActive(false);
        for (int i = row; i < values.Length; i++) values[i].GameObject.SetActive(false);
    }

    /// <summary>The value shown beside a caption key, for tests; null when no row has it.</summary>
    public string? ValueOf(string captionKey)
    {
        // A hidden row can still hold its old key, so only active rows count.
        for (int i = 0; i < labels.Length && i < values.Length; i++)
            if (labels[i].textKey == captionKey && labels[i].GameObject.ActiveSelf) return values[i].text;
        return null;
    }

    /// <summary>
    /// When either array is used up the line is dropped and row stays put, so later lines are
    /// dropped too.
    /// </summary>
    private void Row(ref int row, string key, string value)
    {
        if (row >= labels.Length || row >= values.Length) return;
        labels[row].SetKey(key);
        Show(row++, value);
    }

    private void RowText(ref int row, string caption, string value)
    {
        if (row >= labels.Length || row >= values.Length) return;
        // The caption arrives already formatted, so ValueOf cannot find a dimension row under
        // PassedKey.
        labels[row].textKey = "";
        labels[row].text = caption;
        Show(row++, value);
    }

    private void Show(int row, string value)
    {
        labels[row].GameObject.SetActive(true);
        values[row].GameObject.SetActive(true);
        values[row].text = value;
    }
}
