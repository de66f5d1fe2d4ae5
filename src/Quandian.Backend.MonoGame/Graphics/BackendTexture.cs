using Microsoft.Xna.Framework.Graphics;
using Quandian.Backend.MonoGame.Art;

namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>A loaded picture on the graphics device, with a grey copy made on the CPU the first time it is asked for.</summary>
public sealed class BackendTexture : IDisposable
{
    private Texture2D? _grey;

    public BackendTexture(Texture2D texture, string source)
    {
        Texture = texture;
        Source = source;
    }

    public static BackendTexture FromImage(GraphicsDevice device, RasterImage image, string source)
    {
        var tex = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        tex.SetData(image.Pixels, 0, image.ByteLength);
        return new BackendTexture(tex, source) { Opaque = AllOpaque(image.PixelSpan) };
    }

    public Texture2D Texture { get; }

    /// <summary>Every pixel has full alpha: what the picture is drawn over cannot show through it.</summary>
    public bool Opaque { get; private init; }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba[..(rgba.Length & ~3)]);
        // alpha is the fourth byte: the top byte of a little-endian word
        foreach (var p in px)
        {
            if (p < 0xFF000000u)
            {
                return false;
            }
        }
        return px.Length > 0;
    }
    public string Source { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    public Texture2D Grey
    {
        get
        {
            if (_grey is null)
            {
                var px = new byte[Width * Height * 4];
                Texture.GetData(px);
                var grey = new RasterImage(Width, Height, px).ToGrey();
                _grey = new Texture2D(Texture.GraphicsDevice, Width, Height, false, SurfaceFormat.Color);
                _grey.SetData(grey.Pixels);
            }
            return _grey;
        }
    }

    public void Dispose()
    {
        Texture.Dispose();
        _grey?.Dispose();
    }
}
