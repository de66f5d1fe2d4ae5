namespace Quandian;

/// <summary>One entry of the tips table: a key and its text.</summary>
public sealed class LevelTips
{
    public string level { get; set; } = "";
    public string tip { get; set; } = "";
}
