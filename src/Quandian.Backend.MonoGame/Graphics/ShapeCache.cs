using Microsoft.Xna.Framework.Graphics;

namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>Shape textures made once per radius or size and kept for the run.</summary>
public sealed class ShapeCache(GraphicsDevice device) : IDisposable
{
    private const int MaxEllipseSide = 2048;
    private const int MaxEllipses = 128;
    private readonly Dictionary<(int radius, int line), Texture2D> _rounded = [];
    private readonly Dictionary<(int w, int h), Texture2D> _ellipses = [];

    /// <summary>A nine-slice mask for corners of <paramref name="radius"/> pixels (inset radius+1);
    /// with <paramref name="lineWidth"/> &gt; 0 only the outline.</summary>
    public Texture2D Rounded(int radius, int lineWidth = 0)
    {
        radius = Math.Clamp(radius, 1, 1024);
        lineWidth = Math.Clamp(lineWidth, 0, radius + 1);
        if (!_rounded.TryGetValue((radius, lineWidth), out var tex))
        {
            var px = ShapeMasks.RoundedSquare(radius, lineWidth, out int size);
            tex = new Texture2D(device, size, size);
            tex.SetData(px);
            _rounded[(radius, lineWidth)] = tex;
        }
        return tex;
    }

    /// <summary>An ellipse at roughly this pixel size (rounded up to 4 px steps so tweens reuse textures).</summary>
    public Texture2D Ellipse(int width, int height)
    {
        width = Math.Clamp((width + 3) & ~3, 4, MaxEllipseSide);
        height = Math.Clamp((height + 3) & ~3, 4, MaxEllipseSide);
        if (!_ellipses.TryGetValue((width, height), out var tex))
        {
            tex = new Texture2D(device, width, height);
            tex.SetData(ShapeMasks.Ellipse(width, height));
            _ellipses[(width, height)] = tex;
        }
        return tex;
    }

    /// <summary>Drops the ellipse textures once there are many (called between frames, when none is queued).</summary>
    public void Trim()
    {
        if (_ellipses.Count < MaxEllipses)
            return;
        foreach (var t in _ellipses.Values)
            t.Dispose();
        _ellipses.Clear();
    }

    public void Dispose()
    {
        foreach (var t in _rounded.Values) t.Dispose();
        foreach (var t in _ellipses.Values) t.Dispose();
        _rounded.Clear();
        _ellipses.Clear();
    }
}
