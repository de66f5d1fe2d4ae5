namespace Quandian.Toolkit.Rendering;

/// <summary>A texture made by the backend.</summary>
public interface ITexture
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }

    /// <summary>Every pixel is fully opaque (what it is drawn over cannot show through).</summary>
    bool Opaque => false;
}
