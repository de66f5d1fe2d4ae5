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
        : this(RepositoryAssets, store, clock, flags)
    {
    }

    private GameScene(string assets, IPrefsStore? store, ManualWallClock? clock, string[] flags)
    {
        Assets = assets;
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
        try
        {
            GameBoot.Start(options);
            Engine.RunPendingStarts();
        }
        catch
        {
            // A start that failed: its error lines and what it left in the engine are the caller's to judge.
            Debug.MessageLogged -= OnLog;
            throw;
        }
    }

    /// <summary>The game on another assets folder (a damaged copy, say).</summary>
    public static GameScene WithAssets(string assets, IPrefsStore? store = null) =>
        new(assets, store, null, Array.Empty<string>());

    /// <summary>The assets folder of the repository, as the game ships it.</summary>
    public static string RepositoryAssets => FolderAssetLoader.FindAssetsFolder(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The repository's assets folder was not found.");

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

    /// <summary>The engine, the UI and the game's singletons back to a fresh start.</summary>
    public static void ResetStatics() => GameState.Reset();

    /// <summary>Error lines of the debug log; a scene that logged one fails when disposed unless allowed.</summary>
    public List<string> Errors { get; } = new();

    public bool AllowErrors { get; set; }

    private void OnLog(string level, string text)
    {
        Log.Add(text);
        if (level == "error")
        {
            Errors.Add(text);
        }
    }

    /// <summary>When set, every frame also moves the wall clock on by the frame's time, as in a real run.</summary>
    public bool ClockFollowsFrames { get; set; }

    public void Frame(float dt = FrameSeconds)
    {
        if (ClockFollowsFrames)
        {
            Clock.Advance(TimeSpan.FromSeconds(dt));
        }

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

    /// <summary>Presses a key the way the window passes it on, and runs the frame that delivers it.</summary>
    public void PressKey(string name)
    {
        Stage.inst.OnKey(name);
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

    /// <summary>From the menu's main panel into level <paramref name="index"/> (unlocking it first when needed).</summary>
    public UI_MainForm EnterLevel(int index)
    {
        if (UIRoot.inst.numChildren > 2 && UIRoot.inst.GetChildAt(2) is UI_SplashForm)
        {
            Wait(4f);
        }

        var data = MyDataController.inst!;
        if (data.GetUserLevelData().useroneleveldata[index].LevelLock)
        {
            data.SetUserLevelOneData_Lock(index, false);
            Menu.LevelSelect();
        }

        if (Menu.m_MenuCtrl.selectedIndex != UI_MenuForm.MenuCtrlPages.LevelSelect)
        {
            Tap(Menu.m_Main.m_BtnStartGame);
        }

        var page = UI_MenuForm.PageOf(index + 1).Page;
        Menu.m_LevelSelect.m_LevelSelectPageList.ScrollToView(page, false);
        Wait(0.5f);
        var button = Menu.btnLevels![index];
        Tap(button);
        Tap(button);
        return Level ?? throw new InvalidOperationException("the level screen did not open");
    }

    /// <summary>Taps the level picture at a point of the picture's own coordinates.</summary>
    public void TapPicture(float x, float y)
    {
        var level = Level!.m_Main.m_Level;
        TapAt(level.LocalToGlobal(new Vector2(x, y)));
    }

    /// <summary>The centre of the current step's correct area.</summary>
    public Vector2 StepCentre()
    {
        var l = Level!;
        var step = l.thisLevelData.Step(l.Notice);
        return new Vector2(float.Parse(step.PosX, System.Globalization.CultureInfo.InvariantCulture), float.Parse(step.PosY, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Puts the ring on the current step's answer and submits.</summary>
    public void SolveStep()
    {
        var c = StepCentre();
        TapPicture(c.X, c.Y);
        Tap(Level!.m_Main.m_Submit);
    }

    public void Dispose()
    {
        Debug.MessageLogged -= OnLog;
        ResetStatics();
        if (!AllowErrors && Errors.Count > 0)
        {
            throw new Xunit.Sdk.XunitException("the game logged errors:\n" + string.Join("\n", Errors));
        }
    }
}
