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

    /// <summary>The name authored in the component.</summary>
    public string name { get; }

    /// <summary>The component whose children the controller drives.</summary>
    public UIComponent parent { get; }

    /// <summary>How many pages the controller has.</summary>
    public int pageCount => _pages.Count;

    /// <summary>The page shown before the last change (-1 before any change).</summary>
    public int previousIndex { get; private set; } = -1;

    /// <summary>Raised after every page change.</summary>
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

    /// <summary>The name of the page shown; setting a name the controller lacks does nothing.</summary>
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

    /// <summary>The name of page <paramref name="index"/>.</summary>
    public string GetPageName(int index) => _pages[index];

    /// <summary>True when a page of this name exists.</summary>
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
