using System.Runtime.InteropServices;

namespace Quandian.Backend.MonoGame;

/// <summary>What a window event is.</summary>
public enum WindowInputKind
{
    /// <summary>The pointer moved (with or without the button held).</summary>
    Move,

    /// <summary>The left button went down.</summary>
    Down,

    /// <summary>The left button came up.</summary>
    Up,

    /// <summary>The wheel turned: <see cref="WindowInput.Value"/> notches, positive towards the user (down the page).</summary>
    Wheel,

    /// <summary>A key went down: <see cref="WindowInput.Key"/> names it.</summary>
    Key,

    /// <summary>The window system asks for the picture again (exposed, shown, resized, restored, focus).</summary>
    Repaint,

    /// <summary>Text committed by typing or by the input method: <see cref="WindowInput.Key"/> holds it.</summary>
    Text,

    /// <summary>The input method's composition in progress: <see cref="WindowInput.Key"/>, with its cursor in <see cref="WindowInput.Value"/>.</summary>
    Editing,

    /// <summary>A file dropped onto the window: <see cref="WindowInput.Key"/> is its path.</summary>
    Drop,
}

/// <summary>Modifier keys held with a key press.</summary>
[Flags]
public enum KeyMods
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>One input event in window pixels, in the order the window system delivered it.</summary>
public readonly record struct WindowInput(WindowInputKind Kind, int X, int Y, int Value = 0, string Key = "", KeyMods Mods = KeyMods.None, bool Repeat = false)
{
    /// <summary>When the process received the event (<see cref="System.Diagnostics.Stopwatch.GetTimestamp"/>).</summary>
    public long Arrived { get; init; } = System.Diagnostics.Stopwatch.GetTimestamp();
}

/// <summary>
/// The window system's event queue, read as events are queued rather than as state sampled once a frame.
/// MonoGame's polled mouse state keeps only where the button stands at the frame's start, so a press and
/// release inside one frame (a touchpad tap, a fast click, a click sent by a tool) is never seen. SDL calls
/// an event watch for every event it queues, on the thread that pumps the queue (MonoGame's main thread) or
/// the one that pushes an event (<see cref="Wake"/>); the watch copies the events the game needs into a list
/// that the window drains once a frame, so every press and release arrives in order with its own position.
/// The same library's wait (<see cref="WaitForEvent"/>) lets a still window sleep until the next event.
/// </summary>
public static class SdlEvents
{
    private const string Sdl = SdlLibrary.Name;
    private const uint SdlWindowEvent = 0x200;
    private const uint SdlKeyDown = 0x300;
    private const uint SdlTextEditing = 0x302;
    private const uint SdlTextInput = 0x303;
    private const uint SdlDropFile = 0x1000;
    private const uint SdlMouseMotion = 0x400;
    private const uint SdlMouseButtonDown = 0x401;
    private const uint SdlMouseButtonUp = 0x402;
    private const uint SdlMouseWheel = 0x403;
    private const byte SdlButtonLeft = 1;
    private const int SdlEventSize = 56;

    private static readonly object Gate = new();
    private static readonly List<WindowInput> Queue = new();
    private static EventWatch? _watch;   // kept alive while SDL holds its pointer
    private static uint _wakeType;
    private static bool _installed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    /// <summary>True once the watch is in place (SDL is loaded and answered).</summary>
    public static bool Installed => _installed;

    /// <summary>Starts watching the queue; call after SDL's video subsystem is up (MonoGame's window exists).</summary>
    public static bool Install()
    {
        if (_installed)
        {
            return true;
        }

        try
        {
            _watch = OnEvent;
            SDL_AddEventWatch(Marshal.GetFunctionPointerForDelegate(_watch), IntPtr.Zero);
            var type = SDL_RegisterEvents(1);
            _wakeType = type == uint.MaxValue ? 0 : type;
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _installed = false;
        }

        return _installed;
    }

    /// <summary>Stops watching (the window is closing).</summary>
    public static void Uninstall()
    {
        if (!_installed || _watch is null)
        {
            return;
        }

        SDL_DelEventWatch(Marshal.GetFunctionPointerForDelegate(_watch), IntPtr.Zero);
        _installed = false;
        lock (Gate)
        {
            Queue.Clear();
        }
    }

    /// <summary>Whether events wait to be taken.</summary>
    public static bool Pending
    {
        get
        {
            lock (Gate)
            {
                return Queue.Count > 0;
            }
        }
    }

    /// <summary>Moves the events gathered so far, oldest first, into <paramref name="into"/>.</summary>
    public static void Take(List<WindowInput> into)
    {
        lock (Gate)
        {
            into.AddRange(Queue);
            Queue.Clear();
        }
    }

    /// <summary>
    /// Blocks in the window system's wait until an event comes or <paramref name="milliseconds"/> pass
    /// (the events stay queued for MonoGame; the watch has seen them). True when an event came.
    /// </summary>
    public static bool WaitForEvent(int milliseconds)
    {
        if (!_installed)
        {
#pragma warning disable RS0030 // no window system to wait in (its event watch is not installed): sleeping out the wait is the fallback
            Thread.Sleep(Math.Max(0, milliseconds));
#pragma warning restore RS0030
            return false;
        }

        return SDL_WaitEventTimeout(IntPtr.Zero, Math.Max(0, milliseconds)) == 1;
    }

    /// <summary>Wakes <see cref="WaitForEvent"/> from any thread (a signal, a worker's result).</summary>
    public static void Wake()
    {
        if (!_installed || _wakeType == 0)
        {
            return;
        }

        var ev = new byte[SdlEventSize];
        BitConverter.TryWriteBytes(ev.AsSpan(0, 4), _wakeType);
        _ = SDL_PushEvent(ev);
    }

    /// <summary>Reads one queued SDL event; the layout is SDL 2's <c>SDL_Event</c> union.</summary>
    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        try
        {
            var buffer = _eventBuffer ??= new byte[SdlEventSize];
            Marshal.Copy(e, buffer, 0, SdlEventSize);
            if (Translate(buffer) is { } input)
            {
                lock (Gate)
                {
                    // Consecutive moves say no more than the last of them: keep the queue short on a fast mouse.
                    if (input.Kind == WindowInputKind.Move && Queue.Count > 0 && Queue[^1].Kind == WindowInputKind.Move)
                    {
                        Queue[^1] = input;
                    }
                    else
                    {
                        Queue.Add(input);
                    }
                }
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into SDL's C frames; a malformed event is dropped.
        }

        return 1;
    }

    [ThreadStatic]
    private static byte[]? _eventBuffer;

    private static int I32(ReadOnlySpan<byte> e, int at) => BitConverter.ToInt32(e.Slice(at, 4));

    /// <summary>The input an SDL 2 event (the 56 bytes of its <c>SDL_Event</c> union) stands for, or null for events the game does not use.</summary>
    public static WindowInput? Translate(ReadOnlySpan<byte> e)
    {
        var type = (uint)I32(e, 0);
        switch (type)
        {
            case SdlMouseMotion:
                return new WindowInput(WindowInputKind.Move, I32(e, 20), I32(e, 24));
            case SdlMouseButtonDown:
            case SdlMouseButtonUp:
                // Only the left button is the touch: right and middle clicks do nothing.
                if (e[16] != SdlButtonLeft)
                {
                    return null;
                }

                return new WindowInput(type == SdlMouseButtonDown ? WindowInputKind.Down : WindowInputKind.Up,
                    I32(e, 20), I32(e, 24));
            case SdlMouseWheel:
            {
                int y = I32(e, 20);
                if (I32(e, 24) == 1)   // SDL_MOUSEWHEEL_FLIPPED
                {
                    y = -y;
                }

                // SDL's y is positive away from the user; a page down is a notch towards the user.
                return y == 0 ? null : new WindowInput(WindowInputKind.Wheel, I32(e, 36), I32(e, 40), -y);
            }
            case SdlKeyDown:
            {
                var name = KeyName(I32(e, 20));
                if (name is null)
                {
                    return null;
                }

                int mod = BitConverter.ToUInt16(e.Slice(24, 2));
                var mods = ((mod & 0x3) != 0 ? KeyMods.Shift : 0) | ((mod & 0xC0) != 0 ? KeyMods.Control : 0) | ((mod & 0x300) != 0 ? KeyMods.Alt : 0);
                return new WindowInput(WindowInputKind.Key, 0, 0, 0, name, mods, e[13] != 0);
            }
            case SdlTextInput:
            {
                var text = Utf8Z(e.Slice(12, 32));
                return text.Length == 0 ? null : new WindowInput(WindowInputKind.Text, 0, 0, 0, text);
            }
            case SdlTextEditing:
                // SDL counts the cursor in characters (code points)
                return new WindowInput(WindowInputKind.Editing, 0, 0, CodePointsToUtf16(Utf8Z(e.Slice(12, 32)), I32(e, 44)), Utf8Z(e.Slice(12, 32)));
            case SdlWindowEvent:
                return e[12] switch
                {
                    // shown, exposed, moved, resized, size changed, maximized, restored, focus gained: the
                    // window's pixels may be lost (on X without a compositor, all that was covered or off-screen)
                    1 or 3 or 4 or 5 or 6 or 8 or 9 or 12 => new WindowInput(WindowInputKind.Repaint, 0, 0),
                    _ => null,
                };
            case SdlDropFile:
                return Dropped(e);
            default:
                return null;
        }
    }

    /// <summary>A file dropped onto the window: SDL hands its path as a C string (freed by MonoGame, which handles the same event after the watch).</summary>
    private static WindowInput? Dropped(ReadOnlySpan<byte> e)
    {
        var file = (IntPtr)BitConverter.ToInt64(e.Slice(8, 8));
        if (file == IntPtr.Zero)
        {
            return null;
        }

        var path = Marshal.PtrToStringUTF8(file);
        return string.IsNullOrEmpty(path) ? null : new WindowInput(WindowInputKind.Drop, 0, 0, 0, path);
    }

    /// <summary>A zero-ended UTF-8 text of a fixed-size field.</summary>
    private static string Utf8Z(ReadOnlySpan<byte> field)
    {
        var end = field.IndexOf((byte)0);
        return System.Text.Encoding.UTF8.GetString(end < 0 ? field : field[..end]);
    }

    private static int CodePointsToUtf16(string s, int codePoints)
    {
        var at = 0;
        for (var n = 0; n < codePoints && at < s.Length; n++)
        {
            at += char.IsHighSurrogate(s[at]) && at + 1 < s.Length ? 2 : 1;
        }

        return at;
    }

    /// <summary>Switches the window system's text entry (its input method) on, with the caret's box in window pixels for the candidate window.</summary>
    public static void StartTextInput(int x, int y, int w, int h)
    {
        if (!_installed)
        {
            return;
        }

        var rect = new[] { x, y, Math.Max(1, w), Math.Max(1, h) };
        SDL_SetTextInputRect(rect);
        if (SDL_IsTextInputActive() == 0)
        {
            SDL_StartTextInput();
        }
    }

    /// <summary>Switches text entry off (no text input has the focus): keys are keys again, not the input method's.</summary>
    public static void StopTextInput()
    {
        if (_installed && SDL_IsTextInputActive() != 0)
        {
            SDL_StopTextInput();
        }
    }

    /// <summary>The clipboard's text, or null.</summary>
    public static string? ClipboardText()
    {
        if (!_installed || SDL_HasClipboardText() == 0)
        {
            return null;
        }

        var p = SDL_GetClipboardText();
        if (p == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(p);
        }
        finally
        {
            SDL_free(p);
        }
    }

    [DllImport(Sdl)]
    private static extern void SDL_StartTextInput();

    [DllImport(Sdl)]
    private static extern void SDL_StopTextInput();

    [DllImport(Sdl)]
    private static extern int SDL_IsTextInputActive();

    [DllImport(Sdl)]
    private static extern void SDL_SetTextInputRect(int[] rect);

    [DllImport(Sdl)]
    private static extern int SDL_HasClipboardText();

    [DllImport(Sdl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Sdl)]
    private static extern void SDL_free(IntPtr memory);

    /// <summary>The stage's name of an SDL key code ("Enter", "Tab", "Left", "A", "D1", "F11"), or null for keys the game has no use for.</summary>
    public static string? KeyName(int sdlKey)
    {
        const int scancodeMask = 1 << 30;
        switch (sdlKey)
        {
            case '\r': return "Enter";
            case 27: return "Escape";
            case 8: return "Back";
            case '\t': return "Tab";
            case ' ': return "Space";
            case 127: return "Delete";
        }

        if (sdlKey is >= 'a' and <= 'z')
        {
            return ((char)(sdlKey - 32)).ToString();
        }

        if (sdlKey is >= '0' and <= '9')
        {
            return "D" + (char)sdlKey;
        }

        if ((sdlKey & scancodeMask) == 0)
        {
            return null;
        }

        int code = sdlKey & ~scancodeMask;
        if (code is >= 58 and <= 69)
        {
            return "F" + (code - 57);
        }

        return code switch
        {
            74 => "Home",
            75 => "PageUp",
            77 => "End",
            78 => "PageDown",
            79 => "Right",
            80 => "Left",
            81 => "Down",
            82 => "Up",
            88 => "Enter",   // keypad Enter
            _ => null,
        };
    }

    [DllImport(Sdl)]
    private static extern void SDL_AddEventWatch(IntPtr filter, IntPtr userData);

    [DllImport(Sdl)]
    private static extern void SDL_DelEventWatch(IntPtr filter, IntPtr userData);

    [DllImport(Sdl)]
    private static extern int SDL_WaitEventTimeout(IntPtr sdlEvent, int timeout);

    [DllImport(Sdl)]
    private static extern int SDL_PushEvent(byte[] sdlEvent);

    [DllImport(Sdl)]
    private static extern uint SDL_RegisterEvents(int count);

    /// <summary>
    /// The size of the window as the window system has it now (on X11 asked of the X server, which may not
    /// yet have applied a size the program asked for); null when it cannot be asked.
    /// </summary>
    public static (int W, int H)? ServerWindowSize(IntPtr window)
    {
        if (!_installed || window == IntPtr.Zero || _noX11)
        {
            return null;
        }

        try
        {
            var info = new byte[256];
            info[0] = 2;    // SDL_version 2.32.10: the layout this reads
            info[1] = 32;
            info[2] = 10;
            if (SDL_GetWindowWMInfo(window, info) == 0 || BitConverter.ToInt32(info, 4) != 2)   // SDL_SYSWM_X11
            {
                _noX11 = true;
                return null;
            }

            var display = (IntPtr)BitConverter.ToInt64(info, 8);
            var xwindow = (IntPtr)BitConverter.ToInt64(info, 16);
            if (XGetGeometry(display, xwindow, out _, out _, out _, out var w, out var h, out _, out _) == 0)
            {
                return null;
            }

            return ((int)w, (int)h);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noX11 = true;
            return null;
        }
    }

    private static bool _noX11;

    [DllImport(Sdl)]
    private static extern int SDL_GetWindowWMInfo(IntPtr window, byte[] info);

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);
}
