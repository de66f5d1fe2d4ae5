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
        // Other test projects start and stop servers at the same time and may take a freed number at once, so
        // a socket or lock file found afterwards is a leftover only when no live server answers on it, and only
        // when it stays so: a server that is starting or stopping can be caught half-way by a single look.
        foreach (int n in numbers)
        {
            string? why = null;
            Wait.Until(() => (why = Leftover(n)) is null, TimeSpan.FromSeconds(3), TimeSpan.FromMilliseconds(50));
            Assert.True(why is null, why);
        }
    }

    /// <summary>What display <paramref name="n"/> left behind, or null when it is clean or another live server
    /// has it.</summary>
    private static string? Leftover(int n)
    {
        bool lockLeft = File.Exists($"/tmp/.X{n}-lock");
        bool socketLeft = File.Exists($"/tmp/.X11-unix/X{n}");
        if ((!lockLeft && !socketLeft) || Answers($"/tmp/.X11-unix/X{n}"))
            return null;
        return lockLeft ? $"display :{n} left its lock file" : $"display :{n} left its socket";
    }

    /// <summary>Whether a server accepts connections on the socket (a stale one refuses them).</summary>
    private static bool Answers(string path)
    {
        using var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix,
            System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        try
        {
            s.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }
}
