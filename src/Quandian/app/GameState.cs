using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The owner of the game's process-wide state: the singletons and statics the screens and services reach by
/// their static names (<c>UI_MenuForm.inst</c>, <c>soundController.instance</c>, <c>MyDataController.inst</c>, …)
/// live in one <see cref="GameContext"/>, and <see cref="Reset"/> returns all of it, with the engine and the UI,
/// to a fresh start. The game's part joins the engine's reset as soon as any of those names is used, so
/// <see cref="Engine.Reset"/> from anywhere (a headless host, a test) clears the game too.
/// </summary>
/// <remarks>
/// Left alone on purpose: <see cref="ForumLink"/>'s launcher (a host seam that the tests replacing it restore
/// themselves; a reset must never swap a fake back to the real browser), the synthesised sound clips (pure data,
/// made once), and the debug log's sink (the process's, not the game's).
/// </remarks>
public static class GameState
{
    static GameState() => Engine.AddReset(ResetGame);

    /// <summary>The game's state; <see cref="Reset"/> replaces it with a fresh one.</summary>
    public static GameContext Context { get; private set; } = new();

    /// <summary>Everything back to a fresh start: the engine's scene and services, the UI, the game's singletons.</summary>
    public static void Reset() => Engine.Reset();

    private static void ResetGame() => Context = new GameContext();
}
