/*
 * Sends clicks, drags, hovers and key presses through the headless host to the fixture's screen,
 * then checks which handlers ran and which page a button shows. The host's Click reports whether
 * the click reached its target, and the tests compare that with the handler counts. Input sent
 * straight to the stage is queued, so a host step has to follow before its effect can be read.
 */
using System.Numerics;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

[Collection(ToolkitCollection.Name)]
public sealed class ClickTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the count starts at 0 every time.
    /// </summary>
    private int _clicks;

    private void OnClick() => _clicks++;

    [Fact]
    public void A_handler_registered_again_and_again_runs_once_per_click()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var btn = screen.Child<UIButton>("BtnA");
        for (var i = 0; i < 5; i++)
        {
            // Each pass makes a new delegate, but delegates of the same method on the same object
            // are equal, so the repeats can be recognised.
            btn.onClick.Add(OnClick);
        }

        var ctxCalls = 0;
        EventCallback1 withContext = _ => ctxCalls++;
        btn.onClick.Add(withContext);
        btn.onClick.Add(withContext);

        Assert.True(host.Click(btn));
        Assert.Equal(1, _clicks);
        Assert.Equal(1, ctxCalls);

        // Set replaces all earlier handlers, which is why ctxCalls stays at 1 after the second
        // click.
        btn.onClick.Set(OnClick);
        Assert.True(host.Click(btn));
        Assert.Equal(2, _clicks);
        Assert.Equal(1, ctxCalls);
    }

    [Theory]
    [InlineData("BtnHidden")]
    [InlineData("BtnCovered")]
    [InlineData("BtnUntouchable")]
    [InlineData("BtnInGroup")]
    [InlineData("BtnOnPanel")]
    public void A_button_a_player_cannot_reach_gets_no_click(string name)
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var btn = screen.Child<UIButton>(name);
        btn.onClick.Add(OnClick);

        // BtnOnPanel is out of reach only while c1 is on its first page; the next test switches
        // the page and clicks it.
        Assert.False(host.Click(btn));
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_panel_shown_by_its_controller_page_becomes_clickable()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var btn = screen.Child<UIButton>("BtnOnPanel");
        btn.onClick.Add(OnClick);

        screen.GetController("c1")!.selectedIndex = 1;

        Assert.True(host.Click(btn));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_click_bubbles_from_the_child_to_every_ancestor_once()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var btn = screen.Child<UIButton>("BtnA");
        var order = new List<string>();
        btn.onClick.Add(() => order.Add("button"));
        screen.onClick.Add(() => order.Add("screen"));
        UIRoot.inst.onClick.Add(() => order.Add("root"));

        // Aims at the title inside the button, so the click has to climb from a child before the
        // button's own handler runs, and then on to screen and root.
        host.Click(btn.GetChild("title")!);

        Assert.Equal(new[] { "button", "screen", "root" }, order);
    }

    [Fact]
    public void Stopping_propagation_keeps_the_click_from_the_ancestors()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var btn = screen.Child<UIButton>("BtnA");
        btn.onClick.Add(ctx => ctx.StopPropagation());
        screen.onClick.Add(OnClick);

        host.Click(btn);

        Assert.Equal(0, _clicks);
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(30, 0)]
    public void A_press_that_travels_beyond_ten_units_is_no_click(float travel, int expectedClicks)
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var btn = screen.Child<UIButton>("BtnA");
        // Gives the 30-unit drag, from x 110 to 140, room to end on the button, so that the
        // distance travelled rules the click out and not the pointer leaving.
        btn.SetSize(200, 40);
        btn.onClick.Add(OnClick);
        var from = new Vector2(110, 120);

        host.Drag(from, from + new Vector2(travel, 0), steps: 3);

        Assert.Equal(expectedClicks, _clicks);
    }

    [Fact]
    public void A_press_shows_the_down_look_and_hover_the_over_page()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var btn = screen.Child<UIButton>("BtnA");
        var c = btn.GetButtonController()!;
        var centre = Quandian.Toolkit.Headless.HeadlessHost.CentreOf(btn);

        host.MoveTo(centre.X, centre.Y);
        Assert.Equal(UIButton.OVER, c.selectedPage);

        // Press and release are sent separately, because the down page can only be seen between
        // them.
        Stage.inst.OnPointerDown(centre);
        host.Step();
        Assert.Equal(UIButton.DOWN, c.selectedPage);
        Assert.True(btn.GetChild("downLook")!.EffectiveVisible);
        Assert.False(btn.GetChild("upLook")!.EffectiveVisible);

        Stage.inst.OnPointerUp(centre);
        host.Step();
        // Moves the pointer off the button; while it stayed there, the hover page would show
        // instead of UP.
        host.MoveTo(700, 1270);
        Assert.Equal(UIButton.UP, c.selectedPage);
        Assert.True(btn.GetChild("upLook")!.EffectiveVisible);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_toggle_flips_on_click_unless_its_state_change_is_switched_off(bool changeStateOnClick, bool selectedAfter)
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var check = screen.Child<UIButton>("CheckA");
        check.changeStateOnClick = changeStateOnClick;
        var changed = 0;
        check.onChanged.Add(() => changed++);

        host.Click(check);

        Assert.Equal(selectedAfter, check.selected);
        Assert.Equal(selectedAfter ? 1 : 0, changed);
        // Takes the hover look away, so the page left is the resting one: DOWN for a selected
        // toggle, UP for an unselected one.
        host.MoveTo(700, 1270);
        Assert.Equal(selectedAfter ? UIButton.DOWN : UIButton.UP, check.GetButtonController()!.selectedPage);
    }

    [Fact]
    public void Key_presses_reach_the_stage_listener_by_name()
    {
        using var host = Fixture.Host();
        var keys = new List<object?>();
        Stage.inst.onKeyDown.Add(ctx => keys.Add(ctx.data));

        host.PressKey("Escape");
        host.PressKey("F11");

        Assert.Equal(new object?[] { "Escape", "F11" }, keys);
    }
}
