using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>
/// A list of items laid out in a row, a column or flowing rows, optionally scrolling (by drag, with page
/// snapping in page mode) and clipped to its box.
/// </summary>
public sealed class UIList : UIComponent
{
    private bool _layingOut;

    /// <summary>An empty list that clips its items to its box.</summary>
    public UIList()
    {
        scrollPane = new ScrollPane(this);
        ClipToBounds = true;
    }

    /// <summary>Row, column, or rows that wrap at the list's width.</summary>
    public ListLayoutType layout { get; set; }

    /// <summary>The gap between rows.</summary>
    public float lineGap { get; set; }

    /// <summary>The gap between items in a row.</summary>
    public float columnGap { get; set; }

    /// <summary>The address of the item AddItemFromPool makes when given none.</summary>
    public string defaultItem { get; set; } = "";

    /// <summary>The scrolling state.</summary>
    public ScrollPane scrollPane { get; }

    /// <summary>How many items the list holds.</summary>
    public int numItems => numChildren;

    internal override Vector2 ContentOffset => new(-scrollPane.posX, -scrollPane.posY);

    /// <summary>Creates an item from <paramref name="url"/> (or the default item) and appends it.</summary>
    public UIObject AddItemFromPool(string? url = null)
    {
        var u = string.IsNullOrEmpty(url) ? defaultItem : url!;
        var item = UIPackage.CreateObjectFromURL(u) ?? throw new InvalidOperationException($"list \"{name}\": no item at \"{u}\"");
        AddChild(item);
        return item;
    }

    /// <summary>Index of the first item at least partly in view.</summary>
    public int GetFirstChildInView()
    {
        for (var i = 0; i < numChildren; i++)
        {
            var c = GetChildAt(i);
            if (scrollPane.Type == ScrollType.Vertical)
            {
                if (c.y + c.height > scrollPane.posY + 0.5f)
                {
                    return i;
                }
            }
            else if (c.x + c.width > scrollPane.posX + 0.5f)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Scrolls so that item <paramref name="index"/> starts the view.</summary>
    public void ScrollToView(int index, bool ani = false)
    {
        if (index < 0 || index >= numChildren)
        {
            return;
        }

        var c = GetChildAt(index);
        if (scrollPane.Type == ScrollType.Vertical)
        {
            scrollPane.SetPosY(c.y, ani);
        }
        else
        {
            scrollPane.SetPosX(c.x, ani);
        }
    }

    protected override void OnChildrenChanged() => LayoutItems();

    protected override void OnSizeChanged() => LayoutItems();

    internal void LayoutItems()
    {
        if (_layingOut)
        {
            return;
        }

        _layingOut = true;
        try
        {
            float x = 0, y = 0, rowHeight = 0, maxX = 0, maxY = 0;
            foreach (var c in Children)
            {
                switch (layout)
                {
                    case ListLayoutType.Row:
                        c.SetXY(x, 0);
                        x += c.width + columnGap;
                        maxX = Math.Max(maxX, c.x + c.width);
                        maxY = Math.Max(maxY, c.height);
                        break;
                    case ListLayoutType.Column:
                        c.SetXY(0, y);
                        y += c.height + lineGap;
                        maxY = Math.Max(maxY, c.y + c.height);
                        maxX = Math.Max(maxX, c.width);
                        break;
                    default:
                        if (x > 0 && x + c.width > width + 0.5f)
                        {
                            x = 0;
                            y += rowHeight + lineGap;
                            rowHeight = 0;
                        }

                        c.SetXY(x, y);
                        x += c.width + columnGap;
                        rowHeight = Math.Max(rowHeight, c.height);
                        maxX = Math.Max(maxX, c.x + c.width);
                        maxY = Math.Max(maxY, c.y + c.height);
                        break;
                }
            }

            scrollPane.SetContentSize(maxX, maxY);
        }
        finally
        {
            _layingOut = false;
        }
    }

    internal override UIObject? HitTestLocal(Vector2 local)
    {
        var hit = base.HitTestLocal(local);
        if (hit != null)
        {
            return hit;
        }

        // A scrolling list catches touches over its whole box, so it can be dragged between items.
        return scrollPane.Type != ScrollType.None && ContainsLocal(local) ? this : null;
    }
}
