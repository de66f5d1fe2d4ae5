using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>A drawn shape: a tap area, a backdrop, or a mask.</summary>
public sealed class UIGraph : UIObject
{
    public enum ShapeType
    {
        Empty,
        Rect,
        Ellipse,
    }

    public ShapeType shape { get; set; }

    public Color color { get; set; } = Color.White;

    public Color lineColor { get; set; } = Color.Black;

    public float lineSize { get; set; }

    public float cornerRadius { get; set; }

    public void DrawRect(float w, float h, int lineSize, Color lineColor, Color fillColor)
    {
        SetSize(w, h);
        shape = ShapeType.Rect;
        this.lineSize = lineSize;
        this.lineColor = lineColor;
        color = fillColor;
        Changed();
    }

    public void DrawEllipse(float w, float h, Color fillColor)
    {
        SetSize(w, h);
        shape = ShapeType.Ellipse;
        color = fillColor;
        Changed();
    }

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
            var g = (byte)(0.3f * fill.R + 0.59f * fill.G + 0.11f * fill.B);
            fill = new Color(g, g, g);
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
