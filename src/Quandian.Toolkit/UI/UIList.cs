using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>
/// A list: its children laid out in a row, a column or a horizontal flow, scrolled by its
/// <see cref="scrollPane"/> (drag or <see cref="ScrollToView"/>), clipped to its box.
/// </summary>
public class UIList : UIComponent
{
    private ListLayoutType _layout = ListLayoutType.Column;
    private float _lineGap, _columnGap;
    private bool _clip = true;
    private bool _layingOut;

    public UIList()
    {
        scrollPane = new ScrollPane(this);
    }

    /// <summary>The list's scrolling state (scroll type none for a list that does not scroll).</summary>
    public ScrollPane scrollPane { get; }

    public ListLayoutType layout
    {
        get => _layout;
        set
        {
            _layout = value;
            Layout();
        }
    }

    public float lineGap
    {
        get => _lineGap;
        set
        {
            _lineGap = value;
            Layout();
        }
    }

    public float columnGap
    {
        get => _columnGap;
        set
        {
            _columnGap = value;
            Layout();
        }
    }

    /// <summary>Whether content outside the box is hidden (and not hit).</summary>
    public bool clip
    {
        get => _clip;
        set
        {
            _clip = value;
            Engine.RequestRedraw();
        }
    }

    /// <summary>The address of items made by <see cref="AddItemFromPool"/> without an address.</summary>
    public string defaultItem { get; set; } = "";

    /// <summary>Number of items; setting it adds default items or removes (and disposes) the last ones.</summary>
    public int numItems
    {
        get => numChildren;
        set
        {
            while (numChildren > value)
            {
                RemoveChild(GetChildAt(numChildren - 1), true);
            }

            while (numChildren < value)
            {
                if (AddItemFromPool() == null)
                {
                    break;
                }
            }
        }
    }

    internal override Vector2 ChildOffset => new(-scrollPane.posX, -scrollPane.posY);

    internal override bool ClipsChildren => _clip;

    /// <summary>Makes an item from <paramref name="url"/> (or <see cref="defaultItem"/>) and appends it; null (logged) when the address names no item.</summary>
    public UIObject? AddItemFromPool(string? url = null)
    {
        var address = url ?? defaultItem;
        var obj = address.Length == 0 ? null : UIPackage.CreateObjectFromURL(address);
        if (obj == null)
        {
            Debug.LogError($"list \"{name}\": item \"{address}\" names no loaded item");
            return null;
        }

        AddChild(obj);
        return obj;
    }

    /// <summary>The index of the first item at least partly in view (-1 when empty).</summary>
    public int GetFirstChildInView()
    {
        const float eps = 0.5f;
        for (var i = 0; i < numChildren; i++)
        {
            var c = GetChildAt(i);
            var inView = scrollPane.scrollType switch
            {
                ScrollType.Horizontal => c.x + c.width > scrollPane.posX + eps,
                ScrollType.Vertical => c.y + c.height > scrollPane.posY + eps,
                _ => true,
            };
            if (inView)
            {
                return i;
            }
        }

        return numChildren > 0 ? numChildren - 1 : -1;
    }

    /// <summary>Scrolls so the item at <paramref name="index"/> is in view (its page in page mode); animated when <paramref name="ani"/>.</summary>
    public void ScrollToView(int index, bool ani = false)
    {
        var c = GetChildAt(index);
        if (scrollPane.scrollType == ScrollType.Vertical)
        {
            var target = c.y;
            if (scrollPane.pageMode && scrollPane.viewHeight > 0)
            {
                target = MathF.Floor((c.y + 0.5f) / scrollPane.viewHeight) * scrollPane.viewHeight;
            }

            scrollPane.SetPosY(target, ani);
        }
        else
        {
            var target = c.x;
            if (scrollPane.pageMode && scrollPane.viewWidth > 0)
            {
                target = MathF.Floor((c.x + 0.5f) / scrollPane.viewWidth) * scrollPane.viewWidth;
            }

            scrollPane.SetPosX(target, ani);
        }
    }

    internal override void ChildrenChanged() => Layout();

    protected override void OnSizeChanged() => Layout();

    /// <summary>Places the items and updates the content size.</summary>
    public void Layout()
    {
        if (_layingOut)
        {
            return;
        }

        _layingOut = true;
        try
        {
            float x = 0, y = 0, lineHeight = 0, maxX = 0, maxY = 0;
            foreach (var c in Children)
            {
                switch (_layout)
                {
                    case ListLayoutType.Row:
                        c.SetXY(x, 0);
                        x += c.width + _columnGap;
                        break;
                    case ListLayoutType.Column:
                        c.SetXY(0, y);
                        y += c.height + _lineGap;
                        break;
                    default:
                        if (x > 0 && x + c.width > width + 0.01f)
                        {
                            x = 0;
                            y += lineHeight + _lineGap;
                            lineHeight = 0;
                        }

                        c.SetXY(x, y);
                        x += c.width + _columnGap;
                        lineHeight = Math.Max(lineHeight, c.height);
                        break;
                }

                maxX = Math.Max(maxX, c.x + c.width);
                maxY = Math.Max(maxY, c.y + c.height);
            }

            scrollPane.SetContentSize(maxX, maxY);
        }
        finally
        {
            _layingOut = false;
        }
    }

    internal void Setup(ChildDescription d, UIPackage pkg)
    {
        _layout = d.Layout;
        _lineGap = d.LineGap;
        _columnGap = d.ColumnGap;
        _clip = d.Clip;
        defaultItem = d.DefaultItem.Length > 0 ? UIObjectFactory.Qualify(pkg, d.DefaultItem) : "";
        scrollPane.scrollType = d.Scroll;
        scrollPane.pageMode = d.PageMode;
        foreach (var item in d.Items)
        {
            AddItemFromPool(UIObjectFactory.Qualify(pkg, item));
        }

        Layout();
    }
}
