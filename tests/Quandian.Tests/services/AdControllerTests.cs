/*
 * Checks how adController asks for adverts and pays rewards on each platform, and what it does to
 * the music meanwhile. On Android a request goes to the recording host and the reward waits for a
 * message through HostBridge; on the desktop a simulated advert pays by itself after two seconds;
 * in self-test nothing is requested or paid. Time moves only when a test ticks the engine, so the
 * waits are exact. The last reward callback stays stored, and several tests turn on that.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Services;

[Collection("Engine")]
public sealed class AdControllerTests
{
    /// <summary>
    /// Builds the sound and advert controllers and starts the music, so that a test can see whether
    /// an advert stops it.
    /// </summary>
    private static (adController ads, SilentAudioDevice.SilentMusic music) StartWithMusic()
    {
        var sound = ServicesScene.Add<soundController>();
        var ads = ServicesScene.Add<adController>();
        // Added components start on the next tick; a tick of zero length gives them that without
        // moving any timer.
        Engine.Tick(0);
        sound.PlayBGM();
        return (ads, (SilentAudioDevice.SilentMusic)sound.bgmSound!);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, false)]
    [InlineData(RuntimePlatform.DesktopEditor, false)]
    [InlineData(RuntimePlatform.Android, true)]
    public void Self_test_requests_nothing_keeps_the_music_and_never_rewards(RuntimePlatform platform, bool onDataController)
    {
        // The self-test flag can come from the scene or from the data controller, and each row
        // sets just one of them.
        using var scene = new ServicesScene(platform, selfTest: !onDataController);
        if (onDataController)
            ServicesScene.Add<MyDataController>().isSelfTest = true; // the flag as the running game carries it
        var (ads, music) = StartWithMusic();
        int rewards = 0;

        ads.request_android_video(() => rewards++);
        ads.request_android_FullVideo(() => rewards++);
        ads.request_android_intel();
        ads.IsLoadBanner = true;
        // Forty seconds cover both a two-second advert and the 30-second banner refresh.
        ServicesScene.Run(40);

        Assert.Empty(scene.Host.Calls);
        Assert.Equal(0, rewards);
        Assert.True(music.IsPlaying);
        Assert.False(ads.IsSimulatedAdvertShowing);
        Assert.NotNull(ads.RewardCallBack); // stored all the same
    }

    [Fact]
    public void Desktop_video_stops_the_music_and_pays_once_two_seconds_later_with_the_music_back()
    {
        using var scene = new ServicesScene(RuntimePlatform.DesktopEditor);
        var (ads, music) = StartWithMusic();
        int rewards = 0;

        ads.request_android_video(() => rewards++);
        Assert.False(music.IsPlaying);
        Assert.True(ads.IsSimulatedAdvertShowing);

        // 1.75 s and then 0.25 s land exactly on the two-second mark, so the reward is seen to be
        // absent just before it and present on it.
        ServicesScene.Run(1.75f);
        Assert.Equal(0, rewards);
        Assert.False(music.IsPlaying);

        ServicesScene.Run(0.25f);
        Assert.Equal(1, rewards);
        Assert.True(music.IsPlaying);
        Assert.False(ads.IsSimulatedAdvertShowing);

        // A longer run shows that the finished advert does not pay again.
        ServicesScene.Run(10);
        Assert.Equal(1, rewards);
        Assert.Empty(scene.Host.Calls);
    }

    /// <summary>
    /// The second request replaces the stored callback, so the first caller gets nothing although
    /// its advert had begun.
    /// </summary>
    [Fact]
    public void Desktop_full_video_keeps_the_music_and_a_second_request_during_the_advert_pays_only_once()
    {
        using var scene = new ServicesScene(RuntimePlatform.DesktopEditor);
        var (ads, music) = StartWithMusic();
        var paid = new List<string>();

        ads.request_android_FullVideo(() => paid.Add("first"));
        Assert.True(music.IsPlaying);
        ServicesScene.Run(1);
        ads.request_android_FullVideo(() => paid.Add("second"));
        // Long enough for two whole adverts, had the second request started one of its own.
        ServicesScene.Run(5);

        Assert.Equal(new[] { "second" }, paid);
    }

    [Fact]
    public void Desktop_interstitial_is_shown_but_does_not_replay_the_last_reward()
    {
        using var scene = new ServicesScene(RuntimePlatform.DesktopEditor);
        var (ads, _) = StartWithMusic();
        int rewards = 0;
        ads.request_android_video(() => rewards++);
        ServicesScene.Run(3);

        // The earlier reward callback is still stored at this point, so an interstitial that ended
        // like a video would pay it again and make the count 2.
        ads.request_android_intel();
        Assert.True(ads.IsSimulatedAdvertShowing);
        ServicesScene.Run(3);

        Assert.Equal(1, rewards);
        Assert.False(ads.IsSimulatedAdvertShowing);
    }

    [Fact]
    public void Banner_comes_on_the_first_tick_after_it_is_wanted_then_refreshes_after_more_than_30_seconds()
    {
        using var scene = new ServicesScene(RuntimePlatform.Android);
        var ads = ServicesScene.Add<adController>();
        // Time that passes while no banner is wanted brings no request.
        ServicesScene.Run(100, dt: 0.5f);
        Assert.Empty(scene.Host.Calls);

        ads.IsLoadBanner = true;
        Engine.Tick(0.5f);
        Assert.Equal(new[] { "request_android_banner" }, scene.Host.Calls);

        ServicesScene.Run(30, dt: 0.5f); // exactly 30 s gathered: not yet
        Assert.Single(scene.Host.Calls);

        // This tick makes 30.5 s. The limit has to be exceeded, not just reached, and the old
        // banner is removed before the new one is requested.
        Engine.Tick(0.5f);
        Assert.Equal(new[] { "request_android_banner", "remove_android_banner", "request_android_banner" }, scene.Host.Calls);
    }

    [Fact]
    public void Banners_are_never_requested_off_android()
    {
        using var scene = new ServicesScene(RuntimePlatform.DesktopEditor);
        var ads = ServicesScene.Add<adController>();
        ads.IsLoadBanner = true;
        // Sixty-five seconds would hold the first request and two refreshes on Android.
        ServicesScene.Run(65, dt: 0.5f);
        Assert.Empty(scene.Host.Calls);
        Assert.True(ads.IsLoad);
    }

    [Fact]
    public void Two_requests_then_one_host_callback_run_only_the_second_reward_which_stays_stored()
    {
        using var scene = new ServicesScene(RuntimePlatform.Android);
        var (ads, music) = StartWithMusic();
        var paid = new List<string>();

        ads.request_android_video(() => paid.Add("first"));
        // There is one slot for the reward, so this request overwrites the first even though both
        // reach the host.
        ads.request_android_video(() => paid.Add("second"));
        Assert.False(music.IsPlaying);
        ServicesScene.Run(10);
        Assert.Empty(paid); // no host answer, no reward

        // SendMessage only queues the message; the tick below runs it.
        HostBridge.SendMessage("adController", "callback_video", "");
        Assert.Empty(paid); // delivered on the main thread's next frame
        Engine.Tick(0.25f);
        Assert.Equal(new[] { "second" }, paid);
        Assert.True(music.IsPlaying);

        // The reward is not cleared after paying, so another callback pays it again. This call
        // also leaves out the argument, which must be accepted.
        HostBridge.SendMessage("adController", "callback_video");
        Engine.Tick(0.25f);
        Assert.Equal(new[] { "second", "second" }, paid);
    }

    /// <summary>
    /// Each row pairs an action with the call expected at the host. An empty string means that the
    /// action reaches no host, not even on Android.
    /// </summary>
    public static TheoryData<string, string> HostCalls => new()
    {
        { "video", "request_android_video" },
        { "fullVideo", "request_android_FullVideo" },
        { "intel", "request_android_intel" },
        { "rate", "rateme" },
        { "exit", "exitCat2Game" },
        { "noInternet", "noInternet" },
        { "exchange", "verifyExchangeCode(QD-2019)" },
        { "login", "" },
        { "moregame", "" },
    };

    [Theory]
    [MemberData(nameof(HostCalls))]
    public void Android_host_receives_the_exact_method_names_and_other_platforms_nothing(string action, string expected)
    {
        foreach (var platform in new[] { RuntimePlatform.Android, RuntimePlatform.IPhonePlayer, RuntimePlatform.DesktopEditor })
        {
            // Each platform gets a fresh scene, so calls recorded for one cannot show up in the
            // next.
            using var scene = new ServicesScene(platform);
            var ads = ServicesScene.Add<adController>();
            var rate = ServicesScene.Add<rateController>();
            var exit = ServicesScene.Add<exitController>();
            var exchange = ServicesScene.Add<exchangeController>();
            var login = ServicesScene.Add<loginController>();
            var more = ServicesScene.Add<moregameController>();
            // The default arm serves the moregame row and runs both of its operations in one go.
            Action act = action switch
            {
                "video" => () => ads.request_android_video(() => { }),
                "fullVideo" => () => ads.request_android_FullVideo(() => { }),
                "intel" => ads.request_android_intel,
                "rate" => rate.rateInOrnel,
                "exit" => exit.reqExit,
                "noInternet" => exit.noInternet,
                "exchange" => () => exchange.exchangeCode("QD-2019"),
                "login" => login.reqLogin,
                _ => () => { more.moregameInOrnel(); more.reqIsShowMoreGame(); },
            };

            act();

            if (platform == RuntimePlatform.Android && expected != "")
                Assert.Equal(new[] { expected }, scene.Host.Calls);
            else
                Assert.Empty(scene.Host.Calls);
        }
    }

    [Fact]
    public void Android_without_a_host_activity_logs_and_goes_on()
    {
        using var scene = new ServicesScene(RuntimePlatform.Android);
        // With no activity to call, the request must end in a log line and not in an exception.
        HostActivity.Current = null;
        var ads = ServicesScene.Add<adController>();

        ads.request_android_video(() => { });

        Assert.Contains(scene.Log, l => l.Contains("request_android_video not sent"));
    }
}
