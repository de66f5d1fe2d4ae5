/*
 * Runs an Xvfb process that Start launches and Dispose kills; an instance exists only once the
 * server's socket has appeared, and Display then names it, such as ":160".
 */
using System.Diagnostics;

namespace Quandian.GameBench;

/// <summary>A private virtual X server on a free display number, so that no other window shares the benchmarks' screen.</summary>
internal sealed class Xvfb : IDisposable
{
    private readonly Process _server;

    public string Display { get; }

    private Xvfb(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public static Xvfb Start()
    {
        for (int n = 160; n < 220; n++)
        {
            // A lock or socket marks the number as taken, even one left by a dead server.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1200x24", "-nolisten", "tcp", "-noreset" })
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            // Both redirected pipes must be drained, or a full one would block the server.
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            // The socket signals readiness; an early exit, as when another server takes the number
            // first, ends the wait before 10 seconds and moves on to the next number.
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                    return new Xvfb(p, $":{n}");
                Thread.Sleep(50);
            }
            if (!p.HasExited)
                p.Kill();
        }
        throw new InvalidOperationException("cannot start Xvfb on a free display");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            // Kill does not wait for the process to end, so allow it up to 5 seconds.
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
