using System.Diagnostics;
using System.Reflection;

namespace Quandian.Wine.Tests;

/// <summary>
/// The Windows builds of the game and of the platform check program (published for win-x64 from this tree, in
/// the configuration the tests were built in), and a fresh Wine prefix to run them in, made once for the tests.
/// </summary>
public sealed class WindowsBuild : IDisposable
{
    private static string Meta(string key) => typeof(WindowsBuild).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;

    public static string RepoRoot { get; } = Path.GetFullPath(Meta("RepoRoot"));
    public static string Configuration { get; } = Meta("Configuration");

    public string Dir { get; } = Directory.CreateTempSubdirectory("quandian-wine-").FullName;
    public string Prefix => Path.Combine(Dir, "prefix");
    public string GameExe => Path.Combine(Dir, "game", "Quandian.Desktop.exe");
    public string CheckExe => Path.Combine(Dir, "check", "Quandian.PlatformCheck.exe");
    public VirtualDisplay Display { get; }

    // Wine runs for one set of tests at a time on this machine (the release test takes the same lock): two Wine
    // sessions side by side on a loaded machine were seen to crash or stall the game.
    private readonly FileStream _wineLock = WineLock();

    private static FileStream WineLock()
        => MachineLock.Take("quandian-wine.lock", TimeSpan.FromMinutes(15));

    public WindowsBuild()
    {
        try
        {
            if (Run.Which("wine") is null)
                throw new InvalidOperationException("wine is not installed: run scripts/ensure-deps.sh test (as root it installs wine64)");
            Display = VirtualDisplay.Start(1920, 1200);
            // The three are independent: the prefix is made while both builds publish.
            var game = Task.Run(() => Publish("src/Quandian.Desktop/Quandian.Desktop.csproj", "game"));
            var check = Task.Run(() => Publish("tools/Quandian.PlatformCheck/Quandian.PlatformCheck.csproj", "check"));
            Directory.CreateDirectory(Home);
            var boot = Run.Program("wine", ["wineboot", "-i"], Environment(Display.Name, new() { ["WINEDLLOVERRIDES"] = "mscoree,mshtml=;winedbg.exe=d" }), 300);
            if (boot.ExitCode != 0)
                throw new InvalidOperationException($"wineboot -i exited {boot.ExitCode}:\n{boot.All}");
            foreach (var publish in new[] { game, check })
            {
                if (!Wait.Result(publish, TimeSpan.FromMinutes(15), out var r))
                    throw new TimeoutException("the Windows build did not publish in 15 minutes");
                if (r.ExitCode != 0)
                    throw new InvalidOperationException($"dotnet publish exited {r.ExitCode}:\n{r.All}");
            }
        }
        catch
        {
            _wineLock.Dispose();   // a build that cannot start does not keep the others waiting
            throw;
        }
    }

    private Run.Result Publish(string project, string into) =>
        Run.Program("dotnet", ["publish", Path.Combine(RepoRoot, project), "-c", Configuration, "-r", "win-x64", "--self-contained",
            "-o", Path.Combine(Dir, into), "-nologo", "-v", "quiet", "-clp:ErrorsOnly"], null, 900);

    /// <summary>The home folder Wine links the prefix's Desktop and Documents to: one of the tests' own.</summary>
    private string Home => Path.Combine(Dir, "home");

    /// <summary>
    /// What a Windows program here runs with: this prefix and a home of its own, quiet Wine, no debugger started
    /// on a crash (it would wait for ever and keep the session up), no sound card, the given display.
    /// </summary>
    public Dictionary<string, string?> Environment(string? display, Dictionary<string, string?>? more = null)
    {
        var env = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = Prefix,
            ["HOME"] = Home,
            ["WINEDLLOVERRIDES"] = "winedbg.exe=d",
            ["WINEDEBUG"] = "-all",
            ["ALSOFT_DRIVERS"] = "null",
            ["SDL_AUDIODRIVER"] = "dummy",
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
        };
        foreach (var (k, v) in more ?? [])
            env[k] = v;
        return env;
    }

    /// <summary>The name Wine gives a folder of this machine (its drive Z: is the root).</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    public void Dispose()
    {
        // Wine's server for this prefix lingers a few seconds after its last program: stop it now, and wait
        // until it and the session's processes are gone, so that none writes into the prefix as it is deleted.
        try
        {
            Run.Program("wineserver", ["-k"], Environment(null), 60);
            Run.Program("wineserver", ["-w"], Environment(null), 60);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
        }
        Display.Dispose();
        Directory.Delete(Dir, recursive: true);
        _wineLock.Dispose();
    }
}

/// <summary>
/// Runs programs and reads what they print. Their output goes to files, not pipes: the first Windows program of
/// a Wine session starts the session's own processes (the server, the desktop, the services), which inherit its
/// output and live on with the session, so a pipe would never reach its end.
/// </summary>
public static class Run
{
    public sealed record Result(int ExitCode, string Out, string Err)
    {
        public string All => Out + Err;
    }

    public static string? Which(string program) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    /// <summary>A started program whose output is read from files as it is written.</summary>
    public sealed class Started : IDisposable
    {
        private readonly string _dir = Directory.CreateTempSubdirectory("quandian-wine-out-").FullName;
        public Process Process { get; }

        public Started(string file, IEnumerable<string> args, IDictionary<string, string?>? env)
        {
            var psi = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardInput = true };
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("exec \"$@\" >\"$OUT_FILE\" 2>\"$ERR_FILE\"");
            psi.ArgumentList.Add("run");
            psi.ArgumentList.Add(file);
            foreach (var a in args)
                psi.ArgumentList.Add(a);
            psi.Environment["OUT_FILE"] = Path.Combine(_dir, "out");
            psi.Environment["ERR_FILE"] = Path.Combine(_dir, "err");
            foreach (var (k, v) in env ?? new Dictionary<string, string?>())
            {
                if (v is null)
                    psi.Environment.Remove(k);
                else
                    psi.Environment[k] = v;
            }
            Process = System.Diagnostics.Process.Start(psi)!;
        }

        private string Read(string name)
        {
            try
            {
                using var f = new FileStream(Path.Combine(_dir, name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                return new StreamReader(f, System.Text.Encoding.UTF8).ReadToEnd();
            }
            catch (FileNotFoundException)
            {
                return "";
            }
        }

        public string Out => Read("out");
        public string Err => Read("err");

        /// <summary>Ends the program's input (a holder lets go then).</summary>
        public void CloseInput() => Process.StandardInput.Close();

        public Result Wait(int timeoutSeconds)
        {
            if (!Process.WaitForExit(timeoutSeconds * 1000))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{string.Join(' ', Process.StartInfo.ArgumentList.Skip(3))} did not finish in {timeoutSeconds} s; it wrote:\n{Out}{Err}");
            }
            Process.WaitForExit();
            return new Result(Process.ExitCode, Out, Err);
        }

        public void Dispose()
        {
            if (!Process.HasExited)
                Process.Kill(entireProcessTree: true);
            Process.Dispose();
            Directory.Delete(_dir, recursive: true);
        }
    }

    public static Result Program(string file, IEnumerable<string> args, IDictionary<string, string?>? env, int timeoutSeconds)
    {
        using var started = new Started(file, args, env);
        started.CloseInput();
        return started.Wait(timeoutSeconds);
    }
}
