using Quandian.Backend.MonoGame;

namespace Quandian.Backend.Tests;

public class FirstWindowSizeTests
{
    [Theory]
    [InlineData(3840, 2160, 990, 1760)]    // 4K: 81 % of the height (the fixed 540 × 960 was 44 %)
    [InlineData(3840, 2100, 945, 1680)]    // 4K with a panel: the step nearest 80 %
    [InlineData(2560, 1440, 630, 1120)]    // 78 %
    [InlineData(1920, 1200, 540, 960)]     // 80 % is the default itself
    [InlineData(1280, 1200, 540, 960)]     // the tests' virtual screen
    [InlineData(1920, 1080, 540, 960)]     // 89 %: the default (its pictures ship) is within a tenth of 80 %
    [InlineData(1920, 1040, 450, 800)]     // 1080 less a panel: the default would be 92 %
    [InlineData(1680, 1050, 495, 880)]     // 84 %
    [InlineData(1366, 768, 360, 640)]      // a small laptop: 83 %
    [InlineData(1280, 720, 315, 560)]      // 78 %
    [InlineData(1080, 1920, 855, 1520)]    // a screen turned upright: 79 %
    [InlineData(400, 1800, 360, 640)]      // a narrow strip: the width decides
    [InlineData(320, 300, 180, 320)]       // tinier than the smallest window: the smallest
    [InlineData(0, 0, 540, 960)]           // no screen known: the default
    public void A_new_players_window_is_about_four_fifths_of_the_usable_height_in_whole_steps(int screenW, int screenH, int w, int h)
    {
        var size = FirstWindowSize.For(screenW, screenH);
        Assert.Equal((w, h), (size.X, size.Y));
        Assert.Equal(0, size.X % FirstWindowSize.StepWidth);
        Assert.Equal(size.X * 16, size.Y * 9);   // the surface's shape, letterboxed by nothing
    }
}
