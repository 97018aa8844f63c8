/*
 * Takes one data folder's lock twice in the same process, expecting the second try to give null
 * and a reason, then frees the first and expects a third to succeed.
 */
using Kiln;

namespace Engine.Tests.Platform;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_until_the_first_lets_go()
    {
        string folder = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));

        DataFolderLock? first = DataFolderLock.TryTake(folder, out _);
        DataFolderLock? second = DataFolderLock.TryTake(folder, out string why);

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.NotEmpty(why);

        first!.Dispose();
        using DataFolderLock? third = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(third);
    }
}
