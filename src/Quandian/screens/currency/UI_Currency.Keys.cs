using Quandian;
using Quandian.Toolkit.UI;

namespace NewLevelMain;

// The bar's panels keep the keyboard's ring: the heart offer with its free video first, the no-hearts panel
// with its six hearts.
public partial class UI_Currency : IPanelHost
{
    public bool CoversBelow => false;

    public FocusScope? OpenPanel()
    {
        if (m_LovePlusCom.selectedIndex == LovePlusComPages.Show)
        {
            return new FocusScope(m_LovePlus, KeyboardPlay.Reachable(m_LovePlus.m_WatchADButton, m_LovePlus.m_UseDiamondButton));
        }

        if (m_NoLoveCom.selectedIndex == NoLoveComPages.Show)
        {
            return new FocusScope(m_NoLove, m_NoLove.m_GetSixLoveButton);
        }

        return null;
    }
}
