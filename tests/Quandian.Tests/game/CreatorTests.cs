/*
 * Runs the level creator's form from end to end against real files in a temporary folder. Tests of
 * the form start with a Maker, which points the file chooser and the pack store at that folder,
 * gets past the splash and opens the creator from the menu. Its helpers turn a drop, typed text or
 * a drag into stage events and run frames, so input takes the route a player's would. Results are
 * then read in three places: the form and its draft, the pack found by MyLevels, and the files on
 * disk. The chooser's home and the current pack store are static, so a Maker must be set up before
 * the creator is used and disposed when the test ends.
 */
using NewLevelMain;
using System.Numerics;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

/// <summary>The level creator played as a player plays it: taps, drags, typed text and dropped files through the stage.</summary>
[Collection("Engine")]
public sealed class CreatorTests
{
    /// <summary>The game with a pack store and a home folder of its own, the creator opened from the menu.</summary>
    private sealed class Maker : IDisposable
    {
        public readonly GameScene Scene = new();
        public readonly DirectoryInfo Temp = Directory.CreateTempSubdirectory("quandian-creator-");
        public readonly string Home;
        public readonly string Pictures;

        /// <summary>
        /// Scene comes from a field initializer, so the game exists before this body runs. The home
        /// folder and the pack store are replaced before the tap that opens the creator, so the
        /// form works on the temporary folder from its first look at either.
        /// </summary>
        public Maker()
        {
            Home = Directory.CreateDirectory(Path.Combine(Temp.FullName, "home")).FullName;
            Pictures = Directory.CreateDirectory(Path.Combine(Home, "Pictures")).FullName;
            FileChooser.HomeOverride = Home;
            PackStore.Current = new PackStore(Path.Combine(Temp.FullName, "data"), null);
            Scene.Wait(4f);   // the splash
            // A card left open could cover the menu and take the tap meant for the creator's
            // entry, so the controllers are put back to their first page whether or not one
            // opened.
            foreach (var c in Scene.Menu.m_Main.Controllers)
            {
                c.selectedIndex = 0;   // the daily reward's card, if it opened
            }

            Scene.Frame();
            Scene.Tap(Scene.Menu.CreatorEntry!);
            // Form hides a null behind its null-forgiving operator; checking here makes a creator
            // that did not open fail at once, not later inside some helper.
            Assert.NotNull(Form);
        }

        /// <summary>
        /// Read from the static instance at each use, so it follows the form now open and gives
        /// null once the creator has closed.
        /// </summary>
        public UI_CreatorForm Form => UI_CreatorForm.inst!;

        /// <summary>
        /// A name that is not in the editor gives null in spite of the return type, and a child of
        /// another type throws on the cast.
        /// </summary>
        public T Editor<T>(string name) where T : UIObject => (T)Form.Editor.GetChild(name)!;

        public T HomeChild<T>(string name) where T : UIObject => (T)Form.Home.GetChild(name)!;

        /// <summary>A picture file in the pictures folder: an SVG of the given size.</summary>
        public string Picture(string name, int w = 720, int h = 720)
        {
            // The default size of 720×720 makes one pixel one picture unit, so a test can read its
            // coordinates either way. Other sizes are scaled to 720 units wide.
            var path = Path.Combine(Pictures, name);
            File.WriteAllText(path, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\"><rect width=\"{w}\" height=\"{h}\" fill=\"#9cf\"/></svg>");
            return path;
        }

        public void Drop(string path)
        {
            Stage.inst.OnFileDrop(path);
            Scene.Frame();
        }

        /// <summary>Types into a box as a player does: a tap on it, then the text as the window system commits it.</summary>
        public void Type(UITextInput box, string text)
        {
            // The text joins what the box already holds and replaces nothing: typing "的光" into a
            // box with "太阳" leaves "太阳的光". A test that wants only its own text needs an empty box
            // or must delete first.
            Scene.Tap(box);
            Stage.inst.OnTextInput(text);
            Scene.Frame();
        }

        /// <summary>A press at one point of the picture (picture units), moves, and a release at another.</summary>
        public void Drag(Vector2 fromUnits, Vector2 toUnits)
        {
            // Points are given in picture units and turned into stage positions by the area box,
            // so a picture must be loaded first. The pointer then goes a fifth of the way per
            // frame, which the form sees as a movement and not a jump. With both points the same
            // nothing moves, and the press counts as a tap.
            var box = Form.AreaBox;
            var from = box.StageOf(fromUnits);
            var to = box.StageOf(toUnits);
            Stage.inst.OnPointerMove(from);
            Stage.inst.OnPointerDown(from);
            Scene.Frame();
            for (var i = 1; i <= 5; i++)
            {
                Stage.inst.OnPointerMove(Vector2.Lerp(from, to, i / 5f));
                Scene.Frame();
            }

            Stage.inst.OnPointerUp(to);
            Scene.Frame();
        }

        /// <summary>Fills the step shown: its area dragged out and its four texts typed.</summary>
        public void FillStep(string text, Vector2 from, Vector2 to)
        {
            // The notice, hint and answer are built from the one text, so a test can work out all
            // four from it. Typing adds to a box, so the step should still be blank.
            Drag(from, to);
            Type(Editor<UITextInput>("text"), text);
            Type(Editor<UITextInput>("notice"), text + "，找到了！");
            Type(Editor<UITextInput>("tip"), "看看" + text);
            Type(Editor<UITextInput>("answer"), text + "在这里");
        }

        public void Dispose()
        {
            // The override is static and would otherwise send later tests to a folder that is
            // about to be deleted.
            FileChooser.HomeOverride = null;
            Scene.Dispose();
            // The scene is disposed before its files are removed. A folder that still cannot be
            // deleted is left behind, as that says nothing about the behaviour under test.
            try
            {
                Temp.Delete(recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void A_level_made_with_taps_drags_and_typed_text_is_saved_into_the_players_pack_and_opens_again()
    {
        using var m = new Maker();
        Assert.True(m.Form.Home.visible);
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        Assert.True(m.Form.Editor.visible);
        m.Drop(m.Picture("花园.svg"));
        m.Type(m.Editor<UITextInput>("title"), "花园里的秘密");
        m.FillStep("太阳", new Vector2(500, 100), new Vector2(650, 260));
        m.Scene.Tap(m.Editor<UIButton>("addStep"));
        // Adding a step also selects it; the next FillStep relies on this to write into the second
        // step and not over the first.
        Assert.Equal(1, m.Form.StepIndex);
        m.FillStep("小猫", new Vector2(100, 500), new Vector2(260, 640));
        m.Scene.Tap(m.Editor<UIButton>("save"));

        Assert.Equal("已保存", m.Form.ProblemText);
        var pack = MyLevels.Find()!;
        // No pack title or author was typed, so the first save creates the pack with the defaults.
        Assert.Equal(("my-levels", MyLevels.DefaultTitle, MyLevels.DefaultAuthor), (pack.Id, pack.Pack.Title, pack.Pack.Author));
        var level = Assert.Single(pack.Pack.Levels);
        Assert.Equal("花园里的秘密", level.Title);
        Assert.Equal(["太阳", "小猫"], level.Steps.Select(s => s.Text));
        Assert.Equal(["太阳，找到了！", "看看太阳", "太阳在这里"], new[] { level.Steps[0].Notice, level.Steps[0].Tip, level.Steps[0].Answer });
        var sun = level.Steps[0];
        // An area is kept as centre and size. The drag from (500, 100) to (650, 260) gives the
        // centre (575, 180), the width 650 - 500 = 150 and the height 260 - 100 = 160.
        Assert.Equal((575f, 180f, 150f, 160f), (sun.X, sun.Y, sun.Width, sun.Height));
        Assert.Empty(PackValidator.Validate(pack.Pack));
        Assert.True(File.Exists(pack.PicturePath(0)));

        // back to the list, where the level shows; its edit button opens it as saved
        m.Scene.Tap(m.Form.Editor.GetChild("back")!);
        Assert.True(m.Form.Home.visible);
        var row = (UIComponent)m.Form.Home.GetChild("level1")!;
        m.Scene.Tap(row.GetChild("edit")!);
        Assert.Equal(0, m.Form.LevelIndex);
        Assert.Equal("花园里的秘密", m.Editor<UITextInput>("title").text);
        Assert.Equal("太阳", m.Editor<UITextInput>("text").text);
        Assert.Equal(pack.PicturePath(0), m.Form.Draft.PicturePath);

        // an edit saved replaces the level in place
        m.Type(m.Editor<UITextInput>("text"), "的光");
        m.Scene.Tap(m.Editor<UIButton>("save"));
        // Single checks the replacement as well as the text: a save that added the edited level as
        // a new one would leave two and throw here.
        Assert.Equal("太阳的光", MyLevels.Find()!.Pack.Levels.Single().Steps[0].Text);
    }

    /// <summary>Each row: a press and a release on a 720×720 picture (units), and the area it leaves (centre and size).</summary>
    public static TheoryData<string, Vector2, Vector2, (float, float, float, float)> Drags => new()
    {
        { "corner to corner", new(100, 100), new(300, 250), (200, 175, 200, 150) },
        { "drawn backwards", new(300, 250), new(100, 100), (200, 175, 200, 150) },
        { "smaller than the ring: made the ring's size about its centre", new(400, 400), new(430, 420), (415, 410, 96, 96) },
        { "past the picture's edge: kept on it", new(600, 600), new(900, 900), (660, 660, 120, 120) },
        { "a thin strip: widened to the ring", new(100, 300), new(500, 310), (300, 305, 400, 96) },
        { "a small box in a corner: grown, then moved onto the picture", new(0, 0), new(20, 20), (48, 48, 96, 96) },
        { "a tap: a middling area there", new(360, 360), new(360, 360), (360, 360, 140, 140) },
        { "a tap by the edge: the area stays on the picture", new(710, 5), new(710, 5), (650, 70, 140, 140) },
    };

    /// <summary>
    /// The expected areas follow from three limits: a side of at least 96, a tap's area of 140, and
    /// the picture's 720 units. A drag from 600 to 900 is cut at 720, which leaves 120 about 660.
    /// The 20-unit box at the corner grows to 96 about 10, then shifts until its centre is 48. A
    /// tap at x 710 needs 70 on either side, so its centre moves back to 720 - 70 = 650.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_on_the_picture_sets_the_area_never_smaller_than_the_ring_nor_off_the_picture(string what, Vector2 from, Vector2 to, (float X, float Y, float W, float H) expected)
    {
        using var m = new Maker();
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        m.Drop(m.Picture("图.svg"));
        m.Drag(from, to);
        var s = m.Form.Draft.Steps[0];
        Assert.True(s.HasArea, what);
        Assert.True(expected == (s.X, s.Y, s.Width, s.Height), $"{what}: {(s.X, s.Y, s.Width, s.Height)}");
        // The step's texts are still empty, so the draft has other problems; only those about the
        // area must be gone.
        Assert.DoesNotContain(m.Form.Draft.Check(), p => p.Field == DraftField.Area);
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public void On_a_tall_picture_areas_reach_its_foot_and_a_tap_on_an_area_moves_it_whole()
    {
        using var m = new Maker();
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        m.Drop(m.Picture("高.svg", 400, 800));   // 720 × 1440 units
        // The width of 400 pixels becomes 720 units, a factor of 1.8, and the height follows: 800
        // × 1.8 = 1440.
        Assert.Equal(1440, m.Form.Draft.UnitsHigh);
        m.Drag(new Vector2(600, 1300), new Vector2(720, 1440));
        var s = m.Form.Draft.Steps[0];
        // This area ends exactly on the picture's right and lower edges: 660 + 60 = 720 and 1370 +
        // 70 = 1440. A limit of 720 for the height would have pushed it up.
        Assert.Equal((660f, 1370f, 120f, 140f), (s.X, s.Y, s.Width, s.Height));

        // a tap moves the area there, keeping its size; the arrow keys nudge it
        m.Drag(new Vector2(200, 200), new Vector2(200, 200));
        // The size of 120×140 shows that the area was moved: a tap that made a new one would give
        // 140×140.
        Assert.Equal((200f, 200f, 120f, 140f), (s.X, s.Y, s.Width, s.Height));
        m.Scene.PressKey("Right");
        // One press of an arrow key moves the area by 12 units, here from 200 to 212.
        Assert.Equal(212f, s.X);
    }

    [Fact]
    public void A_save_with_parts_missing_says_what_in_words_marks_them_and_writes_nothing()
    {
        using var m = new Maker();
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        Assert.StartsWith("还差 ", m.Form.ProblemText);
        m.Drop(m.Picture("图.svg"));
        m.Type(m.Editor<UITextInput>("title"), "一关");
        m.Type(m.Editor<UITextInput>("text"), "找到蓝色");
        m.Scene.Tap(m.Editor<UIButton>("addStep"));
        m.FillStep("第二个", new Vector2(100, 100), new Vector2(300, 300));
        m.Scene.Tap(m.Editor<UIButton>("save"));

        Assert.Null(MyLevels.Find());
        // The save was tapped with the second step showing, so index 0 means that the form itself
        // went back to the step with something missing.
        Assert.Equal(0, m.Form.StepIndex);   // the first step with a problem shows
        // The four are all in step 1: the area, the notice, the hint and the answer. Its text, the
        // level's title and the whole of step 2 are filled in. The message gives the count and
        // then spells out the first one.
        Assert.Equal("还差 4 处：第 1 步：在图上拖出答案的范围", m.Form.ProblemText);
        Assert.True(m.Editor<UITextInput>("notice").invalid);
        Assert.True(m.Editor<UITextInput>("tip").invalid);
        Assert.False(m.Editor<UITextInput>("text").invalid);
        Assert.False(m.Editor<UITextInput>("title").invalid);
        Assert.Equal("1!", m.Editor<UIButton>("step1").title);
        Assert.Equal("2", m.Editor<UIButton>("step2").title);

        // filled in, the level saves
        m.Drag(new Vector2(400, 400), new Vector2(550, 550));
        m.Type(m.Editor<UITextInput>("notice"), "对了");
        m.Type(m.Editor<UITextInput>("tip"), "蓝的");
        m.Type(m.Editor<UITextInput>("answer"), "中间");
        // The message and the marks follow the typing; no second save is needed to refresh them.
        Assert.Equal("都填好了，可以保存", m.Form.ProblemText);
        Assert.False(m.Editor<UITextInput>("notice").invalid);
        m.Scene.Tap(m.Editor<UIButton>("save"));
        Assert.Equal(2, MyLevels.Find()!.Pack.Levels[0].Steps.Count);
    }

    [Fact]
    public void The_packs_own_checks_have_the_last_word_on_what_the_creator_does_not_edit()
    {
        // a level read from a pack written by hand keeps a second answer area, here off the picture
        var draft = new LevelDraft { Title = "一", PicturePath = "/p/a.svg", PictureWidth = 720, PictureHeight = 720 };
        // The main area is valid and the texts are filled in, so the extra area is the only thing
        // left to report. Centred on 700 and 120 wide, it runs from 640 to 760, past the edge at
        // 720.
        draft.Steps[0] = new DraftStep
        {
            Text = "a", Notice = "b", Tip = "c", Answer = "d", X = 360, Y = 360, Width = 120, Height = 120, HasArea = true,
            Also = { new PackArea(700, 700, 120, 120) },
        };
        var problem = Assert.Single(draft.Check());
        Assert.StartsWith("关卡包的检查没有通过（level 1 step 1 extra area", problem.Message);
    }

    [Fact]
    public void Steps_are_added_moved_and_deleted_with_their_buttons()
    {
        using var m = new Maker();
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        m.Drop(m.Picture("图.svg"));
        foreach (var (text, i) in new[] { "一", "二", "三" }.Select((t, i) => (t, i)))
        {
            if (i > 0)
            {
                m.Scene.Tap(m.Editor<UIButton>("addStep"));
            }

            // The areas start 150 units apart and are 120 wide, so their centres lie at x 160, 310
            // and 460. Each step can be told by its area as well as by its text.
            m.FillStep(text, new Vector2(100 + 150 * i, 100), new Vector2(220 + 150 * i, 220));
        }

        string Order() => string.Concat(m.Form.Draft.Steps.Select(s => s.Text));
        Assert.Equal(2, m.Form.StepIndex);
        m.Scene.Tap(m.Editor<UIButton>("moveUp"));
        // Moving the third step up swaps it with the second, and the selection goes along with it:
        // index 2 becomes 1, still showing "三".
        Assert.Equal(("一三二", 1), (Order(), m.Form.StepIndex));
        Assert.Equal("三", m.Editor<UITextInput>("text").text);
        m.Scene.Tap(m.Editor<UIButton>("step1"));
        m.Scene.Tap(m.Editor<UIButton>("moveDown"));
        Assert.Equal(("三一二", 1), (Order(), m.Form.StepIndex));
        m.Scene.Tap(m.Editor<UIButton>("deleteStep"));
        // Deleting "一" at index 1 lets "二" slide into its place, so the index stays while the step
        // shown changes.
        Assert.Equal(("三二", 1), (Order(), m.Form.StepIndex));
        Assert.Equal("二", m.Editor<UITextInput>("text").text);

        // the area moved with its step
        Assert.Equal(460, m.Form.Draft.Steps[0].X);
        m.Scene.Tap(m.Editor<UIButton>("deleteStep"));
        m.Scene.Tap(m.Editor<UIButton>("deleteStep"));   // the last step stays
        Assert.Equal("三", Order());

        // ten steps at most: the add button goes
        for (var i = 1; i < LevelData.MaxSteps; i++)
        {
            // One step is left at this point, so MaxSteps - 1 taps reach the limit exactly.
            m.Scene.Tap(m.Editor<UIButton>("addStep"));
        }

        Assert.Equal(LevelData.MaxSteps, m.Form.Draft.Steps.Count);
        Assert.False(m.Editor<UIButton>("addStep").visible);
    }

    [Fact]
    public void A_picture_the_game_cannot_take_is_refused_in_words_and_other_files_dropped_are_left_alone()
    {
        using var m = new Maker();
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        var good = m.Picture("好.svg");
        m.Drop(good);

        // a PNG whose header says 5000 pixels wide: refused before it is decoded
        var png = new byte[33];
        // The 33 bytes are the 8-byte signature and one IHDR chunk: 4 bytes of length (13), 4 of
        // type, 13 of data and 4 of checksum. There is no image data after it, so only the header
        // can tell the size.
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 }.CopyTo(png, 0);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        // Bytes 16 to 19 hold the width, highest byte first: 0x1388 = 19 × 256 + 136 = 5000. The
        // height's last byte is at 23, which makes it 100.
        png[16] = 0;
        png[17] = 0;
        png[18] = 0x13;
        png[19] = 0x88;   // 5000
        png[23] = 100;
        var big = Path.Combine(m.Pictures, "大.png");
        File.WriteAllBytes(big, png);
        m.Scene.AllowErrors = true;
        m.Drop(big);
        Assert.StartsWith("这张图片用不了", m.Form.ProblemText);
        Assert.Equal(good, m.Form.Draft.PicturePath);

        // a pipe named like a picture is never read (a read would wait for ever)
        var pipe = Path.Combine(m.Pictures, "管道.png");
        // 0x1A4 is octal 644, written in hex because C# has no octal literals. mkfifo returns 0 on
        // success, so a pipe that could not be made fails here and is not mistaken for a refused
        // picture.
        Assert.Equal(0, mkfifo(pipe, 0x1A4));   // made in process: a child process would hold copies of the test run's open files
        m.Drop(pipe);
        Assert.Contains("不是一个普通的图片文件", m.Form.ProblemText);
        Assert.Equal(good, m.Form.Draft.PicturePath);

        // a link to a picture is taken
        var link = Path.Combine(m.Pictures, "链接.svg");
        File.CreateSymbolicLink(link, good);
        m.Drop(link);
        // The draft keeps the path of the link itself, not that of the file it points to.
        Assert.Equal(link, m.Form.Draft.PicturePath);

        var text = Path.Combine(m.Pictures, "说明.txt");
        File.WriteAllText(text, "not a picture");
        m.Drop(text);
        Assert.Equal(link, m.Form.Draft.PicturePath);
    }

    [Fact]
    public void The_file_chooser_opens_on_the_pictures_folder_lists_only_pictures_and_pages()
    {
        using var m = new Maker();
        Directory.CreateDirectory(Path.Combine(m.Home, "Documents"));
        Directory.CreateDirectory(Path.Combine(m.Home, ".hidden"));
        Directory.CreateDirectory(Path.Combine(m.Pictures, "旅行"));
        // The jump from 7 to 10 tests the sorting: by plain text "10.svg" would come right after
        // "1.svg", by number it comes last of these.
        foreach (var i in new[] { 1, 2, 3, 4, 5, 6, 7, 10 })
        {
            m.Picture($"{i}.svg");
        }

        File.WriteAllText(Path.Combine(m.Pictures, "notes.txt"), "");
        File.WriteAllText(Path.Combine(m.Pictures, ".secret.png"), "");
        // An empty file with a capital extension: it is listed by its name alone, whatever its
        // case, without a look at the content.
        File.WriteAllBytes(Path.Combine(m.Pictures, "photo.JPG"), []);
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        m.Scene.Tap(m.Editor<UIButton>("choosePicture"));
        var chooser = m.Form.Chooser!;
        Assert.Equal(m.Pictures, chooser.Folder);
        Assert.Equal(["旅行", "1.svg", "2.svg", "3.svg", "4.svg", "5.svg", "6.svg", "7.svg", "10.svg", "photo.JPG"],
            chooser.Entries.Select(e => Path.GetFileName(e.Path)));
        // Paging is the page shown, counted from 0, and the number of pages; the ten entries take
        // two.
        Assert.Equal((0, 2), chooser.Paging);
        m.Scene.PressKey("PageDown");
        Assert.Equal((1, 2), chooser.Paging);
        m.Scene.Tap(chooser.GetChild("prev")!);
        Assert.Equal((0, 2), chooser.Paging);

        // up to the home folder: the pictures folder first, hidden ones left out; never above home
        m.Scene.Tap(chooser.GetChild("up")!);
        Assert.Equal(m.Home, chooser.Folder);
        // "Documents" would come first by name, so this order shows that the pictures folder is
        // put ahead on purpose.
        Assert.Equal(["Pictures", "Documents"], chooser.Entries.Select(e => Path.GetFileName(e.Path)));
        Assert.False(chooser.GetChild("up")!.touchable);

        // into a folder and a picture chosen with a tap on its row
        m.Scene.Tap(chooser.Children.First(c => c.name == "row" && (string)c.data! == m.Pictures));
        // The rows are looked up afresh after the first tap, since the chooser now lists another
        // folder. A row carries its full path in data.
        m.Scene.Tap(chooser.Children.First(c => c.name == "row" && Path.GetFileName((string)c.data!) == "3.svg"));
        Assert.True(chooser.isDisposed);
        Assert.Equal(Path.Combine(m.Pictures, "3.svg"), m.Form.Draft.PicturePath);
    }

    [Fact]
    public void The_pack_exports_to_a_file_that_reads_back_whole_and_never_over_an_earlier_one()
    {
        using var m = new Maker();
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        m.Drop(m.Picture("图.svg"));
        m.Type(m.Editor<UITextInput>("title"), "出口");
        m.FillStep("门", new Vector2(300, 300), new Vector2(420, 420));
        m.Scene.Tap(m.Editor<UIButton>("save"));
        m.Scene.Tap(m.Form.Editor.GetChild("back")!);
        // The box already holds the default title "我的关卡", and the typed text goes after it. The
        // whole, "我的关卡的礼物", is what names the exported file below.
        m.Type(m.HomeChild<UITextInput>("packTitle"), "的礼物");
        m.Scene.Tap(m.HomeChild<UIButton>("export"));
        var chooser = m.Form.Chooser!;
        Assert.Equal(m.Home, chooser.Folder);
        m.Scene.Tap(chooser.GetChild("here")!);

        var file = Path.Combine(m.Home, "我的关卡的礼物.quandian");
        Assert.True(File.Exists(file), m.Form.HomeStatus);
        Assert.Contains("~/我的关卡的礼物.quandian", m.Form.HomeStatus);
        var read = PackReader.ReadZip(file);
        Assert.Equal("我的关卡的礼物", read.Pack.Title);
        Assert.Equal("门", read.Pack.Levels.Single().Steps.Single().Text);
        Assert.Single(read.Pictures);

        // A second export to the same folder finds the name taken and adds " (2)". Export returns
        // the path it wrote.
        Assert.Equal(Path.Combine(m.Home, "我的关卡的礼物 (2).quandian"), m.Form.Export(m.Home));
    }

    [Fact]
    public void Escape_closes_the_chooser_then_asks_about_unsaved_changes_then_goes_back_to_the_menu()
    {
        using var m = new Maker();
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        m.Scene.Tap(m.Editor<UIButton>("choosePicture"));
        m.Scene.PressKey("Escape");
        // Passes both when the form has dropped its chooser and when it still holds one that is
        // disposed; only an open chooser fails.
        Assert.Null(m.Form.Chooser is { isDisposed: false } ? m.Form.Chooser : null);
        Assert.True(m.Form.Editor.visible);

        m.Type(m.Editor<UITextInput>("title"), "改过");
        m.Scene.PressKey("Escape");   // the box lets Escape go on: the editor asks
        Assert.NotNull(m.Form.Confirm);
        // Escape on the question means staying: the question closes and the editor remains with
        // its changes. Leaving takes the discard button.
        m.Scene.PressKey("Escape");
        Assert.Null(m.Form.Confirm);
        Assert.True(m.Form.Editor.visible);
        m.Scene.PressKey("Escape");
        m.Scene.Tap(m.Form.Confirm!.GetChild("discard")!);
        Assert.True(m.Form.Home.visible);
        Assert.Null(MyLevels.Find());

        m.Scene.PressKey("Escape");
        Assert.Null(UI_CreatorForm.inst);
        // Keyboard focus must go with the form, or later keys would still be sent to a box that is
        // no longer shown.
        Assert.Null(Stage.inst.textFocus);
    }

    [Fact]
    public void Trying_a_level_saves_it_plays_it_from_its_first_step_in_the_level_screen_and_comes_back_to_edit()
    {
        using var m = new Maker();
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        m.Drop(m.Picture("图.svg"));
        m.Type(m.Editor<UITextInput>("title"), "试一试");
        m.FillStep("门", new Vector2(300, 300), new Vector2(420, 420));
        m.Scene.Tap(m.Editor<UIButton>("addStep"));
        m.FillStep("窗", new Vector2(500, 100), new Vector2(640, 240));

        // The second round starts from the state the first one left, with a step already solved.
        // The level must still begin at "门", so progress from a trial may not carry over into the
        // next.
        for (var round = 0; round < 2; round++)
        {
            m.Scene.Tap(m.Editor<UIButton>("try"));
            Assert.False(m.Form.Dirty);
            var level = m.Scene.Level ?? throw new Xunit.Sdk.XunitException("no level screen");
            Assert.False(m.Form.visible);
            Assert.Equal("门", level.LevelText.text);

            // the first step solved, then back: the editor shows the level again
            m.Scene.SolveStep();
            Assert.Equal(UI_MainForm.NoticeComPages.Show, level.m_NoticeCom.selectedIndex);
            // The notice of the solved step is closed first, so that the back button behind it can
            // be tapped.
            m.Scene.Tap(level.m_Notice.m_GoOnButtton);
            m.Scene.Tap(level.m_Main.m_Back);
            Assert.Null(m.Scene.Level);
            Assert.True(m.Form.visible && m.Form.Editor.visible);
            // In the first round the second step was showing when the trial began, so coming back
            // selects the first step again.
            Assert.Equal((0, "门"), (m.Form.LevelIndex, m.Editor<UITextInput>("text").text));
        }
    }

    [Fact]
    public void A_pack_folder_damaged_on_disk_is_kept_aside_not_overwritten_by_the_next_save()
    {
        using var m = new Maker();
        m.Scene.AllowErrors = true;
        var folder = Path.Combine(PackStore.Current!.Folder, MyLevels.PackId);
        Directory.CreateDirectory(folder);
        // The JSON stops inside the list of levels, so it cannot be parsed. It is written before
        // the first save, which then meets a folder that exists but holds no readable pack.
        File.WriteAllText(Path.Combine(folder, "pack.json"), "{\"format\": 1, \"id\": \"my-levels\", \"levels\": [");
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        m.Drop(m.Picture("图.svg"));
        m.Type(m.Editor<UITextInput>("title"), "新");
        m.FillStep("门", new Vector2(300, 300), new Vector2(420, 420));
        m.Scene.Tap(m.Editor<UIButton>("save"));

        Assert.Equal("新", MyLevels.Find()!.Pack.Levels.Single().Title);
        // The end of the folder's name varies, hence the pattern. Single also makes sure that the
        // damaged pack was put aside just once.
        var aside = Assert.Single(Directory.GetDirectories(PackStore.Current.Folder, "my-levels.damaged-*"));
        Assert.StartsWith("{\"format\": 1", File.ReadAllText(Path.Combine(aside, "pack.json")));
    }

    [Fact]
    public void The_list_of_the_packs_levels_pages_by_six_and_each_row_opens_its_level()
    {
        using var m = new Maker();
        var picture = m.Picture("图.svg");
        for (var i = 1; i <= 7; i++)
        {
            var draft = new LevelDraft { Title = $"第{i}关", PicturePath = picture, PictureWidth = 720, PictureHeight = 720 };
            draft.Steps[0] = new DraftStep { Text = "a", Notice = "b", Tip = "c", Answer = "d", X = 360, Y = 360, Width = 120, Height = 120, HasArea = true };
            // An index of -1 adds the draft as a new level, so seven saves give seven levels. They
            // go straight to the pack without the form, which is why the list has to be shown
            // again below.
            MyLevels.Save(draft, -1, "七关", "我");
        }

        m.Form.ShowHome();
        m.Scene.Frame();
        // Reads the form's children anew at each call, so the same function serves before and
        // after the page is turned. Row names count from 1 through the whole pack, not per page:
        // the second page starts at level7, whose LevelIndex is 6.
        IEnumerable<string> Rows() => m.Form.Home.Children.Where(c => c.name.StartsWith("level", StringComparison.Ordinal)).Select(c => c.name);
        Assert.Equal(["level1", "level2", "level3", "level4", "level5", "level6"], Rows());
        Assert.Equal("七关", m.HomeChild<UITextInput>("packTitle").text);
        m.Scene.PressKey("PageDown");
        Assert.Equal(["level7"], Rows());
        m.Scene.Tap(((UIComponent)m.Form.Home.GetChild("level7")!).GetChild("edit")!);
        Assert.Equal((6, "第7关"), (m.Form.LevelIndex, m.Editor<UITextInput>("title").text));
    }

    [Fact]
    public void The_pack_title_typed_on_the_list_is_kept_on_save()
    {
        using var m = new Maker();
        var title = m.HomeChild<UITextInput>("packTitle");
        m.Scene.Tap(title);
        // Four presses delete the four characters of the default title "我的关卡", which leaves the
        // box empty but still focused.
        for (var i = 0; i < 4; i++)
        {
            m.Scene.PressKey("Back");
        }

        // Sent straight to the stage, as the box already has the focus from the tap above.
        Stage.inst.OnTextInput("小明的谜题");
        m.Scene.Frame();
        m.Scene.Tap(m.HomeChild<UIButton>("newLevel"));
        m.Drop(m.Picture("图.svg"));
        m.Type(m.Editor<UITextInput>("title"), "一");
        m.FillStep("门", new Vector2(300, 300), new Vector2(420, 420));
        m.Scene.Tap(m.Editor<UIButton>("save"));
        // The title was typed before any pack existed, so the form has to hold it while the level
        // is edited and hand it over when the first save creates the pack.
        Assert.Equal("小明的谜题", MyLevels.Find()!.Pack.Title);
    }
}
