namespace Quandian.Toolkit.UI;

/// <summary>A named set of pages of a component; switching the page drives the children's gears.</summary>
public sealed class Controller
{
    private readonly List<string> _pages;
    private int _selected;

    internal Controller(UIComponent parent, string name, IEnumerable<string> pages, int selected)
    {
        this.parent = parent;
        this.name = name;
        _pages = pages.ToList();
        _selected = _pages.Count == 0 ? -1 : Math.Clamp(selected, 0, _pages.Count - 1);
        onChanged = new EventListener(parent);
    }

    public string name { get; }

    public UIComponent parent { get; }

    public int pageCount => _pages.Count;

    public int previousIndex { get; private set; } = -1;

    public EventListener onChanged { get; }

    /// <summary>The page shown; setting it applies every gear bound to this controller.</summary>
    public int selectedIndex
    {
        get => _selected;
        set
        {
            if (value < -1 || value >= _pages.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"controller \"{name}\" of {parent} has {_pages.Count} pages; there is no page {value}");
            }

            if (_selected == value)
            {
                return;
            }

            previousIndex = _selected;
            _selected = value;
            Apply(animate: true);
            Engine.RequestRedraw();
            onChanged.Call();
        }
    }

    public string selectedPage
    {
        get => _selected >= 0 ? _pages[_selected] : "";
        set
        {
            var i = _pages.IndexOf(value);
            if (i >= 0)
            {
                selectedIndex = i;
            }
        }
    }

    public string GetPageName(int index) => _pages[index];

    public bool HasPage(string page) => _pages.Contains(page);

    /// <summary>Sets the page without tweened gears (construction, transitions).</summary>
    internal void SetSelectedIndexSilently(int index)
    {
        if (index < 0 || index >= _pages.Count || index == _selected)
        {
            return;
        }

        previousIndex = _selected;
        _selected = index;
        Apply(animate: false);
        onChanged.Call();
    }

    internal void Apply(bool animate)
    {
        foreach (var child in parent.Children)
        {
            foreach (var gear in child.Gears)
            {
                if (gear.Controller == this)
                {
                    gear.Apply(child, animate);
                }
            }
        }
    }
}
