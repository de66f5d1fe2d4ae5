using System.Numerics;

namespace Quandian.Toolkit.Rendering;

/// <summary>One line of text to draw.</summary>
public readonly record struct TextRun(
    string Font,
    float Size,
    string Text,
    Vector2 Position,
    float Scale,
    float Rotation,
    Color Color,
    float Alpha,
    Color? Stroke,
    float StrokeSize,
    float LetterSpacing,
    bool Bold);
