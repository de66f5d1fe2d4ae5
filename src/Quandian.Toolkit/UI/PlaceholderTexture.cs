using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>A texture that only knows its file and size (drawing without a backend).</summary>
public sealed record PlaceholderTexture(string File, int Width, int Height) : ITexture;
