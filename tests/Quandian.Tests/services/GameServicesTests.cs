/*
 * Runs the advert, analytics, music and save-data services together behind the real menu, once as
 * on Android with recorders for host and SDK, and once as on the desktop with the simulated
 * advert. Taps on the screens start each action, and the tests then read the services' state. The
 * static platform hooks are set after the scene has been built, and the host and SDK are put back
 * at the end so that later tests do not inherit them.
 */
using Quandian.Tests.Game;
using Quandian.Toolkit;

namespace Quandian.Tests.Services;

/// <summary>The services as the whole game uses them, through the real screens.</summary>
[Collection("Engine")]
public sealed class GameServicesTests
{
    [Fact]
    public void On_android_the_start_button_brings_banners_and_an_early_unlock_pays_when_the_host_reports_the_video()
    {
        using var game = new GameScene();
        var host = new RecordingHost();
        var sdk = new RecordingSdk();
        Engine.Platform = RuntimePlatform.Android;
        HostActivity.Current = host;
        AnalyticsSdk.Current = sdk;
        try
        {
            game.Wait(4f);
            Assert.True(soundController.instance!.bgmSound!.IsPlaying);

            game.Tap(game.Menu.m_Main.m_BtnStartGame);
            game.Wait(1f);
            Assert.Equal(new[] { "request_android_banner" }, host.Calls);
            Assert.Contains("event kaisanniu", sdk.Calls);

            var level2 = game.Menu.btnLevels![1];
            game.Tap(level2.GetChild("AdvanceButton")!);
            // The banner was requested earlier, so the video is looked for as the latest call.
            Assert.Equal("request_android_FullVideo", host.Calls[^1]);
            // On Android no time limit pays the reward: after five seconds without an answer level
            // 2 is still locked.
            game.Wait(5f);
            Assert.True(MyDataController.inst.GetUserLevelData().useroneleveldata[1].LevelLock);

            HostBridge.SendMessage("adController", "callback_video", "");
            // The host's message waits in a queue until the next frame, so the unlock cannot be
            // seen before this.
            game.Frame();
            Assert.False(MyDataController.inst.GetUserLevelData().useroneleveldata[1].LevelLock);
            Assert.Contains("event tiqiankaiqianniu", sdk.Calls);

            // The banner came up during the one-second wait above; with the five seconds and these
            // 26 that makes over 30, so one refresh is due.
            game.Wait(26f);
            Assert.Equal(new[] { "request_android_banner", "request_android_FullVideo", "remove_android_banner", "request_android_banner" }, host.Calls);
        }
        finally
        {
            HostActivity.Current = null;
            AnalyticsSdk.Current = new DesktopAnalyticsSdk();
        }
    }

    [Fact]
    public void On_the_desktop_music_switched_off_in_the_settings_stays_off_after_a_rewarded_video()
    {
        using var game = new GameScene();
        game.Wait(4f);
        var music = soundController.instance!.bgmSound!;
        game.Tap(game.Menu.m_Main.m_BtnSetting);
        game.Tap(game.Menu.m_Setting.m_BtnBGMSwitch);
        Assert.False(music.IsPlaying);
        game.Tap(game.Menu.m_Setting.m_BtnClose);
        game.Tap(game.Menu.m_Main.m_BtnStartGame); // the currency bar shows with the level list
        game.Wait(1f);
        int hearts = Prefs.Love;

        game.Tap(game.Bar.m_Plus);
        game.Tap(game.Bar.m_LovePlus.m_WatchADButton);
        Assert.True(adController.instance!.IsSimulatedAdvertShowing);
        // Longer than the two-second simulated advert, so the hearts have been paid by now.
        game.Wait(2.5f);

        Assert.True(Prefs.Love > hearts);
        // After a video the music normally comes back; the player's setting must win over that.
        Assert.False(music.IsPlaying);
        Assert.Contains("analytics: huoquaixinanniu (not sent: desktop)", game.Log);
    }
}
