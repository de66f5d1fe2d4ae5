using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>
/// The desktop's stand-in for an advert: a dimmed overlay above every screen with the label
/// "广告播放中…" that swallows every tap, taken away after a fixed time, when the end action runs.
/// </summary>
internal sealed class SimulatedAdvert
{
    /// <summary>Sorting order of the overlay: above every screen and the currency bar.</summary>
    public const int SortingOrder = int.MaxValue - 1;

    public const string Label = "广告播放中…";

    private UIComponent? _overlay;
    private Action? _onEnd;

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
        _overlay = BuildOverlay();
        DelayedCall.Call(seconds, End);
    }

    private void End()
    {
        if (!IsShowing)
            return;
        IsShowing = false;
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

    private static UIComponent? BuildOverlay()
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

        var label = new UITextField
        {
            name = "label",
            text = Label,
            fontSize = 48,
            color = new Color(255, 255, 255, 255),
            align = AlignType.Center,
            verticalAlign = VertAlignType.Middle,
        };
        label.SetSize(w, 120);
        label.SetXY(0, (h - 120) / 2);
        overlay.AddChild(label);
        label.AddRelation(overlay, RelationType.Width);
        label.AddRelation(overlay, RelationType.Middle_Middle);

        // A tap anywhere lands on the overlay and stops there.
        overlay.onClick.Add(ctx => ctx.StopPropagation());

        overlay.AddRelation(root, RelationType.Size);
        root.AddChild(overlay);
        return overlay;
    }
}
