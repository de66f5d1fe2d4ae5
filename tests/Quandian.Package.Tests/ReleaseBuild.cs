using System.Diagnostics;

namespace Quandian.Package.Tests;

/// <summary>The release as a player gets it: ./package run once into a temporary folder, shared by the tests.</summary>
public sealed class ReleaseBuild : IDisposable
{
    public string Dir { get; } = Directory.CreateTempSubdirectory("quandian-release-").FullName;
    public string Tarball => Path.Combine(Dir, $"quandian-{Sh.Version}-linux-x64.tar.gz");
    public string Deb => Path.Combine(Dir, $"quandian_{Sh.Version}_amd64.deb");
    public TimeSpan BuildTime { get; }
    public string Log { get; }

    /// <summary>lintian's verdict on the package, started as soon as the package exists (it takes a while).</summary>
    internal Task<Sh.Result> Lintian { get; }

    public ReleaseBuild()
    {
        var sw = Stopwatch.StartNew();
        var r = Sh.Run(Path.Combine(Sh.RepoRoot, "package"), ["--out", Dir], timeoutSeconds: 1800);
        BuildTime = sw.Elapsed;
        Log = r.All;
        if (r.ExitCode != 0)
            throw new InvalidOperationException($"./package exited {r.ExitCode}:\n{r.All}");
        Lintian = Task.Run(() => Sh.Run("lintian", Deb));
    }

    public void Dispose()
    {
        // lintian reads the package: let it end (whatever its outcome) before the folder goes.
        Wait.Result(Lintian.ContinueWith(_ => true), TimeSpan.FromMinutes(10), out _);
        Directory.Delete(Dir, recursive: true);
    }
}
