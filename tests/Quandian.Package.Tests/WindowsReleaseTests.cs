/*
 * Checks the Windows zip and installer of one release build, first by reading their bytes and then
 * by running them under Wine. xUnit makes one WindowsRelease before the tests and hands it to a
 * new WindowsReleaseTests for each test, so the build and the Wine prefix are shared while
 * temporary folders are not. The two Wine tests first ask WineOrSkip for the prefix and return
 * early when there is none. The played session drives a headless copy of the game in step with the
 * real window: the headless one tells where to click, and pictures and the store file show whether
 * the real one followed.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Quandian.EndToEnd.Tests;
using Quandian.Toolkit.UI;
using Xunit.Abstractions;

namespace Quandian.Package.Tests;

/// <summary>
/// The release build shared with the Linux tests, and a fresh Wine prefix made while it builds. Wine runs
/// for one set of tests at a time on this machine (other checkouts and test projects take the same lock):
/// two Wine sessions side by side were seen to disturb each other here.
/// </summary>
public sealed class WindowsRelease : IDisposable
{
    /// <summary>
    /// Taken on the background task and kept until Dispose, so the lock covers the tests that use
    /// the prefix and not just the making of it.
    /// </summary>
    private readonly FileStream? _wineLock;

    public ReleaseBuild Build { get; }
    public WinePrefix? Wine { get; }
    /// <summary>
    /// The reason TryCreate gave for making no prefix; WineOrSkip prints it when Wine is null.
    /// </summary>
    public string WhyNoWine { get; } = "";

    /// <summary>
    /// The prefix is made on a pool thread while this thread builds the release, so the two waits
    /// overlap. The 20 minutes count from the end of the build and are longer than the 15 allowed
    /// for the lock, which leaves at least five for making the prefix.
    /// </summary>
    public WindowsRelease()
    {
        var prefix = Task.Run(() =>
        {
            var held = WineLock();
            try
            {
                // The tuple is filled from left to right, so why is set by TryCreate before it is
                // read. A null prefix is an ordinary result here: the lock stays held and the
                // reason travels with it.
                return (Lock: held, Prefix: WinePrefix.TryCreate(out var why), Why: why);
            }
            catch
            {
                // When making the prefix throws, no tuple reaches the constructor and nothing else
                // could release the lock, so it is given up here before the error goes on.
                held.Dispose();
                throw;
            }
        });
        Build = new ReleaseBuild();
        if (!Wait.Result(prefix, TimeSpan.FromMinutes(20), out var made))
            throw new TimeoutException("the Wine prefix was not made within 20 minutes");
        (_wineLock, Wine, WhyNoWine) = made;
    }

    /// <summary>The machine's Wine lock, waited for (another checkout's Wine tests take a minute or two).</summary>
    public static FileStream WineLock()
        => MachineLock.Take("quandian-wine.lock", TimeSpan.FromMinutes(15));

    public void Dispose()
    {
        // The prefix goes before the lock, so that another checkout cannot start its Wine session
        // while this one is still closing. The finally block frees the lock and the build even
        // when closing the prefix throws.
        try
        {
            Wine?.Dispose();
        }
        finally
        {
            _wineLock?.Dispose();
            Build.Dispose();
        }
    }
}

/// <summary>
/// The Windows release: the zip's contents as a Windows player gets them, then the zip and the installer run
/// under Wine on a private X server: the game started, looked at and played, installed, started from its
/// installed place and uninstalled.
/// </summary>
public sealed class WindowsReleaseTests(WindowsRelease release, ITestOutputHelper output) : IClassFixture<WindowsRelease>, IDisposable
{
    /// <summary>
    /// Relative to HKEY_CURRENT_USER. The installer test looks it up twice: it must be there after
    /// the install and gone after the uninstall.
    /// </summary>
    private const string UninstallKey = @"Software\Microsoft\Windows\CurrentVersion\Uninstall\Quandian";
    /// <summary>
    /// New for each test, since xUnit makes a new instance for each, and deleted with all it holds
    /// in Dispose.
    /// </summary>
    private readonly string _tmp = Directory.CreateTempSubdirectory("quandian-windows-test-").FullName;
    /// <summary>
    /// Beside the test program and not deleted by Dispose, so the pictures can still be looked at
    /// after a run, a failed one too.
    /// </summary>
    private readonly string _shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "wine-shots")).FullName;

    public void Dispose() => Directory.Delete(_tmp, recursive: true);

    /// <summary>
    /// Needs no Wine: the zip, its texts and the exe are read as files here, with wrestool,
    /// identify and convert for the icon.
    /// </summary>
    [Fact]
    public void The_zip_holds_the_game_as_a_windowed_program_with_its_icon_the_font_and_windows_texts()
    {
        output.WriteLine($"./package took {release.Build.BuildTime.TotalSeconds:F1} s; zip {new FileInfo(release.Build.WindowsZip).Length / 1e6:F1} MB, " +
                         $"setup {new FileInfo(release.Build.WindowsSetup).Length / 1e6:F1} MB");
        using var zip = ZipFile.OpenRead(release.Build.WindowsZip);
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();
        foreach (var top in new[] { "Quandian.exe", "Quandian.Desktop.dll", "README.txt", "THIRD-PARTY-NOTICES.txt", "SDL2.dll", "openal.dll",
                     "libSkiaSharp.dll", "coreclr.dll", "assets/icon/quandian.svg", "assets/settings.json", "fonts/LXGWWenKai-Regular.ttf" })
            Assert.True(names.Contains(top), $"the zip holds no {top} at its top");
        Assert.Contains(names, n => n.StartsWith("art/", StringComparison.Ordinal));
        // Shared libraries for Linux are caught in both spellings, a plain ending as in libx.so
        // and a versioned one as in libx.so.1.
        foreach (var unwanted in names.Where(n => n.EndsWith(".so", StringComparison.Ordinal) || n.Contains(".so.", StringComparison.Ordinal)
                     || n is "Quandian.Desktop.exe" or "libSkiaSharp.pdb" or "libHarfBuzzSharp.pdb"))
            Assert.Fail($"the zip holds {unwanted}, which a Windows player has no use for");

        // Every entry dated at the last commit: the same sources give the same zip.
        var epoch = long.Parse(Sh.Ok("git", "-C", Sh.RepoRoot, "log", "-1", "--format=%ct").Trim(), CultureInfo.InvariantCulture);
        // Zip entries carry a clock time without a zone, in steps of two seconds. DateTime drops
        // the offset that .NET adds, so the stored clock time itself must be the commit's UTC
        // time. A commit at 12:00:05 stored as 12:00:04 is 1 s off and passes; an entry written in
        // local time two hours ahead is 7200 s off and fails.
        var commit = DateTimeOffset.FromUnixTimeSeconds(epoch).UtcDateTime;
        var dates = zip.Entries.Select(e => e.LastWriteTime.DateTime).Distinct().ToList();
        Assert.True(dates.Count == 1 && Math.Abs((dates[0] - commit).TotalSeconds) <= 2,
            $"the zip's entries are dated {string.Join(", ", dates.Take(3))}, not at the last commit ({commit:u})");

        // Reads a text entry whole, checks its encoding mark and line ends, and returns it without
        // the mark. A line end is wrong if a CR or LF is left once the CRLF pairs are taken out:
        // "a\r\nb\nc" becomes "ab\nc" and fails.
        string Text(string name)
        {
            using var s = zip.GetEntry(name)!.Open();
            using var m = new MemoryStream();
            s.CopyTo(m);
            var bytes = m.ToArray();
            Assert.True(bytes.Length > 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, $"{name} does not start with a UTF-8 mark");
            var text = Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
            Assert.True(!text.Replace("\r\n", "").Contains('\n') && !text.Replace("\r\n", "").Contains('\r'), $"{name} has line ends other than CRLF");
            return text;
        }
        var readme = Text("README.txt");
        foreach (var words in new[] { Sh.Version, "Windows", "Quandian.exe", @"%APPDATA%\Quandian", "THIRD-PARTY-NOTICES.txt" })
            Assert.Contains(words, readme);
        var notices = Text("THIRD-PARTY-NOTICES.txt");
        foreach (var library in new[] { "Microsoft.NETCore.App.Runtime.win-x64", "MonoGame.Framework.DesktopGL", "MonoGame.Library.SDL",
                     "MonoGame.Library.OpenAL", "SkiaSharp", "FontStashSharp", "Svg.Skia", "openal.dll", "LXGW WenKai" })
            Assert.Contains(library, notices);
        Assert.Contains("GNU LIBRARY GENERAL PUBLIC LICENSE", notices.ToUpperInvariant());
        Assert.Contains("SIL OPEN FONT LICENSE", notices.ToUpperInvariant());

        var exe = Path.Combine(_tmp, "Quandian.exe");
        zip.GetEntry("Quandian.exe")!.ExtractToFile(exe);
        Assert.Equal(2, Subsystem(exe));   // IMAGE_SUBSYSTEM_WINDOWS_GUI: no console window beside the game
        // The icon Explorer, the task bar and the shortcuts show: the game's, at every size from 16 to 256 px.
        var ico = Path.Combine(_tmp, "embedded.ico");
        var extracted = Sh.Run("wrestool", "-x", "-t", "14", "-o", ico, exe);
        Assert.True(extracted.ExitCode == 0 && File.Exists(ico), "no icon group in Quandian.exe: " + extracted.All);
        // identify prints one width for each image in the icon file, so the set holds the sizes
        // that are really embedded.
        var sizes = Sh.Ok("identify", "-format", "%w ", ico).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256 })
            Assert.True(sizes.Contains(size), $"the embedded icon has no {size} px image (it has {string.Join(", ", sizes.Order())})");
        var png = Path.Combine(_tmp, "icon48.png");
        // The number in brackets picks an image by its place in the file. With the seven sizes
        // above, 48 is at index 3 of the sorted list. This relies on the icon storing one image
        // per size, from smallest to largest.
        Sh.Ok("convert", $"{ico}[{sizes.Order().ToList().IndexOf(48)}]", png);
        // Cuts out the single pixel at x 24, y 8 of the 48 px image, halfway across and a sixth of
        // the way down, and prints its channels as 0 to 255. The alpha test below keeps a
        // transparent pixel from passing on its colour alone.
        var ring = Sh.Ok("convert", png, "-crop", "1x1+24+8", "-depth", "8", "-format", "%[fx:int(255*r)] %[fx:int(255*g)] %[fx:int(255*b)] %[fx:int(255*a)]", "info:")
            .Trim().Split(' ').Select(int.Parse).ToArray();
        Assert.True(ring[3] > 200 && ring[0] > 200 && ring[1] is > 70 and < 180 && ring[2] < 110, $"no orange ring at the top of the 48 px icon: {string.Join(",", ring)}");
    }

    /// <summary>
    /// The program folder and both data folders have spaces and Chinese characters in their names,
    /// so a path that is split or wrongly encoded on its way through Wine fails here.
    /// </summary>
    [Fact]
    public void The_unpacked_zip_runs_under_wine_draws_the_opening_and_plays_level_one_into_a_data_folder_with_spaces_and_chinese()
    {
        var wine = WineOrSkip();
        if (wine is null)
            return;
        var dir = Path.Combine(_tmp, "解压 后的 game");
        ZipFile.ExtractToDirectory(release.Build.WindowsZip, dir);
        var exe = WinePrefix.WindowsPath(Path.Combine(dir, "Quandian.exe"));

        var version = wine.Run(exe, ["--version"]);
        Assert.True(version.ExitCode == 0 && version.Out.Trim() == "quandian " + Sh.Version, $"Quandian.exe --version: exit {version.ExitCode}: {version.All}");

        var shot = Path.Combine(_tmp, "opening.png");
        var data = Directory.CreateDirectory(Path.Combine(_tmp, "玩家 的 数据")).FullName;
        var run = wine.Run(exe, ["--data-dir", WinePrefix.WindowsPath(data), "--screenshot", WinePrefix.WindowsPath(shot), "--frames", "30"], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, $"Quandian.exe --screenshot: exit {run.ExitCode}: {run.All}");
        // Copied before the check, so that the picture is kept when the check fails.
        File.Copy(shot, Path.Combine(_shots, "zip-opening.png"), overwrite: true);
        ReleaseTests.AssertTheGamesFirstScreen(shot);

        // A data folder of its own: the session expects a first start with its daily reward, and
        // the screenshot run above has already used the other folder.
        PlaysTheFirstStep(wine, exe, Directory.CreateDirectory(Path.Combine(_tmp, "另一个 玩家")).FullName);
    }

    /// <summary>
    /// One chain on the shared prefix, where each stage needs the one before: install, compare
    /// files, shortcuts and registry, run the installed game, uninstall. The player's data must
    /// exist before the uninstall, or its survival would prove nothing.
    /// </summary>
    [Fact]
    public void The_installer_installs_silently_for_the_user_and_its_uninstaller_removes_the_program_and_keeps_the_players_data()
    {
        var wine = WineOrSkip();
        if (wine is null)
            return;
        var sw = Stopwatch.StartNew();
        var install = wine.Run(WinePrefix.WindowsPath(release.Build.WindowsSetup), ["/S"]);
        Assert.True(install.ExitCode == 0, $"setup.exe /S: exit {install.ExitCode}: {install.All}");
        output.WriteLine($"setup.exe /S took {sw.Elapsed.TotalSeconds:F1} s");

        var installed = wine.InProfile("AppData/Local/Programs/Quandian");
        // Relative paths with forward slashes, in ordinal order, so that they compare directly
        // with the zip's entry names sorted the same way.
        string[] Files(string root) => Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray();
        using (var zip = ZipFile.OpenRead(release.Build.WindowsZip))
        {
            // What the installer writes is the zip's files, byte for byte, and its uninstaller.
            Assert.Equal(zip.Entries.Select(e => e.FullName).Append("Uninstall.exe").Order(StringComparer.Ordinal), Files(installed));
            foreach (var entry in zip.Entries)
            {
                using var inZip = entry.Open();
                using var onDisk = File.OpenRead(Path.Combine(installed, entry.FullName));
                Assert.True(SameBytes(inZip, onDisk, entry.Length), $"the installed {entry.FullName} differs from the zip's");
            }
        }
        var startMenu = wine.InProfile("AppData/Roaming/Microsoft/Windows/Start Menu/Programs/圈点.lnk");
        var desktop = wine.InProfile("Desktop/圈点.lnk");
        foreach (var link in new[] { startMenu, desktop })
        {
            Assert.True(File.Exists(link), $"no shortcut {link}");
            // The shortcut is not parsed. Its raw bytes are searched for the program's name in
            // one-byte and in UTF-16 form, since a .lnk file can hold paths in either.
            var bytes = File.ReadAllBytes(link);
            Assert.True(Contains(bytes, Encoding.ASCII.GetBytes("Quandian.exe")) || Contains(bytes, Encoding.Unicode.GetBytes("Quandian.exe")),
                $"the shortcut {link} does not start Quandian.exe");
        }

        var key = wine.UserRegistryKey(UninstallKey) ?? throw new Xunit.Sdk.XunitException("the uninstaller is not registered under HKCU\\" + UninstallKey);
        // The install folder as Windows programs see it, with the user name taken from the last
        // part of the profile path. The registry values below must point there; case is ignored,
        // as it is in Windows paths.
        var windowsDir = @"C:\users\" + Path.GetFileName(wine.UserProfile) + @"\AppData\Local\Programs\Quandian";
        Assert.Equal("圈点", key.GetValueOrDefault("DisplayName"));
        Assert.Equal(Sh.Version, key.GetValueOrDefault("DisplayVersion"));
        Assert.False(string.IsNullOrWhiteSpace(key.GetValueOrDefault("Publisher")), "no Publisher");
        Assert.Equal(windowsDir + @"\Quandian.exe,0", key.GetValueOrDefault("DisplayIcon"), ignoreCase: true);
        Assert.Equal($"\"{windowsDir}\\Uninstall.exe\"", key.GetValueOrDefault("UninstallString"), ignoreCase: true);
        Assert.Equal($"\"{windowsDir}\\Uninstall.exe\" /S", key.GetValueOrDefault("QuietUninstallString"), ignoreCase: true);
        Assert.Equal(("1", "1"), (key.GetValueOrDefault("NoModify"), key.GetValueOrDefault("NoRepair")));
        // A missing value counts as 0 and fails the range below. The size is in KB and may be a
        // tenth off either way: for 100000 KB on disk, anything between 90000 and 110000 passes.
        var size = int.Parse(key.GetValueOrDefault("EstimatedSize") ?? "0", CultureInfo.InvariantCulture);
        var actual = Directory.GetFiles(installed, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) / 1024;
        Assert.True(size > actual * 0.9 && size < actual * 1.1, $"EstimatedSize {size} KB, installed {actual} KB");

        // The installed game, started where the installer put it, on the player's own data folder.
        var exe = windowsDir + @"\Quandian.exe";
        var version = wine.Run(exe, ["--version"]);
        Assert.True(version.ExitCode == 0 && version.Out.Trim() == "quandian " + Sh.Version, $"installed --version: {version.All}");
        var shot = Path.Combine(_tmp, "installed.png");
        // No --data-dir this time, so the game has to find its default folders by itself: the
        // store under Roaming and the art cache under Local.
        var run = wine.Run(exe, ["--screenshot", WinePrefix.WindowsPath(shot), "--frames", "30"], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, $"installed Quandian.exe --screenshot: exit {run.ExitCode}: {run.All}");
        File.Copy(shot, Path.Combine(_shots, "installed-opening.png"), overwrite: true);
        ReleaseTests.AssertTheGamesFirstScreen(shot);
        var playerData = wine.InProfile("AppData/Roaming/Quandian");
        Assert.True(File.Exists(Path.Combine(playerData, "prefs.json")), $"the installed game wrote no store in {playerData}");
        // Kept from before the uninstall, so that the last check can tell an untouched store from
        // one that was emptied or written anew.
        var store = File.ReadAllBytes(Path.Combine(playerData, "prefs.json"));
        Assert.True(Directory.Exists(wine.InProfile("AppData/Local/Quandian/cache")), "the installed game keeps no art cache in %LOCALAPPDATA%\\Quandian\\cache");

        // Silent uninstall: the uninstaller copies itself to the temporary folder and runs on from there; the
        // prefix's Wine server ends only when that copy has.
        sw.Restart();
        var uninstall = wine.Run(windowsDir + @"\Uninstall.exe", ["/S"]);
        Assert.True(uninstall.ExitCode == 0, $"Uninstall.exe /S: exit {uninstall.ExitCode}: {uninstall.All}");
        output.WriteLine($"Uninstall.exe /S took {sw.Elapsed.TotalSeconds:F1} s");
        // The message is built even when the check passes. Listing a removed folder would throw,
        // so the folder is tested again inside the text.
        Assert.False(Directory.Exists(installed), $"the uninstaller left {installed}: {(Directory.Exists(installed) ? string.Join(", ", Files(installed).Take(5)) : "")}");
        Assert.False(File.Exists(startMenu), "the uninstaller left the Start-menu entry");
        Assert.False(File.Exists(desktop), "the uninstaller left the desktop shortcut");
        Assert.Null(wine.UserRegistryKey(UninstallKey));
        // Three folders are told apart here: the program in Local/Programs/Quandian and the cache
        // in Local/Quandian must go, while the store in Roaming/Quandian must stay.
        Assert.False(Directory.Exists(wine.InProfile("AppData/Local/Quandian")), "the uninstaller left the art cache");
        Assert.True(File.Exists(Path.Combine(playerData, "prefs.json")), "the uninstaller removed the player's data");
        Assert.Equal(store, File.ReadAllBytes(Path.Combine(playerData, "prefs.json")));
    }

    // Colours of the authored art, loosely (as the end-to-end tests tell them).
    private static bool Cream((int R, int G, int B) c) => c.R > 225 && c.G > 205 && c.B > 165 && c.R - c.B < 90;
    /// <summary>
    /// The middle range of green tells orange from cream and red: (240, 130, 40) passes, while
    /// (240, 220, 190) fails on green and on blue.
    /// </summary>
    private static bool Orange((int R, int G, int B) c) => c.R > 200 && c.G is > 70 and < 180 && c.B < 110;
    /// <summary>
    /// The limit on red keeps white and cream out: (80, 190, 220) passes, (255, 255, 255) does not.
    /// </summary>
    private static bool Cyan((int R, int G, int B) c) => c.B > 170 && c.G > 120 && c.R < 150;

    /// <summary>
    /// A new player's short session in the real window, with the headless game beside it telling where each
    /// element is: the menu, the level list, level 1 entered, its teaching passed and its first step solved,
    /// Esc on to the next step and Esc back to the level list, the window closed. The store in the data folder
    /// shows each step.
    /// </summary>
    private void PlaysTheFirstStep(WinePrefix wine, string exe, string data)
    {
        // shadow.Tap taps the element in the headless game and returns the point, which w.Click
        // then clicks in the real window. One line thus moves both games on, and leaving out
        // either half would put later positions out of step.
        using var shadow = new Shadow(null);
        var game = shadow.Scene;
        var shots = Directory.CreateDirectory(Path.Combine(_shots, "session")).FullName;
        // Pictures of an earlier run are removed, so the folder shows this session alone.
        foreach (var f in Directory.GetFiles(shots))
            File.Delete(f);
        using var w = WineWindow.Start(wine, exe, ["--data-dir", WinePrefix.WindowsPath(data)], shots);
        output.WriteLine("session pictures: " + shots);

        // The first start's daily reward plays over the menu, then the menu is still.
        game.Wait(3f);
        // The element's box in the headless game, turned into window pixels. The same box is
        // watched twice: over a fifth cyan means the reward is showing, under a twentieth means it
        // has gone.
        var diamond = w.ToWindow(game.Menu.m_Main.GetChild("n17")!.GlobalBounds);
        w.WaitForScreen("daily-reward", s => s.Share(diamond, Cyan) > 0.2, 60);
        game.Wait(5f);
        var start = w.ToWindow(game.Menu.m_Main.m_BtnStartGame.GlobalBounds);
        w.WaitForScreen("menu", s => s.Share(diamond, Cyan) < 0.05 && s.Share(start, Orange) > 0.3);
        // A picture without movement, kept as the base that the level list is compared with.
        var menu = w.WaitForStill("menu-still");
        var store = StoreFile.Read(data);
        // The starting amounts of a new store. Entering level 1 takes one love, so 12 becomes the
        // 11 expected further down.
        Assert.Equal((12, 2), (store.Love, store.Diamond));

        w.Click(shadow.Tap(game.Menu.m_Main.m_BtnStartGame));
        game.Wait(0.6f);
        var level1 = game.Menu.btnLevels![0];
        w.WaitForScreen("level-list", s => s.Difference(menu, w.ToWindow(level1.GlobalBounds)) > 20);
        // Used twice as a base: level 1 must differ from it once selected, and at the end the
        // whole window must look like it again.
        var list = w.WaitForStill("level-list-still");

        w.Click(shadow.Tap(level1));
        w.WaitForScreen("level-1-selected", s => s.Difference(list, w.ToWindow(level1.GlobalBounds)) > 3);   // shown selected, then entered
        w.WaitForStill("level-1-selected-still", w.ToWindow(level1.GlobalBounds));
        // The first tap selected the level and this one enters it. The waits in between make sure
        // that the real window has taken the first click before the second arrives.
        w.Click(shadow.Tap(level1));
        var level = game.Level ?? throw new Xunit.Sdk.XunitException("the headless level screen did not open");
        // The real game is another process, so its progress is read from the store on disk, which
        // is polled until the entry shows.
        StoreFile.WaitFor(data, s => s.Love == 11 && s.Levels[0].Entered, "the entry of level 1", 30);

        // The teaching: its welcome card, the step's text, then the picture.
        var welcomeClose = w.ToWindow(level.m_Teach.m_Close.GlobalBounds);
        w.WaitForScreen("teaching-welcome", s => s.Share(welcomeClose, Orange) > 0.3);
        w.WaitForStill("teaching-welcome-still", welcomeClose);
        w.Click(shadow.Tap(level.m_Teach.m_Close));
        // Where the step's text appears. Mostly cream means the text is up; after the next tap the
        // cream share must fall to half or less.
        var textBubble = w.ToWindow(level.m_Teach.GetChild("n9")!.GlobalBounds);
        w.WaitForScreen("teaching-step-text", s => s.Share(textBubble, Cream) > 0.5);
        w.Click(shadow.Tap(level.m_Main.m_LevelText));
        w.WaitForScreen("teaching-sun", s => s.Share(textBubble, Cream) <= 0.5);

        // The first step: a ring where the prompt points, then submit.
        var before = w.Peek("before-ring");
        var centre = shadow.TapPicture(game.StepCentre());
        w.Click(centre);
        game.Wait(0.6f);
        var (cx, cy) = w.ToWindow(centre);
        // Turns 90 game units into window pixels by converting a box of that width. If 90 units
        // are 60 pixels and the centre is at (400, 300), the watched square is (340, 240, 120,
        // 120).
        var half = w.ToWindow(new Quandian.Toolkit.Rect(0, 0, 90, 90)).W;
        var ring = (cx - half, cy - half, 2 * half, 2 * half);
        w.WaitForScreen("ring", s => s.Difference(before, ring) > 3);
        // The ring has to finish in the real window before submit is clicked. The headless game
        // then confirms that the point is on the answer, so a failed submit is not blamed on a
        // wrong click.
        w.WaitForStill("ring-filled", ring);
        Assert.True(level.isIn, "the headless ring is not on the answer");
        w.Click(shadow.Tap(level.m_Main.m_Submit));
        Assert.Equal(1, level.m_NoticeCom.selectedIndex);
        StoreFile.WaitFor(data, s => s.Levels[0].Steps == 1, "step 1 solved", 30);
        // The notice's card in window pixels. It must be mostly cream now, and must have changed
        // once Esc has closed it.
        var notice = w.ToWindow(Largest(level.m_Notice).GlobalBounds);
        var noticeShot = w.WaitForScreen("step-1-notice", s => s.Share(notice, Cream) > 0.5);

        // Esc goes on from the notice to the next step, and Esc again leaves the level for the level list.
        w.Key("Escape");
        game.PressKey("Escape");
        Assert.Equal(0, level.m_NoticeCom.selectedIndex);
        w.WaitForScreen("step-2", s => s.Difference(noticeShot, notice) > 10);
        game.Wait(1f);
        w.WaitForStill("step-2-still");
        w.Key("Escape");
        game.PressKey("Escape");
        game.Wait(1f);
        Assert.Null(game.Level);
        // Here a small difference is wanted, not a large one: the whole window must come close to
        // the earlier picture of the list.
        w.WaitForScreen("back-to-the-level-list", s => s.Difference(list, (0, 0, w.Width, w.Height)) < 12);

        var exit = w.Close();
        Assert.True(exit == 0, $"the game ended with status {exit} when its window was closed: {w.Errors}\nlog: " +
            (File.Exists(Path.Combine(data, "quandian.log")) ? File.ReadAllText(Path.Combine(data, "quandian.log")) : "none"));
        // Read again after the program has ended, so that whatever it writes while closing is
        // checked too.
        store = StoreFile.Read(data);
        Assert.Equal(11, store.Love);
        Assert.Equal((true, false, 1, true), store.Levels[0]);
        Assert.True(File.Exists(Path.Combine(data, "quandian.log")), "no log beside the player's data");
    }

    /// <summary>A panel's box: its largest picture (the cream card all panels are drawn on).</summary>
    private static UIObject Largest(UIComponent panel)
    {
        // Looks at direct children only and compares width times height. The first of equals wins,
        // and a panel without a picture throws instead of returning null.
        UIObject? best = null;
        for (var i = 0; i < panel.numChildren; i++)
        {
            var child = panel.GetChildAt(i);
            if (child is UIImage && (best is null || child.width * child.height > best.width * best.height))
                best = child;
        }
        return best ?? throw new Xunit.Sdk.XunitException($"{panel} has no picture");
    }

    /// <summary>
    /// Gives the shared prefix, or null when none could be made. A caller that gets null returns,
    /// and xUnit counts that test as passed, so the reason goes to the console as well as to the
    /// test's own output.
    /// </summary>
    private WinePrefix? WineOrSkip()
    {
        if (release.Wine is { } wine)
        {
            output.WriteLine($"Wine prefix made in {wine.CreateTime.TotalSeconds:F1} s");
            return wine;
        }
        var why = "the Windows half is skipped: " + release.WhyNoWine;
        output.WriteLine(why);
        Console.WriteLine("WindowsReleaseTests: " + why);
        return null;
    }

    /// <summary>The subsystem field of a PE file's optional header (2: windowed, 3: console).</summary>
    private static int Subsystem(string exe)
    {
        var bytes = File.ReadAllBytes(exe);
        // The four bytes at 0x3C give the place of the PE signature in the file.
        int pe = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(0x3C));
        Assert.True(bytes[pe] == 'P' && bytes[pe + 1] == 'E', "Quandian.exe is not a PE file");
        // The signature takes 4 bytes and the file header 20, which makes 24; the subsystem is 68
        // bytes into the optional header that follows. With the signature at 128, the field is
        // read at 220.
        return BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pe + 24 + 68));
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;

    /// <summary>
    /// Compares a stream that may not know its length, such as a zip entry, with a file. The caller
    /// passes the expected length, and a file of another size is refused before anything is read.
    /// </summary>
    private static bool SameBytes(Stream a, Stream b, long length)
    {
        if (b.Length != length)
            return false;
        var (x, y) = (new byte[81920], new byte[81920]);
        while (true)
        {
            // A decompressing stream may return less than asked for, so the buffer is filled
            // before comparing; a short block means the end. For 100000 bytes the blocks are
            // 81920, 18080 and 0, and then the file must be at its end too. Two empty streams are
            // equal at once.
            int n = a.ReadAtLeast(x, x.Length, throwOnEndOfStream: false);
            if (n == 0)
                return b.ReadByte() < 0;
            b.ReadExactly(y, 0, n);
            if (!x.AsSpan(0, n).SequenceEqual(y.AsSpan(0, n)))
                return false;
        }
    }
}
