/*
 * Builds small scenes of boxes, draws them into the recording renderer and counts the rectangles
 * that arrive. Each scene is drawn with culling on and again with it off; the second count proves
 * that a missing box was really on the stage and was left out by culling. Screen puts the boxes
 * under the root, and Drawn sets the switch, draws and reads the calls.
 */
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>The draw traversal skips what cannot show and nothing else.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class CullingTests
{
    private static UIGraph Box(string name, float x, float y, float w, float h, Color? fill = null)
    {
        var g = new UIGraph { name = name };
        g.DrawRect(w, h, 0, Color.White, fill ?? Color.White);
        g.SetXY(x, y);
        return g;
    }

    /// <summary>
    /// Each screen has the full design size and goes on top of those added before it, so the order
    /// of calls decides which one covers which.
    /// </summary>
    private static UIComponent Screen(params UIObject[] children)
    {
        var s = new UIComponent();
        s.SetSize(UIRoot.DesignWidth, UIRoot.DesignHeight);
        foreach (var c in children)
        {
            s.AddChild(c);
        }

        UIRoot.inst.AddChild(s);
        return s;
    }

    private static string[] Drawn(Toolkit.Headless.HeadlessHost host, bool culling = true)
    {
        Culling.Enabled = culling;
        try
        {
            host.Draw();
        }
        finally
        {
            // The switch is static, so it is turned back on even when drawing throws; otherwise
            // later tests would run without culling.
            Culling.Enabled = true;
        }

        // The calls are those of the latest draw, so two draws in a row do not add up.
        return host.Renderer.Calls.Where(c => c.Kind == "rect").Select(c => c.Bounds.ToString()).ToArray();
    }

    // x, y, w, h of a box inside a 100×100 clip at (100, 100): drawn or skipped
    [Theory]
    [InlineData(120, 120, 10, 10, true)]      // inside
    [InlineData(195, 150, 30, 10, true)]      // straddles the right edge
    [InlineData(95, 95, 10, 10, true)]        // reaches into the clip's corner
    [InlineData(120, 210, 10, 10, false)]     // below the clip
    [InlineData(-40, 120, 30, 10, false)]     // left of it
    [InlineData(500, 500, 10, 10, false)]     // far away
    public void A_shape_wholly_outside_its_clip_is_skipped(float x, float y, float w, float h, bool drawn)
    {
        using var host = Fixture.Host();
        var clipped = new UIComponent { ClipToBounds = true };
        clipped.SetSize(100, 100);
        clipped.SetXY(100, 100);
        clipped.AddChild(Box("b", x - 100, y - 100, w, h));   // stage position (x, y)
        Screen(clipped);

        Assert.Equal(drawn ? 1 : 0, Drawn(host).Length);
        Assert.Single(Drawn(host, culling: false));
    }

    [Fact]
    public void A_clipped_group_whose_clip_lies_off_the_surface_draws_nothing_of_its_children()
    {
        using var host = Fixture.Host();
        var page = new UIComponent { ClipToBounds = true };
        page.SetSize(720, 600);
        page.SetXY(730, 300);   // the next page of a list, beside the surface
        // Lands at stage x 740, inside its clip but beyond the 720-wide surface.
        page.AddChild(Box("a", 10, 10, 100, 100));
        page.AddChild(Box("b", -300, 10, 100, 100));   // would show, but lies outside its own clip
        Screen(page, Box("shown", 0, 0, 50, 50));

        Assert.Single(Drawn(host));
        // The group is dropped before its clip is pushed, not just emptied of boxes.
        Assert.DoesNotContain(host.Renderer.Calls, c => c.Kind == "clip");
        Assert.Equal(3, Drawn(host, culling: false).Length);
    }

    /// <summary>
    /// Columns are name, background fill, screen alpha, background x and width, and whether the
    /// screen below is hidden. The last row spans 1 to 720 and so leaves one column open at the
    /// left.
    /// </summary>
    public static TheoryData<string, Color, float, float, float, bool> Covers => new()
    {
        { "opaque, whole surface", new Color(10, 20, 30, 255), 1f, 0, 720, true },
        { "larger than the surface", new Color(10, 20, 30, 255), 1f, -20, 800, true },
        { "see-through colour", new Color(10, 20, 30, 254), 1f, 0, 720, false },
        { "faded screen", new Color(10, 20, 30, 255), 0.99f, 0, 720, false },
        { "one unit short", new Color(10, 20, 30, 255), 1f, 1, 719, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_screen_under_an_opaque_full_surface_screen_is_not_drawn(string what, Color fill, float alpha, float x, float w, bool covered)
    {
        using var host = Fixture.Host();
        Screen(Box("under", 100, 100, 50, 50, Color.Black));
        var top = Screen(Box("background", x, 0, w, UIRoot.DesignHeight, fill), Box("button", 200, 200, 50, 50));
        top.alpha = alpha;

        var drawn = Drawn(host);

        // Background and button make 2; the box underneath makes 3.
        Assert.True(drawn.Length == (covered ? 2 : 3), what);
        Assert.Equal(3, Drawn(host, culling: false).Length);
    }
}
