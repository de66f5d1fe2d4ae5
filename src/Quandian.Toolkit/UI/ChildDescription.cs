using System.Text.Json;

namespace Quandian.Toolkit.UI;

/// <summary>One child element as authored.</summary>
public sealed class ChildDescription
{
    /// <summary>The element kind ("image", "text", "loader", "group", "graph", "list", "movieclip" or "component").</summary>
    public string Type { get; internal set; } = "";

    /// <summary>The child's name.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The child's position among its siblings.</summary>
    public int Index { get; internal set; }

    /// <summary>The element as authored.</summary>
    public JsonElement Json { get; internal set; }

    /// <summary>Whether the code generator binds the child to a member of the generated class.</summary>
    public bool Bind { get; internal set; } = true;

    /// <summary>The item a component, image or movie clip child is made from, when resolved at load time.</summary>
    public string Src { get; internal set; } = "";
}
