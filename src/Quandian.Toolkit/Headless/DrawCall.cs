using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.Headless;

/// <summary>One call recorded by <see cref="RecordingRenderer"/>: its kind ("texture", "rect", "ellipse", "stroke", "text", "clip", "unclip"), the quad's bounds, the text or texture and the colour.</summary>
public sealed record DrawCall(string Kind, Rect Bounds, string? Text, ITexture? Texture, Color Color, float Alpha, bool Grayed, float FillAmount);
