/*
 * Plays levels with a wall clock that the tests move by hand, then reads the times stored in the
 * level record. The clock must be moved after EnterLevel and before the step or win that measures
 * the time, because the visit's start is taken on entering. Entry reads through
 * MyDataController.inst and so needs a running scene.
 */
namespace Quandian.Tests.Game;

/// <summary>
/// The device clock set back while a level is played (found by the monkey): no play time, banked time or
/// best time may come out negative, and a replay timed that way sets no record.
/// </summary>
[Collection("Engine")]
public sealed class ClockSetBackTests
{
    private static UserOneLevelData Entry(int level) => MyDataController.inst!.GetUserLevelData().useroneleveldata[level];

    /// <summary>
    /// Solves and confirms step after step until the win panel shows. It begins with a solve, so an
    /// open notice must be closed before the call.
    /// </summary>
    private static void WinFromHere(GameScene game)
    {
        var level = game.Level!;
        while (level.m_WinCom.selectedIndex != 1)
        {
            game.SolveStep();
            game.Tap(level.m_Notice.m_GoOnButtton);
        }
    }

    [Fact]
    public void A_first_win_after_the_clock_went_back_records_no_negative_time()
    {
        using var game = new GameScene();
        game.EnterLevel(1);
        game.Clock.Advance(TimeSpan.FromHours(-1));
        WinFromHere(game);
        var e = Entry(1);
        Assert.True(e.IsWin);
        Assert.Equal((0, 0), (e.WinMinute, e.WinSecond));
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

        // The first visit banked 40 seconds. The second lasts minus two hours and counts as 0, so
        // the bank moves to NoCompleteGameTime as 40 and the win reads 0:40.
        game.EnterLevel(1);
        game.Clock.Advance(TimeSpan.FromHours(-2));
        game.SolveStep();
        Assert.Equal(0, Entry(1).TemporarilyTime);
        Assert.Equal(40, Entry(1).NoCompleteGameTime);
        game.Tap(game.Level!.m_Notice.m_GoOnButtton);
        WinFromHere(game);
        Assert.Equal((0, 40), (Entry(1).WinMinute, Entry(1).WinSecond));
    }

    [Fact]
    public void A_replay_timed_across_a_clock_set_back_sets_no_record()
    {
        using var game = new GameScene();
        var data = MyDataController.inst!;
        // The level is given a win in 1:00 without being played. A replay of minus 30 minutes
        // would beat that if compared as it is.
        data.SetUserLevelOneData_IsWin(1, true);
        data.SetUserLevelOneData_WinTime(1, 1, 0);
        game.EnterLevel(1);
        game.Clock.Advance(TimeSpan.FromMinutes(-30));
        WinFromHere(game);
        var e = Entry(1);
        Assert.Equal((1, 0), (e.WinMinute, e.WinSecond));
        Assert.False(e.NewRecord);
    }
}
