namespace Quandian.Toolkit.Rendering;

/// <summary>Makes textures from art files; implemented by the backend.</summary>
public interface ITextureSource
{
    /// <summary>An SVG file rasterised at the given pixel size (rasterised once and cached by the backend).</summary>
    ITexture LoadSvg(string path, int pixelWidth, int pixelHeight);

    /// <summary>A PNG file.</summary>
    ITexture LoadPng(string path);
}
