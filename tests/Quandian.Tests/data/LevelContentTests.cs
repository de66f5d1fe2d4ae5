/*
 * Tests the level content from two sides. LevelContentValidator lists each fault of authored
 * content, while LevelDataManager loads it for play and refuses only what it cannot use. Content
 * and Step build a faultless set that a test then spoils in one place, so the reported problem can
 * only come from that change. The loading tests write such a set to a temporary folder and point
 * Engine.Assets at it; DataTestScope resets the engine and records the log around them.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

[Collection("Engine")]
public class LevelContentTests
{
    /// <summary>
    /// The picture names the validator expects, level1 to level20, one for each level that Content
    /// builds by default.
    /// </summary>
    private static readonly HashSet<string> AllPictures = Enumerable.Range(1, 20).Select(n => $"level{n}").ToHashSet();

    /// <summary>
    /// The default area is 100×100 centred on (360, 360), so it spans 310 to 410 both ways: inside
    /// the 720 picture and just above the 96 unit ring. Coordinates are text because GameData
    /// stores them so, which lets a test pass values that do not parse.
    /// </summary>
    private static GameData Step(string x = "360", string y = "360", string w = "100", string h = "100")
    {
        var g = new GameData();
        g.SetData("找到它", "找到啦", "看看中间", "点击中间", x, y, w, h);
        return g;
    }

    /// <summary>
    /// Fills only the first steps slots of each level and leaves the rest null. The array has ten
    /// slots, so steps must not exceed 10.
    /// </summary>
    private static LevelDataManager Content(int levels = 20, int steps = 3)
    {
        var content = new LevelDataManager();
        for (int i = 0; i < levels; i++)
        {
            var level = new LevelData { Level = i + 1, LevelName = "关", EndText = "好", NoticeNum = steps };
            for (int s = 0; s < steps; s++) level.gamedata[s] = Step();
            content.dataArray.Add(level);
        }
        return content;
    }

    [Fact]
    public void The_shipped_content_pictures_and_tips_pass_every_check()
    {
        Assert.Empty(LevelContentValidator.ValidateAssets(DataTestScope.AssetsFolder));
    }

    [Fact]
    public void The_shipped_content_loads_through_the_asset_loader()
    {
        using var t = new DataTestScope();

        // CheckAtStart answers with a bool and logs what is wrong, whereas Load throws; shipped
        // content has to pass both.
        Assert.True(LevelDataManager.CheckAtStart());
        var content = LevelDataManager.Load();

        Assert.Equal(20, content.dataArray.Count);
        Assert.All(content.dataArray, l => Assert.Equal(10, l.gamedata.Length));
    }

    /// <summary>
    /// Each entry spoils valid content in one place and gives a part of the message expected for
    /// it. Levels, steps and extra areas are counted from 1 there, so dataArray[4].gamedata[2] is
    /// "level 5 step 3". The edge cases miss by one unit with the 100 wide default area: PosX 49
    /// starts at -1 and PosY 671 ends at 721. Where two extra areas are given, the first is valid,
    /// which shows that the number names the right one.
    /// </summary>
    public static TheoryData<string, Action<LevelDataManager>, string> Faults() => new()
    {
        { "level count", c => c.dataArray.RemoveAt(19), "19 levels" },
        { "step count", c => c.dataArray[4].NoticeNum = 11, "level 5: NoticeNum is 11" },
        { "missing step", c => c.dataArray[4].gamedata[2] = null, "level 5 step 3: missing" },
        { "empty prompt", c => c.dataArray[0].gamedata[1]!.Text = " ", "level 1 step 2: Text is empty" },
        { "empty hint", c => c.dataArray[0].gamedata[1]!.Tip = "", "level 1 step 2: Tip is empty" },
        { "empty ending", c => c.dataArray[2].EndText = "", "level 3: EndText is empty" },
        { "ending variant", c => c.dataArray[2].End = 2, "level 3: End is 2" },
        { "comma decimal", c => c.dataArray[0].gamedata[0]!.PosX = "120,5", "does not parse" },
        { "area lower than the ring", c => c.dataArray[0].gamedata[0]!.Height = "95.9", "95.9 is smaller than the 96×96 ring" },
        { "area narrower than the ring", c => c.dataArray[19].gamedata[2]!.Width = "70", "level 20 step 3: area 70×100 is smaller" },
        { "off the left edge", c => c.dataArray[0].gamedata[0]!.PosX = "49", "leaves the 720" },
        { "off the bottom edge", c => c.dataArray[0].gamedata[0]!.PosY = "671", "leaves the 720" },
        { "extra area lower than the ring", c => c.dataArray[6].gamedata[1]!.ExtraAreas = [Extra("500", "100", "158", "20")], "level 7 step 2 extra area 1: area 158×20 is smaller" },
        { "extra area off the picture", c => c.dataArray[1].gamedata[2]!.ExtraAreas = [Extra("360", "360", "100", "100"), Extra("700", "360", "100", "100")], "level 2 step 3 extra area 2: area centred on (700, 360)" },
        { "extra area that does not parse", c => c.dataArray[13].gamedata[2]!.ExtraAreas = [Extra("1,5", "360", "100", "100")], "level 14 step 3 extra area 1: area \"1,5\"" },
        { "extra area missing", c => c.dataArray[12].gamedata[1]!.ExtraAreas = [null!], "level 13 step 2 extra area 1: missing" },
    };

    private static AnswerArea Extra(string x, string y, string w, string h) => new() { PosX = x, PosY = y, Width = w, Height = h };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_validator_names_each_fault(string what, Action<LevelDataManager> spoil, string expected)
    {
        var content = Content();
        // Checked before the change as well, so the single problem found afterwards is known to
        // come from spoil.
        Assert.Empty(LevelContentValidator.Validate(content, AllPictures));
        spoil(content);

        // Assert.Single also requires that one fault is not reported twice: a NoticeNum of 11, for
        // example, must not bring further lines about the empty slots it reaches.
        var problem = Assert.Single(LevelContentValidator.Validate(content, AllPictures));
        Assert.Contains(expected, problem);
        _ = what;
    }

    [Fact]
    public void Extra_areas_count_beside_the_own_area_and_survive_the_content_round_trip()
    {
        var step = Step(x: "100", y: "100", w: "100", h: "100");
        // This area spans 440 to 560 across and 450 to 550 down. So (559, 549) is accepted and
        // (561, 500) is one unit outside, while (300, 300) lies outside both this area and the
        // step's own, which spans 50 to 150.
        step.ExtraAreas = [Extra("500", "500", "120", "100")];

        Assert.True(step.Accepts(100, 100));
        Assert.True(step.Accepts(559, 549));
        Assert.False(step.Accepts(561, 500));
        Assert.False(step.Accepts(300, 300));
        // AcceptsInExtraArea leaves out the step's own area, so the centre of that area, which
        // Accepts takes, is refused here.
        Assert.True(step.AcceptsInExtraArea(500, 500));
        Assert.False(step.AcceptsInExtraArea(100, 100));

        var content = Content();
        content.dataArray[0].gamedata[0] = step;
        var text = content.ToJson();
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "ExtraAreas"));   // absent where a step has none
        // Reads with the manager's own options and compares the four strings, so the coordinates
        // must survive as text, in the same form.
        var back = System.Text.Json.JsonSerializer.Deserialize<LevelDataManager>(text, LevelDataManager.JsonOptions)!;
        var extra = Assert.Single(back.dataArray[0].Step(0).ExtraAreas!);
        Assert.Equal(("500", "500", "120", "100"), (extra.PosX, extra.PosY, extra.Width, extra.Height));
        Assert.Null(back.dataArray[0].Step(1).ExtraAreas);
    }

    [Fact]
    public void A_missing_picture_item_is_named()
    {
        // Only the set of picture names is short of one entry; the content stays valid, so the
        // missing picture is the single problem.
        var pictures = AllPictures.Where(p => p != "level17").ToHashSet();

        Assert.Contains("no picture item \"level17\"", Assert.Single(LevelContentValidator.Validate(Content(), pictures)));
    }

    [Fact]
    public void A_level_of_three_steps_looks_at_entries_0_to_2_only()
    {
        // Steps 0 to 2 are valid. The two slots spoiled next lie beyond NoticeNum, so both the
        // validator and FindPlayBlocker must pass over them.
        var content = Content(steps: 3);
        content.dataArray[0].gamedata[3] = new GameData { PosX = "x" };   // slots after the last step are never played
        content.dataArray[0].gamedata[4] = null;

        Assert.Empty(LevelContentValidator.Validate(content, AllPictures));
        Assert.Null(content.FindPlayBlocker());
    }

    [Theory]
    [InlineData("120", false)]
    [InlineData("120.5", true)]
    [InlineData("121", true)]
    public void An_area_at_120_5_accepts_a_ring_60_units_to_the_side_only_when_wider_than_120(string width, bool accepted)
    {
        // The area reaches half its width to each side, and a point exactly on the edge is
        // refused: 120 / 2 = 60 is not more than 60, while 120.5 / 2 = 60.25 and 121 / 2 = 60.5
        // are. The values are exact in a float, so rounding does not blur the edge.
        var step = Step(x: "120.5", y: "300", w: width, h: "100");

        Assert.True(step.TryGetArea(out var x, out _, out _, out _));
        Assert.Equal(120.5f, x);
        Assert.Equal(accepted, step.Accepts(120.5f + 60, 300));
        // The same distance to the left must give the same answer, so neither edge is treated
        // differently.
        Assert.Equal(accepted, step.Accepts(120.5f - 60, 300));
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{\"dataArray\":[{\"Level\":1,", "does not parse")]
    [InlineData("{\"dataArray\":[]}", "0 levels, 20 needed")]
    [InlineData("{\"levels\":[]}", "0 levels, 20 needed")]
    [InlineData("{\"dataArray\":null}", "holds no \"dataArray\"")]
    public void A_missing_or_broken_content_file_gives_one_error_naming_the_file_at_start(string? text, string problem)
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("DataAssets"));
        // A null text leaves the folder without the file, which is the "is missing" case. An
        // object without "dataArray" reads as zero levels, but an explicit null is reported as its
        // own problem.
        if (text is not null) File.WriteAllText(dir.File("DataAssets/LevelData.json"), text);
        Engine.Assets = new FolderAssetLoader(dir.Path);

        Assert.False(LevelDataManager.CheckAtStart());

        // Exactly one error may be logged, and it must carry the full path as well as the problem.
        // The log is read before Load is called, so nothing Load might write can affect the count.
        var line = Assert.Single(t.Log, l => l.Level == "error").Text;
        Assert.Contains(Path.Combine(dir.Path, "DataAssets", "LevelData.json"), line);
        Assert.Contains(problem, line);
        Assert.Throws<LevelContentException>(() => LevelDataManager.Load());
    }

    [Fact]
    public void Content_that_would_break_play_is_refused_at_load()
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("DataAssets"));
        var content = Content();
        content.dataArray[6].NoticeNum = 4;   // one step more than the level holds
        File.WriteAllText(dir.File("DataAssets/LevelData.json"), content.ToJson());
        Engine.Assets = new FolderAssetLoader(dir.Path);

        var e = Assert.Throws<LevelContentException>(() => LevelDataManager.Load());
        // This message counts from 0, so index 6 and step index 3 are what the validator would
        // call level 7 step 4.
        Assert.Contains("level index 6 step index 3 is null", e.Message);
    }

    [Fact]
    public void The_screens_share_one_parse_of_the_content_until_its_text_changes()
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("DataAssets"));
        var file = dir.File("DataAssets/LevelData.json");
        // Loading for play does not insist on 20 levels as the validator does, so a set of 200 is
        // accepted here.
        File.WriteAllText(file, Content(levels: 200).ToJson());
        Engine.Assets = new FolderAssetLoader(dir.Path);

        var first = LevelDataManager.Shared();
        Assert.Same(first, LevelDataManager.Shared());
        Assert.Equal(200, first.dataArray.Count);

        var changed = Content();
        changed.dataArray[3].EndText = "改了";
        // The loader and the path stay the same; only the text of the file changes, and that alone
        // must lead to a new parse.
        File.WriteAllText(file, changed.ToJson());
        var second = LevelDataManager.Shared();
        Assert.NotSame(first, second);
        Assert.Equal("改了", second.dataArray[3].EndText);

        changed.dataArray[6].NoticeNum = 4;   // the shared copy is checked like a fresh load
        File.WriteAllText(file, changed.ToJson());
        Assert.Throws<LevelContentException>(() => LevelDataManager.Shared());
    }

    [Fact]
    public void Content_read_ahead_on_a_worker_is_what_the_first_share_gives_unless_the_assets_changed_meanwhile()
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("DataAssets"));
        var file = dir.File("DataAssets/LevelData.json");
        var content = Content();
        content.dataArray[2].EndText = "先读";
        File.WriteAllText(file, content.ToJson());
        Engine.Assets = new FolderAssetLoader(dir.Path);

        // Starts the parse on a worker; Shared then has to return that content, whether or not the
        // worker has finished by the time it is called.
        LevelDataManager.ReadAhead();
        Assert.Equal("先读", LevelDataManager.Shared().dataArray[2].EndText);

        // The assets change after the worker started: the share parses what the new assets hold.
        LevelDataManager.ReadAhead();
        using var other = new TempDir();
        Directory.CreateDirectory(other.File("DataAssets"));
        // The object is changed but written only to the second folder; the first still holds the
        // earlier ending. The text returned therefore tells which folder was parsed.
        content.dataArray[2].EndText = "后改";
        File.WriteAllText(other.File("DataAssets/LevelData.json"), content.ToJson());
        Engine.Assets = new FolderAssetLoader(other.Path);
        Assert.Equal("后改", LevelDataManager.Shared().dataArray[2].EndText);
        // Back to the first folder for the last part, where the damaged content is written.
        Engine.Assets = new FolderAssetLoader(dir.Path);

        // Damaged content read ahead stops the share with the same message a fresh load gives.
        content.dataArray[6].NoticeNum = 4;
        File.WriteAllText(file, content.ToJson());
        // Load runs first to give the message to compare with. The worker meets the same fault
        // afterwards, and it has to surface as an exception from Shared, on the caller's side.
        var fresh = Assert.Throws<LevelContentException>(() => LevelDataManager.Load());
        LevelDataManager.ReadAhead();
        var shared = Assert.Throws<LevelContentException>(() => LevelDataManager.Shared());
        Assert.Equal(fresh.Message, shared.Message);
    }

    [Fact]
    public void New_levels_have_ten_empty_slots_and_CreateGameData_fills_them()
    {
        var level = new LevelData();
        Assert.Equal(10, level.gamedata.Length);
        // A new level's slots are null, not empty objects, so code that reads a slot must allow
        // for null until CreateGameData has run.
        Assert.All(level.gamedata, Assert.Null);

        level.CreateGameData();

        // IsType fails on null, so this checks that every slot got an object as well as that its
        // text starts out empty.
        Assert.All(level.gamedata, g => Assert.Equal("", Assert.IsType<GameData>(g).Text));
    }

    [Theory]
    [InlineData("[{\"level\":\"1_0\",\"tip\":\"a\"},{\"level\":\"1_0\",\"tip\":\"b\"}]", "repeats")]
    [InlineData("{\"level\":\"1_0\",\"tip\":\"a\"}", "not a JSON array")]
    [InlineData("[{\"level\":1,\"tip\":\"a\"}]", "not an object with string")]
    [InlineData("[{\"level\":\"1_0\"", "does not parse")]
    public void The_tips_check_names_each_fault(string tips, string expected)
    {
        // Each tips text has one fault: a repeated level, an object where an array belongs, a
        // number where a string belongs, and JSON that breaks off. Each must give exactly one
        // problem.
        Assert.Contains(expected, Assert.Single(LevelContentValidator.ValidateTips(tips)));
    }
}
