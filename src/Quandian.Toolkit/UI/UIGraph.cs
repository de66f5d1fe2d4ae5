using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>A drawn shape (rectangle or ellipse), or an empty tap area; also used as a component's mask.</summary>
public class UIGraph : UIObject
{
    public GraphShape shape { get; set; }

    /// <summary>The fill colour.</summary>
    public Color color { get; set; } = Color.White;

    public Color lineColor { get; set; } = Color.Black;

    public float lineSize { get; set; }

    public float cornerRadius { get; set; }

    internal override Color GearColor
    {
        get => color;
        set
        {
            color = value;
            Engine.RequestRedraw();
        }
    }

    /// <summary>Makes the graph a rectangle of the given size.</summary>
    public void DrawRect(float w, float h, int lineSizeValue, Color line, Color fill)
    {
        SetSize(w, h);
        shape = GraphShape.Rect;
        lineSize = lineSizeValue;
        lineColor = line;
        color = fill;
        Engine.RequestRedraw();
    }

    /// <summary>Makes the graph an ellipse of the given size.</summary>
    public void DrawEllipse(float w, float h, Color fill)
    {
        SetSize(w, h);
        shape = GraphShape.Ellipse;
        color = fill;
        Engine.RequestRedraw();
    }

    /// <summary>Makes the graph an ellipse with an outline.</summary>
    public void DrawEllipse(float w, float h, int lineSizeValue, Color line, Color fill)
    {
        DrawEllipse(w, h, fill);
        lineSize = lineSizeValue;
        lineColor = line;
    }

    /// <summary>Makes the graph draw nothing (a tap area).</summary>
    public void Clear()
    {
        shape = GraphShape.Empty;
        Engine.RequestRedraw();
    }

    internal override void DrawContent(DrawContext ctx, in Matrix3x2 transform, float alphaValue, bool grayedValue)
    {
        if (shape == GraphShape.Empty)
        {
            return;
        }

        var quad = Quad.From(new Rect(0, 0, width, height), transform);
        var fill = grayedValue ? Gray(color) : color;
        if (shape == GraphShape.Rect)
        {
            ctx.Renderer.FillRect(quad, fill, alphaValue, cornerRadius);
            if (lineSize > 0)
            {
                ctx.Renderer.StrokeRect(quad, grayedValue ? Gray(lineColor) : lineColor, alphaValue, lineSize, cornerRadius);
            }
        }
        else
        {
            ctx.Renderer.FillEllipse(quad, fill, alphaValue);
        }

        ctx.DrawnObjects++;
    }

    internal static Color Gray(Color c)
    {
        var l = (byte)Math.Clamp((int)((c.R * 0.299) + (c.G * 0.587) + (c.B * 0.114)), 0, 255);
        return new Color(l, l, l, c.A);
    }

    internal override void SetupBeforeAdd(ChildDescription d)
    {
        base.SetupBeforeAdd(d);

        shape = d.Shape;
        color = d.FillColor;
        lineColor = d.LineColor;
        lineSize = d.LineSize;
        cornerRadius = d.CornerRadius;
    }
}
