using System.Numerics;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Headless;

/// <summary>
/// Runs the toolkit without a window, the way a player meets it: real packages from an assets folder, the
/// 720×1280 root at scale 1, a manual frame clock, a manual wall clock, silent audio, the
/// <see cref="FixedFontMetrics"/> (CJK and full-width characters advance by the font size, others by
/// 0.55 × size; a line is 1.25 × size high), fake textures and a renderer that records each frame's calls.
/// Clicks go through the stage at an element's on-screen centre, so a hidden, covered or untouchable
/// element is missed just as a player would miss it. Creating a host resets the engine and the UI; use one
/// host at a time and dispose it at the end of a test.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The frame time of <see cref="Step"/> without an argument (60 frames per second).</summary>
    public const float DefaultDeltaTime = 1f / 60f;

    /// <summary>Makes a host on <paramref name="assetsRoot"/>; by default the repository's assets/ found by walking up from the test's base directory.</summary>
    public HeadlessHost(string? assetsRoot = null)
    {
        UIRuntime.Install();
        Engine.Reset();
        AssetsRoot = assetsRoot
            ?? FolderAssetLoader.FindAssetsFolder(AppContext.BaseDirectory)
            ?? throw new DirectoryNotFoundException($"no assets/packages folder above {AppContext.BaseDirectory}");
        if (!Directory.Exists(AssetsRoot))
        {
            throw new DirectoryNotFoundException($"assets folder {AssetsRoot} does not exist");
        }

        Engine.Assets = new FolderAssetLoader(AssetsRoot);
        Engine.Clock = Clock;
        Engine.Audio = Audio;
        Engine.Prefs = Prefs;
        UIPackage.AssetsRoot = AssetsRoot;
        UIRuntime.FontMetrics = Metrics;
        UIRuntime.TextureSource = Textures;
        UIRuntime.DisplayScale = 1;
        Stage.inst.SetScreenTransform(1, Vector2.Zero);
    }

    /// <summary>The folder holding packages/.</summary>
    public string AssetsRoot { get; }

    public RecordingRenderer Renderer { get; } = new();

    public ManualWallClock Clock { get; } = new();

    public SilentAudioDevice Audio { get; } = new();

    public MemoryPrefsStore Prefs { get; } = new();

    public FixedFontMetrics Metrics { get; } = new();

    public FakeTextureSource Textures { get; } = new();

    /// <summary>The UI root.</summary>
    public UIRoot Root => UIRoot.inst;

    /// <summary>Loads a package of <see cref="AssetsRoot"/> by name.</summary>
    public UIPackage AddPackage(string name) => UIPackage.AddPackage(name);

    /// <summary>Runs one frame of <paramref name="dt"/> seconds, then draws it.</summary>
    public void Step(float dt = DefaultDeltaTime)
    {
        Engine.Tick(dt);
        Draw();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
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

    /// <summary>Draws the root into <see cref="Renderer"/> and clears the redraw flag, as the window does.</summary>
    public void Draw()
    {
        Renderer.Begin((int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, 1, Vector2.Zero);
        UIRuntime.Draw(Renderer);
        Renderer.End();
        Engine.ClearRedraw();
    }

    /// <summary>The on-screen centre of an object's box, in stage units.</summary>
    public static Vector2 CentreOf(UIObject o) => o.LocalToGlobal(new Vector2(o.width / 2, o.height / 2));

    /// <summary>
    /// Presses and releases at the element's on-screen centre through the stage and runs a frame. Returns
    /// true when the element (or one of its descendants) was the object hit there; for a hidden, covered or
    /// untouchable element it returns false, and whatever lies at that point gets the click instead.
    /// </summary>
    public bool Click(UIObject target)
    {
        var p = CentreOf(target);
        var reached = IsOrContains(target, Stage.inst.HitTest(p));
        ClickAt(p.X, p.Y);
        return reached;
    }

    /// <summary>Presses and releases at a stage point (the pointer moves there first) and runs a frame.</summary>
    public void ClickAt(float x, float y)
    {
        var s = Stage.inst.StageToScreen(new Vector2(x, y));
        Stage.inst.OnPointerMove(s);
        Stage.inst.OnPointerDown(s);
        Stage.inst.OnPointerUp(s);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves over <paramref name="steps"/> frames to <paramref name="to"/> and releases there (stage units).</summary>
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

    /// <summary>Moves the pointer to a stage point (hover) and runs a frame.</summary>
    public void MoveTo(float x, float y)
    {
        Stage.inst.OnPointerMove(Stage.inst.StageToScreen(new Vector2(x, y)));
        Step();
    }

    /// <summary>Sends a key press by name ("Escape", "F11", …) and runs a frame.</summary>
    public void PressKey(string key)
    {
        Stage.inst.OnKey(key);
        Step();
    }

    /// <summary>Sends a key press with Control held ("V" pastes) and runs a frame.</summary>
    public void PressKey(string key, bool shift, bool control)
    {
        Stage.inst.OnKey(key, shift, false, control);
        Step();
    }

    /// <summary>Sends committed text, as the window system's text input does, and runs a frame.</summary>
    public void TypeText(string text)
    {
        Stage.inst.OnTextInput(text);
        Step();
    }

    /// <summary>Sends the input method's composition in progress (empty ends it) and runs a frame.</summary>
    public void Compose(string composition, int cursor = -1)
    {
        Stage.inst.OnTextEditing(composition, cursor < 0 ? composition.Length : cursor);
        Step();
    }

    /// <summary>Drops a file onto the window and runs a frame.</summary>
    public void DropFile(string path)
    {
        Stage.inst.OnFileDrop(path);
        Step();
    }

    /// <summary>The text entry's fake window system: its clipboard, whether entry is on and where the caret was shown.</summary>
    public FakeTextInputHost TextInput => UIRuntime.TextInput as FakeTextInputHost
        ?? throw new InvalidOperationException("the text entry host was replaced");

    /// <summary>The visible, touchable object a tap at a stage point would reach, or null.</summary>
    public UIObject? FindVisibleTouchableAt(float x, float y) => Stage.inst.HitTest(new Vector2(x, y));

    /// <summary>The texts drawn in the last frame, in order.</summary>
    public IEnumerable<string> DrawnTexts => Renderer.Calls.Where(c => c.Kind == "text").Select(c => c.Text ?? "");

    /// <summary>Ends the run: the engine and the UI are reset.</summary>
    public void Dispose() => Engine.Reset();

    private static bool IsOrContains(UIObject target, UIObject? hit)
    {
        for (var o = hit; o != null; o = o.Container)
        {
            if (ReferenceEquals(o, target))
            {
                return true;
            }
        }

        return false;
    }
}
