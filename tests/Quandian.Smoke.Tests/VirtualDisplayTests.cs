namespace Quandian.Smoke.Tests;

/// <summary>The private X server the window tests run on: two at once get their own displays, each answers,
/// and each leaves no socket or lock file behind once stopped, so the next run finds the machine as it was.</summary>
public sealed class VirtualDisplayTests
{
    [Fact]
    public void Two_servers_get_their_own_displays_answer_and_clean_up_after_themselves()
    {
        var a = VirtualDisplay.Start(640, 480);
        var b = VirtualDisplay.Start(320, 240);
        int[] numbers = [a.Number, b.Number];
        try
        {
            Assert.NotEqual(a.Name, b.Name);
            foreach (var (d, size) in new[] { (a, "640x480"), (b, "320x240") })
            {
                Assert.True(File.Exists($"/tmp/.X11-unix/X{d.Number}"), $"no socket for {d.Name}");
                Assert.Contains(size, Tools.RunText("xdotool", d.Name, "getdisplaygeometry").Replace(' ', 'x'));
            }
        }
        finally
        {
            a.Dispose();
            b.Dispose();
        }
        // Other test projects start servers at the same time and may take a freed number at once: a lock
        // file and socket found afterwards are a leftover only when no live server holds the lock. The files
        // are looked at first and the lock's holder after, so a server that starts in between (its lock, then
        // its socket) is seen holding them.
        foreach (int n in numbers)
        {
            bool lockLeft = File.Exists($"/tmp/.X{n}-lock");
            bool socketLeft = File.Exists($"/tmp/.X11-unix/X{n}");
            bool taken = (lockLeft || socketLeft) && LiveLockHolder(n);
            Assert.False(lockLeft && !taken, $"display :{n} left its lock file");
            Assert.False(socketLeft && !taken, $"display :{n} left its socket");
        }
    }

    private static bool LiveLockHolder(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid)
                && Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return false;
        }
    }
}
