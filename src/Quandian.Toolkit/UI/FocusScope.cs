namespace Quandian.Toolkit.UI;

/// <summary>
/// An open panel as the keyboard's focus ring sees it: Tab and Shift+Tab cycle over what a click could reach
/// inside <see cref="Roots"/> alone (the panel, and whatever else the panel leaves in play), and when the
/// panel opens, or its <see cref="Default"/> changes (a page of the panel turned), the ring goes to that
/// button, so that Enter presses it at once.
/// </summary>
/// <param name="Roots">The objects whose descendants the ring may reach; the first is the panel itself.</param>
/// <param name="Default">The button a player most likely wants (go on, next level, close…), or null.</param>
public sealed record FocusScope(IReadOnlyList<UIObject> Roots, UIObject? Default)
{
    /// <summary>A panel with one root.</summary>
    public FocusScope(UIObject panel, UIObject? @default)
        : this([panel], @default)
    {
    }

    /// <summary>Whether <paramref name="o"/> lies inside one of the roots (or is one).</summary>
    public bool Holds(UIObject? o)
    {
        for (var p = o; p != null; p = p.parent)
        {
            foreach (var root in Roots)
            {
                if (ReferenceEquals(p, root))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The same panel with the same default (a new record each frame is the same scope).</summary>
    public bool SameAs(FocusScope? other) =>
        other != null && ReferenceEquals(Default, other.Default) && Roots.Count == other.Roots.Count
        && Roots.Select((r, i) => ReferenceEquals(r, other.Roots[i])).All(same => same);
}
