using System.Runtime.InteropServices;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// An X server with no window manager (a kiosk, a virtual screen): nobody acts on SDL's request for full
/// screen (the _NET_WM_STATE message a window manager reads), so the window would keep its size while SDL and
/// the back buffer take the screen's, and only the back buffer's corner would show. There the window is moved
/// and sized by hand, which a bare server applies at once.
/// </summary>
internal static class BareX
{
    private const string Sdl = SdlLibrary.Name;
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// The X display and window of an SDL window on X11; null on another window system or when it cannot be
    /// asked.
    /// </summary>
    private static (IntPtr Display, IntPtr Window)? Handles(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero)
            return null;
        try
        {
            var info = new byte[256];
            info[0] = 2;    // SDL_version 2.32.10: the layout this reads
            info[1] = 32;
            info[2] = 10;
            if (SDL_GetWindowWMInfo(sdlWindow, info) == 0 || BitConverter.ToInt32(info, 4) != 2)   // SDL_SYSWM_X11
                return null;
            return ((IntPtr)BitConverter.ToInt64(info, 8), (IntPtr)BitConverter.ToInt64(info, 16));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether the window is on an X server where no window manager runs (none has set the root window's
    /// _NET_SUPPORTING_WM_CHECK, which every current one sets).
    /// </summary>
    public static bool HasNoWindowManager(IntPtr sdlWindow)
    {
        if (Handles(sdlWindow) is not var (display, _))
            return false;
        try
        {
            var atom = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1);
            if (atom == 0)
                return true;   // the name was never made: nobody ever set it
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 1, 0, 0,
                out _, out _, out var items, out _, out var data);
            if (data != IntPtr.Zero)
                XFree(data);
            return status == 0 && items == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Moves and sizes the X window by hand (and sends it to the server at once).</summary>
    public static void MoveResize(IntPtr sdlWindow, int x, int y, int width, int height)
    {
        if (Handles(sdlWindow) is not var (display, window) || width <= 0 || height <= 0)
            return;
        try
        {
            XMoveResizeWindow(display, window, x, y, (uint)width, (uint)height);
            XFlush(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport(Sdl)]
    private static extern int SDL_GetWindowWMInfo(IntPtr window, byte[] info);

    [DllImport(X11)]
    private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XMoveResizeWindow(IntPtr display, IntPtr window, int x, int y, uint width, uint height);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);
}
