using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using NewLevelMain;
using Quandian.Smoke.Tests;
using Quandian.Toolkit.UI;
using Xunit.Abstractions;

namespace Quandian.EndToEnd.Tests;

/// <summary>
/// The real window on a still screen, which sleeps between the heart clock's seconds and draws only what
/// changed: what a timer starts there is still seen, and the window system's requests for the picture (the
/// window uncovered, put full screen) are answered at once with the whole of it, on a bare X server with no
/// window manager or compositor to keep the window's pixels.
/// </summary>
[Collection(ShadowCollection.Name)]
public sealed class StillScreenTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-e2e-still-").FullName;
    private readonly string _cacheDir = Directory.CreateTempSubdirectory("quandian-e2e-still-cache-").FullName;
    private readonly string _reportDir = Directory.CreateTempSubdirectory("quandian-e2e-still-report-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_cacheDir, recursive: true);
        Directory.Delete(_reportDir, recursive: true);
    }

    private static string HeartClock =>
        typeof(StillScreenTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "HeartClock").Value!;

    private static string Shots(string test)
    {
        var dir = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "e2e-shots", "still", test)).FullName;
        foreach (var f in Directory.GetFiles(dir, "*.png"))
            File.Delete(f);
        return dir;
    }

    /// <summary>A returning player's store: today's reward taken, <paramref name="love"/> hearts, time saved now.</summary>
    private void WriteStore(int love)
    {
        var now = new Quandian.Toolkit.SystemWallClock().Now.DateTime;   // the local time the real game reads
        var ints = new Dictionary<string, int>
        {
            ["InitState"] = 1, ["Love"] = love, ["Diamond"] = 2, ["LevelTotalPass"] = 0, ["NowLevel"] = 0,
            ["IsFirstLogIn"] = 1, ["isZellGift"] = 0, ["LastTime"] = GameTime.FromLocal(now),
        };
        var strings = new Dictionary<string, string>
        {
            ["UserLevelData"] = UserLevelData.CreateSeeded().ToJson(),
            ["LastDayInGame"] = $"\"{now:yyyy-MM-dd}T00:00:00+00:00\"",
        };
        File.WriteAllText(StoreFile.PathIn(_dataDir), FilePrefsStore.Serialize(ints, strings));
    }

    // The animation's plate: the bar's dark brown under its white text.
    private static bool Plate((int R, int G, int B) c) => Math.Abs(c.R - 0x5B) < 24 && Math.Abs(c.G - 0x3A) < 24 && Math.Abs(c.B - 0x29) < 24;

    [Fact]
    public void The_heart_the_clock_adds_over_the_still_level_list_shows_its_animation()
    {
        WriteStore(love: 5);
        using var display = VirtualDisplay.Start();
        using var shadow = new Shadow(StoreFile.Read(_dataDir));
        var report = Path.Combine(_reportDir, "heart-frames");
        var shots = Shots("heart");
        // The bar's countdown is set to 6 s once the bar shows (over the level list): the next heart comes
        // 7 s later, well after the list is in place and still.
        using var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots,
            args: ["--extension", HeartClock, "--extension-arg", "6", "--extension-arg", report]);
        var game = shadow.Scene;
        var plate = w.ToWindow(UI_Currency.instance!.GetChild("n14")!.GlobalBounds);
        var start = w.ToWindow(game.Menu.m_Main.m_BtnStartGame.GlobalBounds);
        game.Wait(4f);   // past the splash
        w.WaitForScreen("menu", s => s.Share(start, c => c.R > 200 && c.G is > 70 and < 180 && c.B < 110) > 0.3);
        w.WaitForStill("menu-still");
        w.Click(shadow.Tap(game.Menu.m_Main.m_BtnStartGame));
        game.Wait(0.6f);
        Assert.True(UI_Currency.instance!.visible);
        var list = w.WaitForStill("level-list", w.ToWindow(game.Menu.btnLevels![0].GlobalBounds));
        Assert.True(list.Share(plate, Plate) < 0.2, "the plate shows before the heart is due");
        Assert.Equal(5, StoreFile.Read(_dataDir).Love);

        // Pictures as fast as they come, until one shows the animation's plate or the animation is over.
        var taken = 0;
        var last = w.WaitForScreen("heart-animation", s => ++taken > 0 && (s.Share(plate, Plate) > 0.5 || File.Exists(report)),
            timeoutSeconds: 40, pollMilliseconds: 0);
        Assert.True(Wait.Until(() => File.Exists(report), TimeSpan.FromSeconds(10), TimeSpan.FromMilliseconds(50)), "the animation never ended");
        var frames = int.Parse(File.ReadAllText(report).Trim(), CultureInfo.InvariantCulture);
        output.WriteLine($"the heart's animation was drawn in {frames} frames; {taken} pictures taken from the still level list to the first that showed it");
        Assert.True(last.Share(plate, Plate) > 0.5, $"none of {taken} pictures showed the heart's animation ({frames} frames drawn with it): {last.Path}");
        Assert.Equal(6, StoreFile.Read(_dataDir).Love);
        // Its moving half second at up to 60 frames a second (fewer on a busy machine; the hold between the
        // fade-in and the fade-out changes no pixel and is not drawn again).
        Assert.InRange(frames, 1, 120);
    }

    /// <summary>The game on a returning player's store, its menu on screen and still.</summary>
    private (Shadow Shadow, GameWindow Window, Shot Menu) AtStillMenu(string display, string test)
    {
        WriteStore(love: 10);
        var shadow = new Shadow(StoreFile.Read(_dataDir));
        var w = GameWindow.Start(display, _dataDir, _cacheDir, Shots(test));
        shadow.Scene.Wait(4f);   // past the splash
        var start = w.ToWindow(shadow.Scene.Menu.m_Main.m_BtnStartGame.GlobalBounds);
        w.WaitForScreen("menu", s => s.Share(start, c => c.R > 200 && c.G is > 70 and < 180 && c.B < 110) > 0.3);
        return (shadow, w, w.WaitForStill("menu-still"));
    }

    private static void MoveTo(GameWindow w, int x, int y)
    {
        Tools.Run("xdotool", w.Display, "windowmove", "--sync", w.WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Assert.True(Wait.Until(() => XWindow.Geometry(w.Display, w.WindowId) is var g && g.X == x && g.Y == y,
            TimeSpan.FromSeconds(10), TimeSpan.FromMilliseconds(20)), $"the window did not move to {x},{y}");
    }

    [Fact]
    public void A_window_moved_partly_off_the_screen_and_back_shows_its_whole_picture_again()
    {
        using var display = VirtualDisplay.Start();   // 1280 × 1200: the 540 × 960 window goes half off it
        var (shadow, w, menu) = AtStillMenu(display.Name, "moved");
        using var _ = shadow;
        using var __ = w;
        var whole = (0, 0, w.Width, w.Height);

        MoveTo(w, 1000, 700);
        MoveTo(w, 0, 0);
        var back = Stopwatch.StartNew();
        // What was off the screen has no pixels until the game paints them again: nothing else changes them.
        var shot = w.WaitForScreen("moved-back", s => s.Difference(menu, whole) < 1, timeoutSeconds: 10);
        output.WriteLine($"the whole picture was back {back.Elapsed.TotalMilliseconds:0} ms after the window was");
        Assert.True(shot.Difference(menu, whole) < 1);
    }

    [Fact]
    public void Full_screen_by_F11_shows_the_picture_at_the_new_size()
    {
        using var display = VirtualDisplay.Start();
        var (shadow, w, menu) = AtStillMenu(display.Name, "f11");
        using var _ = shadow;
        using var __ = w;

        var pressed = Stopwatch.StartNew();
        w.Keys("F11");
        var sent = pressed.Elapsed;
        // Full screen: the surface at 1200 px high, letterboxed left and right, its start button orange.
        var (sw, sh) = (1280, 1200);
        var scale = Math.Min(sw / 720f, sh / 1280f);
        var b = shadow.Scene.Menu.m_Main.m_BtnStartGame.GlobalBounds;
        var start = ((int)((sw - 720 * scale) / 2 + b.X * scale), (int)(b.Y * scale), (int)(b.Width * scale), (int)(b.Height * scale));
        Assert.True(Wait.Until(() => XWindow.Geometry(w.Display, w.WindowId) == (0, 0, sw, sh), TimeSpan.FromSeconds(20), TimeSpan.FromMilliseconds(5)),
            "the window never took the screen's size");
        var sized = pressed.Elapsed;
        var shot = WhileResizing(w, "full-screen", s => s.Width == sw && s.Height == sh
            && s.Share(start, c => c.R > 200 && c.G is > 70 and < 180 && c.B < 110) > 0.3, timeoutSeconds: 20);
        output.WriteLine($"the full-screen picture showed {pressed.Elapsed.TotalMilliseconds:0} ms after F11 was sent (sending it took {sent.TotalMilliseconds:0} ms; the server had the size at {sized.TotalMilliseconds:0} ms)");
        Assert.True(shot.Share((0, 0, sw, sh), Black) < 0.3, "the full-screen picture is mostly black");
        Assert.Equal((0, 0, sw, sh), XWindow.Geometry(w.Display, w.WindowId));

        // F11 again: the window as it was, where it was, with its picture.
        var before = (X: (sw - menu.Width) / 2, Y: (sh - menu.Height) / 2);
        pressed.Restart();
        w.Keys("F11");
        sent = pressed.Elapsed;
        var whole = (0, 0, menu.Width, menu.Height);
        WhileResizing(w, "windowed-again", s => s.Width == menu.Width && s.Height == menu.Height && s.Difference(menu, whole) < 1,
            timeoutSeconds: 20);
        output.WriteLine($"the windowed picture showed {pressed.Elapsed.TotalMilliseconds:0} ms after F11 was sent again (sending it took {sent.TotalMilliseconds:0} ms)");
        Assert.Equal((before.X, before.Y, menu.Width, menu.Height), XWindow.Geometry(w.Display, w.WindowId));
    }

    /// <summary>As <see cref="GameWindow.WaitForScreen"/>, through the moments the window changes size, when
    /// the X server may refuse a picture of it (it reaches off the screen while it is moved and sized).</summary>
    private static Shot WhileResizing(GameWindow w, string stage, Func<Shot, bool> expected, double timeoutSeconds)
    {
        var sw = Stopwatch.StartNew();
        Shot? last = null;
        while (sw.Elapsed.TotalSeconds < timeoutSeconds)
        {
            try
            {
                last = w.Peek(stage);
                if (expected(last))
                {
                    last.Save();
                    return last;
                }
            }
            catch (InvalidOperationException) when (!w.HasExited)
            {
            }
            Wait.Pause(TimeSpan.FromMilliseconds(10));
        }
        last?.Save();
        throw new Xunit.Sdk.XunitException($"the screen '{stage}' did not appear within {timeoutSeconds} s; last picture: {last?.Path ?? "none"}");
    }

    private static bool Black((int R, int G, int B) c) => c.R < 8 && c.G < 8 && c.B < 8;
}
