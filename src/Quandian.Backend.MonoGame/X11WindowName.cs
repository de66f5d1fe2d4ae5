using System.Runtime.InteropServices;
using System.Text;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// The window's legacy title property on X11. SDL puts the title's UTF-8 bytes in <c>WM_NAME</c> typed as
/// Latin-1 text (<c>STRING</c>), which window lists that read that property show as mojibake; the modern
/// <c>_NET_WM_NAME</c> (UTF-8) is right. This sets <c>WM_NAME</c> again as compound text, the encoding X11
/// defines for text beyond Latin-1, or, where Xlib cannot convert it, as a plain ASCII name.
/// </summary>
internal static class X11WindowName
{
    private const string Sdl = SdlLibrary.Name;
    private const string X11 = "libX11.so.6";
    private const int CompoundTextStyle = 1;   // XCompoundTextStyle

    /// <summary>Sets <c>WM_NAME</c> for <paramref name="title"/> (after SDL set the title); <paramref name="ascii"/>
    /// where the title cannot be converted. Nothing happens off X11 or when a library is missing.</summary>
    public static void Set(IntPtr sdlWindow, string title, string ascii)
    {
        if (sdlWindow == IntPtr.Zero)
            return;
        try
        {
            var info = new byte[256];
            info[0] = 2;    // SDL_version 2.32.10: the layout this reads
            info[1] = 32;
            info[2] = 10;
            if (SDL_GetWindowWMInfo(sdlWindow, info) == 0 || BitConverter.ToInt32(info, 4) != 2)   // SDL_SYSWM_X11
                return;
            var display = (IntPtr)BitConverter.ToInt64(info, 8);
            var window = (IntPtr)BitConverter.ToInt64(info, 16);

            var bytes = Encoding.UTF8.GetBytes(title + "\0");
            var text = Marshal.AllocHGlobal(bytes.Length);
            try
            {
                Marshal.Copy(bytes, 0, text, bytes.Length);
                var list = new[] { text };
                if (Xutf8TextListToTextProperty(display, list, 1, CompoundTextStyle, out var property) == 0)
                {
                    XSetWMName(display, window, ref property);
                    XFree(property.Value);
                }
                else
                {
                    XStoreName(display, window, ascii);
                }
            }
            finally
            {
                Marshal.FreeHGlobal(text);
            }

            XFlush(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XTextProperty
    {
        public IntPtr Value;
        public UIntPtr Encoding;
        public int Format;
        public UIntPtr Items;
    }

    [DllImport(Sdl)]
    private static extern int SDL_GetWindowWMInfo(IntPtr window, byte[] info);

    [DllImport(X11)]
    private static extern int Xutf8TextListToTextProperty(IntPtr display, IntPtr[] list, int count, int style, out XTextProperty property);

    [DllImport(X11)]
    private static extern void XSetWMName(IntPtr display, IntPtr window, ref XTextProperty property);

    [DllImport(X11)]
    private static extern int XStoreName(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);
}
