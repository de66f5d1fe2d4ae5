using System.Numerics;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>
/// The picture of the level being made, with the current step's answer area over it. A drag on the picture
/// draws the area from corner to corner; a tap moves it there (a new one gets a middling size); the arrow
/// keys move it too. The area is never smaller than the ring and never leaves the picture. The ring is drawn
/// at each corner of the area, so the maker sees how far past the thing a ring still counts (its centre must
/// lie inside); the other steps' areas show faintly with their numbers.
/// </summary>
public sealed class AreaBox : UIComponent
{
    private const float TapTravel = 10;
    private readonly UIPicture _picture = new() { touchable = false };
    private readonly UIGraph _area = new() { touchable = false, visible = false };
    private readonly UIGraph _cross1 = new() { touchable = false };
    private readonly UIGraph _cross2 = new() { touchable = false };
    private readonly UIImage[] _rings = new UIImage[4];
    private readonly List<UIObject> _others = new();
    private readonly UITextField _empty;
    private Vector2 _from;
    private Vector2 _pressAt;
    private bool _pressed;

    public AreaBox(float w, float h)
    {
        opaque = true;
        SetSize(w, h);
        CreatorLook.Box(this, 0, 0, w, h, new Color(0xFF, 0xEB, 0xC8), CreatorLook.SoftBrown, 4, 18);
        _picture.SetXY(6, 6);
        _picture.SetSize(w - 12, h - 12);
        AddChild(_picture);
        _empty = CreatorLook.Label(this, "点「选图片」挑一张图，\n或把图片文件拖进窗口", 30, h / 2 - 60, w - 60, 120, 30, CreatorLook.SoftBrown, AlignType.Center, singleLine: false);
        _area.cornerRadius = 6;
        AddChild(_area);
        var ring = UIPackage.GetByName("NewLevelMain")?.GetItemByName("ring");
        for (var i = 0; i < 4; i++)
        {
            _rings[i] = new UIImage { Image = ring, touchable = false, visible = false, alpha = 0.8f };
            AddChild(_rings[i]);
        }

        _cross1.DrawRect(16, 3, 0, Color.White, CreatorLook.Orange);
        _cross2.DrawRect(3, 16, 0, Color.White, CreatorLook.Orange);
        AddChild(_cross1);
        AddChild(_cross2);
        // the rings at the corners of an area by the edge are cut at the picture's box
        var clip = new UIGraph { touchable = false };
        clip.DrawRect(w, h, 0, Color.White, Color.White);
        AddChild(clip);
        mask = clip;
        onTouchBegin.Add(Pressed);
        onTouchMove.Add(Moved);
        onTouchEnd.Add(Released);
    }

    /// <summary>The draft whose picture and areas show.</summary>
    public LevelDraft? Draft { get; private set; }

    /// <summary>The step whose area the box edits.</summary>
    public int StepIndex { get; private set; }

    /// <summary>Raised when the player changed the area.</summary>
    public Action? AreaChanged { get; set; }

    /// <summary>The picture's box inside this one (local units) and the scale from picture units to local units.</summary>
    public (Rect Box, float Scale) Fit
    {
        get
        {
            var r = _picture.ContentRect;
            r = new Rect(r.X + _picture.x, r.Y + _picture.y, r.Width, r.Height);
            return (r, r.Width / LevelContentValidator.PictureSize);
        }
    }

    /// <summary>Shows a draft on a step.</summary>
    public void Show(LevelDraft draft, int step)
    {
        Draft = draft;
        StepIndex = step;
        _picture.naturalSize = draft.PictureWidth > 0 ? new Vector2(draft.PictureWidth, draft.PictureHeight) : Vector2.Zero;
        _picture.path = draft.PicturePath;
        _empty.visible = draft.PicturePath.Length == 0;
        Refresh();
    }

    /// <summary>A point of this box (local units) in picture units.</summary>
    public Vector2 ToUnits(Vector2 local)
    {
        var (box, s) = Fit;
        return (local - new Vector2(box.X, box.Y)) / s;
    }

    /// <summary>A point in picture units on the stage.</summary>
    public Vector2 StageOf(Vector2 units)
    {
        var (box, s) = Fit;
        return LocalToGlobal(new Vector2(box.X, box.Y) + units * s);
    }

    /// <summary>Moves the area by a number of picture units (the arrow keys).</summary>
    public void Nudge(float dx, float dy)
    {
        if (Draft is not { } d || d.PicturePath.Length == 0)
        {
            return;
        }

        var s = d.Steps[StepIndex];
        if (!s.HasArea)
        {
            d.PlaceArea(StepIndex, LevelContentValidator.PictureSize / 2, d.UnitsHigh / 2, LevelDraft.TapArea, LevelDraft.TapArea);
        }
        else
        {
            d.PlaceArea(StepIndex, s.X + dx, s.Y + dy, s.Width, s.Height);
        }

        Refresh();
        AreaChanged?.Invoke();
    }

    private void Pressed()
    {
        if (Draft is not { } d || d.PicturePath.Length == 0)
        {
            return;
        }

        _pressed = true;
        _pressAt = Stage.inst.touchPosition;
        _from = Clamp(ToUnits(GlobalToLocal(_pressAt)));
    }

    private void Moved()
    {
        if (!_pressed || Draft is not { } d)
        {
            return;
        }

        if (Vector2.Distance(Stage.inst.touchPosition, _pressAt) < TapTravel)
        {
            return;
        }

        var to = Clamp(ToUnits(GlobalToLocal(Stage.inst.touchPosition)));
        d.SetArea(StepIndex, _from.X, _from.Y, to.X, to.Y);
        Refresh();
    }

    private void Released()
    {
        if (!_pressed || Draft is not { } d)
        {
            return;
        }

        _pressed = false;
        var s = d.Steps[StepIndex];
        if (Vector2.Distance(Stage.inst.touchPosition, _pressAt) < TapTravel)
        {
            // a tap: the area moves there, or a new one of a middling size is put down
            var (w, h) = s.HasArea ? (s.Width, s.Height) : (LevelDraft.TapArea, LevelDraft.TapArea);
            d.PlaceArea(StepIndex, _from.X, _from.Y, w, h);
        }
        else
        {
            var to = Clamp(ToUnits(GlobalToLocal(Stage.inst.touchPosition)));
            d.SetArea(StepIndex, _from.X, _from.Y, to.X, to.Y);
        }

        Refresh();
        AreaChanged?.Invoke();
    }

    private Vector2 Clamp(Vector2 u) =>
        new(Math.Clamp(u.X, 0, LevelContentValidator.PictureSize), Math.Clamp(u.Y, 0, Draft?.UnitsHigh ?? LevelContentValidator.PictureSize));

    /// <summary>Places the area, its rings and the other steps' areas from the draft.</summary>
    public void Refresh()
    {
        foreach (var o in _others)
        {
            o.Dispose();
        }

        _others.Clear();
        var d = Draft;
        var shown = d is not null && d.PicturePath.Length > 0 && StepIndex < d.Steps.Count && d.Steps[StepIndex].HasArea;
        _area.visible = shown;
        _cross1.visible = _cross2.visible = shown;
        foreach (var r in _rings)
        {
            r.visible = shown;
        }

        if (d is null || d.PicturePath.Length == 0)
        {
            return;
        }

        var (box, scale) = Fit;
        Rect Local(DraftStep s) => new(box.X + (s.X - s.Width / 2) * scale, box.Y + (s.Y - s.Height / 2) * scale, s.Width * scale, s.Height * scale);
        for (var i = 0; i < d.Steps.Count; i++)
        {
            if (i == StepIndex || !d.Steps[i].HasArea)
            {
                continue;
            }

            var r = Local(d.Steps[i]);
            var g = new UIGraph { touchable = false, cornerRadius = 6, alpha = 0.75f };
            g.DrawRect(r.Width, r.Height, 2, new Color(255, 255, 255), new Color(0x5B, 0x3A, 0x29, 40));
            g.SetXY(r.X, r.Y);
            AddChildAt(g, GetChildIndex(_area));
            _others.Add(g);
            var tag = CreatorLook.Label(this, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), r.X + 4, r.Y + 2, 30, 28, 22, Color.White);
            tag.strokeColor = CreatorLook.Brown;
            tag.strokeSize = 2;
            _others.Add(tag);
        }

        if (!shown)
        {
            return;
        }

        var a = Local(d.Steps[StepIndex]);
        _area.DrawRect(a.Width, a.Height, 4, CreatorLook.Orange, new Color(0xFF, 0x8A, 0x3D, 70));
        _area.SetXY(a.X, a.Y);
        var ring = LevelDraft.MinArea * scale;
        var corners = new[] { (a.X, a.Y), (a.Right, a.Y), (a.X, a.Bottom), (a.Right, a.Bottom) };
        for (var i = 0; i < 4; i++)
        {
            _rings[i].SetSize(ring, ring);
            _rings[i].SetXY(corners[i].Item1 - ring / 2, corners[i].Item2 - ring / 2);
        }

        var c = a.Center;
        _cross1.SetXY(c.X - 8, c.Y - 1.5f);
        _cross2.SetXY(c.X - 1.5f, c.Y - 8);
    }
}
