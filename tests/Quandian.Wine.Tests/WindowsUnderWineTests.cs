using System.Text.Json;
using Xunit.Abstractions;

namespace Quandian.Wine.Tests;

/// <summary>
/// The Windows build where Linux cannot try it: the platform layer's Windows forms (the check program's rules
/// under Wine, beside the same rules on Linux) and the win-x64 executable itself, started under Wine with a data
/// folder named in Chinese with spaces, a folder another copy holds, and closed with Alt+F4.
/// </summary>
public sealed class WindowsUnderWineTests(WindowsBuild build, ITestOutputHelper output) : IClassFixture<WindowsBuild>, IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quandian-wine-run-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string name) => Path.Combine(_root, name);

    /// <summary>Runs a Windows program to its end. Every program here runs with the display: one Wine session
    /// keeps the display its first program had, and one started without would leave the next without OpenGL.</summary>
    private Run.Result Wine(string exe, params string[] args) =>
        Run.Program("wine", [exe, .. args], build.Environment(build.Display.Name), 180);

    private static string LinuxCheckExe => Path.Combine(WindowsBuild.RepoRoot, "tools/Quandian.PlatformCheck/bin", WindowsBuild.Configuration, "net10.0/Quandian.PlatformCheck");

    [Fact]
    public void The_platform_rules_hold_on_Windows_as_on_Linux()
    {
        var windows = Wine(build.CheckExe, "check", WindowsBuild.WindowsPath(Folder("检查 Windows")));
        var linux = Run.Program(LinuxCheckExe, ["check", Folder("检查 Linux")], null, 120);

        output.WriteLine(windows.All);
        output.WriteLine(linux.All);
        Assert.Contains("platform WindowsFiles", windows.Out);
        Assert.Contains("platform PosixFiles", linux.Out);
        foreach (var run in new[] { windows, linux })
        {
            Assert.DoesNotContain("FAIL", run.Out);
            Assert.Contains("all passed", run.Out);
            Assert.Equal(0, run.ExitCode);
        }
        // Every rule that can be tried on Windows was (Wine 8 makes no symbolic links: that one alone may skip).
        Assert.DoesNotContain(windows.Out.Split('\n'), l => l.StartsWith("skip", StringComparison.Ordinal) && !l.Contains("link"));
    }

    private static JsonElement Store(string dataDir)
    {
        // the values, then a line with their checksum
        var text = File.ReadAllLines(Path.Combine(dataDir, "prefs.json"))[0];
        return JsonDocument.Parse(text).RootElement;
    }

    private static string Picture(string png) =>
        Run.Program("convert", [png, "-colorspace", "gray", "-format", "%w %h %[fx:standard_deviation]", "info:"], null, 60).Out;

    [Fact]
    public void The_Windows_build_draws_its_opening_screen_and_keeps_the_player_in_a_folder_named_in_Chinese_with_spaces()
    {
        var data = Folder("玩家 的 数据");
        var shot = Path.Combine(_root, "第一 屏.png");
        // A remembered size the shipped pictures were not made for: the first frame's pictures are rasterised,
        // and written to the art cache, before the first frame is shown.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "window.json"), "{\"width\": 630, \"height\": 1120}");

        var run = Wine(build.GameExe, "--data-dir", WindowsBuild.WindowsPath(data),
            "--screenshot", WindowsBuild.WindowsPath(shot), "--frames", "30");

        output.WriteLine(run.All);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("first-frame", run.Out);
        Assert.Equal(1, Store(data).GetProperty("ints").GetProperty("InitState").GetInt32());
        Assert.True(File.Exists(Path.Combine(data, "prefs.json.bak")) || File.Exists(Path.Combine(data, "prefs.json")));
        var log = File.ReadAllText(Path.Combine(data, "quandian.log"));
        Assert.DoesNotContain("[error]", log);
        var picture = Picture(shot).Split(' ');
        output.WriteLine(string.Join(' ', picture));
        Assert.Equal(720.0 / 1280, double.Parse(picture[0]) / double.Parse(picture[1]), 2);
        Assert.True(double.Parse(picture[2], System.Globalization.CultureInfo.InvariantCulture) > 0.05, "the picture is flat");
        // The rasterised art went to the local application data, not beside the player's data.
        var users = Path.Combine(build.Prefix, "drive_c", "users");
        Assert.Contains(Directory.GetDirectories(users), u => Directory.Exists(Path.Combine(u, "AppData", "Local", "Quandian", "cache", "art")));
        Assert.False(Directory.Exists(Path.Combine(data, "cache")));
    }

    [Fact]
    public void With_no_folder_named_the_player_data_goes_to_the_roaming_application_data()
    {
        var shot = Path.Combine(_root, "default.png");

        var run = Wine(build.GameExe, "--screenshot", WindowsBuild.WindowsPath(shot), "--frames", "3");

        output.WriteLine(run.All);
        Assert.Equal(0, run.ExitCode);
        var users = Path.Combine(build.Prefix, "drive_c", "users");
        Assert.Contains(Directory.GetDirectories(users), u => File.Exists(Path.Combine(u, "AppData", "Roaming", "Quandian", "prefs.json"))
            && File.Exists(Path.Combine(u, "AppData", "Roaming", "Quandian", "quandian.log")));
    }

    /// <summary>
    /// Runs the game to its end, answering the error box it shows (Return on the only window it has): every
    /// program here shares one Wine session, which keeps the display it was started with, so all run with it.
    /// (A start without OpenGL shows its box the same way, with WINEDLLOVERRIDES=opengl32=d; it is tried on Linux,
    /// since under Wine the exception the library throws there is dispatched into a crash about one run in ten.)
    /// </summary>
    private Run.Result RunAnsweringTheBox(Dictionary<string, string?>? env, params string[] args)
    {
        using var game = new Run.Started("wine", [build.GameExe, .. args], build.Environment(build.Display.Name, env));
        game.CloseInput();
        var p = game.Process;
        Assert.True(Wait.Until(() =>
        {
            if (p.HasExited)
                return true;
            var box = VisibleWindow();
            if (box is null)
                return p.WaitForExit(200);
            XDoTool("windowfocus", box);
            XDoTool("key", "Return");
            return p.WaitForExit(2000);
        }, TimeSpan.FromSeconds(90)), "the game neither ended nor showed a box");
        return game.Wait(10);
    }

    /// <summary>The game's window, or its box when it has no other (Wine puts the program's name in the class).</summary>
    private string? VisibleWindow() =>
        XDoTool("search", "--onlyvisible", "--class", "quandian.desktop.exe").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();

    [Fact]
    public void A_second_copy_on_a_held_folder_says_so_in_a_box_exits_with_status_3_and_leaves_the_folder_untouched()
    {
        var data = Folder("占用 的 文件夹");
        var winData = WindowsBuild.WindowsPath(data);
        using (var holder = new Run.Started("wine", [build.CheckExe, "hold", winData], build.Environment(build.Display.Name)))
        {
            Assert.True(Wait.Until(() => holder.Out.Contains("held") || holder.Process.HasExited, TimeSpan.FromSeconds(60)), holder.Err);
            Assert.Equal("held", holder.Out.Trim());
            var before = Directory.GetFiles(data).Select(f => (f, File.ReadAllBytes(f))).ToArray();

            var second = RunAnsweringTheBox(null, "--data-dir", winData);

            output.WriteLine(second.All);
            Assert.Equal(3, second.ExitCode);
            Assert.Contains($"already running on the data folder {winData}", second.Err);
            Assert.Equal(before, Directory.GetFiles(data).Select(f => (f, File.ReadAllBytes(f))).ToArray());
            holder.CloseInput();   // the holder lets go when its input ends
            Assert.Equal(0, holder.Wait(30).ExitCode);
        }

        // The holder gone, the folder is the game's again: once Wine's server has closed the dead process's
        // handles, which it does a moment after the process has ended (Windows does it before).
        Run.Result? again = null;
        Assert.True(Wait.Until(() => (again = RunAnsweringTheBox(null, "--data-dir", winData, "--screenshot",
            WindowsBuild.WindowsPath(Path.Combine(_root, "again.png")), "--frames", "3")).ExitCode != 3, TimeSpan.FromSeconds(60)));
        output.WriteLine(again!.All);
        Assert.Equal(0, again.ExitCode);
    }

    [Fact]
    public void Alt_F4_ends_the_game_through_its_own_exit_with_the_store_and_window_size_written()
    {
        var data = Folder("关 窗");
        using var game = new Run.Started("wine", [build.GameExe, "--data-dir", WindowsBuild.WindowsPath(data)], build.Environment(build.Display.Name));
        var p = game.Process;
        Assert.True(Wait.Until(() => game.Out.Contains("first-frame") || p.HasExited, TimeSpan.FromSeconds(90)), "no first frame: " + game.Err);
        Assert.False(p.HasExited);
        Assert.True(Wait.Until(() => File.Exists(Path.Combine(data, "prefs.json")), TimeSpan.FromSeconds(30)));
        Assert.False(File.Exists(Path.Combine(data, "window.json")));   // written as the window closes

        // No window manager runs: the key goes to the focused window, and Wine turns Alt+F4 into the close
        // that the system menu sends.
        var window = Wait.For(VisibleWindow, TimeSpan.FromSeconds(30));
        Assert.NotNull(window);
        Assert.True(Wait.Until(() =>
        {
            XDoTool("windowfocus", window!);
            XDoTool("key", "alt+F4");
            return p.WaitForExit(3000);
        }, TimeSpan.FromSeconds(40)), "the game did not close on Alt+F4");
        var run = game.Wait(10);
        output.WriteLine(run.All);
        Assert.Equal(0, run.ExitCode);
        var size = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json"))).RootElement;
        Assert.True(size.GetProperty("width").GetInt32() > 0 && size.GetProperty("height").GetInt32() > 0);
        Assert.Equal(1, Store(data).GetProperty("ints").GetProperty("InitState").GetInt32());
    }

    private string XDoTool(params string[] args) =>
        Run.Program("xdotool", args, new Dictionary<string, string?> { ["DISPLAY"] = build.Display.Name }, 30).Out.Trim();
}
