namespace Quandian.Toolkit.UI;

/// <summary>
/// A controller of a component: named pages, one selected. Changing the page applies the gears of the
/// component's children that listen to it and raises <see cref="onChanged"/>.
/// </summary>
public sealed class Controller
{
    private readonly List<string> _pages;
    private int _selectedIndex;
    private EventListener? _onChanged;

    internal Controller(UIComponent parent, string name, IEnumerable<string> pages, int selected)
    {
        this.parent = parent;
        this.name = name;
        _pages = pages.ToList();
        _selectedIndex = selected;
        previousIndex = -1;
    }

    public string name { get; }

    public UIComponent parent { get; }

    /// <summary>The selected page index. Setting an index out of range throws.</summary>
    public int selectedIndex
    {
        get => _selectedIndex;
        set => SetSelectedIndex(value, true);
    }

    /// <summary>The selected page's name; setting a name that is no page throws.</summary>
    public string selectedPage
    {
        get => _pages[_selectedIndex];
        set
        {
            var i = _pages.IndexOf(value);
            if (i < 0)
            {
                throw new ArgumentException($"controller \"{name}\" of {parent} has no page \"{value}\"", nameof(value));
            }

            selectedIndex = i;
        }
    }

    public int pageCount => _pages.Count;

    /// <summary>The page selected before the last change, or -1.</summary>
    public int previousIndex { get; private set; }

    /// <summary>Raised when the selected page changes.</summary>
    public EventListener onChanged => _onChanged ??= new EventListener(parent);

    public string GetPageName(int i) => _pages[i];

    /// <summary>Selects a page; <paramref name="raiseEvent"/> false changes it quietly (gears still apply).</summary>
    public void SetSelectedIndex(int value, bool raiseEvent)
    {
        if (value < 0 || value >= _pages.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"controller \"{name}\" of {parent} has {_pages.Count} pages");
        }

        if (value == _selectedIndex)
        {
            return;
        }

        previousIndex = _selectedIndex;
        _selectedIndex = value;
        parent.ApplyController(this);
        Engine.RequestRedraw();
        if (raiseEvent)
        {
            _onChanged?.Invoke(_onChanged.MakeContext(value, Stage.inst.touchPosition, parent));
        }
    }

    public override string ToString() => $"controller \"{name}\" page {_selectedIndex}";
}
