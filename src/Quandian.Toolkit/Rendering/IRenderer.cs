using System.Numerics;
using Quandian.Toolkit.UI;

namespace Quandian.Toolkit.Rendering;

/// <summary>
/// The drawing boundary: the toolkit walks the UI tree and calls these in painter's order. Positions are in
/// stage units (design units of the root); the renderer maps them to pixels with the scale and offset of
/// <see cref="Begin"/>.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame on a surface of the given pixel size; screen px = offset + stage × scale.</summary>
    void Begin(int surfaceWidth, int surfaceHeight, float scale, Vector2 offsetPx);

    /// <summary>Clips what follows to a rectangle in stage units, intersected with the current clip.</summary>
    void PushClip(Rect stageRect);

    /// <summary>Restores the clip before the matching <see cref="PushClip"/>.</summary>
    void PopClip();

    /// <summary>Draws a texture into a quad. <paramref name="scale9Insets"/> (left, top, right, bottom in design units, as X, Y, Width, Height) asks for nine-slice drawing.</summary>
    void DrawTexture(ITexture tex, in Quad quad, Color tint, float alpha, bool grayed, FillMethod fill, int fillOrigin, float fillAmount, Rect? scale9Insets);

    /// <summary>Fills a quad with a colour, optionally with rounded corners.</summary>
    void FillRect(in Quad quad, Color color, float alpha, float cornerRadius);

    /// <summary>Fills the ellipse inscribed in a quad.</summary>
    void FillEllipse(in Quad quad, Color color, float alpha);

    /// <summary>Strokes the outline of a quad.</summary>
    void StrokeRect(in Quad quad, Color color, float alpha, float lineSize, float cornerRadius);

    /// <summary>Draws one laid-out line of text; <paramref name="stagePos"/> is the top-left of the line box, <paramref name="size"/> the font size after scale.</summary>
    void DrawText(string font, float size, string text, Vector2 stagePos, Color color, float alpha, float rotation, Color? stroke, float strokeSize);

    /// <summary>Ends the frame.</summary>
    void End();
}
