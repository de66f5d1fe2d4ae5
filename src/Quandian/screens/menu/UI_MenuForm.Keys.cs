using Quandian;
using Quandian.Toolkit.UI;

namespace Menu;

// Keys on the menu: PageUp/PageDown, Left/Right and the wheel turn the pages of the open list (the level
// list or the achievements) as its page arrows do, also while a turn is still scrolling (when the arrows
// are not shown yet); nothing past the ends, and nothing while a panel covers the list.
public partial class UI_MenuForm : IKeyTarget
{
    public bool OnKey(string key, bool shift)
    {
        var direction = KeyboardPlay.PageDirection(key);
        if (direction == 0)
        {
            return false;
        }

        switch (m_MenuCtrl.selectedIndex)
        {
            case 2 when m_Achievement.m_Datail.selectedIndex != 1 && KeyboardFocus.CanReach(AList)
                        && HasPage(AchievementFirstInView, direction, AchievementPageCount):
                if (direction > 0)
                    AchievementPageRight();
                else
                    AchievementPageLeft();
                break;
            case 3 when KeyboardFocus.CanReach(PageList) && HasPage(FirstInView, direction, PageCount):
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
