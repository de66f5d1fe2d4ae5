/*
 * Checks which addresses ForumLink opens in the browser and how it starts the opener.
 * ForumLink.Launcher is a static hook, so each test swaps in its own delegate, which keeps a real
 * browser from starting, and restores the old one in a finally block. Open reports success as a
 * bool, and failures show up in the log.
 */
using System.Diagnostics;

namespace Quandian.Tests.Services;

[Collection("Engine")]
public sealed class ForumLinkTests
{
    /// <summary>
    /// The address is taken as it stands, without trimming: a leading space or an embedded line
    /// break is enough to have it refused.
    /// </summary>
    [Theory]
    [InlineData("https://bbs.example.com/forums-mtag-84405", true)]
    [InlineData("http://bbs.example.com/forums-mtag-84405", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("bbs.example.com/forums-mtag-84405", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData(" https://bbs.example.com/", false)]
    [InlineData("https://bbs.example.com/\nrm -rf /", false)]
    public void Only_http_addresses_are_opened_and_always_as_one_argument_without_a_shell(string address, bool opens)
    {
        using var scene = new ServicesScene();
        var started = new List<ProcessStartInfo>();
        var saved = ForumLink.Launcher;
        ForumLink.Launcher = started.Add;
        try
        {
            Assert.Equal(opens, ForumLink.Open(address));
        }
        finally
        {
            ForumLink.Launcher = saved;
        }

        if (!opens)
        {
            // A refused address must not get as far as the launcher, and it leaves exactly one
            // warning.
            Assert.Empty(started);
            Assert.Single(scene.Log, l => l.StartsWith("warning: browser"));
            return;
        }

        var start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        Assert.Equal("xdg-open", start.FileName);
        // ArgumentList holds the address as one element, so nothing in it can be split into
        // further arguments.
        Assert.Equal(new[] { address }, start.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        using var scene = new ServicesScene();
        var saved = ForumLink.Launcher;
        // Process.Start throws this exception type when the program cannot be found.
        ForumLink.Launcher = _ => throw new System.ComponentModel.Win32Exception("no such file");
        try
        {
            Assert.False(ForumLink.Open("https://bbs.example.com/"));
        }
        finally
        {
            ForumLink.Launcher = saved;
        }

        Assert.Single(scene.Log, l => l.StartsWith("error: browser"));
    }
}
