using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

public enum PackageItemType
{
    Image,
    Component,
}

/// <summary>One item of a package: an image or a component.</summary>
public sealed class PackageItem
{
    private ITexture? _texture;
    private float _textureScale;

    internal PackageItem(UIPackage owner, string id, string name, PackageItemType type, string file)
    {
        Owner = owner;
        Id = id;
        Name = name;
        Type = type;
        File = file;
    }

    public UIPackage Owner { get; }

    public string Id { get; }

    public string Name { get; }

    public PackageItemType Type { get; }

    /// <summary>Full path of the item's file.</summary>
    public string File { get; }

    public float Width { get; internal set; }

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
        if (_texture != null && Math.Abs(_textureScale - scale) < 0.001f)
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
        return _texture;
    }

    public override string ToString() => $"{Owner.name}/{Name} ({URL})";
}

/// <summary>A package file, a component file or an element of one that cannot be loaded.</summary>
public sealed class PackageFormatException : Exception
{
    public PackageFormatException(string file, string element, string problem)
        : base($"{file}: {(element.Length > 0 ? element + ": " : "")}{problem}")
    {
        FileName = file;
        Element = element;
    }

    public string FileName { get; }

    public string Element { get; }
}

/// <summary>The component factory: which class to make for an item's address.</summary>
public static class UIObjectFactory
{
    private static readonly Dictionary<string, Func<UIComponent>> Creators = new(StringComparer.Ordinal);
    private static readonly List<string> Order = new();

    /// <summary>From now on every creation of the item at <paramref name="url"/> (either address form) makes an object of this class, top-level or nested.</summary>
    public static void SetPackageItemExtension(string url, Func<UIComponent> creator)
    {
        if (!Creators.ContainsKey(url))
        {
            Order.Add(url);
        }

        Creators[url] = creator;
    }

    /// <summary>Registered addresses in the order they were registered.</summary>
    public static IReadOnlyList<string> RegisteredUrls => Order;

    public static void Clear()
    {
        Creators.Clear();
        Order.Clear();
    }

    internal static UIComponent NewComponent(PackageItem item)
    {
        // Either address form registers the class: "ui://" + ids, or "ui://Package/Item".
        if (Creators.TryGetValue(item.URL, out var make)
            || Creators.TryGetValue("ui://" + item.Owner.name + "/" + item.Name, out make))
        {
            return make();
        }

        return item.Description!.Extension switch
        {
            "button" => new UIButton(),
            "progressBar" => new UIProgressBar(),
            _ => new UIComponent(),
        };
    }
}
