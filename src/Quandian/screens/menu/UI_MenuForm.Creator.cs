using Quandian;
using Quandian.Toolkit.UI;

namespace Menu;

// The creator's entry on the main panel, to the right of the start button: it opens the level creator over
// the menu.
public partial class UI_MenuForm
{
    /// <summary>The main panel's 创作关卡 button.</summary>
    public UIButton? CreatorEntry { get; private set; }

    private void SetUpCreatorEntry()
    {
        CreatorLook.EnsurePackage();
        CreatorEntry = CreatorLook.Button(m_Main, CreatorLook.Kind.Green, "创作关卡", 548, 924, 156, 84, "BtnCreator");
        CreatorEntry.onClick.Add(() =>
        {
            Click();
            UI_CreatorForm.Open();
        });
    }
}
