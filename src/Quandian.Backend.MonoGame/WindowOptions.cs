namespace Quandian.Backend.MonoGame;

/// <summary>How the desktop window starts.</summary>
public sealed class WindowOptions
{
    /// <summary>The design surface's size in whole pixels; the toolkit's <see cref="Toolkit.UI.UIRoot"/> defines it.</summary>
    public const int DesignWidth = (int)Toolkit.UI.UIRoot.DesignWidth;
    public const int DesignHeight = (int)Toolkit.UI.UIRoot.DesignHeight;

    public string Title { get; set; } = "圈点";
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public bool FullScreen { get; set; }

    /// <summary>The SVG shown as the window's icon (null: the library's default).</summary>
    public string? IconPath { get; set; }

    /// <summary>When set, the window runs <see cref="Frames"/> frames, saves its picture there as PNG and closes.</summary>
    public string? ScreenshotPath { get; set; }
    public int Frames { get; set; } = 30;

    /// <summary>Frames per second while something moves; a still screen only polls input at this rate.</summary>
    public int FrameRate { get; set; } = 60;

    /// <summary>Prints "first-frame" on stdout after the first picture reached the window (tests wait for it).</summary>
    public bool AnnounceFirstFrame { get; set; } = true;
}
