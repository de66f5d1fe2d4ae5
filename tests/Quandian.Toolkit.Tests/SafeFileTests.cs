/*
 * Tests SafeFile's writes and the Debug log file against real files, folders, links and pipes.
 * Each test works in _dir, while _outside holds a file that links point to, and its unchanged text
 * shows that no write went through a link. Listings of _dir show whether temporary files were left
 * behind. The log tests change static state of Debug and the console, so each puts it back in a
 * finally block. The pipe cases run the mkfifo command, so they need a system that has it.
 */
using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Quandian.Toolkit;

namespace Quandian.Toolkit.Tests;

/// <summary>Files written whole or not at all, never through something planted in their place.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quandian-safefile-").FullName;
    /// <summary>
    /// Kept apart from _dir so that tests can compare the full listing of _dir without counting
    /// this file.
    /// </summary>
    private readonly string _outside = Directory.CreateTempSubdirectory("quandian-outside-").FullName;

    public void Dispose()
    {
        // The log path is static, so it is cleared before the folder that may hold the log is
        // deleted.
        Debug.LogFilePath = null;
        Directory.Delete(_dir, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    private string In(string name) => Path.Combine(_dir, name);

    private string OutsideFile()
    {
        var path = Path.Combine(_outside, "precious.txt");
        File.WriteAllText(path, "precious");
        return path;
    }

    /// <summary>
    /// Waits for the command to end, so that the pipe is there before the test goes on to use it.
    /// </summary>
    private static void MakeFifo(string path) => Process.Start("mkfifo", [path])!.WaitForExit();

    [Theory]
    [InlineData("missing", true)]
    [InlineData("regular file", true)]
    [InlineData("folder", false)]
    [InlineData("link to a file", false)]
    [InlineData("dangling link", false)]
    [InlineData("pipe", false)]
    public void The_target_is_replaced_only_when_it_is_a_regular_file_or_missing(string what, bool written)
    {
        var target = In("window.json");
        var outside = OutsideFile();
        switch (what)
        {
            case "regular file": File.WriteAllText(target, "old"); break;
            case "folder": Directory.CreateDirectory(target); break;
            case "link to a file": File.CreateSymbolicLink(target, outside); break;
            case "dangling link": File.CreateSymbolicLink(target, Path.Combine(_outside, "new.txt")); break;
            case "pipe": MakeFifo(target); break;
        }

        // The exception is recorded rather than asserted at once, so that the checks at the end
        // run for refused and accepted targets alike.
        var error = Record.Exception(() => SafeFile.WriteText(target, "new"));

        if (written)
        {
            Assert.Null(error);
            Assert.Equal("new", File.ReadAllText(target));
        }
        else
        {
            Assert.Contains("not a regular file", Assert.IsType<IOException>(error).Message);
            Assert.NotNull(SafeFile.NotARegularFile(target));
        }
        Assert.Equal("precious", File.ReadAllText(outside));
        // Writing through the dangling link would have created this file, so its absence shows the
        // link was not followed.
        Assert.False(File.Exists(Path.Combine(_outside, "new.txt")));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_planted_temporary_link_is_never_followed()
    {
        var target = In("window.json");
        var outside = OutsideFile();
        // The link sits at the target's name plus ".tmp". A writer that simply opened that path
        // would overwrite precious.txt.
        File.CreateSymbolicLink(target + ".tmp", outside);

        SafeFile.WriteText(target, "{}");

        Assert.Equal("{}", File.ReadAllText(target));
        Assert.Equal("precious", File.ReadAllText(outside));
        SafeFile.RemoveLeftovers(target);   // the leftover link goes; what it pointed at stays
        Assert.Equal(["window.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Equal("precious", File.ReadAllText(outside));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_and_no_temporary_file()
    {
        var target = In("shot.png");
        File.WriteAllText(target, "old");

        // The callback fails after some bytes are out. Its exception must reach the caller, and
        // the four bytes already written must not show up in the target.
        Assert.Throws<IOException>(() => SafeFile.Write(target, s =>
        {
            s.Write("half"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal(["shot.png"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_without_any_exception()
    {
        var thrown = new List<Exception>();
        var thread = Environment.CurrentManagedThreadId;
        // First-chance events are raised even for exceptions that are caught later, so one
        // swallowed inside SafeFile is seen too. The event covers the whole process, hence the
        // filter on this test's own thread.
        void OnFirstChance(object? sender, FirstChanceExceptionEventArgs e)
        {
            if (Environment.CurrentManagedThreadId == thread)
                lock (thrown) thrown.Add(e.Exception);
        }
        AppDomain.CurrentDomain.FirstChanceException += OnFirstChance;
        try
        {
            Assert.True(SafeFile.SyncDirectory(_dir));
            // The first write creates the file and the second replaces it, so both ways through
            // the rename are covered.
            SafeFile.WriteText(In("prefs.json"), "a");
            SafeFile.WriteText(In("prefs.json"), "b");
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= OnFirstChance;
        }
        Assert.Empty(thrown);
    }

    [Fact]
    public void The_log_is_rotated_at_its_limit_keeping_one_older_copy()
    {
        var log = In("quandian.log");
        var echo = Debug.EchoToStderr;
        Debug.EchoToStderr = false;
        try
        {
            Debug.LogFilePath = log;
            var line = new string('x', 1000);
            for (int i = 0; i < 2600; i++)   // about 2.6 MB: two rotations
                Debug.Log(line);
            Debug.Log("last line");
        }
        finally
        {
            Debug.LogFilePath = null;
            Debug.EchoToStderr = echo;
        }

        // Two rotations still leave only one older copy, so the second must have replaced the
        // first one's.
        Assert.Equal(["quandian.log", "quandian.log.1"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.InRange(new FileInfo(log).Length, 1, Debug.MaxLogBytes);
        // Each line is 1000 characters plus its prefix, so a log rotated just before a line would
        // pass the limit ends within 2000 bytes of it. A much smaller copy would mean it was
        // rotated too early.
        Assert.InRange(new FileInfo(log + ".1").Length, Debug.MaxLogBytes - 2000, Debug.MaxLogBytes);
        Assert.EndsWith("last line\n", File.ReadAllText(log));
    }

    [Fact]
    public void Standard_error_carries_what_to_act_on_while_the_log_file_takes_every_line()
    {
        var log = In("quandian.log");
        var echo = Debug.EchoToStderr;
        // The real writer is kept before SetError swaps it for the StringWriter, and goes back in
        // the finally block even if a log call throws.
        var stderr = Console.Error;
        var seen = new StringWriter();
        Debug.EchoToStderr = true;
        Console.SetError(seen);
        try
        {
            Debug.Log("before-file info");   // no log file yet: the line would be lost elsewhere
            Debug.LogFilePath = log;
            Debug.Log("minutes away: 0");
            Debug.LogWarning("file warning");
            Debug.LogError("file error");
            // A recovery is tagged [info] like a plain Log line, yet it must reach the terminal
            // even with a log file set, where "minutes away" must not.
            Debug.LogRecovery("file written again");
        }
        finally
        {
            Debug.LogFilePath = null;
            Console.SetError(stderr);
            Debug.EchoToStderr = echo;
        }

        var terminal = seen.ToString();
        Assert.Contains("[info] before-file info", terminal);
        Assert.DoesNotContain("minutes away", terminal);
        Assert.Contains("[warning] file warning", terminal);
        Assert.Contains("[error] file error", terminal);
        Assert.Contains("[info] file written again", terminal);
        // The line logged before the path was set is not looked for here: it was checked on the
        // terminal only.
        var file = File.ReadAllText(log);
        foreach (var line in new[] { "[info] minutes away: 0", "[warning] file warning", "[error] file error", "[info] file written again" })
            Assert.Contains(line, file);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("pipe")]
    public void A_log_file_that_is_not_a_regular_file_is_left_alone_and_logging_goes_on(string what)
    {
        var log = In("quandian.log");
        var outside = OutsideFile();
        if (what == "link")
            File.CreateSymbolicLink(log, outside);
        else
            MakeFifo(log);
        var echo = Debug.EchoToStderr;
        Debug.EchoToStderr = false;
        var seen = new List<string>();
        // With the echo off and the log path unusable, this event is how the test can tell that
        // logging still works.
        void Collect(string level, string text) => seen.Add(text);
        Debug.MessageLogged += Collect;
        try
        {
            Debug.LogFilePath = log;   // must neither follow the link nor wait for a reader of the pipe
            Debug.Log("still logging");
        }
        finally
        {
            Debug.MessageLogged -= Collect;
            Debug.LogFilePath = null;
            Debug.EchoToStderr = echo;
        }

        // Only this line is required, so other messages logged along the way do not fail the test.
        Assert.Contains("still logging", seen);
        Assert.Equal("precious", File.ReadAllText(outside));
    }
}
