using System.Numerics;

namespace Quandian.Toolkit.Rendering;

/// <summary>
/// Draws the UI. All positions are in stage units (the 720×1280 design surface); the backend maps them to
/// window pixels with the scale and offset given to <see cref="Begin"/>.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame on a surface of the given pixel size, with the design-to-pixel scale and letterbox offset.</summary>
    void Begin(int surfaceWidth, int surfaceHeight, float scale, Vector2 offsetPx);

    /// <summary>Clips what follows to the intersection of <paramref name="stageRect"/> and the current clip.</summary>
    void PushClip(Rect stageRect);

    /// <summary>Restores the clip of the matching PushClip.</summary>
    void PopClip();

    /// <summary>Draws part <paramref name="uv"/> (0..1 texture coordinates) of a texture onto a quad.</summary>
    void DrawTexture(ITexture texture, in Quad quad, Rect uv, Color tint, float alpha, bool grayed, FillMethod fill, int fillOrigin, float fillAmount);

    /// <summary>Fills a quad, with rounded corners when <paramref name="cornerRadius"/> is above 0.</summary>
    void FillRect(in Quad quad, Color color, float alpha, float cornerRadius);

    /// <summary>Fills the ellipse inscribed in a quad.</summary>
    void FillEllipse(in Quad quad, Color color, float alpha);

    /// <summary>Outlines a quad with a line <paramref name="lineSize"/> units wide.</summary>
    void StrokeRect(in Quad quad, Color color, float alpha, float lineSize, float cornerRadius);

    /// <summary>Draws one laid-out line of text.</summary>
    void DrawText(in TextRun run);

    /// <summary>Ends the frame begun by <see cref="Begin"/>.</summary>
    void End();
}
