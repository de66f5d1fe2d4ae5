using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// A picture file from outside the packages (a PNG, JPEG or SVG the player chose), drawn whole inside the
/// object's box at its own proportions (never stretched) and centred. An SVG is rasterised at the size it is
/// shown; the texture is given back when the path changes or the object goes.
/// </summary>
public sealed class UIPicture : UIObject
{
    private string _path = "";
    private ITexture? _texture;
    private (int W, int H) _madeAt;

    /// <summary>The picture's own width and height (pixels, or an SVG's declared size): its proportions; 0 until known.</summary>
    public Vector2 naturalSize { get; set; }

    /// <summary>The file shown; empty shows nothing.</summary>
    public string path
    {
        get => _path;
        set
        {
            value ??= "";
            if (_path == value)
            {
                return;
            }

            LetGo();
            _path = value;
            Changed();
        }
    }

    /// <summary>The part of the box the picture covers (local units), given its natural size.</summary>
    public Rect ContentRect
    {
        get
        {
            var (w, h) = (naturalSize.X, naturalSize.Y);
            if (w <= 0 || h <= 0)
            {
                return new Rect(0, 0, width, height);
            }

            var s = Math.Min(width / w, height / h);
            return new Rect((width - w * s) / 2, (height - h * s) / 2, w * s, h * s);
        }
    }

    internal override Rect? CullBounds(Matrix3x2 m) => Quad.Transform(new Rect(0, 0, width, height), m).Bounds;

    internal override void Draw(IRenderer r, Matrix3x2 m, float alpha, bool grayed)
    {
        if (_path.Length == 0 || UIRuntime.TextureSource is not { } source)
        {
            return;
        }

        var dest = ContentRect;
        var scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21)) * UIRuntime.DisplayScale;
        var svg = _path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
        var want = svg ? (Math.Max(1, (int)MathF.Round(dest.Width * scale)), Math.Max(1, (int)MathF.Round(dest.Height * scale))) : (0, 0);
        if (_texture == null || (svg && want != _madeAt))
        {
            LetGo();
            _texture = svg ? source.LoadSvg(_path, want.Item1, want.Item2) : source.LoadPng(_path);
            _madeAt = want;
        }

        r.DrawTexture(_texture, Quad.Transform(dest, m), new Rect(0, 0, 1, 1), Color.White, alpha, grayed, FillMethod.None, 0, 1);
    }

    private void LetGo()
    {
        if (_texture != null)
        {
            UIRuntime.TextureSource?.Release(_texture);
            _texture = null;
        }
    }

    public override void Dispose()
    {
        LetGo();
        base.Dispose();
    }
}
