/*
 * Pins the conversion of a local wall-clock time to whole seconds since 2019-01-01 08:00,
 * including truncation toward zero and saturation at the top of the int range.
 */
namespace Quandian.Tests.Data;

public class GameTimeTests
{
    [Theory]
    [InlineData(2019, 1, 1, 8, 0, 10, 0, 10)]
    [InlineData(2019, 1, 2, 8, 0, 0, 0, 86400)]
    [InlineData(2019, 1, 1, 7, 59, 59, 0, -1)]
    [InlineData(2019, 1, 1, 8, 0, 0, 999, 0)]       // fractions are dropped
    [InlineData(2019, 1, 1, 7, 59, 59, 500, 0)]     // truncated toward zero, not floored
    [InlineData(2100, 1, 1, 0, 0, 0, 0, int.MaxValue)]  // beyond the 32-bit range: saturates instead of wrapping
    public void Game_time_is_whole_seconds_of_local_wall_clock_since_eight_on_new_years_day_2019(
        int y, int mo, int d, int h, int mi, int s, int ms, int expected)
    {
        var wall = new DateTime(y, mo, d, h, mi, s, ms);

        Assert.Equal(expected, GameTime.FromLocal(wall));
    }

    [Fact]
    public void The_time_zone_offset_plays_no_part()
    {
        var wall = new DateTime(2019, 1, 1, 8, 0, 10);

        // These two values lie 13 hours apart as instants but show the same wall clock, so 10 from
        // both proves that the local reading is used, not UTC.
        Assert.Equal(10, GameTime.FromLocal(new DateTimeOffset(wall, TimeSpan.FromHours(8))));
        Assert.Equal(10, GameTime.FromLocal(new DateTimeOffset(wall, TimeSpan.FromHours(-5))));
    }
}
