using System.Globalization;
using System.Reflection;
using NewLevelMain;
using Quandian.Smoke.Tests;
using Quandian.Toolkit.UI;
using Xunit.Abstractions;

namespace Quandian.EndToEnd.Tests;

/// <summary>
/// The real window on a still screen, which sleeps between the heart clock's seconds: what a timer starts
/// there is still seen.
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
    public void The_heart_the_clock_adds_on_the_still_menu_shows_its_animation()
    {
        WriteStore(love: 5);
        using var display = VirtualDisplay.Start();
        using var shadow = new Shadow(StoreFile.Read(_dataDir));
        var report = Path.Combine(_reportDir, "heart-frames");
        var shots = Shots("heart");
        // The bar's countdown is set to 15 s once the game is built: the level list, under the bar, is up and
        // still well before.
        using var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots,
            args: ["--extension", HeartClock, "--extension-arg", "15", "--extension-arg", report]);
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
        Assert.InRange(frames, 10, 200);   // a second of animation at up to 60 frames a second, on a busy machine fewer
    }
}
