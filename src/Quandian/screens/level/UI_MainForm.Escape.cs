using Quandian;

namespace NewLevelMain;

// Escape on the level screen: the open panel's own way out, else the back button. A panel whose only
// button leads on (the notice's go-on, the win panel's next level) is left through that button.
public partial class UI_MainForm : IEscapeTarget
{
    public bool OnEscape()
    {
        if (m_WinCom.selectedIndex == WinComPages.Show)
        {
            EscapeKey.Click(m_Win.m_NextLevelButton);
        }
        else if (m_PromptCom.selectedIndex == PromptComPages.Show)
        {
            EscapeKey.Click(m_Prompt.m_CloseButton);
        }
        else if (m_AnswerCom.selectedIndex == AnswerComPages.Show)
        {
            EscapeKey.Click(m_Answer.m_CloseButton);
        }
        else if (m_LoseCom.selectedIndex == LoseComPages.Show)
        {
            EscapeKey.Click(m_Lose.m_CloseButton);
        }
        else if (m_NoticeCom.selectedIndex == NoticeComPages.Show)
        {
            EscapeKey.Click(m_Notice.m_GoOnButtton);
        }
        else
        {
            EscapeKey.Click(m_Main.m_Back);
        }

        return true;
    }
}
