using FontStashSharp;
using Quandian.Backend.MonoGame.Fonts;

namespace Quandian.Backend.Tests;

public sealed class MappedFontTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quandian-font-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string ChineseFont()
    {
        var f = "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf";
        return File.Exists(f) ? f
            : Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).FirstOrDefault()
              ?? throw new InvalidOperationException("no .ttf font on this machine");
    }

    /// <summary>
    /// The face read in place gives the glyph library's own loader's answers bit for bit: metrics, glyph boxes,
    /// kerning and every pixel of the bitmaps, at the sizes the game uses and between them.
    /// </summary>
    [Fact]
    public void Read_in_place_a_face_draws_exactly_as_the_libraries_own_loader()
    {
        var path = ChineseFont();
        // the loader a glyph cache made with the game's settings builds for itself
        var settings = new FontSystemSettings { PremultiplyAlpha = true };
        Assert.Equal((0, 0), (settings.KernelWidth, settings.KernelHeight));
        var reference = new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(
            new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpSettings { KernelWidth = settings.KernelWidth, KernelHeight = settings.KernelHeight })
            .Load(File.ReadAllBytes(path));
        using var mapped = MappedFontSource.Open(path);
        var fromBytes = MappedFontSource.FromBytes(File.ReadAllBytes(path));
        const string Text = "圈点提交提示答案第一关用时分秒恭喜过关领取奖励！？，。“”AaBbGgjy0123456789%+- 鹜";
        foreach (var source in new[] { mapped, fromBytes })
        {
            foreach (var size in Enumerable.Range(16, 130).Select(i => i / 2f))   // 8 to 72.5 px by halves
            {
                reference.GetMetricsForSize(size, out var a1, out var d1, out var l1);
                source.GetMetricsForSize(size, out var a2, out var d2, out var l2);
                Assert.Equal((a1, d1, l1), (a2, d2, l2));
                int? previous = null;
                foreach (var ch in Text)
                {
                    var id = reference.GetGlyphId(ch);
                    Assert.Equal(id, source.GetGlyphId(ch));
                    if (id is not { } g)
                        continue;
                    reference.GetGlyphMetrics(g, size, out var adv1, out var x01, out var y01, out var x11, out var y11);
                    source.GetGlyphMetrics(g, size, out var adv2, out var x02, out var y02, out var x12, out var y12);
                    Assert.Equal((adv1, x01, y01, x11, y11), (adv2, x02, y02, x12, y12));
                    int w = x11 - x01, h = y11 - y01;
                    if (w > 0 && h > 0)
                    {
                        var b1 = new byte[w * h + 7];
                        var b2 = new byte[w * h + 7];
                        reference.RasterizeGlyphBitmap(g, size, b1, 7, w, h, w);
                        source.RasterizeGlyphBitmap(g, size, b2, 7, w, h, w);
                        Assert.Equal(b1, b2);
                    }
                    if (previous is { } p)
                        Assert.Equal(reference.GetGlyphKernAdvance(p, g, size), source.GetGlyphKernAdvance(p, g, size));
                    previous = g;
                }
            }
        }
        fromBytes.Dispose();
    }

    /// <summary>
    /// Letting go of the pages read so far takes them out of the process (the mapping's resident size falls) and
    /// changes nothing drawn: the next glyphs read the file again and come out the same.
    /// </summary>
    [Fact]
    public void Released_pages_leave_the_process_and_the_glyphs_come_out_the_same()
    {
        // a copy of its own, so that no other test's mapping of the font counts
        var path = Path.Combine(_dir, "face.ttf");
        File.Copy(ChineseFont(), path);
        using var font = MappedFontSource.Open(path);
        const string Text = "圈点提交提示答案第一关用时分秒恭喜过关领取奖励";
        byte[][] Draw() => Text.Select(ch =>
        {
            var g = font.GetGlyphId(ch) ?? throw new InvalidOperationException($"the face has no {ch}");
            font.GetGlyphMetrics(g, 40, out _, out var x0, out var y0, out var x1, out var y1);
            var bitmap = new byte[(x1 - x0) * (y1 - y0)];
            font.RasterizeGlyphBitmap(g, 40, bitmap, 0, x1 - x0, y1 - y0, x1 - x0);
            return bitmap;
        }).ToArray();

        var first = Draw();
        long before = ResidentKb(path);
        font.ReleasePages();
        long after = ResidentKb(path);
        Assert.True(before > 0, "drawing read no page of the font");
        Assert.True(after < before, $"the mapping kept {after} of {before} kB");
        Assert.Equal(first, Draw());
        font.ReleasePages();   // again, and after the face has read its pages back: no harm
        Assert.Equal(first, Draw());
    }

    /// <summary>The resident kilobytes of this process's mappings of <paramref name="path"/>.</summary>
    private static long ResidentKb(string path)
    {
        long kb = 0;
        bool inside = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-') && line.Contains(' '))
                inside = line.EndsWith(path, StringComparison.Ordinal);
            else if (inside && line.StartsWith("Rss:", StringComparison.Ordinal))
                kb += long.Parse(line["Rss:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        }
        return kb;
    }

    [Fact]
    public void A_file_that_is_no_font_fails_with_a_reason()
    {
        var bad = Path.Combine(_dir, "bad.ttf");
        File.WriteAllBytes(bad, "not a font at all, only words"u8.ToArray());
        Assert.Throws<InvalidDataException>(() => MappedFontSource.Open(bad));
        File.WriteAllBytes(bad, []);
        Assert.ThrowsAny<Exception>(() => MappedFontSource.Open(bad));
    }
}
