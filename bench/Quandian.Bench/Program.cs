/*
 * Times the game and its drawing against bare MonoGame windows and prints the results as Markdown
 * table rows. The first argument picks the mode: some modes open a window in this process and
 * return at once, while the others start child processes on an X display and collect rows that are
 * printed together at the end. Two of the measures start this same executable again in a window
 * mode and read its standard output, so the words printed there are a contract between the two
 * processes. Game runs get a temporary data folder that is deleted when their measure ends.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Quandian.Harness;
using Quandian.Backend.MonoGame;

namespace Quandian.Bench;

/// <summary>
/// Performance harness (a console app, not a test): figures for the README's Benchmarks section.
///   tree [--frames N]      CPU per frame of a 500-image UI tree vs bare SpriteBatch (in this process)
///   startup [--runs N]     process start to first presented frame, game vs bare MonoGame window
///   idle [--seconds S]     CPU of a still screen (the window test scene and the game's menu)
///   capture [--runs N]     one screen poll of the window tests: in process (XGetImage) vs import + identify + convert
///   all                    everything, printed as a Markdown table
///   drawlist FILE [--frames N]  the bare reference of a game frame: draws a frame log's draw list with plain SpriteBatch
///   --smoke                a few frames of tree, to check the harness runs
/// </summary>
internal static class Program
{
    /// <summary>
    /// The values come from metadata attributes on this assembly, set at build time; a key that is
    /// absent makes First throw.
    /// </summary>
    private static string Meta(string key) =>
        typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;

    private static int Main(string[] args)
    {
        var mode = args.FirstOrDefault() ?? "all";
        // The value is the argument right after the name: "--frames 20" gives 20, while a missing
        // name, a missing value or a non-integer such as "--frames x" gives the default.
        int Opt(string name, int dflt)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : dflt;
        }
        // These modes return before a virtual display is looked for; when started as children they
        // use the DISPLAY that Start has set for them.
        switch (mode)
        {
            case "bare-window":
                StartupTrace.Mark("main");
                using (var w = new BareWindow())
                    w.Run();
                return 0;
            case "bare-still":
                using (var w = new StillBareWindow())
                    w.Run();
                return 0;
            case "drawlist" when args.Length > 1:
                using (var w = new DrawListWindow(args[1], Opt("--frames", 600)))
                    w.Run();
                return 0;
            case "tree-inproc":
                return TreeInProcess(Opt("--frames", 600));
            case "--smoke":
                return TreeInProcess(20) == 0 ? 0 : 1;
        }

        // Held until Main returns, because each child process below draws on this display.
        using var display = VirtualDisplay.CurrentOrStart();
        var lines = new List<string>();
        if (mode is "tree" or "all")
            lines.Add(RunTree(display.Name, Opt("--frames", 600)));
        // Startup, Idle and Capture are iterators: their bodies, clean-up included, run only while
        // AddRange enumerates them, so the measures still run one after another.
        if (mode is "startup" or "all")
            lines.AddRange(Startup(display.Name, Opt("--runs", 7)));
        if (mode is "idle" or "all")
            lines.AddRange(Idle(display.Name, Opt("--seconds", 30)));
        if (mode is "capture" or "all")
            lines.AddRange(Capture(display.Name, Opt("--runs", 20)));
        Console.WriteLine();
        Console.WriteLine("| measure | result | target |");
        Console.WriteLine("|---|---|---|");
        foreach (var l in lines)
            Console.WriteLine(l);
        return 0;
    }

    private static int TreeInProcess(int frames)
    {
        CacheFolders.Root = Path.Combine(Path.GetTempPath(), "quandian-bench-cache");
        var bench = new TreeBench(frames, Path.GetFullPath(Meta("AssetsFolder")));
        using var window = new DesktopWindow(new WindowOptions { Width = 540, Height = 960, AnnounceFirstFrame = false }, bench);
        // Must be set before Run: the bench does all its work in its first Draw and then invokes
        // Exit, which does nothing while it is null.
        bench.Exit = window.Exit;
        window.Run();
        // Split holds total seconds per part, cleared at the start of each measured pass, so these
        // are the averages of the last toolkit pass: 0.6 s over 600 frames prints 1.00. Joining
        // with "/" and no spaces keeps the four numbers a single field for RunTree.
        var split = string.Join("/", bench.Split.Select(x => (x * 1000 / Math.Max(1, bench.SplitFrames)).ToString("F2", CultureInfo.InvariantCulture)));
        // RunTree splits this line at spaces and reads the fields by position, so order, spacing
        // and the invariant decimal point must match there.
        Console.WriteLine(FormattableString.Invariant($"tree {bench.ToolkitMs:F3} {bench.BareMs:F3} {bench.ToolkitDrawCalls} {split}"));
        return 0;
    }

    /// <summary>What one screen poll of the window tests costs: the game's window read and decoded to RGB in
    /// this process, against the three ImageMagick programs the tests used to start for it.</summary>
    private static IEnumerable<string> Capture(string display, int runs)
    {
        var data = Directory.CreateTempSubdirectory("quandian-bench-").FullName;
        var png = Path.Combine(data, "shot.png");
        using var p = Process.Start(Start(Meta("DesktopExe"), display, "--data-dir", data))!;
        // Both redirected streams are drained in the background; a full pipe would block the game.
        _ = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        string id = "";
        try
        {
            // Until a window matches, the search yields no lines and id stays empty, so the poll
            // goes on; with several matches the last one listed is taken.
            Wait.Until(() => (id = RunText("xdotool", display, "search", "--class", "Quandian.Desktop").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "").Length > 0,
                       TimeSpan.FromSeconds(60), TimeSpan.FromMilliseconds(100));
            Wait.Pause(TimeSpan.FromSeconds(3));   // the window is up and drawn
            var inProcess = new List<double>();
            var tools = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var sw = Stopwatch.StartNew();
                var picture = XScreen.Capture(display, id);
                inProcess.Add(sw.Elapsed.TotalMilliseconds);
                sw.Restart();
                // Each tool has exited before the next starts, so the PNG is complete when it is
                // read. The time includes starting three processes and reading their output.
                RunText("import", display, "-window", id, png);
                RunText("identify", display, "-format", "%w %h", png);
                RunText("convert", display, png, "-depth", "8", "rgb:-");
                tools.Add(sw.Elapsed.TotalMilliseconds);
                if (picture.Width == 0)
                    throw new InvalidOperationException("empty picture");
            }
            // Takes the upper middle value for an even count: with 20 runs, index 10 of the sorted
            // list. It hides the class's Median, which averages the two middle values.
            double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"| one screen poll of the game's window, read and decoded in process (XGetImage), median of {runs} | {Median(inProcess):0.0} ms | — |");
            yield return string.Create(CultureInfo.InvariantCulture,
                $"| same with import + identify + convert (the former way), median of {runs} | {Median(tools):0.0} ms | — |");
        }
        finally
        {
            // The game is stopped before its data folder is deleted.
            VirtualDisplay.Kill(p);
            Directory.Delete(data, recursive: true);
        }
    }

    private static string RunText(string file, string display, params string[] args)
    {
        var psi = Start(file, display, args);
        using var proc = Process.Start(psi)!;
        _ = proc.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        // Standard output is read to its end before the wait; in the other order, a child with
        // more output than the pipe holds would never exit. The exit code is not examined, which
        // lets the window search in Capture simply try again after an empty answer.
        proc.StandardOutput.BaseStream.CopyTo(bytes);
        proc.WaitForExit();
        return System.Text.Encoding.UTF8.GetString(bytes.ToArray());
    }

    private static ProcessStartInfo Start(string file, string display, params string[] args)
    {
        // Redirection and the changed environment both need UseShellExecute off. Whoever starts
        // the process must read both streams.
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        // Sound goes to null drivers, so the runs need no audio device.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        return psi;
    }

    private static string RunTree(string display, int frames)
    {
        using var p = Process.Start(Start(Environment.ProcessPath!, display, "tree-inproc", "--frames", frames.ToString()))!;
        _ = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Other output may surround the result; if the child ended without printing it, First
        // throws.
        var line = output.Split('\n').First(l => l.StartsWith("tree "));
        var f = line.Split(' ');
        double ui = double.Parse(f[1], CultureInfo.InvariantCulture), bare = double.Parse(f[2], CultureInfo.InvariantCulture);
        return FormattableString.Invariant($"| main-thread CPU per frame, 500-image UI tree (engine frame + hover + hit test + draw, {f[3]} draw calls) vs bare SpriteBatch | {ui:F2} ms vs {bare:F2} ms = {ui / bare:F2}× (tick/hit test/traversal with batching/last flush: {f[4]} ms) | ≤ 1.3× |");
    }

    /// <summary>Seconds from process start until the program says its first frame was presented.</summary>
    private static double TimeToFirstFrame(ProcessStartInfo psi)
    {
        // Started before the process, so that creating it counts too.
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        string? line;
        // Ends at the marker line, or with null when the output closes without it; the null is
        // reported only after the process has been cleaned up.
        while ((line = p.StandardOutput.ReadLine()) is not null && line.Trim() != "first-frame") { }
        var t = sw.Elapsed.TotalSeconds;
        // The bare window closes itself after the marker, but the game has to be killed.
        if (!p.HasExited)
            p.Kill(entireProcessTree: true);
        p.WaitForExit();
        if (line is null)
            throw new InvalidOperationException($"{psi.FileName} never presented a frame");
        return t;
    }

    private static IEnumerable<string> Startup(string display, int runs)
    {
        var data = Directory.CreateTempSubdirectory("quandian-bench-").FullName;
        try
        {
            // A new start info for each run, but one data folder for all game runs, so what the
            // first run caches there serves the later ones.
            var game = () => Start(Meta("DesktopExe"), display, "--data-dir", data);
            var bare = () => Start(Environment.ProcessPath!, display, "bare-window");
            TimeToFirstFrame(game());   // warms the art cache and the disk cache of the binaries
            TimeToFirstFrame(bare());
            var g = new List<double>();
            var b = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                // Game and bare window take turns, so a drift in the machine's load touches both
                // alike.
                g.Add(TimeToFirstFrame(game()));
                b.Add(TimeToFirstFrame(bare()));
            }
            double gm = Median(g), bm = Median(b);
            yield return FormattableString.Invariant($"| process start to first presented frame, warm art cache (median of {runs}) | game {gm:F2} s vs bare window {bm:F2} s = {gm / bm:F2}× | ≤ 1.5× |");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static IEnumerable<string> Idle(string display, int seconds)
    {
        var data = Directory.CreateTempSubdirectory("quandian-bench-").FullName;
        try
        {
            foreach (var (label, args, settle) in new[]
                     {
                         ("window test scene", new[] { "--extension", Meta("SmokeScene") }, 3),
                         ("game menu after the splash", Array.Empty<string>(), 12),
                     })
            {
                using var p = Process.Start(Start(Meta("DesktopExe"), display, ["--data-dir", data, .. args]))!;
                _ = p.StandardError.ReadToEndAsync();
                _ = p.StandardOutput.ReadToEndAsync();
                Wait.Pause(TimeSpan.FromSeconds(settle));
                // Read after the settling time, so start-up work is left out of the difference.
                double c0 = ThreadClock.ProcessSeconds(p.Id);
                var sw = Stopwatch.StartNew();
                Wait.Pause(TimeSpan.FromSeconds(seconds));
                // Must come before the kill, as the process's /proc entry goes away with it.
                double c1 = ThreadClock.ProcessSeconds(p.Id);
                // Divides by the time really elapsed, not the seconds asked for: 0.3 CPU seconds
                // over 30 s is 1 %. Several busy threads can take it above 100.
                double pct = (c1 - c0) / sw.Elapsed.TotalSeconds * 100;
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                yield return FormattableString.Invariant($"| CPU of a still screen over {seconds} s ({label}), whole process | {pct:F2} % of one core | < 2 % |");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one value. Seven values give index 3;
    /// four give the mean of indexes 1 and 2.
    /// </summary>
    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }
}
