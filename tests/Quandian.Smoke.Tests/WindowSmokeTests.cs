/*
 * Checks the built program from the outside: its window, its screenshots, its exit codes and the
 * files it saves. Each test builds its command with Game, starts it on the fixture's display and
 * kills it in a finally block, so a failed assertion leaves no game running. The click test first
 * waits for a line on stdout, then finds the window with xdotool and compares screen pixels before
 * and after the click. The other tests wait for the program to exit by itself and check what it
 * wrote.
 */
using System.Diagnostics;

namespace Quandian.Smoke.Tests;

/// <summary>
/// xUnit creates one instance for each test class that asks for it, so the tests of a class share
/// one X server.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    public VirtualDisplay Display { get; } = VirtualDisplay.Start();
    public void Dispose() => Display.Dispose();
}

/// <summary>The real executable in a real (virtual) X window, driven by real mouse events.</summary>
public sealed class WindowSmokeTests(DisplayFixture fixture) : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly string _display = fixture.Display.Name;
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each run starts with empty
    /// data and cache folders.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-smoke-").FullName;
    private readonly string _cacheDir = Directory.CreateTempSubdirectory("quandian-cache-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_cacheDir, recursive: true);
    }

    private ProcessStartInfo Game(params string[] args)
    {
        var psi = Tools.Start(Tools.DesktopExe, _display, ["--data-dir", _dataDir, .. args]);
        psi.Environment["XDG_CACHE_HOME"] = _cacheDir;
        return psi;
    }

    /// <summary>
    /// The ranges leave room for small differences in rendering: (240, 140, 50) passes and (240,
    /// 200, 50) does not. No colour passes both tests, as orange needs red above 200 with green
    /// below 180, while green must exceed red by more than 60.
    /// </summary>
    private static bool IsOrange((int R, int G, int B) c) => c.R > 200 && c.G is > 100 and < 180 && c.B < 110;
    private static bool IsGreen((int R, int G, int B) c) => c.G > c.R + 60 && c.G > 130;

    [Fact]
    public async Task A_held_click_on_the_test_button_changes_its_colour_and_sigterm_keeps_the_window_size()
    {
        using var game = Process.Start(Game(Tools.SmokeScene))!;
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            if (!WaitForLine(game, "first-frame", TimeSpan.FromSeconds(60)))
            {
                VirtualDisplay.Kill(game);
                Assert.Fail("no first frame; stderr: " + await stderr);
            }

            // Checking here reports the exit code and stderr, where the window search would only
            // say that there is no window.
            if (game.HasExited)
                Assert.Fail($"the game stopped after its first frame (exit {game.ExitCode}): {await stderr}");
            var (x, y, w, h) = FindWindow();
            Assert.True(w >= 180 && h >= 320, $"window is {w}×{h}");
            // Design units (720×1280, letterboxed) to screen pixels.
            float s = Math.Min(w / 720f, h / 1280f);
            (int, int) Screen(float dx, float dy) => ((int)(x + (w - 720 * s) / 2 + dx * s), (int)(y + (h - 1280 * s) / 2 + dy * s));
            // In a 360×800 window s is 0.5 and the picture is 640 high, which leaves 80 pixels
            // above it, so (360, 640) lands 180 right of and 400 below the window's corner.
            var (cx, cy) = Screen(360, 640);      // the button's centre
            var (bx, by) = Screen(360, 720);      // inside the button, below its label
            var (px, py) = Screen(360, 160);      // the page above the button

            // The first picture can reach the window before the X server shows the window itself.
            var before = PollPixel(bx, by, IsOrange);
            Assert.True(IsOrange(before), $"button should start orange, was {before}");
            var page = Tools.ScreenPixel(_display, px, py);
            Assert.True(page.R > 230 && page.G > 220, $"page was {page}");

            // The button stays down for 0.1 s, so press and release do not reach the game back to
            // back.
            Tools.Run("xdotool", _display, "mousemove", cx.ToString(), cy.ToString(), "mousedown", "1", "sleep", "0.1", "mouseup", "1");

            var after = PollPixel(bx, by, IsGreen);
            Assert.True(IsGreen(after), $"button should turn green after the click, was {after}");
            // The page must keep its exact colour, which shows that the click changed the button
            // and not the whole picture.
            Assert.Equal(page, Tools.ScreenPixel(_display, px, py));

            // Process.Kill would send SIGKILL, and the game could not save its window size before
            // it ended.
            Process.Start("kill", ["-TERM", game.Id.ToString()])!.WaitForExit();
            Assert.True(game.WaitForExit(15_000), "the game did not stop on SIGTERM");
            Assert.Equal(0, game.ExitCode);
            var saved = File.ReadAllText(Path.Combine(_dataDir, "window.json"));
            Assert.Contains($"\"width\": {w}", saved);
        }
        finally
        {
            VirtualDisplay.Kill(game);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_screenshot_option_writes_a_png_of_the_window_and_exits(bool smokeScene)
    {
        var png = Path.Combine(_dataDir, "out.png");
        string[] args = ["--screenshot", png, "--frames", "30"];
        // The scene's arguments make the program show the test scene; without them the same
        // options photograph the game itself.
        using var game = Process.Start(Game(smokeScene ? [.. Tools.SmokeScene, .. args] : args))!;
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(game.WaitForExit(60_000), "the screenshot run did not finish");
            Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + ": " + await stderr);
            var bytes = File.ReadAllBytes(png);
            // These are the first four bytes of the PNG signature.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            var size = Tools.RunText("identify", _display, "-format", "%w %h", png).Split(' ').Select(int.Parse).ToArray();
            Assert.True(size[0] >= 180 && size[1] >= 320, $"picture is {size[0]}×{size[1]}");
            if (smokeScene)
            {
                // This is design point (360, 720) when the height sets the scale: a 675×1200
                // picture is read at (337, 675), inside the button and below its label.
                Assert.True(IsOrange(Tools.FilePixel(png, size[0] / 2, size[1] * 720 / 1280)), "the button is not in the middle of the picture");
            }
            else
            {
                // The game's first screen is a picture, not an empty window.
                var spread = Tools.RunText("convert", _display, png, "-colorspace", "gray", "-format", "%[fx:standard_deviation]", "info:");
                // The deviation is on a scale from 0 to 1 and is 0 for a single flat colour. The
                // invariant culture is needed because the tool prints a decimal point.
                Assert.True(double.Parse(spread, System.Globalization.CultureInfo.InvariantCulture) > 0.02, $"the picture is flat (deviation {spread})");
            }
        }
        finally
        {
            VirtualDisplay.Kill(game);
        }
    }

    [Fact]
    public async Task Without_any_chinese_font_the_game_names_the_package_and_stops()
    {
        // A fontconfig that knows no font folder at all.
        var conf = Path.Combine(_cacheDir, "fonts.conf");
        // The font folder named here is never created, and the cache goes into the test's own
        // folder.
        File.WriteAllText(conf, $"<?xml version=\"1.0\"?><fontconfig><dir>{_cacheDir}/none</dir><cachedir>{_cacheDir}/fc</cachedir></fontconfig>");
        var psi = Game(Tools.SmokeScene);
        psi.Environment["FONTCONFIG_FILE"] = conf;
        using var game = Process.Start(psi)!;
        var stderr = game.StandardError.ReadToEndAsync();
        // Nobody needs this output, but it has to be read so that the game cannot block on a full
        // pipe.
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(game.WaitForExit(30_000), "the game did not stop");
            Assert.Equal(1, game.ExitCode);
            var lines = (await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains(lines, l => l.StartsWith("quandian: ") && l.Contains("fonts-lxgw-wenkai"));
        }
        finally
        {
            VirtualDisplay.Kill(game);
        }
    }

    /// <summary>
    /// Returns the last colour seen even when the wanted one never came, so callers must check it
    /// again and can name it in their message.
    /// </summary>
    private (int R, int G, int B) PollPixel(int x, int y, Func<(int R, int G, int B), bool> wanted)
    {
        var c = (R: 0, G: 0, B: 0);
        Wait.Until(() => wanted(c = Tools.ScreenPixel(_display, x, y)), TimeSpan.FromSeconds(10));
        return c;
    }

    /// <summary>
    /// ReadLine blocks, so it runs on a worker task and the timeout applies to that task. The
    /// result is false both when the time runs out and when stdout ends first, as it does when the
    /// game exits early.
    /// </summary>
    private static bool WaitForLine(Process p, string line, TimeSpan timeout)
    {
        var task = Task.Run(() =>
        {
            string? l;
            while ((l = p.StandardOutput.ReadLine()) is not null)
                if (l.Trim() == line)
                    return true;
            return false;
        });
        bool found = Wait.Result(task, timeout, out var seen) && seen;
        // Keep draining stdout so the game never blocks on a full pipe.
        if (found)
            _ = p.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return found;
    }

    private (int X, int Y, int W, int H) FindWindow()
    {
        // xdotool matches the Latin-1 WM_NAME, where the Chinese title is garbled; the window class is plain.
        string[] ids = [];
        // xdotool exits 1 when nothing matches, which is normal until the window appears; without
        // 1 in the accepted codes the first early look would throw.
        Wait.Until(() => (ids = Tools.RunText("xdotool", _display, okExitCodes: [0, 1], "search", "--class", "Quandian.Desktop")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)).Length > 0, TimeSpan.FromSeconds(20), TimeSpan.FromMilliseconds(50));
        Assert.True(ids.Length > 0, "no game window; windows: " + Tools.RunText("xdotool", _display, [0, 1], "search", "--name", "."));
        var best = (0, 0, 0, 0);
        foreach (var id in ids)
        {
            var shell = Tools.RunText("xdotool", _display, "getwindowgeometry", "--shell", id.Trim());
            // The tool prints lines such as WIDTH=675, and every value must be a whole number for
            // int.Parse.
            var kv = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
            var g = (kv["X"], kv["Y"], kv["WIDTH"], kv["HEIGHT"]);
            // Several windows can carry the class, so the one with the largest area is taken; of
            // two equal ones the first stays.
            if (g.Item3 * g.Item4 > best.Item3 * best.Item4)
                best = g;
        }
        return best;
    }
}
