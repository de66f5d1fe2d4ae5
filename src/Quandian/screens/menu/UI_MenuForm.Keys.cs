using Quandian;

namespace Menu;

// Keys on the menu: PageUp/PageDown, Left/Right and the wheel turn the pages of the open list (the level
// list or the achievements) through its own page arrows, which hide at the ends.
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
            case 2 when m_Achievement.m_Datail.selectedIndex != 1:
                KeyboardPlay.Press(direction > 0 ? m_Achievement.m_PageRight : m_Achievement.m_PageLeft);
                break;
            case 3:
                KeyboardPlay.Press(direction > 0 ? m_LevelSelect.m_PageRight : m_LevelSelect.m_PageLeft);
                break;
        }

        return true;
    }
}
