/*
 * Supplies an X display name: the one in DISPLAY if set, otherwise that of an Xvfb started on a
 * number from 140 to 199. CurrentOrNew keeps the process it started, so Dispose stops that one and
 * leaves a display taken from the environment alone.
 */
using System.Diagnostics;

namespace Quandian.Bench;

/// <summary>A private Xvfb on a free display number (when the bench runs without a display).</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;
    public string Name { get; }

    private VirtualDisplay(Process? server, string name) { _server = server; Name = name; }

    public static VirtualDisplay CurrentOrNew()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
            return new VirtualDisplay(null, current);
        for (int n = 140; n < 200; n++)
        {
            // A lock or socket file marks the number as taken.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            // Under a small shell that also stops the server when this process is gone.
            var psi = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("Xvfb \"$@\" & x=$!; trap 'kill $x 2>/dev/null' EXIT TERM INT; " +
                                 $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done");
            // After bash -c and its script, the next argument becomes $0, so this word keeps the
            // display number inside "$@".
            psi.ArgumentList.Add("xvfb");
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1200x24", "-nolisten", "tcp", "-noreset" })
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                // The socket file is the sign that the server is up; an early exit or ten seconds
                // without it moves on to the next number.
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                    return new VirtualDisplay(p, $":{n}");
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        throw new InvalidOperationException("cannot start Xvfb");
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            // The process held is the shell, so the whole tree must go to take Xvfb with it.
            _server.Kill(entireProcessTree: true);
            _server.WaitForExit(5000);
        }
    }
}
