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
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private BackendContext? _context;
    private TimeSpan _lastTick;
    private TimeSpan _lastDraw;
    private bool _redraw = true;
    private bool _firstFramePresented;
    private int _framesDrawn;
    private MouseState _mouse;
    private bool _mouseSeen;
    private Point _windowedSize;
    private Point _lastClientSize;
    private volatile bool _exitRequested;
    private int _framesSinceExitRequest;

    public DesktopWindow(WindowOptions options, IWindowScene scene)
    {
        _options = options;
        _scene = scene;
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
        Window.KeyDown += (_, e) => OnKeyDown(e.Key);
        Activated += (_, _) => _redraw = true;
    }

    /// <summary>The backend services; set once the graphics device exists (in <see cref="LoadContent"/>).</summary>
    public BackendContext Context => _context ?? throw new InvalidOperationException("the window has not loaded yet");

    /// <summary>The window's client size while not full screen (what is remembered between runs).</summary>
    public Point WindowedSize => _windowedSize;

    /// <summary>
    /// Asks the window to close, from any thread (a signal handler): as with the close button, the input
    /// given before the request is still read and acted on, then the window exits.
    /// </summary>
    public void RequestExit() => _exitRequested = true;

    /// <summary>Raised once the scene has loaded (the graphics device and services exist).</summary>
    public event Action? Loaded;

    /// <summary>Raised after the first picture was presented.</summary>
    public event Action? FirstFrame;

    /// <summary>The error that stopped the window's frame loop, if one did.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Set when the screenshot could not be written.</summary>
    public string? ScreenshotError { get; private set; }

    protected override void Initialize()
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var size = FitOnScreen(new Point(_options.Width, _options.Height), new Point(display.Width, display.Height));
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
        _graphics.ApplyChanges();
        _windowedSize = size;
        Window.Position = new Point(Math.Max(0, (display.Width - size.X) / 2), Math.Max(0, (display.Height - size.Y) / 2));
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
        var fonts = new FontLibrary(new FontLocator(), CacheFolders.Fonts);
        _context = new BackendContext(GraphicsDevice, fonts, new ArtCache(CacheFolders.Art));
        if (_options.IconPath is { } icon)
            WindowIcon.Apply(Window.Handle, _context.ArtCache, icon);
        UpdateTransform();
        _scene.Load(_context);
        _lastTick = _clock.Elapsed;
        Loaded?.Invoke();
        StartupTrace.Mark("scene loaded");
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
        float scale = Math.Min(w / (float)WindowOptions.DesignWidth, h / (float)WindowOptions.DesignHeight);
        var offset = new XnaVector2(MathF.Round((w - WindowOptions.DesignWidth * scale) / 2), MathF.Round((h - WindowOptions.DesignHeight * scale) / 2));
        _context.Scale = scale;
        _context.Offset = offset;
        _context.WindowWidth = w;
        _context.WindowHeight = h;
        _lastClientSize = new Point(w, h);
        _scene.Resized(scale, offset, w, h);
        _redraw = true;
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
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
        UpdateTransform();
    }

    private void OnKeyDown(Keys key)
    {
        var kb = Keyboard.GetState();
        bool alt = kb.IsKeyDown(Keys.LeftAlt) || kb.IsKeyDown(Keys.RightAlt);
        if (key == Keys.F11 || (key == Keys.Enter && alt))
        {
            ToggleFullScreen();
            return;
        }
        _scene.KeyDown(key.ToString());
        _redraw = true;
    }

    protected override void Update(GameTime gameTime)
    {
        // Pace the loop ourselves: sleep out the rest of the frame period rather than spinning.
        var period = TimeSpan.FromSeconds(1.0 / Math.Max(1, _options.FrameRate));
        var since = _clock.Elapsed - _lastTick;
        if (since < period && _options.ScreenshotPath is null)
        {
            var wait = period - since;
            if (wait.TotalMilliseconds >= 1)
#pragma warning disable RS0030 // the frame pacer: sleeping out the rest of the frame period is its job
                Thread.Sleep(wait);
#pragma warning restore RS0030
        }
        var now = _clock.Elapsed;
        float dt = (float)(now - _lastTick).TotalSeconds;
        _lastTick = now;

        var b = Window.ClientBounds;
        if (b.Width > 0 && b.Height > 0 && (b.Width != _lastClientSize.X || b.Height != _lastClientSize.Y))
            OnClientSizeChanged();

        try
        {
            PollMouse();
            _scene.Tick(dt);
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

        bool screenshotting = _options.ScreenshotPath is not null;
        // The first second is drawn throughout (the window may be mapped after the first picture), and a
        // still screen is repainted every few seconds in case the window system dropped its picture.
        bool starting = now < TimeSpan.FromSeconds(1) || _framesDrawn < 3;
        bool stale = now - _lastDraw > TimeSpan.FromSeconds(5);
        if (!(_redraw || _scene.NeedsRedraw || screenshotting || stale || starting))
            SuppressDraw();
        base.Update(gameTime);
    }

    private void PollMouse()
    {
        var m = Mouse.GetState(Window);
        if (m.LeftButton == ButtonState.Pressed && HeldPointer.InWindow(Window.Handle) is { } held)
            m = new MouseState(held.X, held.Y, m.ScrollWheelValue, m.LeftButton, m.MiddleButton, m.RightButton, m.XButton1, m.XButton2);
        var pos = new XnaVector2(m.X, m.Y);
        if (!_mouseSeen)
        {
            _mouse = m;
            _mouseSeen = true;
            return;
        }
        bool moved = m.X != _mouse.X || m.Y != _mouse.Y;
        bool wasDown = _mouse.LeftButton == ButtonState.Pressed;
        bool isDown = m.LeftButton == ButtonState.Pressed;
        if (moved)
        {
            _scene.PointerMove(pos);
            _redraw = true;
        }
        if (isDown && !wasDown)
        {
            _scene.PointerDown(pos);
            _redraw = true;
        }
        else if (!isDown && wasDown)
        {
            _scene.PointerUp(pos);
            _redraw = true;
        }
        _mouse = m;
    }

    protected override void Draw(GameTime gameTime)
    {
        _redraw = false;
        _lastDraw = _clock.Elapsed;
        _framesDrawn++;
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
            DrawScene(ctx);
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

    private void DrawScene(BackendContext ctx)
    {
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
        }
    }
}
