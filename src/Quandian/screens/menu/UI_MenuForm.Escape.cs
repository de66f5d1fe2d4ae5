using Quandian;

namespace Menu;

// Escape on the menu: closes the open panel through its own close or back button; nothing on the main panel.
public partial class UI_MenuForm : IEscapeTarget
{
    public bool OnEscape()
    {
        switch (m_MenuCtrl.selectedIndex)
        {
            case MenuCtrlPages.Setting:
                EscapeKey.Click(m_Setting.m_BtnClose);
                break;
            case MenuCtrlPages.Achievement:
                if (m_Achievement.m_Datail.selectedIndex == UI_Achievement.DatailPages.Open)
                {
                    EscapeKey.Click(m_Achievement.m_AchievementDetail.m_CloseButton);
                }
                else
                {
                    EscapeKey.Click(m_Achievement.m_BtnBack);
                }

                break;
            case MenuCtrlPages.LevelSelect:
                EscapeKey.Click(m_LevelSelect.m_BtnBack);
                break;
            case MenuCtrlPages.Shop:
                EscapeKey.Click(m_Shop.m_BtnClose);
                break;
        }

        return true;
    }
}
