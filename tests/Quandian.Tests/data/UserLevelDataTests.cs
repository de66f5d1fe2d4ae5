namespace Quandian.Tests.Data;

public class UserLevelDataTests
{
    private static string Bools(params bool[] values) => string.Join(",", values.Select(v => v ? "true" : "false"));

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

    [Fact]
    public void Seeded_record_serializes_to_the_exact_compact_form_of_7179_characters()
    {
        var json = UserLevelData.CreateSeeded().ToJson();

        Assert.Equal(SeededRecordText(), json);
        Assert.Equal(7179, json.Length);
    }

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
