using Quandian.Backend.MonoGame.Art;
using Quandian.Backend.MonoGame.Fonts;
using Quandian.Backend.MonoGame.Graphics;
using Quandian.Toolkit;
using Quandian.Toolkit.Rendering;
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
    private RetainedFrame? _frame;
    private bool _labelsShown;
    private bool _drawn;   // the first frame was drawn
    private static readonly bool TraceRedraw = Environment.GetEnvironmentVariable("QUANDIAN_TRACE_REDRAW") == "1";
    private readonly System.Diagnostics.Stopwatch _traceClock = System.Diagnostics.Stopwatch.StartNew();
    private long _tracePixels, _traceFrames;

    /// <summary>
    /// Redraw only what changed into a kept picture (the default); false draws the whole UI every frame
    /// (QUANDIAN_FULL_REDRAW=1, to compare).
    /// </summary>
    public bool PartialRedraw { get; set; } = Environment.GetEnvironmentVariable("QUANDIAN_FULL_REDRAW") != "1";

    /// <summary>The kept picture (after the first partial frame), for measuring what each frame redrew.</summary>
    public RetainedFrame? Frame => _frame;

    public TextureStore? Textures { get; private set; }

    /// <summary>Makes the pictures of what may show later (closed panels, screens' hidden parts) into the art cache.</summary>
    public ArtFiller? Filler { get; private set; }

    private (int Children, UIObject? Top, float Scale) _filledFor;
    private static readonly bool TraceArt = Environment.GetEnvironmentVariable("QUANDIAN_TRACE_ART") == "1";

    /// <summary>The UI renderer (after <see cref="Load"/>).</summary>
    public MonoGameRenderer Renderer => _renderer ?? throw new InvalidOperationException("the scene has not loaded yet");

    /// <summary>
    /// Readies the UI for a window that does not exist yet: text is measured with <paramref name="fonts"/> at
    /// the window's planned transform (<see cref="DesktopWindow.PlannedTransform"/>), so that the scene can be
    /// built on another thread while the window and its device open. Nothing may touch the UI on the main
    /// thread until that build is over; the load callback given at construction waits for it.
    /// <see cref="Load"/> then adds the textures and applies the transform the device really has.
    /// </summary>
    public void Prepare(FontLibrary fonts, float scale, XnaVector2 offset)
    {
        _metrics = new FontMetrics(fonts) { DisplayScale = scale };
        UIRuntime.FontMetrics = _metrics;
        ApplyTransform(scale, offset);
    }

    public void Load(BackendContext context)
    {
        _ctx = context;
        if (_metrics is not null)
        {
            // Prepared: the scene may still be building; the callback waits for it before the UI is touched.
            onLoaded?.Invoke();
            _renderer = new MonoGameRenderer(new PixelCanvas(context.Batch, context.Shapes), _metrics);
            Textures = new TextureStore(context.Device, context.ArtCache, Debug.LogError);
            Filler = Textures.Filler;
            UIRuntime.TextureSource = new ToolkitTextures(Textures);
            UIRuntime.TextInput = new SdlTextInput();
            ApplyTransform(context.Scale, context.Offset);
            return;
        }
        _metrics = new FontMetrics(context.Fonts) { DisplayScale = context.Scale };
        _renderer = new MonoGameRenderer(new PixelCanvas(context.Batch, context.Shapes), _metrics);
        Textures = new TextureStore(context.Device, context.ArtCache, Debug.LogError);
        Filler = Textures.Filler;
        UIRuntime.TextureSource = new ToolkitTextures(Textures);
        UIRuntime.FontMetrics = _metrics;
        UIRuntime.TextInput = new SdlTextInput();
        ApplyTransform(context.Scale, context.Offset);
        onLoaded?.Invoke();
    }

    public void Tick(float deltaTime)
    {
        OverlayLabel.TakeFrame();   // labels of a frame that was never drawn are stale
        _frame?.NewFrame();
        if (Textures?.TakeMadeInBackground() == true)
            Engine.RequestRedraw();   // a pack's picture made on a worker is ready to show
        Engine.Tick(deltaTime);
        // glyphs of texts set this frame or before, ahead of the frame that shows them; before the first picture
        // only the glyphs it shows are made (in its draw), the other texts' once it is out
        if (_drawn)
            _metrics?.MakeAhead(_ctx!.Device, TimeSpan.FromMilliseconds(3));
        FillAhead();
    }

    /// <summary>
    /// Once the first frame is drawn, and again whenever a screen is added to or taken from the root (or the
    /// scale changes), the pictures of everything in the tree that may show without a new screen being built
    /// (closed panels, pages not turned to) are handed to the filler, which puts those missing into the art cache
    /// in the background: the frame that first shows one reads it instead of rasterising it.
    /// </summary>
    private void FillAhead()
    {
        if (Filler is null || !_drawn)
            return;
        var root = UIRoot.inst;
        var now = (root.numChildren, root.numChildren > 0 ? root.GetChildAt(root.numChildren - 1) : null, UIRuntime.DisplayScale);
        if (now == _filledFor)
            return;
        _filledFor = now;
        _metrics?.ReleaseFontPages();
        _collection.ScreenChanged(_sceneClock.Elapsed);
        try
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            var pictures = root.PicturesShown(hidden: true);
            Filler.Enqueue(pictures.Select(p => (p.File, p.Width, p.Height)));
            if (TraceArt)
                Console.Error.WriteLine($"art: {pictures.Count} pictures of the tree handed to the filler in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.00} ms");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // only a head start is lost: the pictures are made when first shown, as without the filler
            Debug.LogWarning("the pictures ahead are not listed: " + e.Message);
            Filler = null;
        }
    }

    private readonly IdleCollection _collection = new();
    private readonly System.Diagnostics.Stopwatch _sceneClock = System.Diagnostics.Stopwatch.StartNew();   // never restarted

    /// <summary>The window has a wait ahead: the managed heap's garbage is collected when <see cref="IdleCollection"/> says so.</summary>
    public bool UseIdleTime(TimeSpan idle)
    {
        long before = GC.GetTotalMemory(false);
        if (!_collection.Due(_sceneClock.Elapsed, before))
            return false;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long after = GC.GetTotalMemory(false);
        _collection.Collected(_sceneClock.Elapsed, after);
        if (TraceArt)
            Console.Error.WriteLine($"art: collected the heap, {before / 1048576.0:0.0} -> {after / 1048576.0:0.0} MB, in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms of a {idle.TotalMilliseconds:0} ms wait");
        return true;
    }

    public bool NeedsRedraw
    {
        get
        {
            if (!Engine.DrawDue)
                return false;
            if (!PartialRedraw || _frame is null || OverlayLabel.Pending || _labelsShown)
                return true;
            // Something asked for a frame or animates; the window is drawn only if a pixel would change (a
            // looping picture between two of its frames, a timer that set the same text, changes under a cover).
            if (_frame.Changes(UIRuntime.Draw, (int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, _scale, _offset))
                return true;
            Engine.ClearRedraw();
            return false;
        }
    }

    public double SecondsUntilDue => Engine.SecondsUntilDue();

    public double SecondsUntilDueBesideDecorations => Engine.SecondsUntilDueBesideDecorations();

    /// <summary>The kept picture, letterbox bars included, is copied opaque over the whole target.</summary>
    public bool DrawCoversTarget => PartialRedraw;

    public void RequestRedraw() => Engine.RequestRedraw();

    public void Draw(BackendContext context)
    {
        var r = _renderer!;
        if (!_drawn)
            MakeGlyphsWhilePicturesAreMade(context);
        if (PartialRedraw)
        {
            _frame ??= new RetainedFrame(context.Device, r, MonoGameRenderer.LetterboxColor);
            _frame.Draw(_drawn ? UIRuntime.Draw : RecordMakingGlyphs, (int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, _scale, _offset);
            if (TraceRedraw)
            {
                _tracePixels += _frame.LastRedrawnPixels;
                _traceFrames++;
                if (_traceClock.ElapsedMilliseconds > 1000)
                {
                    Console.Error.WriteLine($"redraw: {_traceFrames} frames, {_tracePixels / Math.Max(1, _traceFrames)} px a frame");
                    _traceClock.Restart();
                    _tracePixels = _traceFrames = 0;
                }
            }
        }
        else
        {
            r.Begin((int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, _scale, new System.Numerics.Vector2(_offset.X, _offset.Y));
            UIRuntime.Draw(r);
            r.End();
        }
        var labels = OverlayLabel.TakeFrame();
        _labelsShown = labels.Count > 0;
        if (labels.Count > 0)
        {
            r.Canvas.Begin();
            foreach (var (pixels, text) in labels)
                r.DrawOverlayLabel(pixels, text);
            r.Canvas.End();
        }
        Engine.ClearRedraw();
        _drawn = true;
    }

    /// <summary>
    /// On an empty art cache the first draw waits for its pictures, which are still being rasterised: the glyphs of
    /// the texts set so far are made meanwhile (they include the first frame's), a slice at a time.
    /// </summary>
    private void MakeGlyphsWhilePicturesAreMade(BackendContext context)
    {
        while (context.ArtCache.MakingAhead && _metrics!.PendingTexts > 0)
            _metrics.MakeAhead(context.Device, TimeSpan.FromMilliseconds(2));
    }

    /// <summary>Records the UI and makes the glyphs of the recording's texts before it is drawn (the first frame).</summary>
    private void RecordMakingGlyphs(IRenderer recording)
    {
        UIRuntime.Draw(recording);
        if (recording is DisplayList list)
            list.Replay(new GlyphPass(_metrics!, _ctx!.Device, _scale));
    }

    public void Resized(float scale, XnaVector2 offsetPx, int windowWidth, int windowHeight) => ApplyTransform(scale, offsetPx);

    private void ApplyTransform(float scale, XnaVector2 offset)
    {
        _scale = scale;
        _offset = offset;
        if (_metrics is not null)
            _metrics.DisplayScale = scale;
        UIRuntime.DisplayScale = scale;
        _frame?.Invalidate();
        Stage.inst.SetScreenTransform(scale, new System.Numerics.Vector2(offset.X, offset.Y));
        Engine.RequestRedraw();
    }

    public void PointerMove(XnaVector2 px) => Stage.inst.OnPointerMove(new(px.X, px.Y));
    public void PointerDown(XnaVector2 px) => Stage.inst.OnPointerDown(new(px.X, px.Y));
    public void PointerUp(XnaVector2 px) => Stage.inst.OnPointerUp(new(px.X, px.Y));
    public void KeyDown(string key) => Stage.inst.OnKey(key);
    public void KeyDown(string key, bool shift, bool repeat) => Stage.inst.OnKey(key, shift, repeat);
    public void KeyDown(string key, bool shift, bool control, bool repeat) => Stage.inst.OnKey(key, shift, repeat, control);
    public void TextInput(string text) => Stage.inst.OnTextInput(text);
    public void TextEditing(string composition, int cursor) => Stage.inst.OnTextEditing(composition, cursor);
    public void FileDropped(string path) => Stage.inst.OnFileDrop(path);
    public void Wheel(XnaVector2 px, int notches) => Stage.inst.OnWheel(new(px.X, px.Y), notches);
}
