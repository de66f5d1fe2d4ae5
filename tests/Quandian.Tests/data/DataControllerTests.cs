/*
 * Exercises DataController's tips lookup and its three small maps from index to number, which are
 * stored as JSON text in Prefs. Each test opens a DataTestScope for a clean engine and then calls
 * Start. Tips come from the asset file unless a test supplies its own, while map tests plant or
 * read the raw Prefs text to check the exact stored form.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

/// <summary>
/// The controller is reached through the static DataController.inst, so these tests must not
/// overlap with others that use the engine.
/// </summary>
[Collection("Engine")]
public class DataControllerTests
{
    /// <summary>
    /// Replaces the tips after AddComponent, because creation itself loads the shipped file and
    /// would overwrite an earlier value. No tick is run, so whatever the tests see was set up
    /// during creation.
    /// </summary>
    private static DataController Start(string? tips = null)
    {
        var c = Engine.CreateObject("DataController").AddComponent<DataController>();
        if (tips is not null) c.TipsJson = tips;
        return c;
    }

    [Fact]
    public void At_creation_it_serves_the_shipped_tips_and_copies_the_award_time()
    {
        using var t = new DataTestScope();

        var c = Start();

        Assert.Same(c, DataController.inst);
        Assert.Equal(File.ReadAllText(Path.Combine(DataTestScope.AssetsFolder, "DataAssets", "TipsJson.json")), c.TipsJson);
        Assert.NotEqual("", c.getLevelTip(1, 0));
        // TheAwardTime and getAwardTime must agree at 300 seconds' worth of count right after
        // creation, before any frame has run.
        Assert.Equal((1L, 300L, 300L), (c.getLifeTime(), c.TheAwardTime, c.getAwardTime()));
        Assert.Equal(DataController.chinese, c.CurrentLanguage);
        Assert.Equal(("textChinese", "textEnglish", "textJapanese"), (DataController.chinese, DataController.english, DataController.japanese));
    }

    [Fact]
    public void A_missing_tips_file_logs_one_error_naming_it_and_lookups_answer_empty()
    {
        using var t = new DataTestScope();
        using var dir = new TempDir();
        // The empty folder has to be in place before Start, since the tips are read at creation.
        Engine.Assets = new FolderAssetLoader(dir.Path);

        var c = Start();

        Assert.Equal("", c.TipsJson);
        Assert.Contains("TipsJson.json is missing", Assert.Single(t.Log, l => l.Level == "error").Text);
        Assert.Equal("", c.getLevelTip(1, 0));
    }

    [Fact]
    public void A_second_controller_is_destroyed()
    {
        using var t = new DataTestScope();
        var first = Start();

        var dup = Engine.CreateObject("DataController (2)");
        dup.AddComponent<DataController>();

        Assert.Same(first, DataController.inst);
        // The duplicate's whole object is destroyed, already within AddComponent, and the static
        // reference stays with the first.
        Assert.True(dup.IsDestroyed);
    }

    [Fact]
    public void A_tip_is_found_by_level_key_and_index_and_the_first_match_wins()
    {
        using var t = new DataTestScope();
        // The "3_20" entry stands first on purpose: a prefix match for "3_2" would return "other".
        var c = Start("[{\"level\":\"3_20\",\"tip\":\"other\"},{\"level\":\"3_2\",\"tip\":\"first\"},{\"level\":\"3_2\",\"tip\":\"second\"}]");

        Assert.Equal("first", c.getLevelTip(3, 2));
        Assert.Equal("other", c.getLevelTip(3, 20));
        // Level and index form the key in that order, so (2, 3) looks for "2_3" and must not find
        // "3_2".
        Assert.Equal("", c.getLevelTip(2, 3));
        Assert.Equal("first", c.getLocalValue("3_2"));
        Assert.Equal("", c.getLocalValue("3"));
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("{\"level\":\"3_2\",\"tip\":\"x\"}", 1)]
    [InlineData("[{\"level\":\"3_2\",\"tip\":", 1)]
    [InlineData("[1,null,{\"level\":3}]", 0)]   // entries of other shapes simply do not match
    public void A_missing_or_malformed_tips_table_answers_empty_and_logs_once(string tips, int lines)
    {
        using var t = new DataTestScope();
        var c = Start(tips);

        Assert.Equal("", c.getLevelTip(3, 2));
        // Both lookups use the same table, so together they may log the problem only once.
        Assert.Equal("", c.getLocalValue("3_2"));

        Assert.Equal(lines, t.LinesAbout("tips table").Count);
    }

    [Fact]
    public void State_map_sequence_from_the_empty_object()
    {
        using var t = new DataTestScope();
        var c = Start();
        Prefs.AchievementsState = "{}";

        c.setAchievementsState(5, 1);
        Assert.Equal("{\"5\":1}", Prefs.AchievementsState);
        // The getter answers a bool, not the number: a stored 1 gives true and, below, a stored 2
        // gives false.
        Assert.True(c.getAchievementsState(5));

        c.setAchievementsState(5, 2);
        Assert.False(c.getAchievementsState(5));
        c.setAchievementsState(12, 1);
        c.setAchievementsState(0, 1);
        Assert.Equal("{\"5\":2,\"12\":1,\"0\":1}", Prefs.AchievementsState);   // members stay in the order first added
    }

    [Fact]
    public void The_three_maps_are_kept_under_their_own_keys()
    {
        using var t = new DataTestScope();
        var c = Start();

        // Different indexes and values are used for each map, so a write that landed under another
        // map's key would show.
        c.setLevelTipsState(1, 7);
        c.setAchievementsIsNew(2, 8);
        c.setAchievementsState(3, 1);

        Assert.Equal("{\"1\":7}", Prefs.LevelTipsState);
        Assert.Equal("{\"2\":8}", Prefs.AchievementsIsNew);
        Assert.Equal("{\"3\":1}", Prefs.AchievementsState);
        Assert.Equal((7, 8, true), (c.getLevelTipsState(1), c.getAchievementsIsNew(2), c.getAchievementsState(3)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"5\":")]
    [InlineData("[5]")]
    [InlineData("{\"5\":\"one\"}")]
    [InlineData("{\"4\":1}")]
    public void An_absent_empty_or_damaged_map_or_a_missing_index_reads_0_and_logs_once(string? stored)
    {
        using var t = new DataTestScope();
        var c = Start();
        // Null leaves the key unset, which is a separate case from storing an empty text.
        if (stored is not null) Prefs.LevelTipsState = stored;

        Assert.Equal(0, c.getLevelTipsState(5));
        // The repeated read must return 0 again without a second log line; even a sound map that
        // merely lacks index 5 logs once.
        Assert.Equal(0, c.getLevelTipsState(5));
        Assert.Single(t.LinesAbout("LevelTipsState"));

        c.setLevelTipsState(5, 3);   // a write starts from what could be read and replaces the rest
        Assert.Equal(3, c.getLevelTipsState(5));
        // Only the "4" row holds an entry worth keeping, so it alone ends with two members.
        Assert.Equal(stored == "{\"4\":1}" ? "{\"4\":1,\"5\":3}" : "{\"5\":3}", Prefs.LevelTipsState);
    }

    [Fact]
    public void The_unused_name_and_level_operations_answer_their_constants()
    {
        using var t = new DataTestScope();
        var c = Start();

        // The setters run first, so the constant answers below show that they leave no trace in
        // the getters.
        c.setLevelState(3, 1);
        c.LevelPassed();

        Assert.Equal("", c.getLevelName(3));
        Assert.Equal(0, c.getLevelState(3));
        Assert.Null(c.ActionOneSecondPassed);
        Assert.Null(c.ActionTiLiChanged);
    }
}
