/*
 * Checks what the saved record and the level's panels hold after winning, failing, buying help,
 * leaving and coming back. Some tests write a record first through MyDataController and then enter
 * the level, so that it opens in the state under test. Others play by taps, or call
 * UnlockNextLevel directly to skip the steps. Results are read back from Prefs, the record and the
 * controllers' selected pages.
 */
using Menu;
using NewLevelMain;
using Quandian.Toolkit;

namespace Quandian.Tests.Game;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because Prefs and
/// MyDataController.inst are static.
/// </summary>
[Collection("Engine")]
public sealed class LevelCompletionTests
{
    /// <summary>
    /// Hands the changed record back through the setter, so callers need not know whether the
    /// getter returns the live object or a copy.
    /// </summary>
    private static void SetRecord(Action<UserLevelData> change)
    {
        var data = MyDataController.inst!;
        var r = data.GetUserLevelData();
        change(r);
        data.SetUserLevelData(r);
    }

    /// <summary>
    /// The walk starts after the won level and passes levels already won. From 2 with 3 and 4 won
    /// it stops at 5, which is already open, so nothing is unlocked. With only 4 won it stops at 3
    /// and unlocks it. Passing the last index, 19, gives 20, one beyond the list, and there is
    /// nothing to unlock.
    /// </summary>
    public static TheoryData<int, int[], int[], int, int?> Walks => new()
    {
        // won level, levels won after it, levels unlocked after it, expected NowLevel, expected newly unlocked
        { 2, new[] { 3, 4 }, new[] { 3, 4, 5 }, 5, null },
        { 2, new[] { 4 }, Array.Empty<int>(), 3, 3 },
        { 19, Array.Empty<int>(), Array.Empty<int>(), 20, null },
        { 17, new[] { 18, 19 }, new[] { 18, 19 }, 20, null },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Winning_walks_past_won_levels_and_unlocks_at_most_one(int won, int[] wonAfter, int[] unlocked, int nowLevel, int? newlyUnlocked)
    {
        using var game = new GameScene();
        game.Wait(4f);
        SetRecord(r =>
        {
            // Won levels are unlocked as well, so level 4 in the second row is open before the
            // walk and cannot count as newly unlocked.
            foreach (var i in unlocked.Concat(wonAfter))
            {
                r.useroneleveldata[i].LevelLock = false;
            }

            foreach (var i in wonAfter)
            {
                r.useroneleveldata[i].IsWin = true;
            }
        });
        // ToArray copies the lock flags now. A lazy query would read them after the win and find
        // no change.
        var before = MyDataController.inst!.GetUserLevelData().useroneleveldata.Select(e => e.LevelLock).ToArray();
        var level = game.EnterLevel(won);
        level.UnlockNextLevel();

        Assert.Equal(nowLevel, Prefs.NowLevel);
        var after = MyDataController.inst!.GetUserLevelData().useroneleveldata;
        // The won level is left out because the setup does not unlock it, so a change to its own
        // lock says nothing about the walk.
        var changed = Enumerable.Range(0, 20).Where(i => i != won && before[i] && !after[i].LevelLock).ToArray();
        Assert.Equal(newlyUnlocked is { } n ? new[] { n } : Array.Empty<int>(), changed);
    }

    /// <summary>
    /// Times compare as total seconds. A best of 5:30 is 330, so 225, which is 3:45, beats it
    /// although its seconds part is larger. Against 2:00, 119 is a record but an equal 120 is not.
    /// </summary>
    [Theory]
    [InlineData(5, 30, 310, true)]
    [InlineData(5, 30, 225, true)]
    [InlineData(2, 0, 119, true)]
    [InlineData(2, 0, 120, false)]
    [InlineData(5, 30, 331, false)]
    public void A_new_best_time_is_one_with_fewer_seconds_in_total(int bestMinute, int bestSecond, int newSeconds, bool isRecord)
    {
        using var game = new GameScene();
        var level = game.EnterLevel(1);
        var data = MyDataController.inst!;
        data.SetUserLevelOneData_WinTime(1, bestMinute, bestSecond);
        data.SetUserLevelOneData_IsWin(1, true);
        data.SetUserLevelOneData_NoCompleteGameTime(1, 0);
        // The start time is stamped after entering and before the clock moves, and earlier playing
        // time is zeroed above, so the measured time is exactly newSeconds.
        data.SetUserLevelOneData_EnterGameTime(1);
        game.Clock.Advance(TimeSpan.FromSeconds(newSeconds));
        // Read after entering, so the heart paid for entry does not disturb the comparison below.
        var love = Prefs.Love;

        level.UnlockNextLevel();

        var e = data.GetUserLevelData().useroneleveldata[1];
        Assert.Equal(isRecord, e.NewRecord);
        Assert.Equal(isRecord ? newSeconds : bestMinute * 60 + bestSecond, e.WinMinute * 60 + e.WinSecond);
        Assert.Equal(love, Prefs.Love);  // a replay earns no first-win bonus
    }

    [Fact]
    public void Best_time_lines_read_seconds_or_minutes_and_seconds()
    {
        using var game = new GameScene();
        var data = MyDataController.inst!;
        // With zero minutes the line drops the minutes part. With 3 and 7 it shows both, and the 7
        // is not padded to two digits.
        data.SetUserLevelOneData_WinTime(0, 0, 42);
        game.Menu.SetWinTimeText(0);
        Assert.Equal("用时：42秒", game.Menu.m_LevelSelect.m_UsedTime.text);
        data.SetUserLevelOneData_WinTime(0, 3, 7);
        game.Menu.SetWinTimeText(0);
        Assert.Equal("用时：3分7秒", game.Menu.m_LevelSelect.m_UsedTime.text);
    }

    [Fact]
    public void The_help_video_gives_three_hearts_and_closes_the_failure_panel()
    {
        using var game = new GameScene();
        var level = game.EnterLevel(1);
        // Puts the ring in the picture's corner, away from the answer, so the submit fails and
        // opens the panel with the help button.
        game.TapPicture(1, 1);
        game.Tap(level.m_Main.m_Submit);
        // Taken after the failed submit has cost its hearts, so the difference of 3 is the video's
        // payment alone.
        var love = Prefs.Love;
        game.Tap(level.m_Lose.m_HelpButton);
        game.Wait(2.5f);  // the desktop plays a simulated advert for 2 s, then pays
        Assert.Equal(love + 3, Prefs.Love);
        Assert.Equal(UI_MainForm.LoseComPages.Hide, level.m_LoseCom.selectedIndex);
    }

    [Fact]
    public void A_wrong_submit_on_a_won_level_costs_nothing_but_sends_both_events()
    {
        using var game = new GameScene();
        MyDataController.inst!.SetUserLevelOneData_IsWin(1, true);
        var level = game.EnterLevel(1);
        // Zero hearts would stop the submit from being judged on a level not yet won. Here it is
        // judged all the same, and the count stays at 0 rather than going negative.
        Prefs.Love = 0;
        game.TapPicture(1, 1);
        game.Tap(level.m_Main.m_Submit);
        Assert.Equal(0, Prefs.Love);
        Assert.Equal(UI_Lose.Minus2CtrPages.Free, level.m_Lose.m_Minus2Ctr.selectedIndex);
        Assert.Equal(new[] { "sbrs1", "d1gd1xjsb" }, game.Events.TakeLast(2));
    }

    [Fact]
    public void A_half_played_level_resumes_at_its_first_unsolved_step_with_hints_forgotten()
    {
        using var game = new GameScene();
        var level = game.EnterLevel(1);
        game.Tap(level.m_Main.m_Prompt);
        game.Tap(level.m_Prompt.m_UseLoveButton);
        Assert.True(level.TipTemp[0]);
        game.Tap(level.m_Prompt.m_CloseButton);
        game.SolveStep();
        game.Tap(level.m_Notice.m_GoOnButtton);
        game.Tap(level.m_Main.m_Back);
        Assert.Null(game.Level);

        // Notice counts solved steps from zero, so 1 after one solved step points at the second
        // step, whose text and locked hint are checked next.
        var again = game.EnterLevel(1);
        Assert.Equal(1, again.Notice);
        Assert.Equal(again.thisLevelData.Step(1).Text, again.LevelText.text);
        game.Tap(again.m_Main.m_Prompt);
        Assert.Equal(UI_Tip.TipCtrPages.Locked, again.m_Prompt.m_TipCtr.selectedIndex);
    }

    [Fact]
    public void A_record_standing_on_its_last_notice_opens_on_it_and_go_on_completes()
    {
        using var game = new GameScene();
        var steps = LevelDataManager.Load().dataArray[1].NoticeNum;
        MyDataController.inst!.SetUserLevelOneData_IsEnterGame(1, true);
        // A count equal to the number of steps means that every step is solved but the last go-on
        // was not tapped. Both fields are written before EnterLevel because the level picks its
        // opening panel from the record.
        MyDataController.inst!.SetUserLevelOneData_LevelNoticeNum(1, steps);
        var level = game.EnterLevel(1);
        Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
        game.Tap(level.m_Notice.m_GoOnButtton);
        Assert.Equal(UI_MainForm.WinComPages.Show, level.m_WinCom.selectedIndex);
        Assert.True(MyDataController.inst!.GetUserLevelData().useroneleveldata[1].IsWin);
    }

    [Fact]
    public void Hints_and_answers_cost_what_they_say_and_fail_without_funds()
    {
        using var game = new GameScene();
        var level = game.EnterLevel(1);
        // Set after entering so that the entry cost is already paid. Two hearts cover exactly one
        // hint, and with no diamonds the first attempt must be refused.
        Prefs.Love = 2;
        Prefs.Diamond = 0;
        game.Tap(level.m_Main.m_Prompt);
        game.Tap(level.m_Prompt.m_UseDiamondButton1);
        Assert.Equal(7, game.Bar.m_AniText.selectedIndex);
        Assert.Equal(UI_Tip.TipCtrPages.Locked, level.m_Prompt.m_TipCtr.selectedIndex);
        game.Tap(level.m_Prompt.m_UseLoveButton);
        Assert.Equal(0, Prefs.Love);
        Assert.Equal(UI_Tip.TipCtrPages.Shown, level.m_Prompt.m_TipCtr.selectedIndex);
        game.Tap(level.m_Prompt.m_CloseButton);

        game.Tap(level.m_Main.m_Answer);
        // The same button is tapped without a diamond and then with one. The refused tap must
        // leave the answer locked, and the paid one brings the count to 0.
        game.Tap(level.m_Answer.m_UseDiamondButton2);
        Assert.Equal(UI_Answer.AnswerCtrPages.Locked, level.m_Answer.m_AnswerCtr.selectedIndex);
        Prefs.Diamond = 1;
        game.Tap(level.m_Answer.m_UseDiamondButton2);
        Assert.Equal(0, Prefs.Diamond);
        Assert.Equal(UI_Answer.AnswerCtrPages.Shown, level.m_Answer.m_AnswerCtr.selectedIndex);
        // The answer button was tapped twice but its event appears once, so a refused purchase
        // does not send it.
        Assert.Equal(new[] { "aixitishi", "zshidedaan" }, game.Events.Where(e => e is "aixitishi" or "zshidedaan"));
    }
}
