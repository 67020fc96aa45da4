/*
 * Checks that a data folder has one holder at a time, both inside this process and between
 * processes. Each test gets a temporary folder of its own, released when xUnit disposes the test
 * class. The tests across processes start a helper in its "lock" mode, which prints "held" once it
 * has the folder, or exits with code 1 and a message on standard error when refused. They end the
 * helper in a finally block, so a failed assertion does not leave it running and holding the
 * folder.
 */
using Nerivo.Engine.Services;

namespace Nerivo.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void A_held_folder_refuses_a_second_hold_until_released()
    {
        Assert.True(DataFolderLock.TryAcquire(_folder.Path, out var first, out _));

        // The refusal must hold even against the same process, so a lock that only shuts out other
        // processes would fail here.
        Assert.False(DataFolderLock.TryAcquire(_folder.Path, out var second, out var failure));
        Assert.Null(second);
        Assert.Equal(
            $"Another instance of Nerivo is already running on the data folder {_folder.Path}. Close it first, or choose another data folder.",
            failure);

        first.Dispose();
        Assert.True(DataFolderLock.TryAcquire(_folder.Path, out var third, out _));
        third.Dispose();
    }

    [Fact]
    public void A_second_process_is_refused_while_this_one_holds_the_folder()
    {
        Assert.True(DataFolderLock.TryAcquire(_folder.Path, out var held, out _));
        using (held)
        {
            var child = StoreWriterProcess.Start("lock", _folder.Path);
            try
            {
                // The helper sees the end of its input at once, so it cannot sit waiting for more.
                child.StandardInput.Close();

                Assert.True(child.WaitForExit(StoreWriterProcess.Patience));
                Assert.Equal(1, child.ExitCode);
                Assert.StartsWith("Another instance of Nerivo is already running", child.StandardError.ReadToEnd());
            }
            finally
            {
                StoreWriterProcess.EndIfRunning(child);
            }
        }
    }

    [Fact]
    public void A_folder_held_by_another_process_is_refused_and_freed_when_that_process_is_killed()
    {
        var child = StoreWriterProcess.Start("lock", _folder.Path);
        try
        {
            // Waiting for this line orders the two processes: without it, this process could ask
            // first and get the folder.
            Assert.Equal("held", StoreWriterProcess.ReadLine(child));

            Assert.False(DataFolderLock.TryAcquire(_folder.Path, out _, out var failure));
            Assert.StartsWith("Another instance of Nerivo is already running", failure);

            StoreWriterProcess.KillAndWait(child);
        }
        finally
        {
            StoreWriterProcess.EndIfRunning(child);
        }

        // The file outlives the killed holder, so its mere presence must not count as a lock.
        Assert.True(File.Exists(_folder.File(DataFolderLock.FileName)));
        Assert.True(DataFolderLock.TryAcquire(_folder.Path, out var held, out _));
        held.Dispose();
    }

    [Fact]
    public void Deleting_the_lock_file_does_not_free_a_folder_held_by_a_running_process()
    {
        var child = StoreWriterProcess.Start("lock", _folder.Path);
        try
        {
            Assert.Equal("held", StoreWriterProcess.ReadLine(child));
            File.Delete(_folder.File(DataFolderLock.FileName));

            // With its file gone the folder must still be refused, so the hold cannot rest on that
            // file alone.
            Assert.False(DataFolderLock.TryAcquire(_folder.Path, out var second, out var failure));
            Assert.Null(second);
            Assert.StartsWith("Another instance of Nerivo is already running", failure);
        }
        finally
        {
            StoreWriterProcess.EndIfRunning(child);
        }
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_gives_a_reason()
    {
        // This path is only composed, not created, so there is no folder to put the lock file in.
        var missing = _folder.File("not created");

        Assert.False(DataFolderLock.TryAcquire(missing, out _, out var failure));
        Assert.StartsWith($"Cannot lock the data folder {missing}: ", failure);
    }

    public void Dispose() => _folder.Dispose();
}
