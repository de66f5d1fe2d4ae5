using Quandian;

namespace Reward;

// Escape in the reward round: once the lose panel's give-up or the win panel's normal reward is shown,
// it presses that button; while the round runs it does nothing (there is no way back mid-round).
public partial class UI_RewardForm : IEscapeTarget
{
    public bool OnEscape()
    {
        if (m_LoseCom.selectedIndex == LoseComPages.Show)
        {
            EscapeKey.Click(m_Lose.GetChild("GiveUpReward"));
        }
        else if (m_WinCom.selectedIndex == WinComPages.Show)
        {
            EscapeKey.Click(m_Win.GetChild("NormalButton"));
        }

        return true;
    }
}
