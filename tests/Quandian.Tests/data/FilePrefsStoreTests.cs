/*
 * Exercises FilePrefsStore against real temporary folders: values stay in memory until Flush
 * writes them as one checksummed file, and opening a store recovers from damaged or half-written
 * files. Most tests write through one store and open a second one on the same folder, so that the
 * values read back come from disk. DataTestScope captures the log, which lets the tests count the
 * lines a failure produces. The last two tests cover StoreLocation, which picks and creates the
 * folder.
 */
using System.Security.Cryptography;
using System.Text;
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

[Collection("Engine")]
public class FilePrefsStoreTests
{
    // The runtime's SHA-256 checks the game's own from outside.
#pragma warning disable RS0030
    private static string WithChecksum(string json) =>
        json + "\nsha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json))) + "\n";
#pragma warning restore RS0030

    /// <summary>
    /// Opens a store of its own, so the value comes from the file and not from the memory of the
    /// store that wrote it.
    /// </summary>
    private static int ReadInt(string dir, string key)
    {
        using var store = new FilePrefsStore(dir);
        return store.GetInt(key);
    }

    [Fact]
    public void Writes_are_read_at_once_and_one_frames_writes_reach_disk_as_one_file_at_flush()
    {
        // Using variables are disposed in reverse order: the store goes first, then its folder,
        // and the scope last, so the log capture is still in place while the store closes.
        using var t = new DataTestScope();
        using var dir = new TempDir();
        using var store = new FilePrefsStore(dir.Path);

        store.SetInt("Love", 12);
        // Quotes, a line break and non-ASCII text must come back unchanged, since the value is
        // itself JSON stored inside a JSON string.
        store.SetString("UserLevelData", "{\"圈\":\"点\\\"\n\"}");
        store.SetInt("Love", 13);
        store.SetString("Love2", "x");
        store.DeleteKey("Love2");

        Assert.Equal(13, store.GetInt("Love"));
        Assert.False(File.Exists(store.FilePath));
        store.Flush();
        store.Flush();   // nothing new: no second write
        Assert.Equal(1, store.WriteCount);

        using var reopened = new FilePrefsStore(dir.Path);
        Assert.Equal(13, reopened.GetInt("Love"));
        Assert.Equal("{\"圈\":\"点\\\"\n\"}", reopened.GetString("UserLevelData"));
        Assert.False(reopened.HasKey("Love2"));
        // A first write has no earlier state to keep, so there is no backup, and no temporary file
        // is left behind.
        Assert.Equal(["prefs.json"], dir.Files());
    }

    [Fact]
    public void A_key_holds_one_type_and_the_other_getter_gives_its_default()
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        using var store = new FilePrefsStore(dir.Path);

        store.SetString("k", "text");
        // The second setter replaces the entry although the type differs. Afterwards the string
        // getter finds nothing under the key and returns the "none" it was given.
        store.SetInt("k", 5);
        store.Flush();

        using var reopened = new FilePrefsStore(dir.Path);
        Assert.Equal(5, reopened.GetInt("k"));
        Assert.Equal("none", reopened.GetString("k", "none"));
    }

    [Fact]
    public void Each_write_keeps_the_previous_state_as_the_backup()
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        using var store = new FilePrefsStore(dir.Path);
        store.SetInt("frame", 1);
        store.Flush();
        store.SetInt("frame", 2);
        store.Flush();

        // After two flushes the store file holds 2 and the backup holds 1. TryParse also proves
        // that the backup is a complete file and not just a fragment.
        Assert.True(FilePrefsStore.TryParse(File.ReadAllText(store.BackupPath), out var ints, out _, out _));
        Assert.Equal(1, ints["frame"]);
    }

    /// <summary>
    /// The first five cases break the text or its checksum. The others carry a correct checksum
    /// over wrong content, so only the check of the structure and value types can reject them.
    /// 4294967296 is 2 to the 32nd, which an unchecked cast to int would silently turn into 0.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles()
    {
        // Cutting at 20 characters ends the JSON just inside the quote that opens "strings";
        // dropping the last 10 removes the line break and nine digits of the checksum.
        var good = WithChecksum("{\"ints\":{\"Love\":7},\"strings\":{}}");
        return new()
        {
            { "empty", "" },
            { "truncated in the JSON", good[..20] },
            { "truncated in the checksum", good[..^10] },
            { "garbage", "\u0001\u00ffPK\u0003 not a store" },
            { "edited by hand", good.Replace("7", "8") },
            { "string under ints", WithChecksum("{\"ints\":{\"Love\":\"7\"},\"strings\":{}}") },
            { "integer out of range", WithChecksum("{\"ints\":{\"Love\":4294967296},\"strings\":{}}") },
            { "number under strings", WithChecksum("{\"ints\":{},\"strings\":{\"UserLevelData\":3}}") },
            { "not a store object", WithChecksum("[1,2,3]") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_logged_once_and_the_store_starts_from_the_backup(string what, string content)
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        // The backup holds 5 where the damaged files hold another value or none, so reading 5
        // shows where the state came from.
        File.WriteAllText(dir.File("prefs.json.bak"), WithChecksum("{\"ints\":{\"Love\":5},\"strings\":{\"s\":\"ok\"}}"));
        File.WriteAllText(dir.File("prefs.json"), content);

        using var store = new FilePrefsStore(dir.Path);

        Assert.Equal(5, store.GetInt("Love"));
        Assert.Equal("ok", store.GetString("s"));
        var line = Assert.Single(t.LinesAbout("prefs.json"));
        Assert.Contains("damaged", line);
        Assert.Contains("last good copy", line);
        var aside = Assert.Single(dir.Files("prefs.json.damaged-*"));
        // The damaged file is kept exactly as it was found, so its content can still be examined.
        Assert.Equal(content, File.ReadAllText(dir.File(aside)));

        store.Flush();   // the restored state becomes the store file again
        Assert.Equal(5, ReadInt(dir.Path, "Love"));
        _ = what;   // names the case in the test output
    }

    [Fact]
    public void Without_a_good_backup_a_damaged_store_starts_empty_and_keeps_both_files_aside()
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "{\"ints\":{\"Lo");
        File.WriteAllText(dir.File("prefs.json.bak"), "garbage");

        using var store = new FilePrefsStore(dir.Path);

        Assert.False(store.HasKey("Love"));
        // "prefs.json" is also part of the backup's name, so Assert.Single means one line covers
        // the loss of both files.
        Assert.Contains("starting empty", Assert.Single(t.LinesAbout("prefs.json")));
        Assert.Single(dir.Files("prefs.json.damaged-*"));
        Assert.Single(dir.Files("prefs.json.bak.damaged-*"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_once_keeps_values_in_memory_and_retries_each_flush()
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        // A folder under a regular file cannot be created, even by root.
        var blocker = dir.File("blocker");
        File.WriteAllText(blocker, "");
        var storeDir = Path.Combine(blocker, "quandian");
        // Opening a store on a folder that cannot exist must not throw; the trouble is logged
        // instead, and the store goes on working from memory.
        using var store = new FilePrefsStore(storeDir);

        store.SetInt("Love", 12);
        store.Flush();
        store.SetInt("Love", 13);
        store.Flush();

        Assert.Equal(13, store.GetInt("Love"));
        // Two flushes have failed by now, yet the log holds a single line: the failure is reported
        // once and not per attempt.
        Assert.Contains("cannot be written", Assert.Single(t.LinesAbout(storeDir)));

        File.Delete(blocker);   // the folder becomes writable: the pending state is written
        store.Flush();
        Assert.Equal(13, ReadInt(storeDir, "Love"));
        Assert.Contains(t.LinesAbout(storeDir), l => l.Contains("written again"));
    }

    [Fact]
    public void Stale_temporary_files_of_a_killed_write_are_ignored_and_removed()
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        using var first = new FilePrefsStore(dir.Path);
        first.SetInt("frame", 1);
        first.Flush();
        // The text stops in the middle of a key, as a write cut short would leave it. Opening the
        // next store must remove it without a log line.
        File.WriteAllText(dir.File("prefs.json.tmp"), "{\"ints\":{\"fra");

        using var store = new FilePrefsStore(dir.Path);

        Assert.Equal(1, store.GetInt("frame"));
        Assert.Empty(t.LinesAbout("prefs.json"));
        Assert.Equal(["prefs.json"], dir.Files());
    }

    [Theory]
    [InlineData("/from/cli", "/from/env", "/xdg", "/from/cli")]
    [InlineData(null, "/from/env", "/xdg", "/from/env")]
    [InlineData(null, null, "/xdg", "/xdg/quandian")]
    [InlineData(null, "", "relative/xdg", "/home/p/.local/share/quandian")]
    [InlineData(null, null, null, "/home/p/.local/share/quandian")]
    public void The_data_folder_comes_from_the_option_then_the_variable_then_xdg_then_home(string? cli, string? env, string? xdg, string expected)
    {
        // An empty variable counts as unset, and a relative XDG path is passed over, which is why
        // the fourth case ends in the home folder. The XDG value and the home folder are passed
        // in, so the result does not depend on the machine.
        Assert.Equal(expected, StoreLocation.Choose(cli, env, new XdgFolders(xdg, null, "/home/p")));
    }

    [Fact]
    public void Resolve_creates_the_folder()
    {
        using var dir = new TempDir();
        // Neither "a" nor "b" exists yet, so the missing parent has to be created too.
        var wanted = Path.Combine(dir.Path, "a", "b");

        Assert.Equal(wanted, StoreLocation.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
