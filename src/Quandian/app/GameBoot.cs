using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// Builds the game's one scene: the persistent controllers first, the start-up object last, so that the
/// engine's first-enable pass seeds the player's data before the start-up object creates the screens.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Creates every scene object of the game; the engine's next frames run their hooks. Damaged level
    /// content or UI packages stop the start with a <see cref="GameStartException"/> naming the file.
    /// </summary>
    public static void Start(GameOptions options)
    {
        if (!LevelDataManager.CheckAtStart())
        {
            throw new GameStartException($"the level content {LevelDataManager.FileName} cannot be read; reinstall the game");
        }

        try
        {
            CreateScene(options);
        }
        catch (Toolkit.UI.PackageFormatException e)
        {
            throw new GameStartException("a UI package is damaged: " + e.Message, e);
        }
    }

    private static void CreateScene(GameOptions options)
    {
        GameSettings.Load();
        foreach (var flag in options.Flags)
        {
            GameSettings.Current.ApplyFlag(flag);
        }

        // Scene object names are what the host application addresses its callbacks to.
        Add<MyDataController>("MyDataController");
        Add<DataController>("DataController");
        Add<soundController>("soundController");
        Add<adController>("adController");
        Add<analyticsController>("analyticsController");
        Add<rateController>("rateController");
        Add<loginController>("loginController");
        Add<exitController>("exitController");
        Add<exchangeController>("exchangeController");
        Add<moregameController>("moregameController");
        Add<platformController>("platformController");
        Add<LoadingCanvasController>("LoadingCanvasController");
        if (options.ShowFps)
        {
            Add<ShowFPS>("ShowFPS");
        }

        Add<Init>("Init");
    }

    private static void Add<T>(string name) where T : SceneBehaviour, new()
    {
        Engine.CreateObject(name).AddComponent<T>();
    }
}
