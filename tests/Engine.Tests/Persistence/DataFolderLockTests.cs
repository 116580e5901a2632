/*
 * Checks that DataFolderLock lets one holder at a time into a data folder, through a lock file
 * and, when a store path is given, through a hold on the store's file as well. A refused TryTake
 * returns null, and the hold ends on Dispose or when the process dies. Some tests take both locks
 * in this process; others start a child that holds the folder, wait for its LOCKED line and kill
 * it. Each test has its own temporary folder.
 */
using Tests.Shared;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>One copy per data folder, and a copy that was killed does not keep the next one out.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_copy_is_refused_while_the_first_holds_the_folder_and_let_in_after()
    {
        using (var first = DataFolderLock.TryTake(_folder.Path))
        {
            Assert.True(first!.Held);
            // The second try comes from the same process, so the lock must also refuse its own
            // process and not just others.
            Assert.Null(DataFolderLock.TryTake(_folder.Path));
        }
        using var next = DataFolderLock.TryTake(_folder.Path);
        Assert.True(next!.Held);
    }

    private string Store => _folder.File("prefs.db");

    /// <summary>How the store's file came to be held: there at the start, made by the store after, or made afresh in place of a damaged one.</summary>
    [Theory]
    [InlineData("there at the start")]
    [InlineData("made after the start")]
    [InlineData("set aside and made again")]
    public void With_the_lock_file_removed_the_store_held_still_keeps_a_second_copy_out(string how)
    {
        if (OperatingSystem.IsWindows()) return; // a file held open cannot be removed there
        if (how != "made after the start") MakeStore(Store, "Coin", 250);
        using var first = DataFolderLock.TryTake(_folder.Path, Store)!;
        // The lock was taken while there was no store file, so nothing could be held until
        // HoldStoreAgain is called below.
        if (how == "made after the start") MakeStore(Store, "Coin", 250);
        if (how == "set aside and made again")
        {
            // On Unix an open file stays the same file when renamed, so a hold taken earlier goes
            // with the damaged copy. The new file at the old path needs its own, hence replaced:
            // true.
            File.Move(Store, Store + ".damaged-1");
            MakeStore(Store, "Coin", 0);
        }
        first.HoldStoreAgain(replaced: how == "set aside and made again");
        Assert.True(first.HoldsStore);

        // With the lock file gone, a second copy could make and lock a fresh one, so only the hold
        // on the store is left to refuse it.
        File.Delete(_folder.File(DataFolderLock.FileName));

        Assert.Null(DataFolderLock.TryTake(_folder.Path, Store));
        // The hold is the folder's alone: the store itself reads and writes as ever, beside a look at it.
        using (var store = new SqlitePreferences(Store))
        {
            store.SetInt("Coin", 300);
            // Reads the entries by path while the store is still open, and the value comes back as
            // text.
            Assert.Equal(300, SqlitePreferences.ReadEntries(Store).Single(e => e.Key == "Coin").Value is var v ? int.Parse(v) : 0);
        }
        // Released early so that the next try can succeed. The using disposes it again at the end,
        // so Dispose has to bear a second call.
        first.Dispose();
        using var next = DataFolderLock.TryTake(_folder.Path, Store);
        Assert.True(next!.Held && next.HoldsStore);
    }

    [Fact]
    public async Task A_running_copy_keeps_a_second_one_out_after_its_lock_file_is_removed_and_a_kill_lets_it_in()
    {
        if (OperatingSystem.IsWindows()) return;
        MakeStore(Store, "Coin", 250);
        using var child = ChildProcess.Start("PrefsChild.dll", "lock", _folder.Path, Store);
        try
        {
            // Waiting for the line makes sure the child holds both files before the lock file is
            // deleted; otherwise the refusal below would depend on timing.
            Assert.Equal("LOCKED", await child.WaitForLineAsync("LOCKED"));
            File.Delete(_folder.File(DataFolderLock.FileName));
            Assert.Null(DataFolderLock.TryTake(_folder.Path, Store));
            // A killed process runs no cleanup, so the hold can end only because the operating
            // system closes its files.
            await child.KillAsync();
        }
        finally { child.Dispose(); }

        using var next = DataFolderLock.TryTake(_folder.Path, Store);
        Assert.True(next!.Held && next.HoldsStore);
    }

    [Fact]
    public void A_store_held_by_this_copys_own_lock_is_not_called_read_only()
    {
        MakeStore(Store, "Coin", 1);
        using var held = DataFolderLock.TryTake(_folder.Path, Store)!;

        // Error 8 is SQLite's code for writing to a read-only database. It is built by hand while
        // this process holds the store, and the description must not blame the file's permissions.
        var reason = StorageFault.Describe(new Microsoft.Data.Sqlite.SqliteException("SQLite Error 8: 'attempt to write a readonly database'.", 8), Store);

        Assert.DoesNotContain("read-only", reason);
    }

    /// <summary>
    /// Closes the store before returning, so that no connection of its own is left open on the file
    /// when the lock is tried.
    /// </summary>
    private static void MakeStore(string path, string key, int value)
    {
        using var store = new SqlitePreferences(path);
        store.SetInt(key, value);
    }

    [Fact]
    public async Task The_lock_of_a_killed_process_does_not_block_the_next_start()
    {
        // No store path is passed, so here the lock file alone keeps the second copy out.
        using var child = ChildProcess.Start("PrefsChild.dll", "lock", _folder.Path);
        try
        {
            await child.WaitForLineAsync("LOCKED");
            Assert.Null(DataFolderLock.TryTake(_folder.Path));
            await child.KillAsync();
        }
        finally { child.Dispose(); }

        Assert.True(File.Exists(_folder.File(DataFolderLock.FileName))); // left behind, as after any kill
        using var next = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(next);
        Assert.True(next.Held);
    }
}
