/*
 * Builds broken or dangerous pack archives and checks that PackStore.Install refuses them without
 * leaving files behind. Each entry of Cases joins a label, a function making the archive's bytes
 * and a fragment the refusal must contain; the theory writes the bytes to a temp folder, installs
 * them and then lists that folder. The helpers spoil one thing at a time, in the JSON, a picture,
 * an extra entry or the pack object, so the expected fragment can tell which rule refused it. A
 * separate test covers a plain file standing where the pack's folder would go.
 */
using System.IO.Compression;
using System.Text;
using Quandian.Tests.Data;
using static Quandian.Tests.Packs.PackFixture;

namespace Quandian.Tests.Packs;

/// <summary>
/// A pack file is hostile input: each of these is refused with one line saying why, and the import writes
/// nothing at all: nothing outside the data folder's packs/, and nothing half-written inside it.
/// </summary>
public sealed class HostilePackTests
{
    /// <summary>
    /// Takes pack.json as raw text instead of serialising a pack object, so the JSON may be
    /// malformed or hold values of the wrong type.
    /// </summary>
    private static byte[] WithPackJson(string json, params (string Name, byte[] Bytes)[] more)
    {
        var files = new Dictionary<string, byte[]> { ["pack.json"] = Encoding.UTF8.GetBytes(json) };
        foreach (var (n, b) in more)
            files[n] = b;
        return Zip(files);
    }

    /// <summary>
    /// Points the only level at the given picture and stores the bytes under that same name. The
    /// compression level matters for repetitive pictures: 50,000 rects of 28 characters make about
    /// 1.4 MB, under the 2 MB limit, but compressed they could be refused for their ratio before
    /// their shapes are looked at. Storing them uncompressed leaves the intended rule to answer.
    /// </summary>
    private static byte[] WithPicture(string picture, byte[] bytes, CompressionLevel level = CompressionLevel.Optimal)
    {
        var pack = Pack(levels: 1);
        pack.Levels[0].Picture = picture;
        var files = Files(pack);
        files[picture] = bytes;
        return Zip(files, level: level);
    }

    /// <summary>
    /// Adds one entry to the fixture's pack, whose other files stay as they are. The optional
    /// callback runs just for the entry with that name, which lets a case alter its zip attributes.
    /// The link cases use this: the upper 16 bits of ExternalAttributes carry the Unix mode, and
    /// 0xA1FF is octal 120777, a symbolic link. The constant does not fit a signed int, hence the
    /// unchecked cast.
    /// </summary>
    private static byte[] WithFile(string name, byte[] bytes, Action<ZipArchiveEntry>? entry = null)
    {
        var files = Files(Pack()).ToList();
        files.Add(new(name, bytes));
        return Zip(files, e => { if (e.FullName == name) entry?.Invoke(e); });
    }

    /// <summary>
    /// The change is made before Files runs, so the archive is built from the altered pack.
    /// </summary>
    private static byte[] Changed(Action<LevelPack> change)
    {
        var pack = Pack();
        change(pack);
        return Zip(Files(pack));
    }

    /// <summary>
    /// One byte is enough where the entry's name is what gets the pack refused, and it stays far
    /// from the size and ratio limits.
    /// </summary>
    private static readonly byte[] Small = Encoding.UTF8.GetBytes("x");

    /// <summary>
    /// The bytes come from functions so that an archive is built only when its case runs. Several
    /// values sit so that one rule alone is broken: two entries declaring 40,000,000 bytes each
    /// stay under 64 MB singly but reach 80,000,000 together, and nine steps added to the fixture's
    /// two make 11. A new case needs a fragment particular to its own rule, or it could pass on a
    /// refusal for another reason.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Cases => new()
    {
        { "a name climbing out with ..", () => WithFile("../../evil.txt", Small), "\"..\"" },
        { "a name climbing out inside a folder", () => WithFile("pictures/../../evil.txt", Small), "\"..\"" },
        { "an absolute path", () => WithFile("/tmp/evil.txt", Small), "absolute path" },
        { "a backslash path", () => WithFile("..\\evil.txt", Small), "backslash" },
        { "a drive letter", () => WithFile("C:/evil.txt", Small), "drive letter" },
        { "a name Windows opens as a device", () => WithFile("pictures/NUL.svg", Small), "device" },
        { "a folder Windows opens as a device", () => WithFile("com1/1.svg", Small), "device" },
        { "a name Windows shortens (a trailing dot)", () => WithFile("pictures/1.svg.", Small), "ends in a dot" },
        { "a link", () => WithFile("pictures/link.svg", Encoding.UTF8.GetBytes("/etc/passwd"), e => e.ExternalAttributes = unchecked((int)0xA1FF0000)), "link" },
        { "a picture that is a link", () => { var p = Pack(levels: 1); var f = Files(p); return Zip(f, e => { if (e.FullName == p.Levels[0].Picture) e.ExternalAttributes = unchecked((int)0xA1FF0000); }); }, "link" },
        { "an entry holding more than it declares", () => DeclareSize(Zip(Files(Pack())), "pack.json", 40), "more than it declares" },
        { "entries declaring more than 64 MB unpacked", () => DeclareSize(DeclareSize(WithFile("a.bin", new byte[1000], null), "a.bin", 40_000_000), "pictures/1.svg", 40_000_000), "64 MB" },
        { "a compression ratio over 100:1", () => WithFile("zeros.bin", new byte[4 * 1024 * 1024]), "100:1" },
        { "not a zip at all", () => Encoding.UTF8.GetBytes("just some text"), "not a zip" },
        { "no pack.json", () => Zip(new Dictionary<string, byte[]> { ["readme.txt"] = Small }), "no pack.json" },
        { "malformed JSON", () => WithPackJson("{\"format\": 1, \"id\": \"x\""), "not valid JSON" },
        { "JSON that is not an object", () => WithPackJson("[1, 2]"), "not a JSON object" },
        { "a number where a text belongs", () => WithPackJson("{\"format\":1,\"id\":5,\"title\":\"t\",\"author\":\"a\",\"levels\":[]}"), "id: not a text" },
        { "a newer format", () => WithPackJson("{\"format\": 2, \"id\": \"x\"}"), "newer version of the game" },
        { "an id with capitals", () => Changed(p => p.Id = "My-Pack"), "a-z, 0-9" },
        { "an id too short", () => Changed(p => p.Id = "ab"), "3 to 40" },
        { "a text over 1,000 characters", () => Changed(p => p.Levels[0].Steps[0].Tip = new string('提', 1001)), "1001 characters" },
        { "an empty prompt", () => Changed(p => p.Levels[1].Steps[1].Text = " "), "level 2 step 2: text is empty" },
        { "an area smaller than the ring", () => Changed(p => p.Levels[0].Steps[0].Width = 80), "smaller than the 96×96 ring" },
        { "an area off the picture", () => Changed(p => p.Levels[0].Steps[0].Y = 700), "leaves the 720×720 picture" },
        { "no levels", () => Changed(p => p.Levels.Clear()), "a pack holds 1 to 100" },
        { "101 levels", () => Zip(Files(Pack(levels: 101, steps: 1))), "a pack holds 1 to 100" },
        { "a level of no steps", () => Changed(p => p.Levels[0].Steps.Clear()), "no steps" },
        { "a level of 11 steps", () => Changed(p => { for (int i = 0; i < 9; i++) p.Levels[0].Steps.Add(p.Levels[0].Steps[0]); }), "11 steps" },
        { "a picture the pack does not hold", () => { var p = Pack(); var f = Files(p); f.Remove("pictures/2.svg"); return Zip(f); }, "is not in the pack" },
        { "a picture path climbing out", () => Changed(p => p.Levels[0].Picture = "../1.svg"), "\"..\"" },
        { "an unknown picture type", () => WithPicture("pictures/1.gif", Encoding.ASCII.GetBytes("GIF89a")), "not a PNG, JPEG or SVG" },
        { "a PNG named but not one", () => WithPicture("pictures/1.png", Encoding.UTF8.GetBytes(SvgText())), "not a PNG file" },
        { "a PNG header declaring 5000 px a side", () => WithPicture("pictures/1.png", PngHeader(5000, 400)), "5000×400 pixels; at most 4096" },
        { "a PNG header declaring 4 billion px", () => WithPicture("pictures/1.png", PngHeader(0xFFFFFFFF, 0xFFFFFFFF)), "at most 4096" },
        { "a JPEG declaring 8000 px", () => WithPicture("pictures/1.jpg", [0xFF, 0xD8, 0xFF, 0xC0, 0, 17, 8, 0x1F, 0x40, 0x1F, 0x40, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1]), "8000×8000 pixels" },
        { "an SVG declaring 10000 px", () => WithPicture("pictures/1.svg", Encoding.UTF8.GetBytes(SvgText(10000, 10000))), "at most 4096" },
        { "an SVG small on disk but of 50,000 shapes", () => WithPicture("pictures/1.svg", Encoding.UTF8.GetBytes(SvgText(body: string.Concat(Enumerable.Repeat("<rect width=\"1\" height=\"1\"/>", 50_000)))), CompressionLevel.NoCompression), "too costly to draw" },
        { "an SVG over 2 MB", () => WithPicture("pictures/1.svg", Encoding.UTF8.GetBytes(SvgText(body: "<desc>" + new string('x', 3 * 1024 * 1024) + "</desc>")), CompressionLevel.NoCompression), "at most 2 MB" },
        { "an SVG with a document type (entity expansion)", () => WithPicture("pictures/1.svg", Encoding.UTF8.GetBytes("<!DOCTYPE svg [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]><svg xmlns=\"http://www.w3.org/2000/svg\" width=\"720\" height=\"720\"><text>&b;</text></svg>")), "not a well-formed SVG" },
        { "an SVG reading a file outside", () => WithPicture("pictures/1.svg", Encoding.UTF8.GetBytes(SvgText(body: "<image href=\"file:///etc/passwd\" width=\"10\" height=\"10\"/>"))), "outside itself" },
        { "an SVG fetching from the web", () => WithPicture("pictures/1.svg", Encoding.UTF8.GetBytes(SvgText(body: "<rect width=\"9\" height=\"9\" fill=\"url(http://example.com/x#p)\"/>"))), "outside itself" },
        { "an SVG without a size", () => WithPicture("pictures/1.svg", Encoding.UTF8.GetBytes("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"9\" height=\"9\"/></svg>")), "without a size" },
        { "a picture that is not SVG at all", () => WithPicture("pictures/1.svg", [0x89, 0x50, 0x4E, 0x47]), "not a well-formed SVG" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_pack_is_refused_with_one_line_and_nothing_is_written(string what, Func<byte[]> make, string expected)
    {
        using var temp = new TempDir();
        // The player folder lies two levels down, so a name climbing out by two still lands inside
        // the temp folder, where the listing below would find it.
        var data = Path.Combine(temp.Path, "data", "player");
        Directory.CreateDirectory(data);
        var file = temp.File("in.quandian");
        File.WriteAllBytes(file, make());
        var store = new PackStore(data, null);

        // Allowing replacement keeps the refusal from being about a pack already installed.
        var refused = Assert.Throws<PackException>(() => store.Install(file, replace: true));

        // A refusal alone is not enough: the message must name the rule this case breaks.
        Assert.Contains(expected, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        Assert.True(refused.Message.Length < 300, $"{what}: a long message: {refused.Message}");
        // nothing beside the pack file and the empty data folder, anywhere under the temp folder
        var written = Directory.GetFileSystemEntries(temp.Path, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(temp.Path, p)).Order().ToArray();
        // The listing must match exactly, so a single extra file or folder fails the test. The
        // second form allows for an empty packs folder, since the store may create it before it
        // refuses the pack.
        Assert.True(written.SequenceEqual(["data", Path.Combine("data", "player"), "in.quandian"])
                    || written.SequenceEqual(["data", Path.Combine("data", "player"), Path.Combine("data", "player", "packs"), "in.quandian"]),
            $"{what}: written {string.Join(", ", written)}");
    }

    [Fact]
    public void A_file_where_the_pack_folder_goes_is_left_alone_and_nothing_else_is_written()
    {
        using var temp = new TempDir();
        var store = new PackStore(temp.Path, null);
        // The pack is read in full before the store is touched, so the exception expected below
        // comes from installing it and not from a bad archive.
        var file = PackReader.ReadZip(new MemoryStream(Zip(Pack())));
        // a plain file where the pack's folder would go
        Directory.CreateDirectory(store.Folder);
        // The name has to equal the folder the install would use for this pack, otherwise nothing
        // would stand in its way.
        var blocker = Path.Combine(store.Folder, "test-pack");
        File.WriteAllText(blocker, "not a folder");

        // Even with replacement allowed, a plain file at that place is not taken for an old pack
        // and overwritten.
        Assert.Throws<PackException>(() => store.Install(file, replace: true));

        // The blocker must be the sole entry, so a partly written folder left beside it would fail
        // here; its text is then compared to show that it was not rewritten.
        Assert.Equal(["test-pack"], Directory.GetFileSystemEntries(store.Folder).Select(p => Path.GetFileName(p)!).ToArray());
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
