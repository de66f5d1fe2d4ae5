using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// Shows the item at <see cref="url"/>: an image, or an instance of a component, fitted into the box by
/// <see cref="fill"/> and aligned by <see cref="align"/>/<see cref="verticalAlign"/>. A loader is hit on its box.
/// </summary>
public class UILoader : UIObject
{
    private string _url = "";
    private PackageItem? _image;
    private float _fillAmount = 1;
    private Color _color = Color.White;
    private LoaderFillType _fill;

    /// <summary>The address shown; an address naming no loaded item shows nothing (logged once).</summary>
    public string url
    {
        get => _url;
        set => Load(value ?? "");
    }

    public override string icon
    {
        get => url;
        set => url = value;
    }

    public LoaderFillType fill
    {
        get => _fill;
        set
        {
            _fill = value;
            Engine.RequestRedraw();
        }
    }

    public AlignType align { get; set; }

    public VertAlignType verticalAlign { get; set; }

    /// <summary>When true the loader takes its content's natural size.</summary>
    public bool autoSize { get; set; }

    /// <summary>The component shown, when the address names a component.</summary>
    public UIComponent? component { get; private set; }

    /// <summary>The image item shown, when the address names an image.</summary>
    public PackageItem? image => _image;

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            Engine.RequestRedraw();
        }
    }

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

    internal override Color GearColor
    {
        get => color;
        set => color = value;
    }

    private void Load(string value)
    {
        if (value == _url)
        {
            return;
        }

        _url = value;
        _image = null;
        component?.Dispose();
        component = null;
        Engine.RequestRedraw();
        if (value.Length == 0)
        {
            return;
        }

        var item = UIPackage.GetItemByURL(value);
        if (item == null)
        {
            Debug.LogWarning($"loader \"{name}\": \"{value}\" names no loaded item");
            return;
        }

        if (item.type == PackageItemType.Image)
        {
            _image = item;
        }
        else
        {
            component = UIObjectFactory.CreateObject(item) as UIComponent;
        }

        if (autoSize)
        {
            SetSize(item.width, item.height);
        }
    }

    /// <summary>The content's rectangle in the loader's local space.</summary>
    public Rect ContentRect
    {
        get
        {
            float cw = _image?.width ?? component?.width ?? 0, ch = _image?.height ?? component?.height ?? 0;
            if (cw <= 0 || ch <= 0)
            {
                return new Rect(0, 0, 0, 0);
            }

            float sx = 1, sy = 1;
            switch (_fill)
            {
                case LoaderFillType.Scale:
                    sx = sy = Math.Min(width / cw, height / ch);
                    break;
                case LoaderFillType.ScaleMatchHeight:
                    sx = sy = height / ch;
                    break;
                case LoaderFillType.ScaleMatchWidth:
                    sx = sy = width / cw;
                    break;
                case LoaderFillType.ScaleFree:
                    sx = width / cw;
                    sy = height / ch;
                    break;
                case LoaderFillType.ScaleNoBorder:
                    sx = sy = Math.Max(width / cw, height / ch);
                    break;
            }

            var w = cw * sx;
            var h = ch * sy;
            var left = align switch
            {
                AlignType.Center => (width - w) / 2,
                AlignType.Right => width - w,
                _ => 0f,
            };
            var top = verticalAlign switch
            {
                VertAlignType.Middle => (height - h) / 2,
                VertAlignType.Bottom => height - h,
                _ => 0f,
            };
            return new Rect(left, top, w, h);
        }
    }

    internal override void DrawContent(DrawContext ctx, in Matrix3x2 transform, float alphaValue, bool grayedValue)
    {
        var r = ContentRect;
        if (r.Width <= 0)
        {
            return;
        }

        if (_image != null)
        {
            var tex = ctx.TextureOf(_image);
            if (tex != null)
            {
                ctx.Renderer.DrawTexture(tex, Quad.From(r, transform), _color, alphaValue, grayedValue, fillMethod, fillOrigin, _fillAmount, _image.scale9Grid);
                ctx.DrawnObjects++;
            }
        }
        else if (component != null)
        {
            var m = Matrix3x2.CreateScale(r.Width / component.width, r.Height / component.height) * Matrix3x2.CreateTranslation(r.X, r.Y) * transform;
            component.Draw(ctx, Matrix3x2.CreateTranslation(-component.LocalMatrix.Translation) * m, alphaValue, grayedValue);
        }
    }

    public override void Dispose()
    {
        component?.Dispose();
        component = null;
        base.Dispose();
    }

    internal override void SetupBeforeAdd(ChildDescription d)
    {
        base.SetupBeforeAdd(d);
        _fill = d.Fill;
        align = d.Align;
        verticalAlign = d.VerticalAlign;
        _color = d.Color;
        autoSize = d.LoaderAutoSize;
    }
}
