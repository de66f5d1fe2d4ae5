using System.Numerics;
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>The keyboard's focus ring: what Tab reaches, in which order, when the ring shows and what Enter presses.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class KeyboardFocusTests
{
    /// <summary>
    /// A screen of five buttons: A and B share the top row (B drawn further left, added later), C below,
    /// D hidden, E not touchable; and an opaque panel that, when shown, covers the lower half with its own
    /// button P.
    /// </summary>
    private sealed class Board : IDisposable
    {
        public readonly HeadlessHost Host = Fixture.Host();
        public readonly UIComponent Screen = new() { name = "screen", opaque = true };
        public readonly UIComponent Panel = new() { name = "panel", opaque = true, visible = false };
        public readonly Dictionary<string, int> Clicks = new();

        public Board()
        {
            Screen.SetSize(720, 1280);
            UIRoot.inst.AddChild(Screen);
            Add(Screen, "A", 400, 100);
            Add(Screen, "B", 100, 110);
            Add(Screen, "C", 300, 900);
            Add(Screen, "D", 300, 500).visible = false;
            Add(Screen, "E", 300, 300).touchable = false;
            Panel.SetXY(0, 640);
            Panel.SetSize(720, 640);
            UIRoot.inst.AddChild(Panel);
            Add(Panel, "P", 500, 100);
            Host.Step();
        }

        private UIButton Add(UIComponent into, string name, float x, float y)
        {
            var b = new UIButton { name = name, opaque = true };
            b.SetXY(x, y);
            b.SetSize(160, 80);
            into.AddChild(b);
            b.onClick.Add(() => Clicks[name] = Clicks.GetValueOrDefault(name) + 1);
            return b;
        }

        public string? Focused => Stage.inst.focus.shown ? Stage.inst.focus.focused?.name : null;

        public string? Key(string key, bool shift = false)
        {
            Stage.inst.OnKey(key, shift, false);
            Host.Step();
            return Focused;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(false, false, "B A C B")]   // reading order, rows top to bottom: hidden D and untouchable E are skipped; wraps round
    [InlineData(false, true, "C A B C")]    // Shift+Tab walks it backwards, starting from the last
    [InlineData(true, false, "P P P P")]    // a modal panel over the whole surface: only its own button
    public void Tab_walks_the_reachable_buttons_in_reading_order(bool panelShown, bool back, string expected)
    {
        using var b = new Board();
        b.Panel.visible = panelShown;
        if (panelShown)
        {
            b.Panel.SetXY(0, 0);
            b.Panel.SetSize(720, 1280);
        }

        b.Host.Step();
        var walk = string.Join(" ", Enumerable.Range(0, 4).Select(_ => b.Key("Tab", back)));
        Assert.Equal(expected, walk);
    }

    [Fact]
    public void A_panel_named_as_the_scope_keeps_the_ring_opens_on_its_default_and_gives_it_back_on_close()
    {
        using var b = new Board();
        var p = b.Panel.GetChild("P")!;
        Stage.inst.focus.Scope = () => b.Panel.visible ? new FocusScope(b.Panel, p) : null;

        // A keyboard player: the ring goes to the panel's default at once, stays inside the half panel
        // (A and B above it are reachable, not in it), and returns to A when the panel closes.
        b.Key("Tab");
        Assert.Equal("A", b.Key("Tab"));
        b.Panel.visible = true;
        b.Host.Step();
        Assert.Equal("P", b.Focused);
        Assert.Equal("P", b.Key("Tab"));
        Assert.Equal("P", b.Key("Tab", shift: true));
        b.Key("Enter");
        Assert.Equal(1, b.Clicks["P"]);
        b.Panel.visible = false;
        b.Host.Step();
        Assert.Equal("A", b.Focused);

        // A mouse player: the ring stays hidden on the panel, and Enter still presses its default.
        b.Host.ClickAt(10, 10);
        b.Panel.visible = true;
        b.Host.Step();
        Assert.Null(b.Focused);
        b.Key("Enter");
        Assert.Equal(2, b.Clicks["P"]);
        Assert.Null(b.Focused);
        Assert.Equal("P", b.Key("Tab"));   // Tab shows the ring where Enter goes
    }

    [Fact]
    public void A_half_panel_leaves_the_buttons_above_it_reachable_and_takes_the_one_it_covers()
    {
        using var b = new Board();
        b.Panel.visible = true;
        b.Host.Step();
        Assert.Equal(["B", "A", "P"], Stage.inst.focus.Reachable().Select(o => o.name));
    }

    [Fact]
    public void The_ring_shows_after_a_key_hides_on_the_mouse_and_comes_back_where_it_was()
    {
        using var b = new Board();
        var strokes = () => b.Host.Renderer.Calls.Count(c => c.Kind == "stroke");
        Assert.Null(b.Focused);
        Assert.Equal(0, strokes());

        b.Key("Tab");
        Assert.Equal("A", b.Key("Tab"));
        Assert.True(strokes() > 0, "the ring is not drawn");

        b.Host.ClickAt(10, 10);   // a tap on nothing still means the mouse is in use
        Assert.Null(b.Focused);
        Assert.Equal(0, strokes());

        Assert.Equal("A", b.Key("Tab"));   // shown again on the button it was on
        Assert.Equal("C", b.Key("Tab"));
    }

    [Fact]
    public void Enter_and_Space_press_the_focused_button_once_and_go_to_the_listeners_while_the_ring_is_hidden()
    {
        using var b = new Board();
        var heard = new List<string>();
        Stage.inst.onKeyDown.Add(c => heard.Add((string)c.data!));

        b.Key("Enter");
        Assert.Equal(["Enter"], heard);
        Assert.Empty(b.Clicks);

        b.Key("Tab");
        b.Key("Enter");
        b.Key("Space");
        Stage.inst.OnKey("Enter", false, repeat: true);   // a held Enter presses once
        b.Host.Step();
        Assert.Equal(2, b.Clicks["B"]);
        Assert.Equal(["Enter"], heard);
    }

    [Fact]
    public void A_button_a_panel_now_covers_loses_the_ring_and_Tab_starts_again_from_the_first()
    {
        using var b = new Board();
        var heard = new List<string>();
        Stage.inst.onKeyDown.Add(c => heard.Add((string)c.data!));
        b.Key("Tab", shift: true);
        Assert.Equal("C", b.Focused);
        b.Panel.visible = true;
        b.Host.Step();
        Assert.DoesNotContain(b.Host.Renderer.Calls, c => c.Kind == "stroke");
        b.Key("Enter");
        Assert.Empty(b.Clicks);
        Assert.Equal(["Enter"], heard);
        Assert.Equal("B", b.Key("Tab"));
    }

    [Fact]
    public void The_wheel_reaches_its_listeners_with_its_notches_where_the_pointer_is()
    {
        using var b = new Board();
        var notches = new List<int>();
        Stage.inst.onMouseWheel.Add(c => notches.Add((int)c.data!));
        Stage.inst.OnWheel(new Vector2(200, 300), 2);
        Stage.inst.OnWheel(new Vector2(200, 300), 0);
        Stage.inst.OnWheel(new Vector2(200, 300), -1);
        b.Host.Step();
        Assert.Equal([2, -1], notches);
        Assert.Equal(new Vector2(200, 300), Stage.inst.touchPosition);
    }
}
