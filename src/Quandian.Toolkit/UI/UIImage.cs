using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>An image item drawn into the object's box: tint, grey look, fill amount and nine-slice.</summary>
public class UIImage : UIObject
{
    private float _fillAmount = 1;
    private Color _color = Color.White;

    /// <summary>The image item drawn, or null.</summary>
    public PackageItem? image { get; set; }

    /// <summary>The share 0..1 shown by <see cref="fillMethod"/>.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = Math.Clamp(value, 0f, 1f);
            Engine.RequestRedraw();
        }
    }

    public FillMethod fillMethod { get; set; }

    public int fillOrigin { get; set; }

    /// <summary>The tint (white draws the art as it is).</summary>
    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            Engine.RequestRedraw();
        }
    }

    /// <summary>"none", "hz" or "vt".</summary>
    public string flip { get; set; } = "none";

    internal override Color GearColor
    {
        get => color;
        set => color = value;
    }

    internal override void DrawContent(DrawContext ctx, in Matrix3x2 transform, float alphaValue, bool grayedValue)
    {
        if (image == null || (fillMethod != FillMethod.None && _fillAmount <= 0))
        {
            return;
        }

        var tex = ctx.TextureOf(image);
        if (tex == null)
        {
            return;
        }

        var quad = Quad.From(new Rect(0, 0, width, height), transform);
        if (flip == "hz")
        {
            quad = new Quad(quad.TopRight, quad.TopLeft, quad.BottomLeft, quad.BottomRight);
        }
        else if (flip == "vt")
        {
            quad = new Quad(quad.BottomLeft, quad.BottomRight, quad.TopRight, quad.TopLeft);
        }

        ctx.Renderer.DrawTexture(tex, quad, _color, alphaValue, grayedValue, fillMethod, fillOrigin, _fillAmount, image.scale9Grid);
        ctx.DrawnObjects++;
    }

    internal override void SetupBeforeAdd(ChildDescription d)
    {
        base.SetupBeforeAdd(d);
        _color = d.Color;
        fillMethod = d.FillMethod;
        fillOrigin = d.FillOrigin;
        _fillAmount = d.FillAmount;
        flip = d.Flip;
    }
}
