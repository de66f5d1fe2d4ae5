/*
 * Writes LevelData.json into a fresh temporary folder and asks a FolderAssetLoader whether the
 * asset holds a given text. The answer must match what loading the asset and comparing the strings
 * would give. Each test deletes its folder in a finally block, so a failed assertion leaves
 * nothing behind.
 */
using System.Text;

namespace Quandian.Toolkit.Tests;

/// <summary>A folder of assets tells whether an asset still holds a text read from it, exactly, without reading it as text.</summary>
public sealed class AssetLoaderTests
{
    private const string Text = "{\"dataArray\": [\"春日花园\", \"小圈\"]}";

    /// <summary>
    /// What counts is the decoded text, so the byte-order mark and UTF-16 rows hold although their
    /// bytes differ. Both swapped characters take three bytes in UTF-8, so length alone cannot
    /// reveal that change.
    /// </summary>
    public static TheoryData<string, byte[]?, bool> Files => new()
    {
        { "the same bytes", Encoding.UTF8.GetBytes(Text), true },
        { "the same text after a byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Text)], true },
        { "one character changed, same length", Encoding.UTF8.GetBytes(Text.Replace('小', '大')), false },
        { "one byte more", Encoding.UTF8.GetBytes(Text + " "), false },
        { "one byte less", Encoding.UTF8.GetBytes(Text[..^1]), false },
        { "the same text in UTF-16", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Text)).ToArray(), true },
        { "no file", null, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void An_asset_holds_a_text_only_when_reading_it_would_give_that_text(string what, byte[]? file, bool holds)
    {
        var dir = Directory.CreateTempSubdirectory("quandian-assets-").FullName;
        try
        {
            if (file is not null)
            {
                File.WriteAllBytes(Path.Combine(dir, "LevelData.json"), file);
            }

            var loader = new FolderAssetLoader(dir);

            Assert.True(loader.HoldsText("LevelData", Text) == holds, what);
            // Checks the table's expectation against LoadText as well, so the two methods cannot
            // disagree unnoticed.
            Assert.True(holds == string.Equals(loader.LoadText("LevelData"), Text, StringComparison.Ordinal), what);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_large_asset_is_compared_to_its_last_byte()
    {
        var dir = Directory.CreateTempSubdirectory("quandian-assets-").FullName;
        try
        {
            var text = string.Concat(Enumerable.Repeat(Text, 20_000));   // larger than one read
            var path = Path.Combine(dir, "LevelData.json");
            File.WriteAllText(path, text);
            var loader = new FolderAssetLoader(dir);
            Assert.True(loader.HoldsText("LevelData", text));

            // Replace applies before the +, so the tail turns from ]} into )}: same length, with
            // only the byte before the last changed.
            File.WriteAllText(path, text[..^2] + "]}".Replace(']', ')'));
            Assert.False(loader.HoldsText("LevelData", text));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
