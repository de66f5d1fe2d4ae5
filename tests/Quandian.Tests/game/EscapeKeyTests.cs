/*
 * Checks that Escape closes what is open one layer at a time: a detail before its panel, the bar's
 * panels before the screen below, a level's panel before the level. Each test takes a game past
 * the splash from Started, opens something with taps, then sends Escape with PressKey, which also
 * runs the frame that delivers it. Results are read from the panels' controllers, from isDisposed
 * for closed screens and from Prefs for hearts. In the reward and video tests an early press must
 * change nothing and a later one closes.
 */
using Menu;
using NewLevelMain;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using Reward;

namespace Quandian.Tests.Game;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, because the
/// engine, the UI root and Prefs are static and a second game would overwrite them.
/// </summary>
[Collection("Engine")]
public sealed class EscapeKeyTests
{
    /// <summary>
    /// The 4 s let the splash go; while it covers the menu, a Tap would hit it and fail. The caller
    /// must dispose the scene, which resets the static state and reports logged errors.
    /// </summary>
    private static GameScene Started()
    {
        var game = new GameScene();
        game.Wait(4f);
        return game;
    }

    [Theory]
    [InlineData("settings", 1)]
    [InlineData("achievements", 2)]
    [InlineData("level list", 3)]
    [InlineData("shop", 4)]
    public void Escape_closes_a_menu_panel_and_does_nothing_on_the_main_panel(string panel, int page)
    {
        using var game = Started();
        var main = game.Menu.m_Main;
        game.Tap(panel switch
        {
            "settings" => main.m_BtnSetting,
            "achievements" => main.m_BtnAchievement,
            "level list" => main.m_BtnStartGame,
            _ => main.m_BtnShop,
        });
        Assert.Equal(page, game.Menu.m_MenuCtrl.selectedIndex);

        game.PressKey("Escape");
        Assert.Equal(UI_MenuForm.MenuCtrlPages.Main, game.Menu.m_MenuCtrl.selectedIndex);
        Assert.False(game.Bar.visible);

        // The press must also be silent, so the count of one-shot sounds may not grow. Two root
        // children show that no further screen was opened.
        var clicks = game.Audio.OneShots.Count;
        game.PressKey("Escape");
        Assert.Equal(UI_MenuForm.MenuCtrlPages.Main, game.Menu.m_MenuCtrl.selectedIndex);
        Assert.Equal(clicks, game.Audio.OneShots.Count);
        Assert.Equal(2, UIRoot.inst.numChildren);
    }

    [Fact]
    public void Escape_closes_the_achievement_detail_before_the_panel()
    {
        using var game = Started();
        game.Tap(game.Menu.m_Main.m_BtnAchievement);
        var cell = (UIComponent)((UIComponent)game.Menu.m_Achievement.m_AList.GetChildAt(0)).GetChild("A1")!;
        game.Tap(cell.GetChild("BtnA")!);
        Assert.Equal(UI_Achievement.DatailPages.Open, game.Menu.m_Achievement.m_Datail.selectedIndex);

        game.PressKey("Escape");
        Assert.Equal(UI_Achievement.DatailPages.Closed, game.Menu.m_Achievement.m_Datail.selectedIndex);
        Assert.Equal(UI_MenuForm.MenuCtrlPages.Achievement, game.Menu.m_MenuCtrl.selectedIndex);
        game.PressKey("Escape");
        Assert.Equal(UI_MenuForm.MenuCtrlPages.Main, game.Menu.m_MenuCtrl.selectedIndex);
    }

    [Theory]
    [InlineData("hint")]
    [InlineData("answer")]
    [InlineData("failure")]
    public void Escape_closes_a_level_panel_and_keeps_the_step(string panel)
    {
        using var game = Started();
        var level = game.EnterLevel(1);
        var com = panel switch { "hint" => level.m_PromptCom, "answer" => level.m_AnswerCom, _ => level.m_LoseCom };
        if (panel == "failure")
        {
            // This point lies outside the step's correct area, so the submit counts as wrong and
            // opens the failure panel.
            game.TapPicture(1, 1);
            game.Tap(level.m_Main.m_Submit);
        }
        else
        {
            game.Tap(panel == "hint" ? level.m_Main.m_Prompt : level.m_Main.m_Answer);
        }

        Assert.Equal(UI_MainForm.PromptComPages.Show, com.selectedIndex);   // the three panels' controllers alike
        game.PressKey("Escape");
        Assert.Equal(UI_MainForm.PromptComPages.Hide, com.selectedIndex);
        Assert.Same(level, game.Level);
        // Step 0 is still current: closing the panel neither advances nor ends the level.
        Assert.Equal(0, level.Notice);
        Assert.True(level.IsGameing());

        // On the bare play area Escape is the back button.
        game.PressKey("Escape");
        Assert.True(level.isDisposed);
        Assert.Equal(UI_MenuForm.MenuCtrlPages.LevelSelect, game.Menu.m_MenuCtrl.selectedIndex);
        Assert.Contains("Djguanka", game.Events);
    }

    [Fact]
    public void Escape_on_a_notice_goes_on_and_on_the_win_panel_returns_to_the_list()
    {
        using var game = Started();
        var level = game.EnterLevel(1);
        var steps = level.thisLevelData.NoticeNum;
        game.SolveStep();
        Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
        game.PressKey("Escape");
        Assert.Equal(UI_MainForm.NoticeComPages.Hide, level.m_NoticeCom.selectedIndex);
        Assert.Equal(level.thisLevelData.Step(1).Text, level.LevelText.text);

        // Step 0 is solved above, so the loop starts at 1: with 3 steps it solves two more. After
        // the last notice no step is left, and Escape brings up the win panel.
        for (var i = 1; i < steps; i++)
        {
            game.SolveStep();
            game.PressKey("Escape");
        }

        Assert.Equal(UI_MainForm.WinComPages.Show, level.m_WinCom.selectedIndex);
        game.PressKey("Escape");
        Assert.True(level.isDisposed);
        Assert.Equal(UI_MenuForm.MenuCtrlPages.LevelSelect, game.Menu.m_MenuCtrl.selectedIndex);
        Assert.True(game.Bar.visible);
        Assert.DoesNotContain(UIRoot.inst.Children, c => c is UI_RewardForm);
    }

    [Fact]
    public void Escape_closes_the_bars_panels_first_and_leaves_the_screen_below()
    {
        using var game = Started();
        var level = game.EnterLevel(1);
        game.Tap(game.Bar.m_Plus);
        Assert.Equal(UI_Currency.LovePlusComPages.Show, game.Bar.m_LovePlusCom.selectedIndex);
        game.PressKey("Escape");
        Assert.Equal(UI_Currency.LovePlusComPages.Hide, game.Bar.m_LovePlusCom.selectedIndex);
        Assert.Same(level, game.Level);

        // With one heart left, a wrong submit brings up the bar's own panel over the level.
        Prefs.Love = 1;
        game.TapPicture(1, 1);
        game.Tap(level.m_Main.m_Submit);
        Assert.Equal(UI_Currency.NoLoveComPages.Show, game.Bar.m_NoLoveCom.selectedIndex);
        game.PressKey("Escape");
        Assert.Equal(UI_Currency.NoLoveComPages.Hide, game.Bar.m_NoLoveCom.selectedIndex);
        Assert.Same(level, game.Level);
    }

    [Fact]
    public void Escape_in_the_reward_round_waits_for_the_shown_buttons()
    {
        using var game = Started();
        var level = game.EnterLevel(1);
        while (level.m_WinCom.selectedIndex != UI_MainForm.WinComPages.Show)
        {
            game.SolveStep();
            game.Tap(level.m_Notice.m_GoOnButtton);
        }

        // The win panel offers one of two rounds, and its controller tells which button is
        // visible; a Tap on the hidden one would fail. The round's form then becomes the last
        // child of the root.
        game.Tap(level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton);
        var round = (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
        game.PressKey("Escape");  // mid-round: nothing
        Assert.False(round.isDisposed);

        var tap = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? (UIObject)round.m_Punishment1.m_RewardButton : round.m_Reward1.m_RewardButton;
        // A tap takes two frames, so 25 taps last 50 frames, about 0.83 s, well inside the 9.2 s
        // after which the next test finds an untouched round lost.
        for (var i = 0; i < 25; i++)
        {
            game.Tap(tap);
        }

        // Read once the round is won but before the reward is taken, so the heart added below
        // comes from the Escape that closes the round.
        var love = Prefs.Love;
        game.PressKey("Escape");  // the normal reward is still held back
        Assert.False(round.isDisposed);
        game.Wait(1.1f);
        game.PressKey("Escape");
        Assert.True(round.isDisposed);
        Assert.Equal(love + 1, Prefs.Love);
        Assert.True(game.Bar.visible);
    }

    [Fact]
    public void Escape_gives_up_a_lost_round_once_give_up_shows()
    {
        using var game = Started();
        var level = game.EnterLevel(1);
        while (level.m_WinCom.selectedIndex != UI_MainForm.WinComPages.Show)
        {
            game.SolveStep();
            game.Tap(level.m_Notice.m_GoOnButtton);
        }

        game.Tap(level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton);
        var round = (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
        // Without taps the round is lost by now. Give-up shows later than the panel, so the first
        // Escape does nothing, and the one 1.1 s later closes the round and leaves the hearts
        // unchanged.
        game.Wait(9.2f);
        Assert.Equal(UI_RewardForm.LoseComPages.Show, round.m_LoseCom.selectedIndex);
        var love = Prefs.Love;
        game.PressKey("Escape");
        Assert.False(round.isDisposed);
        game.Wait(1.1f);
        game.PressKey("Escape");
        Assert.True(round.isDisposed);
        Assert.Equal(love, Prefs.Love);
        Assert.True(game.Bar.visible);
    }

    [Fact]
    public void Escape_does_nothing_while_a_video_plays()
    {
        using var game = Started();
        var level = game.EnterLevel(1);
        game.Tap(level.m_Main.m_Answer);
        game.Tap(level.m_Answer.m_WatchADButton);
        game.PressKey("Escape");
        Assert.Equal(UI_MainForm.AnswerComPages.Show, level.m_AnswerCom.selectedIndex);
        // After 2.5 s the video is over and the answer shows, so Escape works again and closes the
        // panel.
        game.Wait(2.5f);
        Assert.Equal(UI_Answer.AnswerCtrPages.Shown, level.m_Answer.m_AnswerCtr.selectedIndex);
        game.PressKey("Escape");
        Assert.Equal(UI_MainForm.AnswerComPages.Hide, level.m_AnswerCom.selectedIndex);
    }
}
