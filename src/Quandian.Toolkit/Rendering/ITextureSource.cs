namespace Quandian.Toolkit.Rendering;

/// <summary>Makes textures from art files; implemented by the backend.</summary>
public interface ITextureSource
{
    /// <summary>An SVG rasterised at the given pixel size (rasterised once per size, then cached).</summary>
    ITexture LoadSvg(string path, int pixelWidth, int pixelHeight);

    /// <summary>A PNG at its own pixel size.</summary>
    ITexture LoadPng(string path);
}
