using Quandian.Toolkit;

namespace Quandian.Tests.Services;

[Collection("Engine")]
public sealed class ShowFpsTests
{
    [Fact]
    public void Shows_zero_until_the_first_interval_ends_then_frames_over_elapsed_real_time()
    {
        using var scene = new ServicesScene();
        Engine.Tick(1f); // real time runs before the object exists
        var fps = ServicesScene.Add<ShowFPS>();

        // 31 frames counted (the first-enable frame included); the check first passes 0.52 s in.
        Engine.Tick(0);
        for (int i = 0; i < 29; i++)
            Engine.Tick(0.49f / 29);
        Assert.Equal("FPS:0.00", fps.Text);
        Assert.Equal(30, fps.i_Frames);

        Engine.Tick(0.03f);
        Assert.Equal("FPS:59.62", fps.Text);
        Assert.Equal(0, fps.i_Frames);

        var labels = OverlayLabel.TakeFrame();
        Assert.Equal((ShowFPS.LabelRect, "FPS:59.62"), labels[^1]);
        Assert.Equal(new Rect(0, 100, 200, 200), ShowFPS.LabelRect);

        Engine.Tick(0.1f);
        Assert.Equal("FPS:59.62", fps.Text); // held until the next interval ends
    }
}
