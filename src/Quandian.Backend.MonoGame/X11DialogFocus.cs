using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// Gives the keyboard focus to a dialog that another part of the process (SDL's message box, drawn by a
/// child process of its own) puts on an X server with no window manager. There nothing gives a new window
/// the focus: it stays on whatever window had it, and Return or Esc pressed at the box never reach it. With
/// a window manager running this does nothing; the manager focuses the new window itself.
/// </summary>
public static unsafe class X11DialogFocus
{
    private const string X11 = "libX11.so.6";
    private const long SubstructureNotifyMask = 1L << 19;
    private const int IsViewable = 2;
    private const int RevertToPointerRoot = 1;
    private const short PollIn = 1;

    /// <summary>
    /// Waits until a viewable top-level window titled <paramref name="title"/> (its UTF-8 _NET_WM_NAME) shows,
    /// raises it and gives it the focus; returns then, when <paramref name="stop"/> is cancelled, at once when a
    /// window manager runs, or when there is no X display. Blocks: run it on a thread of its own, and start the
    /// dialog once <paramref name="ready"/> is set.
    /// </summary>
    /// <remarks>
    /// SDL forks the process that draws its box. A thread inside Xlib at the moment of that fork would leave
    /// Xlib's locks held in the child, which then hangs before it shows anything; so every Xlib call of the
    /// set-up is made before <paramref name="ready"/>, and after it Xlib is called only once the server has
    /// sent something (the box's window being made, after the fork), never on a timer.
    /// </remarks>
    public static void WhenShown(string title, CancellationToken stop, ManualResetEventSlim ready)
    {
        IntPtr d = IntPtr.Zero;
        var previous = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)null;
        try
        {
            try
            {
                d = XOpenDisplay(IntPtr.Zero);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return;
            }

            if (d == IntPtr.Zero)
                return;
            // A window that goes away between the look and the request makes the server answer with an
            // error, which Xlib's default handler turns into the end of the process.
            previous = XSetErrorHandler(&IgnoreError);
            var root = XDefaultRootWindow(d);
            if (HasWindowManager(d, root))
                return;
            XSelectInput(d, root, (nint)SubstructureNotifyMask);
            var name = XInternAtom(d, "_NET_WM_NAME", 0);
            var wanted = Encoding.UTF8.GetBytes(title);
            var fd = XConnectionNumber(d);
            XSync(d, 0);
            ready.Set();

            var ev = stackalloc byte[192];
            while (!stop.IsCancellationRequested)
            {
                // Until the server says something (a window made, mapped or changed), looking at the stop now and then.
                var pfd = new PollFd { Fd = fd, Events = PollIn };
                if (poll(&pfd, 1, 100) <= 0)
                    continue;
                while (XPending(d) > 0)
                    XNextEvent(d, ev);
                if (Find(d, root, name, wanted) is { } box)
                {
                    XRaiseWindow(d, box);
                    XSetInputFocus(d, box, RevertToPointerRoot, 0);
                    XSync(d, 0);
                    return;
                }
            }
        }
        finally
        {
            ready.Set();
            if (d != IntPtr.Zero)
            {
                XSetErrorHandler(previous);
                XCloseDisplay(d);
            }
        }
    }

    private static bool HasWindowManager(IntPtr d, nuint root)
    {
        var check = XInternAtom(d, "_NET_SUPPORTING_WM_CHECK", 1);
        if (check == 0)
            return false;
        var value = Property(d, root, check);
        return value is { Length: >= 4 };
    }

    private static nuint? Find(IntPtr d, nuint root, nuint nameAtom, byte[] wanted)
    {
        if (XQueryTree(d, root, out _, out _, out var children, out var count) == 0 || children == null)
            return null;
        try
        {
            var attributes = stackalloc byte[256];   // XWindowAttributes (136 bytes on LP64)
            for (var i = (int)count - 1; i >= 0; i--)   // the top of the stack first
            {
                var w = children[i];
                if (XGetWindowAttributes(d, w, attributes) == 0 || *(int*)(attributes + 92) != IsViewable)
                    continue;
                if (Property(d, w, nameAtom) is { } name && name.AsSpan().SequenceEqual(wanted))
                    return w;
            }

            return null;
        }
        finally
        {
            XFree(children);
        }
    }

    private static byte[]? Property(IntPtr d, nuint w, nuint atom)
    {
        if (XGetWindowProperty(d, w, atom, 0, 1024, 0, 0, out _, out var format, out var items, out _, out var data) != 0
            || data == null)
            return null;
        try
        {
            var bytes = (int)items * (format == 32 ? sizeof(nint) : format / 8);
            return new ReadOnlySpan<byte>(data, bytes).ToArray();
        }
        finally
        {
            XFree(data);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int poll(PollFd* fds, nuint count, int timeout);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XSelectInput(IntPtr display, nuint window, nint mask);

    [DllImport(X11)]
    private static extern int XConnectionNumber(IntPtr display);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, byte* e);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [DllImport(X11)]
    private static extern int XGetWindowAttributes(IntPtr display, nuint window, byte* attributes);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [DllImport(X11)]
    private static extern int XRaiseWindow(IntPtr display, nuint window);

    [DllImport(X11)]
    private static extern int XSetInputFocus(IntPtr display, nuint window, int revertTo, nuint time);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern int XFree(void* data);
}
