/*
 * Takes packs through writing, zipping, installing and reading back, with no level screen open,
 * and compares what comes out with what went in. The tests that install give PackStore a data
 * folder inside their own temp folder and no built-in folder; the others convert a level in memory
 * or read the repository's built-in packs in place. JsonContent loads the first chapter's own
 * data, the reference an exported pack is held against.
 */
using System.Text;
using Quandian.Tests.Data;
using Quandian.Tests.Game;
using Quandian.Toolkit;
using static Quandian.Tests.Packs.PackFixture;

namespace Quandian.Tests.Packs;

public sealed class PackRoundTripTests
{
    [Fact]
    public void The_built_in_levels_survive_export_and_import_level_by_level_and_area_by_area()
    {
        using var temp = new TempDir();
        var assets = GameScene.RepositoryAssets;
        var content = JsonContent(assets);
        var file = temp.File("chapter.quandian");
        // This zip comes from PackWriter and not from the fixture, so the export side is under
        // test as well as Install.
        PackWriter.WriteZip(FirstChapterPack.Make(content, assets), file);

        var store = new PackStore(temp.File("data"), null);
        var result = store.Install(file, replace: false);
        Assert.Equal(InstallStatus.Installed, result.Status);
        var pack = store.Find(FirstChapterPack.Id)!.Pack;

        Assert.Equal(20, pack.Levels.Count);
        // The index ties together the built-in level, the pack level and the picture file: i = 6
        // is level 7 and level7.svg. Pictures are compared byte for byte, so export and import
        // must carry the SVG unchanged.
        for (int i = 0; i < 20; i++)
        {
            var built = content.dataArray[i];
            var level = pack.Levels[i];
            Assert.Equal((built.LevelName, built.EndText, built.End, built.NoticeNum), (level.Title, level.EndText, level.End, level.Steps.Count));
            Assert.Equal((720, 720), (level.PictureWidth, level.PictureHeight));
            Assert.Equal(File.ReadAllBytes(Path.Combine(assets, "packages", "Chapter01", "img", $"level{i + 1}.svg")),
                File.ReadAllBytes(store.Find(FirstChapterPack.Id)!.PicturePath(i)));
            // as the level screen plays it: the same texts and the same areas, number for number
            var played = PackContent.ToLevelData(level, i);
            // Both sides are read through Step and TryGetArea, so what is compared is the areas
            // the game gets, not the pack's own X, Y, Width and Height.
            for (int s = 0; s < built.NoticeNum; s++)
            {
                var (a, b) = (built.Step(s), played.Step(s));
                Assert.Equal((a.Text, a.Notice, a.Tip, a.Answer), (b.Text, b.Notice, b.Tip, b.Answer));
                a.TryGetArea(out var ax, out var ay, out var aw, out var ah);
                b.TryGetArea(out var bx, out var by, out var bw, out var bh);
                Assert.Equal((ax, ay, aw, ah), (bx, by, bw, bh));
                Assert.Equal(a.ParsedExtraAreas(), PackContent.ExtraAreas(level, s));
            }
        }
        // This is the second step of level 7. Without it the loop would also pass if both sides
        // gave empty lists for every step.
        Assert.NotEmpty(PackContent.ExtraAreas(pack.Levels[6], 1));   // level 7's brushes: the round trip carries extra areas
    }

    [Fact]
    public void Unknown_members_are_kept_and_ignored_and_files_the_pack_does_not_name_are_not_copied()
    {
        using var temp = new TempDir();
        var pack = Pack();
        // One unknown member goes in at the top and one inside the first level. The search texts
        // must match PackJson's spacing exactly for the members to be added.
        var json = Encoding.UTF8.GetString(PackJson.Write(pack)).Replace("\"format\": 1,", "\"format\": 1, \"soundtrack\": {\"file\": \"x.ogg\"},")
            .Replace("\"title\": \"第1关\",", "\"title\": \"第1关\", \"difficulty\": 4,");
        var files = Files(pack);
        files["pack.json"] = Encoding.UTF8.GetBytes(json);
        files["notes/readme.txt"] = Encoding.UTF8.GetBytes("hello");
        var zip = temp.File("p.quandian");
        File.WriteAllBytes(zip, Zip(files));
        var store = new PackStore(temp.File("data"), null);

        var installed = store.Install(zip, replace: false).Pack;

        // Comparing the whole text holds Install to keeping pack.json just as it came, unknown
        // members and spacing included.
        Assert.Equal(json, File.ReadAllText(Path.Combine(installed.Folder, "pack.json")));
        Assert.False(File.Exists(Path.Combine(installed.Folder, "notes", "readme.txt")));
        Assert.Equal("第1关", installed.Pack.Levels[0].Title);
    }

    [Fact]
    public void Importing_an_installed_id_again_changes_nothing_until_replace_is_asked_for()
    {
        using var temp = new TempDir();
        var store = new PackStore(temp.File("data"), null);
        var first = temp.File("a.quandian");
        File.WriteAllBytes(first, Zip(Pack()));
        var second = Pack();
        second.Title = "新版本";
        var update = temp.File("b.quandian");
        File.WriteAllBytes(update, Zip(second));
        store.Install(first, replace: false);

        var asked = store.Install(update, replace: false);
        Assert.Equal(InstallStatus.AlreadyInstalled, asked.Status);
        Assert.Equal("试玩关卡", store.Find("test-pack")!.Pack.Title);

        var replaced = store.Install(update, replace: true);
        Assert.Equal(InstallStatus.Replaced, replaced.Status);
        Assert.Equal("新版本", store.Find("test-pack")!.Pack.Title);
        // Listing the whole folder also shows that a replacement leaves no work folder behind,
        // such as the .new- and .old- ones in the next test.
        Assert.Equal(["test-pack"], Directory.GetFileSystemEntries(store.Folder).Select(p => Path.GetFileName(p)!).ToArray());
    }

    [Fact]
    public void What_an_import_stopped_half_way_left_is_removed_and_the_packs_stay()
    {
        using var temp = new TempDir();
        var store = new PackStore(temp.File("data"), null);
        var file = temp.File("p.quandian");
        File.WriteAllBytes(file, Zip(Pack()));
        store.Install(file, replace: false);
        // Each leftover holds a file in a subfolder, so the removal has to be recursive, and it
        // must tell these dotted names from a pack's id.
        foreach (var leftover in new[] { ".new-0123456789ab", ".old-ba9876543210" })
        {
            Directory.CreateDirectory(Path.Combine(store.Folder, leftover, "pictures"));
            File.WriteAllText(Path.Combine(store.Folder, leftover, "pictures", "1.svg"), "half");
        }

        store.RemoveLeftovers();

        Assert.Equal(["test-pack"], Directory.GetFileSystemEntries(store.Folder).Select(p => Path.GetFileName(p)!).ToArray());
        Assert.NotNull(store.Find("test-pack"));
    }

    [Fact]
    public void A_pack_taller_than_wide_is_shown_whole_and_its_areas_follow_the_picture()
    {
        // Halving 720 × 1440 gives 360 × 720, centred in the 720 box with 180 free on each side.
        // So x is 360 / 2 + 180 = 360, y is 1380 / 2 = 690, and the sides are 120 / 2 = 60.
        var level = new PackLevel { PictureWidth = 1000, PictureHeight = 2000 };   // 720 × 1440 units, shown at half size
        level.Steps.Add(new PackStep { X = 360, Y = 1440 - 60, Width = 120, Height = 120 });
        var played = PackContent.ToLevelData(level, 0).Step(0);
        played.TryGetArea(out var x, out var y, out var w, out var h);
        Assert.Equal((360f, 690f, 60f, 60f), (x, y, w, h));
    }

    [Fact]
    public void Every_built_in_pack_passes_the_pack_checks()
    {
        var folder = Path.Combine(GameScene.RepositoryAssets, PackStore.FolderName);
        var problems = new List<string>();
        // With no packs folder the loop has nothing to visit and the test passes.
        foreach (var pack in Directory.Exists(folder) ? Directory.GetDirectories(folder) : [])
        {
            // A PackException is noted and the next pack is read, so one run reports all the packs
            // that fail; any other exception ends the test.
            try
            {
                var read = PackReader.ReadFolder(pack, builtIn: true);
                if (read.Pack.Id != Path.GetFileName(pack))
                    problems.Add($"{pack}: its id \"{read.Pack.Id}\" is not its folder's name");
            }
            catch (PackException e)
            {
                problems.Add($"{pack}: {e.Message}");
            }
        }
        Assert.Empty(problems);
    }

    private static LevelDataManager JsonContent(string assets)
    {
        // Set before Load, which is given no folder of its own.
        Engine.Assets = new FolderAssetLoader(assets);
        return LevelDataManager.Load();
    }
}
