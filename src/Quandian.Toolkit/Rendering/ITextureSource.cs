namespace Quandian.Toolkit.Rendering;

/// <summary>Makes textures from art files; implemented by the backend.</summary>
public interface ITextureSource
{
    /// <summary>An SVG rasterised at the given pixel size (rasterised once per size, then cached).</summary>
    ITexture LoadSvg(string path, int pixelWidth, int pixelHeight);

    /// <summary>A PNG at its own pixel size.</summary>
    ITexture LoadPng(string path);

    /// <summary>
    /// The caller no longer draws <paramref name="texture"/> (one call per load that returned it); the backend
    /// frees it once every load of it has been given back. A later load makes it again.
    /// </summary>
    void Release(ITexture texture)
    {
    }

    /// <summary>
    /// A picture that may be shown later at this size (a button's pressed or hover state): the backend may
    /// make it ready ahead (put it in its disk cache), so that showing it then costs a read, not a rasterisation.
    /// No texture is made.
    /// </summary>
    void Prefetch(string path, int pixelWidth, int pixelHeight)
    {
    }
}
