using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>
/// The desktop's stand-in for an advert: a dimmed overlay above every screen with a card that reads
/// "广告播放中…", says what the advert gives, and fills a bar with the seconds left; it swallows every tap
/// and is taken away after a fixed time, when the end action runs.
/// </summary>
internal sealed class SimulatedAdvert
{
    /// <summary>Sorting order of the overlay: above every screen and the currency bar.</summary>
    public const int SortingOrder = int.MaxValue - 1;

    public const string Label = "广告播放中…";

    private readonly Quandian.Toolkit.UI.TimerCallback _progress;
    private UIComponent? _overlay;
    private Action? _onEnd;
    private float _seconds;
    private double _started;

    public SimulatedAdvert() => _progress = Progress;

    public bool IsShowing { get; private set; }

    /// <summary>The overlay on screen, if any (tests look at it).</summary>
    public UIComponent? Overlay => _overlay;

    /// <summary>
    /// Shows the overlay for <paramref name="seconds"/>, then removes it and runs <paramref name="onEnd"/>.
    /// While one is showing, a further request only sets the end action (when it has one).
    /// </summary>
    public void Show(float seconds, Action? onEnd)
    {
        if (IsShowing)
        {
            if (onEnd is not null)
                _onEnd = onEnd;
            return;
        }

        IsShowing = true;
        _onEnd = onEnd;
        _seconds = Math.Max(seconds, 0.01f);
        _started = Engine.TimeSinceStartup;
        _overlay = BuildOverlay(rewarded: onEnd is not null);
        Progress(null);
        Timers.inst.Add(0, 0, _progress);
        DelayedCall.Call(seconds, End);
    }

    private void End()
    {
        if (!IsShowing)
            return;
        IsShowing = false;
        Timers.inst.Remove(_progress);
        if (_overlay is { isDisposed: false } overlay)
        {
            overlay.RemoveFromParent();
            overlay.Dispose();
        }

        _overlay = null;
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke();
    }

    /// <summary>Each frame: the bar fills with the advert's time and the seconds left count down.</summary>
    private void Progress(object? _)
    {
        if (_overlay is not { isDisposed: false } overlay)
            return;
        var done = Math.Clamp((float)((Engine.TimeSinceStartup - _started) / _seconds), 0f, 1f);
        if (overlay.GetChild("barFill") is UIGraph fill)
        {
            var w = BarWidth * done;
            fill.visible = w >= BarHeight;
            fill.SetSize(Math.Max(w, BarHeight), BarHeight);
        }

        if (overlay.GetChild("seconds") is UITextField left)
        {
            var text = $"{(int)Math.Ceiling(_seconds * (1 - done) - 1e-3)} 秒";
            if (left.text != text)
                left.text = text;
        }
    }

    // The card's look follows the game's panels: cream face, brown rim, rounded corners, the violet of the
    // video buttons for the play mark and the orange of the main buttons for the bar.
    private static readonly Color Cream = new(255, 246, 229);
    private static readonly Color Rim = new(201, 139, 79);
    private static readonly Color Ink = new(91, 58, 41);
    private static readonly Color Violet = new(123, 92, 214);
    private static readonly Color Track = new(241, 221, 190);
    private static readonly Color Orange = new(240, 128, 52);
    private const float CardWidth = 540, CardHeight = 420, BarWidth = 420, BarHeight = 22;

    private static UIComponent? BuildOverlay(bool rewarded)
    {
        var root = UIRoot.inst;
        if (root is null)
            return null;

        float w = root.width, h = root.height;
        var overlay = new UIComponent { name = "SimulatedAdvert", opaque = true, sortingOrder = SortingOrder };
        overlay.SetSize(w, h);

        var dim = new UIGraph { name = "dim" };
        dim.DrawRect(w, h, 0, new Color(0, 0, 0, 0), new Color(20, 12, 8, 200));
        overlay.AddChild(dim);
        dim.AddRelation(overlay, RelationType.Size);

        float cx = (w - CardWidth) / 2, cy = (h - CardHeight) / 2;
        var card = new UIGraph { name = "card", cornerRadius = 36 };
        card.DrawRect(CardWidth, CardHeight, 6, Rim, Cream);
        Place(overlay, card, cx, cy);

        var tag = new UIGraph { name = "tag", cornerRadius = 12 };
        tag.DrawRect(76, 38, 0, Rim, Rim);
        Place(overlay, tag, cx + 24, cy + 22);
        Place(overlay, Text("tagText", "广告", 24, Cream, 76, 38), cx + 24, cy + 22);

        var play = new UIGraph { name = "play" };
        play.DrawEllipse(128, 128, Violet);
        Place(overlay, play, (w - 128) / 2, cy + 40);
        Place(overlay, Text("playMark", "▶", 60, Cream, 128, 128), (w - 128) / 2 + 6, cy + 40);

        Place(overlay, Text("label", Label, 44, Ink, CardWidth, 64), cx, cy + 188);
        var hint = rewarded ? "看完即可领取奖励" : "广告结束后继续游戏";
        Place(overlay, Text("hint", hint, 30, Rim, CardWidth, 44), cx, cy + 256);

        float bx = (w - BarWidth) / 2 - 40, by = cy + 332;
        var track = new UIGraph { name = "barTrack", cornerRadius = BarHeight / 2 };
        track.DrawRect(BarWidth, BarHeight, 0, Track, Track);
        Place(overlay, track, bx, by);
        var fill = new UIGraph { name = "barFill", cornerRadius = BarHeight / 2 };
        fill.DrawRect(BarHeight, BarHeight, 0, Orange, Orange);
        Place(overlay, fill, bx, by);
        var seconds = Text("seconds", "", 28, Ink, 80, 40);
        seconds.align = AlignType.Right;
        Place(overlay, seconds, bx + BarWidth, by + (BarHeight - 40) / 2);

        // A tap anywhere lands on the overlay and stops there.
        overlay.onClick.Add(ctx => ctx.StopPropagation());

        overlay.AddRelation(root, RelationType.Size);
        root.AddChild(overlay);
        return overlay;
    }

    private static UITextField Text(string name, string text, int size, Color color, float width, float height)
    {
        var field = new UITextField
        {
            name = name,
            text = text,
            fontSize = size,
            color = color,
            align = AlignType.Center,
            verticalAlign = VertAlignType.Middle,
        };
        field.SetSize(width, height);
        return field;
    }

    /// <summary>Adds a part of the card, which stays centred on the overlay when the root is resized.</summary>
    private static void Place(UIComponent overlay, UIObject part, float x, float y)
    {
        part.touchable = false;
        part.SetXY(x, y);
        overlay.AddChild(part);
        part.AddRelation(overlay, RelationType.Center_Center);
        part.AddRelation(overlay, RelationType.Middle_Middle);
    }
}
