namespace Quandian.Toolkit.UI;

/// <summary>An authored controller: its pages, the page first shown, and whether the game binds it.</summary>
public sealed record ControllerDescription(string Name, List<string> Pages, int Selected, bool Bind);
