using System.Text.RegularExpressions;

namespace Quandian.Toolkit.UI;

/// <summary>
/// A package of authored UI items loaded from assets/packages/&lt;name&gt;/ (package.json, one file per
/// component, SVG or PNG images). Items are addressed "ui://" + package id + item id or
/// "ui://PackageName/ItemName".
/// </summary>
public sealed partial class UIPackage
{
    private static List<UIPackage> Packages => UIRuntime.Context.Packages;
    private readonly Dictionary<string, PackageItem> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PackageItem> _byName = new(StringComparer.Ordinal);
    private readonly List<PackageItem> _items = new();

    internal UIPackage(string id, string name, string folder)
    {
        this.id = id;
        this.name = name;
        Folder = folder;
    }

    /// <summary>The folder that holds packages/ (the assets folder).</summary>
    public static string AssetsRoot { get => UIRuntime.Context.AssetsRoot; set => UIRuntime.Context.AssetsRoot = value; }

    /// <summary>The package id: 8 characters of a-z and 0-9.</summary>
    public string id { get; }

    /// <summary>The package name, which is also its folder's name.</summary>
    public string name { get; }

    /// <summary>The package's folder.</summary>
    public string Folder { get; }

    /// <summary>The items in the order package.json lists them.</summary>
    public IReadOnlyList<PackageItem> items => _items;

    /// <summary>The loaded packages in load order.</summary>
    public static IReadOnlyList<UIPackage> All => Packages;

    /// <summary>The item with this id, or null.</summary>
    public PackageItem? GetItem(string itemId) => _byId.GetValueOrDefault(itemId);

    /// <summary>The item with this name, or null.</summary>
    public PackageItem? GetItemByName(string itemName) => _byName.GetValueOrDefault(itemName);

    /// <summary>Loads a package by name; loading it again returns the loaded one.</summary>
    public static UIPackage AddPackage(string name)
    {
        var existing = GetByName(name);
        if (existing != null)
        {
            return existing;
        }

        var folder = Path.Combine(AssetsRoot, "packages", name);
        if (!Directory.Exists(folder))
        {
            throw new PackageFormatException(folder, "", $"the folder of package \"{name}\" does not exist");
        }

        var pkg = PackageReader.Read(name, folder);
        if (GetById(pkg.id) != null)
        {
            throw new PackageFormatException(Path.Combine(folder, "package.json"), "id", $"package id \"{pkg.id}\" is already used by another package");
        }

        Packages.Add(pkg);
        return pkg;
    }

    /// <summary>
    /// Starts parsing the files of these packages on a worker (the window can open meanwhile);
    /// <see cref="AddPackage"/> then reads and checks them as always, without parsing again.
    /// </summary>
    public static Task ReadAhead(IEnumerable<string> names) =>
        PackageReader.ReadAhead(names.Select(n => Path.Combine(AssetsRoot, "packages", n)).ToList());

    /// <summary>
    /// Adds a package of pictures that live outside the packages folder (a level pack's), addressed
    /// "ui://<paramref name="name"/>/" + picture name like any other image; each picture is drawn at its design
    /// size (<c>Width</c> × <c>Height</c>) from its file (an SVG, or a PNG or JPEG) when first shown, never ahead.
    /// A package already added under the name is replaced (the loaders that show its pictures keep theirs until
    /// they show something else). <paramref name="name"/> is letters, digits and '_'.
    /// </summary>
    public static UIPackage AddPictures(string name, IReadOnlyList<(string Name, string File, float Width, float Height)> pictures)
    {
        if (!PictureSetName().IsMatch(name))
        {
            throw new ArgumentException($"\"{name}\" is not a package name (letters, digits and '_')", nameof(name));
        }

        Packages.RemoveAll(p => p.name == name);
        // an id of its own, not one an authored package uses
        string id;
        var n = 0;
        do
        {
            id = "rt" + ((uint)HashCode.Combine(name, n++)).ToString("x8")[..6];
        }
        while (GetById(id) != null);

        var pkg = new UIPackage(id, name, "");
        var index = 0;
        foreach (var (itemName, file, width, height) in pictures)
        {
            var item = new PackageItem(pkg, "p" + index++, itemName, PackageItemType.Image, file)
            {
                Width = width,
                Height = height,
            };
            pkg.AddItem(item, file);
        }

        Packages.Add(pkg);
        return pkg;
    }

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex PictureSetName();

    /// <summary>The loaded package of this name, or null.</summary>
    public static UIPackage? GetByName(string name) => Packages.FirstOrDefault(p => p.name == name);

    /// <summary>The loaded package with this id, or null.</summary>
    public static UIPackage? GetById(string id) => Packages.FirstOrDefault(p => p.id == id);

    /// <summary>Forgets every loaded package.</summary>
    public static void RemoveAllPackages() => Packages.Clear();

    /// <summary>Makes an instance of an item, or null when the package or item does not exist.</summary>
    public static UIObject? CreateObject(string pkgName, string resName)
    {
        var item = GetByName(pkgName)?.GetItemByName(resName);
        return item == null ? null : CreateFromItem(item);
    }

    /// <summary>Makes an instance of the item at an address, or null when nothing is there.</summary>
    public static UIObject? CreateObjectFromURL(string url)
    {
        var item = GetItemByURL(url);
        return item == null ? null : CreateFromItem(item);
    }

    /// <summary>The item at an address of either form, or null.</summary>
    public static PackageItem? GetItemByURL(string url)
    {
        if (string.IsNullOrEmpty(url) || !url.StartsWith("ui://", StringComparison.Ordinal))
        {
            return null;
        }

        var rest = url.AsSpan(5);
        var slash = rest.IndexOf('/');
        if (slash >= 0)
        {
            return GetByName(rest[..slash].ToString())?.GetItemByName(rest[(slash + 1)..].ToString());
        }

        if (rest.Length <= 8)
        {
            return null;
        }

        return GetById(rest[..8].ToString())?.GetItem(rest[8..].ToString());
    }

    /// <summary>True for "ui://" + 8-character id + item id, or "ui://Package/Item".</summary>
    public static bool IsWellFormedUrl(string url) => UrlPattern().IsMatch(url);

    [GeneratedRegex(@"^ui://([a-z0-9]{8}[a-z0-9]{1,12}|[A-Za-z0-9_]+/[A-Za-z0-9_]+)$")]
    private static partial Regex UrlPattern();

    internal void AddItem(PackageItem item, string file)
    {
        if (_byId.ContainsKey(item.Id))
        {
            throw new PackageFormatException(file, $"item \"{item.Name}\"", $"duplicate item id \"{item.Id}\"");
        }

        if (_byName.ContainsKey(item.Name))
        {
            throw new PackageFormatException(file, $"item \"{item.Name}\"", "duplicate item name");
        }

        _byId[item.Id] = item;
        _byName[item.Name] = item;
        _items.Add(item);
    }

    internal PackageItem? Resolve(string src) =>
        src.StartsWith("ui://", StringComparison.Ordinal) ? GetItemByURL(src) : GetItem(src);

    /// <summary>Makes the object of an item: an image, or a component with its children, controllers and transitions.</summary>
    internal static UIObject CreateFromItem(PackageItem item)
    {
        if (item.Type == PackageItemType.Image)
        {
            var img = new UIImage { Image = item, packageItem = item, name = item.Name };
            img.SetSize(item.Width, item.Height);
            return img;
        }

        var com = UIObjectFactory.NewComponent(item);
        ComponentBuilder.Build(com, item);
        return com;
    }

    /// <summary>An item of this package named by an address of its own id or name (while it is being loaded).</summary>
    internal PackageItem? ResolveOwn(string url)
    {
        var rest = url[5..];
        var slash = rest.IndexOf('/');
        if (slash >= 0)
        {
            return rest[..slash] == name ? GetItemByName(rest[(slash + 1)..]) : null;
        }

        return rest.Length > 8 && rest[..8] == id ? GetItem(rest[8..]) : null;
    }
}
