using Quandian.Toolkit;
using Quandian.Toolkit.Headless;

namespace Quandian.Tests.Services;

/// <summary>A host activity that records every call the game makes.</summary>
internal sealed class RecordingHost : IHostActivity
{
    public List<string> Calls { get; } = new();

    public void Call(string methodName, params string[] args) =>
        Calls.Add(args.Length == 0 ? methodName : $"{methodName}({string.Join(",", args)})");
}

/// <summary>An analytics SDK that records what reached it.</summary>
internal sealed class RecordingSdk : IAnalyticsSdk
{
    public List<string> Calls { get; } = new();

    public void Start(string appKey, string channel) => Calls.Add($"start {appKey} {channel}");

    public void SetLogEnabled(bool enabled) => Calls.Add($"log {enabled}");

    public void CustomEvent(string eventName) => Calls.Add($"event {eventName}");
}

/// <summary>
/// A fresh engine and UI (the headless host on the real assets) with the platform services' statics
/// cleared, a recording host activity and SDK, silent audio, and the debug log captured.
/// </summary>
internal sealed class ServicesScene : IDisposable
{
    public RecordingHost Host { get; } = new();
    public RecordingSdk Sdk { get; } = new();
    public List<string> Log { get; } = new();
    public HeadlessHost Ui { get; }
    public SilentAudioDevice Audio => Ui.Audio;

    public ServicesScene(RuntimePlatform platform = RuntimePlatform.DesktopEditor, bool selfTest = false)
    {
        GameState.Reset();
        Ui = new HeadlessHost();
        Debug.EchoToStderr = false;
        Engine.Platform = platform;
        HostActivity.Current = Host;
        AnalyticsSdk.Current = Sdk;
        GameSettings.Current = new GameSettings { isSelfTest = selfTest };
        Debug.MessageLogged += OnLog;
    }

    private void OnLog(string level, string text) => Log.Add($"{level}: {text}");

    public static T Add<T>() where T : SceneBehaviour, new() =>
        Engine.CreateObject(typeof(T).Name).AddComponent<T>();

    /// <summary>Runs frames of <paramref name="dt"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public static void Run(float seconds, float dt = 0.25f)
    {
        int frames = (int)Math.Round(seconds / dt);
        for (int i = 0; i < frames; i++)
            Engine.Tick(dt);
    }

    public void Dispose()
    {
        Debug.MessageLogged -= OnLog;
        Ui.Dispose();
        GameState.Reset();
    }
}
