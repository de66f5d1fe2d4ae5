using System.Globalization;
using Menu;
using Quandian;
using Quandian.Toolkit.UI;

namespace NewLevelMain;

// The notice after each solved step, and the hint and answer panels with their prices.
public partial class UI_MainForm
{
    /// <summary>Shows the notice of the step just solved (<see cref="Notice"/> already counts it).</summary>
    public void ShowNotice()
    {
        m_Notice.m_Image.selectedIndex = Notice % 2 == 0 ? 1 : 0;
        m_NoticeCom.selectedIndex = 1;
        m_Notice.m_LevelText.m_Text.text = thisLevelData.Step(Notice - 1).Notice;
        m_Notice.m_GoOnButtton.onClick.Add(GoOn);
    }

    private void GoOn()
    {
        soundController.instance?.PlayingSound("Click");
        if (Notice >= thisLevelData.NoticeNum)
        {
            CompleteLevel();
            return;
        }

        m_NoticeCom.selectedIndex = 0;
        m_Main.m_LevelText.m_Text.text = thisLevelData.Step(Notice).Text;
        TextAni();
    }

    private void OpenTipPanel()
    {
        m_PromptCom.selectedIndex = 1;
        m_Prompt.m_TipText.text = thisLevelData.Step(CurrentStep).Tip;
        m_Prompt.m_TipCtr.selectedIndex = TipTemp[CurrentStep] ? 1 : 0;
        if (MyDataController.inst!.isIOSCheck)
        {
            m_Prompt.m_TipCtr.selectedIndex = 1;
        }

        soundController.instance?.PlayingSound("Click");
    }

    /// <summary>The step whose hint and answer the panels show; the last one while its notice stands.</summary>
    private int CurrentStep => Math.Min(Notice, thisLevelData.NoticeNum - 1);

    private void BuyTipWithLove()
    {
        if (Prefs.Love < 2)
        {
            UI_Currency.instance?.AniCommon(8);
        }
        else
        {
            Prefs.Love -= 2;
            UI_Currency.instance?.SetLove();
            m_Prompt.m_TipCtr.selectedIndex = 1;
            TipTemp[CurrentStep] = true;
            analyticsController.instance?.AnalyticsEvent("aixitishi");
        }

        soundController.instance?.PlayingSound("Click");
    }

    private void BuyTipWithDiamond()
    {
        if (Prefs.Diamond < 1)
        {
            UI_Currency.instance?.AniCommon(7);
        }
        else
        {
            Prefs.Diamond -= 1;
            UI_Currency.instance?.SetDiamond();
            m_Prompt.m_TipCtr.selectedIndex = 1;
            TipTemp[CurrentStep] = true;
            analyticsController.instance?.AnalyticsEvent("zshitishi");
        }

        soundController.instance?.PlayingSound("Click");
    }

    private void CloseTipPanel()
    {
        m_PromptCom.selectedIndex = 0;
        soundController.instance?.PlayingSound("Click");
    }

    private void OpenAnswerPanel()
    {
        ShowAnswerPanel();
        soundController.instance?.PlayingSound("Click");
    }

    private void ShowAnswerPanel()
    {
        m_AnswerCom.selectedIndex = 1;
        m_Answer.m_AnswerText.text = thisLevelData.Step(CurrentStep).Answer;
        m_Answer.m_AnswerCtr.selectedIndex = AnswerTemp[CurrentStep] ? 1 : 0;
        if (MyDataController.inst!.isIOSCheck)
        {
            m_Answer.m_AnswerCtr.selectedIndex = 1;
        }
    }

    private void BuyAnswerWithVideo()
    {
        adController.instance?.request_android_video(adAnswer);
    }

    /// <summary>The reward of the answer panel's video: reveals the answer of the step current now.</summary>
    public void adAnswer()
    {
        if (isDisposed)
        {
            return;
        }

        m_Answer.m_AnswerCtr.selectedIndex = 1;
        AnswerTemp[CurrentStep] = true;
        soundController.instance?.PlayingSound("Click");
        analyticsController.instance?.AnalyticsEvent("shipdedaan");
    }

    private void BuyAnswerWithDiamond()
    {
        if (Prefs.Diamond < 1)
        {
            UI_Currency.instance?.AniCommon(7);
        }
        else
        {
            Prefs.Diamond -= 1;
            UI_Currency.instance?.SetDiamond();
            m_Answer.m_AnswerCtr.selectedIndex = 1;
            AnswerTemp[CurrentStep] = true;
            analyticsController.instance?.AnalyticsEvent("zshidedaan");
        }

        soundController.instance?.PlayingSound("Click");
    }

    private void CloseAnswerPanel()
    {
        m_AnswerCom.selectedIndex = 0;
        soundController.instance?.PlayingSound("Click");
    }

    private void OpenForum()
    {
        ForumLink.Open(GameSettings.Current.ForumUrl);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
