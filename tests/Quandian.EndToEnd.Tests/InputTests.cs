/*
 * Each test here plays two copies of the game in step: the headless Shadow, which tells where
 * elements are and what state to expect, and the real GameWindow, which gets the X clicks and
 * keys. AtMenu starts both on empty stores and brings them to the same menu, with a still picture
 * that later pictures are compared with. From there an action is usually done on the shadow first,
 * since that yields the point or key count, and then sent to the window. Results in the window are
 * judged from pixels in regions or from its store file, and results in the shadow from its UI
 * state. The two keep separate time, so waits often come in pairs: game.Wait for the shadow,
 * Wait.Pause for the window.
 */
using NewLevelMain;
using Quandian.Harness;
using System.Numerics;
using Quandian.Smoke.Tests;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using Reward;
using Xunit.Abstractions;

namespace Quandian.EndToEnd.Tests;

/// <summary>
/// Input as desktop players send it, in the real window: plain clicks with no hold (a touchpad tap, a
/// fast mouse, a tool), the right and middle buttons, the wheel, and the keyboard alone.
/// </summary>
[Collection(ShadowCollection.Name)]
public sealed class InputTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test starts with its own
    /// empty store and cache.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-e2e-input-").FullName;
    private readonly string _cacheDir = Directory.CreateTempSubdirectory("quandian-e2e-input-cache-").FullName;
    /// <summary>
    /// Dispose leaves these pictures in place, so they can be looked at after a run; AtMenu clears
    /// a test's subfolder when it starts.
    /// </summary>
    private readonly string _shots = Path.Combine(AppContext.BaseDirectory, "e2e-shots", "input");

    public void Dispose()
    {
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_cacheDir, recursive: true);
    }

    /// <summary>
    /// These colour tests are counted over a region by Shot.Share. The bounds are loose to allow
    /// for shading: Cream takes (255, 235, 200), as 255 - 200 = 55 is under 90, while Orange needs
    /// green below 180 and so never overlaps it.
    /// </summary>
    private static bool Cream((int R, int G, int B) c) => c.R > 225 && c.G > 205 && c.B > 165 && c.R - c.B < 90;
    private static bool Orange((int R, int G, int B) c) => c.R > 200 && c.G is > 70 and < 180 && c.B < 110;
    private static bool Cyan((int R, int G, int B) c) => c.B > 170 && c.G > 120 && c.R < 150;
    private static bool Purple((int R, int G, int B) c) => c.B > 160 && c.R is > 60 and < 170 && c.G < 140;

    /// <summary>
    /// GlobalBounds is in design units and the result in window pixels: on a 540 × 960 window the
    /// 720 × 1280 design shrinks by 0.75, so a box 100 wide becomes 75.
    /// </summary>
    private static (int X, int Y, int W, int H) Region(GameWindow w, UIObject o) => w.ToWindow(o.GlobalBounds);

    /// <summary>The box of a panel: its largest picture (the card it is drawn on).</summary>
    private static UIObject Box(UIComponent panel) =>
        Enumerable.Range(0, panel.numChildren).Select(panel.GetChildAt).OfType<UIImage>().MaxBy(c => c.width * c.height)
        ?? throw new Xunit.Sdk.XunitException($"{panel} has no picture");

    /// <summary>The game on a new player's store, past the first start's animation, its menu on screen.</summary>
    private (Shadow Shadow, GameWindow Window, Shot Menu) AtMenu(string display, string test)
    {
        var shots = Directory.CreateDirectory(Path.Combine(_shots, test)).FullName;
        foreach (var f in Directory.GetFiles(shots, "*.png"))
            File.Delete(f);
        // No store is copied in, which matches the empty data folder the real game starts on, so
        // both go through a first start.
        var shadow = new Shadow(null);
        var w = GameWindow.Start(display, _dataDir, _cacheDir, shots);
        shadow.Scene.Wait(8f);
        var start = w.ToWindow(shadow.Scene.Menu.m_Main.m_BtnStartGame.GlobalBounds);
        var diamond = w.ToWindow(shadow.Scene.Menu.m_Main.GetChild("n17")!.GlobalBounds);
        // A new player's first start: the splash, the daily reward over the menu, then the menu alone.
        w.WaitForScreen("daily-reward", s => s.Share(diamond, Cyan) > 0.2);
        // The animation is over within 5 s of its panel showing (the headless game has it over by then):
        // then the menu is the first picture that holds still.
        Wait.Pause(TimeSpan.FromMilliseconds(5000));
        // Positions and hit tests come from the shadow, so it too must have the reward card closed
        // before anything is tapped.
        Assert.Equal(Menu.UI_Main.EverydayRewardComPages.Off, shadow.Scene.Menu.m_Main.m_EverydayRewardCom.selectedIndex);
        // Both conditions are needed: the missing cyan alone would also fit a screen without the
        // menu, and the orange button shows that the menu is there.
        var last = w.WaitForScreen("menu-settling", s => s.Share(diamond, Cyan) < 0.05 && s.Share(start, Orange) > 0.3);
        var whole = (0, 0, w.Width, w.Height);
        // Each picture is compared with the one just before it, not with the first, so slow
        // settling is followed until two in a row match. The pauses alone allow 30 × 0.4 = 12 s.
        for (var i = 0; i < 30; i++)
        {
            Wait.Pause(TimeSpan.FromMilliseconds(400));
            var now = w.Shoot("menu");
            if (now.Difference(last, whole) < 1)
                return (shadow, w, now);
            last = now;
        }
        throw new Xunit.Sdk.XunitException("the menu never held still");
    }

    [Fact]
    public void Plain_clicks_act_every_time_and_the_other_buttons_do_nothing()
    {
        // Using variables are disposed in reverse order, so the window goes first, then the
        // shadow, and the display the window runs on last.
        using var display = VirtualDisplay.Start();
        var (shadow, w, menu) = AtMenu(display.Name, "plain-clicks");
        using var _ = shadow;
        using var __ = w;
        var game = shadow.Scene;
        var settings = game.Menu.m_Main.m_BtnSetting;

        // The right and middle buttons are not a tap.
        w.Tap(shadow.Centre(settings), button: 3);
        w.Tap(shadow.Centre(settings), button: 2);
        // Gives a wrongly opened panel time to appear before the picture below is taken.
        Wait.Pause(TimeSpan.FromMilliseconds(500));

        // The settings panel opens on a plain click and closes on its close button's, every time.
        game.Tap(settings);
        // Only the shadow opens the settings here, to learn where the panel and its close button
        // are. Centre fails on a hidden element, so closeAt has to be read while the panel is
        // open; closing it again uncovers the settings button for the loop.
        var panel = Region(w, Box(game.Menu.m_Setting));
        var close = game.Menu.m_Setting.m_BtnClose;
        var closeAt = shadow.Centre(close);
        game.Tap(close);
        Assert.True(w.Shoot("after-right-and-middle-clicks").Difference(menu, panel) < 5, "a right or middle click opened the settings");
        // The shadow stays on the menu throughout, and only the window opens and closes. Waiting
        // for both states in each round makes a lost click show up in that round.
        for (var i = 0; i < 8; i++)
        {
            w.Tap(shadow.Centre(settings));
            w.WaitForScreen($"settings-{i}", s => s.Difference(menu, panel) > 20, timeoutSeconds: 5);
            w.Tap(closeAt);
            w.WaitForScreen($"settings-closed-{i}", s => s.Difference(menu, panel) < 5, timeoutSeconds: 5);
        }

        // The level list, its pages turned by the wheel: one page per notch.
        w.Tap(shadow.Tap(game.Menu.m_Main.m_BtnStartGame));
        game.Wait(1f);
        var card1 = Region(w, game.Menu.btnLevels![0]);
        var firstPage = w.WaitForScreen("level-list", s => s.Difference(menu, card1) > 20);
        // X reports the wheel as buttons, 5 for down and 4 for up. The shadow's list is not
        // turned, so it still matches the window once page 1 is back.
        w.Tap(new Vector2(360, 640), button: 5);
        w.WaitForScreen("level-list-page-2", s => s.Difference(firstPage, card1) > 20, timeoutSeconds: 5);
        w.Tap(new Vector2(360, 640), button: 4);
        w.WaitForScreen("level-list-page-1", s => s.Difference(firstPage, card1) < 5, timeoutSeconds: 5);

        // Into level 1 and its first step, with plain clicks only: the level, the teaching, the picture, submit.
        var level1 = game.Menu.btnLevels![0];
        // The argument is evaluated first: the shadow checks that the card can be hit and takes
        // the tap, then the window gets the same point.
        w.Tap(shadow.Tap(level1));
        Wait.Pause(TimeSpan.FromMilliseconds(250));
        w.Tap(shadow.Tap(level1));
        var level = game.Level ?? throw new Xunit.Sdk.XunitException("the headless level screen did not open");
        // The shadow keeps its store in memory, so this file can only show what the real game did.
        StoreFile.WaitFor(_dataDir, s => s.Levels[0].Entered, "the entry of level 1");
        var welcome = Region(w, level.m_Teach.m_n1);
        w.WaitForScreen("teaching", s => s.Share(welcome, Cream) > 0.5);
        w.Tap(shadow.Tap(level.m_Teach.m_Close));
        w.WaitForScreen("teaching-closed", s => s.Share(welcome, Cream) < 0.5);
        w.Tap(shadow.Tap(level.m_Main.m_LevelText));
        w.Tap(shadow.TapPicture(game.StepCentre()));
        Assert.True(level.isIn);
        game.Wait(0.6f);
        Wait.Pause(TimeSpan.FromMilliseconds(600));
        w.Tap(shadow.Tap(level.m_Main.m_Submit));
        Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
        StoreFile.WaitFor(_dataDir, s => s.Levels[0].Steps == 1, "step 1 solved by plain clicks");
        Assert.Equal(0, w.Stop());
    }

    [Fact]
    public void The_keyboard_alone_wins_level_one_and_the_reward_round_counts_every_quick_tap()
    {
        using var display = VirtualDisplay.Start();
        var (shadow, w, _) = AtMenu(display.Name, "keyboard");
        using var __ = shadow;
        using var ___ = w;
        var game = shadow.Scene;

        // Tabs on the shadow until the target has the focus, then sends the window the same number
        // of Tabs, which works only while both have the same focus and screen. With an empty name,
        // or no Tab needed, there is no ring change to check and no picture is taken.
        void Press(UIObject target, string what)
        {
            var tabs = shadow.TabTo(target);
            var before = what.Length > 0 && tabs > 0 ? w.Shoot(what + "-before") : null;
            if (tabs > 0)
                w.Keys(Enumerable.Repeat("Tab", tabs).ToArray());
            if (before is not null)
            {
                // The ring: a glow around the button, just outside its edge.
                var b = target.GlobalBounds;
                // The band runs from 14 to 2 units above the top edge and 14 past each side, so
                // the button's own pixels stay out of it. For a button at (100, 200) and 300 wide
                // it covers x 86 to 414 and y 186 to 198.
                var band = w.ToWindow(new Rect(b.X - 14, b.Y - 14, b.Width + 28, 12));
                w.WaitForScreen(what, s => s.Difference(before, band) > 10, timeoutSeconds: 5);
            }
            shadow.Key("Enter");
            w.Keys("Return");
        }

        Press(game.Menu.m_Main.m_BtnStartGame, "focus-on-start");
        game.Wait(1f);
        var level1 = game.Menu.btnLevels![0];
        Press(level1, "focus-on-level-1");
        Wait.Pause(TimeSpan.FromMilliseconds(250));
        shadow.Key("Enter");
        w.Keys("Return");
        var level = game.Level ?? throw new Xunit.Sdk.XunitException("the headless level screen did not open");
        StoreFile.WaitFor(_dataDir, s => s.Levels[0].Entered, "the entry of level 1 by keyboard");
        game.Wait(1f);
        Wait.Pause(TimeSpan.FromMilliseconds(1000));
        Press(level.m_Teach.m_Close, "");
        Press(level.m_Main.m_LevelText, "");

        // From the second step on, the notice left by the step before has to be dismissed first.
        for (var step = 1; step <= level.thisLevelData.NoticeNum; step++)
        {
            if (step > 1)
            {
                Press(level.m_Notice.m_GoOnButtton, "");
                game.Wait(1f);
                Wait.Pause(TimeSpan.FromMilliseconds(1000));
            }

            // ArrowTo has already moved the shadow's ring and returns the keys it used, fine shift
            // steps included; the window replays them.
            w.Keys([.. shadow.ArrowTo(game.StepCentre())]);
            Assert.True(level.isIn);
            game.Wait(0.6f);
            Wait.Pause(TimeSpan.FromMilliseconds(600));
            shadow.Key("Enter");
            w.Keys("Return");
            Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
            StoreFile.WaitFor(_dataDir, s => s.Levels[0].Steps == step, $"step {step} solved by keyboard");
        }

        Press(level.m_Notice.m_GoOnButtton, "");
        Assert.Equal(UI_MainForm.WinComPages.Show, level.m_WinCom.selectedIndex);
        StoreFile.WaitFor(_dataDir, s => s.Levels[0].Won, "level 1 won by keyboard");
        game.Wait(1f);
        Wait.Pause(TimeSpan.FromMilliseconds(1000));

        // The reward round: 24 quick plain taps 60 ms apart leave it one short of the win; six more win it.
        var toRound = level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? (UIObject)level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton;
        Press(toRound, "");
        // The round is taken as the root's last child, the topmost one; the cast throws if
        // something else is there.
        var round = (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
        var tapButton = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? (UIObject)round.m_Punishment1.m_RewardButton : round.m_Reward1.m_RewardButton;
        // Centre only looks up the point and does not tap, so the shadow's round is not played and
        // the outcome is read from the window alone.
        var tapAt = shadow.Centre(tapButton);
        var sixTimes = Region(w, round.m_Win.GetChild("SixTimesButton")!);
        w.WaitForScreen("reward-round", s => s.Share(Region(w, tapButton), c => c.R + c.G + c.B > 60) > 0.5);
        Wait.Pause(TimeSpan.FromMilliseconds(500));
        w.Tap(tapAt, count: 24, gapSeconds: 0.06);
        Wait.Pause(TimeSpan.FromMilliseconds(400));
        // One tap counted twice would make 25, enough to win and show the purple button.
        Assert.True(w.Shoot("reward-round-24-taps").Share(sixTimes, Purple) < 0.05, "24 taps won the round: a tap counted twice");
        w.Tap(tapAt, count: 6, gapSeconds: 0.06);
        w.WaitForScreen("reward-round-won-after-30", s => s.Share(sixTimes, Purple) > 0.3, timeoutSeconds: 5);
        output.WriteLine("the keyboard won level 1; 24 quick taps left the round one short and 30 won it");
        Assert.Equal(0, w.Stop());
    }
}
