/*
 * Tests the advert that adController simulates on the desktop: how it blocks input, what its card
 * shows, and how the music behaves afterwards. Each test opens a ServicesScene for the desktop
 * editor, adds the controller, requests an advert and steps the headless UI through its two
 * seconds. Results are read from drawn texts, hit tests, the overlay's children and the sound
 * controller.
 */
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Services;

[Collection("Engine")]
public sealed class SimulatedAdvertTests
{
    [Fact]
    public void The_desktop_advert_covers_every_screen_and_swallows_taps_for_its_two_seconds()
    {
        using var scene = new ServicesScene(RuntimePlatform.DesktopEditor);
        var ads = ServicesScene.Add<adController>();
        // A screen below with a button-sized target in the middle, and something sorted high like the currency bar.
        int taps = 0;
        var screen = new UIGraph { name = "screen" };
        screen.DrawRect(UIRoot.DesignWidth, UIRoot.DesignHeight, 0, Color.White, Color.White);
        screen.onClick.Add(() => taps++);
        scene.Ui.Root.AddChild(screen);
        // Covers the top 200 units, so the tap at y 100 falls on it unless the advert lies above
        // sorting order 1000.
        var bar = new UIGraph { name = "bar", sortingOrder = 1000 };
        bar.DrawRect(UIRoot.DesignWidth, 200, 0, Color.White, Color.White);
        scene.Ui.Root.AddChild(bar);
        scene.Ui.Step();

        ads.request_android_video(() => { });
        scene.Ui.Step();
        scene.Ui.ClickAt(360, 640);
        scene.Ui.ClickAt(360, 100);

        Assert.Equal(0, taps);
        Assert.Contains("广告播放中…", scene.Ui.DrawnTexts);
        var top = scene.Ui.FindVisibleTouchableAt(360, 100);
        // The bar has no click handler, so the tap count could not reveal a tap reaching it; the
        // hit test can.
        Assert.NotSame(bar, top);

        scene.Ui.StepSeconds(2);
        scene.Ui.ClickAt(360, 640);
        // The same point counts one tap once the advert is gone, which also proves that the
        // earlier zero came from the overlay and not from a missed target.
        Assert.Equal(1, taps);
        Assert.DoesNotContain("广告播放中…", scene.Ui.DrawnTexts);
        Assert.DoesNotContain(scene.Ui.Root.Children, c => c.name == "SimulatedAdvert");
    }

    [Theory]
    [InlineData(true, "看完即可领取奖励")]
    [InlineData(false, "广告结束后继续游戏")]
    public void The_advert_card_says_what_it_gives_and_counts_its_seconds_down_while_its_bar_fills(bool video, string hint)
    {
        using var scene = new ServicesScene(RuntimePlatform.DesktopEditor);
        var ads = ServicesScene.Add<adController>();
        scene.Ui.Step();

        if (video)
            ads.request_android_video(() => { });
        else
            ads.request_android_intel();
        scene.Ui.Step();
        var overlay = scene.Ui.Root.Children.Single(c => c.name == "SimulatedAdvert") as UIComponent;
        var fill = overlay!.GetChild("barFill")!;
        var track = overlay.GetChild("barTrack")!;
        Assert.Contains(hint, scene.Ui.DrawnTexts);
        Assert.Contains("2 秒", scene.Ui.DrawnTexts);
        Assert.True(fill.width < track.width * 0.1f);

        // 1.5 of 2 seconds is 0.75 of the track, inside the range below. The half second left
        // reads as 1, so the countdown rounds up.
        scene.Ui.StepSeconds(1.5f);
        Assert.Contains("1 秒", scene.Ui.DrawnTexts);
        Assert.DoesNotContain("2 秒", scene.Ui.DrawnTexts);
        Assert.InRange(fill.width / track.width, 0.65f, 0.85f);
        // Both left edges stay together, so the bar grows to the right.
        Assert.Equal(track.x, fill.x);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void After_a_video_the_music_comes_back_only_when_the_menus_music_switch_is_on(bool switchOn, bool musicAfter)
    {
        using var scene = new ServicesScene(RuntimePlatform.DesktopEditor);
        var sound = ServicesScene.Add<soundController>();
        var ads = ServicesScene.Add<adController>();
        // The menu form is built and stored in its static inst, with its music switch set, before
        // the advert is requested.
        scene.Ui.AddPackage("Common");
        scene.Ui.AddPackage("Menu");
        Menu.MenuBinder.BindAll();
        var menu = Menu.UI_MenuForm.CreateInstance()!;
        Menu.UI_MenuForm.inst = menu;
        menu.BtnBGMSwitch = switchOn;
        // With the switch off the music never starts, so that case shows that the advert's end
        // does not start it.
        if (switchOn)
            sound.PlayBGM();
        int rewards = 0;

        ads.request_android_video(() => rewards++);
        // Outlasts the two-second advert, so the reward callback must have run, and just once.
        scene.Ui.StepSeconds(2.5f);

        Assert.Equal(1, rewards);
        Assert.Equal(musicAfter, sound.bgmSound!.IsPlaying);
    }
}
