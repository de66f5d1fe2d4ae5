using NewLevelMain;
using System.Numerics;
using Menu;
using Quandian.Smoke.Tests;
using Quandian.Toolkit.UI;
using Reward;
using Xunit.Abstractions;

namespace Quandian.EndToEnd.Tests;

/// <summary>A new player's first level in the real window, from the splash to level 2 unlocked, and the next run.</summary>
[Collection(ShadowCollection.Name)]
public sealed class FirstLevelTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-e2e-").FullName;
    private readonly string _cacheDir = Directory.CreateTempSubdirectory("quandian-e2e-cache-").FullName;
    private readonly string _shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "e2e-shots", "first-level")).FullName;

    public void Dispose()
    {
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_cacheDir, recursive: true);
    }

    // Colours of the authored art, loosely: the cream of the plates and panels, the orange start button,
    // the cyan of the diamond.
    private static bool Cream((int R, int G, int B) c) => c.R > 225 && c.G > 205 && c.B > 165 && c.R - c.B < 90;
    private static bool Orange((int R, int G, int B) c) => c.R > 200 && c.G is > 70 and < 180 && c.B < 110;
    private static bool Cyan((int R, int G, int B) c) => c.B > 170 && c.G > 120 && c.R < 150;
    private static bool Purple((int R, int G, int B) c) => c.B > 160 && c.R is > 60 and < 170 && c.G < 140;
    private static bool Black((int R, int G, int B) c) => c.R < 16 && c.G < 16 && c.B < 16;

    [Fact]
    public void A_new_player_wins_level_one_takes_the_reward_round_and_the_next_run_resumes()
    {
        foreach (var f in Directory.GetFiles(_shots, "*.png", SearchOption.AllDirectories))
            File.Delete(f);
        using var display = VirtualDisplay.Start();
        output.WriteLine("screenshots: " + _shots);

        FirstRun(display.Name);
        SecondRun(display.Name);
    }

    private void FirstRun(string display)
    {
        using var shadow = new Shadow(null);
        var game = shadow.Scene;
        using var w = GameWindow.Start(display, _dataDir, _cacheDir, _shots);

        // The splash: its title plate on the cream page, and nothing of the menu yet.
        var splash = (UIComponent)UIRoot.inst.GetChildAt(2);
        Assert.IsType<UI_SplashForm>(splash);
        var plate = w.ToWindow(splash.GetChild("n4")!.GlobalBounds);
        var splashShot = w.WaitForScreen("splash", s => s.Share(plate, Cream) > 0.3);
        Assert.True(splashShot.Share((0, 0, w.Width, w.Height), Black) < 0.05, "the splash picture is partly black");

        // The first start's daily-reward animation over the menu: its heart-and-diamond panel.
        game.Wait(3f);
        Assert.Equal(2, UIRoot.inst.numChildren);
        Assert.Equal(Menu.UI_Main.EverydayRewardComPages.On, game.Menu.m_Main.m_EverydayRewardCom.selectedIndex);
        var diamond = w.ToWindow(game.Menu.m_Main.GetChild("n17")!.GlobalBounds);
        w.WaitForScreen("daily-reward", s => s.Share(diamond, Cyan) > 0.2);

        // The menu once the animation is over, with its orange start button.
        game.Wait(5f);
        Assert.Equal(Menu.UI_Main.EverydayRewardComPages.Off, game.Menu.m_Main.m_EverydayRewardCom.selectedIndex);
        var start = w.ToWindow(game.Menu.m_Main.m_BtnStartGame.GlobalBounds);
        w.WaitForScreen("menu", s => s.Share(diamond, Cyan) < 0.05 && s.Share(start, Orange) > 0.3);
        // Clicks go in once the daily animation has quite ended (its last fade still holds input).
        var menu = w.WaitForStill("menu-still");
        var store = StoreFile.Read(_dataDir);
        Assert.Equal((12, 2, 1), (store.Love, store.Diamond, store.Ints.GetValueOrDefault("IsFirstLogIn")));

        // The level list.
        w.Click(shadow.Tap(game.Menu.m_Main.m_BtnStartGame));
        game.Wait(0.6f);
        var level1 = game.Menu.btnLevels![0];
        var level2 = game.Menu.btnLevels![1];
        Assert.Equal(Menu.UI_BtnLevel1.StatusComPages.Unlocked, level1.GetController("StatusCom")!.selectedIndex);
        w.WaitForScreen("level-list", s => s.Difference(menu, w.ToWindow(level1.GlobalBounds)) > 20);
        var list = w.WaitForStill("level-list-still");   // the list has slid into place

        // Into level 1: select, then enter; the entry costs a heart.
        w.Click(shadow.Tap(level1));
        Wait.Pause(TimeSpan.FromMilliseconds(250));   // a player's pause between the select and the enter
        w.Click(shadow.Tap(level1));
        var level = game.Level ?? throw new Xunit.Sdk.XunitException("the headless level screen did not open");
        StoreFile.WaitFor(_dataDir, s => s.Love == 11 && s.Levels[0].Entered, "the entry of level 1");

        // The teaching overlay: its welcome, then the step text, then the sun.
        Assert.Equal(UI_MainForm.TeachCtrPages.Show, level.m_TeachCtr.selectedIndex);
        var welcomeBox = Region(w, level.m_Teach.m_n1);
        var textBubble = Region(w, level.m_Teach.GetChild("n9")!);
        // The welcome's card with its orange close button (a selected level card is as cream as the card).
        var welcomeClose = Region(w, level.m_Teach.m_Close);
        w.WaitForScreen("teaching-welcome", s => Shows(s, welcomeBox) && s.Share(welcomeClose, Orange) > 0.3);
        w.WaitForStill("teaching-welcome-still", welcomeClose);
        w.Click(shadow.Tap(level.m_Teach.m_Close));
        w.WaitForScreen("teaching-step-text", s => !Shows(s, welcomeBox) && Shows(s, textBubble));
        w.Click(shadow.Tap(level.m_Main.m_LevelText));
        Assert.Equal(UI_Teach.TeachLevelOnePages.Ring, level.m_Teach.m_TeachLevelOne.selectedIndex);
        w.WaitForScreen("teaching-sun", s => !Shows(s, textBubble));
        var notice = Region(w, Box(level.m_Notice));
        SolveStep(shadow, w, 1, notice);

        // Step 2: a miss costs two hearts and opens the failure panel.
        w.Click(shadow.Tap(level.m_Notice.m_GoOnButtton));
        game.Wait(1f);
        var playing = w.WaitForScreen("step-2", s => !Shows(s, notice));
        var c = game.StepCentre();
        PlaceRing(shadow, w, new Vector2(c.X > 360 ? 40 : 680, c.Y > 360 ? 40 : 680), "step-2-miss");
        Assert.False(level.isIn);
        w.Click(shadow.Tap(level.m_Main.m_Submit));
        Assert.Equal(UI_MainForm.LoseComPages.Show, level.m_LoseCom.selectedIndex);
        StoreFile.WaitFor(_dataDir, s => s.Love == 9, "two hearts taken for the miss");
        var losePanel = Region(w, Box(level.m_Lose));
        w.WaitForScreen("failure-panel", s => Shows(s, losePanel));
        w.Click(shadow.Tap(level.m_Lose.m_CloseButton));
        w.WaitForScreen("failure-closed", s => s.Difference(playing, losePanel) < 10);

        // The hint, bought with two hearts.
        w.Click(shadow.Tap(level.m_Main.m_Prompt));
        var hintPanel = Region(w, Box(level.m_Prompt));
        var tipText = Region(w, level.m_Prompt.m_TipText);
        var hintOffer = w.WaitForScreen("hint-panel", s => Shows(s, hintPanel));
        w.Click(shadow.Tap(level.m_Prompt.m_UseLoveButton));
        Assert.Equal(UI_Tip.TipCtrPages.Shown, level.m_Prompt.m_TipCtr.selectedIndex);
        StoreFile.WaitFor(_dataDir, s => s.Love == 7, "two hearts paid for the hint");
        w.WaitForScreen("hint-revealed", s => s.Difference(hintOffer, tipText) > 5);
        w.Click(shadow.Tap(level.m_Prompt.m_CloseButton));
        w.WaitForScreen("hint-closed", s => s.Difference(playing, hintPanel) < 10);

        SolveStep(shadow, w, 2, notice);
        w.Click(shadow.Tap(level.m_Notice.m_GoOnButtton));
        game.Wait(1f);
        w.WaitForScreen("step-3", s => !Shows(s, notice));
        SolveStep(shadow, w, 3, notice);

        // The last notice's go-on wins the level: the first-win bonus, level 2 unlocked, the win panel.
        w.Click(shadow.Tap(level.m_Notice.m_GoOnButtton));
        Assert.Equal(UI_MainForm.WinComPages.Show, level.m_WinCom.selectedIndex);
        store = StoreFile.WaitFor(_dataDir, s => s.Levels[0].Won, "level 1 won");
        Assert.Equal(8, store.Love);
        Assert.True(store.Levels[1].Unlocked);
        var toRound = level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? (UIObject)level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton;
        var winPanel = Region(w, Box(level.m_Win));
        var won = w.WaitForScreen("win-panel", s => Shows(s, winPanel));
        // Its buttons pulse for as long as it is open; the centre stays on the button.
        game.Wait(1f);
        Wait.Pause(TimeSpan.FromMilliseconds(1000));

        // The reward round: 25 quick taps within its nine seconds.
        w.Click(shadow.Tap(toRound));
        var round = (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
        var tapButton = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? (UIObject)round.m_Punishment1.m_RewardButton : round.m_Reward1.m_RewardButton;
        var tapAt = shadow.Centre(tapButton);
        // The round's page is as cream as a panel: its win panel is told by its purple video button.
        var sixTimes = Region(w, round.m_Win.GetChild("SixTimesButton")!);
        var roundShot = w.WaitForScreen("reward-round", s => s.Difference(won, Region(w, tapButton)) > 20);
        for (var i = 0; i < 25; i++)
            game.TapAt(tapAt);
        Assert.Equal(UI_RewardForm.WinComPages.Show, round.m_WinCom.selectedIndex);
        w.Clicks(tapAt, 25, 0.08, 0.07);
        w.WaitForScreen("reward-round-won", s => s.Share(sixTimes, Purple) > 0.3);

        // The normal reward shows after a second's hold-back; it pays a heart and leads back to the level list.
        var normal = round.m_Win.GetChild("NormalButton")!;
        Assert.False(normal.visible);
        game.Wait(1.2f);
        w.WaitForScreen("reward-normal-button", s => s.Share(Region(w, normal), Orange) > 0.3);
        w.Click(shadow.Tap(normal));
        Assert.True(round.isDisposed);
        store = StoreFile.WaitFor(_dataDir, s => s.Love == 9, "the normal reward's heart");
        Assert.Equal(Menu.UI_BtnLevel1.StatusComPages.Won, level1.GetController("StatusCom")!.selectedIndex);
        Assert.Equal(Menu.UI_BtnLevel1.StatusComPages.Unlocked, level2.GetController("StatusCom")!.selectedIndex);
        // Level 2's button has lost its lock and video badge; level 1's shows it won.
        w.WaitForScreen("level-list-after-win", s => s.Difference(list, Region(w, level2)) > 10 && s.Difference(list, Region(w, level1)) > 5);

        Assert.Equal(2, store.Diamond);
        Assert.Equal((true, true, 0), (store.Levels[0].Unlocked, store.Levels[0].Won, store.Levels[0].Steps));
        Assert.Equal((true, false), (store.Levels[1].Unlocked, store.Levels[1].Won));
        Assert.All(store.Levels.Skip(2), l => Assert.False(l.Unlocked));
        Assert.Equal(1, store.Ints.GetValueOrDefault("NowLevel"));
        Assert.Equal(1, store.Ints.GetValueOrDefault("LevelTotalPass"));
        Assert.Equal(0, w.Stop());
    }

    /// <summary>An element's on-screen rectangle in window pixels.</summary>
    private static (int X, int Y, int W, int H) Region(GameWindow w, UIObject o) => w.ToWindow(o.GlobalBounds);

    /// <summary>The box of a panel: its largest picture (the cream card all panels are drawn on).</summary>
    private static UIObject Box(UIComponent panel)
    {
        UIObject? best = null;
        for (var i = 0; i < panel.numChildren; i++)
        {
            var child = panel.GetChildAt(i);
            if (child is UIImage && (best is null || child.width * child.height > best.width * best.height))
                best = child;
        }
        return best ?? throw new Xunit.Sdk.XunitException($"{panel} has no picture");
    }

    /// <summary>A panel's cream card covers most of its region.</summary>
    private static bool Shows(Shot s, (int X, int Y, int W, int H) region) => s.Share(region, Cream) > 0.5;

    private static void SolveStep(Shadow shadow, GameWindow w, int stepNumber, (int X, int Y, int W, int H) notice)
    {
        var game = shadow.Scene;
        PlaceRing(shadow, w, game.StepCentre(), $"step-{stepNumber}");
        Assert.True(game.Level!.isIn);
        w.Click(shadow.Tap(game.Level.m_Main.m_Submit));
        Assert.Equal(UI_MainForm.NoticeComPages.Show, game.Level.m_NoticeCom.selectedIndex);
        StoreFile.WaitFor(w.DataDirOf(), s => s.Levels[0].Steps == stepNumber, $"step {stepNumber} solved");
        w.WaitForScreen($"step-{stepNumber}-notice", s => Shows(s, notice));
    }

    /// <summary>Clicks a point of the picture and waits for the ring to show there and to finish filling
    /// (its region stops changing), in the real window and in the shadow.</summary>
    private static void PlaceRing(Shadow shadow, GameWindow w, Vector2 picturePoint, string stage)
    {
        var before = w.Peek(stage + "-before-ring");
        var centre = shadow.TapPicture(picturePoint);
        w.Click(centre);
        shadow.Scene.Wait(0.6f);
        var (cx, cy) = w.ToWindow(centre);
        var half = w.ToWindow(new Quandian.Toolkit.Rect(0, 0, 90, 90)).W;
        var ring = (cx - half, cy - half, 2 * half, 2 * half);
        w.WaitForScreen(stage + "-ring", s => s.Difference(before, ring) > 3);
        w.WaitForStill(stage + "-ring-filled", ring);
    }

    private void SecondRun(string display)
    {
        var before = StoreFile.Read(_dataDir);
        using var shadow = new Shadow(before);
        var game = shadow.Scene;
        using var w = GameWindow.Start(display, _dataDir, _cacheDir, Directory.CreateDirectory(Path.Combine(_shots, "second-run")).FullName);
        game.Wait(3f);
        var newDay = game.Menu.m_Main.m_EverydayRewardCom.selectedIndex == Menu.UI_Main.EverydayRewardComPages.On;   // only when the runs straddle midnight
        var diamond = w.ToWindow(game.Menu.m_Main.GetChild("n17")!.GlobalBounds);
        var start = w.ToWindow(game.Menu.m_Main.m_BtnStartGame.GlobalBounds);
        w.WaitForScreen("menu", s => s.Share(start, Orange) > 0.3);
        if (!newDay)
        {
            // No animation again: for the next five seconds the diamond never shows.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(5))
            {
                var shot = w.Peek("no-daily-reward");
                if (shot.Share(diamond, Cyan) >= 0.05)
                {
                    shot.Save();
                    Assert.Fail($"the first-start animation played again: {shot.Path}");
                }
                Wait.Pause(TimeSpan.FromMilliseconds(100));
            }
        }

        var menu = w.WaitForStill("menu-still");
        w.Click(shadow.Tap(game.Menu.m_Main.m_BtnStartGame));
        game.Wait(0.6f);
        var level2 = game.Menu.btnLevels![1];
        Assert.Equal(Menu.UI_BtnLevel1.StatusComPages.Unlocked, level2.GetController("StatusCom")!.selectedIndex);
        w.WaitForScreen("level-list", s => s.Difference(menu, Region(w, level2)) > 20);
        var list = w.WaitForStill("level-list-still");   // the list has slid into place
        w.Click(shadow.Tap(level2));
        Wait.Pause(TimeSpan.FromMilliseconds(250));
        w.Click(shadow.Tap(level2));
        Assert.NotNull(game.Level);
        var store = StoreFile.WaitFor(_dataDir, s => s.Levels[1].Entered, "the entry of level 2");
        Assert.Equal(before.Love - 1 + (newDay ? 2 : 0), store.Love);
        Assert.True(store.Levels[0].Won);
        Assert.Equal(0, w.Stop());
    }
}
