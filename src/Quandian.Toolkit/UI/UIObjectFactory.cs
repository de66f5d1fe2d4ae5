namespace Quandian.Toolkit.UI;

/// <summary>
/// Makes UI objects from package items. A class registered for an item's address is used for every
/// creation of that item, top-level or nested; otherwise the item's extension decides (plain component,
/// button or progress bar).
/// </summary>
public static class UIObjectFactory
{
    private const int MaxDepth = 64;
    private static readonly Dictionary<string, Func<UIComponent>> Creators = new(StringComparer.Ordinal);

    /// <summary>Registers the class made for the component at <paramref name="url"/> (either address form; a later registration replaces an earlier one).</summary>
    public static void SetPackageItemExtension(string url, Func<UIComponent> creator)
    {
        if (!Address.TryParse(url, out _))
        {
            throw new ArgumentException($"\"{url}\" is not an item address", nameof(url));
        }

        Creators[url] = creator;
    }

    /// <summary>Forgets every registration.</summary>
    public static void Clear() => Creators.Clear();

    /// <summary>Whether a class is registered for an item.</summary>
    public static bool IsRegistered(PackageItem item) => FindCreator(item) != null;

    private static Func<UIComponent>? FindCreator(PackageItem item)
    {
        if (Creators.TryGetValue(item.url, out var c))
        {
            return c;
        }

        return Creators.TryGetValue(Address.Prefix + item.owner.name + "/" + item.name, out c) ? c : null;
    }

    /// <summary>Makes the object of an item: an image, or a component with its children, controllers and transitions.</summary>
    public static UIObject CreateObject(PackageItem item) => Create(item, 0);

    private static UIObject Create(PackageItem item, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new PackageFormatException($"{item.file}: components nest deeper than {MaxDepth} levels");
        }

        if (item.type == PackageItemType.Image)
        {
            var img = new UIImage { image = item, packageItem = item, name = item.name };
            img.InitSize(item.width, item.height);
            return img;
        }

        var desc = item.componentDescription!;
        var creator = FindCreator(item);
        UIComponent com = creator != null
            ? creator()
            : desc.Extension switch
            {
                "button" => new UIButton(),
                "progressBar" => new UIProgressBar(),
                _ => new UIComponent(),
            };
        com.Construct(item, desc, depth);
        return com;
    }

    internal static UIObject CreateChild(UIPackage pkg, ComponentDescription parent, ChildDescription d, int depth)
    {
        switch (d.Type)
        {
            case ObjectType.Image:
            {
                var item = Resolve(pkg, d.Src);
                var img = new UIImage { image = item, packageItem = item };
                if (item == null)
                {
                    Debug.LogError($"{parent.File}: child {d.Index} \"{d.Name}\": image \"{d.Src}\" is not loaded");
                }

                img.InitSize(item?.width ?? 100, item?.height ?? 100);
                return img;
            }

            case ObjectType.Component:
            {
                var item = Resolve(pkg, d.Src);
                if (item == null || item.type != PackageItemType.Component)
                {
                    Debug.LogError($"{parent.File}: child {d.Index} \"{d.Name}\": component \"{d.Src}\" is not loaded");
                    var placeholder = new UIComponent();
                    placeholder.InitSize(100, 100);
                    return placeholder;
                }

                return Create(item, depth + 1);
            }

            default:
            {
                UIObject o = d.Type switch
                {
                    ObjectType.Text => new UITextField(),
                    ObjectType.Loader => new UILoader(),
                    ObjectType.Group => new UIGroup(),
                    ObjectType.Graph => new UIGraph(),
                    ObjectType.List => new UIList(),
                    _ => new UIMovieClip(),
                };
                o.InitSize(100, 100);
                return o;
            }
        }
    }

    /// <summary>Type-specific set-up once all siblings exist (loader content, list items, overrides).</summary>
    internal static void SetupAfterAdd(UIObject child, ChildDescription d)
    {
        switch (child)
        {
            case UILoader loader:
                if (d.Url.Length > 0)
                {
                    loader.url = Qualify(child.parent!.packageItem!.owner, d.Url);
                }

                break;
            case UIMovieClip clip:
                foreach (var f in d.Frames)
                {
                    if (Resolve(child.parent!.packageItem!.owner, f) is { } item)
                    {
                        clip.frames.Add(item);
                    }
                }

                if (d.Width == null && clip.frames.Count > 0)
                {
                    clip.InitSize(clip.frames[0].width, clip.frames[0].height);
                }

                break;
            case UIList list:
                list.Setup(d, child.parent!.packageItem!.owner);
                break;
            case UIComponent com:
                foreach (var (ctrlName, page) in d.PagesOverride)
                {
                    var c = com.GetController(ctrlName);
                    if (c == null || page >= c.pageCount)
                    {
                        Debug.LogError($"child \"{d.Name}\" of {child.parent}: controller \"{ctrlName}\" page {page} does not exist");
                        continue;
                    }

                    c.selectedIndex = page;
                }

                if (d.Title != null)
                {
                    com.text = d.Title;
                }

                if (d.Icon != null)
                {
                    com.icon = d.Icon;
                }

                if (d.Selected is { } sel && com is UIButton b)
                {
                    b.selected = sel;
                }

                break;
        }
    }

    /// <summary>The item a reference names: a local item id, or an address.</summary>
    internal static PackageItem? Resolve(UIPackage pkg, string src) =>
        src.StartsWith(Address.Prefix, StringComparison.Ordinal) ? UIPackage.GetItemByURL(src) : pkg.GetItem(src);

    /// <summary>A local item id as a full address; addresses pass unchanged.</summary>
    internal static string Qualify(UIPackage pkg, string src) =>
        src.StartsWith(Address.Prefix, StringComparison.Ordinal) ? src : Address.Prefix + pkg.id + src;
}
