using Quandian.Toolkit;

namespace Quandian.Tests.Data;

/// <summary>
/// A fresh engine for one test: manual wall clock, memory store, the repository's assets, default
/// build settings, and the log lines written while the scope lives.
/// </summary>
internal sealed class DataTestScope : IDisposable
{
    public ManualWallClock Clock { get; }
    public List<(string Level, string Text)> Log { get; } = new();

    public DataTestScope(DateTimeOffset? now = null)
    {
        Engine.Reset();
        Debug.EchoToStderr = false;
        Clock = new ManualWallClock(now ?? new DateTimeOffset(2020, 5, 7, 10, 0, 0, TimeSpan.FromHours(8)));
        Engine.Clock = Clock;
        Engine.Assets = new FolderAssetLoader(AssetsFolder);
        GameSettings.Current = new GameSettings();
        Debug.MessageLogged += OnLog;
    }

    public static string AssetsFolder =>
        FolderAssetLoader.FindAssetsFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("assets folder not found");

    /// <summary>Game time of the clock's current reading.</summary>
    public int Now => GameTime.FromLocal(Clock.Now);

    /// <summary>
    /// Sets the clock to the wall-clock moment of game time <paramref name="gameTime"/>: a later one as time
    /// passing (the monotonic clock moves on as much), an earlier one as the clock set back.
    /// </summary>
    public void SetGameTime(int gameTime) =>
        Clock.Advance(new DateTimeOffset(GameTime.Epoch.AddSeconds(gameTime), Clock.Now.Offset) - Clock.Now);

    /// <summary>Creates the data controller as start-up does and runs its first-enable step.</summary>
    public MyDataController StartDataController(Action<MyDataController>? configure = null)
    {
        var c = Engine.CreateObject("MyDataController").AddComponent<MyDataController>();
        configure?.Invoke(c);
        Engine.Tick(0.016f);
        return c;
    }

    /// <summary>Log lines (of any level) that mention <paramref name="fragment"/>.</summary>
    public List<string> LinesAbout(string fragment) =>
        Log.Where(l => l.Text.Contains(fragment, StringComparison.Ordinal)).Select(l => l.Text).ToList();

    private void OnLog(string level, string text)
    {
        lock (Log) Log.Add((level, text));
    }

    public void Dispose()
    {
        Debug.MessageLogged -= OnLog;
        GameSettings.Unload();
        Engine.Reset();
    }
}
