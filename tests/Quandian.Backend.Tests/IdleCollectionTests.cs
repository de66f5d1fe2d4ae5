using Quandian.Backend.MonoGame;

namespace Quandian.Backend.Tests;

public sealed class IdleCollectionTests
{
    private const long MB = 1 << 20;
    private static TimeSpan S(double seconds) => TimeSpan.FromSeconds(seconds);

    /// <summary>
    /// Nothing is collected while no screen changed and the heap stays near where it started; a screen is
    /// collected once, a moment after it opened; heap growth calls for a collection on its own; and two never come
    /// closer than the gap, whatever asks.
    /// </summary>
    [Fact]
    public void Collects_a_moment_after_a_screen_or_on_growth_and_never_twice_in_a_row()
    {
        var c = new IdleCollection();
        Assert.False(c.Due(S(0.1), 10 * MB));              // the first look only notes the heap
        Assert.False(c.Due(S(5), 15 * MB));                // grown, but not by enough
        Assert.True(c.Due(S(6), 16 * MB));                 // grown by 6 MB

        c.Collected(S(6), 7 * MB);
        c.ScreenChanged(S(6.2));
        Assert.False(c.Due(S(6.3), 30 * MB));              // within the gap after a collection
        Assert.False(c.Due(S(7.0), 8 * MB));               // the screen has not been up a second
        Assert.True(c.Due(S(7.2), 8 * MB));
        Assert.True(c.Due(S(9), 8 * MB));                  // still due until a collection is made

        c.Collected(S(9), 7 * MB);
        Assert.False(c.Due(S(20), 12 * MB));               // the screen's collection is made: growth alone now
        Assert.True(c.Due(S(21), 13 * MB));
    }
}
