using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>An item of a UI package: a component (with its description) or an image (with its art file).</summary>
public sealed class PackageItem
{
    private ITexture? _texture;
    private int _texW, _texH;
    private ITextureSource? _texSource;

    internal PackageItem(UIPackage owner, string id, string name, PackageItemType type, string file)
    {
        this.owner = owner;
        this.id = id;
        this.name = name;
        this.type = type;
        this.file = file;
    }

    public UIPackage owner { get; }

    /// <summary>The item id inside its package.</summary>
    public string id { get; }

    public string name { get; }

    public PackageItemType type { get; }

    /// <summary>The full path of the item's file.</summary>
    public string file { get; }

    /// <summary>The natural width in design units.</summary>
    public float width { get; internal set; }

    public float height { get; internal set; }

    /// <summary>Nine-slice insets (left, top, right, bottom as X, Y, Width, Height), or null.</summary>
    public Rect? scale9Grid { get; internal set; }

    public bool tile { get; internal set; }

    /// <summary>Marked for the component-class generator.</summary>
    public bool exportClass { get; internal set; }

    /// <summary>"ui://" + package id + item id.</summary>
    public string url => "ui://" + owner.id + id;

    /// <summary>The component description (components only).</summary>
    public ComponentDescription? componentDescription { get; internal set; }

    /// <summary>
    /// The texture of an image item rasterised for <paramref name="pixelsPerUnit"/> (SVG is rasterised at
    /// natural size × scale; the backend caches). Null when the art cannot be loaded (logged once).
    /// </summary>
    public ITexture? GetTexture(ITextureSource source, float pixelsPerUnit)
    {
        if (type != PackageItemType.Image)
        {
            return null;
        }

        var w = Math.Max(1, (int)MathF.Round(width * pixelsPerUnit));
        var h = Math.Max(1, (int)MathF.Round(height * pixelsPerUnit));
        if (_texSource == source && (_texW == w && _texH == h || !IsSvg))
        {
            return _texture;
        }

        try
        {
            _texture = IsSvg ? source.LoadSvg(file, w, h) : source.LoadPng(file);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or FormatException or NotSupportedException)
        {
            Debug.LogError($"cannot load art {file}: {e.Message}");
            _texture = null;
        }

        _texSource = source;
        _texW = w;
        _texH = h;
        return _texture;
    }

    private bool IsSvg => file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    public override string ToString() => $"{owner.name}/{name} ({url})";
}
