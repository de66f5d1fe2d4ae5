using Quandian;
using Quandian.Toolkit.UI;

namespace Reward;

// The reward round keeps the keyboard's ring: while it runs, Enter taps the round's button; its lose and win
// panels offer the way on without a video (give up, the normal reward) once those show.
public partial class UI_RewardForm : IPanelHost
{
    public FocusScope? OpenPanel()
    {
        if (m_LoseCom.selectedIndex == LoseComPages.Show)
        {
            return new FocusScope(m_Lose, m_Lose.GetChild("GiveUpReward"));
        }

        if (m_WinCom.selectedIndex == WinComPages.Show)
        {
            return new FocusScope(m_Win, m_Win.GetChild("NormalButton"));
        }

        return new FocusScope(this, m_RewardOrPunishment.selectedIndex == RewardOrPunishmentPages.Punishment ? m_Punishment1.m_RewardButton : m_Reward1.m_RewardButton);
    }
}
