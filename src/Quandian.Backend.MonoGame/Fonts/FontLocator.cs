using System.Diagnostics;

namespace Quandian.Backend.MonoGame.Fonts;

/// <summary>A font face on disk: a file and, for collections, the face inside it.</summary>
public sealed record FontFace(string Family, string File, int Index);

/// <summary>Thrown when the machine has no font that can draw Chinese.</summary>
public sealed class NoChineseFontException(string message) : Exception(message);

/// <summary>Finds the face that draws a font name the game asks for.</summary>
public interface IFontLocator
{
    /// <summary>The face for <paramref name="preferred"/> (or the default Chinese face); throws
    /// <see cref="NoChineseFontException"/> when there is none.</summary>
    FontFace Resolve(string? preferred);
}

/// <summary>
/// Finds font files by family name through fontconfig. fc-match always answers with some font, so an answer
/// counts only when its family list holds the family that was asked for.
/// </summary>
public class FontLocator : IFontLocator
{
    /// <summary>The families tried, in order, after the one the game asks for.</summary>
    public static readonly string[] FallbackFamilies = ["LXGW WenKai", "Noto Sans CJK SC"];

    public const string InstallHint =
        "no Chinese font found: install one with 'sudo apt-get install -y fonts-lxgw-wenkai'";

    private readonly Func<string[], string?> _runFc;
    private readonly Func<string, bool> _exists;

    private readonly FontLookupCache? _lookups;

    /// <summary>The system's fontconfig, its answers remembered in the font cache folder.</summary>
    public FontLocator() : this(RunFontconfig, System.IO.File.Exists) => _lookups = new FontLookupCache(CacheFolders.Fonts);

    /// <param name="runFc">runs a fontconfig tool (argv[0] is the tool) and returns its stdout, or null on failure.</param>
    /// <param name="fileExists">whether a font file is there (fontconfig's cache can be stale).</param>
    public FontLocator(Func<string[], string?> runFc, Func<string, bool> fileExists)
    {
        _runFc = runFc;
        _exists = fileExists;
    }

    /// <summary>The face of exactly this family (regular style preferred), or null.</summary>
    public FontFace? Match(string family)
    {
        var output = _runFc(["fc-match", "-f", "%{family}\t%{file}\t%{index}\n", family + ":style=Regular"]);
        var face = ParseLine(output?.Split('\n').FirstOrDefault());
        if (face is null)
            return null;
        var names = face.Family.Split(',').Select(n => n.Trim());
        return names.Any(n => string.Equals(n, family, StringComparison.OrdinalIgnoreCase)) ? face : null;
    }

    /// <summary>Any installed face that fontconfig reports as covering Chinese, regular styles first.</summary>
    public FontFace? AnyChinese()
    {
        var output = _runFc(["fc-list", ":lang=zh", "-f", "%{family}\t%{file}\t%{index}\t%{style}\n"]);
        if (output is null)
            return null;
        var rows = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => (line, face: ParseLine(line)))
            .Where(r => r.face is not null)
            .OrderBy(r => r.line.Contains("Regular", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
            .ThenBy(r => r.face!.File, StringComparer.Ordinal)
            .ToList();
        return rows.Count == 0 ? null : rows[0].face;
    }

    /// <summary>The first face of <paramref name="preferred"/>, the fallbacks, or any Chinese font.</summary>
    public FontFace Resolve(string? preferred)
    {
        if (_lookups?.Get(preferred) is { } known)
            return known;
        var face = Ask(preferred);
        _lookups?.Put(preferred, face);
        return face;
    }

    private FontFace Ask(string? preferred)
    {
        var families = new List<string>();
        if (!string.IsNullOrWhiteSpace(preferred))
            families.Add(preferred);
        families.AddRange(FallbackFamilies);
        foreach (var family in families)
        {
            var face = Match(family);
            if (face is not null && _exists(face.File))
                return face;
        }
        var any = AnyChinese();
        if (any is not null && _exists(any.File))
            return any;
        throw new NoChineseFontException(InstallHint);
    }

    private static FontFace? ParseLine(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
            return null;
        var parts = line.Split('\t');
        if (parts.Length < 3 || parts[1].Length == 0)
            return null;
        int.TryParse(parts[2], out int index);
        return new FontFace(parts[0], parts[1], index);
    }

    private static string? RunFontconfig(string[] argv)
    {
        try
        {
            var psi = new ProcessStartInfo(argv[0])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in argv.Skip(1))
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null)
                return null;
            var stdout = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? stdout : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;   // fontconfig tools not installed
        }
    }
}
