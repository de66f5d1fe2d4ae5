using Quandian.Backend.MonoGame.Fonts;
using Quandian.Backend.MonoGame.Graphics;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// Runs the engine and its UI in the window: input goes to the stage, every window frame is one engine frame,
/// and the UI root is drawn only when the engine says something changed or something animates.
/// </summary>
public sealed class ToolkitScene(Action? onLoaded = null) : IWindowScene
{
    static ToolkitScene() => Engine.WakeHost = SdlEvents.Wake;

    private BackendContext? _ctx;
    private MonoGameRenderer? _renderer;
    private FontMetrics? _metrics;
    private float _scale = 1;
    private XnaVector2 _offset;

    public TextureStore? Textures { get; private set; }

    /// <summary>The UI renderer (after <see cref="Load"/>).</summary>
    public MonoGameRenderer Renderer => _renderer ?? throw new InvalidOperationException("the scene has not loaded yet");

    public void Load(BackendContext context)
    {
        _ctx = context;
        _metrics = new FontMetrics(context.Fonts) { DisplayScale = context.Scale };
        _renderer = new MonoGameRenderer(new PixelCanvas(context.Batch, context.Shapes), _metrics);
        Textures = new TextureStore(context.Device, context.ArtCache, Debug.LogError);
        UIRuntime.TextureSource = new ToolkitTextures(Textures);
        UIRuntime.FontMetrics = _metrics;
        ApplyTransform(context.Scale, context.Offset);
        onLoaded?.Invoke();
    }

    public void Tick(float deltaTime)
    {
        OverlayLabel.TakeFrame();   // labels of a frame that was never drawn are stale
        Engine.Tick(deltaTime);
    }

    public bool NeedsRedraw => Engine.DrawDue;

    public double SecondsUntilDue => Engine.SecondsUntilDue();

    public void RequestRedraw() => Engine.RequestRedraw();

    public void Draw(BackendContext context)
    {
        var r = _renderer!;
        r.Begin((int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, _scale, new System.Numerics.Vector2(_offset.X, _offset.Y));
        UIRuntime.Draw(r);
        r.End();
        var labels = OverlayLabel.TakeFrame();
        if (labels.Count > 0)
        {
            r.Canvas.Begin();
            foreach (var (pixels, text) in labels)
                r.DrawOverlayLabel(pixels, text);
            r.Canvas.End();
        }
        Engine.ClearRedraw();
    }

    public void Resized(float scale, XnaVector2 offsetPx, int windowWidth, int windowHeight) => ApplyTransform(scale, offsetPx);

    private void ApplyTransform(float scale, XnaVector2 offset)
    {
        _scale = scale;
        _offset = offset;
        if (_metrics is not null)
            _metrics.DisplayScale = scale;
        UIRuntime.DisplayScale = scale;
        Stage.inst.SetScreenTransform(scale, new System.Numerics.Vector2(offset.X, offset.Y));
        Engine.RequestRedraw();
    }

    public void PointerMove(XnaVector2 px) => Stage.inst.OnPointerMove(new(px.X, px.Y));
    public void PointerDown(XnaVector2 px) => Stage.inst.OnPointerDown(new(px.X, px.Y));
    public void PointerUp(XnaVector2 px) => Stage.inst.OnPointerUp(new(px.X, px.Y));
    public void KeyDown(string key) => Stage.inst.OnKey(key);
    public void KeyDown(string key, bool shift, bool repeat) => Stage.inst.OnKey(key, shift, repeat);
    public void Wheel(XnaVector2 px, int notches) => Stage.inst.OnWheel(new(px.X, px.Y), notches);
}
