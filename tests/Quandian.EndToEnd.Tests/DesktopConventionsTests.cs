using Menu;
using System.Globalization;
using System.Text.Json;
using Quandian.Smoke.Tests;
using Xunit.Abstractions;

namespace Quandian.EndToEnd.Tests;

/// <summary>
/// What a player expects of a desktop window, checked in the real one: its title, its size kept between
/// runs, closing it losing nothing, and the Esc key.
/// </summary>
[Collection(ShadowCollection.Name)]
public sealed class DesktopConventionsTests(ITestOutputHelper output) : IDisposable
{
    private const int ScreenWidth = 1280, ScreenHeight = 1200;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-desk-").FullName;
    private readonly string _cacheDir = Directory.CreateTempSubdirectory("quandian-desk-cache-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_cacheDir, recursive: true);
    }

    // Colours of the authored art, loosely: the orange start button, the cyan of the diamond, the white
    // paper of the daily reward's card.
    private static bool Orange((int R, int G, int B) c) => c.R > 200 && c.G is > 70 and < 180 && c.B < 110;
    private static bool Cyan((int R, int G, int B) c) => c.B > 170 && c.G > 120 && c.R < 150;
    private static bool Paper((int R, int G, int B) c) => c.R > 245 && c.G > 235 && c.B > 205;

    private string Shots(string test)
    {
        var dir = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "e2e-shots", "desktop", test)).FullName;
        foreach (var f in Directory.GetFiles(dir, "*.png"))
            File.Delete(f);
        output.WriteLine("screenshots: " + dir);
        return dir;
    }

    [Fact]
    public void The_window_is_titled_with_the_game_name_shows_its_icon_and_keeps_its_size_between_runs_within_the_screen()
    {
        using var display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);
        var shots = Shots("size");

        using (var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots))
        {
            Assert.Equal("圈点", XWindow.Title(display.Name, w.WindowId));
            // The legacy name as X11 text beyond Latin-1 is written (compound text), or a plain ASCII name:
            // never the UTF-8 bytes typed as Latin-1, which window lists show as mojibake.
            Assert.Contains(XWindow.LegacyName(display.Name, w.WindowId), new[] { ("COMPOUND_TEXT", "圈点"), ("STRING", "Quandian") });
            AssertGameIcon(XWindow.Icon(display.Name, w.WindowId));
            Resize(w, 600, 1000);
            Close(w);
        }
        Assert.Equal((600, 1000), Remembered());

        using (var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots))
        {
            Assert.Equal((600, 1000), (w.Width, w.Height));
            // The picture is laid out for the new size: letterboxed left and right, the page down to the bottom edge.
            var shot = w.WaitForScreen("remembered-size", s => s.Share((280, 980, 40, 20), Dark) < 0.1);
            Assert.True(shot.Share((0, 400, 10, 200), Dark) > 0.9, "no letterbox bar at the window's left edge");
            // Made larger than the screen (as on a bigger monitor).
            Resize(w, 2400, 4000);
            Close(w);
        }
        Assert.Equal((2400, 4000), Remembered());

        using (var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots))
        {
            var (x, y, width, height) = XWindow.Geometry(display.Name, w.WindowId);
            Assert.True(x >= 0 && y >= 0 && x + width <= ScreenWidth && y + height <= ScreenHeight,
                $"the window at {x},{y} of {width}×{height} is not all on the {ScreenWidth}×{ScreenHeight} screen");
            Assert.True(height > 1000, $"the window shrank to {width}×{height}, smaller than it needs to fit");
            Assert.InRange(width / (double)height, 0.59, 0.61);
            Assert.Equal(0, w.Stop());
        }
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("SIGTERM")]
    public void Closing_the_window_right_after_a_change_keeps_the_change_and_the_window_size(string how)
    {
        using var display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);
        using var shadow = new Shadow(null);
        var game = shadow.Scene;
        using var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, Shots("close-" + how.Replace(' ', '-')));
        var menu = WaitForMenu(w, shadow);

        w.Click(shadow.Tap(game.Menu.m_Main.m_BtnStartGame));
        game.Wait(0.6f);
        var level1 = game.Menu.btnLevels![0];
        w.WaitForScreen("level-list", s => s.Difference(menu, w.ToWindow(level1.GlobalBounds)) > 20);
        w.WaitForStill("level-list-still");   // the list has slid into place
        Assert.Equal(12, StoreFile.Read(_dataDir).Love);

        // Select level 1, then enter it (a heart spent), and close the window at once.
        w.Click(shadow.Tap(level1));
        Wait.Pause(TimeSpan.FromMilliseconds(250));
        w.Click(shadow.Tap(level1));
        Assert.NotNull(game.Level);
        var exit = how == "SIGTERM" ? w.Stop() : Close(w);

        Assert.True(exit == 0, $"the game ended with {exit}: {w.Errors}");
        var store = StoreFile.Read(_dataDir);
        Assert.Equal(11, store.Love);
        Assert.True(store.Levels[0].Entered, "the entry of level 1 was lost: " + store.Describe());
        Assert.Equal((w.Width, w.Height), Remembered());
    }

    [Fact]
    public void Escape_closes_the_open_panel_and_does_nothing_on_the_main_panel()
    {
        using var display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);
        using var shadow = new Shadow(null);
        var game = shadow.Scene;
        using var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, Shots("escape"));
        var menu = WaitForMenu(w, shadow);
        var all = (0, 0, w.Width, w.Height);

        w.Click(shadow.Tap(game.Menu.m_Main.m_BtnSetting));
        Assert.Equal(UI_MenuForm.MenuCtrlPages.Setting, game.Menu.m_MenuCtrl.selectedIndex);
        var close = w.ToWindow(game.Menu.m_Setting.m_BtnClose.GlobalBounds);
        w.WaitForScreen("settings", s => s.Difference(menu, close) > 30);

        Key(w, "Escape");
        game.PressKey("Escape");
        Assert.Equal(UI_MenuForm.MenuCtrlPages.Main, game.Menu.m_MenuCtrl.selectedIndex);
        w.WaitForScreen("settings-closed", s => s.Difference(menu, all) < 4);

        // On the main panel Esc neither opens, closes nor quits anything.
        Key(w, "Escape");
        game.PressKey("Escape");
        Wait.Pause(TimeSpan.FromMilliseconds(1000));
        var after = w.Shoot("escape-on-main");
        Assert.False(w.HasExited, "Esc on the main panel ended the game");
        Assert.True(after.Difference(menu, all) < 4, $"Esc on the main panel changed the screen: {after.Path}");
        Assert.Equal(0, w.Stop());
    }

    /// <summary>The game's icon, not the library's default: a 64 px wooden plate with rounded (clear) corners,
    /// cream paper and the orange ring at its top.</summary>
    private static void AssertGameIcon((int W, int H, uint[] Argb) icon)
    {
        Assert.True((icon.W, icon.H) == (64, 64), $"the window's icon is {icon.W}×{icon.H}");
        (int A, int R, int G, int B) At(int x, int y)
        {
            var p = icon.Argb[y * icon.W + x];
            return ((int)(p >> 24), (int)(p >> 16) & 255, (int)(p >> 8) & 255, (int)p & 255);
        }
        Assert.True(At(0, 0).A < 20, $"the icon's corner is not clear: {At(0, 0)}");
        var ring = At(32, 11);
        Assert.True(ring.A > 240 && Orange((ring.R, ring.G, ring.B)), $"no orange ring at the icon's top: {ring}");
        var paper = At(10, 50);
        Assert.True(paper.A > 240 && Paper((paper.R, paper.G, paper.B)), $"no cream paper inside the icon's plate: {paper}");
    }

    private static bool Dark((int R, int G, int B) c) => c.R < 60 && c.G < 60 && c.B < 60;

    /// <summary>A new player's menu once the first start's daily animation is over and the screen is still.</summary>
    private static Shot WaitForMenu(GameWindow w, Shadow shadow)
    {
        var game = shadow.Scene;
        game.Wait(3f);
        Assert.Equal(UI_Main.EverydayRewardComPages.On, game.Menu.m_Main.m_EverydayRewardCom.selectedIndex);
        var diamond = w.ToWindow(game.Menu.m_Main.m_n17.GlobalBounds);
        var card = w.ToWindow(game.Menu.m_Main.m_n19.GlobalBounds);
        w.WaitForScreen("daily-reward", s => s.Share(diamond, Cyan) > 0.2 && s.Share(card, Paper) > 0.6);
        game.Wait(5f);
        Assert.Equal(UI_Main.EverydayRewardComPages.Off, game.Menu.m_Main.m_EverydayRewardCom.selectedIndex);
        // The diamond fades before the card goes: the menu is back when the card's paper is gone.
        var start = w.ToWindow(game.Menu.m_Main.m_BtnStartGame.GlobalBounds);
        w.WaitForScreen("menu", s => s.Share(start, Orange) > 0.3 && s.Share(card, Paper) < 0.3);
        return w.WaitForStill("menu-still");
    }

    /// <summary>Resizes the window as a player dragging its edge would, once the X server reports the new size.</summary>
    private static void Resize(GameWindow w, int width, int height)
    {
        Tools.Run("xdotool", w.Display, "windowsize", w.WindowId, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        Wait.Until(() => XWindow.Geometry(w.Display, w.WindowId) is var g && (g.W, g.H) == (width, height), TimeSpan.FromSeconds(5));
        Assert.Equal((width, height), (XWindow.Geometry(w.Display, w.WindowId).W, XWindow.Geometry(w.Display, w.WindowId).H));
    }

    /// <summary>Presses and releases a key with the pointer over the window (a bare X server gives the keyboard to the window under the pointer).</summary>
    private static void Key(GameWindow w, string key)
    {
        var (x, y) = (w.Width / 2, w.Height / 2);
        Tools.Run("xdotool", w.Display, "mousemove", "--window", w.WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "key", key);
    }

    /// <summary>The window manager's close button; returns the game's exit code.</summary>
    private static int Close(GameWindow w)
    {
        XWindow.RequestClose(w.Display, w.WindowId);
        return w.WaitForExitCode();
    }

    /// <summary>The window size the game keeps for its next run.</summary>
    private (int W, int H) Remembered()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "window.json")));
        return (doc.RootElement.GetProperty("width").GetInt32(), doc.RootElement.GetProperty("height").GetInt32());
    }
}
