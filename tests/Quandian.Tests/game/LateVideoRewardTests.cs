/*
 * Closes a reward round and then reports its video once more through adController, checking that
 * hearts, open forms and sent events stay as they were. OpenRound wins a level to reach the round.
 * Each test then plays, ends and leaves the round before making the late call, because the reward
 * must find its form already gone.
 */
using Menu;
using NewLevelMain;
using Quandian.Toolkit.UI;
using Reward;

namespace Quandian.Tests.Game;

/// <summary>
/// A video's reward that arrives after its reward round was closed must not pay or open anything. The
/// monkey found it by leaving a round while its video still played; the host reporting a video twice
/// (which runs the stored reward again) reaches it the same way.
/// </summary>
[Collection("Engine")]
public sealed class LateVideoRewardTests
{
    /// <summary>
    /// Returns the last child of UIRoot, which is the form just opened by the button tapped on the
    /// win panel. Which button that is depends on whether the level offers a reward or a
    /// punishment.
    /// </summary>
    private static UI_RewardForm OpenRound(GameScene game)
    {
        game.Wait(4f);
        var level = game.EnterLevel(1);
        // The go-on tap after the last step opens the win panel, and that ends the loop.
        while (level.m_WinCom.selectedIndex != UI_MainForm.WinComPages.Show)
        {
            game.SolveStep();
            game.Tap(level.m_Notice.m_GoOnButtton);
        }

        game.Tap(level.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment ? level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton);
        return (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
    }

    [Fact]
    public void A_six_times_reward_reported_again_after_the_round_closed_pays_nothing_more()
    {
        using var game = new GameScene();
        var round = OpenRound(game);
        var tap = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? (UIObject)round.m_Punishment1.m_RewardButton : round.m_Reward1.m_RewardButton;
        for (var i = 0; i < 25; i++)
        {
            game.Tap(tap);
        }

        // Read after the 25 taps, so the 5 hearts checked below come from the video alone.
        var love = Prefs.Love;
        game.Tap(round.m_Win.GetChild("SixTimesButton")!);
        game.Wait(2.5f);
        Assert.True(round.isDisposed);
        Assert.Equal(love + 5, Prefs.Love);
        game.Tap(game.Menu.m_LevelSelect.m_BtnBack);

        // Reports the same video a second time. A second payment would show as love + 10.
        adController.instance!.callback_video();
        game.Frame();
        Assert.Equal(love + 5, Prefs.Love);
        Assert.False(game.Bar.visible);
        Assert.Single(game.Events, e => e == "dianji6beianniu");
    }

    [Fact]
    public void An_again_reward_reported_after_giving_up_opens_no_new_round()
    {
        using var game = new GameScene();
        var first = OpenRound(game);
        // Letting 10.2 seconds pass without a tap loses the round, which makes the buttons on its
        // lose panel usable.
        game.Wait(10.2f);
        game.Tap(first.m_Lose.GetChild("AgainButton")!);
        game.Wait(2.5f);
        var second = (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
        Assert.NotSame(first, second);
        game.Wait(10.2f);
        // The first round is still open beneath the second, so both must be given up, the upper
        // one first. Otherwise the check for remaining reward forms would find the old one.
        game.Tap(second.m_Lose.GetChild("GiveUpReward")!);
        game.Tap(first.m_Lose.GetChild("GiveUpReward")!);
        game.Tap(game.Menu.m_LevelSelect.m_BtnBack);
        game.Tap(game.Menu.m_Main.m_BtnShop);

        adController.instance!.callback_video();
        game.Frame();
        Assert.DoesNotContain(UIRoot.inst.Children, c => c is UI_RewardForm);
        Assert.Equal(UI_MenuForm.MenuCtrlPages.Shop, game.Menu.m_MenuCtrl.selectedIndex);
        Assert.Single(game.Events, e => e == "zailaiyici");
    }
}
