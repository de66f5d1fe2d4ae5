/*
 * Plays the reward round that follows a won level, by taps and by letting game time pass, and
 * checks how it ends. RoundAfterWin wins a level and hands back the scene with the round open on
 * top. A test then taps the button TapButton picks, or lets the clock run out, and reads the
 * round's win and lose controllers, the heart count and whether the form is disposed. The caller
 * owns the returned scene and must dispose it.
 */
using NewLevelMain;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using Reward;

namespace Quandian.Tests.Game;

[Collection("Engine")]
public sealed class RewardRoundTests
{
    /// <summary>Wins level 2 and opens its reward round from the win panel.</summary>
    private static (GameScene Game, UI_RewardForm Round) RoundAfterWin()
    {
        var game = new GameScene();
        var level = game.EnterLevel(1);
        // One pass solves a step and dismisses its notice. The loop ends on the win panel rather
        // than on a step count, so it holds for a level of another length.
        while (level.m_WinCom.selectedIndex != UI_MainForm.WinComPages.Show)
        {
            game.SolveStep();
            game.Tap(level.m_Notice.m_GoOnButtton);
        }

        var button = level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? (UIObject)level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton;
        game.Tap(button);
        Assert.True(level.isDisposed);
        Assert.False(game.Bar.visible);
        // The newest form is the last child of the root, so the round has to be picked up here,
        // before anything else opens on top of it.
        var round = (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
        return (game, round);
    }

    /// <summary>
    /// Reads the controller at each call, so callers need not know whether the round came up as a
    /// reward or as a punishment.
    /// </summary>
    private static UIObject TapButton(UI_RewardForm r) =>
        r.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? r.m_Punishment1.m_RewardButton : r.m_Reward1.m_RewardButton;

    [Fact]
    public void Twenty_five_taps_win_and_the_normal_reward_gives_one_heart()
    {
        var (game, round) = RoundAfterWin();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the scene when the test ends.
        using var _ = game;
        for (var i = 0; i < 24; i++)
        {
            game.Tap(TapButton(round));
        }

        // progress is not a running total: it reads 4 after 24 taps and 0 after the 25th, so the
        // win itself is read from m_WinCom.
        Assert.Equal(4, round.progress);
        Assert.Equal(UI_RewardForm.WinComPages.Hide, round.m_WinCom.selectedIndex);
        game.Tap(TapButton(round));
        Assert.Equal(0, round.progress);
        Assert.Equal(UI_RewardForm.WinComPages.Show, round.m_WinCom.selectedIndex);

        // The win panel covers the tap button here; a later completion check (as a further tap would
        // run) must still leave one handler per button.
        round.progress -= 4;
        round.IsComplete();
        var normal = round.m_Win.GetChild("NormalButton")!;
        Assert.False(normal.visible);
        game.Wait(1.1f);
        // Read right before the tap, so the difference belongs to this button alone; a handler
        // attached twice could show as a second heart.
        var love = Prefs.Love;
        game.Tap(normal);
        Assert.Equal(love + 1, Prefs.Love);
        Assert.True(round.isDisposed);
        Assert.True(game.Bar.visible);
        Assert.Equal(Prefs.Love.ToString(), game.Bar.m_Love.text);
    }

    [Fact]
    public void Without_taps_the_round_is_lost_after_nine_seconds_and_give_up_closes_it()
    {
        var (game, round) = RoundAfterWin();
        using var _ = game;
        // The two waits bracket the limit: still running at 8.9 s, lost by 9.1 s.
        game.Wait(8.9f);
        Assert.Equal(UI_RewardForm.LoseComPages.Hide, round.m_LoseCom.selectedIndex);
        game.Wait(0.2f);
        Assert.Equal(UI_RewardForm.LoseComPages.Show, round.m_LoseCom.selectedIndex);
        var giveUp = round.m_Lose.GetChild("GiveUpReward")!;
        Assert.False(giveUp.visible);
        game.Wait(1.1f);
        var love = Prefs.Love;
        game.Tap(giveUp);
        Assert.Equal(love, Prefs.Love);
        Assert.True(round.isDisposed);
        Assert.True(game.Bar.visible);
    }

    [Fact]
    public void A_win_in_the_first_seconds_never_opens_the_lose_panel()
    {
        var (game, round) = RoundAfterWin();
        using var _ = game;
        for (var i = 0; i < 25; i++)
        {
            game.Tap(TapButton(round));
        }

        // Runs well past the nine-second limit, so a countdown still alive after the win would
        // show the lose panel by now.
        game.Wait(12f);
        Assert.Equal(UI_RewardForm.LoseComPages.Hide, round.m_LoseCom.selectedIndex);
        var panel = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? (UIComponent)round.m_Punishment1 : round.m_Reward1;
        Assert.Equal(0, panel.GetControllerAt(1).selectedIndex);
    }

    [Fact]
    public void The_six_times_video_gives_five_hearts_and_the_again_video_stacks_a_new_round()
    {
        var (game, round) = RoundAfterWin();
        using var _ = game;
        // Going 9.2 s without a tap loses the round, which brings up the panel holding
        // AgainButton.
        game.Wait(9.2f);
        game.Tap(round.m_Lose.GetChild("AgainButton")!);
        game.Wait(2.5f);
        Assert.Equal("zailaiyici", game.Events.Last());
        var second = (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
        Assert.NotSame(round, second);
        // The lost round stays alive under the new one, and is still showing its lose panel once
        // the second round has closed.
        Assert.False(round.isDisposed);

        for (var i = 0; i < 25; i++)
        {
            game.Tap(TapButton(second));
        }

        var love = Prefs.Love;
        game.Tap(second.m_Win.GetChild("SixTimesButton")!);
        game.Wait(2.5f);
        Assert.Equal(love + 5, Prefs.Love);
        Assert.Equal(9, game.Bar.m_AniText.selectedIndex);
        Assert.True(second.isDisposed);
        Assert.Equal(UI_RewardForm.LoseComPages.Show, round.m_LoseCom.selectedIndex);
    }

    [Fact]
    public void A_round_removed_early_never_opens_its_lose_panel_later()
    {
        var (game, round) = RoundAfterWin();
        using var _ = game;
        for (var i = 0; i < 25; i++)
        {
            game.Tap(TapButton(round));
        }

        game.Wait(1.1f);
        game.Tap(round.m_Win.GetChild("NormalButton")!);
        // The form is already disposed; this wait passes the time at which its countdown would
        // have ended.
        game.Wait(12f);
        Assert.True(round.isDisposed);
        Assert.DoesNotContain(UIRoot.inst.Children, c => c is UI_RewardForm);
    }
}
