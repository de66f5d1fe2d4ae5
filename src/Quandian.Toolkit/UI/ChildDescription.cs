using System.Text.Json;

namespace Quandian.Toolkit.UI;

/// <summary>One child element as authored.</summary>
public sealed class ChildDescription
{
    public string Type { get; internal set; } = "";

    public string Name { get; internal set; } = "";

    public int Index { get; internal set; }

    public JsonElement Json { get; internal set; }

    public bool Bind { get; internal set; } = true;

    /// <summary>The item a component, image or movie clip child is made from, when resolved at load time.</summary>
    public string Src { get; internal set; } = "";
}
