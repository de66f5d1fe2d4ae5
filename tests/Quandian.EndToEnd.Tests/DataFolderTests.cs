using System.Diagnostics;
using System.Globalization;
using Quandian.Smoke.Tests;
using Xunit.Abstractions;

namespace Quandian.EndToEnd.Tests;

/// <summary>
/// The player's data folder under the real executable: one game per folder, a full disk from the first
/// frame, and the two rewards that time pays (the catch-up for time away, the daily reward) restarted and
/// re-dated the way a player trying their luck would. The wall clock is set per start through the window
/// tests' extension (<c>now=…</c>); it runs on in real time from there.
/// </summary>
public sealed class DataFolderTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("quandian-folder-").FullName;
    private readonly string _otherDir = Directory.CreateTempSubdirectory("quandian-folder-other-").FullName;
    private readonly string _cacheDir = Directory.CreateTempSubdirectory("quandian-folder-cache-").FullName;
    private readonly List<string> _mounts = [];

    private static readonly DateTimeOffset Day = new(2027, 3, 1, 9, 0, 0, TimeSpan.FromHours(8));

    public void Dispose()
    {
        foreach (var mount in _mounts)
        {
            Process.Start("umount", ["-l", mount])!.WaitForExit();
            try { Directory.Delete(mount); }
            catch (IOException) { }
        }
        foreach (var dir in new[] { _dataDir, _otherDir, _cacheDir })
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    private string Shots(string test)
    {
        var dir = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "e2e-shots", "folder", test)).FullName;
        foreach (var f in Directory.GetFiles(dir, "*.png"))
            File.Delete(f);
        return dir;
    }

    private static string[] At(DateTimeOffset now) =>
        [.. Tools.SmokeScene, "--extension-arg", "now=" + now.ToString("yyyy-MM-ddTHH:mm:sszzz", CultureInfo.InvariantCulture)];

    /// <summary>A returning player's store: today's reward taken, the hearts given, time saved <paramref name="away"/> before <see cref="Day"/>.</summary>
    private void WriteStore(int love, TimeSpan away, string lastDay = "2027-03-01")
    {
        var ints = new Dictionary<string, int>
        {
            ["InitState"] = 1, ["Love"] = love, ["Diamond"] = 2, ["LevelTotalPass"] = 0, ["NowLevel"] = 0,
            ["IsFirstLogIn"] = 1, ["isZellGift"] = 0, ["LastTime"] = GameTime.FromLocal(Day - away),
        };
        var strings = new Dictionary<string, string>
        {
            ["UserLevelData"] = UserLevelData.CreateSeeded().ToJson(),
            ["LastDayInGame"] = $"\"{lastDay}T00:00:00+08:00\"",
        };
        File.WriteAllText(StoreFile.PathIn(_dataDir), FilePrefsStore.Serialize(ints, strings));
    }

    /// <summary>Sets the stored hearts as spending them in the game would.</summary>
    private void SetHearts(int love)
    {
        Assert.True(FilePrefsStore.TryParse(File.ReadAllText(StoreFile.PathIn(_dataDir)), out var ints, out var strings, out var problem), problem);
        ints["Love"] = love;
        File.WriteAllText(StoreFile.PathIn(_dataDir), FilePrefsStore.Serialize(ints, strings));
    }

    /// <summary>Runs the executable to its end without a display (so that no message box waits for a click).</summary>
    private static (int Code, string Errors) RunHeadless(string dataDir)
    {
        var psi = Tools.Start(Tools.DesktopExe, "", "--data-dir", dataDir);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new Xunit.Sdk.XunitException("the second copy did not leave");
        }
        return (p.ExitCode, Wait.Result(errors, TimeSpan.FromSeconds(10), out var text) ? text : "");
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_leaves_it_untouched_and_exits_while_another_folder_runs_beside()
    {
        using var display = VirtualDisplay.Start();
        var shots = Shots("two-copies");
        using var first = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots);
        var settled = StoreFile.WaitFor(_dataDir, s => s.Strings.ContainsKey("LastDayInGame"), "the first copy's daily check");
        Wait.Pause(TimeSpan.FromMilliseconds(500));
        var store = File.ReadAllBytes(StoreFile.PathIn(_dataDir));
        var backup = File.ReadAllBytes(StoreFile.PathIn(_dataDir) + ".bak");

        var (code, errors) = RunHeadless(_dataDir);

        output.WriteLine(errors);
        Assert.Equal(3, code);
        Assert.Contains($"already running on the data folder {_dataDir}", errors);
        Assert.Equal(store, File.ReadAllBytes(StoreFile.PathIn(_dataDir)));
        Assert.Equal(backup, File.ReadAllBytes(StoreFile.PathIn(_dataDir) + ".bak"));
        Assert.False(first.HasExited);

        using (var other = GameWindow.Start(display.Name, _otherDir, _cacheDir, shots))
        {
            StoreFile.WaitFor(_otherDir, s => s.Ints.ContainsKey("InitState"), "the other folder's new player");
            Assert.False(first.HasExited);
            Assert.Equal(0, other.Stop());
        }
        Assert.Equal(0, first.Stop());
        Assert.Equal(settled.Describe(), StoreFile.Read(_dataDir).Describe());

        // Once the first copy has ended (or been killed: the kernel drops its lock), the folder starts again.
        using var again = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots);
        again.Kill();
        using var afterKill = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots);
        Assert.Equal(0, afterKill.Stop());
    }

    [Fact]
    public void The_second_copys_message_box_closes_with_Return_Esc_or_a_click_on_its_button_and_the_copy_exits_with_status_3()
    {
        // A bare X server: no window manager gives the box the focus, and the first copy's window holds it.
        using var display = VirtualDisplay.Start();
        using var first = GameWindow.Start(display.Name, _dataDir, _cacheDir, Shots("message-box"));
        Tools.Run("xdotool", display.Name, "windowfocus", "--sync", first.WindowId);

        foreach (var how in new[] { "Return", "Escape", "click" })
        {
            var psi = Tools.Start(Tools.DesktopExe, display.Name, "--data-dir", _dataDir);
            using var second = Process.Start(psi)!;
            _ = second.StandardOutput.ReadToEndAsync();
            var errors = second.StandardError.ReadToEndAsync();
            try
            {
                string? box = null;   // set by the wait
                Assert.True(Wait.Until(() => (box = ShownBox(display.Name)) is not null || second.HasExited, TimeSpan.FromSeconds(30)),
                    $"no message box showed ({how}); windows: {Tools.RunText("xwininfo", display.Name, "-root", "-tree")}");
                box ??= "";
                Assert.False(second.HasExited, $"the second copy left without its box ({how}), status {(second.HasExited ? second.ExitCode : 0)}");
                if (how == "click")
                {
                    var (x, y) = ButtonOf(XScreen.Capture(display.Name, box));
                    Tools.Run("xdotool", display.Name, "mousemove", "--window", box, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");
                }
                else
                {
                    // As a player's keyboard sends it: to the window that has the focus, once the box has it
                    // (a player looks at the box before pressing a key; the focus comes within milliseconds).
                    Assert.True(Wait.Until(() => Tools.RunText("xdotool", display.Name, [0, 1], "getwindowfocus").Trim() == box,
                        TimeSpan.FromSeconds(10)), "the box never took the keyboard focus");
                    Tools.Run("xdotool", display.Name, "key", how);
                }

                Assert.True(second.WaitForExit(15_000), $"{how} did not close the box");
                Assert.Equal(3, second.ExitCode);
                Assert.True(Wait.Result(errors, TimeSpan.FromSeconds(5), out var text));
                Assert.Contains("already running on the data folder", text);
            }
            finally
            {
                if (!second.HasExited)
                    VirtualDisplay.Kill(second);
            }
        }

        Assert.False(first.HasExited);
        Assert.Equal(0, first.Stop());
    }

    /// <summary>The id of the viewable "already running" box on the display, or null. (xdotool cannot match
    /// its name, which SDL types as UTF-8; xwininfo reads it.)</summary>
    private static string? ShownBox(string display)
    {
        var line = Tools.RunText("xwininfo", display, "-root", "-tree").Split('\n')
            .FirstOrDefault(l => l.Contains("\"圈点 is already running\"", StringComparison.Ordinal));
        if (line is null)
            return null;
        var id = Convert.ToUInt64(line.Trim().Split(' ')[0], 16).ToString(CultureInfo.InvariantCulture);
        return Tools.RunText("xwininfo", display, "-id", id).Contains("IsViewable", StringComparison.Ordinal) ? id : null;
    }

    /// <summary>A point inside the box's one button: just above its lower edge, the first line from the
    /// bottom of the middle column that differs from the box's background.</summary>
    private static (int X, int Y) ButtonOf(XPicture box)
    {
        (int, int, int) At(int x, int y)
        {
            var i = (y * box.Width + x) * 3;
            return (box.Rgb[i], box.Rgb[i + 1], box.Rgb[i + 2]);
        }

        var background = At(box.Width / 2, box.Height - 2);
        for (var y = box.Height - 2; y > box.Height / 2; y--)
        {
            if (At(box.Width / 2, y) != background)
                return (box.Width / 2, y - 6);
        }

        throw new Xunit.Sdk.XunitException("no button found at the bottom of the message box");
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    [InlineData("pipe")]
    public void A_screenshot_path_that_is_not_a_regular_file_is_refused_before_the_game_starts(string what)
    {
        var target = Path.Combine(_otherDir, "shot.png");
        var outside = Path.Combine(_cacheDir, "precious.txt");
        File.WriteAllText(outside, "precious");
        if (what == "folder")
            Directory.CreateDirectory(target);
        else if (what == "link")
            File.CreateSymbolicLink(target, outside);
        else
            Process.Start("mkfifo", [target])!.WaitForExit();

        var psi = Tools.Start(Tools.DesktopExe, "", "--data-dir", _dataDir, "--screenshot", target);
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));

        Assert.Equal(2, p.ExitCode);
        Assert.Contains("not a regular file", errors);
        Assert.Equal("precious", File.ReadAllText(outside));
        Assert.NotNull(Quandian.Toolkit.SafeFile.NotARegularFile(target));
        Assert.Empty(Directory.GetFiles(_dataDir));   // refused before the player's data was touched
    }

    [Fact]
    public void Time_away_is_credited_once_however_the_game_is_restarted()
    {
        using var display = VirtualDisplay.Start();
        var shots = Shots("catch-up");
        WriteStore(love: 0, away: TimeSpan.FromMinutes(10));

        // Start time, hearts left from the run before, hearts once started.
        foreach (var (after, love, expected) in new[]
        {
            (TimeSpan.Zero, 0, 10),                          // ten minutes away
            (TimeSpan.FromSeconds(35), 0, 0),                // all spent, restarted 35 s later: nothing again
            (TimeSpan.FromSeconds(35 + 180), 0, 3),          // three more minutes away
        })
        {
            SetHearts(love);
            using var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots, args: At(Day + after));
            Assert.Equal(0, w.Stop());
            Assert.Equal(expected, StoreFile.Read(_dataDir).Love);
        }
    }

    [Fact]
    public void The_daily_reward_pays_once_a_later_day_and_nothing_when_the_date_goes_back_and_forth()
    {
        using var display = VirtualDisplay.Start();
        var shots = Shots("daily");
        WriteStore(love: 12, away: TimeSpan.Zero);
        var log = Path.Combine(_dataDir, "quandian.log");
        int checks = 0;

        // Days after the stored one at each start, and the hearts and stored day then.
        foreach (var (day, love, stored) in new[] { (1, 14, 2), (0, 14, 2), (1, 14, 2), (0, 14, 2), (1, 14, 2), (2, 16, 3) })
        {
            using var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots, args: At(Day.AddDays(day)));
            checks++;
            var sw = Stopwatch.StartNew();
            while (File.ReadLines(log).Count(l => l.Contains("Daily reward:", StringComparison.Ordinal)) < checks)
            {
                Assert.True(sw.Elapsed < TimeSpan.FromSeconds(30), $"no daily check at start {checks}");
                Wait.Pause(TimeSpan.FromMilliseconds(100));
            }
            Assert.Equal(0, w.Stop());
            var store = StoreFile.Read(_dataDir);
            Assert.Equal((love, love - 10), (store.Love, store.Diamond));
            Assert.Equal($"\"2027-03-0{stored}T00:00:00+08:00\"", store.Strings["LastDayInGame"]);
        }
    }

    [Fact]
    public void The_shipped_game_keeps_the_machines_clock_whatever_its_environment_says()
    {
        using var display = VirtualDisplay.Start();
        var shots = Shots("real-clock");
        // Reward taken on a day far ahead of the machine's: a clock moved to the day after would pay again.
        var ints = new Dictionary<string, int>
        {
            ["InitState"] = 1, ["Love"] = 12, ["Diamond"] = 2, ["LevelTotalPass"] = 0, ["NowLevel"] = 0,
            ["IsFirstLogIn"] = 1, ["isZellGift"] = 0, ["LastTime"] = GameTime.FromLocal(new DateTime(2099, 3, 1, 9, 0, 0)),
        };
        var strings = new Dictionary<string, string>
        {
            ["UserLevelData"] = UserLevelData.CreateSeeded().ToJson(),
            ["LastDayInGame"] = "\"2099-03-01T00:00:00+08:00\"",
        };
        File.WriteAllText(StoreFile.PathIn(_dataDir), FilePrefsStore.Serialize(ints, strings));
        var log = Path.Combine(_dataDir, "quandian.log");

        using var w = GameWindow.Start(display.Name, _dataDir, _cacheDir, shots,
            new Dictionary<string, string> { ["QUANDIAN_TEST_NOW"] = "2099-03-02T09:00:00+08:00" });
        Assert.True(Wait.Until(() => File.Exists(log) && File.ReadAllText(log).Contains("Daily reward:", StringComparison.Ordinal),
            TimeSpan.FromSeconds(30)), "no daily check");
        Assert.Equal(0, w.Stop());

        var check = File.ReadLines(log).Single(l => l.Contains("Daily reward:", StringComparison.Ordinal));
        output.WriteLine(check);
        Assert.Contains("is before the last reward day 2099-03-01; nothing is paid", check);
        var store = StoreFile.Read(_dataDir);
        Assert.Equal((12, 2), (store.Love, store.Diamond));
        Assert.Equal("\"2099-03-01T00:00:00+08:00\"", store.Strings["LastDayInGame"]);
    }

    [Fact]
    public void A_full_disk_from_the_first_frame_keeps_the_game_running_and_loses_nothing_once_space_returns()
    {
        var mount = Directory.CreateTempSubdirectory("quandian-full-").FullName;
        int mounted;
        try
        {
            var psi = new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=256k", "tmpfs", mount]) { RedirectStandardError = true };
            using var mounting = Process.Start(psi)!;
            mounting.StandardError.ReadToEnd();
            mounting.WaitForExit();
            mounted = mounting.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            mounted = -1;   // no mount command
        }
        if (mounted != 0)
        {
            output.WriteLine($"SKIPPED: a small tmpfs cannot be mounted here (mount gave {mounted}; it needs root and the right to mount)");
            Directory.Delete(mount);
            return;
        }
        _mounts.Add(mount);
        var dataDir = Directory.CreateDirectory(Path.Combine(mount, "data")).FullName;
        var filler = Path.Combine(mount, "filler");
        using (var f = File.Create(filler))
        {
            var block = new byte[4096];
            try
            {
                while (true)
                    f.Write(block);
            }
            catch (IOException)
            {
            }
        }

        using var display = VirtualDisplay.Start();
        using var w = GameWindow.Start(display.Name, dataDir, _cacheDir, Shots("full-disk"));
        Wait.Pause(TimeSpan.FromSeconds(4));   // the splash, the daily check and many frames with nowhere to write
        Assert.False(w.HasExited);
        Assert.False(File.Exists(StoreFile.PathIn(dataDir)) && StoreFile.Read(dataDir).Ints.ContainsKey("InitState"));

        File.Delete(filler);
        var store = StoreFile.WaitFor(dataDir, s => s.Strings.ContainsKey("LastDayInGame"), "the new player written once space returned");
        Assert.Equal(0, w.Stop());
        Assert.Equal(12, store.Love);
        Assert.Equal(20, store.Levels.Count);
        var errors = w.Errors;
        output.WriteLine(errors);
        Assert.Single(errors.Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal) && l.Contains("prefs.json", StringComparison.Ordinal));
        Assert.Contains("is written again", errors);
        Assert.Empty(Directory.GetFiles(dataDir, "*.tmp"));
    }
}
