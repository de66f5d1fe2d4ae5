using System.Numerics;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Headless;

/// <summary>
/// Runs the toolkit without a window, as a player would meet it: real packages from an assets folder, the
/// 720×1280 root at scale 1, a manual frame clock, a manual wall clock, silent audio, the
/// <see cref="FakeFontMetrics"/> and a renderer that records the draw calls of each frame. Clicks go through
/// the stage at an element's on-screen centre, so hidden, covered or untouchable elements are missed.
/// Creating a host resets the engine and the UI; one host at a time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The frame time of <see cref="Step"/> without an argument.</summary>
    public const float DefaultDeltaTime = 1f / 60f;

    /// <summary>Makes a host on <paramref name="assetsRoot"/> (default: the repository's assets/ found by walking up from the base directory).</summary>
    public HeadlessHost(string? assetsRoot = null)
    {
        Engine.Reset();
        AssetsRoot = assetsRoot
            ?? FolderAssetLoader.FindAssetsFolder(AppContext.BaseDirectory)
            ?? throw new DirectoryNotFoundException($"no assets/packages folder above {AppContext.BaseDirectory}");
        Engine.Assets = new FolderAssetLoader(AssetsRoot);
        UIPackage.AssetsRoot = AssetsRoot;
        Engine.Clock = Clock;
        Engine.Audio = Audio;
        Engine.Prefs = Prefs;
        UIConfig.fontMetrics = Metrics;
        Stage.inst.SetScreenTransform(1, Vector2.Zero);
    }

    /// <summary>The folder holding packages/.</summary>
    public string AssetsRoot { get; }

    public RecordingRenderer Renderer { get; } = new();

    public ManualWallClock Clock { get; } = new();

    public SilentAudioDevice Audio { get; } = new();

    public MemoryPrefsStore Prefs { get; } = new();

    public FakeFontMetrics Metrics { get; } = new();

    /// <summary>The UI root.</summary>
    public UIRoot Root => UIRoot.inst;

    /// <summary>Loads a package by name.</summary>
    public UIPackage AddPackage(string name) => UIPackage.AddPackage(name);

    /// <summary>Runs one frame of <paramref name="dt"/> seconds and draws it.</summary>
    public void Step(float dt = DefaultDeltaTime)
    {
        Engine.Tick(dt);
        Draw();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void StepFrames(int frames, float dt = DefaultDeltaTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Runs frames at <paramref name="fps"/> until <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds, int fps = 60)
    {
        var frames = (int)MathF.Ceiling((seconds * fps) - 1e-3f);
        StepFrames(frames, 1f / fps);
    }

    /// <summary>Draws the root into the recording renderer.</summary>
    public void Draw() => Stage.inst.Draw(Renderer, (int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight);

    /// <summary>The on-screen centre of an object's box, in stage units.</summary>
    public static Vector2 CentreOf(UIObject o) => o.LocalToGlobal(new Vector2(o.width / 2, o.height / 2));

    /// <summary>
    /// Presses and releases at the element's on-screen centre through the stage and runs a frame. Returns
    /// true when the element (or one of its children) was the object hit there; a hidden, covered or
    /// untouchable element returns false and whatever lies there gets the click.
    /// </summary>
    public bool Click(UIObject target)
    {
        var p = CentreOf(target);
        var hit = Stage.inst.HitTest(p);
        ClickAt(p.X, p.Y);
        for (var o = hit; o != null; o = o.parent)
        {
            if (o == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Presses and releases at a stage point and runs a frame.</summary>
    public void ClickAt(float x, float y)
    {
        var s = Stage.inst.StageToScreen(new Vector2(x, y));
        Stage.inst.OnPointerMove(s);
        Stage.inst.OnPointerDown(s);
        Stage.inst.OnPointerUp(s);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases there (stage units).</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        var stage = Stage.inst;
        stage.OnPointerMove(stage.StageToScreen(from));
        stage.OnPointerDown(stage.StageToScreen(from));
        Step();
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++)
        {
            stage.OnPointerMove(stage.StageToScreen(Vector2.Lerp(from, to, i / (float)steps)));
            Step();
        }

        stage.OnPointerUp(stage.StageToScreen(to));
        Step();
    }

    /// <summary>Moves the pointer (hover) and runs a frame.</summary>
    public void MoveTo(float x, float y)
    {
        Stage.inst.OnPointerMove(Stage.inst.StageToScreen(new Vector2(x, y)));
        Step();
    }

    /// <summary>Sends a key press and runs a frame.</summary>
    public void PressKey(string key)
    {
        Stage.inst.OnKeyDown(key);
        Step();
    }

    /// <summary>The visible, touchable object a tap at a stage point would reach, or null.</summary>
    public UIObject? FindVisibleTouchableAt(float x, float y) => Stage.inst.HitTest(new Vector2(x, y));

    /// <summary>The texts drawn in the last frame, in order.</summary>
    public IEnumerable<string> DrawnTexts => Renderer.Calls.Where(c => c.Kind == "text").Select(c => c.Text ?? "");

    public void Dispose() => Engine.Reset();
}
