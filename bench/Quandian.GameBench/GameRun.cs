using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Quandian.Harness;

namespace Quandian.GameBench;

/// <summary>
/// One run of the real desktop executable on the harness's display, with a fresh player and a chosen art cache,
/// its frame log (the frame-log extension) read as it grows, and real mouse clicks through xdotool (press, hold, release).
/// </summary>
internal sealed class GameRun : IDisposable
{
    /// <summary>The executable measured: the desktop build beside this harness, or $QUANDIAN_GAMEBENCH_EXE (to compare builds).</summary>
    public static string DesktopExe =>
        Environment.GetEnvironmentVariable("QUANDIAN_GAMEBENCH_EXE") is { Length: > 0 } exe
            ? exe
            : typeof(GameRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopExe").Value!;

    /// <summary>The frame-log extension the measured game loads (--extension).</summary>
    private static string FrameLog =>
        typeof(GameRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "FrameLog").Value!;

    private readonly Process _process;
    private readonly string _display;
    private readonly string _dataDir;
    private readonly string? _logPath;
    private readonly Stopwatch _sinceStart;
    private readonly object _gate = new();
    private readonly Dictionary<string, double> _stdoutLines = new();
    private StreamReader? _log;
    private string _partial = "";
    private string? _window;

    /// <summary>Frames read from the log so far: tick and draw CPU in µs (draw -1 when not drawn) and the phase.</summary>
    public List<(long Ms, long TickUs, long DrawUs, string Phase)> Frames { get; } = new();

    /// <summary>The latest "next …" or "none …" line of the log.</summary>
    public string Next { get; private set; } = "none";

    public int Won { get; private set; }

    /// <summary>The managed heap's figures the game logs as it exits.</summary>
    public string GcSummary { get; private set; } = "";

    public int Pid => _process.Id;

    /// <summary>A copy of the draw list the frame log wrote of a ring frame (kept past the run), or null.</summary>
    public string? DrawList
    {
        get
        {
            var source = _logPath + ".drawlist";
            if (_logPath is null || !File.Exists(source))
                return null;
            var copy = Path.Combine(Path.GetTempPath(), $"quandian-gamebench-{Pid}.drawlist");
            File.Copy(source, copy, overwrite: true);
            return copy;
        }
    }

    /// <summary>The frame log's counts of that draw list: quads, text quads, clips pushed.</summary>
    public string DrawListCounts { get; private set; } = "";

    /// <summary>Milliseconds from an input's arrival to the present of the frame that answered it, one per answered input.</summary>
    public List<double> Latencies { get; } = new();

    /// <summary>Clicks the control the log names next until it names <paramref name="what"/> (not clicked).</summary>
    public void ClickNextUntil(string what, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            Poll();
            if (Next.EndsWith(" " + what, StringComparison.Ordinal))
                return;
            if (Next.StartsWith("next ", StringComparison.Ordinal))
            {
                var before = Next;
                var p = before.Split(' ');
                Click(int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture));
                var wait = Stopwatch.StartNew();
                while (wait.ElapsedMilliseconds < 600 && Next == before)
                {
                    Wait.Pause(TimeSpan.FromMilliseconds(10));
                    Poll();
                }
            }
            else
                Wait.Pause(TimeSpan.FromMilliseconds(20));
        }
        throw new TimeoutException($"the game never offered '{what}'; last: {Next}");
    }

    /// <summary>
    /// Presses the left button at a window point, moves off by 200 pixels and releases there (no click):
    /// three inputs on a still screen, each answered by a frame, <paramref name="count"/> times, 0.5 s apart.
    /// </summary>
    public void PressAndSlideOff(int x, int y, int count) => Xdotool.PressAndSlideOff(_display, _window ??= FindWindow(), x, y, count);

    /// <param name="soundDrivers">OpenAL's driver list: "null" plays into nothing (the mixer runs), "none" leaves the game without a sound device.</param>
    /// <param name="exe">the executable to start (default: <see cref="DesktopExe"/>).</param>
    /// <param name="road">the frame log's road ("packs": 更多关卡 and the first pack), or null for the first chapter's levels.</param>
    /// <param name="prepare">runs on the new data folder before the game starts (to import a pack into it).</param>
    public GameRun(string display, string cacheDir, bool benchLog, string soundDrivers = "null", string? exe = null, string? road = null, Action<string>? prepare = null)
    {
        _display = display;
        _dataDir = Directory.CreateTempSubdirectory("quandian-gamebench-data-").FullName;
        prepare?.Invoke(_dataDir);
        var psi = new ProcessStartInfo(exe ?? DesktopExe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(_dataDir);
        if (benchLog)
        {
            _logPath = Path.Combine(_dataDir, "frames.log");
            psi.ArgumentList.Add("--extension");
            psi.ArgumentList.Add(FrameLog);
            psi.ArgumentList.Add("--extension-arg");
            psi.ArgumentList.Add(_logPath);
        }
        psi.Environment["DISPLAY"] = display;
        psi.Environment["XDG_CACHE_HOME"] = cacheDir;
        psi.Environment["ALSOFT_DRIVERS"] = soundDrivers;
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        if (road is not null)
            psi.Environment["QUANDIAN_FRAMELOG_ROAD"] = road;
        _sinceStart = Stopwatch.StartNew();
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) => { if (e.Data is { } l && (l.StartsWith("redraw:") || l.StartsWith("art:"))) Console.Error.WriteLine(l); };
        _process.BeginErrorReadLine();
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                lock (_gate)
                    _stdoutLines.TryAdd(line.Trim(), _sinceStart.Elapsed.TotalSeconds);
        };
        _process.BeginOutputReadLine();
    }

    /// <summary>Seconds from process start until the game printed <paramref name="line"/> on stdout.</summary>
    public double WaitForStdout(string line, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            lock (_gate)
                if (_stdoutLines.TryGetValue(line, out var t))
                    return t;
            if (_process.HasExited)
                throw new InvalidOperationException($"the game stopped (exit {_process.ExitCode}) before '{line}'");
            Wait.Pause(TimeSpan.FromMilliseconds(2));
        }
        throw new TimeoutException($"no '{line}' within {timeout.TotalSeconds} s");
    }

    /// <summary>Reads what the log gained since the last call.</summary>
    public void Poll()
    {
        if (_logPath is null)
            return;
        if (_log is null)
        {
            if (!File.Exists(_logPath))
                return;
            _log = new StreamReader(new FileStream(_logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        }
        var chunk = _partial + _log.ReadToEnd();
        int end = chunk.LastIndexOf('\n');
        if (end < 0)
        {
            _partial = chunk;
            return;
        }
        _partial = chunk[(end + 1)..];
        foreach (var line in chunk[..end].Split('\n'))
        {
            if (line.StartsWith("f ", StringComparison.Ordinal))
            {
                var p = line.Split(' ');
                Frames.Add((long.Parse(p[1], CultureInfo.InvariantCulture), long.Parse(p[2], CultureInfo.InvariantCulture),
                    p[3] == "-" ? -1 : long.Parse(p[3], CultureInfo.InvariantCulture), p[4]));
            }
            else if (line.StartsWith("next ", StringComparison.Ordinal) || line.StartsWith("none ", StringComparison.Ordinal))
                Next = line;
            else if (line.StartsWith("gc ", StringComparison.Ordinal))
                GcSummary = line;
            else if (line.StartsWith("mem ", StringComparison.Ordinal))
                Console.Error.WriteLine($"gamebench: pid {_process.Id} {line} (resident {ProcFs.StatusMb(_process.Id, "VmRSS"):F0} MB)");
            else if (line.StartsWith("lat ", StringComparison.Ordinal))
                Latencies.Add(double.Parse(line[4..], CultureInfo.InvariantCulture));
            else if (line.StartsWith("drawlist ", StringComparison.Ordinal))
                DrawListCounts = line[9..];
            else if (line.StartsWith("won ", StringComparison.Ordinal))
                Won = int.Parse(line[4..], CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Waits until the log names a next control whose word is <paramref name="what"/>.</summary>
    public bool WaitForNext(string what, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            Poll();
            if (Next.StartsWith("next ", StringComparison.Ordinal) && Next.EndsWith(" " + what, StringComparison.Ordinal))
                return true;
            Wait.Pause(TimeSpan.FromMilliseconds(10));
        }
        return false;
    }

    /// <summary>Clicks whatever control the log names next, over and over, until <paramref name="levels"/> levels are won.</summary>
    public void PlayLevels(int levels, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (Won < levels)
        {
            if (sw.Elapsed > timeout)
                throw new TimeoutException($"won {Won} of {levels} levels in {timeout.TotalSeconds} s; last: {Next}");
            if (_process.HasExited)
                throw new InvalidOperationException($"the game stopped (exit {_process.ExitCode}) while playing");
            Poll();
            if (!Next.StartsWith("next ", StringComparison.Ordinal))
            {
                Wait.Pause(TimeSpan.FromMilliseconds(20));
                continue;
            }
            var before = Next;
            var p = before.Split(' ');
            Click(int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture));
            // Give the click time to land before reading the next control (some controls take two clicks); the
            // reward round's button is tapped as fast as clicks go, for the round gives nine seconds for 25 taps.
            var wait = Stopwatch.StartNew();
            int settle = before.EndsWith(" reward-tap", StringComparison.Ordinal) ? 20 : 350;
            while (wait.ElapsedMilliseconds < settle)
            {
                Wait.Pause(TimeSpan.FromMilliseconds(10));
                Poll();
                if (Next != before)
                    break;
            }
        }
    }

    /// <summary>Clicks the controls the log names next until it names <paramref name="what"/>, which is left unclicked.</summary>
    public void PlayUntil(string what, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            if (sw.Elapsed > timeout)
                throw new TimeoutException($"no '{what}' within {timeout.TotalSeconds} s; last: {Next}");
            if (_process.HasExited)
                throw new InvalidOperationException($"the game stopped (exit {_process.ExitCode}) while playing");
            Poll();
            if (Next.StartsWith("next ", StringComparison.Ordinal) && Next.EndsWith(" " + what, StringComparison.Ordinal))
                return;
            if (!Next.StartsWith("next ", StringComparison.Ordinal))
            {
                Wait.Pause(TimeSpan.FromMilliseconds(20));
                continue;
            }
            var before = Next;
            var p = before.Split(' ');
            Click(int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture));
            var wait = Stopwatch.StartNew();
            while (wait.ElapsedMilliseconds < 350)
            {
                Wait.Pause(TimeSpan.FromMilliseconds(10));
                Poll();
                if (Next != before)
                    break;
            }
        }
    }

    /// <summary>A held left click at a point of the window's client area.</summary>
    public void Click(int x, int y)
    {
        _window ??= FindWindow();
        Xdotool.Run(_display, "mousemove", "--window", _window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.12", "mouseup", "1");
    }

    private string FindWindow() => Xdotool.Window(_display, _process.Id);

    /// <summary>Asks the game to quit (SIGTERM, through the window's own exit) and waits; kills it if it hangs.</summary>
    public void Stop()
    {
        if (_process.HasExited)
            return;
        Process.Start("kill", ["-TERM", _process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        if (!_process.WaitForExit(15_000))
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        _log?.Dispose();
        // $QUANDIAN_GAMEBENCH_KEEP: a folder that keeps each run's whole frame log, to read the frames one by one
        if (_logPath is not null && File.Exists(_logPath) && Environment.GetEnvironmentVariable("QUANDIAN_GAMEBENCH_KEEP") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(_logPath, Path.Combine(keep, $"frames-{_process.Id}.log"), overwrite: true);
        }
        _process.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
