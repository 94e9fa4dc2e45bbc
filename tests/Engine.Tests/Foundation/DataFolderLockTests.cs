/*
 * Checks that DataFolderLock lets one holder at a time use a data folder. Take reports failure
 * through Busy and Problem on the object it returns, so callers must look at these before they use
 * the folder.
 */
namespace Vorlane.Engine.Tests.Foundation;

public class DataFolderLockTests
{
    [Fact]
    public void A_folder_is_held_by_one_lock_at_a_time_until_it_is_released()
    {
        using var folder = new TempFolder();
        using (var first = DataFolderLock.Take(folder.Path))
        {
            Assert.Null(first.Problem);
            using var second = DataFolderLock.Take(folder.Path);
            Assert.True(second.Busy);
            Assert.Contains("already running", second.Problem);
        }

        using var again = DataFolderLock.Take(folder.Path);
        Assert.Null(again.Problem);
    }

    [Fact]
    public void A_lock_that_cannot_be_taken_counts_as_busy_since_a_second_game_may_be_running()
    {
        using var folder = new TempFolder();
        // A folder under the lock's own name makes taking it fail without any other holder.
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));

        using var held = DataFolderLock.Take(folder.Path);

        Assert.True(held.Busy);
        Assert.Contains("its lock cannot be taken (vorlane.lock is a folder)", held.Problem);
    }
}
