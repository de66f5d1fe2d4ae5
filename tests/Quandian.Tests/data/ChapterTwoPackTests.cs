/*
 * Compares the shipped chapter pack with the sources it is built from, then checks its content in
 * two ways. One test goes through PackReader and PackValidator, as a check of what the reader
 * makes of the folder; the others read the JSON directly and apply their own rules for texts,
 * steps and areas. All of them only read files below the assets folder and its sibling content
 * folder.
 */
using System.Text.Json.Nodes;
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

/// <summary>
/// The second chapter ships as the built-in pack assets/packs/chapter02, built from content/chapter02: it must be
/// the build of those sources (a source edited and not rebuilt would ship stale), and every level must be one the
/// game can play fairly: texts present, one to ten steps, every area at least the ring and wholly on the picture.
/// </summary>
public sealed class ChapterTwoPackTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so this one must stay above the
    /// two that build on it. If no assets folder is found, Path.Combine throws on null and every
    /// test of the class fails.
    /// </summary>
    private static readonly string Assets = FolderAssetLoader.FindAssetsFolder(AppContext.BaseDirectory)!;
    private static readonly string Pack = Path.Combine(Assets, "packs", "chapter02");
    private static readonly string Sources = Path.Combine(Path.GetDirectoryName(Assets)!, "content", "chapter02");

    [Fact]
    public void The_shipped_pack_is_the_build_of_its_sources()
    {
        var pack = JsonNode.Parse(File.ReadAllText(Path.Combine(Pack, "pack.json")))!.AsObject();
        var head = JsonNode.Parse(File.ReadAllText(Path.Combine(Sources, "pack-head.json")))!.AsObject();
        // Goes through the head's properties only, so the pack may hold more, such as its levels.
        // DeepEquals compares values, so layout and property order do not matter.
        foreach (var (name, value) in head)
            Assert.True(JsonNode.DeepEquals(value, pack[name]), $"pack.json \"{name}\" differs from pack-head.json");

        var levels = pack["levels"]!.AsArray();
        // The ordinal order pairs file i with levels[i], so the numbers in the file names need
        // equal width: "level10" would sort before "level2". The count is compared before the
        // loop, which keeps levels[i] in range.
        var files = Directory.GetFiles(Sources, "level*.json").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(files.Count, levels.Count);
        const string rebuild = "rebuild it with `python3 tools/level-art/ch2/build.py --pack assets/packs/chapter02`";
        for (var i = 0; i < files.Count; i++)
        {
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(File.ReadAllText(files[i])), levels[i]), $"{Path.GetFileName(files[i])} and the shipped pack differ; {rebuild}");
            var picture = levels[i]!["picture"]!.GetValue<string>();
            // Pictures are compared byte for byte, so even a re-encoded one that looks the same
            // counts as different.
            Assert.Equal(File.ReadAllBytes(Path.Combine(Sources, picture)), File.ReadAllBytes(Path.Combine(Pack, picture)));
        }
    }

    [Fact]
    public void The_game_reads_the_shipped_pack_as_a_chapter_that_opens_after_the_first()
    {
        var file = PackReader.ReadFolder(Pack, builtIn: true);

        Assert.Empty(PackValidator.Validate(file.Pack));
        // The tuple compares the rules, the number of levels after which the chapter opens, and
        // its own level count in one go.
        Assert.Equal((PackRules.Chapter, 20, 20), (file.Pack.Rules, file.Pack.OpensAfter, file.Pack.Levels.Count));
        Assert.All(file.Pack.Levels, l => Assert.Equal((720, 720), (l.PictureWidth, l.PictureHeight)));
        // the extra areas come through as the level screen's further answers
        var withAlso = file.Pack.Levels.SelectMany(l => l.Steps).Count(s => s.Also.Count > 0);
        Assert.True(withAlso >= 5, $"{withAlso} steps with extra areas");
    }

    [Fact]
    public void Every_level_has_its_texts_one_to_ten_steps_and_areas_the_ring_can_hit_on_the_picture()
    {
        var pack = JsonNode.Parse(File.ReadAllText(Path.Combine(Pack, "pack.json")))!;
        Assert.Equal(1, pack["format"]!.GetValue<int>());
        Assert.Equal("chapter02", pack["id"]!.GetValue<string>());
        // Content problems are collected and reported together at the end, so one run lists them
        // all by level and step, counted from 1.
        var problems = new List<string>();
        var n = 0;
        foreach (var level in pack["levels"]!.AsArray())
        {
            n++;
            foreach (var key in new[] { "title", "endText" })
                if (string.IsNullOrWhiteSpace(level![key]?.GetValue<string>())) problems.Add($"level {n}: {key} is empty");
            if (level!["end"]!.GetValue<int>() is not (0 or 1)) problems.Add($"level {n}: end is not 0 or 1");
            if (!File.Exists(Path.Combine(Pack, level["picture"]!.GetValue<string>()))) problems.Add($"level {n}: picture missing");
            var steps = level["steps"]!.AsArray();
            if (steps.Count is < 1 or > 10) problems.Add($"level {n}: {steps.Count} steps");
            var s = 0;
            foreach (var step in steps)
            {
                s++;
                foreach (var key in new[] { "text", "notice", "tip", "answer" })
                    if (string.IsNullOrWhiteSpace(step![key]?.GetValue<string>())) problems.Add($"level {n} step {s}: {key} is empty");
                // The step node itself carries x, y, width and height, so it goes in as the first
                // area; the entries of the optional "also" array follow and meet the same limits.
                var areas = new List<JsonNode> { step! };
                if (step!["also"] is JsonArray also) areas.AddRange(also.Select(a => a!));
                foreach (var a in areas)
                {
                    float x = a["x"]!.GetValue<float>(), y = a["y"]!.GetValue<float>(), w = a["width"]!.GetValue<float>(), h = a["height"]!.GetValue<float>();
                    if (w < LevelContentValidator.MinAreaSize || h < LevelContentValidator.MinAreaSize) problems.Add($"level {n} step {s}: area {w}×{h} is smaller than the ring");
                    // x and y are the centre of the area. With width 100, x = 50 puts the left
                    // edge at 0 and passes, while x = 49 puts it at -1 and is reported; likewise x
                    // = 671 ends at 721, past the 720 picture.
                    if (x - w / 2 < 0 || y - h / 2 < 0 || x + w / 2 > 720 || y + h / 2 > 720) problems.Add($"level {n} step {s}: area leaves the picture");
                }
            }
        }
        Assert.Equal(20, n);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
