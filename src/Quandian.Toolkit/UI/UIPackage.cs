namespace Quandian.Toolkit.UI;

/// <summary>
/// A loaded UI package (a folder under <c>packages/</c>) and the registry of all loaded packages.
/// Items are addressed as "ui://" + 8-character package id + item id, or "ui://PackageName/ItemName".
/// </summary>
public sealed class UIPackage
{
    private static readonly Dictionary<string, UIPackage> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, UIPackage> ById = new(StringComparer.Ordinal);
    private static string? _assetsRoot;

    private readonly Dictionary<string, PackageItem> _itemsById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PackageItem> _itemsByName = new(StringComparer.Ordinal);
    private readonly List<PackageItem> _items = new();

    internal UIPackage(string id, string name, string folder)
    {
        this.id = id;
        this.name = name;
        this.folder = folder;
    }

    /// <summary>The folder holding <c>packages/</c>; defaults to the asset loader's root folder.</summary>
    public static string AssetsRoot
    {
        get => _assetsRoot ?? Engine.Assets.RootFolder;
        set => _assetsRoot = value;
    }

    /// <summary>Every loaded package, in loading order.</summary>
    public static IReadOnlyCollection<UIPackage> Packages => ByName.Values;

    /// <summary>The 8-character package id.</summary>
    public string id { get; }

    public string name { get; }

    /// <summary>The package folder.</summary>
    public string folder { get; }

    public IReadOnlyList<PackageItem> items => _items;

    public PackageItem? GetItem(string itemId) => _itemsById.GetValueOrDefault(itemId);

    public PackageItem? GetItemByName(string itemName) => _itemsByName.GetValueOrDefault(itemName);

    internal void AddItem(PackageItem item, Func<string, PackageFormatException> fail)
    {
        if (!_itemsById.TryAdd(item.id, item))
        {
            throw fail($"duplicate item id \"{item.id}\"");
        }

        if (!_itemsByName.TryAdd(item.name, item))
        {
            throw fail($"duplicate item name \"{item.name}\"");
        }

        _items.Add(item);
    }

    /// <summary>
    /// Loads <c>packages/&lt;name&gt;/</c> under <see cref="AssetsRoot"/> (once; later calls return the loaded
    /// package). Throws <see cref="PackageFormatException"/> naming the file and element of the first error,
    /// or naming the folder when it does not exist.
    /// </summary>
    public static UIPackage AddPackage(string name)
    {
        if (ByName.TryGetValue(name, out var loaded))
        {
            return loaded;
        }

        var folder = Path.Combine(AssetsRoot, "packages", name);
        var pkg = PackageReader.Read(folder, name);
        if (ById.TryGetValue(pkg.id, out var other))
        {
            throw new PackageFormatException($"{Path.Combine(folder, "package.json")}: id \"{pkg.id}\" is already used by package \"{other.name}\"");
        }

        ByName[name] = pkg;
        ById[pkg.id] = pkg;
        return pkg;
    }

    public static UIPackage? GetByName(string name) => ByName.GetValueOrDefault(name);

    public static UIPackage? GetById(string id) => ById.GetValueOrDefault(id);

    /// <summary>Unloads every package.</summary>
    public static void RemoveAllPackages()
    {
        ByName.Clear();
        ById.Clear();
    }

    /// <summary>Creates the item named <paramref name="resName"/> of package <paramref name="pkgName"/>; null when either is missing.</summary>
    public static UIObject? CreateObject(string pkgName, string resName)
    {
        var item = GetByName(pkgName)?.GetItemByName(resName);
        return item == null ? null : UIObjectFactory.CreateObject(item);
    }

    /// <summary>Creates the item at an address; null when the address names no loaded item.</summary>
    public static UIObject? CreateObjectFromURL(string url)
    {
        var item = GetItemByURL(url);
        return item == null ? null : UIObjectFactory.CreateObject(item);
    }

    /// <summary>The item at "ui://pkgid+itemid" or "ui://PkgName/ItemName", or null.</summary>
    public static PackageItem? GetItemByURL(string url)
    {
        if (!Address.TryParse(url, out var a))
        {
            return null;
        }

        return a.ByName
            ? GetByName(a.Package)?.GetItemByName(a.Item)
            : GetById(a.Package)?.GetItem(a.Item);
    }

    /// <summary>The "ui://pkgid+itemid" address of an item, or null.</summary>
    public static string? GetItemURL(string pkgName, string resName) => GetByName(pkgName)?.GetItemByName(resName)?.url;

    /// <summary>Normalises an address to "ui://pkgid+itemid" when its item is loaded; else returns it unchanged.</summary>
    public static string NormalizeURL(string url) => GetItemByURL(url)?.url ?? url;

    public override string ToString() => $"package {name} ({id})";
}
