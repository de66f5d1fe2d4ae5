using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>
/// The start-up object: registers the UI packages and component classes at creation, and creates the
/// first screens and starts the music when first enabled.
/// </summary>
public sealed class Init : SceneBehaviour
{
    /// <summary>The packages every screen draws from, in the order they are added.</summary>
    public static readonly string[] PackageNames = { "Common", "Menu", "NewLevelMain", "Chapter01", "Reward", "Packs" };

    /// <summary>The package of the modal loading pane; loaded after the game's own packages.</summary>
    public const string LoadingPackage = "Loading";

    /// <summary>The default font of every text field.</summary>
    public const string DefaultFont = "站酷快乐体2016修订版";

    protected override void Awake()
    {
        foreach (var name in PackageNames)
        {
            UIPackage.AddPackage(name);
        }

        UIPackage.AddPackage(LoadingPackage);

        Common.CommonBinder.BindAll();
        Menu.MenuBinder.BindAll();
        Reward.RewardBinder.BindAll();
        NewLevelMain.NewLevelMainBinder.BindAll();
        Packs.PacksBinder.BindAll();

        UIConfig.defaultFont = DefaultFont;
    }

    protected override void Start()
    {
        Engine.MultiTouchEnabled = false;

        // The screens read the player's data: it must be seeded whatever order the engine ran the
        // first-enable hooks in.
        MyDataController.inst?.EnsureStarted();
        EscapeKey.Install();
        KeyboardPlay.Install();

        var currency = NewLevelMain.UI_Currency.CreateInstance()
            ?? throw new InvalidOperationException("The currency bar item is missing from package NewLevelMain.");
        currency.Init();
        currency.ShowUI();

        var menu = Menu.UI_MenuForm.CreateInstance()
            ?? throw new InvalidOperationException("The menu item is missing from package Menu.");
        menu.name = "m_UI_MenuForm";
        menu.Init();
        menu.ShowUI();

        var splash = Menu.UI_SplashForm.CreateInstance()
            ?? throw new InvalidOperationException("The splash item is missing from package Menu.");
        splash.name = "m_UI_SplashForm";
        splash.Init();
        splash.ShowUI();

        soundController.instance?.PlayBGM();

        // a pack file dropped onto the window is imported; one named on the command line too, and --level
        // starts straight in a pack's level
        PackDrop.Install();
        var options = GameState.Context.Options;
        if (options?.StartLevel is { } start)
        {
            PackPlay.StartIn(start.Id, start.Index);
        }
        else if (options?.OpenPack is { } file)
        {
            PackPlay.Import(file);
        }
    }
}
