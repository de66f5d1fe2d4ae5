using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>The scrolling of a list: position, content size, drag with page snapping, and scroll-end events.</summary>
public sealed class ScrollPane
{
    private readonly UIList _owner;
    private Vector2 _dragStartPos;

    internal ScrollPane(UIList owner)
    {
        _owner = owner;
        onScroll = new EventListener(owner);
        onScrollEnd = new EventListener(owner);
    }

    /// <summary>The direction the list scrolls in; None keeps it still.</summary>
    public ScrollType Type { get; set; } = ScrollType.None;

    /// <summary>A drag settles on whole pages (one page = the view's size).</summary>
    public bool pageMode { get; set; }

    /// <summary>The horizontal scroll position, from 0 to content width minus view width.</summary>
    public float posX { get; private set; }

    /// <summary>The vertical scroll position, from 0 to content height minus view height.</summary>
    public float posY { get; private set; }

    /// <summary>The width of the laid-out items.</summary>
    public float contentWidth { get; private set; }

    /// <summary>The height of the laid-out items.</summary>
    public float contentHeight { get; private set; }

    /// <summary>The list's own width.</summary>
    public float viewWidth => _owner.width;

    /// <summary>The list's own height.</summary>
    public float viewHeight => _owner.height;

    /// <summary>True while the player drags the content.</summary>
    public bool isDragging { get; private set; }

    /// <summary>Raised whenever the position changes.</summary>
    public EventListener onScroll { get; }

    /// <summary>Raised once when a scroll has finished: a drag's snap, or an animated or direct jump.</summary>
    public EventListener onScrollEnd { get; }

    /// <summary>The horizontal page nearest to the position.</summary>
    public int currentPageX => viewWidth > 0 ? (int)MathF.Round(posX / viewWidth) : 0;

    /// <summary>The vertical page nearest to the position.</summary>
    public int currentPageY => viewHeight > 0 ? (int)MathF.Round(posY / viewHeight) : 0;

    private float MaxX => Math.Max(0, contentWidth - viewWidth);

    private float MaxY => Math.Max(0, contentHeight - viewHeight);

    internal void SetContentSize(float w, float h)
    {
        contentWidth = w;
        contentHeight = h;
        posX = Math.Clamp(posX, 0, MaxX);
        posY = Math.Clamp(posY, 0, MaxY);
    }

    /// <summary>Scrolls to <paramref name="x"/> (clamped), animated when <paramref name="ani"/> is set.</summary>
    public void SetPosX(float x, bool ani) => ScrollTo(new Vector2(Math.Clamp(x, 0, MaxX), posY), ani);

    /// <summary>Scrolls to <paramref name="y"/> (clamped), animated when <paramref name="ani"/> is set.</summary>
    public void SetPosY(float y, bool ani) => ScrollTo(new Vector2(posX, Math.Clamp(y, 0, MaxY)), ani);

    private void ScrollTo(Vector2 target, bool ani)
    {
        var from = new Vector2(posX, posY);
        Tweener.Kill(this, "scroll");
        if (from == target)
        {
            return;
        }

        if (ani)
        {
            Animate(target, 0.3f);
        }
        else
        {
            Set(target);
            onScrollEnd.Call();
        }
    }

    /// <summary>Tweens to <paramref name="target"/>; a newer scroll kills the tween, so only a finished one ends the scroll.</summary>
    private void Animate(Vector2 target, float duration) =>
        Tweener.To(this, "scroll", new Vector2(posX, posY), target, duration, EaseType.QuadOut, Set, onScrollEnd.Call);

    private void Set(Vector2 p)
    {
        posX = p.X;
        posY = p.Y;
        Engine.RequestRedraw();
        if (!onScroll.isEmpty)
        {
            onScroll.Call();
        }
    }

    internal void BeginDrag()
    {
        Tweener.Kill(this, "scroll");
        isDragging = true;
        _dragStartPos = new Vector2(posX, posY);
    }

    internal void Drag(Vector2 delta)
    {
        var p = _dragStartPos - delta;
        if (Type == ScrollType.Horizontal)
        {
            Set(new Vector2(Math.Clamp(p.X, 0, MaxX), posY));
        }
        else if (Type == ScrollType.Vertical)
        {
            Set(new Vector2(posX, Math.Clamp(p.Y, 0, MaxY)));
        }
    }

    internal void EndDrag(Vector2 delta)
    {
        isDragging = false;
        var target = new Vector2(posX, posY);
        if (pageMode)
        {
            if (Type == ScrollType.Horizontal && viewWidth > 0)
            {
                target.X = SnapPage(_dragStartPos.X, -delta.X, viewWidth, MaxX);
            }
            else if (Type == ScrollType.Vertical && viewHeight > 0)
            {
                target.Y = SnapPage(_dragStartPos.Y, -delta.Y, viewHeight, MaxY);
            }
        }

        if (target != new Vector2(posX, posY))
        {
            Animate(target, 0.25f);
        }
        else
        {
            onScrollEnd.Call();
        }
    }

    /// <summary>The page a drag settles on: a move of a fifth of a page turns it, the page nearest otherwise.</summary>
    private static float SnapPage(float start, float moved, float page, float max)
    {
        var startPage = MathF.Round(start / page);
        var target = startPage;
        if (moved > page * 0.2f)
        {
            target = startPage + Math.Max(1, MathF.Round(moved / page));
        }
        else if (moved < -page * 0.2f)
        {
            target = startPage - Math.Max(1, MathF.Round(-moved / page));
        }

        return Math.Clamp(target * page, 0, max);
    }
}
