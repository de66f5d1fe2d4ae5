/*
 * Tests how the player data controller seeds, changes and resets what is kept in the store behind
 * Engine.Prefs. Each test opens a DataTestScope, puts any earlier keys or settings in place, and
 * only then starts a controller, because seeding and the reading of settings happen at that start.
 * Calls then go through the controller, and results are read back through Prefs, the controller's
 * getters or the store's key list. Time passes only when a test moves the game clock, so every
 * duration is exact. Engine, Prefs and GameSettings are static state, so the class sits in the
 * "Engine" collection, whose tests xUnit does not run in parallel with each other.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

[Collection("Engine")]
public class MyDataControllerTests
{
    /// <summary>
    /// Together with UserLevelData this is the complete key set of a fresh store. The first test
    /// compares sorted lists, so a newly seeded key must be added here or that test fails.
    /// </summary>
    private static readonly string[] SeededIntKeys = ["InitState", "Love", "Diamond", "LevelTotalPass", "NowLevel", "IsFirstLogIn", "isZellGift", "LastTime"];

    /// <summary>
    /// Self-test changes just the two balances, 999 each instead of 12 and 2; the other seeded
    /// values must be the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, 12, 2)]
    [InlineData(true, 999, 999)]
    public void A_fresh_store_after_start_holds_a_new_players_data(bool selfTest, int love, int diamond)
    {
        using var t = new DataTestScope();
        var store = (MemoryPrefsStore)Engine.Prefs;

        // The flag goes in through the callback because it has to be set before seeding picks the
        // balances.
        t.StartDataController(c => c.isSelfTest = selfTest);

        Assert.True(Prefs.InitState);
        Assert.Equal(love, Prefs.Love);
        Assert.Equal(diamond, Prefs.Diamond);
        Assert.Equal(0, Prefs.LevelTotalPass);
        Assert.Equal(0, Prefs.NowLevel);
        Assert.Equal(0, Prefs.IsFirstLogIn);
        Assert.Equal(0, Prefs.isZellGift);
        Assert.Equal(t.Now, Prefs.LastTime);
        Assert.Equal(UserLevelDataTests.SeededRecordText(), Prefs.UserLevelData);
        Assert.False(Engine.Prefs.HasKey("LastDayInGame"));
        Assert.Equal(SeededIntKeys.Append("UserLevelData").Order(), store.Keys.Order());
    }

    [Fact]
    public void A_second_start_leaves_every_key_as_it_was_even_when_keys_are_missing()
    {
        using var t = new DataTestScope();
        // InitState 1 marks the store as already seeded. The start must then write nothing, not
        // even the keys that are absent, so exactly these two remain.
        Engine.Prefs.SetInt("InitState", 1);
        Engine.Prefs.SetInt("Love", 3);
        var store = (MemoryPrefsStore)Engine.Prefs;

        t.StartDataController();

        Assert.Equal(["InitState", "Love"], store.Keys.Order());
        Assert.Equal(3, Prefs.Love);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(-1)]
    public void An_InitState_other_than_1_reads_false_and_seeding_runs_again(int stored)
    {
        using var t = new DataTestScope();
        // Only the exact value 1 counts as seeded. With 2, 0 or -1 the start overwrites Love 3
        // with 12 and sets InitState to 1.
        Engine.Prefs.SetInt("InitState", stored);
        Engine.Prefs.SetInt("Love", 3);

        Assert.False(Prefs.InitState);
        t.StartDataController();

        Assert.Equal(12, Prefs.Love);
        Assert.Equal(1, Engine.Prefs.GetInt("InitState"));
    }

    [Fact]
    public void With_isReset_the_progress_of_one_run_is_gone_at_the_next_start()
    {
        using var t = new DataTestScope();
        var store = Engine.Prefs;
        var first = t.StartDataController();
        first.setLove(40);
        first.SetUserLevelOneData_IsWin(0, true);
        // Seeding does not write this key, so its absence at the end shows that a reset removes
        // keys and does more than overwrite the seeded ones.
        store.SetString("AchievementsState", "{\"0\":1}");

        // The next run: a new scene over the same store.
        Engine.Reset();
        // The same store and clock are put back after the engine reset. InitState is still 1 in
        // that store, so it is isReset that brings the seeded values back.
        Engine.Prefs = store;
        Engine.Clock = t.Clock;
        t.StartDataController(c => c.isReset = true);

        Assert.Equal(12, Prefs.Love);
        Assert.Equal(UserLevelDataTests.SeededRecordText(), Prefs.UserLevelData);
        Assert.False(store.HasKey("AchievementsState"));
    }

    [Fact]
    public void Build_flags_come_from_the_settings_and_the_controller_keeps_the_game_running_in_background()
    {
        using var t = new DataTestScope();
        // Must be set before the start, which is when the controller takes its flags from it.
        GameSettings.Current = new GameSettings { isZell = true, isIOSCheck = true };

        var c = t.StartDataController();

        Assert.Same(c, MyDataController.inst);
        Assert.True(c.isZell);
        Assert.True(c.isIOSCheck);
        Assert.False(c.isReset);
        Assert.False(c.isSelfTest);
        Assert.True(Engine.RunInBackground);
    }

    [Fact]
    public void A_second_controller_is_destroyed_and_the_first_keeps_serving()
    {
        using var t = new DataTestScope();
        var first = t.StartDataController();
        first.setLove(5);

        var dupObject = Engine.CreateObject("MyDataController (2)");
        dupObject.AddComponent<MyDataController>();
        // One frame runs before the checks on the duplicate. Love still being 5 shows that the
        // second controller did not seed again.
        Engine.Tick(0.016f);

        Assert.Same(first, MyDataController.inst);
        Assert.True(dupObject.IsDestroyed);
        Assert.Equal(5, Prefs.Love);
    }

    [Fact]
    public void WinTime_adds_the_banked_time_to_the_time_since_entry()
    {
        using var t = new DataTestScope();
        var c = t.StartDataController();
        // Entry at 1000 and win at 1060 give 60 s; with the 65 s banked that is 125 s, stored as 2
        // min 5 s.
        t.SetGameTime(1000);
        c.SetUserLevelOneData_EnterGameTime(4);
        c.SetUserLevelOneData_NoCompleteGameTime(4, 65);
        t.SetGameTime(1060);

        c.SetUserLevelOneData_WinTime(4);

        var e = c.GetUserLevelData().useroneleveldata[4];
        Assert.Equal((2, 5), (e.WinMinute, e.WinSecond));
    }

    /// <summary>What the menu does when a level is entered.</summary>
    private static void Enter(MyDataController c, int num)
    {
        // Banking must come before the reset, which clears the time to be banked. LevelNoticeNum 0
        // means no step is solved yet, so nothing is banked.
        var e = c.GetUserLevelData().useroneleveldata[num];
        if (e.LevelNoticeNum != 0)
            c.SetUserLevelOneData_NoCompleteGameTime_Change(num, e.TemporarilyTime);
        // Without this, an entry left before its next solved step would have the same seconds
        // banked again.
        c.SetUserLevelOneData_TemporarilyTime_Reset(num);
        c.SetUserLevelOneData_EnterGameTime(num);
    }

    /// <summary>
    /// Steps count from 0 but are stored as step + 1, so solving the first step already makes
    /// LevelNoticeNum non-zero, which Enter tests for. The second call records the seconds since
    /// the last entry.
    /// </summary>
    private static void SolveStep(MyDataController c, int num, int step)
    {
        c.SetUserLevelOneData_LevelNoticeNum(num, step + 1);
        c.SetUserLevelOneData_TemporarilyTime(num);
    }

    [Fact]
    public void Play_time_is_banked_across_entries_up_to_the_last_solved_step()
    {
        using var t = new DataTestScope();
        var c = t.StartDataController();
        const int Num = 2;

        // The second entry replaces the entry time, so the step solved at 190 counts from 150 and
        // not from 100.
        t.SetGameTime(100); Enter(c, Num);
        t.SetGameTime(150); Enter(c, Num);          // nothing solved yet: nothing banked
        Assert.Equal(0, c.GetUserLevelData().useroneleveldata[Num].NoCompleteGameTime);

        t.SetGameTime(190); SolveStep(c, Num, 0);   // 40 s into this attempt
        t.SetGameTime(500); Enter(c, Num);          // the 310 s after the step are not counted
        Assert.Equal(40, c.GetUserLevelData().useroneleveldata[Num].NoCompleteGameTime);
        Assert.Equal(0, c.GetUserLevelData().useroneleveldata[Num].TemporarilyTime);

        t.SetGameTime(525); SolveStep(c, Num, 1);
        t.SetGameTime(600); Enter(c, Num);          // banks 25 more
        t.SetGameTime(642);
        c.SetUserLevelOneData_WinTime(Num);

        var e = c.GetUserLevelData().useroneleveldata[Num];
        Assert.Equal(65, e.NoCompleteGameTime);
        Assert.Equal((1, 47), (e.WinMinute, e.WinSecond));   // 65 + 42 = 107 s
    }

    [Fact]
    public void Each_per_level_operation_changes_only_its_entry_and_keeps_the_changes_before_it()
    {
        using var t = new DataTestScope();
        var c = t.StartDataController();
        // Read before any change, to be checked at the end against later writes.
        var before = c.GetUserLevelData();
        t.SetGameTime(5000);

        c.SetUserLevelOneData_Lock(19, false);
        c.SetUserLevelOneData_IsWin(19, true);
        c.SetUserLevelOneData_WinMinute(19, 7);
        c.SetUserLevelOneData_WinSecond(19, 8);
        // This overload stores the minute and second as given. It goes to entry 18, so the 7 and 8
        // just set on entry 19 must survive.
        c.SetUserLevelOneData_WinTime(18, 1, 2);
        c.SetUserLevelOneData_EnterGameTime(19);
        t.SetGameTime(5030);
        c.SetUserLevelOneData_TemporarilyTime(19);
        c.SetUserLevelOneData_NoCompleteGameTime(19, 10);
        // The change is added to the stored value and may be negative: 10 - 3 = 7.
        c.SetUserLevelOneData_NoCompleteGameTime_Change(19, -3);
        c.SetUserLevelOneData_LevelNoticeNum(19, 9);
        c.SetUserLevelOneData_IsEnterGame(19, true);
        c.SetUserLevelOneData_NewRecord(19);
        c.SetUserLevelOneData_LookedTip(19, 9);
        c.SetUserLevelOneData_LookedAnswer(19, 0);
        c.SetUserLevelOneData_TemporarilyTime_Reset(18);

        // The expected record starts from the seeded one and the whole JSON text is compared, so a
        // stray change in any other entry or field fails too.
        var expected = UserLevelData.CreateSeeded();
        var e = expected.useroneleveldata[19];
        e.LevelLock = false; e.IsWin = true; e.WinMinute = 7; e.WinSecond = 8; e.EnterGameTime = 5000;
        e.TemporarilyTime = 30; e.NoCompleteGameTime = 7; e.LevelNoticeNum = 9; e.IsEnterGame = true;
        e.NewRecord = true; e.TipLooked[9] = true; e.AnswerLooked[0] = true;
        expected.useroneleveldata[18].WinMinute = 1;
        expected.useroneleveldata[18].WinSecond = 2;
        Assert.Equal(expected.ToJson(), Prefs.UserLevelData);
        Assert.True(before.useroneleveldata[19].LevelLock);   // a record read earlier is a copy
    }

    [Fact]
    public void Store_wrappers_read_write_and_add()
    {
        using var t = new DataTestScope();
        var c = t.StartDataController();

        // From the seeded 12 and 2 these give Love 10 and Diamond 7; the level total is 3 + 2 = 5.
        c.ChangeLove(-2); c.ChangeDiamond(5); c.setLevelTotalPass(3); c.ChangeLevelTotalPass(2);
        c.SetNowLevel(20); c.SetIsFirstLogIn(1); c.SetZellGift(1);
        // LastTime was seeded with the time of the start, so moving the clock by 125 s is the
        // whole interval.
        t.SetGameTime(t.Now + 125);

        Assert.Equal((10, 7, 5), (c.getLove(), c.getDiamond(), c.getLevelTotalPass()));
        Assert.Equal((20, 1, 1), (c.GetNowLevel(), c.GetIsFirstLogIn(), c.GetZellGift()));
        Assert.Equal(125, c.getTimeInterval());
        c.setLastTime();
        Assert.Equal(c.getNowTime(), c.getLastTime());
        Assert.Equal(0, c.getTimeInterval());
    }

    [Theory]
    [InlineData(8, 0, "+08:00")]
    [InlineData(-5, 0, "-05:00")]
    [InlineData(5, 45, "+05:45")]
    [InlineData(0, 0, "+00:00")]
    public void LastDayInGame_is_a_27_character_json_date_read_back_as_the_same_local_day(int hours, int minutes, string suffix)
    {
        var offset = new TimeSpan(hours, minutes, 0);
        // At 23:30 the UTC day can differ from the local one: with -05:00 it is already 8 May in
        // UTC. The stored day must still be 7 May.
        using var t = new DataTestScope(new DateTimeOffset(2020, 5, 7, 23, 30, 0, offset));
        var c = t.StartDataController();

        c.SetLastDayInGame(t.Clock.Now.Date);

        Assert.Equal("\"2020-05-07T00:00:00" + suffix + "\"", Prefs.LastDayInGame);
        // The two quotes are part of the stored text: 2 + 19 for date and time + 6 for the offset
        // = 27. A zero offset is therefore written +00:00, as a Z would give 22.
        Assert.Equal(27, Prefs.LastDayInGame.Length);
        Assert.Equal(new DateTime(2020, 5, 7), c.GetLastDayInGame());
    }
}
