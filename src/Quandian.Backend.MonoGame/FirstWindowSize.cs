using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// The size of a new player's window (no size remembered yet): about 80 % of the usable height of the screen
/// it opens on, in the design surface's 9:16 shape. The surface grows in steps of 1/16 of its size (45 × 80
/// pixels), so that every size shows it at a scale of whole pixels each way; the step nearest 80 % is taken,
/// or the default 540 × 960 when that is within a tenth of the screen's height of it (its first pictures ship
/// with the game), never more than 90 % of the height and 95 % of the width, and never below 180 × 320. A
/// remembered size is not sized here: it wins, only shrunk to fit (<see cref="DesktopWindow.FitOnScreen"/>).
/// </summary>
public static class FirstWindowSize
{
    /// <summary>One step of the surface's size in pixels: 1/16 of 720 × 1280.</summary>
    public const int StepWidth = 45, StepHeight = 80;

    private const int DefaultSteps = WindowOptions.DefaultHeight / StepHeight;
    private const int FewestSteps = 4;   // 180 × 320

    /// <summary>The first window's size for a screen whose usable area is <paramref name="usableWidth"/> × <paramref name="usableHeight"/>.</summary>
    public static Point For(int usableWidth, int usableHeight)
    {
        if (usableWidth <= 0 || usableHeight <= 0)
            return new Point(WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
        double target = usableHeight * 0.8;
        int most = (int)Math.Min(usableHeight * 0.9 / StepHeight, usableWidth * 0.95 / StepWidth);
        int steps = (int)Math.Floor(target / StepHeight + 0.5);
        if (DefaultSteps <= most && Math.Abs(DefaultSteps * StepHeight - target) <= usableHeight * 0.1)
            steps = DefaultSteps;
        steps = Math.Max(FewestSteps, Math.Min(steps, most));
        return new Point(steps * StepWidth, steps * StepHeight);
    }

    /// <summary>
    /// The part of the display a window may use (less the panels and docks the desktop keeps), as SDL reports it
    /// for the display the window is on, in the units the window's size is given in (so a display scale the
    /// system applies to windows is already in it); the whole display mode when SDL cannot say.
    /// </summary>
    public static Rectangle UsableBounds(IntPtr window, Point display)
    {
        try
        {
            int index = window == IntPtr.Zero ? 0 : Math.Max(0, SDL_GetWindowDisplayIndex(window));
            if (SDL_GetDisplayUsableBounds(index, out var r) == 0 && r.W > 0 && r.H > 0)
                return new Rectangle(r.X, r.Y, r.W, r.H);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return new Rectangle(0, 0, display.X, display.Y);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    [DllImport(SdlLibrary.Name)]
    private static extern int SDL_GetDisplayUsableBounds(int displayIndex, out SdlRect rect);

    [DllImport(SdlLibrary.Name)]
    private static extern int SDL_GetWindowDisplayIndex(IntPtr window);
}
