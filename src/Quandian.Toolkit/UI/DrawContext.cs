using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>What a draw traversal needs: the renderer, textures and the display scale.</summary>
internal sealed class DrawContext
{
    public DrawContext(IRenderer renderer, ITextureSource? textures, float pixelsPerUnit)
    {
        Renderer = renderer;
        Textures = textures;
        PixelsPerUnit = pixelsPerUnit;
    }

    public IRenderer Renderer { get; }

    public ITextureSource? Textures { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Number of objects that drew something (for benchmarks and tests).</summary>
    public int DrawnObjects { get; set; }

    /// <summary>The texture of an image item; a size-only placeholder when there is no texture source.</summary>
    public ITexture? TextureOf(PackageItem item)
    {
        if (Textures == null)
        {
            return new PlaceholderTexture(item.file, (int)item.width, (int)item.height);
        }

        return item.GetTexture(Textures, PixelsPerUnit);
    }
}
