using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>
/// Builds the game's one scene: the persistent controllers first, the start-up object last, so that the
/// engine's first-enable pass seeds the player's data before the start-up object creates the screens.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Creates every scene object of the game and runs their first-enable hooks, which make the first
    /// screens. Damaged level content or UI packages stop the start with a <see cref="GameStartException"/>
    /// naming the file.
    /// </summary>
    public static void Start(GameOptions options)
    {
        try
        {
            LevelDataManager.Shared();
        }
        catch (LevelContentException e)
        {
            // The reason goes into the one line the player sees, not into a second line of the log.
            throw new GameStartException(e.Message.TrimEnd('.') + "; reinstall the game", e);
        }

        var created = new List<SceneObject>();
        var screensBefore = UIRoot.inst.Children.ToList();
        try
        {
            CreateScene(options, created);

            // The first-enable hooks make the first screens; what stops them stops the start here, with
            // one message, and not on the first frame.
            Engine.RunPendingStarts();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A start that failed takes its scene objects and screens down again, so that no later frame
            // runs the hooks of a half-made scene.
            foreach (var obj in created)
            {
                Engine.Destroy(obj);
            }

            foreach (var screen in UIRoot.inst.Children.Except(screensBefore).ToList())
            {
                UIRoot.inst.RemoveChild(screen, dispose: true);
            }

            throw e switch
            {
                GameStartException start => start,
                PackageFormatException package => new GameStartException("a UI package is damaged: " + package.Message, package),
                _ => new GameStartException("the first screens cannot be made: " + e.Message, e),
            };
        }
    }

    private static void CreateScene(GameOptions options, List<SceneObject> created)
    {
        void Add<T>(string name) where T : SceneBehaviour, new()
        {
            var obj = Engine.CreateObject(name);
            created.Add(obj);
            obj.AddComponent<T>();
        }

        GameState.Context.Options = options;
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
}
