using System.Numerics;
using Menu;
using NewLevelMain;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

/// <summary>
/// The whole game in a headless host: real packages and content from assets/, a store in memory, a manual
/// wall clock and frame clock, silent audio. Taps go through the stage at an element's on-screen centre,
/// so a hidden, covered or untouchable element fails the way it would fail a player.
/// </summary>
internal sealed class GameScene : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public GameScene(IPrefsStore? store = null, ManualWallClock? clock = null, params string[] flags)
    {
        Assets = FolderAssetLoader.FindAssetsFolder(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The repository's assets folder was not found.");
        ResetStatics();
        Debug.EchoToStderr = false;
        Debug.MessageLogged += OnLog;
        Engine.Prefs = store ?? new MemoryPrefsStore();
        Clock = clock ?? new ManualWallClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(8)));
        Engine.Clock = Clock;
        Engine.Audio = Audio;
        Engine.Assets = new FolderAssetLoader(Assets);
        UIPackage.AssetsRoot = Assets;
        UIRuntime.Install();
        var options = new GameOptions();
        options.Flags.AddRange(flags);
        GameBoot.Start(options);
        Engine.RunPendingStarts();
    }

    public string Assets { get; }

    public ManualWallClock Clock { get; }

    public SilentAudioDevice Audio { get; } = new();

    public List<string> Log { get; } = new();

    /// <summary>Analytics events the game asked to send, in order.</summary>
    public IEnumerable<string> Events => Log.Where(l => l.StartsWith("analytics: ", StringComparison.Ordinal))
        .Select(l => l["analytics: ".Length..].Split(' ')[0]);

    public UI_MenuForm Menu => UI_MenuForm.inst!;

    public UI_Currency Bar => UI_Currency.instance!;

    public UI_MainForm? Level => UI_MainForm.inst is { isDisposed: false } l ? l : null;

    public static void ResetStatics()
    {
        Engine.Reset();
        UI_MenuForm.inst = null;
        UI_MenuForm.levelNum = 0;
        UI_MainForm.inst = null;
        UI_MainForm.End = 0;
        UI_Currency.instance = null;
        MyDataController.inst = null!;
        DataController.inst = null!;
        soundController.instance = null;
        adController.instance = null;
        analyticsController.instance = null;
        rateController.instance = null;
        loginController.instance = null;
        exitController.instance = null;
        exchangeController.instance = null;
        moregameController.instance = null;
        platformController.instance = null;
        HostBridge.Clear();
        HostActivity.Current = null;
    }

    private void OnLog(string level, string text) => Log.Add(text);

    public void Frame(float dt = FrameSeconds)
    {
        Engine.Tick(dt);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of frame time.</summary>
    public void Wait(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Presses and releases at a stage point, one frame each.</summary>
    public void TapAt(Vector2 stagePoint)
    {
        Stage.inst.SetScreenTransform(1, Vector2.Zero);
        Stage.inst.OnPointerMove(stagePoint);
        Stage.inst.OnPointerDown(stagePoint);
        Frame();
        Stage.inst.OnPointerUp(stagePoint);
        Frame();
    }

    /// <summary>Taps the centre of <paramref name="target"/> as seen on screen; fails when something else is there.</summary>
    public void Tap(UIObject target)
    {
        Assert.True(target.VisibleOnStage, $"{target} is not visible on screen");
        var centre = target.GlobalBounds.Center;
        var hit = Stage.inst.HitTest(centre);
        Assert.True(hit != null && IsSelfOrInside(hit, target), $"a tap at the centre of {target} ({centre}) reaches {hit?.ToString() ?? "nothing"}");
        TapAt(centre);
    }

    private static bool IsSelfOrInside(UIObject hit, UIObject target)
    {
        for (var o = hit; o != null; o = o.parent)
        {
            if (ReferenceEquals(o, target))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        Debug.MessageLogged -= OnLog;
        ResetStatics();
    }
}
