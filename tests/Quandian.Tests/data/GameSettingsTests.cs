/*
 * Checks what GameSettings.Load returns for the shipped settings file and for a missing or damaged
 * one, and how ApplyFlag treats flag names. The tests open a DataTestScope first, because its log
 * is where they look for problem lines; the damaged cases then swap Engine.Assets before calling
 * Load. The class belongs to the "Engine" collection since it works on static engine state, and
 * xUnit never runs classes of one collection in parallel.
 */
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

[Collection("Engine")]
public class GameSettingsTests
{
    [Fact]
    public void The_shipped_settings_hold_the_flags_off_and_the_keys_and_forum_address()
    {
        using var t = new DataTestScope();

        var s = GameSettings.Load();

        Assert.Same(s, GameSettings.Current);
        Assert.False(s.isReset || s.isZell || s.isIOSCheck || s.isSelfTest);
        Assert.Equal("7df2ba1a4dee9f7e60095ff6", s.AnalyticsAppKeyAndroid);
        Assert.Equal("9a167c31a9fe0e4d21138f08", s.AnalyticsAppKeyIos);
        Assert.EndsWith("/forums-mtag-84405", s.ForumUrl);
        Assert.StartsWith("https://", s.ForumUrl);
        Assert.Empty(t.LinesAbout("settings"));
    }

    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{\"isZell\": tru", "not valid")]
    [InlineData("[1,2]", "not valid")]
    [InlineData("{\"isZell\": \"yes\"}", "not valid")]
    public void A_missing_or_damaged_settings_file_logs_one_line_and_gives_the_defaults(string? text, string problem)
    {
        using var t = new DataTestScope();
        // A null text makes the loader answer null for the settings path, which gives the "not
        // found" row; the other rows reach the parser.
        Engine.Assets = new OneFileLoader(GameSettings.AssetPath, text);

        var s = GameSettings.Load();

        Assert.False(s.isReset || s.isZell || s.isIOSCheck || s.isSelfTest);
        Assert.Equal("", s.ForumUrl);
        var line = Assert.Single(t.LinesAbout("settings"));
        Assert.Contains("settings.json", line);
        Assert.Contains(problem, line);
    }

    [Fact]
    public void Command_line_flags_switch_on_known_flags_and_reject_unknown_names()
    {
        using var t = new DataTestScope();
        var s = new GameSettings();

        Assert.True(s.ApplyFlag("isSelfTest"));
        Assert.True(s.ApplyFlag("isReset"));
        // Names are matched by case, so this differs from isSelfTest only in capitals and is still
        // refused.
        Assert.False(s.ApplyFlag("isselftest"));

        Assert.True(s.isSelfTest && s.isReset);
        Assert.False(s.isZell || s.isIOSCheck);
        var line = Assert.Single(t.LinesAbout("isselftest"));
        Assert.Contains("Unknown build flag", line);
    }

    private sealed class OneFileLoader(string path, string? text) : IAssetLoader
    {
        public string RootFolder => "/nowhere";
        public string? LoadText(string p) => p == path ? text : null;
    }
}
