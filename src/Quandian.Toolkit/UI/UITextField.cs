using System.Numerics;
using System.Text;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// A text field: wraps within its width (unless single-line or sized to its text), aligns horizontally and
/// vertically, can shrink its font to fit, and can show only its first characters (typing effect).
/// </summary>
public class UITextField : UIObject
{
    private string _text = "";
    private int _fontSize = 24;
    private AutoSizeType _autoSize;
    private bool _singleLine;
    private int _visible = -1;
    private Layout? _layout;
    private bool _sizing;

    public override string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value)
            {
                return;
            }

            _text = value;
            if (TypingOwner != null)
            {
                TypingOwner = null;
                _visible = -1;
            }

            Invalidate();
            if (value.Length > 0)
            {
                // a prompt about to type itself out, a panel's text about to open: glyphs made ahead of time
                UIRuntime.FontMetrics.Prepare(FontName, GetLayout().Size, value);
            }
        }
    }

    /// <summary>The authored font size (at least 1); shrinking may draw smaller.</summary>
    public int fontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = Math.Max(1, value);
            Invalidate();
        }
    }

    /// <summary>The font name; null or empty uses UIConfig.defaultFont.</summary>
    public string? font { get; set; }

    /// <summary>The text colour.</summary>
    public Color color { get; set; } = Color.Black;

    /// <summary>Horizontal alignment of each line.</summary>
    public AlignType align { get; set; }

    /// <summary>Vertical alignment of the text block.</summary>
    public VertAlignType verticalAlign { get; set; }

    /// <summary>How the field sizes itself to its text.</summary>
    public AutoSizeType autoSize
    {
        get => _autoSize;
        set
        {
            _autoSize = value;
            Invalidate();
        }
    }

    /// <summary>Never wraps.</summary>
    public bool singleLine
    {
        get => _singleLine;
        set
        {
            _singleLine = value;
            Invalidate();
        }
    }

    /// <summary>Extra space between lines.</summary>
    public float lineSpacing { get; set; } = 3;

    /// <summary>Extra space between characters.</summary>
    public float letterSpacing { get; set; }

    /// <summary>The outline colour; null draws none.</summary>
    public Color? strokeColor { get; set; }

    /// <summary>The outline width.</summary>
    public float strokeSize { get; set; }

    /// <summary>Draws the text bold.</summary>
    public bool bold { get; set; }

    /// <summary>How many characters show; -1 shows all.</summary>
    public int visibleCharacters
    {
        get => _visible;
        set
        {
            if (_visible != value)
            {
                _visible = value;
                Changed();
            }
        }
    }

    internal TypingEffect? TypingOwner { get; set; }

    /// <summary>The width of the laid-out text.</summary>
    public float textWidth => GetLayout().Width;

    /// <summary>The height of the laid-out text.</summary>
    public float textHeight => GetLayout().Height;

    /// <summary>The laid-out lines.</summary>
    public IReadOnlyList<string> Lines => GetLayout().Lines.Select(l => l.Text).ToList();

    /// <summary>True when the whole text lies inside the field's box.</summary>
    public bool TextFits
    {
        get
        {
            var l = GetLayout();
            return l.Width <= width + 0.5f && l.Height <= height + 0.5f;
        }
    }

    /// <summary>
    /// Asks for the glyphs of a text this field will show later (at its font size), so the frame that shows it
    /// does not make them.
    /// </summary>
    public void PrepareGlyphs(string? text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            UIRuntime.FontMetrics.Prepare(FontName, _fontSize, text);
        }
    }

    /// <summary>The font drawn with: the field's own, or the default.</summary>
    public string FontName => string.IsNullOrEmpty(font) ? UIConfig.defaultFont : font!;

    private void Invalidate()
    {
        _layout = null;
        Changed();
        ApplyAutoSize();
    }

    protected override void OnSizeChanged()
    {
        if (!_sizing)
        {
            _layout = null;
        }
    }

    private void ApplyAutoSize()
    {
        if (_autoSize is not (AutoSizeType.Both or AutoSizeType.Height))
        {
            return;
        }

        var l = GetLayout();
        _sizing = true;
        try
        {
            if (_autoSize == AutoSizeType.Both)
            {
                SetSize(MathF.Ceiling(l.Width) + 2, MathF.Ceiling(l.Height));
            }
            else
            {
                SetSize(width, MathF.Ceiling(l.Height));
            }
        }
        finally
        {
            _sizing = false;
        }
    }

    private Layout GetLayout()
    {
        if (_layout != null)
        {
            return _layout;
        }

        float size = _fontSize;
        var l = Build(size);
        if (_autoSize == AutoSizeType.Shrink)
        {
            while (size > 8 && (l.Height > height + 0.5f || l.Width > width + 0.5f))
            {
                size -= 1;
                l = Build(size);
            }
        }

        _layout = l;
        return l;
    }

    private Layout Build(float size)
    {
        var metrics = UIRuntime.FontMetrics;
        var fontName = FontName;
        var lineHeight = metrics.LineHeight(fontName, size);
        var wrap = !_singleLine && _autoSize != AutoSizeType.Both;
        var maxWidth = width;
        var lines = new List<(string Text, float Width)>();
        var current = new StringBuilder();
        float currentWidth = 0;

        float Measure(string s) => metrics.MeasureWidth(fontName, size, s) + letterSpacing * s.Length;

        Span<char> one = stackalloc char[1];
        foreach (var ch in _text)
        {
            if (ch == '\r')
            {
                continue;
            }

            if (ch == '\n')
            {
                lines.Add((current.ToString(), currentWidth));
                current.Clear();
                currentWidth = 0;
                continue;
            }

            one[0] = ch;
            var cw = metrics.MeasureWidth(fontName, size, one) + letterSpacing;
            if (wrap && current.Length > 0 && currentWidth + cw > maxWidth + 0.5f)
            {
                // Break before a word of Latin letters rather than inside it, when the line has a space.
                var s = current.ToString();
                var space = char.IsWhiteSpace(ch) ? -1 : s.LastIndexOf(' ');
                if (!FixedFontMetrics.IsWide(ch) && space > 0 && space < s.Length - 1)
                {
                    var head = s[..space];
                    var tail = s[(space + 1)..];
                    lines.Add((head, Measure(head)));
                    current.Clear().Append(tail);
                    currentWidth = Measure(tail);
                }
                else if (CarriedDown(s, ch) is var carry and > 0)
                {
                    // Closing punctuation may not start the next line nor opening punctuation end this one:
                    // the characters before the break go down with it.
                    var head = s[..^carry];
                    var tail = s[^carry..];
                    lines.Add((head, Measure(head)));
                    current.Clear().Append(tail);
                    currentWidth = Measure(tail);
                }
                else
                {
                    lines.Add((s, currentWidth));
                    current.Clear();
                    currentWidth = 0;
                    if (char.IsWhiteSpace(ch))
                    {
                        continue;
                    }
                }
            }

            current.Append(ch);
            currentWidth += cw;
        }

        if (current.Length > 0 || lines.Count == 0)
        {
            lines.Add((current.ToString(), currentWidth));
        }

        var textHeight = lines.Count * lineHeight + (lines.Count - 1) * lineSpacing;
        var w = lines.Max(x => x.Width);
        if (_text.Length == 0)
        {
            textHeight = lineHeight;
            w = 0;
        }

        return new Layout(size, lineHeight, lines, w, textHeight);
    }

    /// <summary>
    /// How many characters at the end of <paramref name="line"/> must move to the next line so that the break
    /// before <paramref name="next"/> obeys the line-breaking rules; 0 when the break may stay where it is, or
    /// when no break within the line would obey them (a line of punctuation only). Characters carried down
    /// take the rest of their number or Latin word with them.
    /// </summary>
    private static int CarriedDown(string line, char next)
    {
        for (int carry = 0; carry < line.Length; carry++)
        {
            var before = line[^(carry + 1)];
            var after = carry == 0 ? next : line[^carry];
            if (LineBreaking.CanBreakBetween(before, after) && !(carry > 0 && char.IsAsciiLetterOrDigit(before) && char.IsAsciiLetterOrDigit(after)))
            {
                return carry;
            }
        }

        return 0;
    }

    internal override void Draw(IRenderer r, Matrix3x2 m, float alpha, bool grayed)
    {
        if (_text.Length == 0 || _visible == 0)
        {
            return;
        }

        var l = GetLayout();
        var y = verticalAlign switch
        {
            VertAlignType.Middle => (height - l.Height) / 2,
            VertAlignType.Bottom => height - l.Height,
            _ => 0f,
        };

        var scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        var rotation = MathF.Atan2(m.M12, m.M11);
        var c = color;
        if (grayed)
        {
            c = c.ToGray();
        }

        var left = _visible < 0 ? int.MaxValue : _visible;
        foreach (var (lineText, lineWidth) in l.Lines)
        {
            if (left <= 0)
            {
                break;
            }

            var shown = lineText.Length <= left ? lineText : lineText[..left];
            left -= lineText.Length;
            var x = align switch
            {
                AlignType.Center => (width - lineWidth) / 2,
                AlignType.Right => width - lineWidth,
                _ => 0f,
            };

            // a line wholly outside the clip is skipped; the box is widened by a whole text size for glyphs that
            // reach past their advance, strokes and bold
            var pad = l.Size + Math.Max(0, strokeSize) + Math.Abs(letterSpacing) + 2;
            if (shown.Length > 0 && !Culling.MayShow(Quad.Transform(new Rect(x - pad, y - pad, lineWidth + 2 * pad, l.LineHeight + 2 * pad), m).Bounds))
            {
                shown = "";
            }

            if (shown.Length > 0)
            {
                var pos = Vector2.Transform(new Vector2(x, y), m);
                r.DrawText(new TextRun(FontName, l.Size, shown, pos, scale, rotation, c, alpha, strokeColor, strokeSize, letterSpacing, bold));
            }

            y += l.LineHeight + lineSpacing;
        }
    }

    private sealed record Layout(float Size, float LineHeight, List<(string Text, float Width)> Lines, float Width, float Height);
}
