/*
 * Starts the real game twice on one data directory and one large virtual display, first with no
 * stored size and then with a window.json written between the runs, and checks the window's size
 * each time.
 */
using Quandian.Smoke.Tests;
using Xunit.Abstractions;

namespace Quandian.EndToEnd.Tests;

/// <summary>A new player's window on a large screen: sized for the screen; a remembered size still wins.</summary>
[Collection(ShadowCollection.Name)]
public sealed class FirstWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int ScreenWidth = 3840, ScreenHeight = 2160;

    /// <summary>
    /// Created empty for each test and shared by both starts, so the first run finds no remembered
    /// size.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-first-window-").FullName;
    private readonly string _cacheDir = Directory.CreateTempSubdirectory("quandian-first-window-cache-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_cacheDir, recursive: true);
    }

    private static bool Dark((int R, int G, int B) c) => c.R < 40 && c.G < 40 && c.B < 40;

    [Fact]
    public void On_a_4K_screen_a_new_players_window_is_four_fifths_of_its_height_and_a_remembered_size_wins()
    {
        var shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "e2e-shots", "first-window")).FullName;
        foreach (var f in Directory.GetFiles(shots, "*.png"))
            File.Delete(f);
        using var display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);

        using (var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots))
        {
            var (x, y, width, height) = XWindow.Geometry(display.Name, w.WindowId);
            output.WriteLine($"first window on {ScreenWidth}×{ScreenHeight}: {width}×{height} at {x},{y}");
            Assert.Equal((990, 1760), (width, height));
            // For 990×1760 the centred corner is (1425, 200).
            Assert.Equal(((ScreenWidth - width) / 2, (ScreenHeight - height) / 2), (x, y));
            // The picture fills the window: no bar of the letterbox, no part left black.
            var shot = w.WaitForScreen("first-window", s => s.Share((0, 0, s.Width, s.Height), Dark) < 0.02);
            Assert.Equal((990, 1760), (shot.Width, shot.Height));
            Assert.Equal(0, w.Stop());
        }

        // Written only after Stop has seen the first process exit, so nothing that run saves can
        // overwrite it. Both numbers differ from the first window's, so repeating the default size
        // would fail.
        File.WriteAllText(Path.Combine(_dataDir, "window.json"), "{\"width\": 600, \"height\": 1000}");
        using (var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots))
        {
            Assert.Equal((600, 1000), (w.Width, w.Height));
            Assert.Equal(0, w.Stop());
        }
    }
}
