/*
 * Drives save failures through the running game and checks both the message on screen and what
 * reached storage. The first class puts a store over an in-memory disk whose opener throws until a
 * flag is cleared, then ends a level and claims its reward. The second writes a junk database into
 * a temporary folder, opens it and starts the game on the replacement. The third calls the message
 * builder directly, after choosing a language. In the first two, Prefs.Store has to be set before
 * play, which reads and writes through it.
 */
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.Hud;
using Game.Tests.LevelEnd;
using Game.Home.Gift;

namespace Game.Tests.Flow;

/// <summary>A full disk at start and during play: the player is told once, plays on, and nothing owed is lost.</summary>
public sealed class SaveProblemTests : IDisposable
{
    /// <summary>
    /// Gives the message its folder name, "data"; the entries themselves live in _disk.
    /// </summary>
    private const string StorePath = "/data/prefs.db";
    private readonly LevelEndWorld _e = new();
    private readonly MemoryPreferences _disk = new();
    /// <summary>
    /// Read by the store's opener at each call, so clearing it in mid-test lets the next attempt
    /// reach _disk.
    /// </summary>
    private bool _full = true;

    public SaveProblemTests()
    {
        _disk.SetInt(PrefKeys.DataMigrated, 1);
        _disk.SetInt(EconomyKeys.Coin, 40);
        // Marks the gift as just taken, since a gift that is due comes up ahead of the message.
        _disk.SetString(GiftMoment.Key, GiftMoment.Write(Game.Platform.FixedClock.Default));
        // A store that reads but refuses every write while the disk is full.
        Prefs.Store = new ResilientPreferences(() => _full ? throw new IOException("No space left on device", 28) : _disk,
            () => _disk.Entries(), StorePath);
    }

    public void Dispose() => _e.Dispose();

    private CommonMessageScreen Dialog => _e.W.Flow.commonMessageScreen!.GetComponent<CommonMessageScreen>()!;

    [Fact]
    public void The_player_is_told_once_plays_on_and_what_is_owed_is_saved_once_the_disk_has_room()
    {
        _e.EndLevel(4, win: true);

        Assert.True(Dialog.GameObject.ActiveSelf, "no message about the save");
        Assert.Equal("无法保存你的进度：存放数据文件夹“data”的磁盘已满。游戏照常进行，下次有改动时会再试。", Dialog.txtDescription!.text);
        Dialog.OnOkButtonPressed();
        Assert.Equal(5, Prefs.GetInt(PrefKeys.CurrentLevelNumber)); // in memory
        // The constructor put no such key on the disk, so its absence shows that the 5 is held in
        // memory.
        Assert.False(_disk.HasKey(PrefKeys.CurrentLevelNumber));

        // Room has to return before the claim, because the claim's own writes prompt the store to
        // try again.
        _full = false;
        _e.Press(_e.Panel.btnDefaultReward);
        _e.W.WaitForNextLevel();

        Assert.False(Dialog.GameObject.ActiveSelf); // one message for the whole fault, none when it ends
        // Changed while the disk was full, so it gets here only if the store carries over earlier
        // changes as well as the new one.
        Assert.Equal(5, _disk.GetInt(PrefKeys.CurrentLevelNumber));
        // 40 coins at the start plus 100 from the level end.
        Assert.Equal(140, _disk.GetInt(EconomyKeys.Coin));
        Assert.False(_disk.HasKey(EconomyKeys.LevelRemainingReward));
        Assert.Equal(Prefs.Store.Entries(), _disk.Entries());
    }
}

/// <summary>A damaged save at start: a new one is started, the player is told once where the old file is kept.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("damaged-save-").FullName;
    private readonly LevelEndWorld _e = new();

    public void Dispose()
    {
        _e.Dispose();
        (Prefs.Store as IDisposable)?.Dispose();
        // Comes last, as a database file still open can make the delete fail on Windows.
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_player_is_told_once_where_the_damaged_file_is_kept_and_plays_on_with_a_fresh_save()
    {
        var path = Path.Combine(_folder, "prefs.db");
        // The bytes run 0, 37, 74 and wrap at 256 (the eighth is 259 - 256 = 3), so the file lacks
        // the header SQLite expects.
        File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        var store = ResilientPreferences.OverSqlite(path);
        Prefs.Store = store;
        var kept = Assert.Single(Directory.GetFiles(_folder, "prefs.db.damaged-*"));
        Assert.Equal(kept, store.DamagedFileKept);

        _e.W.Start();
        _e.W.WaitForSplash();
        // A fresh save is a first start: the gift comes first and the message waits for it.
        Assert.True(Game.Home.Gift.VipCanvasControl.Instance!.VIPGiftPanel!.ActiveSelf, "no gift on a fresh save");
        _e.W.Key(Engine.Input.KeyCode.Return);
        var dialog = _e.W.Flow.commonMessageScreen!.GetComponent<CommonMessageScreen>()!;
        Assert.True(_e.W.Host.RunUntil(() => dialog.GameObject.ActiveSelf, maxFrames: 120), "no message about the damaged save");
        Assert.Contains(kept, dialog.txtDescription!.text);
        dialog.OnOkButtonPressed();
        _e.W.Host.RunFrames(30);
        Assert.False(dialog.GameObject.ActiveSelf); // once

        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 3);
        // Reads the file at the first path, not the store, to show that the new save there takes
        // writes.
        Assert.Contains(new PreferenceEntry(PrefKeys.CurrentLevelNumber, PreferenceKind.Int, "3"), SqlitePreferences.ReadEntries(path));
    }
}

/// <summary>The storage messages are sentences that name the data folder or the file, never a path cut anywhere.</summary>
public sealed class SaveProblemWordingTests : IDisposable
{
    private const string StorePath = "/home/player/.local/share/tumble-works/prefs.db";
    private readonly Game.Tests.Core.CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Sets the texts for the whole process, so each test calls it before building a message.
    /// </summary>
    private static void Use(string language) =>
        Engine.UI.Texts.Use(Engine.UI.TextTable.Load(new Engine.Scenes.FolderContent(Engine.Scenes.FolderContent.Locate()!), language)!);

    [Theory]
    [InlineData(StorageFaultKind.DiskFull, "the disk holding the data folder \"tumble-works\" is full")]
    [InlineData(StorageFaultKind.FolderReadOnly, "the data folder \"tumble-works\" is read-only")]
    [InlineData(StorageFaultKind.FolderCannotBeMade, "the data folder \"tumble-works\" cannot be created")]
    [InlineData(StorageFaultKind.FileReadOnly, "the file \"prefs.db\" in the data folder is read-only")]
    [InlineData(StorageFaultKind.FolderInPlace, "a folder stands where the file \"prefs.db\" of the data folder should be")]
    [InlineData(StorageFaultKind.Other, "the file \"prefs.db\" in the data folder cannot be written")]
    public void EachFaultIsASentenceNamingTheFolderOrTheFile(StorageFaultKind kind, string reason)
    {
        Use("en");
        Assert.Equal($"Your progress cannot be saved: {reason}. The game goes on and tries again at the next change.",
            SaveProblemNotice.Problem(kind, StorePath));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void NoFaultsMessageCarriesAPathAndEachNamesItsSubject(string language)
    {
        Use(language);
        // Runs over the enum itself, so a kind added later is checked without a new row here.
        foreach (var kind in Enum.GetValues<StorageFaultKind>())
        {
            var message = SaveProblemNotice.Problem(kind, StorePath);
            Assert.DoesNotContain("/", message);
            Assert.True(message.Contains("tumble-works") || message.Contains("prefs.db"), message);
            Assert.DoesNotContain("message.", message); // every kind has its text
        }
    }
}
