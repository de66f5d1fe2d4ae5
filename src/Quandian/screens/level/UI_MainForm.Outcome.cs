using Menu;
using Quandian;
using Reward;
using static Quandian.Numbers;

namespace NewLevelMain;

// The failure panel after a wrong submit, and the completion of the level with its win panel.
public partial class UI_MainForm
{
    /// <summary>Sends the failure events and wires the failure panel's answer and help buttons.</summary>
    public void Lose()
    {
        Event("sbrs" + Decimal(levelNum));
        Event("d" + Decimal(levelNum) + "gd" + Decimal(Notice + 1) + "xjsb");
        // the help is hearts for a video: a free pack has no hearts to give
        if (!Source.Priced)
        {
            m_Lose.m_HelpButton.visible = false;
        }
        m_Lose.m_AnswerButton.onClick.Add(LoseAnswer);
        m_Lose.m_HelpButton.onClick.Add(LoseHelp);
    }

    /// <summary>Wires the failure panel's close button.</summary>
    public void LoseCloseButton()
    {
        m_Lose.m_CloseButton.onClick.Add(CloseLosePanel);
    }

    private void CloseLosePanel()
    {
        m_LoseCom.selectedIndex = LoseComPages.Hide;
        soundController.instance?.PlayingSound("Click");
    }

    private void LoseAnswer()
    {
        m_LoseCom.selectedIndex = LoseComPages.Hide;
        ShowAnswerPanel();
        soundController.instance?.PlayingSound("Click");
    }

    private void LoseHelp()
    {
        if (MyDataController.inst!.isIOSCheck)
        {
            if (UI_Currency.instance != null)
            {
                UI_Currency.instance.m_n29.visible = false;
            }

            HelpBtn();
        }
        else
        {
            // The hearts come only when HelpBtn runs as the callback; without an adController the
            // press just clicks.
            adController.instance?.request_android_video(HelpBtn);
        }

        soundController.instance?.PlayingSound("Click");
    }

    /// <summary>The failure panel's video reward: closes the panel and gives 3 hearts.</summary>
    public void HelpBtn()
    {
        if (!isDisposed)
        {
            m_LoseCom.selectedIndex = LoseComPages.Hide;
        }

        Prefs.AddLove(3);
        UI_Currency.instance?.SetLove();
        UI_Currency.instance?.AniCommon(3);
    }

    private void CompleteLevel()
    {
        UnlockNextLevel();
        m_NoticeCom.selectedIndex = NoticeComPages.Hide;
        m_WinCom.selectedIndex = WinComPages.Show;
        m_Win.m_WinText.text = thisLevelData.EndText;
        m_Win.m_EncourageOrPunishment.selectedIndex = End;
        m_Win.m_PunishmentButton.onClick.Add(OpenRewardRound);
        m_Win.m_EncourageButton.onClick.Add(OpenRewardRound);
        if (!Source.Priced)
        {
            // a free pack pays no reward round: the win panel leads back to the list only
            m_Win.m_PunishmentButton.visible = false;
            m_Win.m_EncourageButton.visible = false;
            m_Win.m_NextLevelButton.y = m_Win.m_EncourageButton.y + 30;
        }
        m_Win.m_NextLevelButton.onClick.Add(BackToLevelList);
    }

    /// <summary>Records the win: the next level, the first-win bonus, the best time and the replay reset.</summary>
    public void UnlockNextLevel() => Source.RecordWin(levelNum);

    private void OpenRewardRound()
    {
        if (UI_Currency.instance != null)
        {
            UI_Currency.instance.visible = false;
        }

        var round = UI_RewardForm.CreateInstance();
        if (round != null)
        {
            round.name = "m_UI_RewardForm";
            round.Init();
            round.ShowUI();
        }

        CanelTE();
        RemoveUI();
        soundController.instance?.PlayingSound("Click");
        Leave();
    }

    private void BackToLevelList()
    {
        CanelTE();
        RemoveUI();
        soundController.instance?.PlayingSound("Click");
        Leave();
    }
}
