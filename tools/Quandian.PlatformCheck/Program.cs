/*
 * Exercises file writing, the folder lock, the preference store and the default folders on the
 * running system, printing a line per case. Case runs a delegate and turns its returned text or
 * exception into that line and, on failure, into the shared count behind the exit code. The cases
 * run in order inside one folder, and some lean on earlier ones: the log case needs the directory
 * made by the folder case. For the lock between processes, check starts this program again in hold
 * mode and talks to it over redirected streams.
 */
using System.Diagnostics;
using System.Text;
using Quandian;
using Quandian.Toolkit;

// check FOLDER   tries each rule in FOLDER (made fresh) and prints "ok NAME", "skip NAME: why" or "FAIL NAME: why";
//                exits 0 when nothing failed
// hold FOLDER    takes FOLDER's one-game lock, prints "held" (or why not) and keeps it until stdin closes or it is killed
if (OperatingSystem.IsWindows())
    SystemPlatform.UseWindows();
var utf8 = new UTF8Encoding(false);
// Flushing after each write matters in hold mode: the parent waits for the "held" line while this
// process is still running.
Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true });
if (args.Length != 2 || args[0] is not ("check" or "hold"))
{
    Console.Error.WriteLine("usage: Quandian.PlatformCheck check|hold FOLDER");
    return 2;
}
var folder = Path.GetFullPath(args[1]);
if (args[0] == "hold")
{
    using var held = DataFolderLock.TryAcquire(folder);
    Console.Out.WriteLine(held.Result == DataFolderLock.Outcome.Acquired ? "held" : $"not held: {held.Result} {held.Problem}");
    // Blocks until stdin closes, which keeps the lock in scope. It waits even when the lock was
    // not obtained and then exits 0, so a caller must read the printed line, not the exit code.
    Console.In.ReadToEnd();
    return 0;
}

int failures = 0;
// A null result passes, text starting with "skip" is a skip, and anything else fails. An exception
// becomes a failure text, so the remaining cases still run. For example, "skip no link" loses its
// first four letters and prints as "skip NAME: no link".
void Case(string name, Func<string?> run)
{
    string? result;
    try
    {
        result = run();
    }
    catch (Exception e)
    {
        result = "FAIL " + e.GetType().Name + ": " + e.Message;
    }
    if (result is null)
        Console.Out.WriteLine("ok " + name);
    else if (result.StartsWith("skip", StringComparison.Ordinal))
        Console.Out.WriteLine($"skip {name}: {result[4..].Trim()}");
    else
    {
        failures++;
        Console.Out.WriteLine($"FAIL {name}: {result}");
    }
}
// Both arguments are evaluated before the call, so a reason that reads a file does so even when
// the condition holds.
string? Expect(bool condition, string why) => condition ? null : why;
string[] Leftovers(string dir) => Directory.GetFiles(dir, "*" + SafeFile.TempSuffix);
// Returns null only when the write throws an IOException, so "Refused(x) ?? Expect(...)" reaches
// its second check only after a refusal. Other exception types escape to Case and count as
// failures.
string? Refused(string target)
{
    try
    {
        SafeFile.WriteText(target, "x");
        return $"{target} was written";
    }
    catch (IOException)
    {
        return null;
    }
}

Directory.CreateDirectory(folder);
Console.Out.WriteLine($"platform {SystemPlatform.Files.GetType().Name} in {folder}");

Case("a new file is written whole, with no temporary file left", () =>
{
    var f = Path.Combine(folder, "新 文件.json");
    SafeFile.WriteText(f, "{\"a\":1}\r\n");
    return Expect(File.ReadAllText(f) == "{\"a\":1}\r\n" && Leftovers(folder).Length == 0, "content or leftovers wrong");
});
Case("an existing file is replaced in one step", () =>
{
    var f = Path.Combine(folder, "replaced.txt");
    SafeFile.WriteText(f, "old");
    SafeFile.WriteText(f, "new");
    SafeFile.WriteText(f, "newer");
    return Expect(File.ReadAllText(f) == "newer" && Leftovers(folder).Length == 0, $"read '{File.ReadAllText(f)}'");
});
Case("a folder at the target is refused and kept", () =>
{
    var d = Path.Combine(folder, "a folder");
    Directory.CreateDirectory(d);
    return Refused(d) ?? Expect(Directory.Exists(d) && Leftovers(folder).Length == 0, "folder gone or leftovers");
});
// Windows reserves these names in any letter case and with any extension, hence the mixture;
// elsewhere they are ordinary file names.
foreach (var device in new[] { "NUL", "nul.json", "COM1.txt", "con", "LPT2.log" })
    Case($"the device name {device} is refused", () => OperatingSystem.IsWindows()
        ? Refused(Path.Combine(folder, device)) ?? Expect(SafeFile.NotARegularFile(Path.Combine(folder, device)) is not null, "not described")
        : "skip a device name only on Windows");
Case("a link at the target is refused and its target untouched", () =>
{
    var target = Path.Combine(folder, "link target.txt");
    File.WriteAllText(target, "theirs");
    var link = Path.Combine(folder, "prefs link.json");
    // Making a link may need a privilege the user lacks, so failure here is a skip. A link left by
    // an earlier run in the same folder also ends here.
    try
    {
        File.CreateSymbolicLink(link, target);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
    {
        return "skip no symbolic link can be made here: " + e.Message;
    }
    if (!Directory.EnumerateFileSystemEntries(folder, "prefs link.json").Any())
        return "skip the system said it made a link but none is there (Wine 8 does this)";
    if (SafeFile.NotARegularFile(link) is null)
        return "a link counts as a regular file";
    return Refused(link) ?? Expect(File.ReadAllText(target) == "theirs", "the link's target was changed");
});
Case("the log appends and refuses a folder", () =>
{
    var log = Path.Combine(folder, "日志.log");
    using (var h = SafeFile.OpenAppend(log))
        RandomAccess.Write(h, "one\n"u8, 0);
    // Reopening must keep the first line: the length is then 4, and the second write starts there.
    // The exact comparison below needs a log that did not exist before this case.
    using (var h = SafeFile.OpenAppend(log))
        RandomAccess.Write(h, "two\n"u8, RandomAccess.GetLength(h));
    try
    {
        SafeFile.OpenAppend(Path.Combine(folder, "a folder")).Dispose();
        return "a folder was opened as a log";
    }
    catch (IOException)
    {
    }
    return Expect(File.ReadAllText(log) == "one\ntwo\n", $"log holds '{File.ReadAllText(log)}'");
});
Case("the folder lock is exclusive and released on dispose", () =>
{
    var d = Path.Combine(folder, "锁 one");
    // The block ends the first lock before the third attempt; the second attempt is made while the
    // first is still held, within the same process.
    using (var first = DataFolderLock.TryAcquire(d))
    {
        if (first.Result != DataFolderLock.Outcome.Acquired)
            return $"first: {first.Result} {first.Problem}";
        using var second = DataFolderLock.TryAcquire(d);
        if (second.Result != DataFolderLock.Outcome.HeldElsewhere)
            return $"second while held: {second.Result} {second.Problem}";
    }
    using var again = DataFolderLock.TryAcquire(d);
    return Expect(again.Result == DataFolderLock.Outcome.Acquired, $"after release: {again.Result} {again.Problem}");
});
Case("a read-only lock file still locks", () =>
{
    if (!OperatingSystem.IsWindows())
        return "skip the POSIX form's read-only case is tested on Linux";
    var d = Path.Combine(folder, "read only");
    Directory.CreateDirectory(d);
    var file = Path.Combine(d, DataFolderLock.FileName);
    File.WriteAllText(file, "");
    // Set before the first attempt, so the lock has to cope with an existing file that Windows
    // will not open for writing.
    File.SetAttributes(file, FileAttributes.ReadOnly);
    using var first = DataFolderLock.TryAcquire(d);
    using var second = DataFolderLock.TryAcquire(d);
    return Expect(first.Result == DataFolderLock.Outcome.Acquired && second.Result == DataFolderLock.Outcome.HeldElsewhere,
        $"{first.Result} {first.Problem}, then {second.Result}");
});
Case("another process's lock holds until it dies", () =>
{
    var d = Path.Combine(folder, "锁 two");
    var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
    // Under the dotnet host the process path is the host itself, so the tool's own assembly must
    // come first, found beside the library. Otherwise "hold" is the first argument.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        psi.ArgumentList.Add(typeof(DataFolderLock).Assembly.Location.Replace("Quandian.dll", "Quandian.PlatformCheck.dll"));
    psi.ArgumentList.Add("hold");
    psi.ArgumentList.Add(d);
    psi.StandardOutputEncoding = utf8;
    using var child = Process.Start(psi)!;
    // Waits for the child's report, so the attempt below cannot run before the child has the lock.
    // A child that exits silently gives null and fails.
    var line = child.StandardOutput.ReadLine();
    if (line != "held")
        return $"the child said '{line}'";
    using (var whileHeld = DataFolderLock.TryAcquire(d))
        if (whileHeld.Result != DataFolderLock.Outcome.HeldElsewhere)
            return $"while the child holds it: {whileHeld.Result} {whileHeld.Problem}";
    // Killing skips the child's own dispose, so the release has to come from the system.
    child.Kill();
    if (!child.WaitForExit(30_000))
        return "the child did not die";
    // The system closes a dead process's handles; Wine's server does it a moment after the process has ended.
    var clock = Stopwatch.StartNew();
    // Only HeldElsewhere is retried, for up to 20 seconds; any other failure ends the case at
    // once.
    while (true)
    {
        using var after = DataFolderLock.TryAcquire(d);
        if (after.Result == DataFolderLock.Outcome.Acquired)
            return null;
        if (after.Result != DataFolderLock.Outcome.HeldElsewhere || clock.Elapsed > TimeSpan.FromSeconds(20))
            return $"after the child died: {after.Result} {after.Problem}";
        Thread.Yield();
    }
});
Case("the store round-trips in a folder named in Chinese with spaces", () =>
{
    var d = Path.Combine(folder, "玩家 的 数据");
    using (var store = new FilePrefsStore(d))
    {
        store.SetInt("Love", 7);
        store.SetString("名字", "圈点 测试");
        store.Flush();
    }
    // Opened after the first store is disposed, so the values must come from disk.
    using var back = new FilePrefsStore(d);
    return Expect(back.GetInt("Love") == 7 && back.GetString("名字") == "圈点 测试" && File.Exists(Path.Combine(d, FilePrefsStore.DefaultFileName)),
        "values not read back");
});
Case("the default folders are the system's", () =>
{
    var data = SystemPlatform.Folders.Data;
    var cache = SystemPlatform.Folders.Cache;
    if (!OperatingSystem.IsWindows())
        return Expect(data.EndsWith("quandian", StringComparison.Ordinal) && cache.EndsWith("quandian", StringComparison.Ordinal), $"{data}, {cache}");
    var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
    var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
    return Expect(data == Path.Combine(appData, "Quandian") && cache == Path.Combine(local, "Quandian", "cache") && appData != local,
        $"data {data}, cache {cache}");
});
Case("the data folder variable wins over the default", () =>
{
    var d = Path.Combine(folder, "从 变量");
    // Changes this process only, and the finally block removes it again. Nothing here creates the
    // folder, so the check also requires Resolve to do so.
    Environment.SetEnvironmentVariable(StoreLocation.EnvironmentVariable, d);
    try
    {
        return Expect(StoreLocation.Resolve(null) == d && Directory.Exists(d), StoreLocation.Resolve(null));
    }
    finally
    {
        Environment.SetEnvironmentVariable(StoreLocation.EnvironmentVariable, null);
    }
});

Console.Out.WriteLine(failures == 0 ? "all passed" : $"{failures} failed");
// Skips do not affect the exit code; 2 is kept for wrong usage.
return failures == 0 ? 0 : 1;
