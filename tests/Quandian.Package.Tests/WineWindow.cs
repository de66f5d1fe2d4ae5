using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Quandian.Toolkit;

namespace Quandian.Package.Tests;

/// <summary>
/// The Windows build running under Wine in a window of the prefix's X server, driven by real mouse and key
/// events and seen through pictures of its window. Positions are design units (720×1280), mapped through the
/// window's letterbox as the game maps them.
/// </summary>
internal sealed class WineWindow : IDisposable
{
    private readonly Process _game;
    private readonly Task<string> _stderr;
    private readonly string _shots;
    private int _shotCount;

    public string Display { get; }
    public string WindowId { get; private set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }

    private WineWindow(Process game, string display, string shots)
    {
        _game = game;
        Display = display;
        _shots = shots;
        _stderr = game.StandardError.ReadToEndAsync();
    }

    /// <summary>Starts the program and returns once it has drawn its first frame and shows its window.</summary>
    public static WineWindow Start(WinePrefix wine, string exe, IEnumerable<string> args, string shots)
    {
        var w = new WineWindow(wine.Start(exe, args), wine.Display, shots);
        try
        {
            var firstFrame = Task.Run(() =>
            {
                string? l;
                while ((l = w._game.StandardOutput.ReadLine()) is not null)
                    if (l.Trim() == "first-frame")
                        return true;
                return false;
            });
            if (!Wait.Result(firstFrame, TimeSpan.FromSeconds(90), out var drawn) || !drawn)
                throw new Xunit.Sdk.XunitException("the game drew no first frame under Wine; stderr: " + w.StopAndReadErrors());
            _ = w._game.StandardOutput.BaseStream.CopyToAsync(Stream.Null);   // never block the game on a full pipe
            if (!Wait.Until(w.TryFindWindow, TimeSpan.FromSeconds(20), TimeSpan.FromMilliseconds(50)))
                throw new Xunit.Sdk.XunitException("the game shows no window under Wine");
            return w;
        }
        catch
        {
            w.Dispose();
            throw;
        }
    }

    /// <summary>Wine names a program's windows after its executable.</summary>
    private bool TryFindWindow()
    {
        var ids = X("xdotool", [0, 1], "search", "--class", "quandian.exe").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var id in ids.Reverse())
        {
            var kv = X("xdotool", [0, 1], "getwindowgeometry", "--shell", id.Trim()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
            if (kv.TryGetValue("WIDTH", out var ws) && int.Parse(ws, CultureInfo.InvariantCulture) >= 180)
            {
                (WindowId, Width, Height) = (id.Trim(), int.Parse(ws, CultureInfo.InvariantCulture), int.Parse(kv["HEIGHT"], CultureInfo.InvariantCulture));
                return true;
            }
        }
        return false;
    }

    private float Scale => Math.Min(Width / 720f, Height / 1280f);

    public (int X, int Y) ToWindow(Vector2 design)
    {
        var s = Scale;
        return ((int)MathF.Round((Width - 720 * s) / 2 + design.X * s), (int)MathF.Round((Height - 1280 * s) / 2 + design.Y * s));
    }

    public (int X, int Y, int W, int H) ToWindow(Rect design)
    {
        var (x, y) = ToWindow(new Vector2(design.X, design.Y));
        return (x, y, (int)(design.Width * Scale), (int)(design.Height * Scale));
    }

    /// <summary>Presses, holds and releases the left button at a design point.</summary>
    public void Click(Vector2 design)
    {
        var (x, y) = ToWindow(design);
        X("xdotool", [0], "mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.12", "mouseup", "1");
    }

    /// <summary>A key (an X key name) pressed in the focused window.</summary>
    public void Key(string key) => X("xdotool", [0], "windowfocus", "--sync", WindowId, "key", "--delay", "40", key);

    public Picture Peek(string stage) => new(XScreen.Capture(Display, WindowId), Path.Combine(_shots, $"{++_shotCount:00}-{stage}.png"));

    /// <summary>Takes pictures until one shows what <paramref name="expected"/> looks for (that one is kept as a file).</summary>
    public Picture WaitForScreen(string stage, Func<Picture, bool> expected, double timeoutSeconds = 30)
    {
        Picture? shot = null;
        bool shows = Wait.Until(() =>
        {
            shot = new Picture(XScreen.Capture(Display, WindowId), Path.Combine(_shots, $"{_shotCount + 1:00}-{stage}.png"));
            return expected(shot);
        }, TimeSpan.FromSeconds(timeoutSeconds), TimeSpan.FromMilliseconds(60));
        _shotCount++;
        shot!.Save();
        if (!shows)
            throw new Xunit.Sdk.XunitException($"the screen '{stage}' did not appear within {timeoutSeconds} s under Wine; last picture: {shot.Path}");
        return shot;
    }

    /// <summary>Takes pictures until one is the same as the one taken 0.6 s before over the region (nothing moves).</summary>
    public Picture WaitForStill(string stage, (int X, int Y, int W, int H)? region = null, double timeoutSeconds = 30)
    {
        var all = region ?? (0, 0, Width, Height);
        var last = Peek(stage);
        var lastAt = Stopwatch.StartNew();
        return WaitForScreen(stage, s =>
        {
            if (lastAt.Elapsed < TimeSpan.FromSeconds(0.6))
                return false;
            var still = s.Difference(last, all) < 0.5;
            (last, lastAt) = (s, Stopwatch.StartNew());
            return still;
        }, timeoutSeconds);
    }

    /// <summary>Asks the window to close as a window manager's close button does; the game's exit status.</summary>
    public int Close(double timeoutSeconds = 30)
    {
        RequestClose(Display, WindowId);
        if (!_game.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            throw new Xunit.Sdk.XunitException($"the game did not end within {timeoutSeconds} s of its window's close");
        return _game.ExitCode;
    }

    public string Errors => Wait.Result(_stderr, TimeSpan.FromSeconds(5), out var text) ? text : "";

    private string StopAndReadErrors()
    {
        Kill();
        return Errors;
    }

    private void Kill()
    {
        try
        {
            if (!_game.HasExited)
                _game.Kill(entireProcessTree: true);
            _game.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        Kill();
        _game.Dispose();
    }

    private string X(string tool, int[] ok, params string[] args)
    {
        var r = Sh.Run(tool, args, new Dictionary<string, string> { ["DISPLAY"] = Display }, timeoutSeconds: 60);
        if (!ok.Contains(r.ExitCode))
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} exited {r.ExitCode}: {r.Err}");
        return r.Out;
    }

    /// <summary>A WM_DELETE_WINDOW client message, what a window manager's close button sends.</summary>
    private static void RequestClose(string display, string windowId)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open X display {display}");
        try
        {
            var window = nuint.Parse(windowId, CultureInfo.InvariantCulture);
            var e = new byte[192];   // an XClientMessageEvent in the XEvent union (LP64 layout)
            BitConverter.TryWriteBytes(e.AsSpan(0), 33);
            BitConverter.TryWriteBytes(e.AsSpan(32), (ulong)window);
            BitConverter.TryWriteBytes(e.AsSpan(40), (ulong)XInternAtom(d, "WM_PROTOCOLS", 0));
            BitConverter.TryWriteBytes(e.AsSpan(48), 32);
            BitConverter.TryWriteBytes(e.AsSpan(56), (ulong)XInternAtom(d, "WM_DELETE_WINDOW", 0));
            BitConverter.TryWriteBytes(e.AsSpan(64), 0UL);   // CurrentTime
            if (XSendEvent(d, window, 0, 0, e) == 0)
                throw new InvalidOperationException("XSendEvent refused the close request");
            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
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

/// <summary>One picture of the window (8-bit RGB) and where it is kept when saved.</summary>
internal sealed class Picture(XPicture picture, string path)
{
    public string Path { get; } = path;

    public void Save() => picture.SavePng(Path);

    public (int R, int G, int B) Pixel(int x, int y)
    {
        x = Math.Clamp(x, 0, picture.Width - 1);
        y = Math.Clamp(y, 0, picture.Height - 1);
        var i = (y * picture.Width + x) * 3;
        return (picture.Rgb[i], picture.Rgb[i + 1], picture.Rgb[i + 2]);
    }

    /// <summary>The share of a region's pixels that <paramref name="match"/> accepts.</summary>
    public double Share((int X, int Y, int W, int H) r, Func<(int R, int G, int B), bool> match)
    {
        int n = 0, hits = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
            for (var x = r.X; x < r.X + r.W; x++, n++)
                if (match(Pixel(x, y)))
                    hits++;
        return n == 0 ? 0 : (double)hits / n;
    }

    /// <summary>The mean absolute difference of two pictures over a region, 0 to 255.</summary>
    public double Difference(Picture other, (int X, int Y, int W, int H) r)
    {
        long d = 0, n = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        {
            for (var x = r.X; x < r.X + r.W; x++)
            {
                var (a, b) = (Pixel(x, y), other.Pixel(x, y));
                d += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                n += 3;
            }
        }
        return n == 0 ? 0 : (double)d / n;
    }
}
