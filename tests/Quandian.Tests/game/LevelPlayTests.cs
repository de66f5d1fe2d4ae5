/*
 * Plays levels by tapping the picture and the submit button, and checks how a placement is judged
 * and what it costs or earns. GameScene supplies the taps, the centre of the current step's area
 * and the list of sent events. One test goes through the whole first level, while the others enter
 * level 1 to look at the edge of the area, a submit without a ring and a wrong submit.
 */
using NewLevelMain;
using Quandian.Toolkit;

namespace Quandian.Tests.Game;

[Collection("Engine")]
public sealed class LevelPlayTests
{
    [Fact]
    public void A_whole_first_level_played_by_taps_records_each_step_and_wins()
    {
        using var game = new GameScene();
        var level = game.EnterLevel(0);
        var steps = level.thisLevelData.NoticeNum;
        Assert.Equal(UI_MainForm.TeachCtrPages.Show, level.m_TeachCtr.selectedIndex);

        // The teaching overlay: close its welcome, tap the step text, then place the ring.
        game.Tap(level.m_Teach.m_Close);
        Assert.Equal(UI_Teach.TeachLevelOnePages.Read, level.m_Teach.m_TeachLevelOne.selectedIndex);
        game.Tap(level.m_Main.m_LevelText);
        Assert.Equal(UI_Teach.TeachLevelOnePages.Ring, level.m_Teach.m_TeachLevelOne.selectedIndex);

        // The record is saved as soon as a step is solved, before go on is tapped, so it already
        // reads i + 1 here. The notice image alternates counting from one, so i = 0 shows Odd and
        // i = 1 shows Even.
        for (var i = 0; i < steps; i++)
        {
            game.SolveStep();
            Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
            Assert.Equal(i + 1, MyDataController.inst!.GetUserLevelData().useroneleveldata[0].LevelNoticeNum);
            Assert.Equal(i % 2 == 0 ? UI_Notice.ImagePages.Odd : UI_Notice.ImagePages.Even, level.m_Notice.m_Image.selectedIndex);
            game.Tap(level.m_Notice.m_GoOnButtton);
        }

        Assert.Equal(UI_MainForm.WinComPages.Show, level.m_WinCom.selectedIndex);
        var record = MyDataController.inst!.GetUserLevelData().useroneleveldata;
        Assert.True(record[0].IsWin);
        Assert.False(record[1].LevelLock);
        // Winning clears the step count, so the level does not reopen on its last notice.
        Assert.Equal(0, record[0].LevelNoticeNum);
        Assert.Equal(1, Prefs.LevelTotalPass);
        Assert.Equal(1, Prefs.NowLevel);
        Assert.Equal(12, Prefs.Love);  // 12 − 1 to enter + 1 first-win bonus
        // In these names the level counts from zero and the step from one, so level 0 gives d0gd1
        // and then d0gd2.
        Assert.Equal(new[] { "d0gd1xjcg", "d0gd2xjcg" }, game.Events.Where(e => e.StartsWith("d0gd", StringComparison.Ordinal)).Take(2));
        Assert.Contains("tgrs0", game.Events);
    }

    /// <summary>
    /// Offsets are fractions of the area's size measured from its centre. Exactly 0.5 on one axis
    /// lies on the edge and is outside, while 0.499 on both axes is inside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.499f, 0.499f, true)]
    [InlineData(0f, 0.5f, false)]
    public void The_ring_is_inside_only_strictly_within_half_the_area(float fx, float fy, bool inside)
    {
        using var game = new GameScene();
        var level = game.EnterLevel(1);
        var c = game.StepCentre();
        level.CircleCom.SetXY(c.X + fx * level.CorrectAreaWidth, c.Y + fy * level.CorrectAreaHeight);
        // SetXY moves the ring without a tap, so the placement is judged by an explicit call
        // before isIn is read.
        level.IsIn();
        Assert.Equal(inside, level.isIn);
    }

    [Fact]
    public void Submitting_without_a_ring_only_plays_the_prompt()
    {
        using var game = new GameScene();
        var level = game.EnterLevel(1);
        var love = Prefs.Love;
        game.Tap(level.m_Main.m_Submit);
        // The prompt is the fourth child of the root. It removes itself within five seconds, which
        // brings the count back to three.
        Assert.Equal(4, Toolkit.UI.UIRoot.inst.numChildren);
        Assert.Equal(love, Prefs.Love);
        Assert.Equal(UI_MainForm.LoseComPages.Hide, level.m_LoseCom.selectedIndex);
        game.Wait(5f);
        Assert.Equal(3, Toolkit.UI.UIRoot.inst.numChildren);
    }

    [Fact]
    public void A_wrong_submit_takes_two_hearts_and_opens_the_failure_panel()
    {
        using var game = new GameScene();
        var level = game.EnterLevel(1);
        // Two hearts are the least with which a submit is judged, so this one goes through and
        // leaves exactly 0.
        Prefs.Love = 2;
        var c = game.StepCentre();
        // Taps on the far side of the middle on both axes. A centre at 500,200 gives 40,680, so
        // the ring lies at least 320 from the centre on each axis.
        game.TapPicture(c.X > 360 ? 40 : 680, c.Y > 360 ? 40 : 680);
        Assert.False(level.isIn);
        game.Tap(level.m_Main.m_Submit);
        Assert.Equal(0, Prefs.Love);
        Assert.Equal(UI_MainForm.LoseComPages.Show, level.m_LoseCom.selectedIndex);
        Assert.Equal(UI_Lose.Minus2CtrPages.Lost2, level.m_Lose.m_Minus2Ctr.selectedIndex);
        Assert.Equal(new[] { "sbrs1", "d1gd1xjsb" }, game.Events.TakeLast(2));

        // With fewer than 2 hearts even a right placement is not judged.
        game.Tap(level.m_Lose.m_CloseButton);
        // The ring is now on the answer but no hearts are left. The no-hearts panel opens instead,
        // and Notice stays at 0 because the step was not solved.
        game.TapPicture(c.X, c.Y);
        game.Tap(level.m_Main.m_Submit);
        Assert.Equal(UI_Currency.NoLoveComPages.Show, game.Bar.m_NoLoveCom.selectedIndex);
        Assert.Equal(0, level.Notice);
    }
}
