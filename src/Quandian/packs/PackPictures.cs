using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;

namespace Quandian;

/// <summary>The kinds of picture a pack may hold.</summary>
public enum PictureKind
{
    Png,
    Jpeg,
    Svg,
}

/// <summary>
/// What a pack's pictures must be, checked from their bytes before anything decodes or draws them: a PNG or JPEG
/// whose header declares at most <see cref="MaxSide"/> pixels a side, or an SVG of at most
/// <see cref="MaxSvgBytes"/> bytes and <see cref="MaxSvgElements"/> elements, with no document type and no
/// reference outside itself. A picture small on disk but costly to draw (a valid SVG of hundreds of thousands of
/// shapes, a PNG declaring a huge size) is so refused before it costs anything.
/// </summary>
public static partial class PackPictures
{
    public const int MaxSide = 4096;
    public const int MinSide = 16;
    public const int MaxSvgBytes = 2 * 1024 * 1024;
    public const int MaxSvgElements = 10_000;

    /// <summary>The kind a picture's name says it is, or null when it is no kind a pack may hold.</summary>
    public static PictureKind? KindOf(string name) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".png" => PictureKind.Png,
        ".jpg" or ".jpeg" => PictureKind.Jpeg,
        ".svg" => PictureKind.Svg,
        _ => null,
    };

    /// <summary>The picture's size in pixels from its header; throws <see cref="PackException"/> naming the fault.</summary>
    public static (int Width, int Height) Check(string name, ReadOnlySpan<byte> bytes)
    {
        var kind = KindOf(name) ?? throw new PackException($"picture \"{name}\" is not a PNG, JPEG or SVG file");
        var (w, h) = kind switch
        {
            PictureKind.Png => PngSize(name, bytes),
            PictureKind.Jpeg => JpegSize(name, bytes),
            _ => SvgSize(name, bytes),
        };
        if (w > MaxSide || h > MaxSide)
            throw new PackException($"picture \"{name}\" is {w}×{h} pixels; at most {MaxSide} a side");
        if (w < MinSide || h < MinSide)
            throw new PackException($"picture \"{name}\" is {w}×{h} pixels; at least {MinSide} a side");
        return (w, h);
    }

    private static (int, int) PngSize(string name, ReadOnlySpan<byte> b)
    {
        ReadOnlySpan<byte> magic = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (b.Length < 24 || !b[..8].SequenceEqual(magic) || !b.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new PackException($"picture \"{name}\" is not a PNG file");
        var w = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(20, 4));
        return ((int)Math.Min(w, int.MaxValue), (int)Math.Min(h, int.MaxValue));
    }

    private static (int, int) JpegSize(string name, ReadOnlySpan<byte> b)
    {
        if (b.Length < 4 || b[0] != 0xFF || b[1] != 0xD8)
            throw new PackException($"picture \"{name}\" is not a JPEG file");
        int i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF)
                break;
            var marker = b[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7))
            {
                i += 2;
                continue;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 2, 2));
            // a start-of-frame segment (baseline, progressive, …; not the huffman, arithmetic and JPEG-LS tables)
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                if (i + 9 > b.Length)
                    break;
                int h = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 5, 2));
                int w = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 7, 2));
                return (w, h);
            }
            if (length < 2)
                break;
            i += 2 + length;
        }
        throw new PackException($"picture \"{name}\" is a JPEG file without a readable size");
    }

    private static (int, int) SvgSize(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxSvgBytes)
            throw new PackException($"picture \"{name}\" is an SVG of {bytes.Length / 1024} KB; at most {MaxSvgBytes / 1024 / 1024} MB");
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            MaxCharactersInDocument = MaxSvgBytes,
        };
        int elements = 0;
        float? width = null, height = null, vbw = null, vbh = null;
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes.ToArray(), writable: false), settings);
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element)
                    continue;
                if (++elements > MaxSvgElements)
                    throw new PackException($"picture \"{name}\" is an SVG of more than {MaxSvgElements} elements: too costly to draw");
                if (elements == 1)
                {
                    if (reader.LocalName != "svg")
                        throw new PackException($"picture \"{name}\" is not an SVG document");
                    width = Length(reader.GetAttribute("width"));
                    height = Length(reader.GetAttribute("height"));
                    if (reader.GetAttribute("viewBox") is { } vb)
                    {
                        var parts = vb.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                        if (parts.Length == 4 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
                            && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var c))
                            (vbw, vbh) = (a, c);
                    }
                }
                if (reader.HasAttributes)
                {
                    while (reader.MoveToNextAttribute())
                        if (OutsideReference(reader.LocalName, reader.Value))
                            throw new PackException($"picture \"{name}\" refers to something outside itself ({Clip(reader.Value)}); a pack's SVG must be self-contained");
                    reader.MoveToElement();
                }
            }
        }
        catch (XmlException e)
        {
            throw new PackException($"picture \"{name}\" is not a well-formed SVG document ({e.Message})");
        }
        if (elements == 0)
            throw new PackException($"picture \"{name}\" is not an SVG document");
        var w = width ?? vbw;
        var h = height ?? vbh;
        if (width is null && height is not null && vbw is > 0 && vbh is > 0)
            w = height * vbw / vbh;
        if (height is null && width is not null && vbw is > 0 && vbh is > 0)
            h = width * vbh / vbw;
        if (w is not > 0 || h is not > 0 || !float.IsFinite(w.Value) || !float.IsFinite(h.Value))
            throw new PackException($"picture \"{name}\" is an SVG without a size (width and height, or a viewBox)");
        return ((int)Math.Min(MathF.Ceiling(w.Value), int.MaxValue), (int)Math.Min(MathF.Ceiling(h.Value), int.MaxValue));
    }

    /// <summary>A length in user units ("720", "720px"); null for none or a unit that is not pixels.</summary>
    private static float? Length(string? text)
    {
        if (text is null)
            return null;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal))
            text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    /// <summary>An attribute that points outside the document: an href that is not "#…" or inline data, a url(…) that is not "#…".</summary>
    private static bool OutsideReference(string attribute, string value)
    {
        if (attribute == "href")
        {
            var v = value.Trim();
            return !(v.StartsWith('#') || v.StartsWith("data:", StringComparison.OrdinalIgnoreCase));
        }
        foreach (Match m in UrlPattern().Matches(value))
            if (!m.Groups[1].Value.Trim().TrimStart('\'', '"').StartsWith('#'))
                return true;
        return false;
    }

    [GeneratedRegex(@"url\(([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlPattern();

    private static string Clip(string s) => s.Length <= 40 ? s : s[..37] + "…";
}
