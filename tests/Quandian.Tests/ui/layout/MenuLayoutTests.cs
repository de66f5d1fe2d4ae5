/*
 * Loads the real menu package into a headless stage and checks, page by page, what is visible and
 * where a tap at a control's centre lands. ShowMenu resets the engine and UI, shows MenuForm and
 * picks a page through its MenuCtrl controller; the tests then move other controllers or scroll
 * lists and collect faults from TapProblems, so one failure lists all the bad controls of a run.
 * Engine, UIRoot and Stage are shared statics, which is why the class belongs to the "Engine"
 * collection and each test loads afresh.
 */
using Quandian.Toolkit.UI;
using static Quandian.Tests.ui.layout.AuthoredScreens;

namespace Quandian.Tests.ui.layout;

/// <summary>The menu package as a player meets it: what each panel page offers and where taps land.</summary>
[Collection("Engine")]
public class MenuLayoutTests
{
    /// <summary>
    /// The position of a name is its MenuCtrl page index, so the order must follow the controller:
    /// page 3, for example, shows "LevelSelect".
    /// </summary>
    private static readonly string[] PanelOfPage = ["Main", "Setting", "Achievement", "LevelSelect", "Shop"];

    private static UIComponent ShowMenu(int page)
    {
        Load("Common", "Menu");
        var menu = Show("Menu", "MenuForm");
        menu.GetController("MenuCtrl")!.selectedIndex = page;
        return menu;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_menu_page_offers_its_panel_buttons_and_nothing_beneath(int page)
    {
        var menu = ShowMenu(page);
        var panel = (UIComponent)menu.GetChild(PanelOfPage[page])!;
        Assert.True(panel.VisibleOnStage);
        // Main is left out because it may stay visible behind another panel; the modal check
        // further down covers it by hit testing instead.
        foreach (var other in PanelOfPage.Where(n => n != "Main" && n != PanelOfPage[page]))
        {
            Assert.False(menu.GetChild(other)!.VisibleOnStage, $"{other} shows on page {page}");
        }

        var buttons = ShownTapTargets(panel);
        Assert.NotEmpty(buttons);
        Assert.Empty(buttons.SelectMany(TapProblems));

        if (page != 0)
        {
            // the panel is modal: no button of the main panel can be reached while it is shown
            var main = (UIComponent)menu.GetChild("Main")!;
            // Visible is not enough to count as reachable: a button is listed only if the hit at
            // its centre is the button itself or something inside it.
            var reachable = ShownTapTargets(main).Where(b => IsWithin(HitAtCentre(b), b)).Select(PathOf);
            Assert.Empty(reachable);
        }
    }

    [Fact]
    public void The_main_panel_offers_the_gift_only_in_the_portal_edition_before_it_is_taken()
    {
        var menu = ShowMenu(0);
        var main = (UIComponent)menu.GetChild("Main")!;
        var zell = main.GetController("FoolZellChange")!;
        var gift = main.GetChild("BtnGift")!;
        var shown = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            zell.selectedIndex = i;
            shown.Add(gift.VisibleOnStage);
        }

        Assert.Equal([false, false, true], shown);
        // Relies on the loop having left the controller at index 2, the one page where the gift is
        // shown.
        Assert.Empty(TapProblems(gift));
    }

    /// <summary>Builds the four level pages the way the menu does: each button replaces its placeholder.</summary>
    private static (UIList list, List<UIButton> buttons) BuildLevelPages(UIComponent menu)
    {
        var select = (UIComponent)menu.GetChild("LevelSelect")!;
        var list = (UIList)select.GetChild("LevelSelectPageList")!;
        var pages = new List<UIComponent>();
        for (var i = 1; i <= 4; i++)
        {
            // Odd and even pages use different layouts: the first holds slots n0 to n5 and the
            // second n6 to n9, so a pair of pages carries ten levels.
            var page = (UIComponent)UIPackage.CreateObject("Menu", i % 2 == 1 ? "LevelSelectPage1" : "LevelSelectPage2")!;
            list.AddChild(page);
            pages.Add(page);
        }

        var buttons = new List<UIButton>();
        for (var level = 1; level <= 20; level++)
        {
            var slot = (level - 1) % 10;
            // Level 17, for example, has slot 6 and belongs to the second ten, so it goes to
            // pages[2 * 1 + 1], the fourth page, in place of "n6".
            var page = pages[2 * ((level - 1) / 10) + (slot > 5 ? 1 : 0)];
            var placeholder = page.GetChild("n" + slot)!;
            var button = (UIButton)UIPackage.CreateObject("Menu", "BtnLevel" + level)!;
            // Inserting at the placeholder's index gives the button the same place in the drawing
            // order. The placeholder must stay until its index and position have been read, so it
            // is removed last.
            page.AddChildAt(button, page.GetChildIndex(placeholder));
            button.SetXY(placeholder.x, placeholder.y);
            page.RemoveChild(placeholder, dispose: true);
            buttons.Add(button);
        }

        return (list, buttons);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_level_button_can_be_tapped_on_its_page_in_each_state(int status)
    {
        var menu = ShowMenu(3);
        var (list, buttons) = BuildLevelPages(menu);
        // Four pages of 662 each, 2648 in all; the scroll positions below depend on this page
        // width.
        Assert.Equal(4 * 662, list.scrollPane.contentWidth);
        foreach (var b in buttons)
        {
            b.GetController("StatusCom")!.selectedIndex = status;
        }

        var problems = new List<string>();
        for (var page = 0; page < 4; page++)
        {
            // Brings the page into view without animation, so the hit tests that follow see its
            // final position. Buttons on a page scrolled out of view could not pass them.
            list.scrollPane.SetPosX(page * 662, false);
            var onPage = buttons.Where(b => IsWithin(b, list.GetChildAt(page))).ToList();
            Assert.Equal(page % 2 == 0 ? 6 : 4, onPage.Count);
            foreach (var b in onPage)
            {
                problems.AddRange(TapProblems(b).Select(p => $"page {page}: {p}"));
                var advance = b.GetChild("AdvanceButton")!;
                // The advance button appears only in state 0. It is a child of the level button,
                // so a tap landing on it still counts as within the level button, and it needs its
                // own check below.
                Assert.Equal(status == 0, advance.VisibleOnStage);
                if (status == 0)
                {
                    problems.AddRange(TapProblems(advance).Select(p => $"page {page}: {p}"));
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void A_level_button_shows_its_won_badge_only_when_won_and_its_selection_only_when_selected()
    {
        Load("Common", "Menu");
        for (var level = 1; level <= 20; level++)
        {
            var b = (UIButton)Show("Menu", "BtnLevel" + level);
            var status = b.GetController("StatusCom")!;
            // Found by the package item it was made from, not by child name; Single also fails the
            // test if a button has none or more than one.
            var badge = b.Children.Single(c => c.packageItem?.Name == "WinComp");
            var selection = b.Children.Single(c => c.packageItem?.Name == "ButtonCommon");
            b.changeStateOnClick = false;
            foreach (var (page, selected) in new[] { (0, false), (1, false), (1, true), (3, false), (3, true) })
            {
                status.selectedIndex = page;
                b.selected = selected;
                // Selection wins over the badge: on page 3 an unselected button shows the badge,
                // and a selected one shows the selection mark alone.
                Assert.Equal(page == 3 && !selected, badge.VisibleOnStage);
                Assert.Equal(selected, selection.VisibleOnStage);
            }
        }
    }

    [Fact]
    public void Every_achievement_cell_can_be_tapped_on_its_page_and_the_detail_is_modal()
    {
        var menu = ShowMenu(2);
        var panel = (UIComponent)menu.GetChild("Achievement")!;
        var list = (UIList)panel.GetChild("AList")!;
        Assert.Equal(3, list.numItems);
        Assert.Equal(3 * 471, list.scrollPane.contentWidth);
        var problems = new List<string>();
        for (var page = 0; page < 3; page++)
        {
            // Cells are hit tested in place, so each page of 471 is scrolled into view first: the
            // third sits at 942.
            list.scrollPane.SetPosX(page * 471, false);
            var cells = (UIComponent)list.GetChildAt(page);
            for (var i = 1; i <= 8; i++)
            {
                var cell = (UIComponent)cells.GetChild("A" + i)!;
                problems.AddRange(TapProblems(cell.GetChild("BtnA")!));
                problems.AddRange(TapProblems(cell.GetChild("BtnVideo")!));
            }
        }

        Assert.Empty(problems);

        // Opened only after the cells have been checked, since the detail covers what lies beneath
        // and would make their taps fail.
        panel.GetController("Datail")!.selectedIndex = Menu.UI_Achievement.DatailPages.Open;
        var detail = (UIComponent)panel.GetChild("AchievementDetail")!;
        Assert.True(detail.VisibleOnStage);
        Assert.Empty(TapProblems(detail.GetChild("CloseButton")!));
        foreach (var beneath in new[] { "BtnBack", "PageLeft", "PageRight" })
        {
            // Each control is compared with the hit at its own centre; whatever the tap reaches
            // there, it must not be the control or a part of it.
            Assert.False(IsWithin(HitAtCentre(panel.GetChild(beneath)!), panel.GetChild(beneath)!), beneath);
        }
    }

    [Theory]
    [InlineData("BtnBGMSwitch")]
    [InlineData("BtnSoundSwitch")]
    public void A_settings_switch_toggles_on_a_tap_and_shows_off_while_selected(string name)
    {
        var menu = ShowMenu(1);
        var sw = (UIButton)((UIComponent)menu.GetChild("Setting")!).GetChild(name)!;
        Assert.False(sw.selected);
        Assert.True(sw.GetChild("n0")!.VisibleOnStage);   // on
        Assert.False(sw.GetChild("n1")!.VisibleOnStage);

        // Centre gives stage coordinates while the pointer calls take screen coordinates, so the
        // point has to be converted.
        var at = Stage.inst.StageToScreen(Centre(sw));
        Stage.inst.OnPointerDown(at);
        Stage.inst.OnPointerUp(at);
        // Moves the pointer off the switch, so the icons are judged by its selected state and not
        // by a hovering pointer.
        Stage.inst.OnPointerMove(new System.Numerics.Vector2(-50, -50));
        Tick(0.05f);

        Assert.True(sw.selected);
        Assert.False(sw.GetChild("n0")!.VisibleOnStage);
        Assert.True(sw.GetChild("n1")!.VisibleOnStage);   // off
    }

    [Fact]
    public void The_splash_plays_for_about_two_and_a_half_seconds()
    {
        Load("Common", "Menu");
        var splash = Show("Menu", "SplashForm");
        var done = false;
        splash.GetTransition("SplashTrans")!.Play(() => done = true);
        // Brackets the length: still running after 2.3 seconds, finished by 2.6. A retimed
        // transition must end between the two or these steps must change with it.
        Tick(2.3f);
        Assert.False(done);
        Tick(0.3f);
        Assert.True(done);
    }
}
