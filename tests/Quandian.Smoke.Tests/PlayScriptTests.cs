/*
 * Runs the stale-build script on a small made-up source tree and reads its answer from standard
 * output: empty when the build is current, otherwise the changed input's path relative to the
 * root. Put lays out files with chosen modification times, and Stale hands the script the root and
 * the published Game.dll to compare with. The files all hold the same text, so the cases differ
 * only in path and time.
 */
using System.Diagnostics;
using System.Reflection;

namespace Quandian.Smoke.Tests;

/// <summary>
/// ./play rebuilds only when an input of the build is newer than the last build: a second start with nothing
/// changed hands over to the executable at once.
/// </summary>
public sealed class PlayScriptTests : IDisposable
{
    private static readonly string Script = Path.Combine(
        typeof(PlayScriptTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "RepoRoot").Value!,
        "scripts", "stale-build.sh");

    /// <summary>
    /// xUnit makes a new instance for each theory case, so each starts from an empty tree and no
    /// newer file is left over from another case.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("quandian-play-").FullName;
    private readonly DateTime _built = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Put(string relative, DateTime time)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "x");
        // Set after the write, which would otherwise leave the current time on the file.
        File.SetLastWriteTimeUtc(path, time);
    }

    private string Stale()
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Script, _root, Path.Combine(_root, "src/Game/bin/Release/publish/Game.dll") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        // The status is 0 for a stale and a current build alike; only the output tells them apart.
        Assert.Equal(0, p.ExitCode);
        return output.Trim();
    }

    [Theory]
    [InlineData("src/Game/Screen.cs", true)]
    [InlineData("assets/packages/Menu/Menu.json", true)]
    [InlineData("Directory.Build.props", true)]
    [InlineData("Directory.Packages.props", true)]
    [InlineData("src/Game/Game.csproj", true)]
    [InlineData("tools/Quandian.ArtBake/Program.cs", true)]
    [InlineData("src/Game/obj/Release/Game.AssemblyInfo.cs", false)]   // the build's own output
    [InlineData("src/Other/bin/Debug/Other.dll", false)]
    [InlineData("tests/Game.Tests/Tests.cs", false)]                    // not an input of the game
    public void Only_an_input_newer_than_the_build_asks_for_a_rebuild(string changed, bool rebuild)
    {
        var before = _built.AddHours(-1);
        Put("src/Game/Screen.cs", before);
        Put("src/Game/Game.csproj", before);
        Put("assets/packages/Menu/Menu.json", before);
        Put("Directory.Build.props", before);
        Put("Directory.Packages.props", before);
        Put("src/Game/bin/Release/publish/Game.dll", _built);
        Assert.Equal("", Stale());                                      // nothing changed: no rebuild

        // Replaces a file of the tree or adds a new one, dated 12:05 against the build's 12:00.
        // Screen.cs, at 11:00 before, is now named in the answer; the file under obj is just as
        // new, yet the answer stays empty.
        Put(changed, _built.AddMinutes(5));
        Assert.Equal(rebuild ? changed : "", Stale());
    }

    [Fact]
    public void With_no_build_yet_it_builds()
    {
        Put("src/Game/Screen.cs", _built);
        Assert.NotEqual("", Stale());
    }
}
