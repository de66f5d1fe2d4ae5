using NewLevelMain;
using System.Globalization;
using System.Numerics;
using Quandian.Smoke.Tests;
using Quandian.Toolkit.UI;
using Xunit.Abstractions;

namespace Quandian.EndToEnd.Tests;

/// <summary>
/// A level made in the real window's creator with clicks, a drag and Chinese typed through the window
/// system's text input, exported to a file, imported into a new player's data folder and played to its win.
/// </summary>
[Collection(ShadowCollection.Name)]
public sealed class CreatorTests(ITestOutputHelper output) : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("quandian-e2e-creator-");
    private readonly string _shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "e2e-shots", "creator")).FullName;

    private string Home => Path.Combine(_temp.FullName, "home");

    /// <summary>The shadow's copy of the home folder: what it exports must not be taken for the real game's file.</summary>
    private string ShadowHome => Path.Combine(_temp.FullName, "shadow-home");

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_temp.FullName, name)).FullName;

    public void Dispose()
    {
        FileChooser.HomeOverride = null;
        _temp.Delete(recursive: true);
    }

    private static bool Orange((int R, int G, int B) c) => c.R > 200 && c.G is > 70 and < 180 && c.B < 110;

    /// <summary>The level made: its title and one step's four texts.</summary>
    private static readonly string[] Texts = ["雪地里的朋友", "点一点堆好的雪人", "雪人笑了！", "它戴着红帽子", "在女孩的左边"];

    [Fact]
    public void A_level_made_in_the_creator_is_exported_imported_by_another_player_and_won()
    {
        foreach (var f in Directory.GetFiles(_shots, "*.png", SearchOption.AllDirectories))
            File.Delete(f);
        output.WriteLine("screenshots: " + _shots);
        foreach (var home in new[] { Home, ShadowHome })
        {
            var pictures = Directory.CreateDirectory(Path.Combine(home, "Pictures")).FullName;
            File.Copy(Path.Combine(UiAssets, "packages", "Chapter01", "img", "level5.svg"), Path.Combine(pictures, "雪景.svg"));
            File.WriteAllText(Path.Combine(pictures, "说明.txt"), "not a picture");
        }

        using var display = VirtualDisplay.Start();
        var exported = Make(display.Name);
        Play(display.Name, exported);
    }

    private static string UiAssets => Quandian.Tests.Game.GameScene.RepositoryAssets;

    /// <summary>The creator's part: a level made, saved and exported; returns the file the real game exported.</summary>
    private string Make(string display)
    {
        using var shadow = new Shadow(null);
        var game = shadow.Scene;
        FileChooser.HomeOverride = ShadowHome;
        PackStore.Current = new PackStore(Folder("shadow-data"), null);
        var dataDir = Folder("data");
        using var w = GameWindow.Start(display, dataDir, Folder("cache"), _shots, new Dictionary<string, string> { ["HOME"] = Home });

        // the menu once the first start's daily reward is over
        game.Wait(8f);
        foreach (var c in game.Menu.m_Main.Controllers)
            Assert.Equal(0, c.selectedIndex);
        var entry = game.Menu.CreatorEntry!;
        w.WaitForScreen("menu", s => s.Share(w.ToWindow(game.Menu.m_Main.m_BtnStartGame.GlobalBounds), Orange) > 0.3);
        var menu = w.WaitForStill("menu-still");

        w.Click(shadow.Tap(entry));
        var form = UI_CreatorForm.inst ?? throw new Xunit.Sdk.XunitException("the shadow's creator did not open");
        var newLevel = form.Home.GetChild("newLevel")!;
        w.WaitForScreen("creator", s => s.Share(w.ToWindow(newLevel.GlobalBounds), Orange) > 0.3 && s.Difference(menu, w.ToWindow(newLevel.GlobalBounds)) > 20);
        w.Click(shadow.Tap(newLevel));
        Assert.True(form.Editor.visible);
        var pictureBox = w.ToWindow(form.AreaBox.GlobalBounds);
        var empty = w.WaitForStill("editor");

        // the picture from the in-game chooser, which opens on the pictures folder and lists only pictures
        w.Click(shadow.Tap(form.Editor.GetChild("choosePicture")!));
        var chooser = form.Chooser!;
        Assert.Equal(["雪景.svg"], chooser.Entries.Select(e => Path.GetFileName(e.Path)));
        var row = chooser.Children.First(c => c.name == "row");
        w.WaitForStill("chooser");
        w.Click(shadow.Tap(row));
        Assert.EndsWith("雪景.svg", form.Draft.PicturePath);
        w.WaitForScreen("picture-chosen", s => s.Difference(empty, pictureBox) > 20);

        // the title and the step's texts typed in Chinese; the answer area dragged out round the boat
        Type(shadow, w, form.Editor.GetChild("title")!, Texts[0]);
        var from = form.AreaBox.StageOf(new Vector2(70, 420));
        var to = form.AreaBox.StageOf(new Vector2(260, 660));
        var before = w.Peek("before-drag");
        Drag(shadow, w, from, to);
        var area = form.Draft.Steps[0];
        Assert.Equal((165f, 540f, 190f, 240f), (area.X, area.Y, area.Width, area.Height));
        w.WaitForScreen("area-dragged", s => s.Difference(before, pictureBox) > 3);
        foreach (var (field, text) in new[] { ("text", Texts[1]), ("notice", Texts[2]), ("tip", Texts[3]), ("answer", Texts[4]) })
            Type(shadow, w, form.Editor.GetChild(field)!, text);
        w.WaitForStill("typed");
        Assert.Equal("都填好了，可以保存", form.ProblemText);

        // saved into the player's own pack in the real data folder: every typed character arrived
        w.Click(shadow.Tap(form.Editor.GetChild("save")!));
        var packFolder = Path.Combine(dataDir, PackStore.FolderName, MyLevels.PackId);
        PackFile? saved = null;
        Assert.True(Wait.Until(() => (saved = TryRead(packFolder)) is not null, TimeSpan.FromSeconds(20)), "the real game saved no pack");
        var level = Assert.Single(saved!.Pack.Levels);
        var step = Assert.Single(level.Steps);
        Assert.Equal(Texts, new[] { level.Title, step.Text, step.Notice, step.Tip, step.Answer });
        // the drag in window pixels lands within a pixel or two of the shadow's
        Assert.InRange(Math.Abs(step.X - area.X) + Math.Abs(step.Y - area.Y), 0, 6);
        Assert.InRange(Math.Abs(step.Width - area.Width) + Math.Abs(step.Height - area.Height), 0, 8);
        w.WaitForStill("saved");

        // back to the list, and the pack exported into the home folder
        w.Click(shadow.Tap(form.Editor.GetChild("back")!));
        Assert.True(form.Home.visible);
        w.WaitForStill("list");
        w.Click(shadow.Tap(form.Home.GetChild("export")!));
        Assert.Equal(ShadowHome, form.Chooser!.Folder);
        w.WaitForStill("export-folder");
        w.Click(shadow.Tap(form.Chooser.GetChild("here")!));
        var file = Path.Combine(Home, MyLevels.DefaultTitle + PackReader.Extension);
        Assert.True(File.Exists(Path.Combine(ShadowHome, MyLevels.DefaultTitle + PackReader.Extension)), form.HomeStatus);
        Assert.True(Wait.Until(() => File.Exists(file), TimeSpan.FromSeconds(20)), "the real game exported no file");
        w.WaitForStill("exported");
        Assert.Equal(0, w.Stop());
        return file;
    }

    /// <summary>Another player's part: the file imported into a new data folder and its level played to the win.</summary>
    private void Play(string display, string exported)
    {
        var dataDir = Folder("friend-data");
        var (code, stdout) = Run(Tools.DesktopExe, display, "--data-dir", dataDir, "--import", exported);
        Assert.True(code == 0, $"--import exited {code}: {stdout}");
        Assert.Contains(MyLevels.PackId, stdout);

        using var shadow = new Shadow(null);
        var game = shadow.Scene;
        PackStore.Current = new PackStore(Folder("friend-shadow"), null);
        PackStore.Current.Install(exported, replace: false);
        Assert.True(PackPlay.StartIn(MyLevels.PackId, 0));
        using var w = GameWindow.Start(display, dataDir, Folder("friend-cache"), Directory.CreateDirectory(Path.Combine(_shots, "friend")).FullName,
            new Dictionary<string, string> { ["HOME"] = Folder("friend-home") }, ["--level", MyLevels.PackId + ":1"]);

        // straight into the pack's first level, once the splash has gone
        game.Wait(4f);
        var level = game.Level ?? throw new Xunit.Sdk.XunitException("the shadow's level screen did not open");
        Assert.Equal(UI_MainForm.TeachCtrPages.Hide, level.m_TeachCtr.selectedIndex);
        Assert.Equal(Texts[1], level.LevelText.text);
        var prompt = w.ToWindow(level.m_Main.m_LevelText.GlobalBounds);
        var playing = w.WaitForStill("friend-level");

        // the ring on the boat, submitted: the notice typed, then the win
        var centre = shadow.TapPicture(game.StepCentre());
        w.Click(centre);
        game.Wait(0.6f);
        Assert.True(level.isIn);
        w.WaitForStill("friend-ring");
        w.Click(shadow.Tap(level.m_Main.m_Submit));
        Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
        var notice = w.ToWindow(level.m_Notice.GlobalBounds);
        w.WaitForScreen("friend-notice", s => s.Difference(playing, notice) > 20);
        game.Wait(1.5f);
        w.WaitForStill("friend-notice-still");
        w.Click(shadow.Tap(level.m_Notice.m_GoOnButtton));
        Assert.Equal(UI_MainForm.WinComPages.Show, level.m_WinCom.selectedIndex);
        var friend = new PackStore(dataDir, null);
        var pack = friend.Find(MyLevels.PackId) ?? throw new Xunit.Sdk.XunitException("the import installed no pack");
        Assert.True(Wait.Until(() => friend.Progress(pack).Read()[0].IsWin, TimeSpan.FromSeconds(20)), "the real game recorded no win");
        w.WaitForScreen("friend-won", s => s.Difference(playing, prompt) > 5 || s.Difference(playing, notice) > 20);
        Assert.Equal(0, w.Stop());
    }

    private static PackFile? TryRead(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? PackReader.ReadFolder(folder) : null;
        }
        catch (PackException)
        {
            return null;
        }
    }

    private static (int Code, string Stdout) Run(string exe, string display, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(Tools.Start(exe, display, args))!;
        var stdout = p.StandardOutput.ReadToEnd();
        _ = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(60_000))
            throw new TimeoutException($"{exe} {string.Join(' ', args)} did not finish");
        return (p.ExitCode, stdout);
    }

    /// <summary>Clicks a text box (in the window and the shadow) and types <paramref name="text"/> with xdotool, which sends each character as a key of its own.</summary>
    private static void Type(Shadow shadow, GameWindow w, UIObject box, string text)
    {
        w.Click(shadow.Tap(box));
        Tools.Run("xdotool", w.Display, "windowfocus", "--sync", w.WindowId, "type", "--delay", "60", text);
        Stage.inst.OnTextInput(text);
        shadow.Scene.Frame();
        Assert.Equal(text, ((UITextInput)box).text);
    }

    /// <summary>A held press moved from one design point to another in steps, in the window and in the shadow.</summary>
    private static void Drag(Shadow shadow, GameWindow w, Vector2 from, Vector2 to)
    {
        string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
        var args = new List<string>();
        var (fx, fy) = w.ToWindow(from);
        args.AddRange(["mousemove", "--window", w.WindowId, Px(fx), Px(fy), "mousedown", "1", "sleep", "0.1"]);
        Stage.inst.OnPointerMove(from);
        Stage.inst.OnPointerDown(from);
        shadow.Scene.Frame();
        for (var i = 1; i <= 8; i++)
        {
            var p = Vector2.Lerp(from, to, i / 8f);
            var (x, y) = w.ToWindow(p);
            args.AddRange(["mousemove", "--window", w.WindowId, Px(x), Px(y), "sleep", "0.04"]);
            Stage.inst.OnPointerMove(p);
            shadow.Scene.Frame();
        }

        args.AddRange(["mouseup", "1"]);
        Stage.inst.OnPointerUp(to);
        shadow.Scene.Frame();
        Tools.Run("xdotool", w.Display, [.. args]);
    }
}
