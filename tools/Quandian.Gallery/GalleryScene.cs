/*
 * Takes pictures of the game's screens by running an iterator of UI states in lockstep with a
 * window's tick and draw calls. Tick resumes the script, whose code poses the UI and advances game
 * time by itself, until it yields a name; Draw then renders that state, writes the PNG and frees
 * Tick to go on. Load must have run before either, since it builds the renderer, starts the game
 * and creates the script. With CompareCulling set, each state is also rendered without culling and
 * through a retained frame, and mismatches are collected by name.
 */
using Microsoft.Xna.Framework.Graphics;
using Menu;
using NewLevelMain;
using Quandian;
using Quandian.Backend.MonoGame;
using Quandian.Backend.MonoGame.Fonts;
using Quandian.Backend.MonoGame.Graphics;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;
using Reward;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.Gallery;

/// <summary>
/// Boots the game in the window's graphics device and walks a script of screen states; after each step the
/// UI root is drawn at 720×1280 into an offscreen target and saved as a numbered PNG.
/// </summary>
internal sealed class GalleryScene(string outputFolder) : IWindowScene
{
    private const float Frame = 1f / 60f;
    private MonoGameRenderer? _renderer;
    /// <summary>
    /// Replaced on each Render call, so its count covers the latest render and must be read before
    /// the next one starts.
    /// </summary>
    private CountingRenderer? _counter;
    private RenderTarget2D? _window;
    /// <summary>
    /// Created on first use and kept for the whole run: it carries the picture from one state to
    /// the next, which is what the partial redraw comparison tests.
    /// </summary>
    private RetainedFrame? _retained;
    private IEnumerator<string>? _script;
    /// <summary>
    /// Name of the state that is posed but not yet pictured. Non-null holds Tick back; Draw sets it
    /// to null once the file is written.
    /// </summary>
    private string? _pending;
    private bool _done;

    /// <summary>
    /// Set after construction, because the window itself takes the scene as an argument; it has to
    /// be there before the script ends for Finish to close the window.
    /// </summary>
    public DesktopWindow? Window { get; set; }
    public int Written { get; private set; }
    /// <summary>
    /// Stays null when the script runs to its end; the program turns any text here into exit code
    /// 1.
    /// </summary>
    public string? Failure { get; private set; }

    public void Load(BackendContext context)
    {
        // One metrics object goes to both the renderer and the UI runtime, so text is laid out
        // with the same measurements it is drawn with. Scale 1 maps one design unit to one pixel
        // of the target.
        var metrics = new FontMetrics(context.Fonts) { DisplayScale = 1 };
        _renderer = new MonoGameRenderer(new PixelCanvas(context.Batch, context.Shapes), metrics);
        UIRuntime.TextureSource = new ToolkitTextures(new TextureStore(context.Device, context.ArtCache, Debug.LogError));
        UIRuntime.FontMetrics = metrics;
        UIRuntime.DisplayScale = 1;
        UIRuntime.Install();
        Stage.inst.SetScreenTransform(1, System.Numerics.Vector2.Zero);
        // The game starts only after textures, metrics and the stage transform are in place, and
        // the pending starts are run here so that the script's first Advance meets a started game.
        GameBoot.Start(new GameOptions());
        Engine.RunPendingStarts();
        // Hooked up before the script exists, so the retained picture follows the ticks of the
        // very first Advance too.
        if (CompareCulling)
            EachTick = () => DrawRetained(context.Device);
        _script = Shots.Script().GetEnumerator();
    }

    public void Tick(float deltaTime)
    {
        // While a name is pending the UI must stay as posed; moving on here would lose that
        // picture or save a later state under its name.
        if (_done || _pending != null) return;
        try
        {
            // MoveNext runs the script code up to the next yield, including its Advance calls, so
            // one Tick can cover several seconds of game time.
            if (_script!.MoveNext()) _pending = _script.Current;
            else Finish();
        }
        catch (Exception e)
        {
            // Written counts finished pictures, so the message points at the step that follows the
            // last numbered file. The run ends here instead of going on from a half-posed screen.
            Failure = $"step after picture {Written}: {e}";
            Finish();
        }
    }

    /// <summary>
    /// Draw is what clears the pending name, so a skipped redraw would leave the script waiting.
    /// </summary>
    public bool NeedsRedraw => true;

    /// <summary>Draw each state a second time with nothing skipped and record the states whose pixels differ.</summary>
    public bool CompareCulling { get; init; }

    /// <summary>States whose picture with culling differs from the picture without it.</summary>
    public List<string> CullingDifferences { get; } = [];

    /// <summary>Draw calls over all pictures, with nothing skipped and as drawn.</summary>
    public (int Full, int Culled) DrawCalls { get; private set; }

    public void Draw(BackendContext context)
    {
        if (_pending == null) return;
        var device = context.Device;
        using var target = new RenderTarget2D(device, (int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, false, SurfaceFormat.Color, DepthFormat.None);
        byte[]? full = null;
        if (CompareCulling)
        {
            // Culling is a global switch; the finally block turns it on again even if the render
            // throws, so the next render is the normal culled one.
            Culling.Enabled = false;
            try { full = Render(device, target); }
            finally { Culling.Enabled = true; }
            // Read at once, because the culled render below puts a new counter in place.
            DrawCalls = (DrawCalls.Full + _counter!.Draws, DrawCalls.Culled);
        }
        // Drawn second into the same target, so the pixels left there for the PNG are the culled
        // ones, as in normal play.
        var culled = Render(device, target);
        if (CompareCulling)
            CompareRetained(device, culled);
        // CompareRetained draws through its own path without touching the counter, so this is
        // still the count of the culled render.
        DrawCalls = (DrawCalls.Full, DrawCalls.Culled + _counter!.Draws);
        // An exact byte comparison: one channel of one pixel that is off by one is enough to list
        // the state. The number matches the file name, as Written is raised only after saving.
        if (full != null && !full.AsSpan().SequenceEqual(culled))
            CullingDifferences.Add($"{Written + 1:000}-{_pending}");
        // The first state, "splash", becomes 001-splash.png; the padded number keeps files in
        // script order when sorted by name.
        string path = Path.Combine(outputFolder, $"{Written + 1:000}-{_pending}.png");
        using (var fs = File.Create(path))
            target.SaveAsPng(fs, target.Width, target.Height);
        Written++;
        _pending = null;
        Engine.ClearRedraw();
    }

    /// <summary>
    /// The kept picture brought from the last state to this one by redrawing only what changed must equal the
    /// picture drawn whole.
    /// </summary>
    private void CompareRetained(GraphicsDevice device, byte[] whole)
    {
        DrawRetained(device);
        // The window target has the same design size and colour format as the picture, so both
        // buffers have equal length.
        var px = new byte[whole.Length];
        _window!.GetData(px);
        if (!whole.AsSpan().SequenceEqual(px))
            CullingDifferences.Add($"{Written + 1:000}-{_pending} (redrawn in part)");
    }

    /// <summary>
    /// Brings the kept picture to the UI as it stands and copies it to a cleared window-sized target. Also done after
    /// every tick between two states, as the window does while something animates, so that what the kept picture
    /// is behind in (drawn straight to the window in earlier frames) must be right by the state's picture.
    /// </summary>
    private void DrawRetained(GraphicsDevice device)
    {
        _window ??= new RenderTarget2D(device, (int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, false, SurfaceFormat.Color, DepthFormat.None);
        // The background colour must be the one Render clears to; otherwise uncovered areas would
        // count as differences in each state.
        _retained ??= new RetainedFrame(device, _renderer!, new XnaColor(24, 16, 12));
        device.SetRenderTarget(_window);
        device.Clear(XnaColor.Black);
        _retained.Draw(UIRuntime.Draw, (int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, 1, XnaVector2.Zero);
        device.SetRenderTarget(null);
        // Summed over the same frames as the counter below, so the program can divide by frames ×
        // 720 × 1280 to get the share of pixels redrawn.
        RedrawnPixels += _retained.LastRedrawnPixels;
        RetainedFrames++;
    }

    /// <summary>Frames the kept picture was drawn for (the states and the ticks between them).</summary>
    public int RetainedFrames { get; private set; }

    /// <summary>Pixels the kept picture redrew over all its frames.</summary>
    public long RedrawnPixels { get; private set; }

    private byte[] Render(GraphicsDevice device, RenderTarget2D target)
    {
        device.SetRenderTarget(target);
        device.Clear(new XnaColor(24, 16, 12));
        _counter = new CountingRenderer(_renderer!);
        _counter.Begin((int)UIRoot.DesignWidth, (int)UIRoot.DesignHeight, 1, System.Numerics.Vector2.Zero);
        UIRuntime.Draw(_counter);
        _counter.End();
        device.SetRenderTarget(null);
        // Four bytes per pixel in this colour format: 720 × 1280 × 4 = 3,686,400 bytes. The target
        // is unbound above before it is read back.
        var px = new byte[target.Width * target.Height * 4];
        target.GetData(px);
        return px;
    }

    private void Finish()
    {
        // Set before asking the window to exit, so a further Tick does not resume a finished or
        // failed script.
        _done = true;
        Window?.Exit();
    }

    // The pictures are drawn at design size whatever the window's size, so the window's transform is ignored.
    public void Resized(float scale, XnaVector2 offsetPx, int windowWidth, int windowHeight) { }
    /// <summary>
    /// Pointer and key input is dropped, so a mouse resting over the window cannot change a
    /// button's look in a picture.
    /// </summary>
    public void PointerMove(XnaVector2 px) { }
    public void PointerDown(XnaVector2 px) { }
    public void PointerUp(XnaVector2 px) { }
    public void KeyDown(string key) { }

    /// <summary>Runs after each tick of <see cref="Advance"/> (the kept picture drawn as the window would draw it).</summary>
    private static Action? EachTick;

    /// <summary>
    /// Steps the engine in fixed 1/60 second frames without waiting for real time, so animations
    /// reach the same point however fast the machine is. Advance(0.4f) makes about 24 ticks; zero
    /// or a negative value makes none.
    /// </summary>
    internal static void Advance(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame)
        {
            Engine.Tick(Frame);
            EachTick?.Invoke();
        }
    }
}

/// <summary>The screen states the gallery pictures, in order.</summary>
internal static class Shots
{
    /// <summary>
    /// The order matters: the steps share one running game, so each part has to leave the screens
    /// in a state the next can start from.
    /// </summary>
    public static IEnumerable<string> Script()
    {
        GalleryScene.Advance(0.4f);
        yield return "splash";
        GalleryScene.Advance(4f);
        yield return "after-splash";

        // Read only after the splash time has been played, since the menu form has to exist by
        // now.
        var menu = UI_MenuForm.inst!;
        // the daily reward may be open after the splash; start from the plain menu
        foreach (var c in menu.m_Main.Controllers) c.selectedIndex = 0;
        foreach (string s in Explore(menu, "menu")) yield return s;
        // the level selection is shown with the currency bar above it
        menu.m_MenuCtrl.selectedIndex = UI_MenuForm.MenuCtrlPages.LevelSelect;
        UI_Currency.instance!.visible = true;
        GalleryScene.Advance(0.4f);
        yield return "menu-level-selection-with-bar";
        // The bar and the page are put back by hand, because later parts take the menu as it was.
        UI_Currency.instance!.visible = false;
        menu.m_MenuCtrl.selectedIndex = UI_MenuForm.MenuCtrlPages.Main;

        // Levels are counted from 0 here and from 1 in picture names: 6, 12 and 19 give level7,
        // level13 and level20. The first level alone goes through the panels and button looks.
        foreach (string s in Level(0, full: true)) yield return s;
        foreach (int level in new[] { 6, 12, 19 })
            foreach (string s in Level(level, full: false)) yield return s;

        foreach (string s in RewardRound()) yield return s;
        foreach (string s in Packs()) yield return s;
        foreach (string s in Creator()) yield return s;

        LoadingCanvasController.instance?.showLoading();
        GalleryScene.Advance(0.3f);
        yield return "loading-pane";
        LoadingCanvasController.instance?.hideLoading();
    }

    /// <summary>The creator: its empty list, a new level, one filled in, its missing parts marked, the file chooser, the list with the level saved.</summary>
    private static IEnumerable<string> Creator()
    {
        // Everything the creator reads or saves during these steps lies under this folder, which
        // is removed at the end.
        var temp = Directory.CreateTempSubdirectory("quandian-gallery-");
        var home = Directory.CreateDirectory(Path.Combine(temp.FullName, "home")).FullName;
        var pictures = Directory.CreateDirectory(Path.Combine(home, "Pictures")).FullName;
        Directory.CreateDirectory(Path.Combine(home, "Documents"));
        Directory.CreateDirectory(Path.Combine(home, "Desktop"));
        var art = Path.Combine(UIPackage.AssetsRoot, "packages", "Chapter01", "img");
        foreach (var n in new[] { 3, 8, 12 })
            File.Copy(Path.Combine(art, $"level{n}.svg"), Path.Combine(pictures, $"我的图{n}.svg"));
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        // HOME and the pack store are process-wide, so the old values are kept and restored in the
        // finally block, also when a step throws.
        Environment.SetEnvironmentVariable("HOME", home);
        var oldStore = PackStore.Current;
        PackStore.Current = new PackStore(Path.Combine(temp.FullName, "data"), null);
        try
        {
            var form = UI_CreatorForm.Open();
            GalleryScene.Advance(0.3f);
            yield return "creator-empty";
            form.OpenEditor(-1);
            GalleryScene.Advance(0.3f);
            yield return "creator-new-level";
            // Saving the still empty level is deliberate: it brings up the marks on missing parts
            // for the next picture.
            form.Save();
            GalleryScene.Advance(0.3f);
            yield return "creator-new-level-missing";
            form.SetPicture(Path.Combine(pictures, "我的图8.svg"));
            var d = form.Draft;
            d.Title = "厨房里的小秘密";
            d.SetArea(0, 380, 180, 560, 330);
            d.Steps[0].Text = "点一点冒着热气的锅，看看里面煮着什么";
            d.Steps[0].Notice = "是香喷喷的饺子！";
            d.Steps[0].Tip = "热气是往上飘的";
            d.Steps[0].Answer = "在灶台上";
            // This step has an area and a question but no notice, tip or answer, so the later save
            // has something missing to mark in step 2.
            d.Steps.Add(new DraftStep { Text = "找到小猫", HasArea = true, X = 160, Y = 560, Width = 140, Height = 120 });
            form.SelectStep(0);
            GalleryScene.Advance(0.3f);
            yield return "creator-editing";
            var text = (UITextInput)form.Editor.GetChild("text")!;
            text.Focus();
            text.caret = 3;
            // Imitates an input method in the middle of composing: "re" is uncommitted text at the
            // caret placed after the third character.
            Stage.inst.OnTextEditing("re", 2);
            GalleryScene.Advance(0.3f);
            yield return "creator-typing-composition";
            // The composition is emptied and the focus dropped before saving, so the half-typed
            // "re" does not carry over into the following pictures.
            Stage.inst.OnTextEditing("", 0);
            Stage.inst.SetTextFocus(null);
            form.Save();
            form.SelectStep(1);
            GalleryScene.Advance(0.3f);
            yield return "creator-step2-missing";
            ((UIButton)form.Editor.GetChild("choosePicture")!).onClick.Call();
            GalleryScene.Advance(0.3f);
            yield return "creator-file-chooser";
            form.Chooser!.Open(home);
            GalleryScene.Advance(0.3f);
            yield return "creator-file-chooser-home";
            form.Chooser.Close();
            form.EditorBack();
            GalleryScene.Advance(0.3f);
            yield return "creator-confirm-unsaved";
            form.EditorBack();
            // Removes the incomplete step so that the remaining one, with all its texts, can be
            // saved for the list. Step 0 is selected next because the selected index 1 no longer
            // exists.
            form.Draft.Steps.RemoveAt(1);
            form.SelectStep(0);
            form.Save();
            form.ShowHome();
            GalleryScene.Advance(0.3f);
            yield return "creator-list";
            ((UIButton)form.Home.GetChild("export")!).onClick.Call();
            GalleryScene.Advance(0.3f);
            yield return "creator-export-folder";
            form.Chooser!.Close();
            form.Export(home);
            GalleryScene.Advance(0.3f);
            yield return "creator-exported";
            form.Leave();
            GalleryScene.Advance(0.3f);
        }
        finally
        {
            // The globals go back before the folder is deleted, so neither is left pointing into a
            // removed directory.
            Environment.SetEnvironmentVariable("HOME", oldHome);
            PackStore.Current = oldStore;
            temp.Delete(recursive: true);
        }
    }

    private static IEnumerable<string> Level(int level, bool full)
    {
        var bar = UI_Currency.instance!;
        bar.visible = true;
        // Set before the form is created and initialised, so that it comes up with this level.
        UI_MenuForm.levelNum = level;
        var form = UI_MainForm.CreateInstance()!;
        form.name = "m_UI_MainForm";
        form.Init();
        form.ShowUI();
        GalleryScene.Advance(2.5f);   // the step text types out
        string name = $"level{level + 1}";
        // Tutorial pages are pictured only for a level that opens with them; the panel is then
        // hidden so it does not cover the plain level picture.
        if (form.m_TeachCtr.selectedIndex == UI_MainForm.TeachCtrPages.Show)
            for (int p = 0; p < form.m_Teach.m_TeachLevelOne.pageCount; p++)
            {
                form.m_Teach.m_TeachLevelOne.selectedIndex = p;
                GalleryScene.Advance(0.3f);
                yield return $"{name}-teach-{p}";
            }
        form.m_TeachCtr.selectedIndex = UI_MainForm.TeachCtrPages.Hide;
        yield return name;

        // the ring on the step's area, fully drawn
        var step = form.thisLevelData.gamedata[form.Notice]!;
        // The ring is posed by hand at the step's correct area instead of by a simulated press. No
        // time is advanced before the yields, so the fill amount set here is what gets drawn.
        form.CircleCom.visible = true;
        form.CircleCom.SetXY(form.CorrectArea.x, form.CorrectArea.y);
        var fill = form.m_Main.m_Level.m_Circle.m_n4;
        if (full)
        {
            fill.fillAmount = 0.55f;
            yield return name + "-ring-filling";
        }
        fill.fillAmount = 1;
        yield return name + "-ring";
        if (full)
        {
            // pressed and hover looks of the play area's buttons
            form.m_Main.m_Submit.GetButtonController()!.selectedPage = UIButton.DOWN;
            form.m_Main.m_Prompt.GetButtonController()!.selectedPage = UIButton.OVER;
            form.m_Main.m_Back.GetButtonController()!.selectedPage = UIButton.DOWN;
            yield return name + "-submit-pressed-hint-hovered";
            // The buttons must be released by hand: Explore does not restore them, and they would
            // look pressed in all the pictures that follow.
            form.m_Main.m_Submit.GetButtonController()!.selectedPage = UIButton.UP;
            form.m_Main.m_Prompt.GetButtonController()!.selectedPage = UIButton.UP;
            form.m_Main.m_Back.GetButtonController()!.selectedPage = UIButton.UP;
        }
        if (full)
        {
            // The panels are opened by switching pages, not by playing, so their texts are filled
            // in from the level data first; a missing text becomes empty.
            form.m_Notice.m_LevelText.m_Text.text = step.Notice ?? "";
            form.m_Prompt.m_TipText.text = step.Tip ?? "";
            form.m_Answer.m_AnswerText.text = step.Answer ?? "";
            form.m_Win.m_WinText.text = form.thisLevelData.EndText ?? "";
            foreach (string s in Explore(form, name)) yield return s;

            var tip = UI_TipForm.CreateInstance()!;
            tip.ShowUI();
            tip.m_t1.Play();
            GalleryScene.Advance(0.5f);
            yield return name + "-ring-first";
            tip.RemoveUI();

            foreach (string s in Explore(bar, "bar")) yield return s;
        }
        form.CanelTE();
        form.RemoveUI();
        GalleryScene.Advance(0.1f);
    }

    /// <summary>更多关卡 empty and with packs, a pack's levels, a pack level with a tall picture, the import panels.</summary>
    private static IEnumerable<string> Packs()
    {
        // The process id keeps two runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "quandian-gallery-packs-" + Environment.ProcessId);
        var builtIn = Path.Combine(root, "builtin");
        try
        {
            UI_Currency.instance!.visible = false;
            // The built-in folder does not exist yet, which gives the empty list; it is filled
            // below and picked up by Refresh.
            PackStore.Current = new PackStore(Path.Combine(root, "data"), builtIn);
            var list = PackPlay.OpenList()!;
            GalleryScene.Advance(0.3f);
            yield return "packs-empty";

            // a built-in chapter still locked, the first chapter exported as a player's pack, a pack of one tall picture
            var content = LevelDataManager.Shared();
            var chapter = FirstChapterPack.Make(content, UIPackage.AssetsRoot);
            var locked = chapter.Pack;
            var folder = Path.Combine(builtIn, "chapter-2");
            // The picture names in the pack are relative paths, and writing a file does not create
            // its folder, so it has to be made first.
            Directory.CreateDirectory(Path.Combine(folder, "pictures"));
            locked.Id = "chapter-2";
            locked.Title = "圈点 第二章";
            locked.Rules = PackRules.Chapter;
            // Asks for as many levels as the whole first chapter has, which keeps this pack locked
            // in the list.
            locked.OpensAfter = LevelDataManager.LevelCount;
            File.WriteAllBytes(Path.Combine(folder, "pack.json"), PackJson.Write(locked));
            foreach (var (name, bytes) in chapter.Pictures)
                File.WriteAllBytes(Path.Combine(folder, name), bytes);
            // Made a second time because the first pack was changed in place to become chapter-2;
            // this one keeps its own id, by which it is looked up further down.
            var exported = FirstChapterPack.Make(content, UIPackage.AssetsRoot);
            exported.Pack.Title = "好友分享：第一章重温";
            exported.Pack.Author = "小圈的朋友";
            PackStore.Current.Install(PackFile.Make(exported.Pack, exported.Pictures), replace: true);
            var tall = new LevelPack { Id = "tall-picture", Title = "长长的画卷", Author = "测试者" };
            tall.Levels.Add(new PackLevel
            {
                Title = "画卷",
                Picture = "pictures/scroll.svg",
                Steps = { new PackStep { Text = "找到画卷底部的红日", Notice = "找到了！", Tip = "往下看", Answer = "最下面", X = 360, Y = 1300, Width = 200, Height = 200 } },
            });
            // The picture is 1440 high against a design height of 1280, and the red circle is
            // centred at (360, 1300), the same point as the step's X and Y, so the target lies
            // near the bottom of a picture taller than the screen.
            var svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"720\" height=\"1440\" viewBox=\"0 0 720 1440\"><rect width=\"720\" height=\"1440\" fill=\"#EAF7FF\"/><rect y=\"900\" width=\"720\" height=\"540\" fill=\"#8BD36B\"/><circle cx=\"360\" cy=\"1300\" r=\"80\" fill=\"#FF4D6A\" stroke=\"#5B3A29\" stroke-width=\"4\"/><circle cx=\"200\" cy=\"200\" r=\"60\" fill=\"#FFC93C\"/></svg>";
            PackStore.Current.Install(PackFile.Make(tall, new Dictionary<string, byte[]> { ["pictures/scroll.svg"] = System.Text.Encoding.UTF8.GetBytes(svg) }), replace: true);
            list.Refresh();
            GalleryScene.Advance(0.3f);
            yield return "packs-list";

            var levels = PackPlay.OpenLevels(PackStore.Current.Find("quandian-chapter-1")!)!;
            // Writes a won record of 1 minute 5 seconds, matching the time text set by hand for
            // the selected level below.
            levels.Levels.Change(0, r => { r.IsWin = true; r.WinMinute = 1; r.WinSecond = 5; r.NewRecord = true; });
            levels.Refresh();
            GalleryScene.Advance(0.3f);
            yield return "pack-levels";
            levels.Buttons[0].selected = true;
            levels.m_UsedTime.text = "用时：1分5秒";
            levels.m_UsedTime.visible = true;
            levels.m_NewRecord.visible = true;
            GalleryScene.Advance(0.3f);
            yield return "pack-levels-selected";
            levels.RemoveUI();

            var screen = PackPlay.PlayLevel(PackStore.Current.Find("tall-picture")!, 0)!;
            GalleryScene.Advance(2f);
            yield return "pack-level-tall-picture";
            screen.CircleCom.visible = true;
            screen.CircleCom.SetXY(screen.CorrectArea.x, screen.CorrectArea.y);
            screen.m_Main.m_Level.m_Circle.m_n4.fillAmount = 1;
            yield return "pack-level-tall-picture-ring";
            // The win panel is shown by switching the page, without finding the target, so its
            // text, buttons and layout are also set here.
            screen.m_WinCom.selectedIndex = UI_MainForm.WinComPages.Show;
            screen.m_Win.m_WinText.text = PackContent.DefaultEndText;
            screen.m_Win.m_EncourageButton.visible = false;
            screen.m_Win.m_PunishmentButton.visible = false;
            // With the two buttons above hidden, the next-level button is placed 30 units below
            // where the encourage button starts.
            screen.m_Win.m_NextLevelButton.y = screen.m_Win.m_EncourageButton.y + 30;
            GalleryScene.Advance(0.3f);
            yield return "pack-level-won";
            screen.CanelTE();
            screen.RemoveUI();

            // The global prefix is needed because inside this class the plain name Packs means the
            // method, not the namespace. The callback is empty, as the question is only pictured.
            var ask = global::Packs.UI_MessagePanel.Ask("替换关卡包？", "已经装有关卡包「长长的画卷」（tall-picture）。\n要用「长长的画卷」替换它吗？已过的关卡记录会保留。", "替换", () => { })!;
            GalleryScene.Advance(0.3f);
            yield return "pack-replace-question";
            ask.RemoveUI();
            var told = global::Packs.UI_MessagePanel.Tell("无法导入", "「big.quandian」不是一个完好的关卡包：游戏没有导入它，也没有改动任何东西。\n\n（picture \"pictures/1.png\" is 5000×400 pixels; at most 4096 a side）")!;
            GalleryScene.Advance(0.3f);
            yield return "pack-refused";
            told.RemoveUI();
            global::Packs.UI_PackListForm.Open?.RemoveUI();
        }
        finally
        {
            PackStore.Current = null;
            // A folder that cannot be removed, or was never created, raises an IOException and
            // must not fail the run; other exceptions still reach Tick.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static IEnumerable<string> RewardRound()
    {
        UI_Currency.instance!.visible = false;
        var round = UI_RewardForm.CreateInstance()!;
        round.name = "m_UI_RewardForm";
        round.Init();
        round.ShowUI();
        GalleryScene.Advance(0.2f);
        yield return "reward-round";
        foreach (string s in Explore(round, "reward-round")) yield return s;
        round.RemoveUI();
        UI_Currency.instance!.visible = true;
    }

    /// <summary>
    /// Every page of the screen's own controllers; for the panels a page shows, every page of the panels'
    /// own controllers as well.
    /// </summary>
    private static IEnumerable<string> Explore(UIComponent screen, string name)
    {
        // Copied into a set before any page changes, because Panels is evaluated lazily and would
        // otherwise reflect later states. It separates panels that are there from the start from
        // those a page brings up.
        var shownAtRest = Panels(screen).ToHashSet();
        foreach (var panel in shownAtRest.OfType<UIComponent>())
            foreach (string s in PanelPages(panel, $"{name}-{panel.name}")) yield return s;
        foreach (var c in screen.Controllers.Where(c => c.name != "button").ToList())
        {
            int rest = c.selectedIndex;
            for (int p = 0; p < c.pageCount; p++)
            {
                // The page at rest is not repeated: a controller with three pages resting on 1
                // gives pictures for 0 and 2.
                if (p == rest) continue;
                c.selectedIndex = p;
                GalleryScene.Advance(0.4f);
                yield return $"{name}-{c.name}-{p}";
                // Only panels that this page has newly shown are entered, so those visible from
                // the start are not pictured again under each page.
                foreach (var panel in Panels(screen).Where(x => !shownAtRest.Contains(x)).OfType<UIComponent>())
                    foreach (string s in PanelPages(panel, $"{name}-{c.name}-{p}-{panel.name}")) yield return s;
            }
            // Back to the starting page before the next controller, so pages are shown one
            // controller at a time and not in combination.
            c.selectedIndex = rest;
        }
    }

    private static IEnumerable<string> PanelPages(UIComponent panel, string name)
    {
        // Single-page controllers have nothing else to show. This goes one level deep: panels
        // inside a panel are not entered.
        foreach (var d in panel.Controllers.Where(d => d.name != "button" && d.pageCount > 1).ToList())
        {
            int rest = d.selectedIndex;
            for (int q = 0; q < d.pageCount; q++)
            {
                if (q == rest) continue;
                d.selectedIndex = q;
                GalleryScene.Advance(0.4f);
                yield return $"{name}-{d.name}-{q}";
            }
            d.selectedIndex = rest;
        }
    }

    /// <summary>
    /// Looks at direct children only. Buttons are components as well and are left out, and
    /// EffectiveVisible is tested at the moment of enumeration.
    /// </summary>
    private static IEnumerable<UIObject> Panels(UIComponent screen) =>
        screen.Children.Where(c => c is UIComponent and not UIButton && c.EffectiveVisible);
}
