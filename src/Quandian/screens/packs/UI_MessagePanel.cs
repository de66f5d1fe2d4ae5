using Quandian;
using Quandian.Toolkit.UI;

namespace Packs;

/// <summary>
/// A message or a question over the game, in the panels' look: a title plate, the words, and either one
/// button (知道了) or two (the answer's and 取消). It removes itself when answered; Esc answers no.
/// </summary>
public partial class UI_MessagePanel : IEscapeTarget
{
    /// <summary>Above the currency bar and every screen.</summary>
    public const int SortingOrder = 200;

    private Action? _yes;
    private Action? _no;

    /// <summary>Shows a message with one button.</summary>
    public static UI_MessagePanel? Tell(string title, string text, Action? done = null) => Show(title, text, null, done, question: false);

    /// <summary>Asks a question; <paramref name="yes"/> runs after <paramref name="yesTitle"/>, <paramref name="no"/> after 取消 or Esc.</summary>
    public static UI_MessagePanel? Ask(string title, string text, string yesTitle, Action yes, Action? no = null) =>
        Show(title, text, yesTitle, no, question: true, yes);

    private static UI_MessagePanel? Show(string title, string text, string? yesTitle, Action? no, bool question, Action? yes = null)
    {
        var panel = CreateInstance();
        if (panel == null)
        {
            return null;
        }

        panel.name = "m_UI_MessagePanel";
        panel.sortingOrder = SortingOrder;
        panel.m_Title.text = title;
        panel.m_Text.text = text;
        panel.m_KindCtrl.selectedIndex = question ? KindCtrlPages.Question : KindCtrlPages.Message;
        if (yesTitle != null)
        {
            panel.m_BtnYes.title = yesTitle;
        }

        panel._yes = yes;
        panel._no = no;
        panel.m_BtnYes.onClick.Add(panel.Yes);
        panel.m_BtnNo.onClick.Add(panel.No);
        panel.m_BtnOk.onClick.Add(panel.No);
        panel.ShowUI();
        return panel;
    }

    private void Yes() => Answer(_yes);

    private void No() => Answer(_no);

    private void Answer(Action? then)
    {
        soundController.instance?.PlayingSound("Click");
        RemoveUI();
        then?.Invoke();
    }

    public bool OnEscape()
    {
        EscapeKey.Click(m_KindCtrl.selectedIndex == KindCtrlPages.Question ? m_BtnNo : m_BtnOk);
        return true;
    }
}
