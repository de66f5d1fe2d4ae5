/*
 * Exercises the menu through taps and game time: the level list, entering and unlocking levels,
 * the daily reward, the settings and the achievements. StartedGame builds a scene and waits until
 * the menu can be used. The daily reward tests instead build several scenes in turn over one
 * MemoryPrefsStore and one manual clock, so each scene acts as a new start of the game with the
 * earlier saved data. Waits of 2.5 seconds after a video button outlast the simulated advert.
 */
using Menu;
using NewLevelMain;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

[Collection("Engine")]
public sealed class MenuTests
{
    /// <summary>
    /// NowLevel is set after the scene is built and before the wait. The caller owns the returned
    /// scene and must dispose it.
    /// </summary>
    private static GameScene StartedGame(int nowLevel = 0, ManualWallClock? clock = null)
    {
        var game = new GameScene(clock: clock);
        Prefs.NowLevel = nowLevel;
        game.Wait(4f);
        return game;
    }

    /// <summary>
    /// Index 5 is still on the first page and 6 is on the second. Index 16 is on the fourth, so the
    /// pages cannot all hold six levels, and dividing by six would give the wrong page.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(5, "1")]
    [InlineData(6, "2")]
    [InlineData(16, "4")]
    public void The_level_list_opens_on_the_page_of_the_newest_level(int nowLevel, string pageText)
    {
        using var game = StartedGame(nowLevel);
        game.Tap(game.Menu.m_Main.m_BtnStartGame);
        game.Wait(1f);
        Assert.Equal(pageText, game.Menu.m_LevelSelect.m_PageNum.text);
        // The label counts from one and the list from zero. Each arrow is hidden at its own end of
        // the four pages.
        var page = int.Parse(pageText) - 1;
        Assert.Equal(page, game.Menu.m_LevelSelect.m_LevelSelectPageList.GetFirstChildInView());
        Assert.Equal(page > 0, game.Menu.m_LevelSelect.m_PageLeft.visible);
        Assert.Equal(page < 3, game.Menu.m_LevelSelect.m_PageRight.visible);
    }

    [Fact]
    public void After_the_last_level_the_list_stays_where_it_was()
    {
        using var game = StartedGame(2);
        game.Tap(game.Menu.m_Main.m_BtnStartGame);
        game.Wait(1f);
        game.Tap(game.Menu.m_LevelSelect.m_PageRight);
        game.Wait(1f);
        Assert.Equal("2", game.Menu.m_LevelSelect.m_PageNum.text);
        // 20 is one past the last level index, so there is no level to jump to and the list must
        // stay on the page turned to by hand.
        Prefs.NowLevel = 20;
        game.Menu.JumpToNewLevel();
        game.Wait(1f);
        Assert.Equal("2", game.Menu.m_LevelSelect.m_PageNum.text);
        Assert.Equal(1, game.Menu.FirstInView);
    }

    [Fact]
    public void A_locked_level_does_nothing_and_its_early_unlock_works_after_the_video()
    {
        using var game = StartedGame();
        game.Tap(game.Menu.m_Main.m_BtnStartGame);
        game.Wait(1f);
        // The second level, index 1, is the first locked one for a new player.
        var level2 = game.Menu.btnLevels![1];
        Assert.Equal(Menu.UI_BtnLevel1.StatusComPages.Locked, level2.GetController("StatusCom")!.selectedIndex);
        var advance = level2.GetChild("AdvanceButton")!;
        Assert.True(advance.VisibleOnStage);
        // One event is sent on the tap and another once the video has paid, so the order of the
        // two tells a request from a completed unlock.
        game.Tap(advance);
        Assert.Equal("tqkq0", game.Events.Last());
        game.Wait(2.5f);
        Assert.Equal("tiqiankaiqianniu", game.Events.Last());
        Assert.False(MyDataController.inst!.GetUserLevelData().useroneleveldata[1].LevelLock);
        Assert.Equal(Menu.UI_BtnLevel1.StatusComPages.Unlocked, level2.GetController("StatusCom")!.selectedIndex);
        Assert.Equal(1, Prefs.NowLevel);
    }

    [Fact]
    public void Entering_with_no_hearts_opens_the_no_hearts_panel_and_re_entry_is_free()
    {
        using var game = StartedGame();
        Prefs.Love = 0;
        game.Tap(game.Menu.m_Main.m_BtnStartGame);
        game.Wait(1f);
        var level1 = game.Menu.btnLevels![0];
        // From a fresh list it takes two taps to try to enter. After the panel closes, the level
        // is still chosen and one tap is enough, but after coming back from the level it takes two
        // again.
        game.Tap(level1);
        game.Tap(level1);
        Assert.Equal(UI_Currency.NoLoveComPages.Show, game.Bar.m_NoLoveCom.selectedIndex);
        Assert.Null(game.Level);
        game.Tap(game.Bar.m_NoLove.m_CloseButton);

        Prefs.Love = 1;
        game.Tap(level1);
        Assert.Equal(0, Prefs.Love);
        Assert.NotNull(game.Level);
        game.Tap(game.Level!.m_Teach.m_Close);
        game.Tap(game.Level!.m_Main.m_Back);
        game.Tap(level1);
        game.Tap(level1);
        Assert.Equal(0, Prefs.Love);
        // The refused entry sends none of these events. The half-played level is entered a second
        // time with 0 hearts, which gives the second jrrs0, while gkdqrs0 is sent only once.
        Assert.Equal(new[] { "jrrs0", "gkdqrs0", "Djguanka", "jrrs0" }, game.Events.Where(e => e.StartsWith("jrrs", StringComparison.Ordinal) || e.StartsWith("gkdqrs", StringComparison.Ordinal) || e == "Djguanka"));
    }

    [Fact]
    public void The_daily_reward_shows_on_the_first_start_and_pays_only_on_a_later_day()
    {
        // Starting at noon keeps the few seconds of game time in each scene far from a change of
        // date.
        var clock = new ManualWallClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(8)));
        var store = new MemoryPrefsStore();
        using (var first = new GameScene(store, clock))
        {
            first.Wait(0.1f);
            first.Wait(4f);
            Assert.Equal(12, Prefs.Love);
            Assert.Equal(2, Prefs.Diamond);
            Assert.True(store.HasKey("LastDayInGame"));
        }

        // Days moved from the previous start: the same day, the next day, the clock set back (nothing, and
        // the later day stays stored), forward again to the stored day (nothing), then a day after it.
        foreach (var (days, love, storedDay) in new[] { (0, 12, 1), (1, 14, 2), (-3, 14, 2), (3, 14, 2), (1, 16, 3) })
        {
            // The offsets add up from June 1: June 1, June 2, May 30, June 2, June 3. Only the
            // second and the last are later than the stored day, and each pays 2 hearts and 2
            // diamonds. The counts start at 12 and 2, so diamonds stay 10 below hearts throughout.
            clock.Advance(TimeSpan.FromDays(days));
            // Disposed at the end of each pass, before the next scene opens the same store.
            using var again = new GameScene(store, clock);
            again.Wait(4.5f);
            Assert.Equal(love, Prefs.Love);
            Assert.Equal(love - 10, Prefs.Diamond);
            Assert.Equal(new DateTime(2026, 6, storedDay), MyDataController.inst.GetLastDayInGame());
        }
    }

    [Fact]
    public void The_daily_reward_on_full_counts_keeps_them_at_the_largest_number()
    {
        var clock = new ManualWallClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(8)));
        var store = new MemoryPrefsStore();
        using (var first = new GameScene(store, clock))
            first.Wait(4.1f);
        // The first scene stores the starting day and is closed before the counts are overwritten.
        // Adding 2 to either value would wrap round to a negative number, so both must stop at
        // int.MaxValue, the diamonds after gaining only 1.
        store.SetInt("Love", int.MaxValue);
        store.SetInt("Diamond", int.MaxValue - 1);

        clock.Advance(TimeSpan.FromDays(1));
        using var again = new GameScene(store, clock);
        again.Wait(4.5f);

        Assert.Equal(int.MaxValue, Prefs.Love);
        Assert.Equal(int.MaxValue, Prefs.Diamond);
        Assert.Equal("2147483647", again.Bar.m_Love.text);
    }

    [Fact]
    public void Settings_switches_show_off_as_selected()
    {
        using var game = StartedGame();
        game.Tap(game.Menu.m_Main.m_BtnSetting);
        Assert.Equal(UI_MenuForm.MenuCtrlPages.Setting, game.Menu.m_MenuCtrl.selectedIndex);
        var sound = game.Menu.m_Setting.m_BtnSoundSwitch;
        game.Tap(sound);
        Assert.False(game.Menu.BtnSoundSwitch);
        Assert.False(soundController.instance!.soundIsOn);
        // Closing and reopening the panel checks that the switch is still shown as off. Selected
        // means off, so the untouched music switch stays unselected.
        game.Tap(game.Menu.m_Setting.m_BtnClose);
        game.Tap(game.Menu.m_Main.m_BtnSetting);
        Assert.True(sound.selected);
        Assert.False(game.Menu.m_Setting.m_BtnBGMSwitch.selected);
    }

    [Fact]
    public void A_new_players_achievements_are_locked_and_a_video_reveals_one()
    {
        using var game = StartedGame();
        game.Tap(game.Menu.m_Main.m_BtnAchievement);
        var list = game.Menu.m_Achievement.m_AList;
        Assert.Equal("0", game.Menu.m_Achievement.m_AchievementCount.text);
        // A page holds eight cells, so A4 on page index 2 is 2 * 8 + 4 = 20, the last achievement,
        // and A5 has nothing to show. In the same way A6 on page index 1 is 8 + 6 = 14.
        var page2 = (UIComponent)list.GetChildAt(2);
        Assert.True(page2.GetChild("A4")!.visible);
        Assert.False(page2.GetChild("A5")!.visible);

        var page1 = (UIComponent)list.GetChildAt(1);
        var cell = (UIComponent)page1.GetChild("A6")!;  // achievement 14
        Assert.True(cell.GetChild("Lock")!.visible);
        // The page has to be turned first so that the cell is in view when its video button is
        // tapped.
        game.Tap(game.Menu.m_Achievement.m_PageRight);
        game.Wait(1f);
        Assert.Equal(1, game.Menu.AchievementFirstInView);
        game.Tap(cell.GetChild("BtnVideo")!);
        game.Wait(2.5f);
        // The record counts from zero, so achievement 14 is entry 13, while the number and the
        // picture in the detail panel use 14.
        Assert.True(MyDataController.inst!.GetUserLevelData().useroneleveldata[13].IsWatchVideoAchieve);
        Assert.Equal(UI_Achievement.DatailPages.Open, game.Menu.m_Achievement.m_Datail.selectedIndex);
        Assert.Equal("No.14", game.Menu.m_Achievement.m_AchievementDetail.m_AchievementNum.text);
        Assert.Equal("ui://Chapter01/level14", game.Menu.m_Achievement.m_AchievementDetail.m_AchievementPic.url);
    }
}
