using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.Headless;

/// <summary>Makes <see cref="FakeTexture"/>s and records the files asked for; a missing file throws like a real loader.</summary>
public sealed class FakeTextureSource : ITextureSource
{
    /// <summary>The files loaded, in order.</summary>
    public List<string> Loaded { get; } = new();

    /// <inheritdoc/>
    public ITexture LoadSvg(string path, int pixelWidth, int pixelHeight) => Load(path, pixelWidth, pixelHeight);

    /// <inheritdoc/>
    public ITexture LoadPng(string path) => Load(path, 1, 1);

    /// <summary>The pictures asked to be made ready ahead, as "file W×H" (file name only), in order.</summary>
    public List<string> Prefetched { get; } = new();

    /// <inheritdoc/>
    public void Prefetch(string path, int pixelWidth, int pixelHeight) => Prefetched.Add($"{Path.GetFileName(path)} {pixelWidth}x{pixelHeight}");

    private FakeTexture Load(string path, int w, int h)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"no art file {path}", path);
        }

        Loaded.Add(path);
        return new FakeTexture(path, w, h);
    }
}
