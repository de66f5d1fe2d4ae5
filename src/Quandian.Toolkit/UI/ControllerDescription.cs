namespace Quandian.Toolkit.UI;

public sealed record ControllerDescription(string Name, List<string> Pages, int Selected, bool Bind);
