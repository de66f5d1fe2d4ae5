using BenchmarkDotNet.Attributes;
using Quandian.Toolkit;

namespace Quandian.DataBench;

/// <summary>
/// The costs a player's actions put on the data layer: one per-level operation (parse the ~7 KB
/// record, change one entry, serialize it and store it) and one frame's flush of the file store
/// (temporary file, flush to disk, rename, backup of the previous copy).
/// </summary>
[MemoryDiagnoser]
public class PlayerDataBenchmarks
{
    private MyDataController _data = null!;
    private FilePrefsStore _file = null!;
    private string _dir = "";
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        Debug.EchoToStderr = false;
        _dir = Path.Combine(Path.GetTempPath(), "quandian-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _file = new FilePrefsStore(_dir);
        Engine.Reset();
        Engine.Prefs = _file;
        Engine.Clock = new ManualWallClock();
        GameSettings.Current = new GameSettings();
        _data = Engine.CreateObject("MyDataController").AddComponent<MyDataController>();
        _data.EnsureStarted();
        _file.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _file.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A solved step: the record is read, one entry changed and written back (store in memory, not flushed).</summary>
    [Benchmark]
    public void PerLevelOperation() => _data.SetUserLevelOneData_LevelNoticeNum(7, ++_step % 10);

    /// <summary>The end of a frame in which one per-level operation and one counter changed.</summary>
    [Benchmark]
    public void FrameWithOneOperationAndFlush()
    {
        _data.SetUserLevelOneData_LevelNoticeNum(7, ++_step % 10);
        _data.setLove(_step);
        _file.Flush();
    }

    /// <summary>The heaviest frame: a level won (eight record operations, three counters) and its flush.</summary>
    [Benchmark]
    public void WinFrameAndFlush()
    {
        int num = ++_step % 19;
        _data.SetUserLevelOneData_Lock(num + 1, false);
        _data.SetUserLevelOneData_IsWin(num, true);
        _data.SetUserLevelOneData_WinTime(num);
        _data.SetUserLevelOneData_NewRecord(num);
        _data.SetUserLevelOneData_NoCompleteGameTime(num, 0);
        _data.SetUserLevelOneData_LevelNoticeNum(num, 0);
        _data.SetUserLevelOneData_TemporarilyTime_Reset(num);
        _data.SetUserLevelOneData_IsEnterGame(num, true);
        _data.SetNowLevel(num + 1);
        _data.ChangeLevelTotalPass(1);
        _data.ChangeLove(1);
        _file.Flush();
    }
}
