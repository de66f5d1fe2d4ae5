/*
 * Holds two pages for the life of the form, the level list and the editor, and shows one at a time
 * through their visible flags. The constructor builds both before ShowHome fills the list, and no
 * copy of the pack is kept: each showing asks MyLevels.Find again. Escape and keys go to an open
 * chooser first, then to the editor, then to the list. The title and author inputs belong to the
 * list page, yet the editor's Save reads them too, and KeepPackInfo stores them before the user
 * moves on.
 */
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>
/// The level creator (创作关卡), opened from the menu: its first page lists the levels of the player's own
/// pack (<see cref="MyLevels"/>) with the pack's title and author, and makes a new level or opens one for
/// editing, or exports the pack to a file to share; the editor page (<c>UI_CreatorForm.Editor.cs</c>) makes
/// one level. The screen lies over the menu and its currency bar; Esc closes what is open, then goes back.
/// </summary>
public sealed partial class UI_CreatorForm : UIComponent, IEscapeTarget, IKeyTarget
{
    public const int RowsPerPage = 6;
    private const float RowTop = 420;
    /// <summary>
    /// The distance from one row to the next; LevelRow draws 96 - 12 = 84 of it, which leaves a gap
    /// of 12.
    /// </summary>
    private const float RowHeight = 96;

    private readonly UIComponent _home = new() { name = "home", opaque = true };
    private readonly UIComponent _editor = new() { name = "editor", opaque = true, visible = false };
    private readonly List<UIObject> _rows = new();
    private UITextInput _packTitle = null!;
    private UITextInput _packAuthor = null!;
    private UITextField _homeStatus = null!;
    private UITextField _emptyNote = null!;
    private UIImage _emptyHeroine = null!;
    private UITextField _homePage = null!;
    private UIButton _homePrev = null!;
    private UIButton _homeNext = null!;
    private UIButton _export = null!;
    /// <summary>
    /// Zero-based and kept while the editor is open, so coming back lands on the same page;
    /// ShowList brings it into range before use.
    /// </summary>
    private int _listPage;

    /// <summary>The creator on the stage, or null.</summary>
    public static UI_CreatorForm? inst { get; private set; }

    /// <summary>The panel open over the creator (a file chooser), or null.</summary>
    public FileChooser? Chooser { get; private set; }

    /// <summary>The home page, the editor page.</summary>
    public UIComponent Home => _home;

    public UIComponent Editor => _editor;

    /// <summary>Makes the creator and shows it over the menu.</summary>
    public static UI_CreatorForm Open()
    {
        // Must come before the constructor, which already builds both pages with their images and
        // buttons.
        CreatorLook.EnsurePackage();
        var form = new UI_CreatorForm();
        form.ShowUI();
        return form;
    }

    private UI_CreatorForm()
    {
        name = "m_UI_CreatorForm";
        opaque = true;
        sortingOrder = 100;   // over the currency bar, which the creator does not use
        SetSize(UIRoot.DesignWidth, UIRoot.DesignHeight);
        foreach (var page in new[] { _home, _editor })
        {
            page.SetSize(UIRoot.DesignWidth, UIRoot.DesignHeight);
            AddChild(page);
            page.AddRelation(this, RelationType.Size);
        }

        // Both pages have to be built before ShowHome, which writes into their controls.
        BuildHome();
        BuildEditor();
        // Paired with the Remove in Dispose; left in place, the stage would hold on to a closed
        // form and keep sending it files.
        Stage.inst.onFileDrop.Add(OnDrop);
        inst = this;
        ShowHome();
    }

    /// <summary>
    /// A second call returns at once, so the handler and inst are released only once.
    /// </summary>
    public override void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        Stage.inst.onFileDrop.Remove(OnDrop);
        // Cleared only while it still points here, so disposing an older form does not hide a
        // newer one.
        if (ReferenceEquals(inst, this))
        {
            inst = null;
        }

        base.Dispose();
    }

    /// <summary>
    /// Builds the fixed parts only; the rows, page number and empty note depend on the pack and are
    /// set by ShowList.
    /// </summary>
    private void BuildHome()
    {
        var p = _home;
        CreatorLook.Image(p, "bg_warm", 0, 0, UIRoot.DesignWidth, UIRoot.DesignHeight);
        Back(p).onClick.Add(Leave);
        CreatorLook.Ribbon(p, "创作关卡", 70);
        CreatorLook.Image(p, "panel", 24, 150, 672, 880);
        CreatorLook.Label(p, "我的关卡包", 60, 180, 600, 56, 36, CreatorLook.Brown, AlignType.Center);
        CreatorLook.Label(p, "包名", 60, 250, 100, 60, 28);
        _packTitle = CreatorLook.Input(p, 160, 250, 500, 60, "packTitle", placeholder: MyLevels.DefaultTitle);
        _packTitle.maxLength = 60;
        CreatorLook.Label(p, "作者", 60, 326, 100, 60, 28);
        _packAuthor = CreatorLook.Input(p, 160, 326, 500, 60, "packAuthor", placeholder: MyLevels.DefaultAuthor);
        _packAuthor.maxLength = 60;
        _emptyNote = CreatorLook.Label(p, "还没有关卡。\n点「新建关卡」，用一张图做第一关吧！", 70, 440, 580, 140, 30, CreatorLook.SoftBrown, AlignType.Center, singleLine: false);
        _emptyHeroine = CreatorLook.Image(p, "xq_think", 250, 600, 220, 238, "NewLevelMain");
        _homePrev = CreatorLook.Button(p, CreatorLook.Kind.Green, "上一页", 60, 944, 160, 70, "listPrev");
        _homePrev.onClick.Add(() => TurnList(-1));
        _homeNext = CreatorLook.Button(p, CreatorLook.Kind.Green, "下一页", 500, 944, 160, 70, "listNext");
        _homeNext.onClick.Add(() => TurnList(1));
        _homePage = CreatorLook.Label(p, "", 230, 948, 260, 60, 28, CreatorLook.Brown, AlignType.Center);
        CreatorLook.Button(p, CreatorLook.Kind.Orange, "新建关卡", 40, 1060, 310, 104, "newLevel").onClick.Add(() => OpenEditor(-1));
        _export = CreatorLook.Button(p, CreatorLook.Kind.Purple, "导出分享", 370, 1060, 310, 104, "export");
        _export.onClick.Add(ChooseExportFolder);
        _homeStatus = CreatorLook.Label(p, "", 30, 1176, 660, 84, 24, CreatorLook.SoftBrown, AlignType.Center, singleLine: false);
    }

    /// <summary>
    /// Each page gets its own button and the caller adds the click: Leave on the list, EditorBack
    /// in the editor. The NewLevelMain package has to be loaded, or the first use of the result
    /// fails.
    /// </summary>
    private static UIButton Back(UIComponent into)
    {
        var back = (UIButton)UIPackage.CreateObject("NewLevelMain", "BackLevelSelectButton")!;
        back.name = "back";
        back.SetXY(16, 16);
        into.AddChild(back);
        return back;
    }

    /// <summary>Shows the list of the pack's levels.</summary>
    public void ShowHome()
    {
        _editor.visible = false;
        _home.visible = true;
        // Read anew on each showing, so the list and both inputs reflect what was last installed;
        // with no pack they fall back to the defaults.
        var pack = MyLevels.Find();
        _packTitle.text = pack?.Pack.Title ?? MyLevels.DefaultTitle;
        _packAuthor.text = pack?.Pack.Author ?? MyLevels.DefaultAuthor;
        _export.grayed = pack is null;
        ShowList(pack);
    }

    private void ShowList(InstalledPack? pack)
    {
        foreach (var r in _rows)
        {
            r.Dispose();
        }

        _rows.Clear();
        var levels = pack?.Pack.Levels ?? new List<PackLevel>();
        // Rounds up: 13 levels give (13 + 5) / 6 = 3 pages. An empty pack still counts as one
        // page, which keeps the clamp below valid.
        var pages = Math.Max(1, (levels.Count + RowsPerPage - 1) / RowsPerPage);
        // Catches both a turn past either end and a pack that has become shorter since the last
        // showing.
        _listPage = Math.Clamp(_listPage, 0, pages - 1);
        for (var i = 0; i < RowsPerPage; i++)
        {
            // The place in the whole pack: the third row of the second page is 1 * 6 + 2 = 8,
            // shown as level 9.
            var at = _listPage * RowsPerPage + i;
            if (at >= levels.Count)
            {
                break;
            }

            _rows.Add(LevelRow(at, levels[at], RowTop + i * RowHeight));
        }

        _emptyNote.visible = _emptyHeroine.visible = levels.Count == 0;
        _homePage.text = $"{_listPage + 1} / {pages}";
        _homePage.visible = _homePrev.visible = _homeNext.visible = pages > 1;
        _homePrev.grayed = _listPage == 0;
        _homeNext.grayed = _listPage >= pages - 1;
    }

    /// <summary>
    /// Takes the level's index in the pack, not on the page, because the edit button hands it to
    /// OpenEditor. The row is added to the page here, but ShowList owns it and disposes it on the
    /// next fill.
    /// </summary>
    private UIObject LevelRow(int index, PackLevel level, float y)
    {
        var row = new UIComponent { name = "level" + (index + 1), opaque = true };
        row.SetXY(60, y);
        row.SetSize(600, RowHeight - 12);
        CreatorLook.Box(row, 0, 0, 600, RowHeight - 12, CreatorLook.Cream, new Color(0xC9, 0x8B, 0x4F), 3, 18);
        var badge = CreatorLook.Box(row, 14, 12, 60, 60, CreatorLook.Orange, new Color(0xD9, 0x53, 0x1A), 3, 30);
        badge.touchable = false;
        var number = CreatorLook.Label(row, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 14, 12, 60, 60, 30, Color.White, AlignType.Center);
        number.strokeColor = new Color(0x8E, 0x3A, 0x12);
        number.strokeSize = 2;
        CreatorLook.Label(row, level.Title, 90, 6, 330, 44, 30);
        CreatorLook.Label(row, $"{level.Steps.Count} 步", 90, 46, 330, 34, 22, CreatorLook.SoftBrown);
        var edit = CreatorLook.Button(row, CreatorLook.Kind.Blue, "编辑", 440, 8, 144, 68, "edit");
        edit.onClick.Add(() => OpenEditor(index));
        _home.AddChild(row);
        return row;
    }

    /// <summary>
    /// May push _listPage out of range for a moment; ShowList clamps it.
    /// </summary>
    private void TurnList(int pages)
    {
        _listPage += pages;
        ShowList(MyLevels.Find());
    }

    /// <summary>The pack's title and author as typed, saved into the pack when they changed.</summary>
    private void KeepPackInfo()
    {
        // Rename installs nothing when there is no pack or nothing changed, so this is cheap to
        // call on every way out of the list. A refusal is only reported, so that opening a level
        // or leaving still goes ahead.
        try
        {
            MyLevels.Rename(PackTitle, PackAuthor);
        }
        catch (PackException e)
        {
            _homeStatus.text = "包名和作者没能保存：" + e.Message;
        }
    }

    /// <summary>
    /// Blank input counts as the default title, so Rename and Save never receive an empty one from
    /// this form; trimming is left to them.
    /// </summary>
    private string PackTitle => string.IsNullOrWhiteSpace(_packTitle.text) ? MyLevels.DefaultTitle : _packTitle.text;

    private string PackAuthor => string.IsNullOrWhiteSpace(_packAuthor.text) ? MyLevels.DefaultAuthor : _packAuthor.text;

    private void ChooseExportFolder()
    {
        // Stored first, so the exported pack and its file name carry the title just typed.
        KeepPackInfo();
        if (MyLevels.Find() is null)
        {
            _homeStatus.text = "先做好并保存一关，才能导出";
            return;
        }

        OpenChooser(new FileChooser(true, folder => Export(folder)));
    }

    /// <summary>Writes the pack to <c>&lt;title&gt;.quandian</c> in <paramref name="folder"/> (a name not taken yet).</summary>
    public string? Export(string folder)
    {
        var pack = MyLevels.Find();
        if (pack is null)
        {
            return null;
        }

        try
        {
            var file = PackReader.ReadFolder(pack.Folder);
            // Drops the characters a file name cannot hold and joins the rest, so the title "a/b"
            // becomes "ab".
            var stem = string.Concat(pack.Pack.Title.Split(Path.GetInvalidFileNameChars().Append('/').ToArray())).Trim();
            // A title with nothing left falls back to the pack id, and so does one with a leading
            // dot, which would make a hidden file on Unix-like systems.
            if (stem.Length == 0 || stem.StartsWith('.'))
            {
                stem = MyLevels.PackId;
            }

            var path = Path.Combine(folder, stem + PackReader.Extension);
            // Counts up until the name is free of both files and folders: a taken "abc" is
            // followed by "abc (2)", then "abc (3)", so an earlier export is not overwritten.
            for (var n = 2; File.Exists(path) || Directory.Exists(path); n++)
            {
                path = Path.Combine(folder, $"{stem} ({n}){PackReader.Extension}");
            }

            PackWriter.WriteZip(file, path);
            _homeStatus.text = $"已导出到 {Shorten(path)}\n把这个文件发给朋友，拖进游戏窗口就能玩";
            Debug.Log($"creator: pack {pack.Id} exported to {path}");
            return path;
        }
        catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException)
        {
            // The caller gets null and the player the reason; other kinds of exception pass
            // through.
            _homeStatus.text = "导出失败：" + e.Message;
            Debug.LogWarning($"creator: export to {folder} failed: {e.Message}");
            return null;
        }
    }

    private static string Shorten(string path)
    {
        var home = FileChooser.Trim(FileChooser.HomeFolder());
        // The separator is part of the test, so with the home folder /home/me, the path
        // /home/me/a.zip becomes ~/a.zip while /home/me2/a.zip stays whole.
        return path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..].Replace(Path.DirectorySeparatorChar, '/') : path;
    }

    /// <summary>
    /// Keeps one chooser at a time. A closed one stays in the property, so users of it check
    /// isDisposed.
    /// </summary>
    private void OpenChooser(FileChooser chooser)
    {
        Chooser?.Close();
        Chooser = chooser;
        AddChild(chooser);
    }

    /// <summary>Leaves the creator for the menu (the pack's title and author kept).</summary>
    public void Leave()
    {
        // Has to run before RemoveUI, as it reads the title and author from the inputs.
        KeepPackInfo();
        Stage.inst.SetTextFocus(null);
        RemoveUI();
    }

    /// <summary>
    /// Closes the innermost thing first: the chooser, then the editor, where EditorBack also deals
    /// with an open question, and last the creator itself.
    /// </summary>
    public bool OnEscape()
    {
        if (Chooser is { isDisposed: false } c)
        {
            c.Close();
            return true;
        }

        if (_editor.visible)
        {
            EditorBack();
            return true;
        }

        Leave();
        return true;
    }

    /// <summary>
    /// Claims every key, even one that does nothing here, so that none goes on to the menu beneath.
    /// </summary>
    public bool OnKey(string key, bool shift)
    {
        if (Chooser is { isDisposed: false } c)
        {
            c.OnKey(key);
            return true;
        }

        if (_editor.visible)
        {
            return EditorKey(key, shift);
        }

        var direction = KeyboardPlay.PageDirection(key);
        if (direction != 0)
        {
            TurnList(direction);
        }

        return true;
    }

    private void OnDrop(EventContext context)
    {
        // The form stays subscribed while a level is being tried, so a hidden form has to turn
        // drops away itself.
        if (context.data is not string path || isDisposed || !visible)
        {
            return;
        }

        // a picture dropped on the creator becomes the level's picture; pack files are the importer's
        if (PackPictures.KindOf(path) is null)
        {
            return;
        }

        // A picture dropped on the list starts a new level; in the editor it replaces the picture
        // of the open one.
        if (!_editor.visible)
        {
            OpenEditor(-1);
        }

        Chooser?.Close();
        // The result can be ignored, since SetPicture shows a refusal in the editor itself.
        SetPicture(path);
    }
}
