/*
 * Checks one built release from three sides: the Debian package taken apart without installing it,
 * the tarball unpacked into a temporary folder, and the package installed and removed with apt.
 * The built files come from the shared ReleaseBuild fixture, so the tests only read them and write
 * into a folder of their own. The tarball and install tests both end in RunsTheGame, which runs
 * the launcher in a stripped environment and hands its screenshot to AssertTheGamesFirstScreen.
 * That method samples pixels through ImageMagick. The install test changes the machine itself, so
 * it needs root, holds a machine-wide lock and removes what it installed.
 */
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Quandian.Package.Tests;

/// <summary>
/// The release for players: the Debian package and the tarball that ./package makes, checked by the system's
/// own package checkers, installed and unpacked, and started with no .NET on the path.
/// </summary>
public sealed class ReleaseTests(ReleaseBuild release, ITestOutputHelper output) : IClassFixture<ReleaseBuild>, IDisposable
{
    private static readonly int[] IconSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder and
    /// fixed names such as "deb" below it cannot clash.
    /// </summary>
    private readonly string _tmp = Directory.CreateTempSubdirectory("quandian-release-test-").FullName;

    public void Dispose() => Directory.Delete(_tmp, recursive: true);

    [Fact]
    public async Task The_debian_package_holds_the_game_its_menu_entry_icons_and_metainfo_and_passes_the_checkers()
    {
        // FileInfo.Length throws when its file is missing, so this report also fails the test if
        // either package was not made. The time reads 0.0 s when a release built beforehand is
        // checked.
        output.WriteLine($"./package took {release.BuildTime.TotalSeconds:F1} s; .deb {new FileInfo(release.Deb).Length / 1e6:F1} MB, " +
                         $"tarball {new FileInfo(release.Tarball).Length / 1e6:F1} MB");
        string Field(string name) => Sh.Ok("dpkg-deb", "-f", release.Deb, name).Trim();
        Assert.Equal(("quandian", Sh.Version, "amd64"), (Field("Package"), Field("Version"), Field("Architecture")));
        var depends = Field("Depends");
        // Both loops look for substrings of the whole Depends line, so version bounds and suffixes
        // do not matter: "libssl" also catches "libssl3".
        foreach (var needed in new[] { "libc6", "libgl1", "libx11-6", "libasound2", "fontconfig", "fonts-lxgw-wenkai" })
            Assert.Contains(needed, depends);
        // The runtime's culture data and cryptography are not loaded: their libraries are not asked of the system.
        foreach (var testOnly in new[] { "xvfb", "xdotool", "imagemagick", "dotnet", "x11-utils", "libicu", "libssl" })
            Assert.DoesNotContain(testOnly, depends);

        // Extracting with -x only lays out the files: it runs no maintainer scripts and needs no
        // root, so the contents are checked even where the install test is skipped.
        var root = Path.Combine(_tmp, "deb");
        Sh.Ok("dpkg-deb", "-x", release.Deb, root);
        // Give paths without a leading slash: Path.Combine drops the root before an absolute path,
        // and the check would then look at the machine's own /usr.
        string At(string path) => Path.Combine(root, path);
        Assert.True(IsExecutable(At("usr/games/quandian")), "no launcher at /usr/games/quandian");
        Assert.True(IsExecutable(At("usr/lib/quandian/Quandian.Desktop")), "no game under /usr/lib/quandian");
        Assert.True(File.Exists(At("usr/lib/quandian/assets/icon/quandian.svg")), "the assets are not beside the game");
        // The launcher names the installed location, not the unpacked one, so here it is read as
        // text and not started.
        Assert.Contains("/usr/lib/quandian/Quandian.Desktop", File.ReadAllText(At("usr/games/quandian")));

        var entry = File.ReadAllLines(At("usr/share/applications/quandian.desktop"), Encoding.UTF8);
        // The entry is an array of lines, so each of these must match a whole line exactly, not a
        // part of one.
        foreach (var line in new[] { "Name=圈点", "Categories=Game;LogicGame;", "Exec=quandian %f", "Icon=quandian", "MimeType=application/x-quandian-pack;" })
            Assert.Contains(line, entry);
        // the level pack file type the menu entry opens
        var mime = System.Xml.Linq.XDocument.Load(At("usr/share/mime/packages/quandian.xml"));
        // Element finds a child only by its full name, namespace included; the attributes carry no
        // namespace and are asked for by bare name.
        System.Xml.Linq.XNamespace ns = "http://www.freedesktop.org/standards/shared-mime-info";
        var type = mime.Root!.Element(ns + "mime-type")!;
        Assert.Equal("application/x-quandian-pack", (string?)type.Attribute("type"));
        Assert.Equal("*.quandian", (string?)type.Element(ns + "glob")!.Attribute("pattern"));
        // "Comment=" is itself 8 characters, so more than 12 asks for at least 5 characters of
        // description.
        Assert.Contains(entry, l => l.StartsWith("Comment=", StringComparison.Ordinal) && l.Length > 12);

        foreach (var size in IconSizes)
        {
            var png = At($"usr/share/icons/hicolor/{size}x{size}/apps/quandian.png");
            Assert.True(File.Exists(png), $"no {size} px icon");
            Assert.Equal($"{size} {size}", Sh.Ok("identify", "-format", "%w %h", png).Trim());
        }
        Assert.StartsWith("<svg", File.ReadAllText(At("usr/share/icons/hicolor/scalable/apps/quandian.svg")));
        // Single throws unless there is exactly one metainfo file, so a second one fails the test
        // too.
        var metainfo = Directory.GetFiles(At("usr/share/metainfo"), "*.metainfo.xml").Single();
        Assert.Contains($"version=\"{Sh.Version}\"", File.ReadAllText(metainfo));
        Assert.Contains("Copyright", File.ReadAllText(At("usr/share/doc/quandian/copyright")));

        var desktop = Sh.Run("desktop-file-validate", At("usr/share/applications/quandian.desktop"));
        // Stricter than the appstreamcli check below: any output fails the test, even a hint given
        // with exit code 0.
        Assert.True(desktop is { ExitCode: 0, All: "" }, "desktop-file-validate: " + desktop.All);
        var appstream = Sh.Run("appstreamcli", "validate", "--no-net", metainfo);
        Assert.True(appstream.ExitCode == 0, "appstreamcli validate: " + appstream.All);
        var lintian = await release.Lintian;
        output.WriteLine("lintian: " + lintian.All);
        // Lines with other tags, such as "W:" for warnings, are written to the test output but do
        // not count as errors here; the exit code must still be 0.
        var errors = lintian.Out.Split('\n').Where(l => l.StartsWith("E:", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0 && lintian.ExitCode == 0, "lintian reports errors:\n" + lintian.All);
    }

    [Fact]
    public void The_tarball_unpacked_into_any_folder_runs_the_game_with_no_dotnet_on_the_path()
    {
        Sh.Ok("tar", "-C", _tmp, "-xzf", release.Tarball);
        var top = Path.Combine(_tmp, $"quandian-{Sh.Version}-linux-x64");
        Assert.True(IsExecutable(Path.Combine(top, "quandian")), "no launcher at the tarball's top");
        Assert.Contains(Sh.Version, File.ReadAllText(Path.Combine(top, "README.txt")));
        var notices = File.ReadAllText(Path.Combine(top, "THIRD-PARTY-NOTICES.txt"));
        foreach (var library in new[] { "MonoGame.Framework.DesktopGL", "MonoGame.Library.SDL", "MonoGame.Library.OpenAL",
                     "SkiaSharp", "FontStashSharp", "Svg.Skia", "Microsoft.NETCore.App.Runtime" })
            Assert.Contains(library, notices);
        Assert.Contains("GNU LIBRARY GENERAL PUBLIC LICENSE", notices.ToUpperInvariant());   // OpenAL Soft's own text

        RunsTheGame(Path.Combine(top, "quandian"), "tarball");
    }

    [Fact]
    public void The_debian_package_installs_with_apt_runs_with_no_dotnet_on_the_path_and_removes_cleanly()
    {
        if (!Sh.IsRoot || !Sh.Exists("apt-get"))
        {
            // Returning early counts as a pass, so the reason is written out to keep the gap
            // visible.
            Skipped($"the install half is skipped: {(Sh.IsRoot ? "apt-get is not available" : "installing needs root")}; " +
                    "the package itself is checked by the other tests");
            return;
        }
        // Taken before looking for an installed package, so that another checkout's install in
        // progress is not mistaken for the user's own. It is held until the method ends, past the
        // checks for leftovers.
        using var exclusive = InstallLock();
        if (Installed())
        {
            Skipped("the install half is skipped: a quandian package is already installed on this machine and is left alone");
            return;
        }
        try
        {
            // The lock timeout lets apt wait up to 600 s for another package run instead of
            // failing at once, and the noninteractive frontend keeps configuration questions from
            // blocking the test.
            var install = Sh.Run("apt-get", ["install", "-y", "-q", "-o", "DPkg::Lock::Timeout=600", release.Deb],
                new Dictionary<string, string> { ["DEBIAN_FRONTEND"] = "noninteractive" });
            Assert.True(install.ExitCode == 0, "apt-get install: " + install.All);
            Assert.True(Installed(), "dpkg does not list quandian as installed");
            RunsTheGame("/usr/games/quandian", "installed");
        }
        finally
        {
            // Runs even when the install or the game failed. A package that was there before never
            // gets this far, because the test returned above.
            var remove = Sh.Run("apt-get", ["remove", "-y", "-q", "-o", "DPkg::Lock::Timeout=600", "quandian"],
                new Dictionary<string, string> { ["DEBIAN_FRONTEND"] = "noninteractive" });
            Assert.True(remove.ExitCode == 0, "apt-get remove: " + remove.All);
        }
        Assert.False(Installed(), "quandian is still installed after apt-get remove");
        Assert.False(Directory.Exists("/usr/lib/quandian"), "apt-get remove left /usr/lib/quandian behind");
        Assert.False(File.Exists("/usr/games/quandian"), "apt-get remove left /usr/games/quandian behind");
        Assert.False(File.Exists("/usr/share/applications/quandian.desktop"), "apt-get remove left the menu entry behind");
    }

    /// <summary>
    /// Starts the launcher with an empty environment: a PATH holding only the few programs the launcher and
    /// the font look-up run (no dotnet), a new HOME, the display. It prints its version and draws the game.
    /// </summary>
    private void RunsTheGame(string launcher, string name)
    {
        var bin = Directory.CreateDirectory(Path.Combine(_tmp, "bin-" + name)).FullName;
        // These links are the whole PATH, so a launcher that starts to use another program fails
        // here until it is added.
        foreach (var program in new[] { "sh", "dirname", "readlink", "grep", "fc-match", "fc-list" })
        {
            var found = new[] { "/usr/bin", "/bin" }.Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);
            Assert.True(found is not null, $"{program} is missing on this machine");
            File.CreateSymbolicLink(Path.Combine(bin, program), found);
        }
        var home = Directory.CreateDirectory(Path.Combine(_tmp, "home-" + name)).FullName;
        // The null driver lets OpenAL Soft run without a sound device. DISPLAY is still missing,
        // so the version call below must work without an X server.
        var env = new Dictionary<string, string> { ["PATH"] = bin, ["HOME"] = home, ["ALSOFT_DRIVERS"] = "null" };

        var version = Sh.Run(launcher, ["--version"], env, cleanEnv: true, cwd: home);
        Assert.True(version.ExitCode == 0 && version.Out.Trim() == "quandian " + Sh.Version,
            $"{launcher} --version: exit {version.ExitCode}: {version.All}");

        using var x = VirtualDisplay.Start();
        env["DISPLAY"] = x.Name;
        var png = Path.Combine(home, "shot.png");
        var run = Sh.Run(launcher, ["--screenshot", png, "--frames", "30"], env, cleanEnv: true, cwd: home, timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, $"{launcher} --screenshot: exit {run.ExitCode}: {run.All}");
        // Copied out of the temporary folder, which Dispose deletes, and before the picture is
        // judged, so a rejected screenshot can still be looked at.
        var kept = Path.Combine(AppContext.BaseDirectory, "release-shots", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(png, kept, overwrite: true);
        output.WriteLine($"{name}: screenshot {kept}");
        AssertTheGamesFirstScreen(png);
    }

    /// <summary>
    /// The first screen, drawn from the game's own art: not a flat picture, the peach sky at the top and the
    /// meadow's greens at the bottom, where they stand whichever moment of the opening the picture caught.
    /// </summary>
    internal static void AssertTheGamesFirstScreen(string png)
    {
        var size = Sh.Ok("identify", "-format", "%w %h", png).Trim().Split(' ').Select(int.Parse).ToArray();
        var (w, h) = (size[0], size[1]);
        Assert.True(w >= 180 && h >= 320, $"the picture is {w}×{h}");
        // Points are given in a 720×1280 layout, scaled to fit and centred. In a 1000×1280 picture
        // the scale is 1 and the side margins are 140, so (360, 20) is read at pixel (500, 20).
        float s = Math.Min(w / 720f, h / 1280f);
        (int R, int G, int B) Pixel(int dx, int dy)
        {
            int x = (int)((w - 720 * s) / 2 + dx * s), y = (int)((h - 1280 * s) / 2 + dy * s);
            var rgb = Sh.Ok("convert", png, "-crop", $"1x1+{x}+{y}", "-depth", "8",
                "-format", "%[fx:int(255*r+0.5)] %[fx:int(255*g+0.5)] %[fx:int(255*b+0.5)]", "info:").Trim().Split(' ');
            Assert.True(rgb.Length == 3, "no pixel read from " + png);
            return (int.Parse(rgb[0], CultureInfo.InvariantCulture), int.Parse(rgb[1], CultureInfo.InvariantCulture), int.Parse(rgb[2], CultureInfo.InvariantCulture));
        }
        // The deviation of the grey values runs on a 0 to 1 scale and is 0 for a single colour;
        // 0.02 is about 5 of 255 levels.
        var spread = Sh.Ok("convert", png, "-colorspace", "gray", "-format", "%[fx:standard_deviation]", "info:");
        Assert.True(double.Parse(spread, CultureInfo.InvariantCulture) > 0.02, $"the picture is flat (deviation {spread}): {png}");
        var sky = Pixel(360, 20);
        Assert.True(sky.R > 235 && sky.G is > 190 and < 235 && sky.B is > 130 and < 200, $"no peach sky at the top: {sky} in {png}");
        foreach (var (dx, dy) in new[] { (200, 1027), (100, 1250) })
        {
            // Green must lead red by more than 40 and blue by more than 60: (100, 160, 80) passes,
            // while any grey fails because its channels are equal.
            var grass = Pixel(dx, dy);
            Assert.True(grass.G > grass.R + 40 && grass.G > grass.B + 60, $"no meadow at {dx},{dy}: {grass} in {png}");
        }
    }

    private void Skipped(string why)
    {
        output.WriteLine(why);
        Console.WriteLine("ReleaseTests: " + why);
    }

    /// <summary>
    /// A removed package whose configuration files remain has the status "config-files", so only a
    /// complete install counts.
    /// </summary>
    private static bool Installed() =>
        Sh.Run("dpkg-query", "-W", "-f=${db:Status-Status}", "quandian").Out.Trim() == "installed";

    /// <summary>
    /// The order matters: GetUnixFileMode throws for a missing file and is not supported on
    /// Windows. Only the owner's execute bit is looked at.
    /// </summary>
    private static bool IsExecutable(string path) =>
        File.Exists(path) && !OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0;

    /// <summary>One install test at a time on this machine (other checkouts may run theirs).</summary>
    private static FileStream InstallLock()
    {
        static FileStream? TryLock()
        {
            try
            {
                // The open handle is the lock, not the file's existence: FileShare.None makes a
                // second open throw IOException, and a file left behind by an earlier run blocks
                // nobody.
                return new FileStream("/tmp/quandian-package-install.lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                return null;   // another checkout holds it
            }
        }
        return Wait.For(TryLock, TimeSpan.FromMinutes(15), TimeSpan.FromSeconds(1))
               ?? throw new Xunit.Sdk.XunitException("another checkout held the install lock for 15 minutes");
    }
}
