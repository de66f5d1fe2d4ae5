/*
 * Follows a first start from the splash through the menu and the level list into level one,
 * checking the order of the forms, the stored first-login mark, the heart count and the logged
 * events on the way.
 */
using Menu;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

[Collection("Engine")]
public sealed class StartUpTests
{
    [Fact]
    public void A_new_player_sees_the_splash_then_the_menu_and_reaches_level_one()
    {
        using var game = new GameScene();
        var root = UIRoot.inst;

        // Bottom to top: the bar (hidden), the menu, the splash.
        Assert.IsType<NewLevelMain.UI_Currency>(root.GetChildAt(0));
        Assert.Same(game.Menu, root.GetChildAt(1));
        Assert.IsType<UI_SplashForm>(root.GetChildAt(2));
        Assert.False(game.Bar.visible);
        Assert.Equal(12, Prefs.Love);

        // Long enough for the splash to remove itself, which takes the root from three children to
        // two.
        game.Wait(4f);
        Assert.Equal(2, root.numChildren);
        Assert.Equal(1, Prefs.IsFirstLogIn);

        game.Tap(game.Menu.m_Main.m_BtnStartGame);
        Assert.Equal(UI_MenuForm.MenuCtrlPages.LevelSelect, game.Menu.m_MenuCtrl.selectedIndex);
        Assert.True(game.Bar.visible);
        game.Wait(1f);

        // The first tap only selects the level; the second opens it and takes one heart, 12 to 11.
        var level1 = game.Menu.btnLevels![0];
        game.Tap(level1);
        Assert.True(level1.selected);
        game.Tap(level1);
        Assert.NotNull(game.Level);
        Assert.Equal(11, Prefs.Love);
        Assert.Contains("jrrs0", game.Events);
        Assert.Contains("gkdqrs0", game.Events);
    }
}
