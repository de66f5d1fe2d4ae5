using System.Numerics;

namespace Quandian.Toolkit.Rendering;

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
