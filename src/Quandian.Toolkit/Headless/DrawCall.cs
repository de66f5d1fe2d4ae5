using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.Headless;

/// <summary>
/// One call recorded by <see cref="RecordingRenderer"/>: its kind ("texture", "rect", "ellipse", "stroke",
/// "text", "clip", "unclip"), the bounds of its quad in stage units, the text of a text run, the texture,
/// the colour, alpha and grey look.
/// </summary>
public sealed record DrawCall(string Kind, Rect Bounds, string? Text, ITexture? Texture, Color Color, float Alpha, bool Grayed, float FillAmount);
