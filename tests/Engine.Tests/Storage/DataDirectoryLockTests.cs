/*
 * Takes the lock on a data directory, tries it again while it is held, and takes it once more
 * after the holder is disposed. A second test makes the lock file impossible to create.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Tests.Storage;

[Collection(ChildProcessCollection.Name)]
public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_free_again_once_released()
    {
        var directory = temp.Combine("config");
        using (var first = DataDirectoryLock.TryTake(directory, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The refusal applies within one process too, so the owner reported is this very
            // process.
            Assert.Null(DataDirectoryLock.TryTake(directory, out var owner));
            Assert.Equal(Environment.ProcessId, owner);
            // Another directory is another lock.
            using var other = DataDirectoryLock.TryTake(temp.Combine("elsewhere"), out _);
            Assert.NotNull(other);
        }
        // The first holder was disposed at the end of the block above; without that release this
        // would return null.
        using var again = DataDirectoryLock.TryTake(directory, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_directory_that_cannot_hold_a_lock_file_warns_and_does_not_stop_the_game()
    {
        var blocker = temp.Combine("blocker");
        File.WriteAllText(blocker, "a file where the directory should be");
        using var log = Log.Capture();
        using var held = DataDirectoryLock.TryTake(Path.Combine(blocker, "config"), out _);
        // Null means that someone else holds the lock, so a directory that cannot be locked still
        // yields an object, along with a warning.
        Assert.NotNull(held);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("could not lock", StringComparison.Ordinal));
    }
}
