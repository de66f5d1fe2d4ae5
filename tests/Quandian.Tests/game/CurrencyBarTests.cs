/*
 * Checks how hearts are gained, by play time, by time away and for a diamond, and what the
 * currency bar shows. Each test starts a whole game through GameScene, sets Prefs directly, moves
 * time, then reads Prefs and the bar. Wait runs frames and leaves the wall clock alone, so play
 * time and time away are tested apart. Tests of time away pass one store and one clock to
 * successive scenes; each scene must be disposed before the next starts, because all share static
 * state.
 */
using NewLevelMain;
using Quandian.Toolkit;

namespace Quandian.Tests.Game;

[Collection("Engine")]
public sealed class CurrencyBarTests
{
    [Fact]
    public void Below_ten_hearts_a_heart_comes_every_601_seconds_and_the_clock_then_stands()
    {
        using var game = new GameScene();
        Prefs.Love = 9;
        // Ten minutes bring the clock to 00:00 but no heart yet. The heart comes one second later,
        // at 601 s, which the next Wait passes by reaching 601.5 s.
        game.Wait(600.5f);
        Assert.Equal(9, Prefs.Love);
        Assert.Equal("00", game.Bar.m_Minute.text);
        Assert.Equal("00", game.Bar.m_Second.text);
        game.Wait(1f);
        Assert.Equal(10, Prefs.Love);
        Assert.Equal("10", game.Bar.m_Minute.text);
        game.Wait(5f);
        Assert.Equal("10", game.Bar.m_Minute.text);
        Assert.Equal("00", game.Bar.m_Second.text);

        // Spending a heart while the clock stands starts it from 10:00.
        Prefs.Love = 9;
        game.Wait(1f);
        Assert.Equal("09", game.Bar.m_Minute.text);
        Assert.Equal("59", game.Bar.m_Second.text);
    }

    /// <summary>
    /// Whole minutes are added, but the sum stops at ten: 3 hearts and 600 s give 10, not 13. A
    /// count already above ten stays as it is, and a clock moved back takes nothing.
    /// </summary>
    [Theory]
    [InlineData(59, 3, 3)]
    [InlineData(180, 3, 6)]
    [InlineData(600, 3, 10)]
    [InlineData(6000, 9, 10)]
    [InlineData(600, 12, 12)]
    [InlineData(-600, 3, 3)]
    public void Time_away_gives_a_heart_per_whole_minute_up_to_ten(int secondsAway, int love, int expected)
    {
        var clock = new ManualWallClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(8)));
        var store = new MemoryPrefsStore();
        using (var first = new GameScene(store, clock))
        {
            Prefs.Love = love;
            MyDataController.inst!.setLastTime();
        }

        clock.Advance(TimeSpan.FromSeconds(secondsAway));
        using var again = new GameScene(store, clock);
        Assert.Equal(expected, Prefs.Love);
        Assert.Equal(expected.ToString(), again.Bar.m_Love.text);
    }

    [Fact]
    public void Restarting_never_credits_the_same_time_away_twice()
    {
        var clock = new ManualWallClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(8)));
        var store = new MemoryPrefsStore();
        using (var first = new GameScene(store, clock))
        {
            Prefs.Love = 0;
            MyDataController.inst!.setLastTime();
        }

        // Seconds since the previous start, hearts left when that run ended, hearts after this start.
        foreach (var (seconds, love, expected) in new[]
        {
            (600, 0, 10),   // ten minutes away: ten hearts
            (35, 0, 0),     // all spent, restarted 35 s later: those minutes were credited already
            (150, 0, 3),    // 185 s since the credit: three minutes
            (55, 3, 4),     // the 5 odd seconds of the last credit and 55 more make one minute
            (-600, 4, 4),   // clock set back: nothing, and time counts from now
            (120, 4, 6),
        })
        {
            clock.Advance(TimeSpan.FromSeconds(seconds));
            // Written to the store itself, as no game is running here. No row calls setLastTime,
            // so the start has to move the time mark on by the minutes it credits: 35 + 150 s give
            // 3 hearts and leave 5 s for the next row.
            store.SetInt("Love", love);
            using var again = new GameScene(store, clock);
            Assert.Equal(expected, Prefs.Love);
        }
    }

    [Fact]
    public void The_first_start_adds_nothing_for_time_away()
    {
        using var game = new GameScene();
        Assert.Equal(12, Prefs.Love);
    }

    [Fact]
    public void Exchanging_a_diamond_without_diamonds_changes_nothing_and_closes_the_panel()
    {
        using var game = new GameScene();
        game.Wait(4f);
        game.Tap(game.Menu.m_Main.m_BtnStartGame);
        Prefs.Diamond = 0;
        var love = Prefs.Love;
        game.Tap(game.Bar.m_Plus);
        Assert.Equal(UI_Currency.LovePlusComPages.Show, game.Bar.m_LovePlusCom.selectedIndex);
        game.Tap(game.Bar.m_LovePlus.m_UseDiamondButton);
        Assert.Equal(love, Prefs.Love);
        Assert.Equal(7, game.Bar.m_AniText.selectedIndex);
        Assert.Equal(UI_Currency.LovePlusComPages.Hide, game.Bar.m_LovePlusCom.selectedIndex);
        game.Wait(2f);
        Assert.Equal(0, game.Bar.m_AniText.selectedIndex);

        Prefs.Diamond = 1;
        game.Tap(game.Bar.m_Plus);
        game.Tap(game.Bar.m_LovePlus.m_UseDiamondButton);
        // The limit of ten does not hold for bought hearts: 12 become 14.
        Assert.Equal(love + 2, Prefs.Love);
        Assert.Equal(0, Prefs.Diamond);
        Assert.Equal("zshiduihuanaixin", game.Events.Last());
    }

    [Fact]
    public void The_bar_blocks_taps_only_where_its_own_elements_are()
    {
        using var game = new GameScene();
        game.Wait(4f);
        game.Tap(game.Menu.m_Main.m_BtnStartGame);
        Assert.True(game.Bar.visible);
        // The level list below the bar still takes taps.
        game.Tap(game.Menu.btnLevels![0]);
        // Tap has already checked that the touch reaches the button and not the bar; this checks
        // that the button reacted.
        Assert.True(game.Menu.btnLevels![0].selected);
    }
}
