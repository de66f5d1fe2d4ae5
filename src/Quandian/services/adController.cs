using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// Banners, interstitials and rewarded videos. On Android they are the host application's: the game
/// asks for them by host method name and the host reports a watched video through
/// <see cref="callback_video"/>. On the desktop a video or interstitial is simulated: an advert overlay
/// covers the screen for <see cref="SimulatedAdvertSeconds"/> and then the video counts as watched. iOS
/// and any other platform show nothing. In test mode (self-test flag) nothing is requested and no
/// reward ever runs.
/// </summary>
public sealed class adController : SceneBehaviour
{
    public static ref adController? instance => ref GameState.Context.Ad;

    /// <summary>How long the desktop's simulated advert lasts before it counts as watched.</summary>
    public const float SimulatedAdvertSeconds = 2f;

    /// <summary>Banners are refreshed when more than this many seconds have gathered.</summary>
    public const float BannerRefreshSeconds = 30f;

    /// <summary>The reward of the latest video request; replaced by every request, kept after it ran.</summary>
    public Action? RewardCallBack;

    /// <summary>Seconds gathered towards the next banner refresh. Starts full, so the first banner comes at once.</summary>
    public float time = BannerRefreshSeconds;

    /// <summary>Banners are wanted (set by the menu's start button, never cleared).</summary>
    public bool IsLoadBanner;

    /// <summary>A banner has been requested before, so the next refresh removes it first.</summary>
    public bool IsLoad;

    private readonly SimulatedAdvert _simulated = new();

    /// <summary>Whether the desktop's simulated advert is on screen.</summary>
    public bool IsSimulatedAdvertShowing => _simulated.IsShowing;

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    /// <summary>Due at once while host callbacks wait; otherwise when the banner's refresh comes round.</summary>
    protected override double SecondsUntilUpdate =>
        ReferenceEquals(instance, this) && HostBridge.PendingCount > 0 ? 0
        : IsLoadBanner ? Math.Max(0, BannerRefreshSeconds - time)
        : double.PositiveInfinity;

    protected override void Update(float deltaTime)
    {
        // Host callbacks are delivered here, on the main thread, once a frame.
        if (ReferenceEquals(instance, this))
            HostBridge.DispatchPending();

        if (!IsLoadBanner)
            return;
        time += deltaTime;
        if (time > BannerRefreshSeconds)
        {
            time = 0;
            if (IsLoad)
                remove_banner();
            IsLoad = true;
            request_banner_bottom();
        }
    }

    /// <summary>Shows a rewarded video; <paramref name="RewardCallBack"/> runs once it has been watched.</summary>
    public void request_android_video(Action RewardCallBack)
    {
        this.RewardCallBack = RewardCallBack;
        if (ServiceFlags.IsSelfTest)
            return;
        RequestByPlatform("request_android_video", runsReward: true);
        soundController.instance?.StopBGM();
    }

    /// <summary>Shows a full-screen video; the music keeps playing.</summary>
    public void request_android_FullVideo(Action RewardCallBack)
    {
        this.RewardCallBack = RewardCallBack;
        if (ServiceFlags.IsSelfTest)
            return;
        RequestByPlatform("request_android_FullVideo", runsReward: true);
    }

    /// <summary>Shows an interstitial advert; no reward is stored and the music keeps playing.</summary>
    public void request_android_intel()
    {
        if (ServiceFlags.IsSelfTest)
            return;
        // An interstitial pays nothing: its simulated end must not run the last video's reward again.
        RequestByPlatform("request_android_intel", runsReward: false);
    }

    public void request_banner_bottom()
    {
        if (ServiceFlags.IsSelfTest || Engine.Platform != RuntimePlatform.Android)
            return;
        HostActivity.Call("request_android_banner");
    }

    public void remove_banner()
    {
        if (ServiceFlags.IsSelfTest || Engine.Platform != RuntimePlatform.Android)
            return;
        HostActivity.Call("remove_android_banner");
    }

    /// <summary>
    /// The host's report that the requested video was watched: runs the stored reward, then brings the
    /// music back, unless the player has switched the music off in the settings.
    /// </summary>
    [HostCallback]
    public void callback_video()
    {
        RewardCallBack?.Invoke();
        if (MenuMusicSwitch.IsOn)
            soundController.instance?.PlayBGM();
    }

    private void RequestByPlatform(string hostMethod, bool runsReward)
    {
        switch (Engine.Platform)
        {
            case RuntimePlatform.Android:
                HostActivity.Call(hostMethod);
                break;
            case RuntimePlatform.DesktopEditor:
                Debug.Log($"adverts: {hostMethod} simulated for {SimulatedAdvertSeconds:0.#} s");
                // One simulated advert at a time: a request made while one is showing only replaces the
                // stored reward, so a reward never runs twice for one advert.
                _simulated.Show(SimulatedAdvertSeconds, runsReward ? callback_video : null);
                break;
            default:
                // iOS and any other platform: no adverts.
                break;
        }
    }
}
