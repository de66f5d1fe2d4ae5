using System.Globalization;
using System.Numerics;
using Quandian.Smoke.Tests;
using Quandian.Toolkit;

namespace Quandian.EndToEnd.Tests;

/// <summary>Turning the level list's pages with the mouse in the real window: a held press that travels drags it.</summary>
[Collection(ShadowCollection.Name)]
public sealed class ListDragTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-e2e-drag-").FullName;
    private readonly string _cacheDir = Directory.CreateTempSubdirectory("quandian-e2e-drag-cache-").FullName;
    private readonly string _shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "e2e-shots", "list-drag")).FullName;

    public void Dispose()
    {
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_cacheDir, recursive: true);
    }

    private static bool Orange((int R, int G, int B) c) => c.R > 200 && c.G is > 70 and < 180 && c.B < 110;
    private static bool Purple((int R, int G, int B) c) => c.B > 160 && c.R is > 60 and < 170 && c.G < 140;
    private static bool Paper((int R, int G, int B) c) => c.R > 245 && c.G > 235 && c.B > 205;

    [Fact]
    public void Dragging_the_level_list_turns_its_page_both_ways()
    {
        using var display = VirtualDisplay.Start();
        using var shadow = new Shadow(null);
        var game = shadow.Scene;
        using var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, _shots);
        game.Wait(8f);
        var start = w.ToWindow(game.Menu.m_Main.m_BtnStartGame.GlobalBounds);
        // The first start's daily-reward card covers the menu until it has gone and the screen is still.
        var card = w.ToWindow(game.Menu.m_Main.m_n19.GlobalBounds);
        w.WaitForScreen("menu", s => s.Share(start, Orange) > 0.3 && s.Share(card, Paper) < 0.3);
        w.WaitForStill("menu-still");
        w.Click(shadow.Tap(game.Menu.m_Main.m_BtnStartGame));
        game.Wait(1f);

        // The first page has a locked card with its purple video button at the bottom left; the second
        // page has four cards in two rows and nothing there.
        var card5 = game.Menu.btnLevels![4].GlobalBounds;
        var corner = w.ToWindow(new Rect(card5.X, card5.Y + card5.Height * 0.65f, card5.Width, card5.Height * 0.25f));
        w.WaitForScreen("first-page", s => s.Share(corner, Purple) > 0.1);
        w.WaitForStill("first-page-still");   // the list has slid into place

        // From a level card (a press on a button still drags the list) to the left, by half a page.
        var from = game.Menu.btnLevels![3].GlobalBounds.Center;
        Drag(w, from, from - new Vector2(330, 0));
        w.WaitForScreen("second-page", s => s.Share(corner, Purple) < 0.01, timeoutSeconds: 10);

        var back = game.Menu.btnLevels![7].GlobalBounds.Center - new Vector2(662, 0);
        Drag(w, back, back + new Vector2(330, 0));
        w.WaitForScreen("first-page-again", s => s.Share(corner, Purple) > 0.1, timeoutSeconds: 10);
        Assert.Equal(0, w.Stop());
    }

    /// <summary>Presses at a design point, moves in small steps while held, and releases at the other.</summary>
    private static void Drag(GameWindow w, Vector2 from, Vector2 to)
    {
        var args = new List<string>();
        void MoveTo(Vector2 p)
        {
            var (x, y) = w.ToWindow(p);
            args.AddRange(["mousemove", "--window", w.WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "sleep", "0.04"]);
        }

        MoveTo(from);
        args.AddRange(["mousedown", "1", "sleep", "0.1"]);
        for (var i = 1; i <= 10; i++)
            MoveTo(Vector2.Lerp(from, to, i / 10f));
        args.AddRange(["mouseup", "1"]);
        Tools.Run("xdotool", w.Display, [.. args]);
    }
}
