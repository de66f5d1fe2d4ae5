using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Reflection;
using Quandian.Harness;

namespace Quandian.GameBench;

/// <summary>
/// Start-up of the Windows release under Wine: process start to first presented frame of the game's win-x64
/// build (from the zip ./package makes) beside the bare MonoGame window published for win-x64, both run in
/// turns in one Wine prefix on one private X server. The Wine server is kept running for the whole
/// measurement, so that neither side pays for starting it.
/// </summary>
internal static class WineStartup
{
    private static string RepoRoot =>
        typeof(WineStartup).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "RepoRoot").Value!;

    public static IEnumerable<string> Run(string display, int runs, string? zipPath)
    {
        var root = Directory.CreateTempSubdirectory("quandian-wine-bench-").FullName;
        try
        {
            var zip = zipPath ?? Directory.GetFiles(Path.Combine(RepoRoot, "dist"), "quandian-*-win-x64.zip").OrderBy(File.GetLastWriteTimeUtc).LastOrDefault()
                ?? throw new InvalidOperationException("no Windows zip in dist/: run ./package first, or give --zip FILE");
            Console.Error.WriteLine($"gamebench: wine: game {zip}");
            var game = Path.Combine(root, "game");
            ZipFile.ExtractToDirectory(zip, game);
            var bare = Path.Combine(root, "bare");
            Exec("dotnet", ["publish", Path.Combine(RepoRoot, "bench/Quandian.BareWindow/Quandian.BareWindow.csproj"), "-c", "Release", "-r", "win-x64",
                "--self-contained", "-o", bare, "-nologo", "-v", "quiet", "-clp:ErrorsOnly"], null);

            var env = new Dictionary<string, string>
            {
                ["WINEPREFIX"] = Path.Combine(root, "prefix"),
                ["HOME"] = Directory.CreateDirectory(Path.Combine(root, "home")).FullName,
                ["DISPLAY"] = display,
                ["WINEDEBUG"] = "-all",
                ["WINEDLLOVERRIDES"] = "mscoree,mshtml=;winedbg.exe=d;winemenubuilder.exe=d",
                ["ALSOFT_DRIVERS"] = "null",
                ["SDL_AUDIODRIVER"] = "dummy",
            };
            var sw = Stopwatch.StartNew();
            Exec("wine", ["wineboot", "-i"], env);
            Exec("wineserver", ["-w"], env);
            Console.Error.WriteLine($"gamebench: wine: prefix made in {sw.Elapsed.TotalSeconds:F1} s");
            env["WINEDLLOVERRIDES"] = "mshtml=;winedbg.exe=d;winemenubuilder.exe=d";   // Wine's own loader of IL-only images back
            using var server = Process.Start(Psi("wineserver", ["-f", "-p"], env))!;   // kept up between the runs
            try
            {
                var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
                string[] gameArgs = [Path.Combine(game, "Quandian.exe"), "--data-dir", "Z:" + data.Replace('/', '\\')];
                string[] bareArgs = [Path.Combine(bare, "Quandian.BareWindow.exe")];
                // Once each first: the art cache of the game's data, the system's file cache of both.
                FirstFrame(gameArgs, env, stopGame: true);
                FirstFrame(bareArgs, env, stopGame: false);
                List<double> g = [], b = [];
                for (int i = 0; i < runs; i++)
                {
                    // In turns, the bare window first in even runs and second in odd ones.
                    if (i % 2 == 0)
                    {
                        b.Add(FirstFrame(bareArgs, env, stopGame: false));
                        g.Add(FirstFrame(gameArgs, env, stopGame: true));
                    }
                    else
                    {
                        g.Add(FirstFrame(gameArgs, env, stopGame: true));
                        b.Add(FirstFrame(bareArgs, env, stopGame: false));
                    }
                    Console.Error.WriteLine($"gamebench: wine run {i + 1}: bare {b[^1]:F2} s, game {g[^1]:F2} s");
                }
                var ratios = g.Zip(b, (x, y) => x / y).ToList();
                yield return Row($"bare MonoGame window, win-x64 under Wine: process start to first presented frame ({runs} runs)", b, "s") + " | — |";
                yield return Row("game's Windows build (warm art cache) under Wine: process start to first frame", g, "s") +
                             $" = {(Median(g) / Median(b)).ToString("F2", CultureInfo.InvariantCulture)}× bare | ≤ 1.5× |";
                yield return Row("same, run by run: game ÷ the bare window of its turn", ratios, "×") + " | — |";
            }
            finally
            {
                Exec("wineserver", ["-k"], env, okAnyExit: true);
                server.WaitForExit(10_000);   // gone before its prefix folder is (the server is found by its inode)
            }
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Seconds from the start of wine to the program's "first-frame" line; the game is then closed.</summary>
    private static double FirstFrame(string[] args, Dictionary<string, string> env, bool stopGame)
    {
        var psi = Psi("wine", args, env);
        psi.RedirectStandardOutput = true;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null && line.Trim() != "first-frame") { }
        double t = sw.Elapsed.TotalSeconds;
        if (line is null)
            throw new InvalidOperationException($"{args[0]} never presented a frame under Wine");
        _ = p.StandardOutput.ReadToEndAsync();
        if (stopGame)
            p.Kill(entireProcessTree: true);   // its store was written at its first frame; nothing else is measured
        if (!p.WaitForExit(20_000))
            p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return t;
    }

    private static ProcessStartInfo Psi(string file, IEnumerable<string> args, Dictionary<string, string>? env)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? [])
            psi.Environment[k] = v;
        return psi;
    }

    private static void Exec(string file, IEnumerable<string> args, Dictionary<string, string>? env, bool okAnyExit = false)
    {
        var psi = Psi(file, args, env);
        psi.RedirectStandardOutput = true;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(600_000))
            p.Kill(entireProcessTree: true);
        p.WaitForExit();
        if (p.ExitCode != 0 && !okAnyExit)
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} exited {p.ExitCode}: {(Wait.Result(err, TimeSpan.FromSeconds(5), out var e) ? e : "")}");
    }

    private static string Row(string what, List<double> xs, string unit)
    {
        string F(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
        return $"| {what} | {F(Median(xs))} {unit} [{F(xs.Min())}–{F(xs.Max())}]";
    }

    private static double Median(List<double> values)
    {
        var xs = values.Order().ToList();
        return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }
}
