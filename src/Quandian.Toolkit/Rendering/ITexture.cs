namespace Quandian.Toolkit.Rendering;

/// <summary>A texture made by the backend.</summary>
public interface ITexture
{
    int Width { get; }

    int Height { get; }
}
