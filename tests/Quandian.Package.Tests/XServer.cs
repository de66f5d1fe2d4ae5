/*
 * Gives the package tests an X server of their own. The constructor returns only after Xvfb has
 * printed its display number on stdout, so Display is set on every finished instance. If no number
 * arrives, the constructor calls Dispose itself before it throws.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quandian.Package.Tests;

/// <summary>
/// A private Xvfb on a display number it picks itself (-displayfd); stopped with SIGTERM and waited for, so
/// that it removes its lock file.
/// </summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _xvfb;

    public string Display { get; }

    public XServer()
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1200x24", "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi)!;
        // Reading and dropping stderr keeps Xvfb from blocking on a full pipe.
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        // The line is null when Xvfb closes stdout without printing, for instance by exiting
        // early.
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { } n || !int.TryParse(n, out _))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        Display = ":" + n.Trim();
    }

    public void Dispose()
    {
        try
        {
            if (!_xvfb.HasExited)
            {
                // Process.Kill sends SIGKILL, which leaves Xvfb no chance to tidy up, so it is
                // only the fallback after 15 seconds.
                kill(_xvfb.Id, 15);
                if (!_xvfb.WaitForExit(15_000))
                    _xvfb.Kill();
            }
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);
}
