/*
 * Checks that the menu package yields the typed classes, child names and controllers that menu
 * code depends on. Each test starts with UiPackages.Load, which resets the engine and, unless told
 * otherwise, runs the binders that map package items to classes. Objects are then made either
 * through a class's CreateInstance or by item name through UIPackage.CreateObject, and inspected
 * without being put on the stage.
 */
using Menu;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.catalogue;

/// <summary>The menu package's classes as the menu screen reaches them.</summary>
[Collection("Engine")]
public sealed class MenuCatalogueTests
{
    [Fact]
    public void Nested_menu_fields_are_live_right_after_CreateInstance()
    {
        UiPackages.Load();
        var menu = UI_MenuForm.CreateInstance()!;
        // Following these chains is itself part of the test: an unbound field in the middle would
        // throw before the loop starts.
        UIObject[] chains =
        [
            menu.m_LevelSelect.m_PageLeft.m_n0, menu.m_LevelSelect.m_PageRight.m_n0, menu.m_LevelSelect.m_LevelSelectPageList,
            menu.m_Main.m_BtnShop, menu.m_Main.m_BtnGift.m_n2, menu.m_Main.m_BtnStartGame.m_n1,
            menu.m_Achievement.m_AchievementDetail.m_AchievementName, menu.m_Achievement.m_AchievementDetail.m_CloseButton,
            menu.m_Setting.m_BtnBGMSwitch, menu.m_Shop.m_BtnClose.m_n0,
        ];
        foreach (var o in chains)
        {
            Assert.False(o.isDisposed);
            Assert.True(IsInside(o, menu), $"{o.name} is not inside the menu");
        }

        // The typed field must be the very controller held by the component, not a second object
        // of the same name.
        Assert.Same(menu.m_LevelSelect.m_PageLeft.GetControllerAt(0), menu.m_LevelSelect.m_PageLeft.m_button);
        Assert.Equal("button", menu.m_LevelSelect.m_PageLeft.m_button.name);
        Assert.Equal(5, menu.m_MenuCtrl.pageCount);
    }

    [Fact]
    public void The_achievement_pages_hold_eight_cells_whose_picture_buttons_are_plain_components()
    {
        UiPackages.Load();
        var menu = UI_MenuForm.CreateInstance()!;
        var list = menu.m_Achievement.m_AList;
        Assert.Equal(3, list.numItems);
        foreach (var page in list.Children)
        {
            var part = Assert.IsType<UI_AchievementPart>(page);
            UI_AchievementCom[] cells = [part.m_A1, part.m_A2, part.m_A3, part.m_A4, part.m_A5, part.m_A6, part.m_A7, part.m_A8];
            for (var i = 0; i < 8; i++)
            {
                // Fields m_A1 to m_A8 must match the children named A1 to A8, so index 0 goes with
                // "A1".
                Assert.Same(cells[i], part.GetChild("A" + (i + 1)));
                // a plain component that carries a "button" controller, bound as m_button
                Assert.False(((UIObject)cells[i].m_BtnA).asButton != null);
                Assert.Equal("button", cells[i].m_BtnA.m_button.name);
                Assert.IsType<UILoader>(cells[i].m_BtnA.GetChild("ic"));
            }
        }
    }

    [Fact]
    public void All_twenty_level_buttons_answer_the_menu_by_name()
    {
        UiPackages.Load();
        for (var level = 1; level <= 20; level++)
        {
            // Created by name, as "BtnLevel1" to "BtnLevel20", so each numbered item must be
            // registered to the class with the same number.
            var b = UIPackage.CreateObject("Menu", "BtnLevel" + level);
            Assert.Equal("Menu.UI_BtnLevel" + level, b!.GetType().FullName);
            var button = (UIButton)b;
            Assert.Equal(4, button.GetController("StatusCom")!.pageCount);
            Assert.NotNull(button.GetChild("Lock"));
            Assert.IsType<UI_AdvanceButton>(button.GetChild("AdvanceButton"));
        }

        // level 1 keeps its early-unlock button first and draws its lock as a graph
        var first = (UI_BtnLevel1)UIPackage.CreateObject("Menu", "BtnLevel1")!;
        // Child index 0 is the bottom of the drawing order, so this fixes the button's place as
        // well as its identity.
        Assert.Same(first.GetChildAt(0), first.m_AdvanceButton);
        Assert.IsType<UIGraph>(first.m_Lock);
        var seventh = (UI_BtnLevel7)UIPackage.CreateObject("Menu", "BtnLevel7")!;
        Assert.IsType<UI_WinComp>(seventh.m_n9);
    }

    [Fact]
    public void An_unregistered_menu_item_comes_out_plain_and_its_CreateInstance_fails_with_a_cast_error()
    {
        // With bind false the packages are added but no class is registered, so the factory falls
        // back to UIComponent and the cast inside CreateInstance fails. This holds only if
        // registrations made by earlier tests do not survive Load.
        UiPackages.Load(bind: false);
        Assert.Equal(typeof(UIComponent), UIPackage.CreateObject("Menu", "SplashForm")!.GetType());
        Assert.Throws<InvalidCastException>(() => UI_SplashForm.CreateInstance());
    }

    /// <summary>
    /// Walks up from the parent of o, so root does not count as inside itself, and an object with
    /// no parent gives false.
    /// </summary>
    private static bool IsInside(UIObject o, UIComponent root)
    {
        for (var p = o.parent; p != null; p = p.parent)
        {
            if (ReferenceEquals(p, root))
            {
                return true;
            }
        }

        return false;
    }
}
