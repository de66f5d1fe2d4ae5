using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>Shows an image or a component by address, fitted to its box by its fill mode.</summary>
public sealed class UILoader : UIObject
{
    private string _url = "";
    private PackageItem? _image;
    private bool _holdsImage;
    private float _fillAmount = 1;

    /// <summary>How the content fits the box.</summary>
    public LoaderFillType fill { get; set; }

    /// <summary>Where narrower content sits across the box.</summary>
    public AlignType align { get; set; } = AlignType.Center;

    /// <summary>Where shorter content sits down the box.</summary>
    public VertAlignType verticalAlign { get; set; } = VertAlignType.Middle;

    /// <summary>The tint of an image shown.</summary>
    public Color color { get; set; } = Color.White;

    /// <summary>The loader takes the size of what it loads.</summary>
    public bool autoSize { get; set; }

    /// <summary>How an image shown is partly shown.</summary>
    public FillMethod fillMethod { get; set; }

    /// <summary>Where the fill starts.</summary>
    public int fillOrigin { get; set; }

    /// <summary>How much of an image shown shows, from 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>The component shown, when the address names a component.</summary>
    public UIComponent? component { get; private set; }

    public override string icon
    {
        get => _url;
        set => url = value;
    }

    /// <summary>The address shown; an unknown address shows nothing (and logs once).</summary>
    public string url
    {
        get => _url;
        set
        {
            value ??= "";
            if (_url == value)
            {
                return;
            }

            _url = value;
            Load();
        }
    }

    private void Load()
    {
        LetGoOfImage();
        _image = null;
        if (component != null)
        {
            component.Dispose();
            component = null;
        }

        Changed();
        if (_url.Length == 0)
        {
            return;
        }

        var item = UIPackage.GetItemByURL(_url);
        if (item == null)
        {
            Debug.LogWarning($"loader \"{name}\": no item at {_url}");
            return;
        }

        if (item.Type == PackageItemType.Image)
        {
            _image = item;
            if (autoSize)
            {
                SetSize(item.Width, item.Height);
            }

            return;
        }

        component = UIPackage.CreateObjectFromURL(_url) as UIComponent;
        if (component != null)
        {
            component.LoaderHost = this;
            if (autoSize)
            {
                SetSize(component.width, component.height);
            }

            if (onStage)
            {
                UIComponent.NotifyAddedToStage(component);
            }
        }
    }

    /// <summary>Where the content sits inside the loader's box.</summary>
    private Rect ContentRect(float cw, float ch)
    {
        float w = cw, h = ch;
        switch (fill)
        {
            case LoaderFillType.Scale or LoaderFillType.ScaleNoBorder:
                // Scale fits the whole content in the box; no-border covers the box and lets the rest overflow.
                var s = fill == LoaderFillType.Scale ? Math.Min(width / cw, height / ch) : Math.Max(width / cw, height / ch);
                w = cw * s;
                h = ch * s;
                break;
            case LoaderFillType.ScaleMatchHeight:
                h = height;
                w = cw * height / ch;
                break;
            case LoaderFillType.ScaleMatchWidth:
                w = width;
                h = ch * width / cw;
                break;
            case LoaderFillType.ScaleFree:
                w = width;
                h = height;
                break;
        }

        var x = align switch
        {
            AlignType.Center => (width - w) / 2,
            AlignType.Right => width - w,
            _ => 0f,
        };
        var y = verticalAlign switch
        {
            VertAlignType.Middle => (height - h) / 2,
            VertAlignType.Bottom => height - h,
            _ => 0f,
        };
        return new Rect(x, y, w, h);
    }

    /// <summary>From the shown component's parent space to the loader's local space.</summary>
    internal Matrix3x2 ContentMatrix(UIComponent c)
    {
        float cw = Math.Max(1, c.width), ch = Math.Max(1, c.height);
        var rect = ContentRect(cw, ch);
        return Matrix3x2.CreateScale(rect.Width / cw, rect.Height / ch) * Matrix3x2.CreateTranslation(rect.X, rect.Y);
    }

    internal override Rect? CullBounds(Matrix3x2 m) =>
        _image != null ? Quad.Transform(ContentRect(Math.Max(1, _image.Width), Math.Max(1, _image.Height)), m).Bounds : null;

    /// <summary>The loader's picture, or its component, covers the target with opaque pixels.</summary>
    internal bool CoversOpaque(Matrix3x2 m, float alpha, Rect target, int depth)
    {
        if (_image != null)
        {
            return color.A == 255 && fillMethod == FillMethod.None
                && Culling.CoversWith(_image, ContentRect(Math.Max(1, _image.Width), Math.Max(1, _image.Height)), m, target);
        }

        return depth > 0 && component is { } c && c.EffectiveVisible
            && Culling.Covers(c, c.LocalMatrix * ContentMatrix(c) * m, alpha * c.alpha, target, depth - 1);
    }

    internal override void Draw(IRenderer r, Matrix3x2 m, float alpha, bool grayed)
    {
        if (_image != null)
        {
            var dest = ContentRect(Math.Max(1, _image.Width), Math.Max(1, _image.Height));
            if (ShownSmall(dest))
            {
                // an icon of a large picture: made at the size it shows, the full-size texture not needed
                var scale = UIRuntime.DisplayScale;
                var icon = _image.GetTextureAt(Math.Max(1, (int)MathF.Ceiling(dest.Width * scale)), Math.Max(1, (int)MathF.Ceiling(dest.Height * scale)));
                if (icon != null)
                {
                    LetGoOfImage();
                    UIImage.DrawImage(r, _image, dest, m, color, alpha, grayed, fillMethod, fillOrigin, _fillAmount, texture: icon);
                }

                return;
            }

            if (!_holdsImage)
            {
                // the picture's texture is kept from the first draw until this loader shows something else or goes
                _image.AddUser();
                _holdsImage = true;
            }

            UIImage.DrawImage(r, _image, dest, m, color, alpha, grayed, fillMethod, fillOrigin, _fillAmount);
        }
        else if (component is { } c && c.EffectiveVisible)
        {
            c.Draw(r, c.LocalMatrix * ContentMatrix(c) * m, alpha * c.alpha, grayed || c.grayed);
        }
    }

    internal override UIObject? HitTestLocal(Vector2 local)
    {
        if (component is { } c && Matrix3x2.Invert(c.LocalMatrix * ContentMatrix(c), out var inv))
        {
            var hit = c.HitTestLocal(Vector2.Transform(local, inv));
            if (hit != null)
            {
                return hit;
            }
        }

        return base.HitTestLocal(local);
    }

    /// <summary>
    /// The loader shows a large SVG picture (a level picture) at half its size or less, both ways: it gets a
    /// texture of the size it shows. Small pictures keep the one texture of their own size.
    /// </summary>
    private bool ShownSmall(Rect dest) =>
        _image is { Scalable: true, Width: >= 256, Height: >= 256 } item && dest.Width * 2 <= item.Width && dest.Height * 2 <= item.Height;

    /// <summary>The SVG picture this loader draws and the design size it is made at (<see cref="UIRoot.PicturesShown"/>), or null.</summary>
    internal (string File, float Width, float Height)? ShownPicture()
    {
        if (_image is not { Type: PackageItemType.Image, Outside: false } item || !item.File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var dest = ContentRect(Math.Max(1, item.Width), Math.Max(1, item.Height));
        return ShownSmall(dest) ? (item.File, dest.Width, dest.Height) : (item.File, item.Width, item.Height);
    }

    private void LetGoOfImage()
    {
        if (_holdsImage && _image != null)
        {
            _holdsImage = false;
            _image.RemoveUser();
        }
    }

    public override void Dispose()
    {
        LetGoOfImage();
        component?.Dispose();
        component = null;
        base.Dispose();
    }
}
