/*
 * Compares the combined level asset with the separate source files, entry by entry, so that an
 * edit to one without the other fails the build's tests.
 */
using System.Text.Json.Nodes;
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

/// <summary>The shipped content asset holds exactly the twenty per-level source files, in order.</summary>
public sealed class ContentSourcesTests
{
    [Fact]
    public void The_content_asset_agrees_with_the_level_source_files()
    {
        var assets = FolderAssetLoader.FindAssetsFolder(AppContext.BaseDirectory)!;
        var repo = Path.GetDirectoryName(assets)!;
        var asset = JsonNode.Parse(File.ReadAllText(Path.Combine(assets, "DataAssets", "LevelData.json")))!["dataArray"]!.AsArray();
        Assert.Equal(20, asset.Count);
        // Levels count from 1 and the array from 0: level07.json is compared with entry 6.
        for (var n = 1; n <= 20; n++)
        {
            var source = JsonNode.Parse(File.ReadAllText(Path.Combine(repo, "content", "levels", $"level{n:00}.json")));
            // Compares parsed values, so differences in whitespace or indentation do not matter.
            Assert.True(JsonNode.DeepEquals(source, asset[n - 1]), $"level {n}: content/levels/level{n:00}.json and the content asset differ; rebuild it with `dotnet run --project tools/Quandian.LevelPreview -- --write-asset`");
        }
    }
}
