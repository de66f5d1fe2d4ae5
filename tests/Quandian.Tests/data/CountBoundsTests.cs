/*
 * Checks the limits on the two currencies from both sides: what Prefs returns for a stored number,
 * and what is stored after an addition. Values are planted through Engine.Prefs, which bypasses
 * the limits under test.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

/// <summary>Hearts and diamonds stay within 0 … 2147483647, whatever the store holds and whatever is added.</summary>
[Collection("Engine")]
public class CountBoundsTests
{
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_stored_count_is_read_within_range_and_an_out_of_range_one_is_logged_once(int stored, int read)
    {
        using var t = new DataTestScope();
        Engine.Prefs.SetInt("Love", stored);
        Engine.Prefs.SetInt("Diamond", stored);

        Assert.Equal(read, Prefs.Love);
        // The second read must give the same value without adding a second log line.
        Assert.Equal(read, Prefs.Love);
        Assert.Equal(read, Prefs.Diamond);

        Assert.Equal(stored < 0 ? 1 : 0, t.LinesAbout("\"Love\"").Count);
        Assert.Equal(stored < 0 ? 1 : 0, t.LinesAbout("\"Diamond\"").Count);
    }

    /// <summary>
    /// Plain int arithmetic would wrap int.MaxValue - 1 + 5 to a negative number; the result must
    /// stop at int.MaxValue. Likewise 1 - 2 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 2, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(5, 3, 8)]
    [InlineData(1, -2, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(-5, 2, 2)]   // a damaged stored count reads as 0 first
    public void Additions_saturate_instead_of_wrapping(int start, int delta, int expected)
    {
        using var t = new DataTestScope();
        var c = t.StartDataController();
        Engine.Prefs.SetInt("Love", start);
        Engine.Prefs.SetInt("Diamond", start);

        c.ChangeLove(delta);
        Prefs.AddDiamond(delta);

        // Reads the raw store, since Prefs.Love would hide a negative stored result by reading it
        // as 0.
        Assert.Equal(expected, Engine.Prefs.GetInt("Love"));
        Assert.Equal(expected, Engine.Prefs.GetInt("Diamond"));
    }
}
