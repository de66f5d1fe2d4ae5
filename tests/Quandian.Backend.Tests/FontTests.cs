/*
 * Checks how a font for Chinese text is found and made ready for drawing. TtcExtractor takes one
 * face out of a font collection, tried on collections put together here from real fonts of the
 * machine. FontLocator asks fontconfig, replaced here by canned answers, and walks down its
 * fallbacks. FontLookupCache keeps such an answer on disk until the font file changes, and
 * BundledFontLocator answers every name with one shipped font. The locators report a missing font
 * as NoChineseFontException, whose message tells the player what to do.
 */
using System.Buffers.Binary;
using FontStashSharp;
using Quandian.Backend.MonoGame.Fonts;

namespace Quandian.Backend.Tests;

public class TtcExtractorTests
{
    /// <summary>A real single font, when the machine has one (the CJK font packages are a system requirement).</summary>
    private static string PlainFont()
    {
        // Tried first because the extraction test measures Chinese text, which an arbitrary .ttf
        // may have no glyphs for.
        var f = "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf";
        if (File.Exists(f))
            return f;
        f = Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).FirstOrDefault()
            ?? throw new InvalidOperationException("no .ttf font on this machine");
        return f;
    }

    /// <summary>Wraps fonts into a collection the way font tools do: one header, then each font's directory and tables.</summary>
    private static byte[] MakeCollection(params byte[][] fonts)
    {
        using var ms = new MemoryStream();
        // 12 bytes for tag, version and font count, then a 4-byte offset per font. With two fonts
        // that is 20, so the first font starts at byte 20 and the second at 20 plus the first
        // one's length.
        int header = 12 + 4 * fonts.Length;
        var bodies = new List<byte[]>();
        int at = header;
        var offsets = new int[fonts.Length];
        for (int f = 0; f < fonts.Length; f++)
        {
            // Shift every table offset of this font by where the font lands in the collection.
            var copy = (byte[])fonts[f].Clone();
            // A font keeps its table count at byte 4 and its table records, 16 bytes each, from
            // byte 12 on. The table's offset sits 8 bytes into its record.
            int n = BinaryPrimitives.ReadUInt16BigEndian(copy.AsSpan(4));
            for (int i = 0; i < n; i++)
            {
                var rec = copy.AsSpan(12 + 16 * i + 8);
                // Offsets inside a collection count from the start of the whole file. A table at
                // byte 300 of a font that lands at 20 must therefore be listed at 320. The change
                // is made in a copy because the caller compares against the untouched font later.
                BinaryPrimitives.WriteUInt32BigEndian(rec, BinaryPrimitives.ReadUInt32BigEndian(rec) + (uint)at);
            }
            offsets[f] = at;
            bodies.Add(copy);
            at += copy.Length;
        }
        var head = new byte[header];
        "ttcf"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), (uint)fonts.Length);
        for (int f = 0; f < fonts.Length; f++)
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12 + 4 * f), (uint)offsets[f]);
        // The header must go first and the fonts must follow in list order without gaps, since the
        // offsets were worked out that way.
        ms.Write(head);
        foreach (var b in bodies)
            ms.Write(b);
        return ms.ToArray();
    }

    /// <summary>
    /// Reads a single font's directory into tag and content, so that two fonts can be compared even
    /// if their tables lie in a different order or at other offsets. It does not work on a
    /// collection, which has another header.
    /// </summary>
    private static Dictionary<string, byte[]> Tables(byte[] font)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, byte[]>();
        for (int i = 0; i < n; i++)
        {
            var rec = font.AsSpan(12 + 16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            tables[tag] = font.AsSpan(off, len).ToArray();
        }
        return tables;
    }

    [Fact]
    public void The_second_face_comes_out_with_its_own_tables_and_draws_chinese()
    {
        var plain = File.ReadAllBytes(PlainFont());
        // The decoy takes face 0, so an extractor that ignored the index would return the wrong
        // tables. Without DejaVuSans on the machine both faces are the same font and the test
        // loses that check.
        var decoy = File.ReadAllBytes(Directory.EnumerateFiles("/usr/share/fonts", "DejaVuSans.ttf", SearchOption.AllDirectories).FirstOrDefault() ?? PlainFont());
        var collection = MakeCollection(decoy, plain);

        Assert.True(TtcExtractor.IsCollection(collection));
        Assert.Equal(2, TtcExtractor.FaceCount(collection));
        var face = TtcExtractor.ExtractFace(collection, 1);

        Assert.False(TtcExtractor.IsCollection(face));
        var expected = Tables(plain);
        var actual = Tables(face);
        // Compared in both directions through the tags: no table may be missing and none may be
        // added from the decoy.
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (tag, bytes) in expected)
            Assert.True(bytes.AsSpan().SequenceEqual(actual[tag]), $"table {tag} differs");

        // The glyph rasteriser opens the extracted face (it refuses the collection itself).
        using var system = new FontSystem();
        system.AddFont(face);
        // A Chinese character is about as wide as the font size, so two at size 32 come to about
        // 64. 40 is more than one of them alone would give.
        Assert.True(system.GetFont(32).MeasureString("圈点").X > 40);
    }

    [Fact]
    public void Bad_collections_fail_with_a_reason_instead_of_reading_out_of_bounds()
    {
        var plain = File.ReadAllBytes(PlainFont());
        var collection = MakeCollection(plain);
        // The collection has one face, so index 1 is just past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => TtcExtractor.ExtractFace(collection, 1));
        Assert.Throws<InvalidDataException>(() => TtcExtractor.ExtractFace(plain, 0));
        // The cut leaves the 16-byte collection header and 24 bytes of the font: its 12-byte
        // header and only 12 bytes of the first 16-byte table record. The directory thus runs past
        // the end of the data.
        Assert.Throws<InvalidDataException>(() => TtcExtractor.ExtractFace(collection.AsSpan(0, 40).ToArray(), 0));
    }
}

public class FontLocatorTests
{
    /// <summary>
    /// The answer format the locator reads: family names separated by commas, the file and the face
    /// index, with tabs between them and a line break at the end.
    /// </summary>
    private const string Wenkai = "LXGW WenKai,霞鹜文楷\t/fonts/wenkai.ttf\t0\n";
    private const string Noto = "Noto Sans CJK SC\t/fonts/noto.ttc\t2\n";
    private const string DejaVu = "DejaVu Sans\t/fonts/dejavu.ttf\t0\n";

    /// <summary>fontconfig as it answers: fc-match always names some font, falling back to its default.</summary>
    private static FontLocator Fake(Dictionary<string, string> installed, string anyChinese = "")
    {
        return new FontLocator(argv =>
        {
            if (argv[0] == "fc-list")
                return anyChinese;
            // The family is the part of the last argument before the first colon.
            var family = argv[^1].Split(':')[0];
            // An unknown family still gets an answer, DejaVu Sans, just as fc-match would give.
            // The locator can only notice by comparing the family in the answer with the one it
            // asked for.
            return installed.TryGetValue(family, out var line) ? line : DejaVu;
        }, _ => true);
    }

    /// <summary>
    /// Each row takes away the font chosen in the row before. In the last row no named family is
    /// left and the fc-list answer decides: UMing comes first there but is Light, and the Regular
    /// face after it is chosen.
    /// </summary>
    public static TheoryData<string[], string?, string> Cases => new()
    {
        // installed families, fc-list :lang=zh answer, file chosen
        { ["站酷快乐体2016修订版", "LXGW WenKai", "Noto Sans CJK SC"], null, "/fonts/kuaile.ttf" },
        { ["LXGW WenKai", "Noto Sans CJK SC"], null, "/fonts/wenkai.ttf" },
        { ["Noto Sans CJK SC"], null, "/fonts/noto.ttc" },
        { [], "AR PL UMing\t/fonts/uming.ttc\t0\tLight\nWQY\t/fonts/wqy.ttf\t0\tRegular\n", "/fonts/wqy.ttf" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_default_font_falls_back_in_order_and_never_takes_fontconfigs_unrelated_default(string[] families, string? anyChinese, string file)
    {
        var lines = new Dictionary<string, string>
        {
            ["站酷快乐体2016修订版"] = "站酷快乐体2016修订版,ZCOOL KuaiLe\t/fonts/kuaile.ttf\t0\n",
            ["LXGW WenKai"] = Wenkai,
            ["Noto Sans CJK SC"] = Noto,
        };
        // Families left out here are answered with DejaVu by the fake, which is how a row says
        // that a font is not installed.
        var installed = lines.Where(kv => families.Contains(kv.Key)).ToDictionary();
        var face = Fake(installed, anyChinese ?? "").Resolve("站酷快乐体2016修订版");
        Assert.Equal(file, face.File);
        // noto.ttc is a collection, and its index 2 must survive the lookup or a different face
        // would be drawn.
        if (file.EndsWith("noto.ttc"))
            Assert.Equal(2, face.Index);
    }

    [Fact]
    public void No_chinese_font_at_all_names_the_package_to_install()
    {
        // Here fc-match offers only DejaVu and fc-list is empty, so the fallbacks are used up.
        var e = Assert.Throws<NoChineseFontException>(() => Fake([]).Resolve("站酷快乐体2016修订版"));
        Assert.Contains("fonts-lxgw-wenkai", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}

public class FontLookupCacheTests
{
    [Fact]
    public void A_remembered_answer_holds_until_the_font_file_changes_and_is_kept_per_family()
    {
        var dir = Directory.CreateTempSubdirectory("quandian-fontlookup-").FullName;
        try
        {
            var font = Path.Combine(dir, "some.ttf");
            // Three bytes will do, because the cache looks at the file from outside and does not
            // read it as a font.
            File.WriteAllBytes(font, [1, 2, 3]);
            var cache = new FontLookupCache(Path.Combine(dir, "cache"));
            var face = new FontFace("Some Family", font, 2);

            Assert.Null(cache.Get("圈点体"));
            cache.Put("圈点体", face);

            Assert.Equal(face, new FontLookupCache(Path.Combine(dir, "cache")).Get("圈点体"));   // a later start
            Assert.Null(cache.Get("Other"));
            // Null is a legal question with no remembered answer, not an error.
            Assert.Null(cache.Get(null));

            // Content and length stay the same and the time moves backwards, so a different time
            // is enough to drop the answer; it need not be a later one.
            File.SetLastWriteTimeUtc(font, DateTime.UtcNow.AddMinutes(-5));   // the font was replaced
            Assert.Null(cache.Get("圈点体"));

            File.Delete(font);
            Assert.Null(cache.Get("圈点体"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_stamp_changes_when_a_font_folder_gains_a_folder()
    {
        var home = Directory.CreateTempSubdirectory("quandian-fonthome-").FullName;
        // The variable belongs to the whole process, so its old value is kept and put back in the
        // finally block.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // The fonts folder exists before the first stamp, so the only change between the two
            // stamps is the new folder inside it.
            Directory.CreateDirectory(Path.Combine(home, "fonts"));
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
            var before = FontLookupCache.Stamp();
            Directory.CreateDirectory(Path.Combine(home, "fonts", "new-family"));
            Assert.NotEqual(before, FontLookupCache.Stamp());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
            Directory.Delete(home, recursive: true);
        }
    }
}

public class BundledFontLocatorTests
{
    [Fact]
    public void Every_name_is_drawn_with_the_bundled_font_and_a_missing_one_says_to_reinstall()
    {
        var dir = Directory.CreateTempSubdirectory("quandian-bundled-font-").FullName;
        try
        {
            var locator = new BundledFontLocator(dir);
            // The same locator succeeds further down once the file is there, so the file is looked
            // for at each Resolve and not in the constructor.
            var missing = Assert.Throws<NoChineseFontException>(() => locator.Resolve(null));
            Assert.Contains("reinstall", missing.Message);

            var file = Path.Combine(dir, BundledFontLocator.FileName);
            // One byte is enough: Resolve checks that the file is there but does not open it as a
            // font.
            File.WriteAllBytes(file, [0]);
            foreach (var name in new string?[] { null, "", "站酷快乐体2016修订版", "Arial" })
                Assert.Equal(new FontFace(BundledFontLocator.Family, file, 0), locator.Resolve(name));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
