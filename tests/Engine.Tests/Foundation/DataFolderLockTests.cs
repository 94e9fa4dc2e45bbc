/*
 * Checks that DataFolderLock lets one holder at a time use a data folder, and that Take reports a
 * failure through Problem and Busy instead of throwing.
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
    public void A_folder_that_takes_no_lock_file_is_not_reported_busy()
    {
        using var folder = new TempFolder();
        // A directory under the lock's name makes the file impossible to open although nobody
        // holds it, which must not be mistaken for a running instance.
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));

        using var held = DataFolderLock.Take(folder.Path);

        Assert.False(held.Busy);
        Assert.Contains("takes no lock file", held.Problem);
    }
}
