/*
 * Checks how a component built from the fixture package follows its controller's selected page,
 * how a loader scales its image, and how a movie clip advances with the frame loop. The gear test
 * only sets the page index and reads the properties straight back, with no frame in between. The
 * other two add the component to the root and step the host, since drawing and animation need
 * frames.
 */
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Tests;

/// <summary>Per-page gears, loaders and movie clips of the "Gears" fixture.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class GearTests
{
    [Fact]
    public void Each_page_applies_its_values_and_pages_without_one_keep_the_authored_ones()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var com = (UIComponent)UIPackage.CreateObject("Fx", "Gears")!;
        var label = com.Child<UITextField>("label");
        var state = com.GetController("state")!;

        state.selectedIndex = 1;
        Assert.Equal((50f, 60f), (label.x, label.y));
        Assert.Equal(0.5f, label.alpha);
        Assert.True(label.grayed);
        Assert.Equal(new Color(255, 0, 0), label.color);
        Assert.Equal("已解锁", label.text);

        // Page 1 was applied first on purpose: the position, alpha and grayed checks would prove
        // little unless an earlier page had changed them. Here they must return to the authored
        // values, while size and text take values of page 2.
        state.selectedIndex = 2;
        Assert.Equal((10f, 10f), (label.x, label.y));
        Assert.Equal((300f, 80f), (label.width, label.height));
        Assert.Equal(1f, label.alpha);
        Assert.False(label.grayed);
        Assert.Equal("锁定", label.text);
        Assert.Equal("", com.Child<UILoader>("pic").url);

        state.selectedIndex = 0;
        Assert.Equal((200f, 40f), (label.width, label.height));
        Assert.Equal("ui://Fx/dot", com.Child<UILoader>("pic").url);
    }

    [Fact]
    public void A_loader_fits_its_image_into_its_box()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var com = (UIComponent)UIPackage.CreateObject("Fx", "Gears")!;
        UIRoot.inst.AddChild(com);
        host.Step();

        // A 10×10 image scaled uniformly into a 100×50 box, centred: 50×50 at x 25.
        Assert.Contains(host.Renderer.Calls, c => c.Kind == "texture" && c.Bounds == new Rect(25, 100, 50, 50));
    }

    [Fact]
    public void A_movie_clip_steps_one_frame_per_interval_and_loops()
    {
        using var host = Fixture.Host();
        host.AddPackage("Fx");
        var com = (UIComponent)UIPackage.CreateObject("Fx", "Gears")!;
        UIRoot.inst.AddChild(com);
        var clip = com.Child<UIMovieClip>("anim");
        var frames = new List<int>();

        // Six default frames make about 0.1 s, one clip interval, so each pass advances the clip
        // by one; the third pass returns to frame 0, which shows the loop.
        for (var i = 0; i < 4; i++)
        {
            host.StepFrames(6);
            frames.Add(clip.frame);
        }

        Assert.Equal(new[] { 1, 2, 0, 1 }, frames);
    }
}
