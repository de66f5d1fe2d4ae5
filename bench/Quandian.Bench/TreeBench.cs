using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Quandian.Backend.MonoGame;
using Quandian.Backend.MonoGame.Graphics;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.Bench;

/// <summary>
/// Main-thread CPU per frame of a 500-image UI tree (engine frame with pointer input and hover hit testing,
/// an explicit hit test, a moved branch, and the draw submission) against bare SpriteBatch drawing of the
/// same 500 textures at the same places. Both draw into the same offscreen 720×1280 target.
/// </summary>
internal sealed class TreeBench(int frames, string assets) : IWindowScene
{
    private const int Rows = 10, PerRow = 50;
    private bool _done;
    public double ToolkitMs, BareMs;
    public int ToolkitDrawCalls;

    public bool NeedsRedraw => !_done;
    public void Tick(float deltaTime) { }
    public void Resized(float scale, XnaVector2 offsetPx, int windowWidth, int windowHeight) { }
    public void PointerMove(XnaVector2 px) { }
    public void PointerDown(XnaVector2 px) { }
    public void PointerUp(XnaVector2 px) { }
    public void KeyDown(string key) { }

    private ToolkitScene? _toolkit;

    public void Load(BackendContext context)
    {
        Engine.Reset();
        UIRuntime.Install();
        UIRuntime.ResetAll();
        Engine.Assets = new FolderAssetLoader(assets);
        UIPackage.AssetsRoot = assets;
        _toolkit = new ToolkitScene();
        _toolkit.Load(context);
        _toolkit.Resized(1, XnaVector2.Zero, 720, 1280);
    }

    public void Draw(BackendContext ctx)
    {
        if (_done)
            return;
        _done = true;
        var device = ctx.Device;
        var pkg = UIPackage.AddPackage("Common");
        // Plain pictures (no nine-slice), so that both sides draw one quad per image.
        var images = pkg.items.Where(i => i.Type == PackageItemType.Image && i.File.EndsWith(".svg") && i.Scale9 == null).Take(5).ToList();

        var rows = new List<UIComponent>();
        var sprites = new List<(PackageItem item, float x, float y)>();
        for (int r = 0; r < Rows; r++)
        {
            var row = new UIComponent { name = "row" + r };
            row.SetSize(720, 128);
            row.SetXY(0, r * 128);
            for (int i = 0; i < PerRow; i++)
            {
                var item = images[r % images.Count];   // a row of like items, as in a list
                var img = new UIImage { name = "img" + i, Image = item };
                float x = (i % 25) * 28.8f, y = (i / 25) * 64f;
                img.SetSize(48, 48);
                img.SetXY(x, y);
                row.AddChild(img);
                sprites.Add((item, x, r * 128 + y));
            }
            UIRoot.inst.AddChild(row);
            rows.Add(row);
        }

        using var target = new RenderTarget2D(device, 720, 1280, false, SurfaceFormat.Color, DepthFormat.None);
        var renderer = _toolkit!.Renderer;

        void ToolkitFrame(int f)
        {
            var p = new Vector2(37 + f * 13 % 640, 20 + f * 29 % 1200);
            Stage.inst.OnPointerMove(p);                 // hover: the engine frame hit-tests the pointer
            rows[f % Rows].x = (f & 1);                  // one branch moves: its transforms change
            var t0 = ThreadClock.ThreadSeconds();
            Engine.Tick(1 / 60f);
            var t1 = ThreadClock.ThreadSeconds();
            Stage.inst.HitTest(p);
            var t2 = ThreadClock.ThreadSeconds();
            device.SetRenderTarget(target);
            device.Clear(XnaColor.Black);
            renderer.Begin(720, 1280, 1, Vector2.Zero);
            UIRuntime.Draw(renderer);
            var t3 = ThreadClock.ThreadSeconds();
            renderer.End();
            device.SetRenderTarget(null);
            var t4 = ThreadClock.ThreadSeconds();
            Split[0] += t1 - t0; Split[1] += t2 - t1; Split[2] += t3 - t2; Split[3] += t4 - t3; SplitFrames++;
        }

        // Same textures as the toolkit rasterised, same places and order.
        var textures = sprites.Select(s => ((TextureHandle)s.item.GetTexture()!).Texture.Texture).ToList();
        using var spriteBatch = new SpriteBatch(device);
        void BareFrame(int f)
        {
            device.SetRenderTarget(target);
            device.Clear(XnaColor.Black);
            spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
            for (int i = 0; i < sprites.Count; i++)
                spriteBatch.Draw(textures[i], new XnaRect((int)sprites[i].x + (i / PerRow == f % Rows ? (f & 1) : 0), (int)sprites[i].y, 48, 48), XnaColor.White);
            spriteBatch.End();
            device.SetRenderTarget(null);
        }

        ToolkitMs = Measure(ToolkitFrame);
        ToolkitDrawCalls = ctx.Batch.DrawCalls;
        BareMs = Measure(BareFrame);
        // Interleave a second pass so that warm-up and clock drift do not favour either side.
        BareMs = Math.Min(BareMs, Measure(BareFrame));
        var second = Measure(ToolkitFrame);
        if (second < ToolkitMs)
            ToolkitMs = second;
        Exit?.Invoke();
    }

    public Action? Exit { get; set; }

    /// <summary>Seconds spent in the toolkit frame's parts: engine tick, hit test, traversal, final flush.</summary>
    public double[] Split { get; } = new double[4];
    public int SplitFrames;

    private double Measure(Action<int> frame)
    {
        // Warm-up: textures, glyphs, and long enough for the tiered JIT to replace the first-pass code.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        for (int f = 0; f < 30 || warm.ElapsedMilliseconds < 1500; f++)
            frame(f);
        Array.Clear(Split);
        SplitFrames = 0;
        var t0 = ThreadClock.ThreadSeconds();
        for (int f = 0; f < frames; f++)
            frame(f);
        return (ThreadClock.ThreadSeconds() - t0) * 1000 / frames;
    }
}
