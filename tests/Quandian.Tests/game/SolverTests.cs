/*
 * Checks the answer areas of the levels against the game's own judgement. The theory sets each
 * step up directly and moves the ring to chosen points, calling IsIn to refresh isIn before
 * reading it; the second test goes through real taps on a level whose step accepts several places.
 */
using System.Globalization;

namespace Quandian.Tests.Game;

/// <summary>Every step of every level can be solved where its answer says, and only there.</summary>
[Collection("Engine")]
public sealed class SolverTests
{
    /// <summary>
    /// Indexes run from 0 to 19, while the failure messages add 1 to give the level number a player
    /// sees.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var d = new TheoryData<int>();
        for (var i = 0; i < 20; i++)
        {
            d.Add(i);
        }

        return d;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_step_is_right_at_the_centre_of_its_area_and_wrong_ten_units_outside(int index)
    {
        using var game = new GameScene();
        var level = game.EnterLevel(index);
        for (var step = 0; step < level.thisLevelData.NoticeNum; step++)
        {
            var s = level.thisLevelData.Step(step);
            // The areas are stored as text, so the invariant culture keeps the decimal point from
            // depending on the machine's locale.
            float F(string v) => float.Parse(v, CultureInfo.InvariantCulture);
            var (x, y, w, h) = (F(s.PosX), F(s.PosY), F(s.Width), F(s.Height));
            // Both the step number and its area are set by hand, so a step can be judged without
            // solving the ones before it.
            level.Notice = step;
            level.SetCorrectAreaPosition(s);

            level.CircleCom.SetXY(x, y);
            level.IsIn();
            Assert.True(level.isIn, $"level {index + 1} step {step + 1}: the centre of its area is judged wrong");
            foreach (var extra in s.ExtraAreas ?? [])
            {
                Assert.True(extra.TryGetArea(out var ex, out var ey, out _, out _));
                level.CircleCom.SetXY(ex, ey);
                level.IsIn();
                Assert.True(level.isIn, $"level {index + 1} step {step + 1}: the centre of an extra area ({ex}, {ey}) is judged wrong");
            }

            // x and y are the centre of the area, so each edge lies half a side away: with x = 300
            // and w = 100 the points tried are 240 and 360.
            foreach (var (ox, oy) in new[] { (x - w / 2 - 10, y), (x + w / 2 + 10, y), (x, y - h / 2 - 10), (x, y + h / 2 + 10) })
            {
                level.CircleCom.SetXY(ox, oy);
                level.IsIn();
                // A point outside the main area may still fall in an extra one, so the expected
                // verdict comes from the extra areas, not from a plain false.
                var inExtra = s.AcceptsInExtraArea(ox, oy);
                Assert.True(level.isIn == inExtra, $"level {index + 1} step {step + 1}: ({ox}, {oy}) outside its area is judged right");
            }
        }
    }

    [Fact]
    public void A_step_with_extra_areas_counts_its_own_area_and_each_extra_place_even_after_a_miss()
    {
        using var game = new GameScene();
        var level = game.EnterLevel(6);
        game.SolveStep();
        game.Tap(level.m_Notice.m_GoOnButtton);
        Assert.Equal(1, level.Notice);
        // Taken after the go-on tap, when the level has moved to its second step.
        var own = game.StepCentre();

        game.TapPicture(20, 700);
        Assert.False(level.isIn);
        // Returning to the step's own centre at the end shows that hitting an extra place does not
        // use up the main one.
        foreach (var (x, y) in new[] { (own.X, own.Y), (508f, 111f), (626f, 482f), (own.X, own.Y) })
        {
            game.TapPicture(x, y);
            Assert.True(level.isIn, $"({x}, {y}) should count for the brush");
        }
    }
}
