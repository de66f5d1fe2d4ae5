/*
 * Starts Xvfb for the window tests by trying display numbers until one server comes up. Start
 * picks a number, launches the server through the shell that Watched describes, and returns once
 * the server's socket file exists. The process held here is therefore the shell, with Xvfb as its
 * child, and Kill has to end the whole tree.
 */
using System.Diagnostics;

namespace Quandian.Smoke.Tests;

/// <summary>A private X server (Xvfb) on a free display number, stopped on dispose.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    public string Name { get; }

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    public static VirtualDisplay Start(int width = 1280, int height = 1200)
    {
        // Seeding with the process id sends test processes that run side by side through different
        // numbers.
        var rng = new Random(Environment.ProcessId);
        for (int attempt = 0; attempt < 20; attempt++)
        {
            // The numbers run from 200 to 799.
            int n = 200 + rng.Next(600);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            var psi = Watched($":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset");
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            // An early exit, as when another server took the number after the check above, ends
            // the wait so that the next number is tried.
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                    return new VirtualDisplay(p, $":{n}");
                Thread.Sleep(50);
            }
            Kill(p);
        }
        throw new InvalidOperationException("could not start Xvfb on a free display");
    }

    /// <summary>Xvfb under a small shell that also stops it when this process is gone, so that a test run
    /// killed half-way leaves no X server behind.</summary>
    internal static ProcessStartInfo Watched(params string[] xvfbArgs)
    {
        var psi = new ProcessStartInfo("bash")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.ArgumentList.Add("-c");
        // The loop looks once a second whether this process and Xvfb both live; when either is
        // gone the shell ends, and its EXIT trap stops Xvfb.
        psi.ArgumentList.Add("Xvfb \"$@\" & x=$!; trap 'kill $x 2>/dev/null' EXIT TERM INT; " +
                             $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 1; done");
        // With bash -c the first extra argument becomes $0, so without this word "$@" would lose
        // the display number.
        psi.ArgumentList.Add("xvfb");
        foreach (var a in xvfbArgs)
            psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>
    /// Also disposes the process, so read its exit code first. A second call does nothing, since
    /// HasExited then throws the exception caught here.
    /// </summary>
    internal static void Kill(Process p)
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

    public void Dispose() => Kill(_server);
}
