using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.Headless;

/// <summary>A texture that only knows its file and pixel size.</summary>
public sealed record FakeTexture(string Path, int Width, int Height) : ITexture;
