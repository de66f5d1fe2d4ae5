using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Quandian.Harness;

namespace Quandian.GameBench;

/// <summary>
/// Benchmarks of the real game in its real window (a console app, not a test): each run starts the desktop
/// executable on a private Xvfb, drives it with real mouse clicks and reads its figures. Results are printed
/// as Markdown rows for the README.
///   startup [--runs N]            start to the interactive menu, warm and cold art cache, vs a bare MonoGame window
///   frames [--runs N] [--levels L] [--cache DIR] per-frame main-thread CPU while the ring fills and the prompt types,
///                                 and peak memory over a scripted run through L levels; with --cache the art cache is
///                                 DIR, kept afterwards, and the empty-cache run is made only when DIR is empty
///                                 (memory runs of several builds can then share one warm cache)
///   idle [--runs N] [--seconds S] CPU of the still menu (only the bar's countdown runs)
///   still [--seconds S]           still menu and still level screen beside a bare MonoGame window, in one run:
///                                 whole-process CPU (and the main thread's) and input-to-presented-frame delay
///   loops [--runs N] [--seconds S] CPU while a screen waits with only a small looping animation: level 1's
///                                 teaching hand, the win panel, the reward round before its first tap
///   opening [--runs N]            the frame that opens level 1 (its engine tick and draw on the main thread), with
///                                 the shipped 20 levels of content and with 200 (the 20 repeated), run in turns
///   packs [--runs N]              a pack of 100 levels: the frame that opens its level list and the worst frame
///                                 while the list shows, then the same for a level opened from it; beside the
///                                 first chapter's 20-level list and its first level in the same run, in turns
///   wine [--runs N] [--zip FILE]  start to first frame of the Windows release under Wine (the zip ./package made,
///                                 else the newest in dist/) beside the bare MonoGame window published for win-x64
///   all                           everything (but wine)
///   smoke                         one short run of each, to check the harness works
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var mode = args.FirstOrDefault() ?? "all";
        string? Text(string name)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }
        int Opt(string name, int dflt)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : dflt;
        }
        bool smoke = mode == "smoke";
        using var x = VirtualDisplay.Start();
        Console.Error.WriteLine($"gamebench: display {x.Name}, game {GameRun.DesktopExe}");
        var rows = new List<string>();
        if (mode is "startup" or "all" or "smoke")
            rows.AddRange(Startup(x.Name, smoke ? 1 : Opt("--runs", 7)));
        if (mode is "frames" or "all" or "smoke")
            rows.AddRange(Frames(x.Name, smoke ? 1 : Opt("--runs", 5), smoke ? 1 : Opt("--levels", 3), smoke ? null : Text("--cache")));
        if (mode is "idle" or "all" or "smoke")
            rows.AddRange(Idle(x.Name, smoke ? 1 : Opt("--runs", 3), smoke ? 5 : Opt("--seconds", 60)));
        if (mode is "still" or "all" or "smoke")
            rows.AddRange(Still(x.Name, smoke ? 5 : Opt("--seconds", 60)));
        if (mode is "opening" or "all" or "smoke")
            rows.AddRange(Opening(x.Name, smoke ? 1 : Opt("--runs", 5)));
        if (mode is "packs" or "all" or "smoke")
            rows.AddRange(PackLists(x.Name, smoke ? 1 : Opt("--runs", 5)));
        if (mode is "wine")
            rows.AddRange(WineStartup.Run(x.Name, Opt("--runs", 7), Text("--zip")));
        if (mode is "loops" or "all" or "smoke")
            rows.AddRange(Loops(x.Name, smoke ? 1 : Opt("--runs", 3), smoke ? 3 : Opt("--seconds", 20)));
        Console.WriteLine();
        Console.WriteLine("| measure (real game, real window, Xvfb + llvmpipe) | result: median [min–max] | target |");
        Console.WriteLine("|---|---|---|");
        foreach (var r in rows)
            Console.WriteLine(r);
        return 0;
    }

    private static string BenchExe =>
        typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "BenchExe").Value!;

    private static string F(double v, string format = "F2") => v.ToString(format, CultureInfo.InvariantCulture);

    private static string Spread(List<double> xs, string unit, string format = "F2") =>
        $"{F(Median(xs), format)} {unit} [{F(xs.Min(), format)}–{F(xs.Max(), format)}]";

    private static double Median(IEnumerable<double> values)
    {
        var xs = values.OrderBy(v => v).ToList();
        if (xs.Count == 0)
            return double.NaN;
        return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }

    private static double Percentile(IEnumerable<double> values, double p)
    {
        var xs = values.OrderBy(v => v).ToList();
        if (xs.Count == 0)
            return double.NaN;
        return xs[Math.Min(xs.Count - 1, (int)Math.Ceiling(p * xs.Count) - 1)];
    }

    private static string NewCache() => Directory.CreateTempSubdirectory("quandian-gamebench-cache-").FullName;

    private static void DeleteQuietly(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>One start: seconds to the first frame and to the interactive menu, checked by clicking start.</summary>
    private static (double First, double Ready) StartOnce(string display, string cache)
    {
        using var run = new GameRun(display, cache, benchLog: true);
        double first = run.WaitForStdout("first-frame", TimeSpan.FromSeconds(60));
        double ready = run.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
        // The menu counts as interactive only if a real click on the start button now opens the level list.
        if (!run.WaitForNext("start", TimeSpan.FromSeconds(5)))
            throw new InvalidOperationException("the start button was announced but never offered: " + run.Next);
        var p = run.Next.Split(' ');
        run.Click(int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture));
        if (!run.WaitForNext("level1", TimeSpan.FromSeconds(5)))
            throw new InvalidOperationException("a click on the start button did not open the level list: " + run.Next);
        return (first, ready);
    }

    private static double BareOnce(string display)
    {
        // The toolkit harness's bare window: clears once, presents, says so and closes.
        var psi = new ProcessStartInfo(BenchExe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("bare-window");
        psi.Environment["DISPLAY"] = display;
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null && line.Trim() != "first-frame") { }
        double t = sw.Elapsed.TotalSeconds;
        if (!p.WaitForExit(10_000))
            p.Kill(entireProcessTree: true);
        if (line is null)
            throw new InvalidOperationException("the bare window never presented a frame");
        return t;
    }

    private static IEnumerable<string> Startup(string display, int runs)
    {
        var warm = NewCache();
        var colds = new List<string>();
        var loadBefore = File.ReadAllText("/proc/loadavg");
        try
        {
            StartOnce(display, warm);   // fills the warm cache and the OS file cache of the binaries
            BareOnce(display);
            List<double> bare = [], warmFirst = [], warmReady = [], coldFirst = [], coldReady = [];
            for (int i = 0; i < runs; i++)
            {
                bare.Add(BareOnce(display));
                var w = StartOnce(display, warm);
                warmFirst.Add(w.First);
                warmReady.Add(w.Ready);
                var cold = NewCache();
                colds.Add(cold);
                var c = StartOnce(display, cold);
                coldFirst.Add(c.First);
                coldReady.Add(c.Ready);
                Console.Error.WriteLine($"gamebench: startup run {i + 1}: bare {F(bare[^1])} s, warm {F(w.First)}/{F(w.Ready)} s, cold {F(c.First)}/{F(c.Ready)} s");
            }
            double b = Median(bare);
            // The splash is authored to hold the menu back for 2.5 s after the first frame; what start-up costs is the rest.
            var warmOwn = warmReady.Select(r => r - SplashSeconds).ToList();
            // Each run's game starts beside the bare window started just before it: the ratio of each pair as well.
            List<double> PerPair(List<double> game) => game.Select((g, i) => g / bare[i]).ToList();
            yield return $"| bare MonoGame window: process start to first presented frame ({runs} runs; load average {LoadAverage(loadBefore)}–{LoadAverage(File.ReadAllText("/proc/loadavg"))}) | {Spread(bare, "s")} | — |";
            yield return $"| game, warm art cache: process start to first frame, vs bare window (each pair: {Spread(PerPair(warmFirst), "×")}) | {Spread(warmFirst, "s")} = {F(Median(warmFirst) / b)}× bare | ≤ 1.5× |";
            yield return $"| game, warm art cache: process start to interactive menu (splash gone, start button takes a click) | {Spread(warmReady, "s")} | — |";
            yield return $"| game, warm art cache: interactive menu less the splash's authored {F(SplashSeconds, "F1")} s, vs bare window | {Spread(warmOwn, "s")} = {F(Median(warmOwn) / b)}× bare | ≤ 1.5× |";
            yield return $"| game, cold art cache (empty cache folder): process start to first frame, vs bare window (each pair: {Spread(PerPair(coldFirst), "×")}) | {Spread(coldFirst, "s")} = {F(Median(coldFirst) / b)}× bare | ≤ 2× |";
            yield return $"| game, cold art cache: process start to interactive menu | {Spread(coldReady, "s")} | — |";
        }
        finally
        {
            DeleteQuietly(warm);
            colds.ForEach(DeleteQuietly);
        }
    }

    /// <summary>The one-minute load average of a /proc/loadavg line.</summary>
    private static string LoadAverage(string loadavg) => loadavg.Split(' ')[0];

    /// <summary>The splash transition's authored length (its last fade ends at 2.1 s + 0.4 s).</summary>
    private const double SplashSeconds = 2.5;

    /// <summary>
    /// Peak resident memory (VmHWM, MB) of the bare MonoGame window drawing every frame for
    /// <paramref name="seconds"/>: the renderer's and runtime's fixed cost the game's peak is compared with.
    /// </summary>
    private static double BarePeakMb(string display, int seconds)
    {
        var psi = new ProcessStartInfo(BenchExe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("bare-still");
        psi.Environment["DISPLAY"] = display;
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        using var bare = Process.Start(psi)!;
        _ = bare.StandardError.ReadToEndAsync();
        _ = bare.StandardOutput.ReadToEndAsync();
        Wait.Measuring(TimeSpan.FromSeconds(seconds));
        var peak = ProcFs.StatusMb(bare.Id, "VmHWM");
        bare.Kill(entireProcessTree: true);
        bare.WaitForExit();
        return peak;
    }

    private static IEnumerable<string> Frames(string display, int runs, int levels, string? keptCache)
    {
        if (keptCache is not null)
            Directory.CreateDirectory(keptCache);
        bool coldRun = keptCache is null || !Directory.EnumerateFileSystemEntries(keptCache).Any();
        var cache = keptCache ?? NewCache();
        try
        {
            var barePeak = BarePeakMb(display, 10);
            Console.Error.WriteLine($"gamebench: bare window VmHWM {F(barePeak, "F0")} MB");
            // The first road through the levels rasterises their pictures into the empty cache: its peak
            // memory is reported apart, and the measured runs after it all find the cache warm.
            // The worst frame of each phase once a screen is up: the first frame of each screen (the one whose
            // tick builds it or turns to its page) is left out, as are frames of the splash.
            static string Screen(string phase) => phase is "typing" or "ring" or "level" or "panel" ? "level" : phase;
            static void WorstAfterFirst(GameRun run, Dictionary<string, double[]> worst, int index, int runs)
            {
                for (int k = 1; k < run.Frames.Count; k++)
                {
                    var fr = run.Frames[k];
                    if (Screen(fr.Phase) != Screen(run.Frames[k - 1].Phase) || fr.Phase == "splash")
                        continue;
                    var ms = (fr.TickUs + Math.Max(0, fr.DrawUs)) / 1000.0;
                    if (!worst.TryGetValue(fr.Phase, out var w))
                        worst[fr.Phase] = w = new double[runs];
                    w[index] = Math.Max(w[index], ms);
                }
            }

            double coldPeak = double.NaN;
            var coldWorst = new Dictionary<string, double[]>();
            if (coldRun)
            {
                using var warmup = new GameRun(display, cache, benchLog: true);
                warmup.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
                warmup.PlayLevels(levels, TimeSpan.FromSeconds(90 * levels));
                coldPeak = ProcFs.StatusMb(warmup.Pid, "VmHWM");
                Console.Error.WriteLine($"gamebench: cold run: VmHWM {F(coldPeak, "F0")} MB, now {ProcFs.MemorySummary(warmup.Pid)}");
                warmup.Stop();
                warmup.Poll();
                WorstAfterFirst(warmup, coldWorst, 0, 1);
                Console.Error.WriteLine("gamebench: cold run, worst frame after the first of its screen: " +
                    string.Join(", ", coldWorst.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key} {F(kv.Value[0])} ms")));
            }
            var perPhase = new Dictionary<string, (List<double> Median, List<double> P95, List<double> Max, List<int> Count)>();
            var peaks = new List<double>();
            var bareRefs = new List<(int Quads, double Plain, double PlainP95, double Clipped, double ClippedP95, double Clear)>();
            var worstAfterFirst = new Dictionary<string, double[]>();
            var playSeconds = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                using var run = new GameRun(display, cache, benchLog: true);
                run.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
                var sw = Stopwatch.StartNew();
                run.PlayLevels(levels, TimeSpan.FromSeconds(90 * levels));
                playSeconds.Add(sw.Elapsed.TotalSeconds);
                peaks.Add(ProcFs.StatusMb(run.Pid, "VmHWM"));
                Console.Error.WriteLine($"gamebench: warm run {i + 1}: now {ProcFs.MemorySummary(run.Pid)}");
                run.Stop();
                run.Poll();
                // The bare reference of this run's ring frame: its visible quads drawn by a plain SpriteBatch on the same display.
                if (run.DrawList is { } list && BareDrawList(display, list) is { } bare)
                {
                    bareRefs.Add(bare);
                    Console.Error.WriteLine($"gamebench: bare SpriteBatch of the ring frame's {bare.Quads} quads ({run.DrawListCounts}): plain {F(bare.Plain)} ms (95th {F(bare.PlainP95)}), clipped {F(bare.Clipped)} ms (95th {F(bare.ClippedP95)}), of which the clear {F(bare.Clear)} ms");
                }
                WorstAfterFirst(run, worstAfterFirst, i, runs);
                foreach (var phase in new[] { "ring", "typing", "level", "menu", "levels", "reward" })
                {
                    // Drawn frames only: a frame that was not drawn costs only its tick.
                    var ms = run.Frames.Where(f => f.Phase == phase && f.DrawUs >= 0).Select(f => (f.TickUs + f.DrawUs) / 1000.0).ToList();
                    if (ms.Count == 0)
                        continue;
                    if (!perPhase.TryGetValue(phase, out var s))
                        perPhase[phase] = s = ([], [], [], []);
                    s.Median.Add(Median(ms));
                    s.P95.Add(Percentile(ms, 0.95));
                    s.Max.Add(ms.Max());
                    s.Count.Add(ms.Count);
                }
                Console.Error.WriteLine($"gamebench: frames run {i + 1}: {levels} levels in {F(playSeconds[^1], "F1")} s, VmHWM {F(peaks[^1], "F0")} MB ({run.GcSummary}), " +
                    string.Join(", ", perPhase.Select(kv => $"{kv.Key} {F(kv.Value.Median[^1])}/{F(kv.Value.P95[^1])} ms")));
            }
            var names = new Dictionary<string, string>
            {
                ["ring"] = "level screen while the ring fills",
                ["typing"] = "level screen while the prompt types",
                ["level"] = "level screen otherwise (hover, clicks, panels closed)",
                ["levels"] = "level list",
                ["reward"] = "reward round",
            };
            foreach (var (phase, label) in names)
            {
                if (!perPhase.TryGetValue(phase, out var s))
                    continue;
                string target = phase is "ring" or "typing" ? "< 4 ms" : "—";
                yield return $"| main-thread CPU per drawn frame (engine tick + UI draw), {label}: median of each run ({runs} runs, {s.Count.Sum()} frames) | {Spread(s.Median, "ms")} | {target} |";
                yield return $"| same, 95th percentile / worst frame of each run | {Spread(s.P95, "ms")} / {Spread(s.Max, "ms")} | — |";
            }
            foreach (var (phase, worst) in worstAfterFirst.OrderBy(kv => kv.Key))
                yield return $"| worst frame after the first frame of its screen, {phase} (worst of each run, {runs} runs) | {Spread([.. worst], "ms")} | ≤ 16.7 ms |";
            foreach (var (phase, worst) in coldWorst.OrderBy(kv => kv.Key))
                yield return $"| same, the first run on an empty cache, {phase} | {F(worst[0])} ms | ≤ 16.7 ms |";
            if (bareRefs.Count > 0 && perPhase.TryGetValue("ring", out var ring))
            {
                var plain = bareRefs.Select(b => b.Plain).ToList();
                var ratios = ring.Median.Zip(plain, (g, b) => g / b).ToList();
                // the game's frame holds no clear of the window (its copy of the kept picture covers every pixel and
                // is its first drawing of the frame); the bare frame's clear is its first drawing: both are counted
                var noClear = ring.Median.Zip(bareRefs, (g, b) => g / (b.Plain - b.Clear)).ToList();
                yield return $"| bare SpriteBatch drawing the ring frame's visible quads ({bareRefs[0].Quads} quads, one texture), same runs, its clear included: one batch / a batch per clip | {Spread(plain, "ms")} / {Spread(bareRefs.Select(b => b.Clipped).ToList(), "ms")} | — |";
                yield return $"| same, the bare frame's clear alone | {Spread(bareRefs.Select(b => b.Clear).ToList(), "ms")} | — |";
                yield return $"| level screen while the ring fills ÷ that bare frame (one batch), run by run | {Spread(ratios, "×")} | ≤ 1.5× |";
                yield return $"| same ÷ the bare frame without its clear (as measured before) | {Spread(noClear, "×")} | — |";
            }
            yield return $"| peak memory (VmHWM) over a scripted run through {levels} levels and their reward rounds, warm cache ({runs} runs, ~{F(Median(playSeconds), "F0")} s each) | {Spread(peaks, "MB", "F0")} | < 300 MB |";
            if (coldRun)
            {
                yield return $"| same, the first run on an empty cache (every picture rasterised) | {F(coldPeak, "F0")} MB | < 300 MB |";
                yield return $"| bare MonoGame window drawing every frame, same run: VmHWM / game's warm and cold peak against it | {F(barePeak, "F0")} MB / {F(Median(peaks) / barePeak)}× and {F(coldPeak / barePeak)}× | ≤ 2× |";
            }
            else
                yield return $"| bare MonoGame window drawing every frame, same run: VmHWM / game's warm peak against it | {F(barePeak, "F0")} MB / {F(Median(peaks) / barePeak)}× | ≤ 2× |";
        }
        finally
        {
            if (keptCache is null)
                DeleteQuietly(cache);
        }
    }

    /// <summary>
    /// The frame that opens a level, with 20 and with 200 levels of content: the measured game's folder copied with
    /// its level content made 200 levels long (the 20 repeated, numbered on), then, in turns, a new player of each
    /// clicks start and level 1; the figure is the main-thread CPU (tick + draw) of the frame whose tick built the
    /// level screen, and the worst frame of the two seconds after it.
    /// </summary>
    /// <summary>A pack file of <paramref name="levels"/> levels: the first chapter exported, its levels repeated.</summary>
    private static string MakePack(string folder, int levels)
    {
        var chapter = Path.Combine(folder, "chapter.quandian");
        var export = Process.Start(new ProcessStartInfo(GameRun.DesktopExe, ["--export-pack", chapter]) { UseShellExecute = false, RedirectStandardOutput = true })!;
        export.StandardOutput.ReadToEnd();
        export.WaitForExit();
        if (export.ExitCode != 0)
            throw new InvalidOperationException("--export-pack failed");
        var big = Path.Combine(folder, $"bench-{levels}.quandian");
        using var source = System.IO.Compression.ZipFile.OpenRead(chapter);
        using var target = System.IO.Compression.ZipFile.Open(big, System.IO.Compression.ZipArchiveMode.Create);
        foreach (var entry in source.Entries)
        {
            using var from = entry.Open();
            var bytes = new MemoryStream();
            from.CopyTo(bytes);
            if (entry.FullName == "pack.json")
            {
                var json = System.Text.Json.Nodes.JsonNode.Parse(bytes.ToArray())!.AsObject();
                json["id"] = $"bench-{levels}";
                json["title"] = $"{levels} 关的关卡包";
                var list = json["levels"]!.AsArray();
                var originals = list.Select(l => l!.ToJsonString()).ToList();
                list.Clear();
                for (int i = 0; i < levels; i++)
                    list.Add(System.Text.Json.Nodes.JsonNode.Parse(originals[i % originals.Count]));
                bytes = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json.ToJsonString()));
            }
            var to = target.CreateEntry(entry.FullName);
            using var s = to.Open();
            bytes.Position = 0;
            bytes.CopyTo(s);
        }
        return big;
    }

    private static IEnumerable<string> PackLists(string display, int runs)
    {
        var cache = NewCache();
        var work = Directory.CreateTempSubdirectory("quandian-gamebench-pack-").FullName;
        try
        {
            var pack = MakePack(work, 100);
            void Import(string data)
            {
                using var p = Process.Start(new ProcessStartInfo(GameRun.DesktopExe, ["--data-dir", data, "--import", pack]) { UseShellExecute = false, RedirectStandardOutput = true })!;
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (p.ExitCode != 0)
                    throw new InvalidOperationException("--import of the bench pack failed");
            }
            var roads = new (string Name, string? Road, Action<string>? Prepare, string List, string Until)[]
            {
                ("a 100-level pack", "packs", Import, "packlevels", "picture"),
                ("the first chapter's 20 levels (reference)", null, null, "levels", "teach-close"),
            };
            // the pictures of both roads go into the art cache first, so that every measured run finds them there
            foreach (var r in roads)
            {
                using var warm = new GameRun(display, cache, benchLog: true, road: r.Road, prepare: r.Prepare);
                warm.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
                warm.ClickNextUntil(r.Until, TimeSpan.FromSeconds(60));
            }
            var figures = roads.ToDictionary(r => r.Name, _ => (ListOpen: new List<double>(), ListWorst: new List<double>(), LevelOpen: new List<double>(), LevelWorst: new List<double>()));
            static double Cost((long Ms, long TickUs, long DrawUs, string Phase) f) => (f.TickUs + Math.Max(0, f.DrawUs)) / 1000.0;
            for (int i = 0; i < runs; i++)
            {
                foreach (var r in roads)
                {
                    using var run = new GameRun(display, cache, benchLog: true, road: r.Road, prepare: r.Prepare);
                    run.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
                    run.ClickNextUntil(r.Until, TimeSpan.FromSeconds(60));
                    Wait.Measuring(TimeSpan.FromSeconds(2));   // the 2 s after the level opens
                    run.Poll();
                    var frames = run.Frames;
                    int list = frames.FindIndex(f => f.Phase == r.List);
                    int level = list < 0 ? -1 : frames.FindIndex(list, f => f.Phase is "typing" or "ring" or "level" or "panel");
                    if (level < 1)
                    {
                        Console.Error.WriteLine($"gamebench: packs run {i + 1}, {r.Name}: the list or the level never opened");
                        continue;
                    }
                    var fig = figures[r.Name];
                    fig.ListOpen.Add(Cost(frames[list]));
                    fig.ListWorst.Add(frames.Skip(list + 1).Take(level - list - 1).Select(Cost).DefaultIfEmpty(0).Max());
                    fig.LevelOpen.Add(Cost(frames[level]));
                    var at = frames[level].Ms;
                    fig.LevelWorst.Add(frames.Skip(level + 1).Where(g => g.Ms - at <= 2000).Select(Cost).DefaultIfEmpty(0).Max());
                    Console.Error.WriteLine($"gamebench: packs run {i + 1}, {r.Name}: list opens in {F(fig.ListOpen[^1])} ms, worst frame while shown {F(fig.ListWorst[^1])} ms; level opens in {F(fig.LevelOpen[^1])} ms, worst frame after {F(fig.LevelWorst[^1])} ms");
                }
            }
            foreach (var r in roads)
            {
                var fig = figures[r.Name];
                if (fig.ListOpen.Count == 0)
                    continue;
                yield return $"| {r.Name}: the frame that opens the level list (main-thread CPU, {fig.ListOpen.Count} runs) | {Spread(fig.ListOpen, "ms")} | — |";
                yield return $"| {r.Name}: worst frame while the list shows | {Spread(fig.ListWorst, "ms")} | ≤ 16.7 ms |";
                yield return $"| {r.Name}: the frame that opens a level from the list | {Spread(fig.LevelOpen, "ms")} | — |";
                yield return $"| {r.Name}: worst frame in the 2 s after the level opens | {Spread(fig.LevelWorst, "ms")} | ≤ 16.7 ms |";
            }
        }
        finally
        {
            DeleteQuietly(cache);
            DeleteQuietly(work);
        }
    }

    private static IEnumerable<string> Opening(string display, int runs)
    {
        var cache = NewCache();
        var copy = Directory.CreateTempSubdirectory("quandian-gamebench-200-").FullName;
        try
        {
            var exe200 = WithLevels(copy, 200);
            // the level's pictures go into the art cache first, so that every measured opening finds them there
            using (var warmup = new GameRun(display, cache, benchLog: true))
            {
                warmup.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
                warmup.ClickNextUntil("teach-close", TimeSpan.FromSeconds(30));
            }
            var open = new Dictionary<int, List<double>> { [20] = [], [200] = [] };
            var after = new Dictionary<int, List<double>> { [20] = [], [200] = [] };
            for (int i = 0; i < runs; i++)
            {
                foreach (var (levels, exe) in new[] { (20, GameRun.DesktopExe), (200, exe200) })
                {
                    using var run = new GameRun(display, cache, benchLog: true, exe: exe);
                    run.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
                    run.ClickNextUntil("teach-close", TimeSpan.FromSeconds(30));
                    Wait.Measuring(TimeSpan.FromSeconds(2));   // the 2 s after the level opens
                    run.Poll();
                    var frames = run.Frames;
                    int list = frames.FindIndex(f => f.Phase == "levels");
                    int at = list < 0 ? -1 : frames.FindIndex(list, f => f.Phase is "typing" or "ring" or "level" or "panel");
                    if (at < 1)
                    {
                        Console.Error.WriteLine($"gamebench: opening run {i + 1}, {levels} levels: no frame opened the level from the level list");
                        continue;
                    }
                    var f = frames[at];
                    open[levels].Add((f.TickUs + Math.Max(0, f.DrawUs)) / 1000.0);
                    after[levels].Add(frames.Skip(at + 1).Where(g => g.Ms - f.Ms <= 2000).Select(g => (g.TickUs + Math.Max(0, g.DrawUs)) / 1000.0).DefaultIfEmpty(0).Max());
                    Console.Error.WriteLine($"gamebench: opening run {i + 1}, {levels} levels: {F(open[levels][^1])} ms (tick {F(f.TickUs / 1000.0)}, draw {F(Math.Max(0, f.DrawUs) / 1000.0)}), worst frame after it {F(after[levels][^1])} ms");
                }
            }
            foreach (var levels in new[] { 20, 200 }.Where(l => open[l].Count > 0))
                yield return $"| main-thread CPU of the frame that opens level 1 (tick + draw), {levels} levels of content ({runs} runs) | {Spread(open[levels], "ms")}; worst frame in the 2 s after it {Spread(after[levels], "ms")} | the same at 20 and 200 |";
        }
        finally
        {
            DeleteQuietly(cache);
            DeleteQuietly(copy);
        }
    }

    /// <summary>Copies the measured game's folder into <paramref name="folder"/> with <paramref name="count"/> levels of content; returns the copy's executable.</summary>
    private static string WithLevels(string folder, int count)
    {
        var source = Path.GetDirectoryName(Path.GetFullPath(GameRun.DesktopExe))!;
        foreach (var dir in Directory.EnumerateDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(folder, Path.GetRelativePath(source, dir)));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(folder, Path.GetRelativePath(source, file)));
        var content = Path.Combine(folder, "assets", "DataAssets", "LevelData.json");
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(content))!;
        var levels = root["dataArray"]!.AsArray();
        var authored = levels.Select(l => l!.ToJsonString()).ToList();
        levels.Clear();
        for (int i = 0; i < count; i++)
        {
            var level = System.Text.Json.Nodes.JsonNode.Parse(authored[i % authored.Count])!;
            level["Level"] = i + 1;
            levels.Add(level);
        }
        File.WriteAllText(content, root.ToJsonString());
        var exe = Path.Combine(folder, Path.GetFileName(GameRun.DesktopExe));
        return exe;
    }

    /// <summary>Runs the bare reference window over a frame log's draw list: per-frame main-thread CPU, one batch and a batch per clip.</summary>
    /// <summary>The bare reference's frame (update, clear and drawing) in its two ways, and the clear's share of it.</summary>
    private static (int Quads, double Plain, double PlainP95, double Clipped, double ClippedP95, double Clear)? BareDrawList(string display, string list)
    {
        var psi = new ProcessStartInfo(BenchExe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("drawlist");
        psi.ArgumentList.Add(list);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("600");
        psi.Environment["DISPLAY"] = display;
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        string? line, result = null;
        while ((line = p.StandardOutput.ReadLine()) is not null)
            if (line.StartsWith("drawlist ", StringComparison.Ordinal))
                result = line;
        if (!p.WaitForExit(60_000))
            p.Kill(entireProcessTree: true);
        if (result is null)
            return null;
        var f = result.Split(' ');
        double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        return (int.Parse(f[1], CultureInfo.InvariantCulture), D(2), D(3), D(4), D(5), f.Length > 6 ? D(6) : 0);
    }

    private static IEnumerable<string> Idle(string display, int runs, int seconds)
    {
        var cache = NewCache();
        try
        {
            using (var warmup = new GameRun(display, cache, benchLog: true))
                warmup.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
            var pcts = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                // No frame log here: its per-frame bookkeeping would be part of what is measured.
                using var run = new GameRun(display, cache, benchLog: false);
                run.WaitForStdout("first-frame", TimeSpan.FromSeconds(60));
                Wait.Settling(TimeSpan.FromSeconds(10), "the splash and the first start's daily animation end");
                double c0 = ProcFs.CpuSeconds(run.Pid);
                var sw = Stopwatch.StartNew();
                Wait.Measuring(TimeSpan.FromSeconds(seconds));
                double c1 = ProcFs.CpuSeconds(run.Pid);
                pcts.Add((c1 - c0) / sw.Elapsed.TotalSeconds * 100);
                Console.Error.WriteLine($"gamebench: idle run {i + 1}: {F(pcts[^1])} % of one core");
            }
            yield return $"| CPU of the still menu over {seconds} s (only the bar's countdown runs), whole process, utime+stime ({runs} runs) | {Spread(pcts, "% of one core")} | < 3 % |";
        }
        finally
        {
            DeleteQuietly(cache);
        }
    }

    /// <summary>
    /// Whole-process CPU while the game waits for the player with only a looping decoration moving: the autopilot
    /// plays up to the screen named by its next control, stops clicking, and the CPU is read over the wait.
    /// </summary>
    private static IEnumerable<string> Loops(string display, int runs, int seconds)
    {
        var cache = NewCache();
        var waits = new (string Next, string Label)[]
        {
            ("teach-text", "level 1's teaching page (the hand loops)"),
            ("to-round", "the win panel after level 1 (its animation loops)"),
            ("reward-tap", "the reward round before the first tap"),
        };
        var pcts = waits.ToDictionary(w => w.Next, _ => new List<double>());
        try
        {
            using (var warmup = new GameRun(display, cache, benchLog: true))
                warmup.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
            for (int i = 0; i < runs; i++)
            {
                using var run = new GameRun(display, cache, benchLog: true);
                run.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
                foreach (var (next, _) in waits)
                {
                    run.PlayUntil(next, TimeSpan.FromSeconds(90));
                    Wait.Settling(TimeSpan.FromMilliseconds(1500), "the panel's opening transition ends");
                    double c0 = ProcFs.CpuSeconds(run.Pid);
                    var t0 = ProcFs.ThreadCpuSeconds(run.Pid);
                    var sw = Stopwatch.StartNew();
                    Wait.Measuring(TimeSpan.FromSeconds(seconds));
                    double c1 = ProcFs.CpuSeconds(run.Pid);
                    var t1 = ProcFs.ThreadCpuSeconds(run.Pid);
                    double secs = sw.Elapsed.TotalSeconds;
                    pcts[next].Add((c1 - c0) / secs * 100);
                    var threads = t1.Select(kv => (kv.Key, Pct: (kv.Value - t0.GetValueOrDefault(kv.Key)) / secs * 100))
                        .Where(t => t.Pct >= 1).OrderByDescending(t => t.Pct).Select(t => $"{t.Key} {F(t.Pct, "F0")} %");
                    Console.Error.WriteLine($"gamebench: loops run {i + 1}: {next} {F(pcts[next][^1])} % of one core ({string.Join(", ", threads)})");
                }
            }
            foreach (var (next, label) in waits)
                yield return $"| CPU while {label} waits, {seconds} s, whole process ({runs} runs) | {Spread(pcts[next], "% of one core")} | < 50 % |";
        }
        finally
        {
            DeleteQuietly(cache);
        }
    }

    /// <summary>CPU seconds of one thread of another process (utime + stime of /proc/PID/task/TID/stat).</summary>
    private static double ThreadCpuSeconds(int pid, int tid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/task/{tid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>Whole-process and main-thread CPU, in % of one core, over <paramref name="seconds"/>.</summary>
    private static (double Process, double Main) CpuOver(int pid, int seconds)
    {
        double p0 = ProcFs.CpuSeconds(pid), m0 = ThreadCpuSeconds(pid, pid);
        var sw = Stopwatch.StartNew();
        Wait.Measuring(TimeSpan.FromSeconds(seconds));
        double p1 = ProcFs.CpuSeconds(pid), m1 = ThreadCpuSeconds(pid, pid);
        var s = sw.Elapsed.TotalSeconds;
        return ((p1 - p0) / s * 100, (m1 - m0) / s * 100);
    }

    private static string Pct((double Process, double Main) c) => $"{F(c.Process)} % (main thread {F(c.Main)} %)";

    private static string Delays(List<double> ms) =>
        ms.Count == 0 ? "no input answered" : $"median {F(Median(ms), "F1")} ms, 90th pct {F(Percentile(ms, 0.9), "F1")} ms ({ms.Count} inputs)";

    /// <summary>
    /// The still window, game and bare MonoGame window side by side in one run: CPU over
    /// <paramref name="seconds"/> of the still menu and of a still level screen, and the delay from an input
    /// (a press, a slide off, a release on a still screen) to the presented frame that answers it.
    /// </summary>
    private static IEnumerable<string> Still(string display, int seconds)
    {
        const int Presses = 20;
        var cache = NewCache();
        try
        {
            using (var warmup = new GameRun(display, cache, benchLog: true))
                warmup.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));

            // The bare window: MonoGame's own loop, one colour, answers input in its next frame.
            var psi = new ProcessStartInfo(BenchExe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("bare-still");
            psi.Environment["DISPLAY"] = display;
            psi.Environment["SDL_AUDIODRIVER"] = "dummy";
            (double, double) bareCpu;
            var bareLat = new List<double>();
            using (var bare = Process.Start(psi)!)
            {
                _ = bare.StandardError.ReadToEndAsync();
                bare.OutputDataReceived += (_, e) =>
                {
                    if (e.Data is { } l && l.StartsWith("lat ", StringComparison.Ordinal))
                        lock (bareLat)
                            bareLat.Add(double.Parse(l[4..], CultureInfo.InvariantCulture));
                };
                bare.BeginOutputReadLine();
                Wait.Settling(TimeSpan.FromMilliseconds(3000), "the bare window is up and drawing");
                bareCpu = CpuOver(bare.Id, seconds);
                var id = Xdotool.Window(display, bare.Id);
                Xdotool.PressAndSlideOff(display, id, 270, 480, Presses);
                Wait.Settling(TimeSpan.FromMilliseconds(500), "the last input's answer is printed");
                bare.Kill(entireProcessTree: true);
                bare.WaitForExit();
            }
            Console.Error.WriteLine($"gamebench: bare window {Pct(bareCpu)}, {Delays(bareLat)}");

            (double, double) menuCpu, levelCpu;
            List<double> menuLat;
            using (var run = new GameRun(display, cache, benchLog: true))
            {
                run.WaitForStdout("menu-interactive", TimeSpan.FromSeconds(60));
                Wait.Settling(TimeSpan.FromSeconds(8), "the first start's daily animation ends");
                if (!run.WaitForNext("start", TimeSpan.FromSeconds(5)))
                    throw new InvalidOperationException("the menu offers no start button: " + run.Next);
                menuCpu = CpuOver(run.Pid, seconds);
                var p = run.Next.Split(' ');
                run.Latencies.Clear();
                run.PressAndSlideOff(int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture), Presses);
                Wait.Settling(TimeSpan.FromMilliseconds(500), "the last input's answer is logged");
                run.Poll();
                menuLat = [.. run.Latencies];
                Console.Error.WriteLine($"gamebench: still menu {Pct(menuCpu)}, {Delays(menuLat)}");

                // Into level 1 and on to its second step: the first step's teaching (whose pointers animate
                // for as long as they show) is over, the notice closed, the step's prompt typed out.
                run.ClickNextUntil("submit", TimeSpan.FromSeconds(30));
                run.ClickNextUntil("go-on", TimeSpan.FromSeconds(10));
                run.ClickNextUntil("picture", TimeSpan.FromSeconds(10));
                Wait.Settling(TimeSpan.FromSeconds(6), "the second step's prompt is typed out");
                levelCpu = CpuOver(run.Pid, seconds);
                Console.Error.WriteLine($"gamebench: still level screen {Pct(levelCpu)}");
            }

            // The same menu with no sound device at all: what the loop costs without the audio mixer.
            (double, double) silentCpu;
            using (var run = new GameRun(display, cache, benchLog: false, soundDrivers: "none"))
            {
                run.WaitForStdout("first-frame", TimeSpan.FromSeconds(60));
                Wait.Settling(TimeSpan.FromSeconds(10), "the splash and the first start's daily animation end");
                silentCpu = CpuOver(run.Pid, seconds);
                Console.Error.WriteLine($"gamebench: still menu without a sound device {Pct(silentCpu)}");
            }

            yield return $"| bare MonoGame window (its own 60 Hz loop), still, whole process over {seconds} s | {Pct(bareCpu)} | — |";
            yield return $"| still menu (its music playing), whole process over {seconds} s | {Pct(menuCpu)} | < 0.3 % |";
            yield return $"| still menu, no sound device (so no audio mixer thread), whole process over {seconds} s | {Pct(silentCpu)} | < 0.3 % |";
            yield return $"| still level screen (level 1, second step, its prompt typed), whole process over {seconds} s | {Pct(levelCpu)} | < 0.3 % |";
            yield return $"| input on a still screen to the presented frame: bare MonoGame window | {Delays(bareLat)} | — |";
            yield return $"| same, the game's still menu | {Delays(menuLat)} | median < 16.7 ms |";
        }
        finally
        {
            DeleteQuietly(cache);
        }
    }
}

/// <summary>The xdotool calls of the harness: finding a process's window, clicks and presses.</summary>
internal static class Xdotool
{
    public static string Window(string display, int pid)
    {
        return Wait.For(() => Run(display, "search", "--pid", pid.ToString(CultureInfo.InvariantCulture))
                   .Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(), TimeSpan.FromSeconds(20), TimeSpan.FromMilliseconds(100))
               ?? throw new InvalidOperationException("no window of process " + pid);
    }

    public static void PressAndSlideOff(string display, string window, int x, int y, int count)
    {
        string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < count; i++)
        {
            Run(display, "mousemove", "--window", window, I(x), I(y), "sleep", "0.3", "mousedown", "1", "sleep", "0.3",
                "mousemove", "--window", window, I(x), I(Math.Max(0, y - 200)), "sleep", "0.3", "mouseup", "1", "sleep", "0.3");
        }
    }

    public static string Run(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
