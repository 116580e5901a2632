/*
 * Makes one grant in a process of its own, so that it can be killed at a chosen store write and
 * the database examined afterwards. Run wraps the SQLite store in PausingPreferences and installs
 * it as Prefs.Store; the game's own code then makes the grant through it. The wrapper counts the
 * writes and halts the thread at the chosen one. A paused and a completed grant both end in a
 * printed line and an endless sleep, so the process must be ended from outside.
 */
using Engine.Core;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.Economy;
using Game.Platform;
using Game.Skins;
using Game.App;

namespace PlayChild;

/// <summary>
/// "PlayChild purchase DB WHAT STOP": one grant with its payment (WHAT: coin-skin, chest-skin, video-skin,
/// video-coins) on the store DB, as the game makes it. Before its write number STOP (from 0) it prints
/// "PAUSED STOP" and waits to be killed; if the grant makes fewer writes it prints "DONE" and waits.
/// </summary>
public static class Purchase
{
    public const int CoinSkinId = 5, CoinSkinPrice = 250, ChestSkinId = 4, VideoSkinId = 2, VideoCoins = 100;

    public static int Run(string dbPath, string what, int stop)
    {
        var store = new SqlitePreferences(dbPath);
        // Installed before the setup below, so any write that setup makes through Prefs counts
        // towards the stop number too.
        Prefs.Store = new PausingPreferences(store, stop);
        StoredKeys.Use();
        TestServices.InstallRecorders(new World(new MemoryContent()));
        switch (what)
        {
            case "coin-skin": SkinOwnership.Buy(SkinType.CoinSkin, CoinSkinId, CoinSkinPrice); break;
            case "chest-skin":
                var panel = new GameObject("panel").AddComponent<SkinUnlockPanel>();
                // The payment is handed over as a batch rather than written here; with 3 keys
                // stored, it sets 2.
                panel.UnlockSkin(SkinType.ChestboxSkin, ChestSkinId, new PreferenceBatch().SetInt(EconomyKeys.ChestKeys, Prefs.GetInt(EconomyKeys.ChestKeys) - 1));
                break;
            case "video-skin": VideoSkinCount.Watched(VideoSkinId); break;
            case "video-coins": CurrencyManager.Instance.AddCoin(VideoCoins); break;
            default:
                Console.Error.WriteLine("unknown purchase " + what);
                return 2;
        }
        Say("DONE");
        Thread.Sleep(Timeout.Infinite);
        // Using the store after the sleep keeps it from being finalized, and so closed, during the
        // wait.
        GC.KeepAlive(store);
        return 0;
    }

    private static void Say(string line)
    {
        // Flushed at once, because a killed process gets no later chance to write its output.
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    /// <summary>The store, stopping dead before one of its writes.</summary>
    private sealed class PausingPreferences(IPreferences inner, int stop) : IPreferences
    {
        private int _writes;

        private void BeforeWrite()
        {
            // Compares the count before raising it: stop 0 halts ahead of the first write, stop 2
            // lets two through.
            if (_writes++ != stop) return;
            Say("PAUSED " + stop);
            Thread.Sleep(Timeout.Infinite);
        }

        /// <summary>
        /// Reads pass straight through uncounted, so adding a read to a grant does not shift the
        /// stop numbers.
        /// </summary>
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public IReadOnlyList<PreferenceEntry> Entries() => inner.Entries();
        public bool TryGetRaw(string key, out PreferenceKind kind, out string text) => inner.TryGetRaw(key, out kind, out text);
        public void SetInt(string key, int value) { BeforeWrite(); inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { BeforeWrite(); inner.SetFloat(key, value); }
        public void SetString(string key, string value) { BeforeWrite(); inner.SetString(key, value); }
        public void DeleteKey(string key) { BeforeWrite(); inner.DeleteKey(key); }
        public void DeleteAll() { BeforeWrite(); inner.DeleteAll(); }
        /// <summary>
        /// A batch is one write whatever its size, so no stop falls between its entries.
        /// </summary>
        public void Write(PreferenceBatch batch) { BeforeWrite(); inner.Write(batch); }
    }
}
