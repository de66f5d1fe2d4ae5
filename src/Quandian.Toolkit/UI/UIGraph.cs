using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>A drawn shape: a tap area, a backdrop, or a mask.</summary>
public sealed class UIGraph : UIObject
{
    /// <summary>What a graph draws: nothing (a tap area or mask), a rectangle or an ellipse.</summary>
    public enum ShapeType
    {
        Empty,
        Rect,
        Ellipse,
    }

    /// <summary>The shape drawn.</summary>
    public ShapeType shape { get; set; }

    /// <summary>The fill colour; its alpha multiplies the object's.</summary>
    public Color color { get; set; } = Color.White;

    /// <summary>The outline colour of a rectangle.</summary>
    public Color lineColor { get; set; } = Color.Black;

    /// <summary>The outline width of a rectangle; 0 draws none.</summary>
    public float lineSize { get; set; }

    /// <summary>The corner radius of a rectangle.</summary>
    public float cornerRadius { get; set; }

    /// <summary>Makes the graph a rectangle of this size, outline and fill.</summary>
    public void DrawRect(float w, float h, int lineSize, Color lineColor, Color fillColor)
    {
        SetSize(w, h);
        shape = ShapeType.Rect;
        this.lineSize = lineSize;
        this.lineColor = lineColor;
        color = fillColor;
        Changed();
    }

    /// <summary>Makes the graph a filled ellipse of this size.</summary>
    public void DrawEllipse(float w, float h, Color fillColor)
    {
        SetSize(w, h);
        shape = ShapeType.Ellipse;
        color = fillColor;
        Changed();
    }

    internal override Rect? CullBounds(Matrix3x2 m) =>
        Culling.Widen(Quad.Transform(new Rect(0, 0, width, height), m).Bounds, Math.Max(0, lineSize) * MathF.Max(MathF.Abs(m.M11) + MathF.Abs(m.M21), MathF.Abs(m.M12) + MathF.Abs(m.M22)) + 1);

    internal override void Draw(IRenderer r, Matrix3x2 m, float alpha, bool grayed)
    {
        if (shape == ShapeType.Empty)
        {
            return;
        }

        var quad = Quad.Transform(new Rect(0, 0, width, height), m);
        var a = alpha * color.A / 255f;
        var fill = color with { A = 255 };
        if (grayed)
        {
            fill = fill.ToGray();
        }

        if (shape == ShapeType.Rect)
        {
            if (a > 0)
            {
                r.FillRect(quad, fill, a, cornerRadius);
            }

            if (lineSize > 0)
            {
                r.StrokeRect(quad, lineColor with { A = 255 }, alpha * lineColor.A / 255f, lineSize, cornerRadius);
            }
        }
        else if (a > 0)
        {
            r.FillEllipse(quad, fill, a);
        }
    }
}
