/*
 * Checks how the level record is created, written as JSON and read back, including text with
 * damaged or missing members. Entry and SeededRecordText build the expected text by hand, so the
 * serializer is compared with something it did not produce. For damage, WithMember serializes a
 * prepared record and swaps the raw text of one member; FromJson then tells through its completed
 * flag and problem list what it had to fill in. Levels count from 1 in the test rows and from 0 in
 * the array.
 */
namespace Quandian.Tests.Data;

public class UserLevelDataTests
{
    /// <summary>
    /// The words are spelled out because bool.ToString gives "True" and "False", which are not
    /// JSON.
    /// </summary>
    private static string Bools(params bool[] values) => string.Join(",", values.Select(v => v ? "true" : "false"));

    /// <summary>
    /// Member order and the lack of spaces matter, since the result is compared character by
    /// character. Only the lock and the hints vary; the ten answers stay false.
    /// </summary>
    private static string Entry(bool locked, string tipLooked) =>
        "{\"LevelLock\":" + (locked ? "true" : "false") + ",\"IsWin\":false,\"IsWatchVideoAchieve\":false," +
        "\"WinMinute\":0,\"WinSecond\":0,\"LevelNoticeNum\":0," +
        "\"TipLooked\":[" + tipLooked + "],\"AnswerLooked\":[" + Bools(new bool[10]) + "]," +
        "\"EnterGameTime\":0,\"NoCompleteGameTime\":0,\"TemporarilyTime\":0,\"IsEnterGame\":false,\"NewRecord\":false}";

    /// <summary>The seeded record written out member by member, as other builds store it.</summary>
    internal static string SeededRecordText()
    {
        var entries = new List<string> { Entry(false, Bools(true, true, true, true, false, false, false, false, false, false)) };
        entries.AddRange(Enumerable.Repeat(Entry(true, Bools(new bool[10])), 19));
        return "{\"useroneleveldata\":[" + string.Join(",", entries) + "]}";
    }

    /// <summary>
    /// A locked entry is 357 characters long. The first is 354: its "false" lock adds one and its
    /// four "true" hints save four. With 19 commas and 23 characters of wrapper that makes 354 +
    /// 6783 + 19 + 23 = 7179, so a new member has to be added to Entry and to this number.
    /// </summary>
    [Fact]
    public void Seeded_record_serializes_to_the_exact_compact_form_of_7179_characters()
    {
        var json = UserLevelData.CreateSeeded().ToJson();

        Assert.Equal(SeededRecordText(), json);
        Assert.Equal(7179, json.Length);
    }

    /// <summary>
    /// CreateUserOneLevelData leaves even the first level locked, while the seeded text has it
    /// open, so opening it is the work of CreateSeeded.
    /// </summary>
    [Fact]
    public void New_entries_are_locked_and_CreateUserOneLevelData_marks_only_the_first_levels_first_four_hints()
    {
        Assert.True(new UserOneLevelData().LevelLock);

        var data = new UserLevelData();
        data.CreateUserOneLevelData();

        Assert.Equal(20, data.useroneleveldata.Length);
        Assert.All(data.useroneleveldata, e => Assert.True(e.LevelLock));
        Assert.Equal([true, true, true, true, false, false, false, false, false, false], data.useroneleveldata[0].TipLooked);
        Assert.All(data.useroneleveldata.Skip(1), e => Assert.DoesNotContain(true, e.TipLooked));
    }

    [Fact]
    public void A_changed_record_round_trips_through_its_text()
    {
        // All members of one entry move off their seeded values, with a negative number and the
        // largest int among them, so a member lost in reading makes the two texts differ.
        var data = UserLevelData.CreateSeeded();
        var e = data.useroneleveldata[7];
        e.LevelLock = false; e.IsWin = true; e.IsWatchVideoAchieve = true; e.WinMinute = 3; e.WinSecond = 59;
        e.LevelNoticeNum = 9; e.TipLooked[9] = true; e.AnswerLooked[0] = true; e.EnterGameTime = -5;
        e.NoCompleteGameTime = int.MaxValue; e.TemporarilyTime = 12; e.IsEnterGame = true; e.NewRecord = true;
        var text = data.ToJson();

        var back = UserLevelData.FromJson(text, out bool completed);

        Assert.False(completed);
        Assert.Equal(text, back.ToJson());
    }

    /// <summary>The seeded record with levels 1–3 won and 2–4 open, and one member of one level replaced by <paramref name="raw"/>.</summary>
    private static string WithMember(int level, string member, string raw)
    {
        var data = UserLevelData.CreateSeeded();
        for (int i = 0; i < 3; i++)
        {
            data.useroneleveldata[i].IsWin = true;
            data.useroneleveldata[i + 1].LevelLock = false;
        }
        data.useroneleveldata[2].WinMinute = 4;
        var text = data.ToJson();
        // Each search starts one past the last hit, and -1 makes the first one start at 0. After
        // level passes, entry is the start of that level's object, provided LevelLock is written
        // first in it.
        int entry = -1;
        for (int i = 0; i < level; i++)
            entry = text.IndexOf("{\"LevelLock\"", entry + 1, StringComparison.Ordinal);
        // The 3 covers two quotes and a colon, so at is where the value begins. An array holds
        // commas itself and so ends after its bracket; a plain value ends before the next comma or
        // brace.
        int at = text.IndexOf($"\"{member}\":", entry, StringComparison.Ordinal) + member.Length + 3;
        int end = member.EndsWith("Looked", StringComparison.Ordinal) ? text.IndexOf(']', at) + 1 : text.IndexOfAny([',', '}'], at);
        return text[..at] + raw + text[end..];
    }

    [Theory]
    // level (1–20), member, its damaged text, then what the level reads: open, won, best minutes, hints seen
    [InlineData(3, "IsWin", "null", true, false, 4, "FFFFFFFFFF")]
    [InlineData(3, "WinMinute", "\"four\"", true, true, 0, "FFFFFFFFFF")]
    [InlineData(3, "WinMinute", "1.5", true, true, 0, "FFFFFFFFFF")]
    [InlineData(2, "LevelLock", "\"yes\"", true, true, 0, "FFFFFFFFFF")]     // won: open
    [InlineData(4, "LevelLock", "null", true, false, 0, "FFFFFFFFFF")]       // the level before is won: open
    [InlineData(6, "LevelLock", "null", false, false, 0, "FFFFFFFFFF")]      // otherwise the new player's lock
    [InlineData(1, "TipLooked", "[false,null,\"x\"]", true, true, 0, "FTTTFFFFFF")]  // bad or missing steps: the new player's
    [InlineData(3, "TipLooked", "7", true, true, 4, "FFFFFFFFFF")]
    public void One_member_that_does_not_parse_takes_the_new_players_value_and_everything_else_is_kept(
        int level, string member, string raw, bool open, bool won, int minutes, string tips)
    {
        var data = UserLevelData.FromJson(WithMember(level, member, raw), out bool completed, out var problems);

        Assert.True(completed);
        Assert.Equal($"level {level} {member}", Assert.Single(problems));
        var entry = data.useroneleveldata[level - 1];
        Assert.Equal((open, won, minutes), (!entry.LevelLock, entry.IsWin, entry.WinMinute));
        // For the first level's damaged hints, the readable false stays, the two bad steps and the
        // absent fourth take the seeded true, and the other six are false.
        Assert.Equal(tips, string.Concat(entry.TipLooked.Select(t => t ? 'T' : 'F')));
        for (int i = 0; i < 20; i++)
        {
            if (i == level - 1) continue;
            Assert.Equal(i < 3, data.useroneleveldata[i].IsWin);
            Assert.Equal(i >= 4, data.useroneleveldata[i].LevelLock);
        }
        Assert.Equal(level == 3 && member == "WinMinute" ? 0 : 4, data.useroneleveldata[2].WinMinute);
    }

    [Theory]
    [InlineData("{\"useroneleveldata\":[]}")]
    [InlineData("{}")]
    [InlineData("{\"useroneleveldata\":[{\"LevelLock\":false,\"TipLooked\":[true]},null]}")]
    public void A_record_with_missing_entries_or_steps_is_completed_so_every_index_is_usable(string text)
    {
        var data = UserLevelData.FromJson(text, out bool completed);

        Assert.True(completed);
        Assert.Equal(20, data.useroneleveldata.Length);
        Assert.All(data.useroneleveldata, e =>
        {
            Assert.Equal(10, e.TipLooked.Length);
            Assert.Equal(10, e.AnswerLooked.Length);
        });
    }
}
