/*
 * Writes one damaged prefs.json per case into a temporary folder, starts the whole game on it and
 * checks what was recovered. Cases names the damage and the expected result, Plant puts the files
 * on disk, and the test runs the game past its daily check before it reads the state and the
 * folder. The heart count tells which data the game started from: 7 is the main file, 5 the
 * backup, 1 the target of the link and 12 a new player. Store builds the sound text that most
 * cases start from, and WithChecksum signs edited text again so that the checksum does not hide
 * the damage under test.
 */
using System.Security.Cryptography;
using System.Text;
using Quandian.Tests.Data;
using Quandian.Toolkit;

namespace Quandian.Tests.Game;

/// <summary>
/// The real file store, damaged or hostile in the ways machines and people damage it, under the whole game:
/// every case starts the game, keeps what can be kept and sets the rest aside for a person to look at.
/// </summary>
[Collection("Engine")]
public sealed class HostileStoreTests
{
    /// <summary>
    /// The saved LastTime and the scene's clock both come from this moment, and LastDayInGame in
    /// Store spells out the same day. Change them together, or time passes between save and start
    /// and the expected heart counts may no longer hold.
    /// </summary>
    private static readonly DateTimeOffset Today = new(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(8));

    // The runtime's SHA-256 checks the game's own from outside.
#pragma warning disable RS0030
    private static string WithChecksum(string json) =>
        json + "\nsha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json))) + "\n";
#pragma warning restore RS0030

    /// <summary>A player's store: three levels won, the fourth open, the given hearts; today's reward already taken.</summary>
    private static string Store(int love = 7, string? record = null, string extraInt = "")
    {
        // The loop wins indexes 0 to 2 and unlocks 1 to 3, so index 3 is open but not won. The
        // test's check of record[won] relies on that.
        var r = UserLevelData.CreateSeeded();
        for (int i = 0; i < 3; i++)
        {
            r.useroneleveldata[i].IsWin = true;
            r.useroneleveldata[i + 1].LevelLock = false;
        }
        // LevelTotalPass repeats the number of wins set in the record above; the test compares
        // both with the same expected count.
        var ints = new Dictionary<string, int>
        {
            ["InitState"] = 1, ["Love"] = love, ["Diamond"] = 3, ["LevelTotalPass"] = 3, ["NowLevel"] = 3,
            ["IsFirstLogIn"] = 1, ["isZellGift"] = 0, ["LastTime"] = GameTime.FromLocal(Today),
        };
        var strings = new Dictionary<string, string>
        {
            ["UserLevelData"] = record ?? r.ToJson(),
            ["LastDayInGame"] = "\"2026-06-01T00:00:00+08:00\"",
        };
        var text = FilePrefsStore.Serialize(ints, strings);
        // An extra entry goes in as raw JSON, so it can hold what a Dictionary of int cannot. The
        // old checksum is cut off at the first line break, the entry is put first in "ints", and
        // the result is signed again: "Big":4294967296 gives "ints":{"Big":4294967296, and then
        // the usual entries.
        return extraInt.Length == 0 ? text : WithChecksum(text[..text.IndexOf('\n')].Replace("\"ints\":{", "\"ints\":{" + extraInt + ","));
    }

    /// <summary>The record with one field of every level damaged, a different field from level to level.</summary>
    private static string OneBadFieldPerLevel()
    {
        var names = new[] { "LevelLock", "IsWin", "IsWatchVideoAchieve", "WinMinute", "WinSecond", "LevelNoticeNum", "TipLooked", "AnswerLooked", "EnterGameTime", "NoCompleteGameTime", "TemporarilyTime", "IsEnterGame", "NewRecord" };
        var good = Store();
        Assert.True(FilePrefsStore.TryParse(good, out _, out var strings, out _));
        using var doc = System.Text.Json.JsonDocument.Parse(strings["UserLevelData"]);
        // The 13 names are taken in turn from the third on: level 1 loses IsWatchVideoAchieve
        // (null), level 2 WinMinute ("yes"), level 12 LevelLock and level 13 IsWin. Level 4 loses
        // LevelNoticeNum, so its open lock, which the test checks, stays readable.
        var entries = doc.RootElement.GetProperty("useroneleveldata").EnumerateArray().Select((e, i) =>
        {
            var bad = names[(i + 2) % names.Length];   // levels 1–3 keep IsWin readable: their damage is elsewhere
            var members = e.EnumerateObject().Select(m => m.Name == bad
                ? $"\"{m.Name}\":{(i % 2 == 0 ? "null" : "\"yes\"")}"
                : $"\"{m.Name}\":{m.Value.GetRawText()}");
            return "{" + string.Join(",", members) + "}";
        });
        // Select is lazy, so the entries are built here, while the JsonDocument they read from is
        // still open.
        return "{\"useroneleveldata\":[" + string.Join(",", entries) + "]}";
    }

    /// <summary>
    /// Everything means prefs.json itself is used and nothing is set aside; Backup means
    /// prefs.json.bak takes over; NewPlayer means neither could be used, so no level is won.
    /// </summary>
    public enum Survives { Everything, Backup, NewPlayer }

    public static TheoryData<string, Survives, int> Cases() => new()
    {
        // what, what the game starts from, hearts after the start
        { "empty", Survives.Backup, 5 },
        { "truncated", Survives.Backup, 5 },
        { "garbage", Survives.Backup, 5 },
        { "wrong checksum", Survives.Backup, 5 },
        { "wrong types", Survives.Backup, 5 },
        { "number beyond 32 bits", Survives.Backup, 5 },
        { "string that is not text", Survives.Backup, 5 },
        { "negative hearts", Survives.Everything, 0 },
        { "huge value", Survives.Backup, 5 },
        { "huge file", Survives.Backup, 5 },
        { "folder", Survives.Backup, 5 },
        { "link", Survives.Backup, 5 },
        { "one bad field per level", Survives.Everything, 7 },
        { "damaged without a backup", Survives.NewPlayer, 12 },
    };

    /// <summary>
    /// The names must match those in Cases: an unknown one would plant no prefs.json and leave only
    /// the backup.
    /// </summary>
    private static void Plant(string what, TempDir dir)
    {
        var path = dir.File("prefs.json");
        var good = Store();
        switch (what)
        {
            case "empty": File.WriteAllText(path, ""); break;
            case "truncated": File.WriteAllText(path, good[..(good.Length / 2)]); break;
            case "garbage": File.WriteAllBytes(path, [0x50, 0x4B, 3, 4, 0xFF, 0xFE, 0, 1]); break;
            // The value changes after signing, so the text is still good JSON but the checksum no
            // longer fits. Nine hearts after the start would mean it was accepted.
            case "wrong checksum": File.WriteAllText(path, good.Replace("\"Love\":7", "\"Love\":9")); break;
            // Signed again after the edit, so the checksum fits and only the type of Love is
            // wrong.
            case "wrong types": File.WriteAllText(path, WithChecksum(good[..good.IndexOf('\n')].Replace("\"Love\":7", "\"Love\":\"7\""))); break;
            case "number beyond 32 bits": File.WriteAllText(path, Store(extraInt: "\"Big\":4294967296")); break;
            // The JSON escape is half of a surrogate pair: the syntax and the checksum are in
            // order, but it stands for no valid text.
            case "string that is not text": File.WriteAllText(path, WithChecksum("{\"ints\":{},\"strings\":{\"a\":\"\\ud800\"}}")); break;
            // The file is sound and only the value is out of range, so the game keeps the file and
            // starts with 0 hearts instead of turning to the backup.
            case "negative hearts": File.WriteAllText(path, Store(love: -5)); break;
            case "huge value":
                // 3 << 20 is 3,145,728 characters in a single value.
                var huge = new Dictionary<string, string> { ["Huge"] = new string('x', 3 << 20) };
                File.WriteAllText(path, FilePrefsStore.Serialize(new Dictionary<string, int>(), huge));
                break;
            case "huge file":
                using (var f = File.Create(path))
                    f.SetLength(64L << 20);   // sparse: costs no disk, and must not be read into memory
                break;
            case "folder": Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside"), "x"); break;
            case "link":
                // The target is a valid store with one heart, so following the link would show as
                // 1 instead of the backup's 5.
                File.WriteAllText(dir.File("elsewhere.json"), Store(love: 1));
                File.CreateSymbolicLink(path, dir.File("elsewhere.json"));
                break;
            case "one bad field per level": File.WriteAllText(path, Store(record: OneBadFieldPerLevel())); break;
            case "damaged without a backup": File.WriteAllText(path, "{\"ints\":{"); break;
        }
        // The backup has the same three wins as the main store and differs in its hearts, so the
        // wins alone would not show which of the two was read.
        if (what != "damaged without a backup")
            File.WriteAllText(dir.File("prefs.json.bak"), Store(love: 5));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_or_hostile_store_still_starts_the_game_and_keeps_what_can_be_kept(string what, Survives survives, int love)
    {
        using var dir = new TempDir();
        Plant(what, dir);
        // Collecting starts before the store is opened, because the scene's own log only begins in
        // its constructor and would miss what the store reports while opening.
        var lines = new List<string>();
        void Collect(string level, string text) => lines.Add(text);
        Debug.MessageLogged += Collect;
        try
        {
            using var store = new FilePrefsStore(dir.Path);
            // Damage may be logged as errors, and without AllowErrors the scene would throw for
            // them on Dispose.
            using var game = new GameScene(store, new ManualWallClock(Today)) { AllowErrors = true };
            game.Wait(4.5f);   // past the splash and the daily check
            // Writes out what is still pending, so that the checks of prefs.json below read the
            // file as the game leaves it.
            store.Flush();

            Assert.NotNull(game.Menu);
            Assert.Equal(love, Prefs.Love);
            var record = MyDataController.inst.GetUserLevelData().useroneleveldata;
            // Also the index of the first level not won: 3 after a recovery, 0 for a new player.
            // That level must be open.
            var won = survives == Survives.NewPlayer ? 0 : 3;
            Assert.Equal(won, record.Count(l => l.IsWin));
            Assert.Equal(won, Prefs.LevelTotalPass);
            Assert.False(record[won].LevelLock);

            // The damaged original is kept for a person to look at; the file now in its place is sound.
            var aside = dir.Files("prefs.json.damaged-*").Concat(Directory.GetDirectories(dir.Path, "prefs.json.damaged-*")).ToArray();
            // Folders are searched as well as files, because in the "folder" case the thing set
            // aside is itself a directory.
            Assert.Equal(survives == Survives.Everything ? 0 : 1, aside.Length);
            Assert.True(SafeFile.IsRegularFile(dir.File("prefs.json")));
            Assert.True(FilePrefsStore.TryParse(File.ReadAllText(dir.File("prefs.json")), out _, out _, out _));
            if (what == "link")
                Assert.Equal(Store(love: 1), File.ReadAllText(dir.File("elsewhere.json")));
            if (what == "one bad field per level")
            {
                // Here the file is sound and only the record inside it is damaged, so the record
                // gets its own copy. One log line has to cover the damaged levels together, which
                // is why it must mention level 20.
                Assert.Single(dir.Files("prefs.json.UserLevelData.*.txt"));
                Assert.Single(lines, l => l.Contains("\"UserLevelData\"", StringComparison.Ordinal));
                Assert.Contains("level 20", lines.Single(l => l.Contains("\"UserLevelData\"", StringComparison.Ordinal)));
            }
            else
            {
                // Exactly one line, so the same damage is not reported twice. "Love" is accepted
                // for the negative hearts, where the value is at fault and not the file.
                Assert.Single(lines, l => l.Contains("prefs.json", StringComparison.Ordinal) || l.Contains("\"Love\"", StringComparison.Ordinal));
            }
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting during later
            // tests.
            Debug.MessageLogged -= Collect;
        }
    }
}
