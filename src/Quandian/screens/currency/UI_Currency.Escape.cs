using Quandian;

namespace NewLevelMain;

// Escape closes the bar's open panel; with none open the screen below decides.
public partial class UI_Currency : IEscapeTarget
{
    public bool OnEscape()
    {
        if (m_LovePlusCom.selectedIndex == LovePlusComPages.Show)
        {
            return EscapeKey.Click(m_LovePlus.m_CloseButton);
        }

        if (m_NoLoveCom.selectedIndex == NoLoveComPages.Show)
        {
            return EscapeKey.Click(m_NoLove.m_CloseButton);
        }

        return false;
    }
}
