/*
 * Starts external programs for the package tests and returns their exit code, stdout and stderr as
 * text. The short Run overload passes its arguments to the full one, which does all the work, and
 * Ok adds a check of the exit code on top. A non-zero exit is an ordinary result of Run, but a
 * program that outlasts its timeout is killed with its children and raises TimeoutException.
 * Programs start in RepoRoot unless the caller gives another folder.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Quandian.Package.Tests;

/// <summary>Runs the release's tools and programs and reads what they print.</summary>
internal static class Sh
{
    public static string RepoRoot { get; } = Path.GetFullPath(typeof(Sh).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "RepoRoot").Value!);

    /// <summary>The version the build was given (the test assembly is built from the same Version).</summary>
    public static string Version
    {
        get
        {
            var v = typeof(Sh).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
            // Build metadata follows a plus sign: "1.2.3+abc" gives "1.2.3", and a version without
            // one comes back whole.
            return v.Split('+')[0];
        }
    }

    public sealed record Result(int ExitCode, string Out, string Err)
    {
        public string All => Out + Err;
    }

    /// <summary>Runs a program to its end. With <paramref name="cleanEnv"/>, only the given variables are set.</summary>
    public static Result Run(string file, IEnumerable<string> args, IDictionary<string, string>? env = null,
        bool cleanEnv = false, string? cwd = null, int timeoutSeconds = 600)
    {
        var psi = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = cwd ?? RepoRoot,
        };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        // The clearing must come before the loop below, or it would wipe the caller's variables
        // too.
        if (cleanEnv)
            psi.Environment.Clear();
        foreach (var (k, v) in env ?? new Dictionary<string, string>())
            psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // A program that reads its input meets end of file at once instead of waiting until the
        // timeout.
        p.StandardInput.Close();
        // Both pipes are read while the program runs, because it would block once either one
        // filled up.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        p.WaitForExit();
        // A child left running can hold the pipes open after the program itself has exited, so
        // these waits are bounded as well.
        if (!Wait.Result(stdout, TimeSpan.FromSeconds(30), out var output) || !Wait.Result(stderr, TimeSpan.FromSeconds(30), out var errors))
            throw new TimeoutException($"{file} {string.Join(' ', args)} ended but its output did not");
        return new Result(p.ExitCode, output, errors);
    }

    public static Result Run(string file, params string[] args) => Run(file, (IEnumerable<string>)args);

    /// <summary>Runs a program and fails the test unless it exits 0; returns its stdout.</summary>
    public static string Ok(string file, params string[] args)
    {
        var r = Run(file, args);
        Assert.True(r.ExitCode == 0, $"{file} {string.Join(' ', args)} exited {r.ExitCode}:\n{r.All}");
        return r.Out;
    }

    public static bool Exists(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':')
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    public static bool IsRoot => geteuid() == 0;

    [DllImport("libc")]
    private static extern uint geteuid();
}
