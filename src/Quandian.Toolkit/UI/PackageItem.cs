using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>One item of a package: an image or a component.</summary>
public sealed class PackageItem
{
    private ITexture? _texture;
    private float _textureScale;
    private bool _loaded;

    internal PackageItem(UIPackage owner, string id, string name, PackageItemType type, string file)
    {
        Owner = owner;
        Id = id;
        Name = name;
        Type = type;
        File = file;
    }

    /// <summary>The package holding the item.</summary>
    public UIPackage Owner { get; }

    /// <summary>The item id, unique in its package.</summary>
    public string Id { get; }

    /// <summary>The item name, unique in its package.</summary>
    public string Name { get; }

    /// <summary>Image or component.</summary>
    public PackageItemType Type { get; }

    /// <summary>Full path of the item's file.</summary>
    public string File { get; }

    /// <summary>The design width: an image's authored width, or a component's size.</summary>
    public float Width { get; internal set; }

    /// <summary>The design height.</summary>
    public float Height { get; internal set; }

    /// <summary>Nine-slice insets (left, top, right, bottom) in design units.</summary>
    public (float L, float T, float R, float B)? Scale9 { get; internal set; }

    /// <summary>The parsed component, for component items.</summary>
    public ComponentDescription? Description { get; internal set; }

    /// <summary>Marked as having a generated class of the game.</summary>
    public bool ExportClass { get; internal set; }

    /// <summary>"ui://" + package id + item id.</summary>
    public string URL => "ui://" + Owner.id + Id;

    /// <summary>The texture at the current display scale (made once per scale by the backend).</summary>
    public ITexture? GetTexture()
    {
        var source = UIRuntime.TextureSource;
        if (source == null || Type != PackageItemType.Image)
        {
            return null;
        }

        var scale = UIRuntime.DisplayScale;

        // A picture that failed to load is not tried again at the same scale (one log line, not one a frame).
        if (_loaded && Math.Abs(_textureScale - scale) < 0.001f)
        {
            return _texture;
        }

        try
        {
            if (File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            {
                var pw = Math.Max(1, (int)MathF.Ceiling(Width * scale));
                var ph = Math.Max(1, (int)MathF.Ceiling(Height * scale));
                _texture = source.LoadSvg(File, pw, ph);
            }
            else
            {
                _texture = source.LoadPng(File);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"cannot load image {File}: {e.Message}");
            _texture = null;
        }

        _textureScale = scale;
        _loaded = true;
        return _texture;
    }

    public override string ToString() => $"{Owner.name}/{Name} ({URL})";
}
