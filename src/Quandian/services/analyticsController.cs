using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// Reports the game's events to the platform's analytics service. The SDK is started on Android and
/// iOS with the build's app key and channel; events reach it only on Android and never in test mode.
/// Every event the game asks to send is written to the debug log in one line, with whether it was sent
/// and, if not, why: "analytics: d0gd1xjcg (not sent: desktop)".
/// </summary>
public sealed class analyticsController : SceneBehaviour
{
    public static ref analyticsController? instance => ref GameState.Context.Analytics;

    public const string AndroidChannel = "Lumora";
    public const string IosChannel = "App Store";

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    protected override void Start()
    {
        if (ReferenceEquals(instance, this))
            analyticsLogin();
    }

    /// <summary>Starts the SDK for this platform and sets its log output to the build kind.</summary>
    public void analyticsLogin()
    {
        var settings = GameSettings.Current;
        string appKey, channel;
        switch (Engine.Platform)
        {
            case RuntimePlatform.Android:
                appKey = settings.AnalyticsAppKeyAndroid;
                channel = AndroidChannel;
                break;
            case RuntimePlatform.IPhonePlayer:
                appKey = settings.AnalyticsAppKeyIos;
                channel = IosChannel;
                break;
            default:
                return;
        }

        var sdk = AnalyticsSdk.Current;
        sdk.Start(appKey, channel);
        sdk.SetLogEnabled(Engine.IsDevelopmentBuild);
        Debug.Log($"analytics: started for channel \"{channel}\"");
    }

    /// <summary>Records the custom event <paramref name="key"/> where the platform sends events.</summary>
    public void AnalyticsEvent(string key)
    {
        string? notSent = ServiceFlags.IsSelfTest ? "self-test"
            : Engine.Platform switch
            {
                RuntimePlatform.Android => null,
                RuntimePlatform.DesktopEditor => "desktop",
                RuntimePlatform.IPhonePlayer => "iOS",
                _ => "platform",
            };
        if (notSent is not null)
        {
            Debug.Log($"analytics: {key} (not sent: {notSent})");
            return;
        }

        try
        {
            AnalyticsSdk.Current.CustomEvent(key);
            Debug.Log($"analytics: {key} (sent)");
        }
        catch (Exception e)
        {
            Debug.LogError($"analytics: {key} (not sent: {e.Message})");
        }
    }

    // Kept for later use; no screen calls them and they report nothing.
    public void StartLevel(int level)
    {
    }

    public void FailLevel(int level)
    {
    }

    public void FinishLevel(int level)
    {
    }

    public void ItemEvent(string key)
    {
    }

    public void AchievementGetNum(int num)
    {
    }

    /// <summary>Called by the host; nothing depends on it.</summary>
    [HostCallback]
    public void callback_Analytics(string param)
    {
    }
}
