/*
 * Covers values that are malformed although the store holding them is readable. Each test plants a
 * bad text through Prefs, reads it twice or reads and writes through the data controller, and
 * checks the substitute value, the single log line and, with a file store, the copy kept beside
 * prefs.json. DataTestScope must be created first because it resets the engine.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

/// <summary>Hand-edited or damaged values in a store that itself is sound.</summary>
[Collection("Engine")]
public class DamagedValueTests
{
    /// <summary>
    /// Puts a file store in place of the engine's current one, so that set-aside copies can be
    /// looked for on disk. The caller owns the store and disposes it before the folder, as using
    /// declarations unwind in reverse order.
    /// </summary>
    private static FilePrefsStore UseFileStore(TempDir dir)
    {
        var store = new FilePrefsStore(dir.Path);
        Engine.Prefs = store;
        return store;
    }

    [Theory]
    [InlineData("{\"useroneleveldata\":[{\"LevelLock\":fal")]
    [InlineData("{\"useroneleveldata\":[{\"LevelLock\":1}]}")]
    [InlineData("[]")]
    [InlineData("null")]
    public void A_record_that_does_not_parse_reads_as_a_new_players_record_is_logged_once_and_kept_aside(string damaged)
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        using var store = UseFileStore(dir);
        var c = t.StartDataController();
        Prefs.UserLevelData = damaged;

        var first = c.GetUserLevelData();
        // A repeated read of the same damaged text must not log or copy it again.
        c.GetUserLevelData();

        Assert.Equal(UserLevelDataTests.SeededRecordText(), first.ToJson());
        Assert.Single(t.LinesAbout("\"UserLevelData\""));
        var aside = Assert.Single(dir.Files("prefs.json.UserLevelData.*.txt"));
        Assert.Equal(damaged, File.ReadAllText(dir.File(aside)));

        c.SetUserLevelOneData_IsWin(3, true);   // the next write replaces the damaged text
        // Parses the stored text directly instead of asking the controller, which proves that the
        // write left a readable record in the store.
        var fixedRecord = UserLevelData.FromJson(Prefs.UserLevelData, out bool completed);
        Assert.False(completed);
        Assert.True(fixedRecord.useroneleveldata[3].IsWin);
        Assert.False(fixedRecord.useroneleveldata[0].LevelLock);
    }

    [Fact]
    public void A_record_with_too_few_entries_keeps_them_and_serves_every_level()
    {
        using var t = new DataTestScope();
        var c = t.StartDataController();
        Prefs.UserLevelData = "{\"useroneleveldata\":[{\"LevelLock\":false,\"IsWin\":true,\"WinMinute\":4}]}";

        // Writes to the last level, index 19, although the stored list has one entry, so the list
        // must be extended before the write.
        c.SetUserLevelOneData_LookedAnswer(19, 9);

        var record = c.GetUserLevelData();
        Assert.True(record.useroneleveldata[0].IsWin);
        Assert.Equal(4, record.useroneleveldata[0].WinMinute);
        Assert.True(record.useroneleveldata[19].AnswerLooked[9]);
        Assert.Single(t.LinesAbout("\"UserLevelData\""));
    }

    /// <summary>
    /// The second text is a valid date but lacks the JSON quotes; the third has the quotes but
    /// names month 13.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("2020-05-07T00:00:00+08:00")]
    [InlineData("\"2020-13-45T00:00:00+08:00\"")]
    [InlineData("")]
    public void A_LastDayInGame_that_does_not_parse_reads_as_today_and_the_next_write_replaces_it(string damaged)
    {
        // The +09:00 offset differs from the +08:00 in the damaged texts, so the final check shows
        // that the written offset comes from the clock.
        using var t = new DataTestScope(new DateTimeOffset(2021, 3, 4, 21, 0, 0, TimeSpan.FromHours(9)));
        using var dir = new TempDir();
        using var store = UseFileStore(dir);
        var c = t.StartDataController();
        Prefs.LastDayInGame = damaged;

        Assert.Equal(new DateTime(2021, 3, 4), c.GetLastDayInGame());
        Assert.Equal(new DateTime(2021, 3, 4), c.GetLastDayInGame());

        Assert.Single(t.LinesAbout("\"LastDayInGame\""));
        // An empty text is logged like the others, but there is nothing to keep, so no copy is
        // made.
        Assert.Equal(damaged.Length > 0 ? 1 : 0, dir.Files("prefs.json.LastDayInGame.*.txt").Length);
        c.SetLastDayInGame(new DateTime(2021, 3, 4));
        Assert.Equal("\"2021-03-04T00:00:00+09:00\"", Prefs.LastDayInGame);
    }
}
