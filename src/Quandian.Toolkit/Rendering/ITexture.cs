namespace Quandian.Toolkit.Rendering;

/// <summary>A texture made by the backend.</summary>
public interface ITexture
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }
}
