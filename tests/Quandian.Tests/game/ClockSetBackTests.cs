using NewLevelMain;
namespace Quandian.Tests.Game;

/// <summary>
/// The device clock set back or forward while a level is played: the visit is then timed by the time that
/// really passed (the monotonic clock), so that no play time, banked time or best time comes out negative,
/// zero or swollen by the change, and a record is judged on the real time.
/// </summary>
[Collection("Engine")]
public sealed class ClockSetBackTests
{
    private static UserOneLevelData Entry(int level) => MyDataController.inst!.GetUserLevelData().useroneleveldata[level];

    /// <summary>Solves the rest of the level, five seconds of play before each step.</summary>
    private static void WinFromHere(GameScene game)
    {
        var level = game.Level!;
        while (level.m_WinCom.selectedIndex != UI_MainForm.WinComPages.Show)
        {
            game.Clock.Advance(TimeSpan.FromSeconds(5));
            game.SolveStep();
            game.Tap(level.m_Notice.m_GoOnButtton);
        }
    }

    /// <summary>Seconds of the level's best time.</summary>
    private static int Best(int level) => Entry(level).WinMinute * 60 + Entry(level).WinSecond;

    [Theory]
    [InlineData(0)]          // no change: the wall clock's own difference
    [InlineData(-3600)]      // set back an hour
    [InlineData(-60)]        // set back a minute
    [InlineData(86_400)]     // set on a day
    [InlineData(600)]        // ten minutes on (a suspend looks the same)
    public void A_first_win_is_timed_by_the_time_played_whatever_the_wall_clock_did(int jumpSeconds)
    {
        using var game = new GameScene();
        game.EnterLevel(1);
        var steps = game.Level!.thisLevelData.NoticeNum;
        game.Clock.Advance(TimeSpan.FromSeconds(10));
        game.Clock.Now += TimeSpan.FromSeconds(jumpSeconds);
        WinFromHere(game);
        Assert.True(Entry(1).IsWin);
        Assert.Equal(10 + 5 * steps, Best(1));
    }

    [Fact]
    public void Time_banked_across_visits_stays_whole_when_the_clock_went_back()
    {
        using var game = new GameScene();
        var level = game.EnterLevel(1);
        game.Clock.Advance(TimeSpan.FromSeconds(40));
        game.SolveStep();
        game.Tap(level.m_Notice.m_GoOnButtton);
        game.Tap(level.m_Main.m_Back);
        Assert.Equal(40, Entry(1).TemporarilyTime);

        game.EnterLevel(1);
        game.Clock.Advance(TimeSpan.FromSeconds(3));
        game.Clock.Advance(TimeSpan.FromHours(-2));
        game.Clock.Advance(TimeSpan.FromSeconds(4));
        game.SolveStep();
        Assert.Equal(7, Entry(1).TemporarilyTime);
        Assert.Equal(40, Entry(1).NoCompleteGameTime);
        game.Tap(game.Level!.m_Notice.m_GoOnButtton);
        var steps = game.Level!.thisLevelData.NoticeNum;
        WinFromHere(game);
        Assert.Equal(47 + 5 * (steps - 2), Best(1));
    }

    [Theory]
    [InlineData(-1800, 20, true)]    // set back half an hour during a fast replay: the real 20 s is a record
    [InlineData(1800, 20, true)]     // set on half an hour: the same
    [InlineData(-1800, 90, false)]   // set back during a slow one: no record, the best stays
    public void A_replay_across_a_change_of_the_clock_is_judged_on_the_time_played(int jumpSeconds, int played, bool record)
    {
        using var game = new GameScene();
        var data = MyDataController.inst!;
        data.SetUserLevelOneData_IsWin(1, true);
        data.SetUserLevelOneData_WinTime(1, 1, 0);
        game.EnterLevel(1);
        var steps = game.Level!.thisLevelData.NoticeNum;
        game.Clock.Now += TimeSpan.FromSeconds(jumpSeconds);
        game.Clock.Advance(TimeSpan.FromSeconds(played - 5 * steps));
        WinFromHere(game);
        Assert.Equal(record ? played : 60, Best(1));
        Assert.Equal(record, Entry(1).NewRecord);
    }
}
