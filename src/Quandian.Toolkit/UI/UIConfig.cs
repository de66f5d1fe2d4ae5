namespace Quandian.Toolkit.UI;

/// <summary>Settings of the UI toolkit.</summary>
public static class UIConfig
{
    /// <summary>The font of every text field that names none.</summary>
    public static string defaultFont { get => UIRuntime.Context.DefaultFont; set => UIRuntime.Context.DefaultFont = value; }

    /// <summary>Not used by the toolkit itself; the game plays its own click sound.</summary>
    public static string buttonSound { get => UIRuntime.Context.ButtonSound; set => UIRuntime.Context.ButtonSound = value; }
}
