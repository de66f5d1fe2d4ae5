using NewLevelMain;
using Quandian;
using Quandian.Toolkit.UI;

namespace Menu;

// Keys on the menu: PageUp/PageDown, Left/Right and the wheel turn the pages of the open list (the level
// list or the achievements) as its page arrows do, also while a turn is still scrolling (when the arrows
// are not shown yet); nothing past the ends, and nothing while a panel covers the list.
public partial class UI_MenuForm : IKeyTarget, IPanelHost
{
    /// <summary>
    /// The open panel or page: settings and the shop with their close, an achievement's detail with its
    /// close; the achievement list and the level list keep the currency bar above them in play, and the
    /// level list offers the level to play next.
    /// </summary>
    public FocusScope? OpenPanel()
    {
        switch (m_MenuCtrl.selectedIndex)
        {
            case MenuCtrlPages.Setting:
                return new FocusScope(m_Setting, m_Setting.m_BtnClose);
            case MenuCtrlPages.Achievement when m_Achievement.m_Datail.selectedIndex == UI_Achievement.DatailPages.Open:
                return new FocusScope(m_Achievement.m_AchievementDetail, m_Achievement.m_AchievementDetail.m_CloseButton);
            case MenuCtrlPages.Achievement:
                return WithBar(m_Achievement, null);
            case MenuCtrlPages.LevelSelect:
                // The stored level to play next is the list's index of its button.
                return WithBar(m_LevelSelect, btnLevels is { Count: > 0 } b ? b[Math.Clamp(Prefs.NowLevel, 0, b.Count - 1)] : null);
            case MenuCtrlPages.Shop:
                return new FocusScope(m_Shop, m_Shop.m_BtnClose);
            default:
                return null;
        }
    }

    private static FocusScope WithBar(UIObject page, UIObject? @default) =>
        UI_Currency.instance is { } bar ? new FocusScope([page, bar], @default) : new FocusScope(page, @default);

    public bool OnKey(string key, bool shift)
    {
        var direction = KeyboardPlay.PageDirection(key);
        if (direction == 0)
        {
            return false;
        }

        switch (m_MenuCtrl.selectedIndex)
        {
            case MenuCtrlPages.Achievement when m_Achievement.m_Datail.selectedIndex != UI_Achievement.DatailPages.Open && KeyboardFocus.CanReach(AList)
                        && HasPage(AchievementFirstInView, direction, AchievementPageCount):
                if (direction > 0)
                    AchievementPageRight();
                else
                    AchievementPageLeft();
                break;
            case MenuCtrlPages.LevelSelect when KeyboardFocus.CanReach(PageList) && HasPage(FirstInView, direction, PageCount):
                if (direction > 0)
                    PageRight();
                else
                    PageLeft();
                break;
        }

        return true;
    }

    /// <summary>Whether a turn from <paramref name="firstInView"/> has a page to go to (an arrow's click sound only where it turns).</summary>
    private static bool HasPage(int firstInView, int direction, float pageCount) =>
        direction < 0 ? firstInView > 0 : firstInView < pageCount - 1;
}
