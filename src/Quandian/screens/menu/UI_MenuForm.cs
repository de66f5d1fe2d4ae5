using NewLevelMain;
using Quandian;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using static Quandian.Numbers;
// All twenty level buttons carry the same StatusCom pages.
using LevelStatus = Menu.UI_BtnLevel1.StatusComPages;

namespace Menu;

/// <summary>
/// The hub screen: main panel, settings, achievements, level selection and shop, switched by
/// <c>m_MenuCtrl</c>. It lives for the whole run; level screens are shown above it.
/// </summary>
public partial class UI_MenuForm
{
    /// <summary>Width of one page of the level list.</summary>
    public const float LevelPageWidth = 662f;

    /// <summary>Index of the achievement page in view.</summary>
    public int AchievementFirstInView;

    /// <summary>Achievement titles, index 0 first.</summary>
    public string[] AchievementName = new string[LevelDataManager.LevelCount];

    /// <summary>The level content; only its number of levels is read here.</summary>
    public LevelDataManager levelData;

    /// <summary>The one menu.</summary>
    public static UI_MenuForm? inst { get => GameState.Context.MenuForm; set => GameState.Context.MenuForm = value; }

    /// <summary>The level buttons in level order, built on the first <see cref="LevelSelect"/>.</summary>
    public List<UIButton>? btnLevels;

    /// <summary>The level button selected by a first click.</summary>
    public UIButton? currentSelectBtn;

    /// <summary>Index of the level being played or last played; 0 at process start.</summary>
    public static int levelNum { get => GameState.Context.MenuLevelNum; set => GameState.Context.MenuLevelNum = value; }

    /// <summary>Index of the level page in view, 0 to 3.</summary>
    public int FirstInView;

    /// <summary>The early-unlock buttons carry their click listener.</summary>
    public bool isCreateAdvanceButton;

    /// <summary>Index of the level whose early unlock is pending.</summary>
    public int InadvanceNum;

    /// <summary>Music switch of the settings panel.</summary>
    public bool BtnBGMSwitch;

    /// <summary>Effects switch of the settings panel.</summary>
    public bool BtnSoundSwitch;

    public UI_MenuForm()
    {
        levelData = LevelDataManager.Shared();
        BtnBGMSwitch = true;
        BtnSoundSwitch = true;
    }

    private static void Click() => soundController.instance?.PlayingSound("Click");

    private static void Event(string name) => analyticsController.instance?.AnalyticsEvent(name);

    /// <summary>Sets the menu up; called once by start-up before the menu is shown.</summary>
    public void Init()
    {
        inst = this;
        InitButton();
        CreateLevelPages();
        ReplaceLevelSelect();
        LevelSelect();
        MusicControler();
        PageNum();
        PageTurning();
        LeftRightButtonVis();
        AchievementInit();
        SetUpCreatorEntry();
    }

    /// <summary>Wires the main panel and the panels' back and close buttons, and sets the portal-gift state.</summary>
    private void OnMoreLevels()
    {
        soundController.instance?.PlayingSound("Click");
        Quandian.PackPlay.OpenList();
    }

    public void InitButton()
    {
        m_Main.m_BtnStartGame.onClick.Add(OnStartGame);
        m_Main.m_BtnSetting.onClick.Add(OpenSetting);
        m_Main.m_BtnAchievement.onClick.Add(OnAchievement);
        m_Main.m_BtnCollection.onClick.Add(OnCollection);
        m_LevelSelect.m_BtnBack.onClick.Add(OnLevelSelectBack);
        m_Setting.m_BtnClose.onClick.Add(OnPanelClose);
        m_Achievement.m_BtnBack.onClick.Add(OnPanelClose);
        m_Main.m_BtnShop.onClick.Add(OnShop);
        m_Shop.m_BtnClose.onClick.Add(OnPanelClose);
        m_Main.m_BtnGift.onClick.Add(OnGift);
        m_Main.GetChild("BtnMoreLevels")?.onClick.Add(OnMoreLevels);

        var data = MyDataController.inst!;
        if (!data.isZell)
        {
            m_Main.m_FoolZellChange.selectedIndex = UI_Main.FoolZellChangePages.Plain;
        }
        else
        {
            m_Main.m_FoolZellChange.selectedIndex = data.GetZellGift() != 0 ? UI_Main.FoolZellChangePages.GiftTaken : UI_Main.FoolZellChangePages.GiftReady;
            Debug.Log("isZell: " + data.isZell.ToString());
        }
    }

    private void OnStartGame()
    {
        Click();
        m_MenuCtrl.selectedIndex = MenuCtrlPages.LevelSelect;
        if (UI_Currency.instance != null)
        {
            UI_Currency.instance.visible = true;
        }

        JumpToNewLevel();
        if (adController.instance != null)
        {
            adController.instance.IsLoadBanner = true;
        }

        Event("kaisanniu");
    }

    private void OnAchievement()
    {
        Click();
        Event("Djchengjiu");
        m_MenuCtrl.selectedIndex = MenuCtrlPages.Achievement;
        AchievementRefresh();
    }

    private void OnCollection()
    {
        Click();
        m_MenuCtrl.selectedIndex = MenuCtrlPages.Main;
    }

    private void OnLevelSelectBack()
    {
        m_MenuCtrl.selectedIndex = MenuCtrlPages.Main;
        m_LevelSelect.m_NewRecord.visible = false;
        m_LevelSelect.m_UsedTime.visible = false;
        Click();
        if (currentSelectBtn != null)
        {
            currentSelectBtn.selected = false;
            currentSelectBtn = null;
            LevelSelect();
        }

        if (UI_Currency.instance != null)
        {
            UI_Currency.instance.visible = false;
        }
    }

    private void OnPanelClose()
    {
        m_MenuCtrl.selectedIndex = MenuCtrlPages.Main;
        Click();
    }

    private void OnShop()
    {
        m_MenuCtrl.selectedIndex = MenuCtrlPages.Shop;
        Click();
    }

    private UIList PageList => m_LevelSelect.m_LevelSelectPageList;

    private void CreateLevelPages()
    {
        for (var i = 1; i <= 4; i++)
        {
            var page = UIPackage.CreateObject("Menu", i % 2 == 1 ? "LevelSelectPage1" : "LevelSelectPage2")
                ?? throw new InvalidOperationException("The level page items are missing from package Menu.");
            PageList.AddChild(page);
        }
    }

    /// <summary>The page index of level <paramref name="level"/> (1 to <see cref="LevelDataManager.LevelCount"/>) and its placeholder slot.</summary>
    internal static (int Page, int Slot) PageOf(int level)
    {
        var slot = (level - 1) % 10;
        var page = 2 * ((level - 1) / 10) + (slot > 5 ? 1 : 0);
        return (page, slot);
    }

    private void ReplaceLevelSelect()
    {
        for (var level = 1; level <= LevelDataManager.LevelCount; level++)
        {
            var (pageIndex, slot) = PageOf(level);
            var page = (UIComponent)PageList.GetChildAt(pageIndex);
            var placeholder = page.GetChild("n" + Decimal(slot))
                ?? throw new InvalidOperationException($"Level page {pageIndex} has no placeholder n{slot}.");
            var button = UIPackage.CreateObject("Menu", "BtnLevel" + Decimal(level))
                ?? throw new InvalidOperationException($"The item BtnLevel{level} is missing from package Menu.");
            page.AddChild(button);
            button.SetXY(placeholder.x, placeholder.y);
            button.sortingOrder = placeholder.sortingOrder;
            placeholder.Dispose();
        }
    }

    private void GetBtnLevels()
    {
        foreach (var page in PageList.Children)
        {
            if (page is not UIComponent pageCom)
            {
                continue;
            }

            foreach (var child in pageCom.Children)
            {
                if (child is UIButton b)
                {
                    b.changeStateOnClick = false;
                    btnLevels!.Add(b);
                }
            }
        }
    }

    /// <summary>Refreshes every level button from the player record.</summary>
    public void LevelSelect()
    {
        JumpToNewLevel();
        if (btnLevels == null)
        {
            btnLevels = new List<UIButton>(levelData.dataArray.Count);
            GetBtnLevels();
        }

        var record = MyDataController.inst!.GetUserLevelData();
        for (var k = 0; k < btnLevels.Count; k++)
        {
            var b = btnLevels[k];
            if (!isCreateAdvanceButton)
            {
                var index = k;
                b.GetChild("AdvanceButton")!.onClick.Add(() => AdvanceClick(index));
            }

            var entry = record.useroneleveldata[k];
            var status = b.GetController("StatusCom")!;
            var lockChild = b.GetChild("Lock")!;
            if (entry.LevelLock)
            {
                lockChild.visible = true;
                status.selectedIndex = LevelStatus.Locked;
            }
            else
            {
                lockChild.visible = false;
                status.selectedIndex = LevelStatus.Unlocked;
                if (entry.IsWin)
                {
                    status.selectedIndex = LevelStatus.Won;
                }

                var index = k;
                b.onClick.Set(() => LevelClick(b, index));
            }
        }

        isCreateAdvanceButton = true;
    }

    /// <summary>Scrolls the level list to the page of the stored <c>NowLevel</c>.</summary>
    public void JumpToNewLevel()
    {
        var now = Prefs.NowLevel;
        Debug.Log("level list: the level to play next: " + Decimal(now));
        if (now >= LevelDataManager.LevelCount)
        {
            return;
        }

        FirstInView = now <= 5 ? 0 : now <= 9 ? 1 : now <= 15 ? 2 : 3;
        PageList.ScrollToView(FirstInView, true);
        ChangePageNumText(FirstInView);
    }

    private float PageCount => PageList.scrollPane.contentWidth / LevelPageWidth;

    private void PageNum()
    {
        PageList.scrollPane.onScrollEnd.Add(OnPageScrollEnd);
    }

    private void OnPageScrollEnd()
    {
        FirstInView = PageList.GetFirstChildInView();
        ChangePageNumText(FirstInView);
        LeftRightButtonVis();
    }

    private void PageTurning()
    {
        m_LevelSelect.m_PageLeft.onClick.Add(PageLeft);
        m_LevelSelect.m_PageRight.onClick.Add(PageRight);
    }

    private void PageLeft()
    {
        if (TurnPage(PageList, ref FirstInView, -1, PageCount))
        {
            ChangePageNumText(FirstInView);
        }

        Click();
    }

    private void PageRight()
    {
        if (TurnPage(PageList, ref FirstInView, +1, PageCount))
        {
            ChangePageNumText(FirstInView);
        }

        Click();
    }

    private void LeftRightButtonVis() => ShowPageArrows(m_LevelSelect.m_PageLeft, m_LevelSelect.m_PageRight, FirstInView, PageCount);

    /// <summary>
    /// Scrolls a paged list one page back (-1) or on (+1) when there is such a page. The page count is the
    /// content width over the page width, compared as it is, unrounded.
    /// </summary>
    private static bool TurnPage(UIList list, ref int firstInView, int step, float pageCount)
    {
        if (step < 0 ? firstInView <= 0 : firstInView >= pageCount - 1)
        {
            return false;
        }

        firstInView += step;
        list.ScrollToView(firstInView, true);
        return true;
    }

    /// <summary>No left arrow on the first page, no right arrow on the last; the first page always offers the right one.</summary>
    private static void ShowPageArrows(UIObject left, UIObject right, int firstInView, float pageCount)
    {
        left.visible = firstInView != 0;
        right.visible = firstInView == 0 || firstInView != pageCount - 1;
    }

    private void ChangePageNumText(int num) => m_LevelSelect.m_PageNum.text = Decimal(num + 1);

    private void LevelClick(UIButton b, int k)
    {
        var data = MyDataController.inst!;
        var entry = data.GetUserLevelData().useroneleveldata[k];
        var status = b.GetController("StatusCom")!;
        if (!ReferenceEquals(b, currentSelectBtn))
        {
            status.selectedIndex = LevelStatus.Unlocked;
            if (currentSelectBtn != null)
            {
                currentSelectBtn.selected = false;
            }

            b.selected = true;
            currentSelectBtn = b;
            if (entry.IsWin)
            {
                SetWinTimeText(k);
                m_LevelSelect.m_UsedTime.visible = true;
                status.selectedIndex = LevelStatus.Won;
            }
            else
            {
                m_LevelSelect.m_UsedTime.visible = false;
                m_LevelSelect.m_NewRecord.visible = false;
            }

            Click();
            return;
        }

        if (entry.IsWin || entry.IsEnterGame)
        {
            EnterGame(k);
            Event("jrrs" + Decimal(k));
            Click();
        }
        else if (Prefs.Love < 1)
        {
            if (UI_Currency.instance != null)
            {
                UI_Currency.instance.m_NoLoveCom.selectedIndex = UI_Currency.NoLoveComPages.Show;
            }

            Click();
        }
        else
        {
            EnterGame(k);
            Prefs.AddLove(-1);
            UI_Currency.instance?.SetLove();
            UI_Currency.instance?.Minus1Ani();
            data.SetUserLevelOneData_IsEnterGame(k, true);
            Event("jrrs" + Decimal(k));
            Event("gkdqrs" + Decimal(k));
            Click();
        }
    }

    private void EnterGame(int level)
    {
        var data = MyDataController.inst!;
        var entry = data.GetUserLevelData().useroneleveldata[level];
        if (entry.LevelNoticeNum != 0)
        {
            data.SetUserLevelOneData_NoCompleteGameTime_Change(level, entry.TemporarilyTime);
        }

        data.SetUserLevelOneData_TemporarilyTime_Reset(level);
        levelNum = level;
        if (currentSelectBtn != null)
        {
            currentSelectBtn.selected = false;
            currentSelectBtn = null;
        }

        var screen = UI_MainForm.CreateInstance()
            ?? throw new InvalidOperationException("The level screen item is missing from package NewLevelMain.");
        screen.name = "m_UI_MainForm";
        screen.Init();
        screen.ShowUI();
        m_LevelSelect.m_UsedTime.visible = false;
        m_LevelSelect.m_NewRecord.visible = false;
        data.SetUserLevelOneData_EnterGameTime(level);
    }

    /// <summary>Writes the best-time line of a won level ("用时：1分5秒").</summary>
    public void SetWinTimeText(int level)
    {
        var entry = MyDataController.inst!.GetUserLevelData().useroneleveldata[level];
        m_LevelSelect.m_UsedTime.text = entry.WinMinute < 1
            ? "用时：" + Decimal(entry.WinSecond) + "秒"
            : "用时：" + Decimal(entry.WinMinute) + "分" + Decimal(entry.WinSecond) + "秒";
        m_LevelSelect.m_NewRecord.visible = entry.NewRecord;
    }

    private void AdvanceClick(int k)
    {
        InadvanceNum = k;
        if (MyDataController.inst!.isIOSCheck)
        {
            adInadvance();
        }
        else
        {
            adController.instance?.request_android_FullVideo(adInadvance);
        }

        Event("tqkq" + Decimal(levelNum));
    }

    /// <summary>The early-unlock advert's reward: unlocks the pending level and moves the list to it.</summary>
    public void adInadvance()
    {
        MyDataController.inst!.SetUserLevelOneData_Lock(InadvanceNum, false);
        Prefs.NowLevel = InadvanceNum;
        LevelSelect();
        Event("tiqiankaiqianniu");
    }
}
