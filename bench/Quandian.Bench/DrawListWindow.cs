using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quandian.Bench;

/// <summary>
/// The bare reference for a game frame: a plain MonoGame window that draws, every frame at 60 Hz, the quads one
/// game frame drew (the frame log's draw list: pictures, shapes, one quad per glyph), with the same destination
/// rectangles and colours from one texture through a plain SpriteBatch. It times the main thread's CPU of each
/// frame's update, clear and drawing (everything before the present: what the game's frame log times too, where
/// the game's own first drawing of a frame, the copy of its kept picture, takes the clear's place), in two ways
/// taken in turn: one batch for everything ("plain") and a new batch with a scissor at each change of clip
/// ("clipped"). Prints <c>drawlist QUADS PLAIN_MEDIAN PLAIN_P95 CLIPPED_MEDIAN CLIPPED_P95 CLEAR_MEDIAN</c> (ms; the
/// clear's share apart, as the first drawing of a frame carries the software rasteriser's set-up of the frame) and exits.
/// </summary>
internal sealed class DrawListWindow : Game
{
    private readonly List<(Rectangle Dest, Color Color, Rectangle Clip)> _quads = [];
    private readonly int _frames;
    private readonly List<double> _plain = [], _clipped = [], _clears = [];
    private SpriteBatch? _batch;
    private Texture2D? _texture;
    private RasterizerState? _scissor;
    private double _frameStart;
    private int _frame;
    private readonly System.Diagnostics.Stopwatch _warm = new();

    public DrawListWindow(string path, int frames)
    {
        _frames = Math.Max(20, frames);
        var lines = File.ReadAllLines(path);
        var size = lines[0].Split(' ');
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = int.Parse(size[1], CultureInfo.InvariantCulture),
            PreferredBackBufferHeight = int.Parse(size[2], CultureInfo.InvariantCulture),
            SynchronizeWithVerticalRetrace = false,
        };
        Window.Title = "bare draw list";
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split(' ');
            int i = f[0] == "t" ? 2 : 1;
            int count = f[0] == "t" ? int.Parse(f[1], CultureInfo.InvariantCulture) : 1;
            float V(int k) => float.Parse(f[i + k], CultureInfo.InvariantCulture);
            var color = new Color((byte)V(4), (byte)V(5), (byte)V(6), (byte)V(7));
            var clip = new Rectangle((int)V(8), (int)V(9), (int)V(10), (int)V(11));
            float x = V(0), y = V(1), w = V(2), h = V(3);
            if (f[0] == "q")
            {
                _quads.Add((new Rectangle((int)x, (int)y, Math.Max(1, (int)w), Math.Max(1, (int)h)), color, clip));
                continue;
            }
            // glyph quads along the line's box, a line height square each
            for (int g = 0; g < count; g++)
                _quads.Add((new Rectangle((int)(x + w * (g % Math.Max(1, count)) / count), (int)y, Math.Max(1, (int)h), Math.Max(1, (int)h)), color, clip));
        }
    }

    public int Quads => _quads.Count;

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        // one texture for every quad: a soft-edged white square, as pictures carry alpha
        _texture = new Texture2D(GraphicsDevice, 64, 64);
        var px = new Color[64 * 64];
        for (int i = 0; i < px.Length; i++)
            px[i] = (i % 64 is 0 or 63 || i / 64 is 0 or 63) ? new Color(255, 255, 255, 128) : Color.White;
        _texture.SetData(px);
        _scissor = new RasterizerState { ScissorTestEnable = true, CullMode = CullMode.None };
        _warm.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        _frameStart = ThreadClock.ThreadSeconds();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var tc = ThreadClock.ThreadSeconds();
        GraphicsDevice.Clear(Color.Black);
        var t0 = ThreadClock.ThreadSeconds();
        bool measuring = _warm.ElapsedMilliseconds > 2000;
        // plain and clipped in turns of 60 frames, so that drift in the machine's load touches both alike
        bool clipped = measuring && (_frame / 60) % 2 == 1;
        if (!clipped)
        {
            _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
            foreach (var q in _quads)
                _batch.Draw(_texture, q.Dest, q.Color);
            _batch.End();
        }
        else
        {
            Rectangle? open = null;
            foreach (var q in _quads)
            {
                if (open != q.Clip)
                {
                    if (open is not null)
                        _batch!.End();
                    GraphicsDevice.ScissorRectangle = q.Clip;
                    _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, _scissor);
                    open = q.Clip;
                }
                _batch!.Draw(_texture, q.Dest, q.Color);
            }
            if (open is not null)
                _batch!.End();
        }
        var t1 = ThreadClock.ThreadSeconds();
        if (measuring)
        {
            // the update's CPU, the clear's and the drawing's: the first drawing of a frame pays for the rasteriser's
            // set-up of the frame (about 0.15 ms of llvmpipe's), which the game pays in its copy of the kept picture
            (clipped ? _clipped : _plain).Add((t1 - tc) * 1000 + UpdateMs());
            _clears.Add((t0 - tc) * 1000);
            if (++_frame >= _frames * 2)
            {
                Console.Out.WriteLine(FormattableString.Invariant(
                    $"drawlist {_quads.Count} {Median(_plain):F3} {Pct(_plain, 0.95):F3} {Median(_clipped):F3} {Pct(_clipped, 0.95):F3} {Median(_clears):F3}"));
                Console.Out.Flush();
                Exit();
            }
        }
        base.Draw(gameTime);
    }

    private double _updateEnd;

    protected override bool BeginDraw()
    {
        _updateEnd = ThreadClock.ThreadSeconds();
        return base.BeginDraw();
    }

    private double UpdateMs() => (_updateEnd - _frameStart) * 1000;

    private static double Median(List<double> xs) => Pct(xs, 0.5);

    private static double Pct(List<double> xs, double p)
    {
        if (xs.Count == 0)
            return double.NaN;
        var s = xs.Order().ToList();
        return s[Math.Min(s.Count - 1, (int)Math.Ceiling(p * s.Count) - 1)];
    }

    protected override void UnloadContent()
    {
        _texture?.Dispose();
        _batch?.Dispose();
        _scissor?.Dispose();
    }
}
