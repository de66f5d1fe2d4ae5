using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Quandian.Smoke.Tests;

namespace Quandian.EndToEnd.Tests;

/// <summary>
/// What a window manager does to a window and reads from it, done by hand on a bare X server: the close
/// button's request, the title it would show, where the window is.
/// </summary>
internal static class XWindow
{
    /// <summary>
    /// Asks the window to close the way a window manager's close button does: a WM_DELETE_WINDOW client
    /// message. (<c>xdotool windowclose</c> destroys the window instead, which an X client does not survive.)
    /// </summary>
    public static void RequestClose(string display, string windowId)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open X display {display}");
        try
        {
            var window = nuint.Parse(windowId, CultureInfo.InvariantCulture);
            // An XClientMessageEvent in the 192-byte XEvent union (LP64 layout).
            var e = new byte[192];
            BitConverter.TryWriteBytes(e.AsSpan(0), 33);                                   // type: ClientMessage
            BitConverter.TryWriteBytes(e.AsSpan(32), (ulong)window);                       // window
            BitConverter.TryWriteBytes(e.AsSpan(40), (ulong)XInternAtom(d, "WM_PROTOCOLS", 0));
            BitConverter.TryWriteBytes(e.AsSpan(48), 32);                                  // format
            BitConverter.TryWriteBytes(e.AsSpan(56), (ulong)XInternAtom(d, "WM_DELETE_WINDOW", 0));
            if (XSendEvent(d, window, 0, 0, e) == 0)
                throw new InvalidOperationException("XSendEvent refused the close request");
            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>The window's _NET_WM_NAME, the UTF-8 title a window manager shows.</summary>
    public static string Title(string display, string windowId)
    {
        // As hex bytes, so that xprop's own locale does not change what is read.
        var text = Tools.RunText("xprop", display, "-id", windowId, "-notype", "-f", "_NET_WM_NAME", "8x", "_NET_WM_NAME");
        var eq = text.IndexOf('=');
        if (eq < 0)
            return "";
        var bytes = text[(eq + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(b => Convert.ToByte(b, 16)).ToArray();
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// The window's legacy WM_NAME (what older window lists and tools read) as its type and its text, the
    /// text decoded by xprop from that type into UTF-8.
    /// </summary>
    public static (string Type, string Text) LegacyName(string display, string windowId)
    {
        var psi = Tools.Start("xprop", display, "-id", windowId, "WM_NAME");
        psi.Environment["LC_ALL"] = "C.UTF-8";
        psi.StandardOutputEncoding = Encoding.UTF8;
        using var p = System.Diagnostics.Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        // WM_NAME(COMPOUND_TEXT) = "…"
        var open = text.IndexOf('(');
        var close = text.IndexOf(')');
        var eq = text.IndexOf('=');
        if (open < 0 || close < open || eq < close)
            return ("", text);
        return (text[(open + 1)..close], text[(eq + 1)..].Trim().Trim('"'));
    }

    /// <summary>The window's _NET_WM_ICON (the picture a task bar shows): its first image's size and ARGB pixels.</summary>
    public static (int W, int H, uint[] Argb) Icon(string display, string windowId)
    {
        // As plain numbers ("w, h, argb…"); xprop otherwise draws the icon as text art.
        var text = Tools.RunText("xprop", display, "-id", windowId, "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
        var eq = text.IndexOf('=');
        if (eq < 0)
            return (0, 0, []);
        var values = text[(eq + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        if (values.Length < 2)
            return (0, 0, []);
        int w = (int)values[0], h = (int)values[1];
        return (w, h, values[2..(2 + w * h)]);
    }

    /// <summary>The window's position on the screen and size.</summary>
    public static (int X, int Y, int W, int H) Geometry(string display, string windowId)
    {
        var kv = Tools.RunText("xdotool", display, "getwindowgeometry", "--shell", windowId)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (kv["X"], kv["Y"], kv["WIDTH"], kv["HEIGHT"]);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, byte[] e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
