using System.Diagnostics;

namespace Quandian.Smoke.Tests;

/// <summary>
/// The real executable on a machine that cannot start it: the first screens are made while the window opens,
/// and the fonts are looked up beside the rest of the start, yet a fault still ends the start with its one
/// line and status 1, without a hang and without writing the player's store.
/// </summary>
public sealed class StartFailureTests(DisplayFixture fixture) : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quandian-startfail-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private async Task<(int Code, string Stderr)> Run(string exe, params (string Name, string Value)[] env)
    {
        var data = Path.Combine(_root, "data");
        var psi = Tools.Start(exe, fixture.Display.Name, "--data-dir", data);
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(_root, "cache");
        foreach (var (name, value) in env)
            psi.Environment[name] = value;
        using var game = Process.Start(psi)!;
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(60_000))
        {
            VirtualDisplay.Kill(game);
            Assert.Fail("the game neither started nor stopped");
        }
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "a start that failed wrote the player's store");
        return (game.ExitCode, await stderr);
    }

    /// <summary>A copy of the built game whose Menu package file is damaged.</summary>
    private string DamagedCopy()
    {
        var from = Path.GetDirectoryName(Tools.DesktopExe)!;
        var to = Path.Combine(_root, "game");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllText(Path.Combine(to, "assets", "packages", "Menu", "package.json"), "{ \"id\": ");
        return Path.Combine(to, Path.GetFileName(Tools.DesktopExe));   // the copy keeps the file's mode
    }

    [Fact]
    public async Task A_damaged_ui_package_stops_the_start_with_one_line_naming_it()
    {
        var (code, stderr) = await Run(DamagedCopy());

        Assert.Equal(1, code);
        var lines = stderr.Split('\n').Where(l => l.StartsWith("quandian: ", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1 && lines[0].StartsWith("quandian: cannot start: a UI package is damaged", StringComparison.Ordinal)
                    && lines[0].Contains("package.json", StringComparison.Ordinal), "stderr: " + stderr);
    }

    [Fact]
    public async Task With_no_chinese_font_the_game_says_which_package_to_install()
    {
        var conf = Path.Combine(_root, "fonts.conf");
        File.WriteAllText(conf, "<?xml version=\"1.0\"?>\n<!DOCTYPE fontconfig SYSTEM \"fonts.dtd\">\n<fontconfig><cachedir>" + Path.Combine(_root, "fc") + "</cachedir></fontconfig>\n");

        var (code, stderr) = await Run(Tools.DesktopExe, ("FONTCONFIG_FILE", conf));

        Assert.Equal(1, code);
        Assert.Contains("quandian: no Chinese font found: install one with 'sudo apt-get install -y fonts-lxgw-wenkai'", stderr);
    }
}
