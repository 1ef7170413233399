/*
 * Checks that DataFolderLock lets one holder at a time have a folder. Acquire returns an object
 * even when refused, so the tests read HeldElsewhere and Problem instead of expecting an
 * exception.
 */
using Zentrova.Engine.Storage;

namespace Zentrova.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_holder_of_the_same_folder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.Acquire(_folder.Path))
        {
            Assert.False(first.HeldElsewhere);
            Assert.Null(first.Problem);
            // Disposed at the end of this block, before the first, so both are gone when the third
            // tries.
            using var second = DataFolderLock.Acquire(_folder.Path);
            Assert.True(second.HeldElsewhere, second.Problem);
        }
        using var third = DataFolderLock.Acquire(_folder.Path);
        Assert.False(third.HeldElsewhere);
        Assert.Null(third.Problem);
    }

    [Fact]
    public void A_lock_file_left_behind_does_not_keep_the_next_run_out()
    {
        // The file's mere presence, whatever its text, must not count as a held lock, or a crashed
        // run would block later ones.
        File.WriteAllText(_folder.File(DataFolderLock.FileName), "12345");

        using var held = DataFolderLock.Acquire(_folder.Path);

        Assert.False(held.HeldElsewhere);
        Assert.Null(held.Problem);
    }

    [Fact]
    public void Another_folder_is_not_held()
    {
        using var other = new TempFolder();
        using var first = DataFolderLock.Acquire(_folder.Path);
        using var second = DataFolderLock.Acquire(other.Path);
        Assert.False(second.HeldElsewhere);
    }
}
