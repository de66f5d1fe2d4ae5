using Microsoft.Win32.SafeHandles;
using Quandian.Harness;
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

public class DataFolderLockTests
{
    // Root may write any file, so a refusal to write is played by an opener that refuses the way the kernel
    // does for a lock file of mode 444 owned by someone else; the read-only open and flock are the real ones.
    private static readonly PosixFiles RefuseWriting = new(path => throw new IOException($"cannot open {path}: Permission denied"));

    [Fact]
    public void A_lock_file_that_cannot_be_written_still_keeps_a_second_copy_out()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(DataFolderLock.FileName), "");

        using var first = DataFolderLock.TryAcquire(dir.Path, RefuseWriting);
        Assert.Equal(DataFolderLock.Outcome.Acquired, first.Result);
        using (var second = DataFolderLock.TryAcquire(dir.Path, RefuseWriting))
            Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, second.Result);
        using (var writable = DataFolderLock.TryAcquire(dir.Path))
            Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, writable.Result);

        first.Dispose();
        // Released: the next start takes it. (A child process another test forks in this process shares the
        // open lock until it runs its program, which closes it: so this may take a moment.)
        Assert.True(Wait.Until(() =>
        {
            using var after = DataFolderLock.TryAcquire(dir.Path, RefuseWriting);
            return after.Result == DataFolderLock.Outcome.Acquired;
        }, TimeSpan.FromSeconds(10)), "the released lock could not be taken again");
    }

    [Fact]
    public void Only_a_lock_file_that_opens_neither_way_leaves_the_game_unlocked_with_the_reason()
    {
        using var dir = new TempDir();
        // Missing and not creatable: nothing to read either.
        using var missing = DataFolderLock.TryAcquire(dir.Path, RefuseWriting);
        Assert.Equal(DataFolderLock.Outcome.Unavailable, missing.Result);
        Assert.Contains("Permission denied", missing.Problem);

        // A planted link is opened neither way (never followed).
        var target = dir.File("elsewhere");
        File.WriteAllText(target, "");
        File.CreateSymbolicLink(dir.File(DataFolderLock.FileName), target);
        using var linked = DataFolderLock.TryAcquire(dir.Path, RefuseWriting);
        Assert.Equal(DataFolderLock.Outcome.Unavailable, linked.Result);
        using var linkedWritable = DataFolderLock.TryAcquire(dir.Path);
        Assert.Equal(DataFolderLock.Outcome.Unavailable, linkedWritable.Result);
    }
}
