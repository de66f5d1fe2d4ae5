namespace Quandian.Toolkit.UI;

/// <summary>The design surface of 720×1280 units that holds the screens; it is not opaque.</summary>
public sealed class UIRoot : UIComponent
{
    /// <summary>The design width.</summary>
    public const float DesignWidth = 720;

    /// <summary>The design height.</summary>
    public const float DesignHeight = 1280;

    private static UIRoot? _inst;

    private UIRoot()
    {
        name = "UIRoot";
        InitSize(DesignWidth, DesignHeight);
    }

    /// <summary>The root of the UI.</summary>
    public static UIRoot inst => _inst ??= new UIRoot();

    internal static void Reset() => _inst = null;
}
