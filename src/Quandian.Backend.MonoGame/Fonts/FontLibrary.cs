using FontStashSharp;

namespace Quandian.Backend.MonoGame.Fonts;

/// <summary>
/// The glyph caches of the fonts in use, one per face. A font name that fontconfig does not know falls back to
/// the first Chinese-capable face, so every text draws.
/// </summary>
public sealed class FontLibrary(IFontLocator locator, string cacheFolder) : IDisposable
{
    private readonly Dictionary<string, FontSystem> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<(string file, int index), FontSystem> _byFace = [];
    private readonly List<MappedFontSource> _sources = [];

    /// <summary>Called once per new face with the name asked for and the face found (for the log).</summary>
    public Action<string, FontFace>? FaceResolved { get; set; }

    /// <summary>The glyph cache that draws <paramref name="fontName"/>; throws <see cref="NoChineseFontException"/>
    /// when the machine has no usable font at all.</summary>
    public FontSystem Get(string? fontName)
    {
        var key = fontName ?? "";
        if (_byName.TryGetValue(key, out var system))
            return system;
        var face = locator.Resolve(fontName);
        if (!_byFace.TryGetValue((face.File, face.Index), out system))
        {
            var source = FontFiles.Open(face, cacheFolder);
            system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, FontLoader = new InPlaceLoader(source) });
            system.AddFont(InPlaceLoader.Placeholder);
            if (Environment.GetEnvironmentVariable("QUANDIAN_TRACE_ART") == "1")
            {
                var traced = system;
                traced.CurrentAtlasFull += (_, _) => Console.Error.WriteLine($"art: glyph atlas of {face.File} full after {traced.Atlases.Count} page(s) of {traced.TextureWidth}x{traced.TextureHeight}");
            }
            _sources.Add(source);
            _byFace[(face.File, face.Index)] = system;
        }
        _byName[key] = system;
        FaceResolved?.Invoke(key, face);
        return system;
    }

    /// <summary>Lets go of the font files' pages read so far (the glyphs made keep what they need).</summary>
    public void ReleasePages()
    {
        foreach (var s in _sources)
            s.ReleasePages();
    }

    public void Dispose()
    {
        foreach (var s in _byFace.Values)
            s.Dispose();
        _byFace.Clear();
        _byName.Clear();
        foreach (var s in _sources)
            s.Dispose();
        _sources.Clear();
    }

    /// <summary>Hands the glyph cache the face already opened in place instead of parsing the bytes it is given.</summary>
    private sealed class InPlaceLoader(MappedFontSource source) : FontStashSharp.Interfaces.IFontLoader
    {
        /// <summary>What the glyph cache is given to add a font: the face itself is the loader's.</summary>
        public static readonly byte[] Placeholder = [0];

        public FontStashSharp.Interfaces.IFontSource Load(byte[] data) => source;
    }
}
