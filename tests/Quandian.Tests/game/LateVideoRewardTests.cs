using Quandian.Toolkit.UI;
using Reward;

namespace Quandian.Tests.Game;

/// <summary>
/// A video's reward that arrives after its reward round was closed (found by the monkey: the player
/// leaves the round while the simulated video still plays) must not pay or open anything.
/// </summary>
[Collection("Engine")]
public sealed class LateVideoRewardTests
{
    private static UI_RewardForm OpenRound(GameScene game)
    {
        game.Wait(4f);
        var level = game.EnterLevel(1);
        while (level.m_WinCom.selectedIndex != 1)
        {
            game.SolveStep();
            game.Tap(level.m_Notice.m_GoOnButtton);
        }

        game.Tap(level.m_Win.m_EncourageOrPunishment.selectedIndex == 1 ? level.m_Win.m_PunishmentButton : level.m_Win.m_EncourageButton);
        return (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
    }

    [Fact]
    public void A_six_times_video_ending_after_the_normal_reward_pays_nothing_more()
    {
        using var game = new GameScene();
        var round = OpenRound(game);
        var tap = round.m_RewardOrPunishment.selectedIndex == 1 ? (UIObject)round.m_Punishment1.m_RewardButton : round.m_Reward1.m_RewardButton;
        for (var i = 0; i < 25; i++)
        {
            game.Tap(tap);
        }

        game.Wait(1.1f);
        var love = Prefs.Love;
        round.m_Win.GetChild("SixTimesButton")!.onClick.Call();  // the video starts …
        game.Tap(round.m_Win.GetChild("NormalButton")!);         // … and the player takes the normal reward
        game.Tap(game.Menu.m_LevelSelect.m_BtnBack);
        game.Wait(2.5f);

        Assert.Equal(love + 1, Prefs.Love);
        Assert.False(game.Bar.visible);
        Assert.DoesNotContain("dianji6beianniu", game.Events);
    }

    [Fact]
    public void An_again_video_ending_after_giving_up_opens_no_new_round()
    {
        using var game = new GameScene();
        var round = OpenRound(game);
        game.Wait(10.2f);
        round.m_Lose.GetChild("AgainButton")!.onClick.Call();
        game.Tap(round.m_Lose.GetChild("GiveUpReward")!);
        game.Tap(game.Menu.m_LevelSelect.m_BtnBack);
        game.Tap(game.Menu.m_Main.m_BtnShop);
        game.Wait(2.5f);

        Assert.DoesNotContain(UIRoot.inst.Children, c => c is UI_RewardForm);
        Assert.Equal(4, game.Menu.m_MenuCtrl.selectedIndex);
        Assert.DoesNotContain("zailaiyici", game.Events);
    }
}
