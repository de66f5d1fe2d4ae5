namespace Quandian.Toolkit.UI;

/// <summary>The component factory: which class to make for an item's address.</summary>
public static class UIObjectFactory
{
    private static Dictionary<string, Func<UIComponent>> Creators => UIRuntime.Context.Creators;
    private static List<string> Order => UIRuntime.Context.CreatorOrder;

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

    /// <summary>Forgets every registered class.</summary>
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
