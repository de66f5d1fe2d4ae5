namespace Quandian.Toolkit;

/// <summary>
/// Compiles, on the thread that calls it, the code of the runtime's generic collections that the toolkit's first
/// frames use over the toolkit's own value types (the display list's commands and clips, the stage's input queue,
/// the timers' and labels' lists). A precompiled (ReadyToRun) build cannot hold that code, since the collections'
/// code belongs to the runtime, so the main thread would compile it in the window's first frame; a start-up
/// worker that calls this while the window opens leaves it compiled. It uses only objects of its own.
/// </summary>
public static class CodeWarmup
{
    public static void Run()
    {
        Rendering.DisplayList.Rehearse();
        UI.Stage.InputQueue.Rehearse();
        var labels = new List<(Rect Pixels, string Text)> { (default, "") };
        labels = labels.ToList();
        labels.Clear();
        var calls = new List<(double Due, Action Action)>();
        _ = calls.Count;
        var posted = new Queue<(SendOrPostCallback Callback, object? State)>();
        _ = posted.Count;
    }
}
