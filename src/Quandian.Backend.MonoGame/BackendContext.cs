using Microsoft.Xna.Framework.Graphics;
using Quandian.Backend.MonoGame.Art;
using Quandian.Backend.MonoGame.Fonts;
using Quandian.Backend.MonoGame.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.Backend.MonoGame;

/// <summary>The graphics objects of one window, shared by the renderer, the texture loader and the text measurer.</summary>
public sealed class BackendContext(GraphicsDevice device, FontLibrary fonts, ArtCache artCache) : IDisposable
{
    public GraphicsDevice Device { get; } = device;
    public DrawBatch Batch { get; } = new(device);
    public ShapeCache Shapes { get; } = new(device);
    public FontLibrary Fonts { get; } = fonts;
    public ArtCache ArtCache { get; } = artCache;

    /// <summary>Design units to window pixels: pixel = Offset + design × Scale.</summary>
    public float Scale { get; internal set; } = 1;
    public XnaVector2 Offset { get; internal set; }
    public int WindowWidth { get; internal set; }
    public int WindowHeight { get; internal set; }

    public void Dispose()
    {
        Batch.Dispose();
        Shapes.Dispose();
        Fonts.Dispose();
    }
}
