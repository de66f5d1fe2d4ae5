using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;

namespace Quandian.Smoke.Tests;

/// <summary>
/// The game where there is no display, as ./play runs it: on a virtual X server of its own. A Ctrl+C (SIGINT
/// to the terminal's whole foreground group) must end the game cleanly while its server is still there, and
/// the server must go after it.
/// </summary>
public sealed class NoDisplayTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string Script = Path.Combine(
        typeof(NoDisplayTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "RepoRoot").Value!,
        "scripts", "on-virtual-display.sh");

    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Ctrl_C_ends_the_game_cleanly_before_its_virtual_server_stops()
    {
        // A group of its own as a terminal's foreground job has, with SIGINT as a terminal leaves it (a test
        // runner started in the background may have it ignored).
        var psi = Tools.Start("setsid", "", "env", "--default-signal=INT", "bash", Script, Tools.DesktopExe, "--data-dir", _dataDir);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var run = Process.Start(psi)!;
        var errors = run.StandardError.ReadToEndAsync();
        try
        {
            Assert.Equal("first-frame", run.StandardOutput.ReadLine()?.Trim());
            var server = Children(run.Id).Single(pid => Name(pid) == "Xvfb");

            Process.Start("kill", ["-INT", "--", "-" + run.Id])!.WaitForExit();

            Assert.True(run.WaitForExit(30_000), "the game did not leave on Ctrl+C");
            Assert.True(Wait.Result(errors, TimeSpan.FromSeconds(10), out var text));
            output.WriteLine(text);
            Assert.Equal(0, run.ExitCode);
            Assert.DoesNotContain("XIO", text);
            Assert.DoesNotContain("X connection", text);
            Assert.True(File.Exists(Path.Combine(_dataDir, "prefs.json")), "the store was not written");
            Assert.False(Directory.Exists($"/proc/{server}"), "the virtual X server was left running");
        }
        finally
        {
            if (!run.HasExited)
                Process.Start("kill", ["-KILL", "--", "-" + run.Id])!.WaitForExit();
        }
    }

    private static IEnumerable<int> Children(int parent) =>
        Directory.GetDirectories("/proc").Select(Path.GetFileName).Where(n => n!.All(char.IsAsciiDigit)).Select(int.Parse!)
            .Where(pid => Parent(pid) == parent);

    private static int Parent(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return -1;
        }
    }

    private static string Name(int pid)
    {
        try
        {
            return File.ReadAllText($"/proc/{pid}/comm").Trim();
        }
        catch (IOException)
        {
            return "";
        }
    }
}
