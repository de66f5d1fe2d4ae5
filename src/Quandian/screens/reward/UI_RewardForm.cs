using NewLevelMain;
using Quandian;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Reward;

/// <summary>
/// The reward round after a won level: nine seconds to tap the button 25 times. A win pays 1 heart (or 5
/// after a video); a loss offers another round after a full-screen video, or giving up.
/// </summary>
public partial class UI_RewardForm
{
    /// <summary>Taps still needed, in steps of 4 from 100; the round is won at 0 or less.</summary>
    public int progress;

    /// <summary>The round is won; stops the countdown.</summary>
    public bool IsWin;

    private const int StepMs = 1000;

    private Controller Countdown1 => m_RewardOrPunishment.selectedIndex == RewardOrPunishmentPages.Punishment ? m_Punishment1.m_Countdown1 : m_Reward1.m_Countdown1;

    private Controller Countdown2 => m_RewardOrPunishment.selectedIndex == RewardOrPunishmentPages.Punishment ? m_Punishment1.m_Countdown2 : m_Reward1.m_Countdown2;

    /// <summary>Starts a round on a freshly made screen.</summary>
    public void Init()
    {
        progress = 100;
        IsWin = false;
        CountDown();
        m_RewardOrPunishment.selectedIndex = Math.Clamp(UI_MainForm.End, 0, m_RewardOrPunishment.pageCount - 1);
        m_Reward1.m_RewardButton.onClick.Add(TapReward);
        m_Punishment1.m_RewardButton.onClick.Add(TapPunishment);
    }

    private void TapReward()
    {
        RewardAni();
        progress -= 4;
        m_Reward1.m_n1.value = progress;
        IsComplete();
        soundController.instance?.PlayingSound("Click");
    }

    private void TapPunishment()
    {
        PunishmentAni();
        progress -= 4;
        m_Punishment1.m_n1.value = progress;
        IsComplete();
        soundController.instance?.PlayingSound("Click");
    }

    /// <summary>Starts the countdown: four steps, four more, one last wait, then the lose panel.</summary>
    public void CountDown()
    {
        Routine.Start(async () =>
        {
            for (var i = 0; i < 4; i++)
            {
                await Routine.WaitMs(StepMs);
                if (isDisposed)
                {
                    return;
                }

                Countdown2.selectedIndex = Math.Min(i + 1, Countdown2.pageCount - 1);
            }

            for (var q = 0; q < 4; q++)
            {
                if (IsWin)
                {
                    return;
                }

                await Routine.WaitMs(StepMs);
                if (isDisposed)
                {
                    return;
                }

                Countdown1.selectedIndex = Math.Min(q + 1, Countdown1.pageCount - 1);
            }

            if (IsWin)
            {
                return;
            }

            await Routine.WaitMs(StepMs);
            if (IsWin || isDisposed)
            {
                return;
            }

            m_LoseCom.selectedIndex = LoseComPages.Show;
            GiveupRawardDelay();
            m_Lose.GetChild("AgainButton")!.onClick.Add(Again);
            m_Lose.GetChild("GiveUpReward")!.onClick.Add(GiveUp);
        }, this);
    }

    private void Again() => adController.instance?.request_android_FullVideo(ADagainReward);

    private void GiveUp()
    {
        RemoveUI();
        ShowCurrency();
        soundController.instance?.PlayingSound("Click");
    }

    private static void ShowCurrency()
    {
        if (UI_Currency.instance != null)
        {
            UI_Currency.instance.visible = true;
        }
    }

    public void RewardAni() => Pose(m_Reward1.m_ManAni);

    public void PunishmentAni() => Pose(m_Punishment1.m_ManAni);

    /// <summary>Shows the tap pose for 100 ms (both panels' figures have the same pages).</summary>
    private void Pose(Controller pose)
    {
        Routine.Start(async () =>
        {
            pose.selectedIndex = UI_Reward1.ManAniPages.Tap;
            await Routine.WaitMs(100);
            if (!isDisposed)
            {
                pose.selectedIndex = UI_Reward1.ManAniPages.Idle;
            }
        }, this);
    }

    /// <summary>Opens the win panel once the taps are done.</summary>
    public void IsComplete()
    {
        if (progress > 0)
        {
            return;
        }

        m_WinCom.selectedIndex = WinComPages.Show;
        IsWin = true;
        NormalRawardDelay();
        m_Win.GetChild("NormalButton")!.onClick.Add(NormalReward);
        m_Win.GetChild("SixTimesButton")!.onClick.Add(SixTimes);
    }

    private void NormalReward()
    {
        Prefs.AddLove(1);
        UI_Currency.instance?.SetLove();
        ShowCurrency();
        RemoveUI();
        soundController.instance?.PlayingSound("Click");
    }

    private void SixTimes() => adController.instance?.request_android_video(ADSixTimeReward);

    public void NormalRawardDelay() => HoldBack(m_Win.GetChild("NormalButton")!);

    public void GiveupRawardDelay() => HoldBack(m_Lose.GetChild("GiveUpReward")!);

    private void HoldBack(UIObject button)
    {
        Routine.Start(async () =>
        {
            button.visible = false;
            await Routine.WaitMs(1000);
            if (!isDisposed && !button.isDisposed)
            {
                button.visible = true;
            }
        }, this);
    }

    /// <summary>The six-times video's reward: 5 hearts.</summary>
    public void ADSixTimeReward()
    {
        // A round already closed (its normal reward taken, or this reward paid) pays nothing more.
        if (isDisposed)
        {
            return;
        }

        RemoveUI();
        soundController.instance?.PlayingSound("Click");
        Prefs.AddLove(5);
        UI_Currency.instance?.SetLove();
        ShowCurrency();
        UI_Currency.instance?.AniCommon(9);
        analyticsController.instance?.AnalyticsEvent("dianji6beianniu");
    }

    /// <summary>The again video's reward: a new round above this one.</summary>
    public void ADagainReward()
    {
        // The player gave up while the video played: no new round over whatever is shown now.
        if (isDisposed)
        {
            return;
        }

        var round = CreateInstance();
        if (round != null)
        {
            round.name = "m_UI_RewardForm";
            round.Init();
            round.ShowUI();
        }

        analyticsController.instance?.AnalyticsEvent("zailaiyici");
    }
}
