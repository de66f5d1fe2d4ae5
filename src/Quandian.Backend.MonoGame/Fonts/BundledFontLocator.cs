namespace Quandian.Backend.MonoGame.Fonts;

/// <summary>
/// The Chinese font shipped in the game's own fonts folder, for systems without fontconfig (Windows): every
/// name the game asks for is drawn with it, as fontconfig's fallback does on Linux when the named font is
/// not installed. The system's fonts are not needed.
/// </summary>
public sealed class BundledFontLocator(string folder) : IFontLocator
{
    /// <summary>The font file the build puts in its fonts folder (LXGW WenKai, under the SIL Open Font License).</summary>
    public const string FileName = "LXGWWenKai-Regular.ttf";

    public const string Family = "LXGW WenKai";

    /// <summary>The fonts folder beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    public string Folder { get; } = folder;

    public FontFace Resolve(string? preferred)
    {
        var file = Path.Combine(Folder, FileName);
        if (!File.Exists(file))
            throw new NoChineseFontException($"the game's font {file} is missing: reinstall the game");
        return new FontFace(Family, file, 0);
    }
}
