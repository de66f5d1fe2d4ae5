/*
 * Checks keyboard control of the game's panels. Open brings up a named panel by taps alone and
 * returns a check of what its default button must have done. One theory presses Enter and runs
 * that check, the other sends Tab in both directions and compares the places visited with those
 * the focus reports as reachable; both take their names from Panels. A separate fact opens a
 * notice with Enter itself, where the focus ring has to show at once.
 */
using Menu;
using NewLevelMain;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using Reward;

namespace Quandian.Tests.Game;

/// <summary>
/// The keyboard on an open panel: Enter presses the panel's likely button at once, Tab and Shift+Tab stay
/// inside the panel (never on what lies behind it, such as the currency bar's plus behind the notice), the
/// ring shows at once for a keyboard player and stays hidden for a mouse player until Tab.
/// </summary>
[Collection("Engine")]
public sealed class PanelFocusTests
{
    private static void Key(GameScene game, string key, bool shift = false)
    {
        Stage.inst.OnKey(key, shift, false);
        // The frame lets the game act on the key before the caller looks at the result.
        game.Frame();
    }

    /// <summary>
    /// Starts with 20 hearts, so cases that spend some are not stopped by an empty stock, and waits
    /// four seconds before any panel is opened. The caller has to dispose the scene.
    /// </summary>
    private static GameScene Started()
    {
        var game = new GameScene();
        Prefs.Love = 20;
        game.Wait(4f);
        return game;
    }

    private static void WinLevel(GameScene game, UI_MainForm level)
    {
        // Each pass solves one step and confirms its notice, so the loop needs no step count; it
        // ends when the win panel shows after the last one.
        while (level.m_WinCom.selectedIndex != UI_MainForm.WinComPages.Show)
        {
            game.SolveStep();
            game.Tap(level.m_Notice.m_GoOnButtton);
        }

        game.Wait(0.5f);
    }

    /// <summary>
    /// Single also asserts: it throws when no round is open or when there is more than one.
    /// </summary>
    private static UI_RewardForm Round() => UIRoot.inst.Children.OfType<UI_RewardForm>().Single();

    /// <summary>Opens the panel as a mouse player would; returns what pressing its default must have done.</summary>
    private static Func<bool> Open(GameScene game, string panel)
    {
        // The returned check holds on to the objects opened here and is meant to run after Enter.
        // Some checks let time pass or press a key themselves, so run one only once per opening. A
        // test that needs just the open panel ignores it.
        var menu = game.Menu;
        switch (panel)
        {
            case "notice":
            {
                var level = game.EnterLevel(1);
                game.SolveStep();
                Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
                // Closing the notice is not enough: Notice must also have gone from 0 to 1, so the
                // game has moved on to the next step.
                return () => level.m_NoticeCom.selectedIndex == UI_MainForm.NoticeComPages.Hide && level.Notice == 1;
            }
            case "welcome":
            {
                var level = game.EnterLevel(0);
                game.Wait(0.5f);
                Assert.Equal((1, 0), (level.m_TeachCtr.selectedIndex, level.m_Teach.m_TeachLevelOne.selectedIndex));
                return () => level.m_Teach.m_TeachLevelOne.selectedIndex == UI_Teach.TeachLevelOnePages.Read;
            }
            case "failure":
            {
                var level = game.EnterLevel(1);
                // A point in the corner of the picture serves as a wrong answer; the assertion
                // below confirms that submitting it fails the level.
                game.TapPicture(1, 1);
                game.Tap(level.m_Main.m_Submit);
                Assert.Equal(UI_MainForm.LoseComPages.Show, level.m_LoseCom.selectedIndex);
                // The panel must be gone and play must have resumed, which IsGameing reports.
                return () => level.m_LoseCom.selectedIndex == UI_MainForm.LoseComPages.Hide && level.IsGameing();
            }
            case "win":
            {
                var level = game.EnterLevel(1);
                WinLevel(game, level);
                // The default of the win panel leads back to the level list, not on to the next
                // level or into a reward round.
                return () => level.isDisposed && menu.m_MenuCtrl.selectedIndex == UI_MenuForm.MenuCtrlPages.LevelSelect;
            }
            case "hint":
            {
                var level = game.EnterLevel(1);
                game.Tap(level.m_Main.m_Prompt);
                Assert.Equal((1, 0), (level.m_PromptCom.selectedIndex, level.m_Prompt.m_TipCtr.selectedIndex));
                // Read after the panel has opened, so the difference of 2 is what the hint itself
                // costs.
                var love = Prefs.Love;
                return () => level.m_Prompt.m_TipCtr.selectedIndex == UI_Tip.TipCtrPages.Shown && Prefs.Love == love - 2;
            }
            case "hint shown":
            {
                var level = game.EnterLevel(1);
                game.Tap(level.m_Main.m_Prompt);
                // Buys the hint with the mouse first. The panel is then on its second page, where
                // Enter has to close it instead of buying again.
                game.Tap(level.m_Prompt.m_UseLoveButton);
                Assert.Equal((1, 1), (level.m_PromptCom.selectedIndex, level.m_Prompt.m_TipCtr.selectedIndex));
                return () => level.m_PromptCom.selectedIndex == UI_MainForm.PromptComPages.Hide;
            }
            case "answer":
            {
                var level = game.EnterLevel(1);
                game.Tap(level.m_Main.m_Answer);
                Assert.Equal(UI_MainForm.AnswerComPages.Show, level.m_AnswerCom.selectedIndex);
                return () =>
                {
                    game.Wait(3f);   // the simulated video, then its reward: the answer shows
                    return level.m_Answer.m_AnswerCtr.selectedIndex == UI_Answer.AnswerCtrPages.Shown;
                };
            }
            case "heart offer":
            {
                game.EnterLevel(1);
                game.Tap(game.Bar.m_Plus);
                Assert.Equal(UI_Currency.LovePlusComPages.Show, game.Bar.m_LovePlusCom.selectedIndex);
                // Taken before Enter, as the baseline. The check asks for any rise, so it does not
                // depend on how many hearts the offer gives.
                var love = Prefs.Love;
                return () =>
                {
                    game.Wait(3f);
                    return Prefs.Love > love;
                };
            }
            case "no hearts":
            {
                var level = game.EnterLevel(1);
                // Set after entering the level: with a single heart left, one wrong submission is
                // enough to bring up the panel asserted below.
                Prefs.Love = 1;
                game.TapPicture(1, 1);
                game.Tap(level.m_Main.m_Submit);
                Assert.Equal(UI_Currency.NoLoveComPages.Show, game.Bar.m_NoLoveCom.selectedIndex);
                return () =>
                {
                    game.Wait(3f);
                    // At most one heart was left, so reaching six shows that the reward was paid
                    // out.
                    return Prefs.Love >= 6;
                };
            }
            case "settings":
                game.Tap(menu.m_Main.m_BtnSetting);
                Assert.Equal(UI_MenuForm.MenuCtrlPages.Setting, menu.m_MenuCtrl.selectedIndex);
                return () => menu.m_MenuCtrl.selectedIndex == UI_MenuForm.MenuCtrlPages.Main;
            case "shop":
                game.Tap(menu.m_Main.m_BtnShop);
                Assert.Equal(UI_MenuForm.MenuCtrlPages.Shop, menu.m_MenuCtrl.selectedIndex);
                return () => menu.m_MenuCtrl.selectedIndex == UI_MenuForm.MenuCtrlPages.Main;
            case "achievement detail":
            {
                game.Tap(menu.m_Main.m_BtnAchievement);
                var cell = (UIComponent)((UIComponent)menu.m_Achievement.m_AList.GetChildAt(0)).GetChild("A1")!;
                game.Tap(cell.GetChild("BtnA")!);
                game.Wait(0.5f);
                Assert.Equal(UI_Achievement.DatailPages.Open, menu.m_Achievement.m_Datail.selectedIndex);
                // Only the detail may close. Staying on the achievements page shows that the one
                // key press did not also go back to the menu.
                return () => menu.m_Achievement.m_Datail.selectedIndex == UI_Achievement.DatailPages.Closed && menu.m_MenuCtrl.selectedIndex == UI_MenuForm.MenuCtrlPages.Achievement;
            }
            case "level list":
                game.Tap(menu.m_Main.m_BtnStartGame);
                game.Wait(1f);
                Assert.Equal(UI_MenuForm.MenuCtrlPages.LevelSelect, menu.m_MenuCtrl.selectedIndex);
                return () =>
                {
                    // As with the mouse, the first press picks the level and the second enters it.
                    Key(game, "Enter");
                    // The test has already sent the first Enter when this check runs; the second
                    // one here needs time to bring up the level.
                    game.Wait(1f);
                    return game.Level != null && Menu.UI_MenuForm.levelNum == 0;   // a new player's level to play next: the first
                };
            case "reward round":
            {
                var level = game.EnterLevel(1);
                WinLevel(game, level);
                // A won level offers either encouragement or punishment, and tapping the button of
                // the page not shown would open nothing. The reward cases below choose in the same
                // way.
                game.Tap(level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton);
                var round = Round();
                var bar = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? round.m_Punishment1.m_n1 : round.m_Reward1.m_n1;
                // The progress bar of whichever page the round uses, read before Enter; the press
                // has to change its value.
                var before = bar.value;
                return () => bar.value != before;
            }
            case "reward won":
            {
                var level = game.EnterLevel(1);
                WinLevel(game, level);
                game.Tap(level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton);
                var round = Round();
                var tap = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? (UIObject)round.m_Punishment1.m_RewardButton : round.m_Reward1.m_RewardButton;
                // The taps that win the round, sent to the button of the page in use.
                for (var i = 0; i < 25; i++)
                    game.Tap(tap);
                game.Wait(1.1f);   // the normal reward is held back a moment
                // Read only after the wait and just before Enter, so a rise of exactly 1 stands
                // for the normal reward and not the larger one.
                var love = Prefs.Love;
                return () => round.isDisposed && Prefs.Love == love + 1;
            }
            case "reward lost":
            {
                var level = game.EnterLevel(1);
                WinLevel(game, level);
                game.Tap(level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton);
                var round = Round();
                // No taps are sent, so the round runs out of time; the assertion below confirms
                // the loss.
                game.Wait(10.3f);
                Assert.Equal(UI_RewardForm.LoseComPages.Show, round.m_LoseCom.selectedIndex);
                return () => round.isDisposed;
            }
            default:
                // Reached when Panels lists a name that has no case above.
                throw new ArgumentException(panel);
        }
    }

    /// <summary>
    /// Each name must match a case in Open. A case added there is tested only once its name is
    /// listed here as well.
    /// </summary>
    public static TheoryData<string> Panels =>
    [
        "notice", "welcome", "failure", "win", "hint", "hint shown", "answer", "heart offer", "no hearts",
        "settings", "shop", "achievement detail", "level list", "reward round", "reward won", "reward lost",
    ];

    [Theory]
    [MemberData(nameof(Panels))]
    public void Enter_presses_the_panels_likely_button_at_once_with_the_ring_hidden_for_a_mouse_player(string panel)
    {
        using var game = Started();
        var pressed = Open(game, panel);
        // One more frame after the last tap, so the focus can settle on the new panel before it is
        // examined.
        game.Frame();
        Assert.False(Stage.inst.focus.shown, "the ring showed for a mouse player");
        Key(game, "Enter");
        Assert.True(pressed(), $"Enter on the {panel} panel did not press its button");
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Tab_and_Shift_Tab_cycle_inside_the_open_panel(string panel)
    {
        using var game = Started();
        Open(game, panel);
        game.Frame();
        var scope = KeyboardPlay.OpenPanel();
        Assert.NotNull(scope);
        // Taken once, before any key is pressed, and used as the expected set for the whole round
        // trip.
        var reachable = Stage.inst.focus.Reachable();
        Assert.NotEmpty(reachable);
        Assert.All(reachable, o => Assert.True(scope.Holds(o), $"{o} lies outside the {panel} panel"));

        // The first Tab shows the ring on the default; then round the panel both ways and back.
        var seen = new List<UIObject>();
        foreach (var back in new[] { false, true })
        {
            // One press more than there are places, since the first Tab only shows the ring. With
            // three buttons A, B and C, four presses give A, B, C, A, and four backwards then give
            // C, B, A, C.
            for (var i = 0; i <= reachable.Count; i++)
            {
                Key(game, "Tab", back);
                Assert.True(Stage.inst.focus.shown);
                seen.Add(Stage.inst.focus.focused!);
                Assert.True(scope.Holds(Stage.inst.focus.focused), $"Tab reached {Stage.inst.focus.focused} outside the {panel} panel");
            }
        }

        // A panel may have no default, or one that cannot be reached at the moment; the starting
        // place is left open then.
        if (scope.Default is { } d && KeyboardFocus.CanReach(d))
            Assert.Same(d, seen[0]);
        // Compared as sets, so order and repeats do not count: all reachable places were visited,
        // and nothing else was.
        Assert.Equal(reachable.ToHashSet(), seen.ToHashSet());
    }

    [Fact]
    public void A_notice_opened_from_the_keyboard_shows_the_ring_on_go_on_and_Tab_never_reaches_the_bar_behind()
    {
        using var game = Started();
        var level = game.EnterLevel(1);
        var c = game.StepCentre();
        // The ring on the picture is placed by tap, but the submission that opens the notice comes
        // from the keyboard, and that decides whether the focus ring shows.
        game.TapPicture(c.X, c.Y);
        Key(game, "Enter");   // submits
        game.Wait(0.5f);
        Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
        Assert.True(Stage.inst.focus.shown);
        Assert.Same(level.m_Notice.m_GoOnButtton, Stage.inst.focus.focused);

        Key(game, "Tab");
        // Already implied by the next assertion, but it names the bar's plus button when the focus
        // slips behind the panel.
        Assert.NotSame(game.Bar.m_Plus, Stage.inst.focus.focused);
        Assert.Same(level.m_Notice.m_GoOnButtton, Stage.inst.focus.focused);   // the panel's one button
        // Enter must still work after Tab has come round to the same button, and the step must
        // count as done.
        Key(game, "Enter");
        Assert.Equal(UI_MainForm.NoticeComPages.Hide, level.m_NoticeCom.selectedIndex);
        Assert.Equal(1, level.Notice);
    }
}
