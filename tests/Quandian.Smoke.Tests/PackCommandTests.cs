/*
 * Runs the game executable as a child process with pack arguments and checks its exit status and
 * trimmed output. The runs in the test build on each other: the exported pack is imported into a
 * data folder that does not exist yet, refused when imported again, then accepted with --replace,
 * so their order matters. The pack, the data folder and the bad input share one temporary folder,
 * deleted after the test.
 */
using System.Diagnostics;

namespace Quandian.Smoke.Tests;

/// <summary>The executable's pack commands: --export-pack writes the built-in levels, --import takes a pack in or refuses it with status 2.</summary>
public sealed class PackCommandTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("quandian-packcli-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var psi = Tools.Start(Tools.DesktopExe, "", args);
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the process runs: a child blocked on a full pipe would not
        // exit, and the wait below would time out.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            VirtualDisplay.Kill(p);
            Assert.Fail($"quandian {string.Join(' ', args)} did not finish");
        }
        return (p.ExitCode, output.GetAwaiter().GetResult().Trim(), err.GetAwaiter().GetResult().Trim());
    }

    [Fact]
    public void Export_then_import_answers_with_its_status_and_one_line_each_time()
    {
        var data = Path.Combine(_root, "data");
        var pack = Path.Combine(_root, "chapter.quandian");

        var export = Run("--export-pack", pack);
        Assert.Equal(0, export.Code);
        Assert.True(File.Exists(pack));

        var import = Run("--data-dir", data, "--import", pack);
        Assert.Equal((0, "imported quandian-chapter-1: 圈点 第一章 (20 levels)"), (import.Code, import.Out));

        var again = Run("--data-dir", data, "--import", pack);
        Assert.Equal(2, again.Code);
        // Run has trimmed the text, so the closing newline does not count as a second line.
        Assert.Single(again.Err.Split('\n'));
        Assert.Contains("already installed; add --replace", again.Err);

        var replace = Run("--data-dir", data, "--import", pack, "--replace");
        Assert.Equal((0, "replaced quandian-chapter-1: 圈点 第一章 (20 levels)"), (replace.Code, replace.Out));

        var garbage = Path.Combine(_root, "garbage.quandian");
        File.WriteAllText(garbage, "not a zip");
        var refused = Run("--data-dir", data, "--import", garbage);
        Assert.Equal(2, refused.Code);
        Assert.Equal($"quandian: {garbage} is refused: not a pack file: it is not a zip archive", refused.Err);

        var missing = Run("--data-dir", data, "--import", Path.Combine(_root, "none.quandian"));
        Assert.Equal(2, missing.Code);
        Assert.Contains("does not exist", missing.Err);

        // After five import runs one folder is left: the replacement took the first import's
        // place, and the refused runs added none.
        Assert.Equal(["quandian-chapter-1"], Directory.GetDirectories(Path.Combine(data, "packs")).Select(d => Path.GetFileName(d)!).ToArray());
    }
}
