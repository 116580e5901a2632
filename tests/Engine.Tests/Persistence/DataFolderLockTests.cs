/*
 * Checks that DataFolderLock lets one holder at a time into a folder, first within one process and
 * then against a child process that is killed. A refused TryTake returns null and does not throw,
 * and disposing the lock frees the folder.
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
            Assert.Null(DataFolderLock.TryTake(_folder.Path));
        }
        using var next = DataFolderLock.TryTake(_folder.Path);
        Assert.True(next!.Held);
    }

    [Fact]
    public async Task The_lock_of_a_killed_process_does_not_block_the_next_start()
    {
        using var child = ChildProcess.Start("PrefsChild.dll", "lock", _folder.Path);
        try
        {
            // Waiting for the child's line makes sure it holds the lock before this process tries
            // to take it.
            await child.WaitForLineAsync("LOCKED");
            Assert.Null(DataFolderLock.TryTake(_folder.Path));
            await child.KillAsync();
        }
        finally { child.Dispose(); }

        Assert.True(File.Exists(_folder.File(DataFolderLock.FileName))); // left behind, as after any kill
        // The leftover file must not count as a held lock, or one kill would shut out later
        // starts.
        using var next = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(next);
        Assert.True(next.Held);
    }
}
