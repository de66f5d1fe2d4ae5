using Menu;
using Quandian;
using Quandian.Toolkit.UI;
using static Quandian.Numbers;

namespace NewLevelMain;

// The notice after each solved step, and the hint and answer panels with their prices.
public partial class UI_MainForm
{
    /// <summary>Shows the notice of the step just solved (<see cref="Notice"/> already counts it).</summary>
    public void ShowNotice()
    {
        m_Notice.m_Image.selectedIndex = Notice % 2 == 0 ? UI_Notice.ImagePages.Even : UI_Notice.ImagePages.Odd;
        m_NoticeCom.selectedIndex = NoticeComPages.Show;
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

        m_NoticeCom.selectedIndex = NoticeComPages.Hide;
        m_Main.m_LevelText.m_Text.text = thisLevelData.Step(Notice).Text;
        TextAni();
    }

    private void OpenTipPanel()
    {
        m_PromptCom.selectedIndex = PromptComPages.Show;
        m_Prompt.m_TipText.text = thisLevelData.Step(CurrentStep).Tip;
        m_Prompt.m_TipCtr.selectedIndex = TipTemp[CurrentStep] ? UI_Tip.TipCtrPages.Shown : UI_Tip.TipCtrPages.Locked;
        if (MyDataController.inst!.isIOSCheck || !Source.Priced)
        {
            m_Prompt.m_TipCtr.selectedIndex = UI_Tip.TipCtrPages.Shown;
        }

        soundController.instance?.PlayingSound("Click");
    }

    /// <summary>The step whose hint and answer the panels show; the last one while its notice stands.</summary>
    private int CurrentStep => Math.Min(Notice, thisLevelData.NoticeNum - 1);

    private void BuyTipWithLove() => Buy(payWithLove: true, RevealTip, "aixitishi");

    private void BuyTipWithDiamond() => Buy(payWithLove: false, RevealTip, "zshitishi");

    private void RevealTip()
    {
        m_Prompt.m_TipCtr.selectedIndex = UI_Tip.TipCtrPages.Shown;
        TipTemp[CurrentStep] = true;
    }

    /// <summary>
    /// Pays 2 hearts or 1 diamond and reveals; without enough, only the bar's "too few" animation plays
    /// (page 8 for hearts, 7 for diamonds). Either way the press clicks.
    /// </summary>
    private void Buy(bool payWithLove, Action reveal, string analyticsEvent)
    {
        var bar = UI_Currency.instance;
        if (payWithLove ? Prefs.Love < 2 : Prefs.Diamond < 1)
        {
            bar?.AniCommon(payWithLove ? 8 : 7);
        }
        else
        {
            if (payWithLove)
            {
                Prefs.AddLove(-2);
                bar?.SetLove();
            }
            else
            {
                Prefs.AddDiamond(-1);
                bar?.SetDiamond();
            }

            reveal();
            Event(analyticsEvent);
        }

        soundController.instance?.PlayingSound("Click");
    }

    private void CloseTipPanel()
    {
        m_PromptCom.selectedIndex = PromptComPages.Hide;
        soundController.instance?.PlayingSound("Click");
    }

    private void OpenAnswerPanel()
    {
        ShowAnswerPanel();
        soundController.instance?.PlayingSound("Click");
    }

    private void ShowAnswerPanel()
    {
        m_AnswerCom.selectedIndex = AnswerComPages.Show;
        m_Answer.m_AnswerText.text = thisLevelData.Step(CurrentStep).Answer;
        m_Answer.m_AnswerCtr.selectedIndex = AnswerTemp[CurrentStep] ? UI_Answer.AnswerCtrPages.Shown : UI_Answer.AnswerCtrPages.Locked;
        if (MyDataController.inst!.isIOSCheck || !Source.Priced)
        {
            m_Answer.m_AnswerCtr.selectedIndex = UI_Answer.AnswerCtrPages.Shown;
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

        RevealAnswer();
        soundController.instance?.PlayingSound("Click");
        Event("shipdedaan");
    }

    private void BuyAnswerWithDiamond() => Buy(payWithLove: false, RevealAnswer, "zshidedaan");

    private void RevealAnswer()
    {
        m_Answer.m_AnswerCtr.selectedIndex = UI_Answer.AnswerCtrPages.Shown;
        AnswerTemp[CurrentStep] = true;
    }

    private void CloseAnswerPanel()
    {
        m_AnswerCom.selectedIndex = AnswerComPages.Hide;
        soundController.instance?.PlayingSound("Click");
    }

    private void OpenForum()
    {
        ForumLink.Open(GameSettings.Current.ForumUrl);
    }

}
