/*
 * Checks which object a stage point reaches and how points convert between window, stage and local
 * space, along with redraw requests and progress bar sizing. Most tests build components from the
 * fixture package, then either click through the host or ask it which touchable lies at a point.
 * Window coordinates pass through the stage's scale and offset before anything is hit, while local
 * coordinates also take in the component's own scale and pivot.
 */
using System.Numerics;
using Quandian.Toolkit.Headless;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>What a tap reaches: opaque and see-through layers, sorting order, masks and coordinates.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class HitTestTests
{
    [Theory]
    [InlineData(false, true)]  // a see-through layer (the currency bar) lets taps through where it has nothing
    [InlineData(true, false)]  // an opaque one (a screen, a panel) blocks what lies beneath
    public void A_layer_above_blocks_taps_only_when_opaque(bool opaque, bool reachesBelow)
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var overlay = (UIComponent)UIPackage.CreateObject("Fx", "Overlay")!;
        overlay.opaque = opaque;
        overlay.ShowUI();
        var below = 0;
        var onOverlay = 0;
        screen.GetChild("BtnA")!.onClick.Add(() => below++);
        overlay.GetChild("OvBtn")!.onClick.Add(() => onOverlay++);

        // The result of this click is not asserted because it differs between the rows; the
        // counter below tells whether the tap got through. The overlay's own button must be hit in
        // both.
        host.Click(screen.GetChild("BtnA")!);
        Assert.True(host.Click(overlay.GetChild("OvBtn")!));

        Assert.Equal(reachesBelow ? 1 : 0, below);
        Assert.Equal(1, onOverlay);
    }

    [Fact]
    public void A_higher_sorting_order_wins_the_tap_whatever_the_order_of_adding()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var overlay = (UIComponent)UIPackage.CreateObject("Fx", "Overlay")!;
        overlay.opaque = true;
        overlay.sortingOrder = 10;
        overlay.ShowUI();
        // Added last and with no sorting order set, so by order of adding alone it would lie on
        // top of the overlay and take the tap.
        var later = (UIComponent)UIPackage.CreateObject("Fx", "Screen")!;
        later.ShowUI();

        Assert.Same(overlay, host.FindVisibleTouchableAt(300, 640));
    }

    [Fact]
    public void Content_outside_a_mask_is_neither_hit_nor_drawn_outside_it()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var masked = (UIComponent)UIPackage.CreateObject("Fx", "Masked")!;
        UIRoot.inst.AddChild(masked);
        masked.SetXY(100, 100);
        host.Step();

        // With the component at (100, 100) and a 50×50 mask, stage point 120 is local 20, inside
        // the mask, while 180 is local 80, outside it.
        Assert.Same(masked.GetChild("big"), host.FindVisibleTouchableAt(120, 120));
        Assert.Null(host.FindVisibleTouchableAt(180, 180));
        Assert.Contains(host.Renderer.Calls, c => c.Kind == "clip" && c.Bounds == new Rect(100, 100, 50, 50));
    }

    [Fact]
    public void Stage_points_convert_to_local_points_through_scale_pivot_and_anchor()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var masked = (UIComponent)UIPackage.CreateObject("Fx", "Masked")!;
        UIRoot.inst.AddChild(masked);
        // With the pivot as anchor, SetXY places the component's centre, local (50, 50), at (360,
        // 640). At scale 2, stage (260, 540) is 100 units before it, so 50 local units, giving (0,
        // 0); local (100, 100) lands 100 units after it, at (460, 740).
        masked.SetPivot(0.5f, 0.5f, asAnchor: true);
        masked.SetXY(360, 640);
        masked.SetScale(2, 2);

        Assert.Equal(new Vector2(50, 50), masked.GlobalToLocal(new Vector2(360, 640)));
        Assert.Equal(new Vector2(0, 0), masked.GlobalToLocal(new Vector2(260, 540)));
        Assert.Equal(new Vector2(460, 740), masked.LocalToGlobal(new Vector2(100, 100)));
    }

    [Fact]
    public void The_letterbox_maps_window_pixels_to_stage_units()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        var clicks = 0;
        screen.GetChild("BtnA")!.onClick.Add(() => clicks++);
        // A window pixel is the stage point times 0.5 plus the offset, so x is 150 × 0.5 + 100 =
        // 175 and y is 120 × 0.5 = 60. Input must undo this, which is why touchPosition reads back
        // as (150, 120).
        Stage.inst.SetScreenTransform(0.5f, new Vector2(100, 0));

        // BtnA's centre (150, 120) is at window pixel (175, 60).
        Stage.inst.OnPointerDown(new Vector2(175, 60));
        Stage.inst.OnPointerUp(new Vector2(175, 60));
        host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(150, 120), Stage.inst.touchPosition);
    }

    [Fact]
    public void A_still_screen_needs_no_redraw_until_something_changes()
    {
        var (host, screen) = Fixture.Screen();
        using var _ = host;
        host.StepFrames(2);
        // With no input and no change, the flag must be down after this tick. Both changes below
        // are checked before another frame runs, so it is the change itself that has to raise the
        // flag.
        Engine.Tick(HeadlessHost.DefaultDeltaTime);
        Assert.False(Engine.NeedsRedraw);

        screen.GetController("c1")!.selectedIndex = 1;
        Assert.True(Engine.NeedsRedraw);
        host.Step();

        Stage.inst.OnPointerMove(new Vector2(5, 5));
        Assert.True(Engine.NeedsRedraw);
    }

    [Fact]
    public void A_progress_bar_sizes_its_bar_to_the_value()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var bar = (UIProgressBar)UIPackage.CreateObject("Fx", "Bar")!;

        // The bar is 200 wide when full, which it reaches at value 10, and the component starts
        // half filled. A value of 15 stays at 200 instead of growing past it, and 0 gives no width
        // at all.
        Assert.Equal(100, bar.GetChild("bar")!.width, 3);
        bar.value = 10;
        Assert.Equal(200, bar.GetChild("bar")!.width, 3);
        bar.value = 15;
        Assert.Equal(200, bar.GetChild("bar")!.width, 3);
        bar.value = 0;
        Assert.Equal(0, bar.GetChild("bar")!.width, 3);
    }
}
