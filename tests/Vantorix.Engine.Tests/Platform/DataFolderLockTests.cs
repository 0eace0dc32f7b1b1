using Vantorix.Engine.Platform;
using Vantorix.Engine.Tests.Storage;

namespace Vantorix.Engine.Tests.Platform;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_held_folder_refuses_a_second_lock_until_it_is_released()
    {
        using var temp = new TempFolder();
        var first = DataFolderLock.Acquire(temp.Path);

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(temp.Path));
        Assert.Equal(first.Folder, refused.Folder);
        Assert.Contains(DataFolder.EnvironmentVariable, refused.Message, StringComparison.Ordinal);

        first.Dispose();
        using var second = DataFolderLock.Acquire(temp.Path);
        Assert.True(File.Exists(Path.Combine(temp.Path, DataFolderLock.FileName)));
    }

    [Fact]
    public void Locks_on_different_folders_do_not_meet()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();

        using var lockA = DataFolderLock.Acquire(a.Path);
        using var lockB = DataFolderLock.Acquire(b.Path);

        Assert.NotEqual(lockA.Folder, lockB.Folder);
    }
}
