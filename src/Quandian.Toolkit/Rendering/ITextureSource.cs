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
}
