using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quandian.Smoke.Tests;
using Quandian.Toolkit;

namespace Quandian.EndToEnd.Tests;

/// <summary>
/// The desktop build running in a window of a private X server, driven by real mouse events and seen
/// through screenshots of its window. Positions are given in design units (720×1280) and mapped through
/// the window's letterbox.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly Process _game;
    private readonly Task<string> _stderr;
    private readonly string _shots;
    private int _shotCount;

    public string Display { get; }
    public string WindowId { get; private set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int ProcessId => _game.Id;
    public string DataDir { get; private init; } = "";
    public string DataDirOf() => DataDir;

    private GameWindow(Process game, string display, string shots)
    {
        _game = game;
        Display = display;
        _shots = shots;
        _stderr = game.StandardError.ReadToEndAsync();
    }

    /// <summary>Starts the game on <paramref name="dataDir"/> (with <paramref name="args"/> after it) and returns once its first frame is drawn.</summary>
    public static GameWindow Start(string display, string dataDir, string cacheDir, string shots,
        IReadOnlyDictionary<string, string>? environment = null, IReadOnlyList<string>? args = null)
    {
        var psi = Tools.Start(Tools.DesktopExe, display, ["--data-dir", dataDir, .. args ?? []]);
        psi.Environment["XDG_CACHE_HOME"] = cacheDir;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            psi.Environment[name] = value;
        psi.RedirectStandardInput = true;
        var w = new GameWindow(Process.Start(psi)!, display, shots) { DataDir = dataDir };
        try
        {
            if (!w.WaitForLine("first-frame", TimeSpan.FromSeconds(60)))
                throw new Xunit.Sdk.XunitException("the game drew no first frame; stderr: " + w.StopAndReadErrors());
            w.FindWindow();
            return w;
        }
        catch
        {
            w.Dispose();
            throw;
        }
    }

    /// <summary>Starts the game without waiting for anything: for the kill test, which may kill it before its first frame.</summary>
    public static GameWindow Launch(string display, string dataDir, string cacheDir)
    {
        var psi = Tools.Start(Tools.DesktopExe, display, "--data-dir", dataDir);
        psi.Environment["XDG_CACHE_HOME"] = cacheDir;
        psi.RedirectStandardInput = true;
        var w = new GameWindow(Process.Start(psi)!, display, "") { DataDir = dataDir };
        _ = Task.Run(() =>
        {
            string? l;
            while ((l = w._game.StandardOutput.ReadLine()) is not null)
                if (l.Trim() == "first-frame")
                    w.FirstFrame.Set();
        });
        return w;
    }

    public bool HasExited => _game.HasExited;

    /// <summary>Set once a launched game has drawn its first frame.</summary>
    public ManualResetEventSlim FirstFrame { get; } = new();

    /// <summary>Looks for the window once; false while the game has none yet.</summary>
    public bool TryFindWindow()
    {
        var ids = Tools.RunText("xdotool", Display, [0, 1], "search", "--class", "Quandian.Desktop")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var id in ids.Reverse())
        {
            var shell = Tools.RunText("xdotool", Display, [0, 1], "getwindowgeometry", "--shell", id.Trim());
            var kv = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
            if (kv.TryGetValue("WIDTH", out var ws) && int.Parse(ws, CultureInfo.InvariantCulture) >= 180)
            {
                WindowId = id.Trim();
                Width = int.Parse(ws, CultureInfo.InvariantCulture);
                Height = int.Parse(kv["HEIGHT"], CultureInfo.InvariantCulture);
                return true;
            }
        }
        return false;
    }

    private void FindWindow()
    {
        if (!Wait.Until(TryFindWindow, TimeSpan.FromSeconds(20), TimeSpan.FromMilliseconds(50)))
            throw new Xunit.Sdk.XunitException("the game shows no window");
    }

    private float Scale => Math.Min(Width / 720f, Height / 1280f);

    /// <summary>A design point as a pixel of the window.</summary>
    public (int X, int Y) ToWindow(Vector2 design)
    {
        var s = Scale;
        return ((int)MathF.Round((Width - 720 * s) / 2 + design.X * s), (int)MathF.Round((Height - 1280 * s) / 2 + design.Y * s));
    }

    /// <summary>A design rectangle as a rectangle of window pixels.</summary>
    public (int X, int Y, int W, int H) ToWindow(Rect design)
    {
        var (x, y) = ToWindow(new Vector2(design.X, design.Y));
        var s = Scale;
        return (x, y, (int)(design.Width * s), (int)(design.Height * s));
    }

    /// <summary>Presses, holds and releases the left button at a design point (a press and release within one frame is lost).</summary>
    public void Click(Vector2 design, double holdSeconds = 0.12) => Clicks(design, 1, holdSeconds, 0);

    /// <summary>Several clicks at one point in one go, each held <paramref name="holdSeconds"/>.</summary>
    public void Clicks(Vector2 design, int count, double holdSeconds, double gapSeconds)
    {
        try
        {
            ClicksOnce(design, count, holdSeconds, gapSeconds);
        }
        catch (InvalidOperationException e) when (e.Message.Contains("BadWindow", StringComparison.Ordinal) && !HasExited && TryFindWindow())
        {
            // The window first found was replaced while the game set itself up: find the live one again.
            ClicksOnce(design, count, holdSeconds, gapSeconds);
        }
    }

    private void ClicksOnce(Vector2 design, int count, double holdSeconds, double gapSeconds)
    {
        var (x, y) = ToWindow(design);
        var args = new List<string> { "mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture) };
        for (var i = 0; i < count; i++)
        {
            args.AddRange(["mousedown", "1", "sleep", holdSeconds.ToString(CultureInfo.InvariantCulture), "mouseup", "1"]);
            if (gapSeconds > 0 && i < count - 1)
                args.AddRange(["sleep", gapSeconds.ToString(CultureInfo.InvariantCulture)]);
        }
        Tools.Run("xdotool", Display, [.. args]);
    }

    /// <summary>
    /// Plain clicks at a design point, the way a touchpad tap or a tool sends them: press and release with
    /// no hold (often inside one frame), <paramref name="gapSeconds"/> apart; <paramref name="button"/> 1 is
    /// the left button, 2 the middle, 3 the right, 4 and 5 the wheel's notches up and down.
    /// </summary>
    public void Tap(Vector2 design, int count = 1, double gapSeconds = 0.1, int button = 1)
    {
        var (x, y) = ToWindow(design);
        Tools.Run("xdotool", Display, "mousemove", "--window", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "click", "--repeat", count.ToString(CultureInfo.InvariantCulture), "--delay", ((int)(gapSeconds * 1000)).ToString(CultureInfo.InvariantCulture),
            button.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Key presses (X key names: Tab, shift+Tab, Return, Left, Page_Down …) sent to the focused window, 40 ms apart.</summary>
    public void Keys(params string[] keys)
    {
        if (keys.Length == 0)
            return;
        Tools.Run("xdotool", Display, ["windowfocus", "--sync", WindowId, "key", "--delay", "40", .. keys]);
    }

    /// <summary>A picture of the window, also kept as a PNG named after the stage for a person to look at.</summary>
    public Shot Shoot(string stage)
    {
        var shot = Peek(stage);
        shot.Save();
        return shot;
    }

    /// <summary>A picture of the window read in this process; kept as a file only once <see cref="Shot.Save"/> is called.</summary>
    public Shot Peek(string stage)
    {
        var png = Path.Combine(_shots, $"{_shotCount + 1:00}-{stage}.png");
        XPicture picture;
        try
        {
            picture = XScreen.Capture(Display, WindowId);
        }
        catch (InvalidOperationException) when (!HasExited && TryFindWindow())
        {
            // The window first found was replaced while the game set itself up: read the live one.
            picture = XScreen.Capture(Display, WindowId);
        }
        return new Shot(png, picture, () => _shotCount++);
    }

    /// <summary>Takes pictures until one shows what <paramref name="expected"/> looks for; fails with the last one's path.
    /// Only the picture that shows it (or the last one, on failure) is kept as a file.</summary>
    public Shot WaitForScreen(string stage, Func<Shot, bool> expected, double timeoutSeconds = 20, int pollMilliseconds = 50)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            var shot = Peek(stage);
            if (expected(shot))
            {
                shot.Save();
                return shot;
            }
            if (sw.Elapsed.TotalSeconds > timeoutSeconds)
            {
                shot.Save();
                throw new Xunit.Sdk.XunitException($"the screen '{stage}' did not appear within {timeoutSeconds} s; last picture: {shot.Path}");
            }
            Wait.Pause(TimeSpan.FromMilliseconds(pollMilliseconds));
        }
    }

    /// <summary>Takes pictures until one is the same as the one taken 0.6 s before: nothing animates, not even
    /// a slow fade (which changes too little between two quick pictures to be seen).</summary>
    public Shot WaitForStill(string stage, double timeoutSeconds = 20) => WaitForStill(stage, (0, 0, Width, Height), timeoutSeconds);

    /// <summary>As <see cref="WaitForStill(string, double)"/>, over one region of the window only.</summary>
    public Shot WaitForStill(string stage, (int X, int Y, int W, int H) all, double timeoutSeconds = 20)
    {
        var span = TimeSpan.FromSeconds(0.6);
        var last = Peek(stage);
        var lastAt = Stopwatch.StartNew();
        return WaitForScreen(stage, s =>
        {
            if (lastAt.Elapsed < span)
                return false;
            var still = s.Difference(last, all) < 0.5;
            last = s;
            lastAt.Restart();
            return still;
        }, timeoutSeconds, pollMilliseconds: 100);
    }

    /// <summary>Ends the game with SIGKILL: nothing of its own runs.</summary>
    public void Kill()
    {
        try
        {
            if (!_game.HasExited)
                _game.Kill();
            _game.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
    }

    /// <summary>Waits for the game to end (killed from elsewhere).</summary>
    public void WaitForExit()
    {
        if (!_game.WaitForExit(90_000))
            throw new Xunit.Sdk.XunitException("the game was not killed in time");
    }

    /// <summary>Waits for the game to end by itself (its window closed) and returns its exit code.</summary>
    public int WaitForExitCode(double timeoutSeconds = 20)
    {
        if (!_game.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            throw new Xunit.Sdk.XunitException($"the game did not end within {timeoutSeconds} s");
        return _game.ExitCode;
    }

    /// <summary>The game's error output so far, once it has ended.</summary>
    public string Errors => Wait.Result(_stderr, TimeSpan.FromSeconds(5), out var text) ? text : "";

    /// <summary>Asks the game to stop (SIGTERM) and returns its exit code.</summary>
    public int Stop()
    {
        Process.Start("kill", ["-TERM", _game.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        if (!_game.WaitForExit(20_000))
            throw new Xunit.Sdk.XunitException("the game did not stop on SIGTERM");
        return _game.ExitCode;
    }

    public string StopAndReadErrors()
    {
        Kill();
        return Wait.Result(_stderr, TimeSpan.FromSeconds(5), out var text) ? text : "";
    }

    private bool WaitForLine(string line, TimeSpan timeout)
    {
        var task = Task.Run(() =>
        {
            string? l;
            while ((l = _game.StandardOutput.ReadLine()) is not null)
                if (l.Trim() == line)
                    return true;
            return false;
        });
        var found = Wait.Result(task, timeout, out var seen) && seen;
        if (found)
            _ = _game.StandardOutput.BaseStream.CopyToAsync(Stream.Null);   // never block the game on a full pipe
        return found;
    }

    public void Dispose()
    {
        Kill();
        _game.Dispose();
    }
}

/// <summary>One screenshot of the window as 8-bit RGB.</summary>
public sealed class Shot
{
    private readonly XPicture _picture;
    private readonly byte[] _rgb;
    private Action? _onSave;

    /// <summary>Where the picture is (or would be) kept as a PNG file.</summary>
    public string Path { get; }
    public int Width => _picture.Width;
    public int Height => _picture.Height;

    internal Shot(string path, XPicture picture, Action onSave)
    {
        Path = path;
        _picture = picture;
        _rgb = picture.Rgb;
        _onSave = onSave;
    }

    /// <summary>Writes the picture to <see cref="Path"/> (once).</summary>
    public void Save()
    {
        if (_onSave is null)
            return;
        _onSave();
        _onSave = null;
        _picture.SavePng(Path);
    }

    public (int R, int G, int B) Pixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>The share of a region's pixels that <paramref name="match"/> accepts.</summary>
    public double Share((int X, int Y, int W, int H) r, Func<(int R, int G, int B), bool> match)
    {
        int n = 0, hits = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        {
            for (var x = r.X; x < r.X + r.W; x++)
            {
                n++;
                if (match(Pixel(x, y)))
                    hits++;
            }
        }
        return n == 0 ? 0 : (double)hits / n;
    }

    /// <summary>The mean colour of a region.</summary>
    public (int R, int G, int B) Mean((int X, int Y, int W, int H) r)
    {
        long sr = 0, sg = 0, sb = 0, n = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        {
            for (var x = r.X; x < r.X + r.W; x++)
            {
                var (pr, pg, pb) = Pixel(x, y);
                sr += pr;
                sg += pg;
                sb += pb;
                n++;
            }
        }
        return n == 0 ? (0, 0, 0) : ((int)(sr / n), (int)(sg / n), (int)(sb / n));
    }

    /// <summary>The mean absolute difference of two pictures over a region, 0 to 255.</summary>
    public double Difference(Shot other, (int X, int Y, int W, int H) r)
    {
        long d = 0, n = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
        {
            for (var x = r.X; x < r.X + r.W; x++)
            {
                var a = Pixel(x, y);
                var b = other.Pixel(x, y);
                d += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                n += 3;
            }
        }
        return n == 0 ? 0 : (double)d / n;
    }
}
