/*
 * Checks that a data folder can be claimed by one holder at a time. TryAcquire returns the lock,
 * or null with an error text for the user, and disposing the lock frees the folder for the next
 * claim.
 */
using Lanebeat.Engine.Storage;

namespace Lanebeat.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("lanebeat-lock-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_second_lock_on_the_folder_is_refused_with_the_folder_and_the_way_out_and_granted_once_the_first_is_gone()
    {
        var first = DataFolderLock.TryAcquire(root, out var error);
        Assert.NotNull(first);
        Assert.Null(error);

        Assert.Null(DataFolderLock.TryAcquire(root, out error));
        Assert.Contains("already running", error);
        Assert.Contains(root, error);
        Assert.Contains("--data-dir", error);

        // Another folder is another game.
        var other = Directory.CreateDirectory(Path.Combine(root, "other")).FullName;
        using (var elsewhere = DataFolderLock.TryAcquire(other, out error))
        {
            Assert.NotNull(elsewhere);
        }

        first!.Dispose();
        using var again = DataFolderLock.TryAcquire(root, out error);
        Assert.NotNull(again);
        Assert.Null(error);
    }

    [Fact]
    public void A_folder_that_is_missing_is_an_error_not_a_claim()
    {
        // TryAcquire does not create the folder; it reports the failure through the error text
        // instead of throwing.
        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(root, "missing"), out var error));
        Assert.Contains("cannot lock", error);
    }
}
