namespace Quandian.Toolkit.Rendering;

/// <summary>Measures text; implemented by the backend, faked in tests.</summary>
public interface IFontMetrics
{
    /// <summary>The height of one line of text of this font and size, in design units.</summary>
    float LineHeight(string font, float size);

    /// <summary>The advance width of <paramref name="text"/>, in design units.</summary>
    float MeasureWidth(string font, float size, ReadOnlySpan<char> text);
}
