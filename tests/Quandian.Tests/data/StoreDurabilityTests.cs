using System.Diagnostics;
using Quandian.Harness;
using Xunit.Abstractions;
using Torture = Quandian.StoreTorture.Program;

namespace Quandian.Tests.Data;

/// <summary>
/// Runs a real child process that writes frames to the file store and kills it with SIGKILL at random
/// moments: while it starts, loads, or is in the middle of a write. The child tells which frames it has
/// flushed; after every kill the store file must parse and hold one whole frame, never older than a frame
/// seen before or a frame the child said it had flushed. The store under test lives in the child processes
/// (this process only parses the file), so these tests run beside the engine's.
/// </summary>
public class StoreDurabilityTests(ITestOutputHelper output)
{
    private const int Kills = 220;
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(20);

    private static Process StartChild(string dir, params string[] extra)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Quandian.StoreTorture.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(dir);
        foreach (var a in extra) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    private static string ReadLine(Process p)
    {
        if (!Wait.Result(p.StandardOutput.ReadLineAsync(), StepTimeout, out var line))
        {
            p.Kill();
            throw new Xunit.Sdk.XunitException("the child did not answer in time: " + p.StandardError.ReadToEnd());
        }
        return line ?? throw new Xunit.Sdk.XunitException("the child ended: " + p.StandardError.ReadToEnd());
    }

    /// <summary>The frame the store file holds, after checking that it is one whole frame.</summary>
    private static int CheckFile(string dir, int atLeast, int kill)
    {
        var file = Path.Combine(dir, FilePrefsStore.DefaultFileName);
        if (!File.Exists(file))
        {
            Assert.Equal(0, atLeast);   // no frame has been written yet
            return 0;
        }
        var text = File.ReadAllText(file);
        Assert.True(FilePrefsStore.TryParse(text, out var ints, out var strings, out var problem), $"kill {kill}: {problem}");
        int frame = ints["frame"];
        Assert.True(frame >= atLeast, $"kill {kill}: frame {frame} is older than frame {atLeast} seen before");
        Assert.Equal(Torture.Check(frame), ints["check"]);
        Assert.Equal(Torture.Payload(frame), strings["payload"]);
        return frame;
    }

    [Fact]
    public void The_store_file_holds_a_whole_frame_after_each_of_hundreds_of_kills()
    {
        using var dir = new TempDir();
        var random = new Random(Seed.Get("QUANDIAN_STORE_SEED", 20261222, output.WriteLine));
        int seen = 0;
        int advanced = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            int flushedAtLeast = 0;
            using var child = StartChild(dir.Path);
            if (kill % 4 == 3)
            {
                // Kill at a random moment while the runtime starts or the store loads: a timer kills it,
                // and the test waits for its end.
                using var killer = new Timer(_ => child.Kill(), null, TimeSpan.FromMilliseconds(random.Next(0, 150)), Timeout.InfiniteTimeSpan);
                Assert.True(child.WaitForExit(StepTimeout), $"kill {kill}: the child outlived its kill");
            }
            else
            {
                var ready = ReadLine(child);
                Assert.StartsWith("ready ", ready);
                int loaded = int.Parse(ready[6..]);
                Assert.True(loaded >= seen, $"kill {kill}: the child loaded an older frame");
                // Kill once the child has flushed a chosen number of frames, while it writes the next one.
                int target = loaded + random.Next(1, 6);
                while (flushedAtLeast < target)
                {
                    var told = ReadLine(child);
                    Assert.StartsWith("flushed ", told);
                    flushedAtLeast = int.Parse(told[8..]);
                }
            }
            child.Kill();   // SIGKILL
            Assert.True(child.WaitForExit(StepTimeout));
            int frame = CheckFile(dir.Path, Math.Max(seen, flushedAtLeast), kill);
            if (frame > seen) advanced++;
            seen = frame;
        }

        Assert.True(advanced >= Kills * 3 / 4, $"only {advanced} of {Kills} children wrote a frame before the kill");
        Assert.Empty(dir.Files("*.damaged-*"));
    }

    [Fact]
    public void SIGTERM_flushes_the_pending_writes()
    {
        using var dir = new TempDir();
        using var child = StartChild(dir.Path, "--pending");
        Assert.Equal("ready 0", ReadLine(child));
        Assert.Equal("pending 1", ReadLine(child));

        Process.Start("kill", ["-TERM", child.Id.ToString()])!.WaitForExit();
        Assert.True(child.WaitForExit(StepTimeout));

        Assert.Equal(1, CheckFile(dir.Path, 1, 0));
    }
}
