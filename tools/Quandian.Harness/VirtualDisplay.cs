using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quandian.Harness;

/// <summary>
/// A private X server (Xvfb) for tests, benchmarks and tools. The server picks a free display number itself
/// (<c>-displayfd</c>), so parallel runs and stale lock files of other servers never collide with it. It runs
/// under a small watchdog shell that stops it when this process is gone, so a run killed half-way leaves no
/// server behind. <see cref="Dispose"/> stops it with SIGTERM and waits for it, so that it removes its lock file
/// and socket itself.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int SigTerm = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    private readonly Process? _watchdog;
    private readonly int _number;
    private bool _disposed;

    /// <summary>The display's name for <c>DISPLAY</c>, e.g. ":12".</summary>
    public string Name { get; }

    /// <summary>The display's number, or -1 for a display this object did not start.</summary>
    public int Number => _number;

    private VirtualDisplay(Process? watchdog, int number, string name)
    {
        _watchdog = watchdog;
        _number = number;
        Name = name;
    }

    /// <summary>Starts a new server with one screen of the given size (24-bit colour).</summary>
    public static VirtualDisplay Start(int width = 1280, int height = 1200)
    {
        var psi = new ProcessStartInfo("bash")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = false,
        };
        // Xvfb writes its display number on stdout (fd 1) once it accepts connections. The shell waits in an
        // interruptible way (a background sleep), so a SIGTERM reaches the trap at once; the trap stops the
        // server with SIGTERM and waits for it, which is what lets the server remove its lock file.
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(
            "Xvfb -displayfd 1 \"$@\" & x=$!; " +
            "stop() { kill -TERM $x 2>/dev/null; wait $x 2>/dev/null; exit 0; }; trap stop TERM INT HUP; " +
            $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1 & wait $!; done; stop");
        psi.ArgumentList.Add("xvfb");
        foreach (var a in new[] { "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);

        Process watchdog;
        try
        {
            watchdog = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("could not start Xvfb: bash is missing (" + e.Message + ")", e);
        }
        // Xvfb's own messages are kept only to explain a failed start.
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        watchdog.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } l && errors.Count < 50)
                errors.Enqueue(l);
        };
        int number = -1;
        var ready = new ManualResetEventSlim();
        watchdog.OutputDataReceived += (_, e) =>
        {
            // The first line is the display number; nothing else is written on stdout.
            if (ready.IsSet)
                return;
            if (e.Data is { } l && int.TryParse(l.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                number = n;
            ready.Set();
        };
        watchdog.BeginErrorReadLine();
        watchdog.BeginOutputReadLine();
        if (!ready.Wait(StartTimeout) || number < 0)
        {
            Stop(watchdog, -1);
            var why = string.Join(" / ", errors.Where(l => l.Contains("rror", StringComparison.Ordinal) || l.Contains("annot", StringComparison.Ordinal)).Take(3));
            throw new InvalidOperationException("could not start Xvfb (is the xvfb package installed?)" + (why.Length > 0 ? ": " + why : ""));
        }
        return new VirtualDisplay(watchdog, number, ":" + number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The display this process already has (<c>DISPLAY</c>), or a new private one when there is none.</summary>
    public static VirtualDisplay CurrentOrStart(int width = 1280, int height = 1200)
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(current) ? Start(width, height) : new VirtualDisplay(null, -1, current);
    }

    /// <summary>Stops a process and everything it started, waits for it and releases it (for the programs tests
    /// start on the display).</summary>
    public static void Kill(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_watchdog is not null)
            Stop(_watchdog, _number);
    }

    private static void Stop(Process watchdog, int number)
    {
        try
        {
            if (!watchdog.HasExited)
            {
                _ = kill(watchdog.Id, SigTerm);
                if (!watchdog.WaitForExit(StopTimeout))
                {
                    // The server did not stop on SIGTERM: kill it, then remove what it can no longer remove.
                    watchdog.Kill(entireProcessTree: true);
                    watchdog.WaitForExit(5000);
                    if (number >= 0)
                        RemoveStaleFiles(number);
                }
            }
        }
        catch (InvalidOperationException) { }
        watchdog.Dispose();
    }

    /// <summary>Removes a display's lock file and socket when the process the lock names is gone.</summary>
    private static void RemoveStaleFiles(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        try
        {
            if (File.Exists(lockFile)
                && int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
                && kill(pid, 0) != 0)
            {
                File.Delete(lockFile);
                File.Delete($"/tmp/.X11-unix/X{number}");
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
