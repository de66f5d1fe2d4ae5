/*
 * Drives UIRoot, UIPackage and UIObjectFactory through a fixture host to check how components are
 * created, shown, resized and removed. Components come from the Fx package by name or address, and
 * their place on the screen is read back from the static UIRoot.inst; the relations test builds
 * bare graphs instead. The two private classes at the end record what ConstructFromResource finds
 * once its base call returns, and the registration test reads those records.
 */
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>The screen life cycle on the UI root and component creation by address.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class ScreenTests
{
    [Fact]
    public void ShowUI_of_a_hidden_screen_puts_it_on_top_and_keeps_it_hidden_below_higher_sorting_orders()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var bar = (UIComponent)UIPackage.CreateObject("Fx", "Page")!;
        // The bar is shown before the other two, so only its sorting order can put it last in
        // DrawOrder.
        bar.sortingOrder = 100;
        bar.ShowUI();
        var first = (UIComponent)UIPackage.CreateObject("Fx", "Screen")!;
        first.ShowUI();
        var second = (UIComponent)UIPackage.CreateObject("Fx", "Screen")!;
        // The screen is hidden before it has ever been shown, so ShowUI has to attach it without
        // making it visible.
        second.HideUI();

        second.ShowUI();
        host.Step();

        Assert.False(second.visible);
        // Child order and draw order differ here: second is the last child, yet bar is drawn after
        // it because of its higher sorting order.
        Assert.Same(second, UIRoot.inst.GetChildAt(UIRoot.inst.numChildren - 1));
        Assert.Equal(new UIObject[] { first, second, bar }, UIRoot.inst.DrawOrder);
        Assert.Equal((720f, 1280f), (bar.width, bar.height));
    }

    [Fact]
    public void A_shown_screen_follows_the_size_of_the_root()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var page = (UIComponent)UIPackage.CreateObject("Fx", "Page")!;
        page.ShowUI();

        // The page is already shown when the root changes, so the new size has to reach it from
        // the root and not from ShowUI.
        UIRoot.inst.SetSize(800, 1400);

        Assert.Equal((800f, 1400f), (page.width, page.height));
    }

    [Fact]
    public void An_object_with_several_relations_to_one_target_follows_each_of_them_once()
    {
        using var host = Fixture.Host();
        var target = new UIGraph();
        target.SetSize(400, 200);
        var label = new UIGraph();
        label.SetSize(300, 40);
        label.SetXY(50, 80);
        label.AddRelation(target, RelationType.Width);
        label.AddRelation(target, RelationType.Middle_Middle);

        // The target grows by 100 in both directions. The width relation adds 100, taking the
        // label from 300 to 400, and the middle relation moves it by half the height change, from
        // 80 to 130. Applied twice, they would give a width of 500 or a y of 180.
        target.SetSize(500, 300);

        Assert.Equal((400f, 40f), (label.width, label.height));
        Assert.Equal((50f, 130f), (label.x, label.y));
    }

    [Fact]
    public void RemoveUI_takes_the_screen_off_the_root_and_disposes_it_and_a_new_one_shows_at_once()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var screen = (UIComponent)UIPackage.CreateObject("Fx", "Screen")!;
        screen.ShowUI();
        // The button is fetched while the screen is still alive, so that its own disposal can be
        // checked after RemoveUI.
        var button = screen.GetChild("BtnA")!;

        screen.RemoveUI();
        var again = (UIComponent)UIPackage.CreateObject("Fx", "Screen")!;
        again.ShowUI();
        host.Step();

        Assert.True(screen.isDisposed);
        Assert.True(button.isDisposed);
        Assert.DoesNotContain(screen, UIRoot.inst.Children);
        Assert.Same(again, UIRoot.inst.GetChildAt(0));
        Assert.True(host.Click(again.GetChild("BtnA")!));
    }

    [Fact]
    public void Creating_an_unregistered_item_gives_a_plain_component_that_no_class_cast_accepts_and_a_missing_item_gives_null()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");

        var plain = UIPackage.CreateObject("Fx", "Screen");

        // IsType demands exactly UIComponent and no subclass, which is why the cast below throws.
        Assert.IsType<UIComponent>(plain);
        Assert.Throws<InvalidCastException>(() => (ScreenClass)plain!);
        Assert.Null(UIPackage.CreateObject("Fx", "NoSuchItem"));
        Assert.Null(UIPackage.CreateObject("NoSuchPackage", "Screen"));
        // The first address joins the 8-character package id "fx000001" to an item id, and the
        // second uses names. A miss in either form gives null and no exception.
        Assert.Null(UIPackage.CreateObjectFromURL("ui://fx000001zzz"));
        Assert.Null(UIPackage.CreateObjectFromURL("ui://Fx/NoSuchItem"));
    }

    [Theory]
    [InlineData("ui://fx000001scr")]
    [InlineData("ui://Fx/Screen")]
    public void A_registered_class_is_made_for_its_item_top_level_and_nested_and_hooked_once_after_its_children_exist(string url)
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        // The class is registered under either address form, but the screen is created by name, so
        // the id form must lead to the same item. Registration has to come before creation, when
        // the class is chosen.
        UIObjectFactory.SetPackageItemExtension(url, () => new ScreenClass());
        UIObjectFactory.SetPackageItemExtension("ui://fx000001btn", () => new ButtonClass());

        var screen = (ScreenClass)UIPackage.CreateObjectFromURL("ui://Fx/Screen")!;

        Assert.Equal(1, screen.Hooked);
        // The 13 children and the one transition were counted inside ConstructFromResource, so
        // they already existed when the base call returned.
        Assert.Equal(13, screen.ChildrenAtHook);
        Assert.Equal(1, screen.TransitionsAtHook);
        Assert.IsType<ButtonClass>(screen.GetChild("BtnA"));
        var btn = (ButtonClass)screen.GetChild("BtnA")!;
        Assert.Equal(1, btn.Hooked);
        Assert.Equal("button", btn.FirstController);
    }

    [Fact]
    public void Children_controllers_and_transitions_are_found_by_index_and_name_and_a_missing_index_fails_clearly()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var screen = (UIComponent)UIPackage.CreateObject("Fx", "Screen")!;

        Assert.Same(screen.GetChild("BtnA"), screen.GetChildAt(0));
        Assert.Same(screen.GetController("c1"), screen.GetControllerAt(0));
        Assert.Same(screen.GetTransition("move"), screen.GetTransitionAt(0));
        // With 13 children the last valid index is 12, so 13 is the first one past the end. Index
        // 1 is the same case for the single controller below.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => screen.GetChildAt(13));
        Assert.Contains("13", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.GetControllerAt(1));
    }

    private sealed class ScreenClass : UIComponent
    {
        public int Hooked { get; private set; }

        public int ChildrenAtHook { get; private set; }

        public int TransitionsAtHook { get; private set; }

        public override void ConstructFromResource(ComponentDescription desc)
        {
            // The base call builds the children and transitions, so the counts are taken after it.
            base.ConstructFromResource(desc);
            Hooked++;
            ChildrenAtHook = numChildren;
            TransitionsAtHook = Transitions.Count;
        }
    }

    private sealed class ButtonClass : UIButton
    {
        public int Hooked { get; private set; }

        public string FirstController { get; private set; } = "";

        public override void ConstructFromResource(ComponentDescription desc)
        {
            base.ConstructFromResource(desc);
            Hooked++;
            // GetControllerAt throws on a missing index, so this read also needs the base call to
            // have run.
            FirstController = GetControllerAt(0).name;
        }
    }
}
