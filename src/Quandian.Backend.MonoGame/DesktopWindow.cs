using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Quandian.Backend.MonoGame.Art;
using Quandian.Backend.MonoGame.Fonts;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// The game's native window: a resizable window that letterboxes the 720×1280 design surface, turns the left
/// mouse button into touch, and sleeps instead of redrawing while nothing changes.
/// </summary>
public sealed class DesktopWindow : Game
{
    private static readonly XnaColor Letterbox = Graphics.MonoGameRenderer.LetterboxColor;
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowOptions _options;
    private readonly IWindowScene _scene;
    private readonly FontLibrary? _fonts;
    private readonly ArtCache _art = new(CacheFolders.Art, CacheFolders.ShippedArt);

    /// <summary>The disk cache of rasterised art the window's pictures come from.</summary>
    public ArtCache Art => _art;
    private Task<byte[]>? _icon;   // the icon's pixels until they are set on the window
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private BackendContext? _context;
    private TimeSpan _lastTick;
    private bool _firstFramePresented;
    private int _framesDrawn;
    private readonly List<WindowInput> _inputs = new();
    private long _unansweredInput;   // arrival of the oldest input no presented frame has answered yet; 0 when none
    private Point _windowedSize;
    private Point _lastClientSize;
    private volatile bool _exitRequested;
    private bool _repaintDue;   // the window system lost the window's pixels: the next frame is presented whatever changed
    private int _framesSinceExitRequest;

    /// <summary>
    /// Loads the SVG rasteriser now when the first screens' pictures will be rasterised, so that a caller can do
    /// it on a worker while the window is still being made: when the art cache lacks the window's icon (an empty
    /// cache), unless the design surface is shown at <paramref name="scale"/> of the default window and the
    /// pictures shipped with the game (made for that scale, the icon among them) are there. A warm start, or a
    /// first start in a window of the default size, never loads it early. Returns whether it did. Harmless to
    /// call again.
    /// </summary>
    public static bool LoadRasteriserIfCold(string iconPath, float scale)
    {
        if (new ArtCache(CacheFolders.Art).Holds(iconPath, WindowIcon.Size, WindowIcon.Size))
            return false;
        if (scale == Transform(WindowOptions.DefaultWidth, WindowOptions.DefaultHeight).Scale
            && new ArtCache(CacheFolders.Art, CacheFolders.ShippedArt).Holds(iconPath, WindowIcon.Size, WindowIcon.Size))
            return false;
        StartupTrace.Mark("empty art cache: loading the rasteriser");
        SvgRasterizer.Load();
        StartupTrace.Mark("rasteriser loaded");
        return true;
    }

    /// <param name="fonts">The glyph caches the window's text uses; made here when null. A caller that
    /// measures text before the window loads (building its scene while the device opens) passes its own.</param>
    public DesktopWindow(WindowOptions options, IWindowScene scene, FontLibrary? fonts = null)
    {
        _options = options;
        _scene = scene;
        _fonts = fonts;
        if (options.IconPath is { } iconPath)
            _icon = WindowIcon.Make(_art, iconPath);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = false,   // pacing is ours: vsync would spin on a virtual display
            HardwareModeSwitch = false,               // full screen as a borderless desktop-sized window
            IsFullScreen = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        Activated += (_, _) => _scene.RequestRedraw();
        // Input is read from the window system's queue as it fills (MonoGame's window already started SDL).
        if (!SdlEvents.Install())
            Quandian.Toolkit.Debug.LogError("cannot watch SDL's event queue (SDL not loaded): the window takes no input");
        Exiting += (_, _) => SdlEvents.Uninstall();
    }

    /// <summary>The backend services; set once the graphics device exists (in <see cref="LoadContent"/>).</summary>
    public BackendContext Context => _context ?? throw new InvalidOperationException("the window has not loaded yet");

    /// <summary>The window's client size while not full screen (what is remembered between runs).</summary>
    public Point WindowedSize => _windowedSize;

    /// <summary>
    /// Asks the window to close, from any thread (a signal handler): as with the close button, the input
    /// given before the request is still read and acted on, then the window exits.
    /// </summary>
    public void RequestExit()
    {
        _exitRequested = true;
        SdlEvents.Wake();   // the loop may be asleep in its wait for events
    }

    /// <summary>Raised once the scene has loaded (the graphics device and services exist).</summary>
    public event Action? Loaded;

    /// <summary>
    /// Raised after a presented frame that followed input: the milliseconds from the arrival of the oldest
    /// input it answers to the end of its present (for the benchmark harness).
    /// </summary>
    public event Action<double>? InputPresented;

    /// <summary>Raised after the first picture was presented.</summary>
    public event Action? FirstFrame;

    /// <summary>The error that stopped the window's frame loop, if one did.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Set when the screenshot could not be written.</summary>
    public string? ScreenshotError { get; private set; }

    /// <summary>
    /// The design surface's scale and offset the window will have once its device is made, known as soon as
    /// the window exists (before <see cref="Game.Run()"/>): a scene can be laid out for it while the device
    /// opens. Call it on the thread that made the window. Should the device come up at another size, the
    /// scene is told as on any resize.
    /// </summary>
    public (float Scale, XnaVector2 Offset) PlannedTransform()
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var size = _options.FullScreen ? new Point(display.Width, display.Height) : WindowedStartSize().Size;
        return Transform(size.X, size.Y);
    }

    /// <summary>
    /// The window's size at start and the area it is centred in: the remembered size shrunk to fit the display,
    /// or with none, the size <see cref="FirstWindowSize"/> gives for the display's usable area.
    /// </summary>
    private (Point Size, Rectangle Area) WindowedStartSize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var display = new Point(mode.Width, mode.Height);
        var usable = FirstWindowSize.UsableBounds(Window.Handle, display);
        var size = _options.SizeForScreen
            ? FirstWindowSize.For(usable.Width, usable.Height)
            : FitOnScreen(new Point(_options.Width, _options.Height), display);
        return (size, usable);
    }

    /// <summary>The letterbox of the design surface in a back buffer of <paramref name="w"/> × <paramref name="h"/> pixels.</summary>
    public static (float Scale, XnaVector2 Offset) Transform(int w, int h)
    {
        float scale = Math.Min(w / (float)WindowOptions.DesignWidth, h / (float)WindowOptions.DesignHeight);
        var offset = new XnaVector2(MathF.Round((w - WindowOptions.DesignWidth * scale) / 2), MathF.Round((h - WindowOptions.DesignHeight * scale) / 2));
        return (scale, offset);
    }

    protected override void Initialize()
    {
        var (size, area) = WindowedStartSize();
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
        _graphics.ApplyChanges();
        _windowedSize = size;
        Window.Position = new Point(area.X + Math.Max(0, (area.Width - size.X) / 2), area.Y + Math.Max(0, (area.Height - size.Y) / 2));
        if (_options.FullScreen)
            ToggleFullScreen();
        base.Initialize();
    }

    /// <summary>Shrinks a window size (keeping its shape) until it fits the display with room for decorations.</summary>
    public static Point FitOnScreen(Point wanted, Point display)
    {
        int w = Math.Max(wanted.X, 180), h = Math.Max(wanted.Y, 320);
        if (display.X <= 0 || display.Y <= 0)
            return new Point(w, h);
        double room = Math.Min((display.X * 0.95) / w, (display.Y * 0.9) / h);
        if (room < 1)
        {
            w = Math.Max(180, (int)(w * room));
            h = Math.Max(320, (int)(h * room));
        }
        return new Point(w, h);
    }

    protected override void LoadContent()
    {
        StartupTrace.Mark("graphics device ready");
        var fonts = _fonts ?? new FontLibrary(HostPlatform.Fonts(), CacheFolders.Fonts);
        _context = new BackendContext(GraphicsDevice, fonts, _art);
        ApplyIconWhenMade();
        X11WindowName.Set(Window.Handle, _options.Title, _options.AsciiTitle);   // the window the device made
        UpdateTransform();
        _scene.Load(_context);
        _lastTick = _clock.Elapsed;
        Loaded?.Invoke();
        StartupTrace.Mark("scene loaded");
    }

    /// <summary>
    /// Sets the window's icon once its pixels are made. On an empty cache the icon is rasterised while the first
    /// frames are made, so that the first picture does not wait for it; it is set on the first frame after.
    /// </summary>
    private void ApplyIconWhenMade()
    {
        if (_icon is not { IsCompleted: true } made)
            return;
        _icon = null;
        WindowIcon.Apply(Window.Handle, made, _options.IconPath!);
    }

    protected override void UnloadContent()
    {
        _context?.Dispose();
        base.UnloadContent();
    }

    private void OnClientSizeChanged()
    {
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0)
            return;
        if (!_graphics.IsFullScreen)
            _windowedSize = new Point(b.Width, b.Height);
        if (_graphics.PreferredBackBufferWidth != b.Width || _graphics.PreferredBackBufferHeight != b.Height)
        {
            _graphics.PreferredBackBufferWidth = b.Width;
            _graphics.PreferredBackBufferHeight = b.Height;
            _graphics.ApplyChanges();
        }
        UpdateTransform();
    }

    private void UpdateTransform()
    {
        if (_context is null)
            return;
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var (scale, offset) = Transform(w, h);
        _context.Scale = scale;
        _context.Offset = offset;
        _context.WindowWidth = w;
        _context.WindowHeight = h;
        _lastClientSize = new Point(w, h);
        _sizeChangedAt = _clock.Elapsed;
        _scene.Resized(scale, offset, w, h);
        _scene.RequestRedraw();
    }

    private void ToggleFullScreen()
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (!_graphics.IsFullScreen)
        {
            _windowedPosition = Window.Position;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _graphics.ApplyChanges();
        // With no window manager nobody acts on the request for full screen (or its end): the window is
        // moved and sized by hand, so that the server has the back buffer's size at once.
        if (BareX.HasNoWindowManager(Window.Handle))
        {
            if (_graphics.IsFullScreen)
                BareX.MoveResize(Window.Handle, 0, 0, display.Width, display.Height);
            else
                BareX.MoveResize(Window.Handle, _windowedPosition.X, _windowedPosition.Y, _windowedSize.X, _windowedSize.Y);
        }
        UpdateTransform();
    }

    private Point _windowedPosition;

    private void OnKey(WindowInput key)
    {
        if (key.Key == "F11" || (key.Key == "Enter" && key.Mods.HasFlag(KeyMods.Alt)))
        {
            if (!key.Repeat)
                ToggleFullScreen();
            return;
        }
        _scene.KeyDown(key.Key, key.Mods.HasFlag(KeyMods.Shift), key.Mods.HasFlag(KeyMods.Control), key.Repeat);
    }

    protected override void Update(GameTime gameTime)
    {
        bool screenshotting = _options.ScreenshotPath is not null;
        var period = TimeSpan.FromSeconds(1.0 / Math.Max(1, _options.FrameRate));
        if (!screenshotting)
            WaitForWork(period);
        ApplyIconWhenMade();
        var now = _clock.Elapsed;
        var elapsed = now - _lastTick;
        _lastTick = now;

        var b = Window.ClientBounds;
        if (b.Width > 0 && b.Height > 0 && (b.Width != _lastClientSize.X || b.Height != _lastClientSize.Y))
            OnClientSizeChanged();

        try
        {
            _inputs.Clear();
            SdlEvents.Take(_inputs);
            bool acts = _inputs.Exists(i => i.Kind != WindowInputKind.Repaint);
            if (acts && _unansweredInput == 0)
                _unansweredInput = _inputs.First(i => i.Kind != WindowInputKind.Repaint).Arrived;
            if (acts && elapsed > period && _firstFramePresented)
            {
                // Woken from a sleep by input: the quiet time passes first, in a frame of its own, so that
                // what the input starts (a transition, a fill) begins at the input's moment and not as far
                // along as the sleep was long. Nothing was due in that time, so the frame changes nothing else.
                // (Before the first picture the loop never slept: the window's first events, a pointer over
                // it, say, come with the frame that makes that picture.)
                _scene.Tick((float)(elapsed - period).TotalSeconds);
                elapsed = period;
            }
            foreach (var input in _inputs)
                Deliver(input);
            _scene.Tick((float)elapsed.TotalSeconds);
        }
        catch (Exception e)
        {
            Stop(e);
            return;
        }
        // A request may come after this frame's event pump: the next frame's pump, the first one surely
        // after it, brings in the input given before the request, and the window exits once that is done.
        if (_exitRequested && ++_framesSinceExitRequest >= 2)
            Exit();

        // The first frames are drawn whatever the engine says (the device's first pictures); after that
        // only when the engine wants a frame, which the window system's repaint requests ask it for.
        // A repaint the window system asked for (exposed, shown, moved, resized) is presented even when the
        // picture is the same: the kept picture is copied whole, and the window's lost pixels come back.
        bool starting = _framesDrawn < 3;
        if (!(_repaintDue || _scene.NeedsRedraw || screenshotting || starting) || !DrawableHasWindowSize())
            SuppressDraw();
        base.Update(gameTime);
    }

    /// <summary>
    /// Sleeps in the window system's wait until the engine's next due time, the next frame of an animation
    /// (at the frame rate) or the next event, whichever comes first; an event ends the wait at once.
    /// </summary>
    private void WaitForWork(TimeSpan period)
    {
        if (_exitRequested || SdlEvents.Pending)
            return;
        bool now = _repaintDue || _scene.NeedsRedraw || _framesDrawn < 3;
        double due = now ? 0 : _scene.SecondsUntilDue;
        var sleep = due >= MaxSleep.TotalSeconds ? MaxSleep : TimeSpan.FromSeconds(Math.Max(due, period.TotalSeconds));
        if (!now && due <= 0 && DecorationPeriod(period) is { } slow)
        {
            // Only endless decorations move: sample them at the lower rate, but tick no later than the
            // next other work (a timer, say) would have been ticked at the full rate.
            double other = _scene.SecondsUntilDueBesideDecorations;
            if (other > 0)
                sleep = TimeSpan.FromSeconds(Math.Min(slow.TotalSeconds, Math.Max(other, period.TotalSeconds)));
        }
        var wake = _lastTick + sleep;
        var wait = wake - _clock.Elapsed;
        if (wait >= IdleWork && _scene.UseIdleTime(wait))
        {
            if (SdlEvents.Pending)
                return;
            wait = wake - _clock.Elapsed;
        }
        if (wait <= TimeSpan.Zero)
            return;
        // Rounded up: waking a hair early would find nothing due and sleep again for a millisecond.
        SdlEvents.WaitForEvent((int)Math.Ceiling(wait.TotalMilliseconds));
    }

    /// <summary>
    /// Whether a frame drawn now fills the window: the window system has applied the size the back buffer
    /// has (a frame presented before that shows in part of the window, black around it). While it has not,
    /// the frame waits (the window's resize event, or the next frame, brings it), for at most
    /// <see cref="SizeSettle"/> after the size last changed, so that a window system that never agrees
    /// still gets pictures.
    /// </summary>
    private bool DrawableHasWindowSize()
    {
        var sinceChange = _clock.Elapsed - _sizeChangedAt;
        if (_firstFramePresented && sinceChange >= SizeSettle)
            return true;   // settled: no round trip to the window system per frame
        if (SdlEvents.ServerWindowSize(Window.Handle) is not { } server)
            return true;
        var pp = GraphicsDevice.PresentationParameters;
        if ((server.W == pp.BackBufferWidth && server.H == pp.BackBufferHeight) || sinceChange >= SizeSettle)
            return true;
        _scene.RequestRedraw();   // drawn as soon as the sizes agree
        return false;
    }

    /// <summary>The time between frames while only looping decorations move; null when that rate is not lower.</summary>
    private TimeSpan? DecorationPeriod(TimeSpan period)
    {
        var slow = TimeSpan.FromSeconds(1.0 / Math.Max(1, _options.DecorationFrameRate));
        return slow > period ? slow : null;
    }

    private static readonly TimeSpan SizeSettle = TimeSpan.FromSeconds(0.5);
    private TimeSpan _sizeChangedAt;

    /// <summary>The shortest wait the scene is offered for its housekeeping (<see cref="IWindowScene.UseIdleTime"/>).</summary>
    private static readonly TimeSpan IdleWork = TimeSpan.FromMilliseconds(30);

    /// <summary>The longest sleep between two engine frames when nothing at all is due.</summary>
    private static readonly TimeSpan MaxSleep = TimeSpan.FromSeconds(1);

    private void Deliver(WindowInput input)
    {
        var pos = new XnaVector2(input.X, input.Y);
        switch (input.Kind)
        {
            case WindowInputKind.Move:
                _scene.PointerMove(pos);
                break;
            case WindowInputKind.Down:
                _scene.PointerDown(pos);
                break;
            case WindowInputKind.Up:
                _scene.PointerUp(pos);
                break;
            case WindowInputKind.Wheel:
                _scene.Wheel(pos, input.Value);
                break;
            case WindowInputKind.Key:
                OnKey(input);
                break;
            case WindowInputKind.Repaint:
                _repaintDue = true;
                _scene.RequestRedraw();
                break;
            case WindowInputKind.Text:
                _scene.TextInput(input.Key);
                break;
            case WindowInputKind.Editing:
                _scene.TextEditing(input.Key, input.Value);
                break;
            case WindowInputKind.Drop:
                _scene.FileDropped(input.Key);
                break;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        _framesDrawn++;
        _repaintDue = false;
        var ctx = Context;
        ctx.Shapes.Trim();
        if (_framesDrawn == 1)
            StartupTrace.Mark("first frame: game ticked, drawing");
        bool lastFrame = _options.ScreenshotPath is not null && _framesDrawn >= Math.Max(1, _options.Frames);
        if (lastFrame)
        {
            var pp = GraphicsDevice.PresentationParameters;
            using var target = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false,
                SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(target);
            DrawScene(ctx, toWindow: false);
            GraphicsDevice.SetRenderTarget(null);
            SaveScreenshot(target, _options.ScreenshotPath!);
            DrawScene(ctx);
            base.Draw(gameTime);
            Exit();
            return;
        }
        DrawScene(ctx);
        base.Draw(gameTime);
    }

    private void DrawScene(BackendContext ctx, bool toWindow = true)
    {
        // A scene that paints every pixel needs no clear (under a software rasteriser, a clear of the whole
        // window is a good part of a small frame's cost); the first frames and those soon after a size
        // change are cleared all the same, while the driver may still be bringing its buffers to the new size.
        bool settled = _framesDrawn > 3 && _clock.Elapsed - _sizeChangedAt >= SizeSettle;
        if (!(toWindow && settled && _scene.DrawCoversTarget))
            GraphicsDevice.Clear(Letterbox);
        try
        {
            _scene.Draw(ctx);
        }
        catch (Exception e)
        {
            Stop(e);
        }
    }

    /// <summary>An error escaped the game: stop the loop cleanly (the host reports it and flushes what it must).</summary>
    private void Stop(Exception e)
    {
        if (Failure is not null)
            return;
        Failure = e;
        SuppressDraw();
        Exit();
    }

    private void SaveScreenshot(RenderTarget2D target, string path)
    {
        try
        {
            Quandian.Toolkit.SafeFile.Write(path, fs => target.SaveAsPng(fs, target.Width, target.Height));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotError = $"cannot write screenshot {path}: {e.Message}";
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_unansweredInput != 0)
        {
            InputPresented?.Invoke(Stopwatch.GetElapsedTime(_unansweredInput).TotalMilliseconds);
            _unansweredInput = 0;
        }
        if (!_firstFramePresented)
        {
            _firstFramePresented = true;
            StartupTrace.Mark("first frame presented");
            if (_options.AnnounceFirstFrame)
            {
                Console.Out.WriteLine("first-frame");
                Console.Out.Flush();
            }
            FirstFrame?.Invoke();
            _art.DropAhead();   // pictures read ahead for the first frame that it did not draw (once it is out)
        }
    }
}
