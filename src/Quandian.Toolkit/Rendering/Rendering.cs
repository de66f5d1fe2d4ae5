using System.Numerics;

namespace Quandian.Toolkit.Rendering;

/// <summary>A texture made by the backend.</summary>
public interface ITexture
{
    int Width { get; }

    int Height { get; }
}

/// <summary>Makes textures from art files; implemented by the backend.</summary>
public interface ITextureSource
{
    /// <summary>An SVG rasterised at the given pixel size (rasterised once per size, then cached).</summary>
    ITexture LoadSvg(string path, int pixelWidth, int pixelHeight);

    ITexture LoadPng(string path);
}

/// <summary>Measures text; implemented by the backend, faked by the headless host.</summary>
public interface IFontMetrics
{
    /// <summary>Height of one line of text in design units.</summary>
    float LineHeight(string font, float size);

    /// <summary>Advance width of <paramref name="text"/> in design units.</summary>
    float MeasureWidth(string font, float size, ReadOnlySpan<char> text);
}

/// <summary>Four corners in stage units after the full transform, clockwise from top-left.</summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    public static Quad FromRect(Rect r) =>
        new(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Y), new Vector2(r.Right, r.Bottom), new Vector2(r.X, r.Bottom));

    public static Quad Transform(Rect r, Matrix3x2 m) =>
        new(Vector2.Transform(new Vector2(r.X, r.Y), m), Vector2.Transform(new Vector2(r.Right, r.Y), m),
            Vector2.Transform(new Vector2(r.Right, r.Bottom), m), Vector2.Transform(new Vector2(r.X, r.Bottom), m));

    /// <summary>The axis-aligned box around the quad.</summary>
    public Rect Bounds
    {
        get
        {
            var x0 = MathF.Min(MathF.Min(TopLeft.X, TopRight.X), MathF.Min(BottomRight.X, BottomLeft.X));
            var y0 = MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), MathF.Min(BottomRight.Y, BottomLeft.Y));
            var x1 = MathF.Max(MathF.Max(TopLeft.X, TopRight.X), MathF.Max(BottomRight.X, BottomLeft.X));
            var y1 = MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), MathF.Max(BottomRight.Y, BottomLeft.Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }
}

/// <summary>How an image is partly shown.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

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

/// <summary>
/// Draws the UI. All positions are in stage units (the 720×1280 design surface); the backend maps them to
/// window pixels with the scale and offset given to <see cref="Begin"/>.
/// </summary>
public interface IRenderer
{
    void Begin(int surfaceWidth, int surfaceHeight, float scale, Vector2 offsetPx);

    /// <summary>Clips what follows to the intersection of <paramref name="stageRect"/> and the current clip.</summary>
    void PushClip(Rect stageRect);

    void PopClip();

    /// <summary>Draws part <paramref name="uv"/> (0..1 texture coordinates) of a texture onto a quad.</summary>
    void DrawTexture(ITexture texture, in Quad quad, Rect uv, Color tint, float alpha, bool grayed, FillMethod fill, int fillOrigin, float fillAmount);

    void FillRect(in Quad quad, Color color, float alpha, float cornerRadius);

    void FillEllipse(in Quad quad, Color color, float alpha);

    void StrokeRect(in Quad quad, Color color, float alpha, float lineSize, float cornerRadius);

    void DrawText(in TextRun run);

    void End();
}
