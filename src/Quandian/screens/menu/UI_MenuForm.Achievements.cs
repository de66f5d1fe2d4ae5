/*
 * Fills the achievement list, pages through it and keeps each cell in step with the player record.
 * AchievementInit wires the listeners once from the menu's Init; AchievementRefresh then
 * recomputes the cells whenever the panel is opened. A cell's number n, counted from 1, ties it to
 * entry n - 1 of both the record and AchievementName. Watching a video writes to the record first,
 * then refreshes the cells and opens the detail through the cell's own button. Paging shares
 * TurnPage and ShowPageArrows with the level list, with AchievementFirstInView as its position.
 */
using System.Globalization;
using Quandian;
using Quandian.Toolkit.UI;
using static Quandian.Numbers;

namespace Menu;

// The achievements panel: twenty cells on three pages, earned by winning or revealed by a video.
public partial class UI_MenuForm
{
    /// <summary>Width of one page of the achievement list.</summary>
    public const float AchievementPageWidth = 471f;

    /// <summary>
    /// AchievementInit copies one title per level by index, so this needs at least
    /// LevelDataManager.LevelCount entries or start-up throws.
    /// </summary>
    private static readonly string[] Titles =
    {
        "含苞待放", "唇红齿白", "亭亭玉立", "秀色可餐", "冰肌玉骨", "蛾眉螓首", "眉清目秀", "出水芙蓉", "明眸皓齿", "窈窕淑女",
        "花容月貌", "眉目如画", "尽善尽美", "天生丽质", "神仙颜值", "闭月羞花", "梳云掠月", "天姿国色", "风华绝代", "倾国倾城",
    };

    private UIList AList => m_Achievement.m_AList;

    /// <summary>
    /// A float, not rounded: a content width of 1413 gives 3, so the last page index is 2.
    /// </summary>
    private float AchievementPageCount => AList.scrollPane.contentWidth / AchievementPageWidth;

    public void AchievementInit()
    {
        for (var i = 0; i < AchievementName.Length; i++)
        {
            AchievementName[i] = Titles[i];
        }

        m_Achievement.m_AchievementCount.text = Decimal(Prefs.LevelTotalPass);
        AchievementPageNum();
        m_Achievement.m_PageLeft.onClick.Add(AchievementPageLeft);
        m_Achievement.m_PageRight.onClick.Add(AchievementPageRight);
        m_Achievement.m_PageLeft.visible = false;
        AchievementPicInit();
    }

    /// <summary>The cells in order with their running numbers 1 to 24.</summary>
    private IEnumerable<(int Number, UIComponent Cell)> Cells()
    {
        var c = 0;
        for (var p = 0; p < 3 && p < AList.numChildren; p++)
        {
            var page = (UIComponent)AList.GetChildAt(p);
            for (var i = 1; i <= 8; i++)
            {
                // Counts even when the page lacks that child, so a number follows position: A1 on
                // the second page is 9 whatever is missing before it.
                c++;
                if (page.GetChild("A" + Decimal(i)) is UIComponent cell)
                {
                    yield return (c, cell);
                }
            }
        }
    }

    private static UILoader? CellPicture(UIComponent cell) => (cell.GetChild("BtnA") as UIComponent)?.GetChild("ic") as UILoader;

    public void AchievementPicInit()
    {
        foreach (var (n, cell) in Cells())
        {
            m_Achievement.m_AchievementDetail.m_AchievementName.visible = false;
            // Three pages offer 24 places; with twenty levels, places 21 to 24 are hidden and get
            // no listener.
            if (n > LevelDataManager.LevelCount)
            {
                cell.visible = false;
                continue;
            }

            if (CellPicture(cell) is { } ic)
            {
                ic.url = "ui://Chapter01/level" + Decimal(n);
            }

            var number = n;
            var source = cell;
            cell.GetChild("BtnA")!.onClick.Add(() => OpenAchievementDetail(number, source));
        }

        m_Achievement.m_AchievementDetail.m_CloseButton.onClick.Add(CloseAchievementDetail);
    }

    /// <summary>
    /// Switches only the detail's controller; the achievement list stays the open menu page.
    /// </summary>
    private void CloseAchievementDetail() => m_Achievement.m_Datail.selectedIndex = UI_Achievement.DatailPages.Closed;

    private void OpenAchievementDetail(int n, UIComponent cell)
    {
        var detail = m_Achievement.m_AchievementDetail;
        m_Achievement.m_Datail.selectedIndex = UI_Achievement.DatailPages.Open;
        detail.m_AchievementPic.url = CellPicture(cell)?.url ?? "";
        detail.m_AchievementNum.text = "No." + Decimal(n);
        detail.m_AchievementName.text = AchievementName[n - 1];
    }

    /// <summary>Recomputes every cell's state from the player record.</summary>
    public void AchievementRefresh()
    {
        m_Achievement.m_AchievementCount.text = Decimal(Prefs.LevelTotalPass);
        var record = MyDataController.inst!.GetUserLevelData();
        foreach (var (n, cell) in Cells())
        {
            if (n > LevelDataManager.LevelCount)
            {
                continue;
            }

            var name = cell.GetChild("AchievementName");
            var num = cell.GetChild("AchievementNum");
            var lockGroup = cell.GetChild("Lock");
            var video = cell.GetChild("BtnVideo");
            var ic = CellPicture(cell);
            if (name != null)
            {
                name.visible = false;
            }

            // RevealAchievement parses this text to find the level again, so the number must stay
            // behind the only dot.
            if (num != null)
            {
                num.text = "No." + Decimal(n);
            }

            var entry = record.useroneleveldata[n - 1];
            // A win is tested first, so it outranks an earlier video reveal: the picture turns
            // from grey to full colour.
            if (entry.IsWin)
            {
                SetVisible(lockGroup, false);
                if (ic != null)
                {
                    ic.grayed = false;
                }

                SetVisible(video, false);
            }
            else if (entry.IsWatchVideoAchieve)
            {
                SetVisible(lockGroup, false);
                SetVisible(num, true);
                SetVisible(video, false);
                if (ic != null)
                {
                    ic.grayed = true;
                }
            }
            else
            {
                SetVisible(lockGroup, true);
                SetVisible(num, false);
                var source = cell;
                // Set, not Add, because this runs on every refresh and the cell needs a single
                // listener.
                video?.onClick.Set(() => WatchAchievementVideo(source));
            }
        }
    }

    private static void SetVisible(UIObject? o, bool v)
    {
        if (o != null)
        {
            o.visible = v;
        }
    }

    private void WatchAchievementVideo(UIComponent cell)
    {
        // The reveal happens only in the advert's callback; without an ad controller the click
        // does nothing.
        adController.instance?.request_android_video(() => RevealAchievement(cell));
    }

    private void RevealAchievement(UIComponent cell)
    {
        // The callback can arrive after the cell has been disposed.
        if (cell.isDisposed)
        {
            return;
        }

        SetVisible(cell.GetChild("BtnVideo"), false);
        SetVisible(cell.GetChild("Lock"), false);
        var text = cell.GetChild("AchievementNum")?.text ?? "";
        var parts = text.Split('.');
        // "No.7" splits into "No" and "7", giving n = 7 and record entry 6. A missing or empty
        // text yields one part and stops here, before the record is touched.
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || n > LevelDataManager.LevelCount)
        {
            return;
        }

        var data = MyDataController.inst!;
        var record = data.GetUserLevelData();
        record.useroneleveldata[n - 1].IsWatchVideoAchieve = true;
        // Must precede the refresh, which reads the record again and would otherwise show the lock
        // once more.
        data.SetUserLevelData(record);
        AchievementRefresh();
        // Runs the listener added in AchievementPicInit, which opens the detail for this cell.
        cell.GetChild("BtnA")?.onClick.Call();
    }

    private void AchievementPageNum() => AList.scrollPane.onScrollEnd.Add(OnAchievementScrollEnd);

    private void OnAchievementScrollEnd()
    {
        // Read back from the list, so a drag also updates the index, not just the arrows. The
        // arrows' visibility changes only here, once scrolling has ended.
        AchievementFirstInView = AList.GetFirstChildInView();
        AchievementLeftRightButtonVis();
    }

    private void AchievementPageLeft()
    {
        // TurnPage moves the index at once and does nothing at either end; the result is ignored
        // because this list has no page number to update.
        TurnPage(AList, ref AchievementFirstInView, -1, AchievementPageCount);
        Click();
    }

    private void AchievementPageRight()
    {
        TurnPage(AList, ref AchievementFirstInView, +1, AchievementPageCount);
        Click();
    }

    private void AchievementLeftRightButtonVis() =>
        ShowPageArrows(m_Achievement.m_PageLeft, m_Achievement.m_PageRight, AchievementFirstInView, AchievementPageCount);
}
