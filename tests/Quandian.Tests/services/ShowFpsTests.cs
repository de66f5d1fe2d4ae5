using System.Globalization;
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

        // 31 frames counted (the first-enable frame included); the check first passes 0.52 s in. Every frame
        // until then shows the label, reading zero.
        Engine.Tick(0);
        Assert.Equal("FPS:0.00", Shown());
        for (int i = 0; i < 29; i++)
        {
            Engine.Tick(0.49f / 29);
            Assert.Equal("FPS:0.00", Shown());
        }
        Assert.Equal(30, fps.i_Frames);

        Engine.Tick(0.03f);
        Assert.Equal("FPS:59.62", Shown());
        Assert.Equal(0, fps.i_Frames);

        Engine.Tick(0.1f);
        Assert.Equal("FPS:59.62", Shown()); // held until the next interval ends
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(24)]
    public void Reads_the_rate_frames_come_at_and_drops_at_once_after_a_stall(int rate)
    {
        using var scene = new ServicesScene();
        var fps = ServicesScene.Add<ShowFPS>();
        Engine.Tick(0);
        _ = OverlayLabel.TakeFrame();
        var reading = "";
        for (int i = 0; i < 2 * rate; i++)
        {
            Engine.Tick(1f / rate);
            reading = Shown();
        }
        Assert.InRange(Reading(reading), rate * 0.98, rate * 1.02);

        // Right after an interval ends, one frame of two seconds: the next interval has that frame alone.
        while (fps.i_Frames != 0)
        {
            Engine.Tick(1f / rate);
            _ = Shown();
        }
        Engine.Tick(2f);
        Assert.InRange(Reading(Shown()), 0.45, 0.55);
    }

    /// <summary>The one label this frame drew, at the top left of the screen; its text.</summary>
    private static string Shown()
    {
        var labels = OverlayLabel.TakeFrame();
        var (pixels, text) = Assert.Single(labels);
        Assert.True(pixels.X == 0 && pixels.Y >= 0 && pixels.Y < 160, $"the frame rate is drawn at {pixels}, not at the top left");
        Assert.True(pixels.Width >= 100 && pixels.Height >= 20, $"the frame rate's label ({pixels}) is too small for its text");
        return text;
    }

    private static double Reading(string text)
    {
        Assert.StartsWith("FPS:", text);
        return double.Parse(text["FPS:".Length..], CultureInfo.InvariantCulture);
    }
}
