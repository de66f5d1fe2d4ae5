/*
 * Starts the game on damaged player data, shipped content or build settings and checks both what
 * is logged and whether play can go on. CaptureErrors wraps the start, since that is when the
 * damage is met, and collects the error messages for counting. Where the game should survive,
 * PlaysOn then enters a level and solves a step; where it should stop, the GameStartException is
 * examined instead. Content and settings are damaged in a temporary copy of the assets, so the
 * repository's own files stay as they are.
 */
using NewLevelMain;
using Quandian.Tests.Data;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

/// <summary>
/// Damaged data and damaged content at start: damaged player data gives one message and the game goes
/// on; damaged shipped content stops the start with one clear line before any screen is made.
/// </summary>
[Collection("Engine")]
public sealed class BadInputTests
{
    /// <summary>
    /// The target must not hold these files yet, because File.Copy without an overwrite flag throws
    /// on an existing file. Subfolders are created as needed, and creating one that exists does
    /// nothing.
    /// </summary>
    private static void CopyAssets(string to)
    {
        var from = GameScene.RepositoryAssets;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Returns the texts logged at level "error" while the action runs; other levels are ignored.
    /// The handler is removed even when the action throws, otherwise it would stay on the static
    /// event and go on collecting during later tests.
    /// </summary>
    private static List<string> CaptureErrors(Action run)
    {
        var errors = new List<string>();
        void OnLog(string level, string text)
        {
            if (level == "error")
            {
                errors.Add(text);
            }
        }

        Debug.MessageLogged += OnLog;
        try
        {
            run();
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
        }

        return errors;
    }

    /// <summary>Plays on from the menu into level 1 and solves its first step: the game is whole.</summary>
    private static void PlaysOn(GameScene game)
    {
        var level = game.EnterLevel(0);
        // The teaching panel opens over the level and is closed before the step is solved.
        game.Tap(level.m_Teach.m_Close);
        game.SolveStep();
        Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
    }

    [Theory]
    [InlineData("garbage", "{\"ints\":{\"Love\":")]
    [InlineData("empty", "")]
    [InlineData("binary", "\0\0\0\u0001\u00ff")]
    public void A_damaged_store_file_gives_one_message_and_a_fresh_start(string what, string text)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(FilePrefsStore.DefaultFileName), text);
        // Declared outside the lambda because both are created within the capture, so messages
        // from loading the store count, yet they are used and disposed after it.
        FilePrefsStore? store = null;
        GameScene? game = null;
        var errors = CaptureErrors(() =>
        {
            store = new FilePrefsStore(dir.Path);
            game = new GameScene(store);
            game.Wait(4f);
        });
        // The game is disposed first and the store after it, so the store outlives its user and is
        // closed before the folder is opened again below.
        using (store)
        using (game)
        {
            Assert.True(errors.Count == 1, what + ": " + string.Join(" | ", errors));
            // The message must give the full path of the damaged file, not just say that something
            // was wrong.
            Assert.Contains(dir.File(FilePrefsStore.DefaultFileName), errors[0]);
            Assert.Equal(12, Prefs.Love);
            PlaysOn(game!);
        }

        // What was damaged is kept aside, and the store written since reads back whole.
        Assert.Contains(dir.Files(), f => f != FilePrefsStore.DefaultFileName && f.StartsWith(FilePrefsStore.DefaultFileName, StringComparison.Ordinal) && !f.EndsWith(".bak", StringComparison.Ordinal));
        var errorsOnReopen = CaptureErrors(() => new FilePrefsStore(dir.Path).Dispose());
        Assert.Empty(errorsOnReopen);
        GameScene.ResetStatics();
    }

    [Fact]
    public void A_damaged_progress_record_gives_one_message_and_the_game_goes_on()
    {
        var store = new MemoryPrefsStore();
        // Starting and closing one game seeds the store. On an empty store the next start would
        // seed a new record over the damaged one, and the damage would never be read.
        using (new GameScene(store))
        {
        }

        // Valid JSON cut off in the middle of the word false.
        store.SetString("UserLevelData", "{\"useroneleveldata\":[{\"LevelLock\":fals");
        GameScene? game = null;
        var errors = CaptureErrors(() =>
        {
            game = new GameScene(store) { AllowErrors = true };
            game.Wait(4f);
            // Play runs within the capture, so a second message about the same record, given when
            // a level is entered or a step solved, would break the count of one.
            PlaysOn(game);
        });
        using (game)
        {
            Assert.True(errors.Count == 1, string.Join(" | ", errors));
            Assert.Contains("UserLevelData", errors[0]);
        }
    }

    /// <summary>
    /// Each row holds a name for the case, the damage to do to the copied assets folder, and a text
    /// the stop message must contain. The last two level content rows are well-formed JSON, so they
    /// test the checks on content and not the parser: "x" stands where a number belongs, and the
    /// empty array has too few levels.
    /// </summary>
    public static TheoryData<string, Action<string>, string> DamagedContent => new()
    {
        { "missing package folder", a => Directory.Delete(Path.Combine(a, "packages", "Reward"), true), "Reward" },
        { "malformed package file", a => File.WriteAllText(Path.Combine(a, "packages", "Menu", "package.json"), "{\"id\": 7,"), "package.json" },
        { "malformed component file", a => File.WriteAllText(Path.Combine(a, "packages", "NewLevelMain", "MainForm.json"), "[1, 2"), "MainForm.json" },
        { "missing picture", a => File.Delete(Directory.GetFiles(Path.Combine(a, "packages", "Chapter01"), "*.svg", SearchOption.AllDirectories)[0]), "Chapter01" },
        { "missing level content", a => File.Delete(Path.Combine(a, "DataAssets", "LevelData.json")), "LevelData" },
        { "malformed level content", a => File.WriteAllText(Path.Combine(a, "DataAssets", "LevelData.json"), "{\"dataArray\": [{\"NoticeNum\": \"x\"}]}"), "LevelData" },
        { "level content with too few levels", a => File.WriteAllText(Path.Combine(a, "DataAssets", "LevelData.json"), "{\"dataArray\": []}"), "LevelData" },
        { "a screen item missing from its package", a => RemoveItem(a, "NewLevelMain", "Currency"), "NewLevelMain" },
    };

    /// <summary>Takes an item out of a package's item list, leaving the rest of the package well formed.</summary>
    private static void RemoveItem(string assets, string package, string itemName)
    {
        var file = Path.Combine(assets, "packages", package, "package.json");
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        var items = root["items"]!.AsArray();
        // First throws when no item has this name, so renaming the item in the assets makes the
        // test fail instead of quietly damaging nothing.
        var item = items.First(i => (string?)i!["name"] == itemName);
        items.Remove(item);
        File.WriteAllText(file, root.ToJsonString());
    }

    [Theory]
    [MemberData(nameof(DamagedContent))]
    public void Damaged_content_stops_the_start_with_one_clear_line(string what, Action<string> damage, string named)
    {
        using var dir = new TempDir();
        CopyAssets(dir.Path);
        damage(dir.Path);
        var store = new MemoryPrefsStore();

        GameStartException? stop = null;
        // The exception is caught inside the capture, which lets the test check that the problem
        // is told by the exception alone and not logged as well.
        var errors = CaptureErrors(() => stop = Assert.Throws<GameStartException>(() => GameScene.WithAssets(dir.Path, store)));

        Assert.DoesNotContain('\n', stop!.Message);
        Assert.Contains(named, stop.Message);
        Assert.True(errors.Count == 0, what + ": the message is said twice: " + string.Join(" | ", errors));

        // The start stopped for good: later frames run nothing of it, and no menu ever shows.
        try
        {
            for (var i = 0; i < 3; i++)
            {
                Engine.Tick(GameScene.FrameSeconds);
            }

            Assert.DoesNotContain(UIRoot.inst.Children, c => c is Menu.UI_MenuForm);
        }
        finally
        {
            // The start threw, so there is no GameScene to dispose, and the static state it left
            // has to be cleared by hand for the next test.
            GameScene.ResetStatics();
        }
    }

    [Fact]
    public void Malformed_build_settings_give_one_message_and_the_defaults()
    {
        using var dir = new TempDir();
        CopyAssets(dir.Path);
        // Cut off in the middle of true. The flag must come out false at the end, which shows that
        // the default is used and not the half-read value.
        File.WriteAllText(Path.Combine(dir.Path, "settings.json"), "{\"isZell\": tru");
        GameScene? game = null;
        var errors = CaptureErrors(() =>
        {
            game = GameScene.WithAssets(dir.Path);
            game.AllowErrors = true;
            game.Wait(4f);
            PlaysOn(game);
        });
        using (game)
        {
            Assert.True(errors.Count == 1, string.Join(" | ", errors));
            Assert.Contains("settings", errors[0]);
            Assert.False(MyDataController.inst!.isZell);
        }
    }
}
