using Quandian.Backend.MonoGame;

namespace Quandian.FrameLog;

/// <summary>Writes the per-frame cost log to the file given as the one extension argument; the game runs as usual.</summary>
public sealed class FrameLogExtension(IReadOnlyList<string> args) : IHeadExtension, IDisposable
{
    private readonly string _path = args.Count == 1 ? args[0] : throw new ArgumentException("the frame log takes one argument: the log file's path");
    private FrameCostLog? _log;

    public bool BuildScene() => false;

    public bool LeavesGame => true;

    public IWindowScene Wrap(IWindowScene scene) => _log = new FrameCostLog(scene, _path);

    // the input-to-present delay of each answered input goes to the log's "lat" lines
    public void Attach(DesktopWindow window) => window.InputPresented += ms => _log?.InputPresented(ms);

    public void Dispose() => _log?.Dispose();
}
