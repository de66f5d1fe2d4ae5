using Menu;
using NewLevelMain;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The owner of the game's process-wide state: the singletons and statics the screens and services reach by
/// their static names (<c>UI_MenuForm.inst</c>, <c>soundController.instance</c>, <c>MyDataController.inst</c>, …)
/// are listed here once, and <see cref="Reset"/> returns all of them, with the engine and the UI, to a fresh
/// start. The game's part joins the engine's reset, so <see cref="Engine.Reset"/> from anywhere (a headless
/// host, a test) clears the game too once this type is in use.
/// </summary>
/// <remarks>
/// Left alone on purpose: <see cref="ForumLink"/>'s launcher (a host seam that the tests replacing it restore
/// themselves; a reset must never swap a fake back to the real browser), the synthesised sound clips (pure data,
/// made once), and the debug log's sink (the process's, not the game's).
/// </remarks>
public static class GameState
{
    static GameState() => Engine.AddReset(ResetGame);

    /// <summary>Everything back to a fresh start: the engine's scene and services, the UI, the game's singletons.</summary>
    public static void Reset() => Engine.Reset();

    private static void ResetGame()
    {
        // Screens.
        UI_MenuForm.inst = null;
        UI_MenuForm.levelNum = 0;
        UI_MainForm.inst = null;
        UI_MainForm.End = 0;
        UI_Currency.instance = null;

        // Player data and settings.
        MyDataController.inst = null!;
        DataController.inst = null!;
        GameSettings.Unload();
        DamagedValues.Forget();

        // Services.
        soundController.instance = null;
        adController.instance = null;
        analyticsController.instance = null;
        rateController.instance = null;
        loginController.instance = null;
        exitController.instance = null;
        exchangeController.instance = null;
        moregameController.instance = null;
        platformController.instance = null;
        LoadingCanvasController.instance = null;

        // The host application and the analytics SDK.
        HostBridge.Clear();
        HostActivity.Current = null;
        AnalyticsSdk.Current = new DesktopAnalyticsSdk();
    }
}
