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
    /// A picture from outside the game's own art (a level pack's), made off the main thread: null while it is being
    /// made (the caller asks again at its next draw; the backend asks for a redraw when it is ready), then the
    /// texture (or a stand-in when it could not be made in time). An SVG at the given pixel size, a PNG or JPEG at
    /// its own. A source without workers makes it at once.
    /// </summary>
    ITexture? LoadInBackground(string path, int pixelWidth, int pixelHeight, bool svg) =>
        svg ? LoadSvg(path, pixelWidth, pixelHeight) : LoadPng(path);

    /// <summary>
    /// A picture that may be shown later at this size (a button's pressed or hover state): the backend may
    /// make it ready ahead (put it in its disk cache), so that showing it then costs a read, not a rasterisation.
    /// No texture is made.
    /// </summary>
    void Prefetch(string path, int pixelWidth, int pixelHeight)
    {
    }
}
