using System.Diagnostics;

namespace Quandian.Package.Tests;

/// <summary>
/// The release as a player gets it: ./package run once into a temporary folder, shared by the tests of every
/// class that takes it as a fixture (the Linux and the Windows release tests run side by side on one build).
/// QUANDIAN_RELEASE_DIR=DIR checks a release already built into DIR instead (and leaves it there).
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    private static readonly object Gate = new();
    private static Built? _shared;
    private static int _users;
    private readonly Built _built;
    private bool _disposed;

    public string Dir => _built.Dir;
    public string Tarball => Path.Combine(Dir, $"quandian-{Sh.Version}-linux-x64.tar.gz");
    public string Deb => Path.Combine(Dir, $"quandian_{Sh.Version}_amd64.deb");
    public string WindowsZip => Path.Combine(Dir, $"quandian-{Sh.Version}-win-x64.zip");
    public string WindowsSetup => Path.Combine(Dir, $"quandian-{Sh.Version}-setup.exe");
    public TimeSpan BuildTime => _built.BuildTime;
    public string Log => _built.Log;

    /// <summary>lintian's verdict on the package, started as soon as the package exists (it takes a while).</summary>
    internal Task<Sh.Result> Lintian => _built.Lintian;

    public ReleaseBuild()
    {
        lock (Gate)
        {
            _shared ??= new Built();
            _users++;
            _built = _shared;
        }
    }

    public void Dispose()
    {
        lock (Gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            if (--_users > 0)
                return;
            _shared = null;
        }
        _built.Dispose();
    }

    private sealed class Built : IDisposable
    {
        /// <summary>A release built before (./package --out DIR) that the tests check instead of building one.</summary>
        private static readonly string? Given = Environment.GetEnvironmentVariable("QUANDIAN_RELEASE_DIR") is { Length: > 0 } d ? Path.GetFullPath(d) : null;

        public string Dir { get; } = Given ?? Directory.CreateTempSubdirectory("quandian-release-").FullName;
        public TimeSpan BuildTime { get; }
        public string Log { get; } = "";
        public Task<Sh.Result> Lintian { get; }

        public Built()
        {
            var deb = Path.Combine(Dir, $"quandian_{Sh.Version}_amd64.deb");
            if (Given is not null)
            {
                Lintian = Task.Run(() => Sh.Run("lintian", deb));
                return;
            }
            var sw = Stopwatch.StartNew();
            var r = Sh.Run(Path.Combine(Sh.RepoRoot, "package"), ["--out", Dir], timeoutSeconds: 1800);
            BuildTime = sw.Elapsed;
            Log = r.All;
            if (r.ExitCode != 0)
                throw new InvalidOperationException($"./package exited {r.ExitCode}:\n{r.All}");
            Lintian = Task.Run(() => Sh.Run("lintian", deb));
        }

        public void Dispose()
        {
            // lintian reads the package: let it end (whatever its outcome) before the folder goes.
            Wait.Result(Lintian.ContinueWith(_ => true), TimeSpan.FromMinutes(10), out _);
            if (Given is null)
                Directory.Delete(Dir, recursive: true);
        }
    }
}
