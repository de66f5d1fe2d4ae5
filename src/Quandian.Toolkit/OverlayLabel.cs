namespace Quandian.Toolkit;

/// <summary>An immediate-mode label: text in a rectangle of window pixels, drawn above everything for one frame.</summary>
public static class OverlayLabel
{
    private static readonly List<(Rect Pixels, string Text)> Labels = new();

    /// <summary>Draws <paramref name="text"/> this frame (call it every frame it should show).</summary>
    public static void Draw(Rect pixels, string text)
    {
        Labels.Add((pixels, text));
        Engine.RequestRedraw();
    }

    /// <summary>Labels wait to be drawn this frame.</summary>
    public static bool Pending => Labels.Count > 0;

    /// <summary>The host takes this frame's labels to draw them.</summary>
    public static List<(Rect Pixels, string Text)> TakeFrame()
    {
        var copy = Labels.ToList();
        Labels.Clear();
        return copy;
    }
}
