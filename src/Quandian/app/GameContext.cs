using System.Collections.Concurrent;
using Menu;
using NewLevelMain;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// Everything the game holds for the whole process: the open screens and their carried-over values, the
/// player's data, the build's settings and the level content read, the service singletons, the host
/// application's activity, the analytics SDK and the host's queued messages. The static names the screens and services use
/// (<c>UI_MenuForm.inst</c>, <c>soundController.instance</c>, <c>MyDataController.inst</c>, …) read and write
/// the one current context; <see cref="GameState.Reset"/> replaces it with a fresh one.
/// </summary>
public sealed class GameContext
{
    // Screens.
    internal UI_MenuForm? MenuForm;
    internal int MenuLevelNum;
    internal UI_MainForm? MainForm;
    internal int MainEnd;
    internal UI_Currency? Currency;

    // Player data and settings.
    internal MyDataController MyData = null!;
    internal DataController Data = null!;
    internal GameSettings? Settings;
    internal (IAssetLoader Loader, string Text, LevelDataManager Content)? LevelContent;
    internal IPrefsStore? DamagedStore;
    internal PackStore? Packs;
    internal GameOptions? Options;
    internal readonly Dictionary<string, string> DamagedReported = new();

    // Services.
    internal soundController? Sound;
    internal adController? Ad;
    internal analyticsController? Analytics;
    internal rateController? Rate;
    internal loginController? Login;
    internal exitController? Exit;
    internal exchangeController? Exchange;
    internal moregameController? MoreGame;
    internal platformController? Platform;
    internal LoadingCanvasController? LoadingCanvas;

    // The host application and the analytics SDK.
    internal readonly ConcurrentQueue<(string objectName, string methodName, string? arg)> HostMessages = new();
    internal IHostActivity? HostActivity;
    internal IAnalyticsSdk AnalyticsSdk = new DesktopAnalyticsSdk();
}
