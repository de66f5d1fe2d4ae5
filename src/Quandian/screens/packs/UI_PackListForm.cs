using Quandian;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using static Quandian.Numbers;

namespace Packs;

/// <summary>
/// 更多关卡: the installed packs, one row each (title, author, levels won of levels, or what opens a built-in
/// chapter still locked); a row opens the pack's level list. Over the menu, which stays below.
/// </summary>
public partial class UI_PackListForm : IEscapeTarget
{
    /// <summary>The rows, in list order, with their packs.</summary>
    public readonly List<(UI_PackItem Item, InstalledPack Pack)> Rows = new();

    /// <summary>The pack list on the root, if it is open.</summary>
    public static UI_PackListForm? Open => UIRoot.inst.Children.OfType<UI_PackListForm>().LastOrDefault(f => !f.isDisposed);

    public void Init()
    {
        m_BtnBack.onClick.Add(Close);
        Refresh();
    }

    /// <summary>Lists the packs again (after an import, a win).</summary>
    public void Refresh()
    {
        foreach (var (item, _) in Rows)
        {
            m_List.RemoveChild(item, dispose: true);
        }

        Rows.Clear();
        var store = PackStore.Current;
        var packs = store?.List() ?? [];
        var firstChapter = MyDataController.inst!.GetUserLevelData();
        foreach (var pack in packs)
        {
            var item = UI_PackItem.CreateInstance();
            if (item == null)
            {
                continue;
            }

            item.m_PackTitle.text = pack.Pack.Title;
            item.m_Author.text = "作者：" + pack.Pack.Author;
            var open = pack.IsOpen(firstChapter);
            item.m_StateCtrl.selectedIndex = open ? UI_PackItem.StateCtrlPages.Open : UI_PackItem.StateCtrlPages.Locked;
            item.m_Progress.text = open
                ? "已过 " + Decimal(store!.Progress(pack).Won()) + " / " + Decimal(pack.Pack.Levels.Count) + " 关"
                : "通过第一章第 " + Decimal(pack.Pack.OpensAfter) + " 关后开启";
            var chosen = pack;
            item.onClick.Add(() => Choose(chosen));
            m_List.AddChild(item);
            Rows.Add((item, pack));
        }

        m_EmptyCtrl.selectedIndex = Rows.Count == 0 ? EmptyCtrlPages.Empty : EmptyCtrlPages.Packs;
    }

    private void Choose(InstalledPack pack)
    {
        soundController.instance?.PlayingSound("Click");
        if (!pack.IsOpen(MyDataController.inst!.GetUserLevelData()))
        {
            UI_MessagePanel.Tell("还没开启", "「" + pack.Pack.Title + "」在通过第一章第 " + Decimal(pack.Pack.OpensAfter) + " 关后开启。");
            return;
        }

        PackPlay.OpenLevels(pack);
    }

    private void Close()
    {
        soundController.instance?.PlayingSound("Click");
        RemoveUI();
    }

    public bool OnEscape()
    {
        EscapeKey.Click(m_BtnBack);
        return true;
    }
}
