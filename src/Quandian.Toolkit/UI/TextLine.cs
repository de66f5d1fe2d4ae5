namespace Quandian.Toolkit.UI;

/// <summary>One laid-out line of a text field: its text, width and the index of its first character in the text.</summary>
public readonly record struct TextLine(string Text, float Width, int Start);
