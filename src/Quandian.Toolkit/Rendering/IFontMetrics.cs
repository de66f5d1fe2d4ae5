namespace Quandian.Toolkit.Rendering;

/// <summary>Measures text; implemented by the backend, faked by the headless host.</summary>
public interface IFontMetrics
{
    /// <summary>Height of one line of text in design units.</summary>
    float LineHeight(string font, float size);

    /// <summary>Advance width of <paramref name="text"/> in design units.</summary>
    float MeasureWidth(string font, float size, ReadOnlySpan<char> text);

    /// <summary>
    /// The text will be drawn soon: its glyphs may be made ahead of time (a little each frame), so the frame that
    /// first shows them does not pay for them.
    /// </summary>
    void Prepare(string font, float size, string text)
    {
    }
}
