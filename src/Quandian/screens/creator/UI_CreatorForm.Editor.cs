/*
 * Edits one level in memory: OpenEditor loads it into _draft, the handlers change it, and only
 * Save writes it out, through MyLevels. Typing flows from an input through Store and Edited into
 * the draft. A change of step, step order or picture flows the other way, through ShowStep, which
 * refills the inputs, area box, chips and problem line from the draft. _step must stay a valid
 * index into _draft.Steps, so code that replaces or shrinks the list corrects it before calling
 * ShowStep. The controls are null until BuildEditor has run.
 */
using System.Globalization;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian;

// The editor page: one level of the player's pack. The picture with the current step's area (dragged out on
// it), the steps' chips (chosen, added, moved, deleted), the step's four texts, and what is still missing
// in words beneath them; saving runs the pack's own checks as well, and a level saved can be tried at once in
// the real level screen.
public sealed partial class UI_CreatorForm
{
    /// <summary>
    /// The fields end at 136 + 568 = 704, the same right edge as the buttons beside the picture
    /// (576 + 128).
    /// </summary>
    private const float FieldLeft = 136;
    private const float FieldWidth = 568;
    private const float ChipTop = 764;
    private const float ChipSize = 60;
    /// <summary>
    /// Chips stand 60 + 4 = 64 apart from x = 16, so the third one starts at 16 + 2 * 64 = 144.
    /// </summary>
    private const float ChipGap = 4;

    private readonly List<UIButton> _chips = new();
    private LevelDraft _draft = new();
    private int _levelIndex = -1;
    private int _step;
    private bool _dirty;
    /// <summary>
    /// Set by a refused Save, cleared by a successful one and by OpenEditor; until it is set,
    /// missing fields are named in words but not marked, so a new level does not open full of red.
    /// </summary>
    private bool _showProblems;
    /// <summary>
    /// True only while ShowStep writes into the inputs, so that their change handlers do not take
    /// the filling for typing and mark the draft dirty.
    /// </summary>
    private bool _filling;
    private AreaBox _area = null!;
    private UITextInput _title = null!;
    private UITextInput _text = null!;
    private UITextInput _notice = null!;
    private UITextInput _tip = null!;
    private UITextInput _answer = null!;
    private UITextField _stepLabel = null!;
    private UITextField _problems = null!;
    private UITextField _ribbon = null!;
    private UIButton _addStep = null!;
    private UIButton _moveUp = null!;
    private UIButton _moveDown = null!;
    private UIButton _delete = null!;
    private UIButton _try = null!;
    /// <summary>
    /// May still refer to a disposed panel, so readers test isDisposed as well as null.
    /// </summary>
    private UIComponent? _confirm;

    /// <summary>The level being edited.</summary>
    public LevelDraft Draft => _draft;

    /// <summary>The step shown (0-based).</summary>
    public int StepIndex => _step;

    /// <summary>The level's place in the pack, -1 before a new level is first saved.</summary>
    public int LevelIndex => _levelIndex;

    /// <summary>Whether the draft has changes not saved yet.</summary>
    public bool Dirty => _dirty;

    /// <summary>The picture box with the area.</summary>
    public AreaBox AreaBox => _area;

    /// <summary>The words under the fields: what is missing, or what saving did.</summary>
    public string ProblemText => _problems.text;

    /// <summary>The words at the foot of the home page.</summary>
    public string HomeStatus => _homeStatus.text;

    /// <summary>
    /// Runs once, from the constructor, and sets up only what does not depend on a level; the chips
    /// and all the texts of a level wait for ShowStep.
    /// </summary>
    private void BuildEditor()
    {
        var p = _editor;
        CreatorLook.Image(p, "bg_warm", 0, 0, UIRoot.DesignWidth, UIRoot.DesignHeight);
        Back(p).onClick.Add(EditorBack);
        _ribbon = CreatorLook.Ribbon(p, "新的关卡", 62, 400);
        CreatorLook.Label(p, "关卡名", 16, 130, 112, 60, 28, align: AlignType.Right);
        _title = Field(p, "title", 130, 60, false, "例如：花园里的秘密");
        _title.maxLength = 60;

        _area = new AreaBox(548, 548) { name = "picture" };
        _area.SetXY(16, 204);
        // Only Edited runs here: dragging needs the dirty mark and a new check, not a ShowStep
        // that would refill the inputs and rebuild the chips.
        _area.AreaChanged = () => Edited();
        p.AddChild(_area);

        CreatorLook.Button(p, CreatorLook.Kind.Blue, "选图片", 576, 204, 128, 80, "choosePicture").onClick.Add(ChoosePicture);
        _stepLabel = CreatorLook.Label(p, "", 576, 318, 128, 48, 28, CreatorLook.Brown, AlignType.Center);
        _moveUp = CreatorLook.Button(p, CreatorLook.Kind.Green, "前移", 576, 372, 128, 72, "moveUp");
        _moveUp.onClick.Add(() => MoveStep(-1));
        _moveDown = CreatorLook.Button(p, CreatorLook.Kind.Green, "后移", 576, 452, 128, 72, "moveDown");
        _moveDown.onClick.Add(() => MoveStep(1));
        _delete = CreatorLook.Button(p, CreatorLook.Kind.Red, "删除", 576, 532, 128, 72, "deleteStep");
        _delete.onClick.Add(DeleteStep);
        CreatorLook.Label(p, "在图上拖出\n答案的范围，\n点一下可以\n挪过去", 572, 616, 136, 136, 22, CreatorLook.SoftBrown, AlignType.Center, singleLine: false);

        // The x of 0 is provisional; BuildChips moves the button behind the last chip each time it
        // runs.
        _addStep = CreatorLook.Button(p, CreatorLook.Kind.Orange, "+", 0, ChipTop, ChipSize, ChipSize, "addStep");
        _addStep.onClick.Add(AddStep);

        CreatorLook.Label(p, "题目", 16, 836, 112, 56, 28, align: AlignType.Right);
        _text = Field(p, "text", 836, 88, true, "让玩家找什么？例如：点一点天上的太阳");
        CreatorLook.Label(p, "答对后", 16, 932, 112, 56, 28, align: AlignType.Right);
        _notice = Field(p, "notice", 932, 88, true, "答对后说的话");
        CreatorLook.Label(p, "提示", 16, 1028, 112, 58, 28, align: AlignType.Right);
        _tip = Field(p, "tip", 1028, 58, false, "给玩家的一点提示");
        CreatorLook.Label(p, "答案", 16, 1094, 112, 58, 28, align: AlignType.Right);
        _answer = Field(p, "answer", 1094, 58, false, "答案在哪里");
        _problems = CreatorLook.Label(p, "", 24, 1156, 680, 38, 24, CreatorLook.SoftBrown, AlignType.Center);

        // The two buttons span the width of the fields: 270 + a gap of 28 + 270 = 568.
        _try = CreatorLook.Button(p, CreatorLook.Kind.Green, "试玩", FieldLeft, 1198, 270, 78, "try");
        _try.onClick.Add(TryLevel);
        CreatorLook.Button(p, CreatorLook.Kind.Orange, "保存", FieldLeft + 298, 1198, 270, 78, "save").onClick.Add(() => Save());
    }

    /// <summary>
    /// The name is also the key Store switches on: a field whose name has no case there would mark
    /// the draft dirty without its text being kept.
    /// </summary>
    private UITextInput Field(UIComponent into, string name, float y, float h, bool multiline, string placeholder)
    {
        var input = CreatorLook.Input(into, FieldLeft, y, FieldWidth, h, name, multiline, placeholder);
        input.onChanged.Add(() =>
        {
            if (!_filling)
            {
                Store(input);
                Edited();
            }
        });
        return input;
    }

    /// <summary>Opens level <paramref name="index"/> of the pack for editing, or a new level (-1).</summary>
    public void OpenEditor(int index)
    {
        // Comes before Find, because a changed title or author installs the pack again and the
        // draft must be read from that newer pack.
        KeepPackInfo();
        var pack = MyLevels.Find();
        // An index past the end opens a new level instead of failing: with 3 levels, index 3
        // becomes -1, as does any index while there is no pack.
        if (index >= 0 && (pack is null || index >= pack.Pack.Levels.Count))
        {
            index = -1;
        }

        _draft = index >= 0 ? LevelDraft.From(pack!, index) : new LevelDraft();
        _levelIndex = index;
        _step = 0;
        _dirty = false;
        _showProblems = false;
        _home.visible = false;
        _editor.visible = true;
        _ribbon.text = index >= 0 ? $"编辑第 {index + 1} 关" : "新的关卡";
        ShowStep();
        Stage.inst.SetTextFocus(null);
    }

    /// <summary>Shows step <paramref name="step"/> of the draft.</summary>
    public void SelectStep(int step)
    {
        // PageUp on the first step and PageDown on the last stay where they are. The draft must
        // hold at least one step, since Clamp throws when its upper bound is -1.
        _step = Math.Clamp(step, 0, _draft.Steps.Count - 1);
        ShowStep();
    }

    private void ShowStep()
    {
        _filling = true;
        try
        {
            _title.text = _draft.Title;
            var s = _draft.Steps[_step];
            _text.text = s.Text;
            _notice.text = s.Notice;
            _tip.text = s.Tip;
            _answer.text = s.Answer;
        }
        finally
        {
            // Reset even when a setter throws; a flag left on would make the form ignore all later
            // typing.
            _filling = false;
        }

        _area.Show(_draft, _step);
        // Has to precede ShowProblems, which writes the chip titles by step index and so needs one
        // chip for each step.
        BuildChips();
        _stepLabel.text = $"第 {_step + 1} 步";
        // The graying only shows the limits; MoveStep and DeleteStep test them again before
        // touching the list.
        _moveUp.grayed = _step == 0;
        _moveDown.grayed = _step >= _draft.Steps.Count - 1;
        _delete.grayed = _draft.Steps.Count <= 1;
        ShowProblems();
    }

    /// <summary>
    /// Chips are thrown away and made anew on each ShowStep. A clicked chip is therefore disposed
    /// during its own click handler, and nothing after SelectStep there may use it.
    /// </summary>
    private void BuildChips()
    {
        foreach (var c in _chips)
        {
            c.Dispose();
        }

        _chips.Clear();
        for (var i = 0; i < _draft.Steps.Count; i++)
        {
            // The lambda needs its own copy: a for variable is shared by all its closures, so
            // every chip would pass the final count, which SelectStep clamps to the last step.
            var index = i;
            var chip = CreatorLook.Chip(_editor, (i + 1).ToString(CultureInfo.InvariantCulture), 16 + i * (ChipSize + ChipGap), ChipTop, ChipSize, ChipSize, "step" + (i + 1));
            chip.selected = i == _step;
            chip.onClick.Add(() => SelectStep(index));
            _chips.Add(chip);
        }

        _addStep.visible = _draft.Steps.Count < LevelData.MaxSteps;
        _addStep.SetXY(16 + _draft.Steps.Count * (ChipSize + ChipGap), ChipTop);
    }

    /// <summary>
    /// The title belongs to the level, the other four texts to the step at _step, so _step must not
    /// change between the typing and this call.
    /// </summary>
    private void Store(UITextInput input)
    {
        var s = _draft.Steps[_step];
        switch (input.name)
        {
            case "title":
                _draft.Title = input.text;
                break;
            case "text":
                s.Text = input.text;
                break;
            case "notice":
                s.Notice = input.text;
                break;
            case "tip":
                s.Tip = input.text;
                break;
            case "answer":
                s.Answer = input.text;
                break;
        }
    }

    private void Edited()
    {
        _dirty = true;
        ShowProblems();
    }

    /// <summary>
    /// What is still missing: the first problem in words under the fields, and (once a save was refused) the
    /// fields and step chips it concerns edged in red.
    /// </summary>
    private void ShowProblems()
    {
        var problems = _draft.Check();
        // Problems of the shown step, together with those of the level as a whole, which carry a
        // negative step.
        var here = problems.Where(p => p.Step == _step || p.Step < 0).ToList();
        // The shown step's problem is preferred, so the words match the fields in view; another
        // step's problem is named only when this one has none.
        var first = here.FirstOrDefault() ?? problems.FirstOrDefault();
        _problems.color = _showProblems && first is not null ? CreatorLook.Red : CreatorLook.SoftBrown;
        // The count covers the whole level, not just this step: three problems give "还差 3 处：" and
        // then the first message. With none left, a dirty draft reads as ready to save, an
        // unchanged saved level as saved, and an untouched new one shows nothing.
        _problems.text = first is null
            ? (_dirty ? "都填好了，可以保存" : _levelIndex >= 0 ? "已保存" : "")
            : (problems.Count > 1 ? $"还差 {problems.Count} 处：" : "还差：") + first.Message;
        bool Marked(DraftField f) => _showProblems && here.Any(p => p.Field == f);
        _title.invalid = Marked(DraftField.Title);
        _text.invalid = Marked(DraftField.Text);
        _notice.invalid = Marked(DraftField.Notice);
        _tip.invalid = Marked(DraftField.Tip);
        _answer.invalid = Marked(DraftField.Answer);
        for (var i = 0; i < _chips.Count; i++)
        {
            // Looks through the problems of all steps, so a step not in view is flagged too: a gap
            // in the second step turns its chip from "2" to "2!".
            _chips[i].title = _showProblems && problems.Any(p => p.Step == i) ? $"{i + 1}!" : (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void AddStep()
    {
        if (_draft.Steps.Count >= LevelData.MaxSteps)
        {
            return;
        }

        _draft.Steps.Add(new DraftStep());
        // The new step goes to the end, wherever the user was, and becomes the one shown.
        _step = _draft.Steps.Count - 1;
        _dirty = true;
        ShowStep();
    }

    private void MoveStep(int by)
    {
        var to = _step + by;
        if (to < 0 || to >= _draft.Steps.Count)
        {
            return;
        }

        (_draft.Steps[_step], _draft.Steps[to]) = (_draft.Steps[to], _draft.Steps[_step]);
        // The selection follows the moved step: moving index 1 by -1 swaps it with index 0 and
        // leaves _step at 0, still on the same texts.
        _step = to;
        _dirty = true;
        ShowStep();
    }

    private void DeleteStep()
    {
        if (_draft.Steps.Count <= 1)
        {
            return;
        }

        _draft.Steps.RemoveAt(_step);
        // The same index now holds the step that followed. Only deleting the last one steps back:
        // removing index 2 of 3 gives Min(2, 1) = 1.
        _step = Math.Min(_step, _draft.Steps.Count - 1);
        _dirty = true;
        ShowStep();
    }

    private void ChoosePicture() => OpenChooser(new FileChooser(false, path => SetPicture(path), StartFolderOf(_draft.PicturePath)));

    /// <summary>
    /// Gives no start folder when there is no picture or store, or when the picture lies in the
    /// store; after a save the draft points at the pack's own copy, not at the folder the user
    /// picked from.
    /// </summary>
    private static string? StartFolderOf(string picture) =>
        picture.Length > 0 && PackStore.Current is { } store && !picture.StartsWith(store.Folder, StringComparison.Ordinal) ? Path.GetDirectoryName(picture) : null;

    /// <summary>Makes <paramref name="path"/> the level's picture, when it is one the game can take; says why not otherwise.</summary>
    public bool SetPicture(string path)
    {
        try
        {
            // Throws before the draft is touched, so a refused picture leaves the old one, its
            // size and the areas as they were.
            var (w, h) = MyLevels.CheckPicture(path);
            _draft.PicturePath = Path.GetFullPath(path);
            // Without a kept name, MyLevels gives the picture a fresh one at the next save instead
            // of writing over the old name.
            _draft.PackPictureName = null;
            // The new size must be in the draft before the loop below, because PlaceArea is handed
            // only the area.
            _draft.PictureWidth = w;
            _draft.PictureHeight = h;

            // areas stay where they were, moved back onto a picture that is less tall
            for (var i = 0; i < _draft.Steps.Count; i++)
            {
                if (_draft.Steps[i] is { HasArea: true } s)
                {
                    _draft.PlaceArea(i, s.X, s.Y, s.Width, s.Height);
                }
            }

            _dirty = true;
            ShowStep();
            return true;
        }
        catch (PackException e)
        {
            _problems.color = CreatorLook.Red;
            // Written straight to the label, as this is no problem of the draft; the next
            // ShowProblems replaces it.
            _problems.text = e.Message;
            Debug.LogWarning($"creator: picture {path} refused: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Saves the level into the pack when nothing is missing; otherwise marks what is. True when saved (the
    /// draft then reads the pack's copy of its picture).
    /// </summary>
    public bool Save()
    {
        Stage.inst.SetTextFocus(null);
        var problems = _draft.Check();
        if (problems.Count > 0)
        {
            _showProblems = true;
            // Jumps to the first step with a problem. A negative step means the level itself,
            // whose title is in view on any step, so the page stays put.
            var at = problems[0].Step;
            if (at >= 0 && at != _step)
            {
                _step = at;
                ShowStep();
            }
            else
            {
                ShowProblems();
            }

            return false;
        }

        try
        {
            // An index of -1 adds a level at the end; the returned index is the place it got, and
            // the next save overwrites that level rather than adding another.
            var (pack, index) = MyLevels.Save(_draft, _levelIndex, PackTitle, PackAuthor);
            var step = _step;
            // Read back from the installed pack, so the draft carries the picture's name and path
            // there and a later save can recognise the picture as unchanged.
            _draft = LevelDraft.From(pack, index);
            _levelIndex = index;
            _step = Math.Min(step, _draft.Steps.Count - 1);
            _dirty = false;
            _showProblems = false;
            _ribbon.text = $"编辑第 {index + 1} 关";
            ShowStep();
            Debug.Log($"creator: level {index + 1} of {pack.Id} saved ({_draft.Steps.Count} steps)");
            return true;
        }
        catch (PackException e)
        {
            // The draft, its index and the dirty mark are untouched here, so the same level can be
            // saved again.
            _showProblems = true;
            _problems.color = CreatorLook.Red;
            _problems.text = "没能保存：" + e.Message;
            Debug.LogWarning($"creator: save refused: {e.Message}");
            return false;
        }
    }

    /// <summary>Saves the level, then plays it in the real level screen; the editor comes back when the level screen goes.</summary>
    private void TryLevel()
    {
        if (!Save() || MyLevels.Find() is not { } pack)
        {
            return;
        }

        var index = _levelIndex;

        // a try starts at the first step, wherever an earlier try stopped
        PackStore.Current?.Progress(pack).Change(index, r => r.LevelNoticeNum = 0);
        // Hidden, not disposed, so the callback can bring the same form back; while hidden it also
        // ignores dropped files.
        visible = false;
        var screen = PackPlay.PlayLevel(pack, index, () =>
        {
            if (isDisposed)
            {
                return;
            }

            visible = true;
            // Reads the level again, which loses nothing as Save ran before the try. The index is
            // held to the pack as it is now: index 2 with two levels left gives 1, and with no
            // pack OpenEditor turns 0 into a new level.
            OpenEditor(Math.Min(index, (MyLevels.Find()?.Pack.Levels.Count ?? 1) - 1));
        });
        if (screen is null)
        {
            visible = true;
            _problems.color = CreatorLook.Red;
            _problems.text = "这一关现在打不开";
        }
    }

    /// <summary>Back from the editor: straight to the list when everything is saved, else asks first.</summary>
    public void EditorBack()
    {
        // Going back while the question is open withdraws the question and stays in the editor, so
        // a second Esc discards nothing.
        if (_confirm is { isDisposed: false })
        {
            CloseConfirm();
            return;
        }

        if (!_dirty)
        {
            ShowHome();
            return;
        }

        Stage.inst.SetTextFocus(null);
        var c = new UIComponent { name = "confirm", opaque = true };
        c.SetSize(UIRoot.DesignWidth, UIRoot.DesignHeight);
        CreatorLook.Backdrop(c);
        CreatorLook.Image(c, "panel", 70, 400, 580, 460);
        CreatorLook.Ribbon(c, "还没保存", 420, 380);
        CreatorLook.Label(c, "这一关改过的地方还没有保存。\n要先保存吗？", 110, 520, 500, 130, 30, CreatorLook.Brown, AlignType.Center, singleLine: false);
        // Discarding needs no reset of the draft or the dirty mark, since OpenEditor replaces both
        // before the editor is shown again.
        CreatorLook.Button(c, CreatorLook.Kind.Grey, "不保存", 110, 700, 230, 96, "discard").onClick.Add(() =>
        {
            CloseConfirm();
            ShowHome();
        });
        CreatorLook.Button(c, CreatorLook.Kind.Orange, "保存", 380, 700, 230, 96, "saveAndLeave").onClick.Add(() =>
        {
            CloseConfirm();
            // A refused save stays in the editor, where Save has already marked what is missing.
            if (Save())
            {
                ShowHome();
            }
        });
        _confirm = c;
        AddChild(c);
    }

    private void CloseConfirm()
    {
        _confirm?.Dispose();
        _confirm = null;
    }

    /// <summary>The panel asking about unsaved changes, or null.</summary>
    public UIComponent? Confirm => _confirm is { isDisposed: false } c ? c : null;

    /// <summary>
    /// Returns true for any key, used or not, and while the question is open swallows them so the
    /// level behind it cannot change.
    /// </summary>
    private bool EditorKey(string key, bool shift)
    {
        if (_confirm is { isDisposed: false })
        {
            return true;
        }

        // Shift makes the arrows finer: 2 for each press instead of 12.
        var step = shift ? 2 : 12;
        switch (key)
        {
            case "Left":
                _area.Nudge(-step, 0);
                break;
            case "Right":
                _area.Nudge(step, 0);
                break;
            case "Up":
                _area.Nudge(0, -step);
                break;
            case "Down":
                _area.Nudge(0, step);
                break;
            case "PageUp":
                SelectStep(_step - 1);
                break;
            case "PageDown":
                SelectStep(_step + 1);
                break;
        }

        return true;
    }
}
