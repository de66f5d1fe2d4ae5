namespace Quandian.Toolkit.UI;

/// <summary>
/// The scrolling of a list. A drag moves the content (no inertia, no overshoot); on release a page-mode
/// list snaps to a page. A finished scroll (the snap after a drag, or a <see cref="SetPosX"/> /
/// <see cref="UIList.ScrollToView"/> that moved the content) raises <see cref="onScrollEnd"/> exactly once.
/// </summary>
public sealed class ScrollPane
{
    /// <summary>Seconds of an animated scroll.</summary>
    public const float ScrollDuration = 0.3f;

    /// <summary>Share of the view a drag must travel to turn the page.</summary>
    public const float PageTurnShare = 0.15f;

    private readonly UIList _owner;
    private float _posX, _posY;
    private float _dragStartX, _dragStartY;
    private EventListener? _onScrollEnd, _onScroll;

    internal ScrollPane(UIList owner) => _owner = owner;

    public UIList owner => _owner;

    public ScrollType scrollType { get; set; }

    /// <summary>Snaps to pages of the view's size.</summary>
    public bool pageMode { get; set; }

    public float contentWidth { get; private set; }

    public float contentHeight { get; private set; }

    public float viewWidth => _owner.width;

    public float viewHeight => _owner.height;

    /// <summary>The horizontal scroll position (0 … contentWidth − viewWidth).</summary>
    public float posX
    {
        get => _posX;
        set => SetPosX(value, false);
    }

    public float posY
    {
        get => _posY;
        set => SetPosY(value, false);
    }

    /// <summary>The page in view horizontally.</summary>
    public int currentPageX
    {
        get => viewWidth > 0 ? (int)MathF.Round(_posX / viewWidth) : 0;
        set => SetPosX(value * viewWidth, false);
    }

    public int currentPageY
    {
        get => viewHeight > 0 ? (int)MathF.Round(_posY / viewHeight) : 0;
        set => SetPosY(value * viewHeight, false);
    }

    /// <summary>Number of horizontal pages of the content.</summary>
    public int pageCountX => viewWidth > 0 ? Math.Max(1, (int)MathF.Ceiling((contentWidth / viewWidth) - 0.001f)) : 1;

    public int pageCountY => viewHeight > 0 ? Math.Max(1, (int)MathF.Ceiling((contentHeight / viewHeight) - 0.001f)) : 1;

    /// <summary>Raised once for each finished scroll.</summary>
    public EventListener onScrollEnd => _onScrollEnd ??= new EventListener(_owner);

    /// <summary>Raised whenever the position changes.</summary>
    public EventListener onScroll => _onScroll ??= new EventListener(_owner);

    /// <summary>True while the pointer drags the content.</summary>
    public bool isDragging { get; private set; }

    /// <summary>True while an animated scroll runs.</summary>
    public bool isTweening => Tweens.IsRunning(this, "scroll");

    private float MaxX => Math.Max(0, contentWidth - viewWidth);

    private float MaxY => Math.Max(0, contentHeight - viewHeight);

    /// <summary>Whether the content is larger than the view along the scroll direction.</summary>
    internal bool CanScroll => scrollType switch
    {
        ScrollType.Horizontal => MaxX > 0,
        ScrollType.Vertical => MaxY > 0,
        _ => false,
    };

    public void SetPosX(float x, bool ani) => ScrollTo(Math.Clamp(x, 0, MaxX), _posY, ani);

    public void SetPosY(float y, bool ani) => ScrollTo(_posX, Math.Clamp(y, 0, MaxY), ani);

    internal void SetContentSize(float w, float h)
    {
        contentWidth = w;
        contentHeight = h;
        var x = Math.Clamp(_posX, 0, MaxX);
        var y = Math.Clamp(_posY, 0, MaxY);
        if (x != _posX || y != _posY)
        {
            Move(x, y);
        }
    }

    private void ScrollTo(float x, float y, bool ani)
    {
        var wasTweening = isTweening;
        Tweens.Kill(this, "scroll");
        if (x == _posX && y == _posY)
        {
            if (wasTweening)
            {
                // The scroll that was running ends here.
                ScrollEnded();
            }

            return;
        }

        if (!ani)
        {
            Move(x, y);
            ScrollEnded();
            return;
        }

        float x0 = _posX, y0 = _posY;
        Tweens.Start(this, "scroll", ScrollDuration, EaseType.QuadOut, t => Move(x0 + ((x - x0) * t), y0 + ((y - y0) * t)), ScrollEnded);
    }

    private void Move(float x, float y)
    {
        _posX = x;
        _posY = y;
        Engine.RequestRedraw();
        _onScroll?.Call();
    }

    private void ScrollEnded()
    {
        if (!_owner.isDisposed)
        {
            _onScrollEnd?.Call();
        }
    }

    internal void BeginDrag()
    {
        // A drag that catches a running scroll takes over: that scroll does not end on its own.
        Tweens.Kill(this, "scroll");
        isDragging = true;
        _dragStartX = _posX;
        _dragStartY = _posY;
    }

    /// <summary>Moves the content by the pointer's travel since the drag began (stage units along the axis).</summary>
    internal void DragBy(float dx, float dy)
    {
        if (scrollType == ScrollType.Horizontal)
        {
            Move(Math.Clamp(_dragStartX - dx, 0, MaxX), _posY);
        }
        else if (scrollType == ScrollType.Vertical)
        {
            Move(_posX, Math.Clamp(_dragStartY - dy, 0, MaxY));
        }
    }

    internal void EndDrag()
    {
        isDragging = false;
        if (!pageMode)
        {
            ScrollEnded();
            return;
        }

        float x = _posX, y = _posY;
        if (scrollType == ScrollType.Horizontal)
        {
            x = Math.Clamp(SnapTarget(_dragStartX, _posX, viewWidth, pageCountX), 0, MaxX);
        }
        else
        {
            y = Math.Clamp(SnapTarget(_dragStartY, _posY, viewHeight, pageCountY), 0, MaxY);
        }

        if (x == _posX && y == _posY)
        {
            // Released right on a page: the drag itself was the scroll.
            ScrollEnded();
            return;
        }

        ScrollTo(x, y, true);
    }

    private static float SnapTarget(float start, float now, float view, int pages)
    {
        if (view <= 0)
        {
            return now;
        }

        var startPage = (int)MathF.Round(start / view);
        var delta = now - start;
        var page = startPage;
        if (MathF.Abs(delta) >= view * PageTurnShare)
        {
            page = startPage + (Math.Sign(delta) * Math.Max(1, (int)MathF.Round(MathF.Abs(delta) / view)));
        }

        page = Math.Clamp(page, 0, pages - 1);
        return page * view;
    }

    internal void Reset() => Tweens.Kill(this, "scroll");
}
