using System.Runtime.InteropServices;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// The pointer's position asked of the X server while a button is held. SDL's motion events and its cached
/// global mouse state both stand still during a held press under some X servers (seen on Xvfb with XTest
/// input), so a press that travels — a drag of the level list — would otherwise be seen only at its release.
/// Off X11, or when the server cannot be reached, this answers null and the polled mouse state stands.
/// </summary>
internal static class HeldPointer
{
    private const string X11 = "libX11.so.6";
    private const string Sdl = "libSDL2-2.0.so.0";
    private static IntPtr _display;
    private static bool _unavailable;

    /// <summary>The pointer in window client pixels, or null when it cannot be asked.</summary>
    public static (int X, int Y)? InWindow(IntPtr sdlWindow)
    {
        if (_unavailable || sdlWindow == IntPtr.Zero || !OperatingSystem.IsLinux()
            || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            if (_display == IntPtr.Zero)
            {
                _display = XOpenDisplay(IntPtr.Zero);
                if (_display == IntPtr.Zero)
                {
                    _unavailable = true;
                    return null;
                }
            }

            var root = XDefaultRootWindow(_display);
            if (XQueryPointer(_display, root, out _, out _, out var rx, out var ry, out _, out _, out _) == 0)
                return null;
            SDL_GetWindowPosition(sdlWindow, out var wx, out var wy);
            return (rx - wx, ry - wy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [DllImport(Sdl)]
    private static extern void SDL_GetWindowPosition(IntPtr window, out int x, out int y);
}
