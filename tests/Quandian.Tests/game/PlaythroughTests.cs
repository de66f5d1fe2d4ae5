using Menu;
using NewLevelMain;
using Quandian.Toolkit.UI;
using Reward;

namespace Quandian.Tests.Game;

[Collection("Engine")]
public sealed class PlaythroughTests
{
    /// <summary>
    /// A new player wins the twenty levels in order by taps alone, takes every reward round's normal
    /// reward, and finishes with every achievement earned and the hearts the rules give for that road.
    /// </summary>
    [Fact]
    public void A_new_player_wins_all_twenty_levels_in_order_and_earns_every_achievement()
    {
        using var game = new GameScene { ClockFollowsFrames = true };
        var data = MyDataController.inst!;

        // The rules for this road: a new player holds 12 hearts and 2 diamonds; the daily-reward
        // animation of the very first start pays nothing; the catch-up finds no time away.
        var hearts = 12;
        const int diamonds = 2;
        game.Wait(4f);
        Assert.Equal(2, UIRoot.inst.numChildren);  // the splash is gone
        Assert.Equal((hearts, diamonds), (Prefs.Love, Prefs.Diamond));

        game.Tap(game.Menu.m_Main.m_BtnStartGame);
        for (var level = 0; level < 20; level++)
        {
            // The list has scrolled to the page of the newest level by itself.
            game.Wait(0.6f);
            Assert.Equal(level, Prefs.NowLevel);
            var button = game.Menu.btnLevels![level];
            Assert.Equal(Menu.UI_BtnLevel1.StatusComPages.Unlocked, button.GetController("StatusCom")!.selectedIndex);
            game.Tap(button);
            game.Tap(button);
            var entered = GameTime.FromLocal(game.Clock.Now);
            var screen = game.Level ?? throw new Xunit.Sdk.XunitException($"level {level + 1} did not open");
            hearts -= 1;  // the first entry costs a heart
            Assert.Equal(hearts, Prefs.Love);

            if (level == 0)
            {
                // The teaching overlay, the way a player follows it.
                game.Tap(screen.m_Teach.m_Close);
                game.Tap(screen.m_Main.m_LevelText);
            }

            for (var step = 0; step < screen.thisLevelData.NoticeNum; step++)
            {
                game.Wait(1.5f);  // reads the prompt
                game.SolveStep();
                Assert.True(screen.m_NoticeCom.selectedIndex == UI_MainForm.NoticeComPages.Show, $"level {level + 1} step {step + 1} was not accepted");
                game.Tap(screen.m_Notice.m_GoOnButtton);
            }

            Assert.Equal(UI_MainForm.WinComPages.Show, screen.m_WinCom.selectedIndex);
            var took = GameTime.FromLocal(game.Clock.Now) - entered;
            var best = data.GetUserLevelData().useroneleveldata[level];
            Assert.Equal((took / 60, took % 60), (best.WinMinute, best.WinSecond));
            hearts += 1;  // the first-win bonus
            Assert.Equal(hearts, Prefs.Love);
            var toRound = screen.m_Win.m_EncourageOrPunishment.selectedIndex == UI_Win.EncourageOrPunishmentPages.Punishment
                ? (UIObject)screen.m_Win.m_PunishmentButton
                : screen.m_Win.m_EncourageButton;
            game.Tap(toRound);

            var round = (UI_RewardForm)UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1);
            var tapButton = round.m_RewardOrPunishment.selectedIndex == UI_RewardForm.RewardOrPunishmentPages.Punishment ? (UIObject)round.m_Punishment1.m_RewardButton : round.m_Reward1.m_RewardButton;
            for (var i = 0; i < 25; i++)
            {
                game.Tap(tapButton);
            }

            Assert.Equal(UI_RewardForm.WinComPages.Show, round.m_WinCom.selectedIndex);
            game.Wait(1.1f);  // the normal reward is held back for a second
            game.Tap(round.m_Win.GetChild("NormalButton")!);
            hearts += 1;  // the normal reward
            Assert.True(round.isDisposed);
            Assert.Equal(hearts, Prefs.Love);
            Assert.Equal(hearts.ToString(), game.Bar.m_Love.text);

            // Hearts never fall below 10 on this road, so the heart clock never adds one.
            Assert.True(hearts - 1 >= 10);
        }

        Assert.Equal(20, Prefs.LevelTotalPass);
        Assert.Equal(20, Prefs.NowLevel);
        Assert.Equal(12 + 20, hearts);
        Assert.Equal((hearts, diamonds), (Prefs.Love, Prefs.Diamond));
        var record = data.GetUserLevelData().useroneleveldata;
        Assert.All(record, e => Assert.True(e.IsWin && !e.LevelLock && e.LevelNoticeNum == 0));
        Assert.All(game.Menu.btnLevels!, b => Assert.Equal(Menu.UI_BtnLevel1.StatusComPages.Won, b.GetController("StatusCom")!.selectedIndex));

        // Back on the main panel, the achievements show all twenty in colour, page by page.
        game.Tap(game.Menu.m_LevelSelect.m_BtnBack);
        game.Tap(game.Menu.m_Main.m_BtnAchievement);
        Assert.Equal("20", game.Menu.m_Achievement.m_AchievementCount.text);
        var list = game.Menu.m_Achievement.m_AList;
        var seen = new List<int>();
        for (var page = 0; page < 3; page++)
        {
            game.Wait(0.6f);
            var pageCom = (UIComponent)list.GetChildAt(page);
            for (var i = 1; i <= 8; i++)
            {
                var n = page * 8 + i;
                if (n > 20)
                {
                    continue;
                }

                var cell = (UIComponent)pageCom.GetChild("A" + i)!;
                var picture = (UILoader)((UIComponent)cell.GetChild("BtnA")!).GetChild("ic")!;
                Assert.True(picture.VisibleOnStage, $"achievement {n} is not on screen");
                Assert.False(picture.grayed, $"achievement {n} is grey");
                Assert.False(cell.GetChild("Lock")!.visible, $"achievement {n} is locked");
                Assert.False(cell.GetChild("BtnVideo")!.visible, $"achievement {n} still offers a video");
                Assert.Equal("ui://Chapter01/level" + n, picture.url);
                seen.Add(n);
            }

            if (page < 2)
            {
                game.Tap(game.Menu.m_Achievement.m_PageRight);
            }
        }

        Assert.Equal(Enumerable.Range(1, 20), seen);
    }
}
