using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// Compiles, on a start-up worker while the window and its device open, the runtime's generic collection code the
/// window's first frames use over value types (the window's input list, the picture store's keys, the glyph queue,
/// the canvas's clips, the shapes' keys, the host's message queue) and the toolkit's (<see cref="Toolkit.CodeWarmup"/>). A precompiled build cannot hold that
/// code, and the main thread compiled it in its first ticks and first draw: about 80 methods, 6-10 ms. Only objects
/// of its own are used; a fault here costs nothing but the head start.
/// </summary>
public static class WindowCodeWarmup
{
    public static void Run()
    {
        try
        {
            Toolkit.CodeWarmup.Run();
            Inputs();
            PictureKeys();
            var glyphs = new Queue<(string Font, float Pixels, string Text, int From)>();
            glyphs.Enqueue(("", 1, "", 0));
            _ = glyphs.Dequeue();
            var clips = new Stack<XnaRect>();
            clips.Push(XnaRect.Empty);
            _ = clips.Pop();
            clips.Clear();
            var boxes = new List<XnaRect> { XnaRect.Empty };
            _ = boxes[0];
            boxes.Clear();
            _ = Nullable.Equals<XnaRect>(XnaRect.Empty, null);
            var shapes = new Dictionary<(int Radius, int Line), object>();
            _ = shapes.Count;
            var posted = new ConcurrentQueue<(string Object, string Method, string? Arg)>();
            _ = posted.TryDequeue(out _);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Toolkit.Debug.LogWarning("start-up code warm-up stopped: " + e.Message);
        }
    }

    private static void Inputs()
    {
        var arrived = new List<WindowInput> { new(WindowInputKind.Move, 0, 0) };
        var inputs = new List<WindowInput>();
        inputs.AddRange(arrived);
        _ = inputs.Exists(i => i.Kind != WindowInputKind.Repaint);
        _ = inputs.First(i => i.Kind != WindowInputKind.Repaint).Arrived;
        foreach (var input in CollectionsMarshal.AsSpan(inputs))
            _ = input.Kind;
        foreach (var input in inputs)
            _ = input.Kind;
        _ = inputs[0];
        inputs.Clear();
    }

    private static void PictureKeys()
    {
        var store = new Dictionary<(string Path, int W, int H), object>();
        for (int i = 0; i < 8; i++)
            store[("", i, i)] = store;
        _ = store.TryGetValue(("", 1, 1), out _);
        _ = store.Count;
        var uses = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        uses[store] = uses.GetValueOrDefault(store) + 1;
        var ahead = new ConcurrentDictionary<(string Path, int W, int H), object>();
        _ = ahead.GetOrAdd(("", 1, 1), _ => store);
        _ = ahead.IsEmpty;
        _ = ahead.TryRemove(("", 1, 1), out _);
        ahead.Clear();
    }
}
