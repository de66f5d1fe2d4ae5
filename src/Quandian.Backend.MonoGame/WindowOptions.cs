namespace Quandian.Backend.MonoGame;

/// <summary>How the desktop window starts.</summary>
public sealed class WindowOptions
{
    /// <summary>The design surface's size in whole pixels; the toolkit's <see cref="Toolkit.UI.UIRoot"/> defines it.</summary>
    public const int DesignWidth = (int)Toolkit.UI.UIRoot.DesignWidth;
    public const int DesignHeight = (int)Toolkit.UI.UIRoot.DesignHeight;

    public string Title { get; set; } = "圈点";

    /// <summary>The title where only ASCII can be shown (an X11 window list reading the legacy name property).</summary>
    public string AsciiTitle { get; set; } = "Quandian";
    /// <summary>A new player's window (the pictures shipped with the game are made for its scale).</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;

    /// <summary>No size is remembered: the window is sized for the screen (<see cref="FirstWindowSize"/>), not <see cref="Width"/> × <see cref="Height"/>.</summary>
    public bool SizeForScreen { get; set; }
    public bool FullScreen { get; set; }

    /// <summary>The pixel size the window's icon is rasterised at.</summary>
    public const int IconSize = 64;

    /// <summary>The SVG shown as the window's icon (null: the library's default).</summary>
    public string? IconPath { get; set; }

    /// <summary>When set, the window runs <see cref="Frames"/> frames, saves its picture there as PNG and closes.</summary>
    public string? ScreenshotPath { get; set; }
    public int Frames { get; set; } = 30;

    /// <summary>Frames per second while something moves; a still screen only polls input at this rate.</summary>
    public int FrameRate { get; set; } = 60;

    /// <summary>
    /// Frames per second while only endless looping decorations move (a pointing hand, a pulsing button)
    /// and the player has not acted for a moment: under a software rasteriser every presented frame costs
    /// a share of a core, and such loops look the same at half the rate. Anything else that moves, and any
    /// input, brings <see cref="FrameRate"/> back at once. QUANDIAN_DECORATION_FPS overrides it (to compare).
    /// </summary>
    public int DecorationFrameRate { get; set; } = DefaultDecorationFrameRate();

    private static int DefaultDecorationFrameRate() =>
        int.TryParse(Environment.GetEnvironmentVariable("QUANDIAN_DECORATION_FPS"), out var fps) && fps > 0 ? fps : 30;

    /// <summary>Prints "first-frame" on stdout after the first picture reached the window (tests wait for it).</summary>
    public bool AnnounceFirstFrame { get; set; } = true;
}
