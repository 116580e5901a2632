/*
 * Makes a purchase in a PlayChild process, has it pause before a chosen write, kills it there and
 * reads the database it leaves. For each case the pause moves on by one write per round, each
 * round on a database of its own, until the child says DONE instead of PAUSED. Every stored state
 * is then classed as old, new or mixed by the keys the case watches, and one mixed state fails the
 * test.
 */
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.Skins;
using PlayChild;
using Tests.Shared;

namespace Desktop.Tests;

/// <summary>
/// A grant and its payment killed before each of its writes and after the last: the next start finds
/// either the old balance (or key, or count) and no skin, or the new one and the skin, never a mix.
/// </summary>
[Collection(nameof(PurchaseKillTests))] // shares nothing with the other classes
public sealed class PurchaseKillTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "desktop-purchase-kill-" + Guid.NewGuid().ToString("N"));

    public PurchaseKillTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { } // a leftover temp folder must not fail a test
    }

    /// <summary>
    /// Before is seeded as integers. After also decides which keys are watched, with null for a key
    /// that must be absent; a key named only in Before would go unchecked.
    /// </summary>
    private sealed record Case(string What, (string Key, string Value)[] Before, (string Key, string? Value)[] After);

    private static readonly string CoinSkin = SkinKeys.UnlockKey(SkinType.CoinSkin, Purchase.CoinSkinId);
    private static readonly string ChestSkin = SkinKeys.UnlockKey(SkinType.ChestboxSkin, Purchase.ChestSkinId);
    private static readonly string VideoSkin = SkinKeys.UnlockKey(SkinType.VideoSkin, Purchase.VideoSkinId);
    private static readonly string VideoCount = VideoSkinCount.Key(Purchase.VideoSkinId);

    /// <summary>
    /// The coin cases sit around a price of 250: 400 leaves 150, while 249 is one short and changes
    /// nothing. "a video short" differs from that: it does write, taking the count from 2 to 1, but
    /// gives no skin.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["coins"] = new("coin-skin", [(EconomyKeys.Coin, "400")],
            [(EconomyKeys.Coin, "150"), (CoinSkin, "1"), (PrefKeys.SkinType, "CoinSkin"), (PrefKeys.SkinId, "5")]),
        ["coins short"] = new("coin-skin", [(EconomyKeys.Coin, "249")],
            [(EconomyKeys.Coin, "249"), (CoinSkin, null), (PrefKeys.SkinType, null), (PrefKeys.SkinId, null)]),
        ["chest"] = new("chest-skin", [(EconomyKeys.ChestKeys, "3"), (SkinKeys.LastChestboxSkinToUnlock, "4")],
            [(EconomyKeys.ChestKeys, "2"), (SkinKeys.LastChestboxSkinToUnlock, "3"), (ChestSkin, "1"), (PrefKeys.SkinType, "ChestboxSkin"), (PrefKeys.SkinId, "4")]),
        ["last video"] = new("video-skin", [(VideoCount, "1")],
            [(VideoCount, "0"), (VideoSkin, "1"), (PrefKeys.SkinType, "VideoSkin"), (PrefKeys.SkinId, "2")]),
        ["a video short"] = new("video-skin", [(VideoCount, "2")],
            [(VideoCount, "1"), (VideoSkin, null), (PrefKeys.SkinType, null), (PrefKeys.SkinId, null)]),
        ["video coins"] = new("video-coins", [(EconomyKeys.Coin, "50")], [(EconomyKeys.Coin, "150")]),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task Killed_before_any_write_of_a_purchase_the_next_start_finds_it_whole_or_not_at_all(string name)
    {
        var c = Cases[name];
        // FirstOrDefault gives a pair of nulls for a key that was not seeded, so it counts as
        // absent. For "coins" this yields Coin 400 and three nulls.
        var before = c.After.ToDictionary(a => a.Key, a => (string?)c.Before.FirstOrDefault(b => b.Key == a.Key).Value);
        var after = c.After.ToDictionary(a => a.Key, a => a.Value);
        var seen = new List<string>();
        for (int stop = 0; ; stop++)
        {
            string db = Path.Combine(_folder, $"{stop}.db");
            // Disposed before the child starts, so the seed is stored and the child has the
            // database to itself.
            using (var seed = new SqlitePreferences(db))
                foreach (var (key, value) in c.Before) seed.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));

            string line;
            using (var child = ChildProcess.Start("PlayChild.dll", "purchase", db, c.What, stop.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                // No line at all means the child ended early; its error text then shows up in the
                // assertion below.
                line = await child.ReadLineAsync() ?? "ended: " + child.Errors;
                // Killed after DONE too, so a finished purchase must already be stored without an
                // orderly exit.
                await child.KillAsync();
            }
            var stored = SqlitePreferences.ReadEntries(db).ToDictionary(e => e.Key, e => e.Value);
            var watched = c.After.ToDictionary(a => a.Key, a => stored.GetValueOrDefault(a.Key));
            bool done = line == "DONE";
            Assert.True(done || line == "PAUSED " + stop, $"the child said '{line}'");
            // When a purchase cannot be paid, old and new are the same state, and the order of
            // these tests calls it "old".
            seen.Add(done ? "done" : Same(watched, before) ? "old" : Same(watched, after) ? "new" : "mixed: " + Show(watched));
            if (done)
            {
                Assert.True(Same(watched, after), "after the whole purchase: " + Show(watched));
                break;
            }
            // Ends the loop if the child keeps pausing and never reports DONE.
            Assert.True(stop < 10, "the purchase never ended");
        }
        Assert.DoesNotContain(seen, s => s.StartsWith("mixed", StringComparison.Ordinal));
        // Where something is to change, the first round must have paused with the old state, which
        // proves that at least one write was caught.
        Assert.Equal(Same(before, after) ? "done" : "old", seen[0]); // a purchase that cannot be paid writes nothing
    }

    /// <summary>
    /// Looks up each key of the first in the second; both are built from After, so the lookup
    /// cannot miss.
    /// </summary>
    private static bool Same(Dictionary<string, string?> a, Dictionary<string, string?> b) => a.All(p => b[p.Key] == p.Value);

    private static string Show(Dictionary<string, string?> d) => string.Join(", ", d.Select(p => p.Key + "=" + (p.Value ?? "absent")));
}
