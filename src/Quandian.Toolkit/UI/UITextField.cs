using System.Numerics;

namespace Quandian.Toolkit.UI;

/// <summary>
/// A text box. Text is laid out with <see cref="UIConfig.fontMetrics"/>: it wraps within the width unless
/// single-line or auto-sized in both directions; <see cref="AutoSizeType.Shrink"/> lowers the font size until
/// the text fits. <see cref="visibleCharacters"/> reveals a prefix (the typing effect) without reflowing.
/// </summary>
public class UITextField : UIObject
{
    private string _text = "";
    private int _fontSize = 24;
    private Color _color = Color.Black;
    private AlignType _align;
    private VertAlignType _valign;
    private AutoSizeType _autoSize;
    private bool _singleLine;
    private int _lineSpacing = 3;
    private int _letterSpacing;
    private string _font = "";
    private int _visibleCharacters = -1;
    private bool _dirty = true;
    private bool _layingOut;
    private int _metricsVersion = -1;
    private List<TextLine> _lines = new();
    private float _textWidth, _textHeight, _drawSize;

    public override string text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    public int fontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1, value));
    }

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            Engine.RequestRedraw();
        }
    }

    public AlignType align
    {
        get => _align;
        set => Set(ref _align, value);
    }

    public VertAlignType verticalAlign
    {
        get => _valign;
        set => Set(ref _valign, value);
    }

    public AutoSizeType autoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    public bool singleLine
    {
        get => _singleLine;
        set => Set(ref _singleLine, value);
    }

    public int lineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public int letterSpacing
    {
        get => _letterSpacing;
        set => Set(ref _letterSpacing, value);
    }

    /// <summary>The font family; "" uses <see cref="UIConfig.defaultFont"/>.</summary>
    public string font
    {
        get => _font;
        set => Set(ref _font, value ?? "");
    }

    public Color? strokeColor { get; set; }

    public float strokeSize { get; set; }

    public bool bold { get; set; }

    /// <summary>Characters shown from the start of the text (line breaks not counted); -1 shows all.</summary>
    public int visibleCharacters
    {
        get => _visibleCharacters;
        set
        {
            if (_visibleCharacters == value)
            {
                return;
            }

            _visibleCharacters = value;
            Engine.RequestRedraw();
        }
    }

    /// <summary>Number of characters the typing effect can reveal (line breaks not counted).</summary>
    public int printableLength => _text.Count(c => c != '\n' && c != '\r');

    /// <summary>The measured width of the laid-out text.</summary>
    public float textWidth
    {
        get
        {
            EnsureLayout();
            return _textWidth;
        }
    }

    /// <summary>The measured height of the laid-out text.</summary>
    public float textHeight
    {
        get
        {
            EnsureLayout();
            return _textHeight;
        }
    }

    /// <summary>The laid-out lines.</summary>
    public IReadOnlyList<TextLine> lines
    {
        get
        {
            EnsureLayout();
            return _lines;
        }
    }

    /// <summary>The font size used for drawing (smaller than <see cref="fontSize"/> when shrunk).</summary>
    public float drawnFontSize
    {
        get
        {
            EnsureLayout();
            return _drawSize;
        }
    }

    internal override Color GearColor
    {
        get => color;
        set => color = value;
    }

    internal string EffectiveFont => _font.Length > 0 ? _font : UIConfig.defaultFont;

    protected override void OnSizeChanged()
    {
        if (!_layingOut)
        {
            _dirty = true;
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _dirty = true;
        Engine.RequestRedraw();
        if (_autoSize is AutoSizeType.Both or AutoSizeType.Height)
        {
            EnsureLayout();
        }
    }

    private void EnsureLayout()
    {
        if (!_dirty && _metricsVersion == UIConfig.MetricsVersion)
        {
            return;
        }

        _dirty = false;
        _metricsVersion = UIConfig.MetricsVersion;
        var m = UIConfig.fontMetrics;
        var f = EffectiveFont;
        var wrap = !_singleLine && _autoSize != AutoSizeType.Both;
        float size = _fontSize;
        while (true)
        {
            _lines = TextLayout.Lines(m, f, size, _text, wrap ? Math.Max(1, width) : null, _letterSpacing);
            var lh = m.LineHeight(f, size);
            _textWidth = _lines.Count == 0 ? 0 : _lines.Max(l => l.Width);
            _textHeight = (_lines.Count * lh) + (Math.Max(0, _lines.Count - 1) * _lineSpacing);
            if (_autoSize != AutoSizeType.Shrink || size <= 6 || (_textWidth <= width + 0.01f && _textHeight <= height + 0.01f))
            {
                break;
            }

            size -= 1;
        }

        _drawSize = size;
        _layingOut = true;
        try
        {
            if (_autoSize == AutoSizeType.Both)
            {
                SetSize(MathF.Ceiling(_textWidth), MathF.Ceiling(_textHeight));
            }
            else if (_autoSize == AutoSizeType.Height)
            {
                SetSize(width, MathF.Ceiling(_textHeight));
            }
        }
        finally
        {
            _layingOut = false;
        }
    }

    internal override void DrawContent(DrawContext ctx, in Matrix3x2 transform, float alphaValue, bool grayedValue)
    {
        EnsureLayout();
        if (_lines.Count == 0 || _visibleCharacters == 0)
        {
            return;
        }

        var m = UIConfig.fontMetrics;
        var f = EffectiveFont;
        var lh = m.LineHeight(f, _drawSize);
        var top = _valign switch
        {
            VertAlignType.Middle => (height - _textHeight) / 2,
            VertAlignType.Bottom => height - _textHeight,
            _ => 0f,
        };
        var scale = new Vector2(transform.M11, transform.M12).Length();
        var rot = MathF.Atan2(transform.M12, transform.M11) * 180f / MathF.PI;
        var colorValue = grayedValue ? UIGraph.Gray(_color) : _color;
        var remaining = _visibleCharacters < 0 ? int.MaxValue : _visibleCharacters;
        for (var i = 0; i < _lines.Count && remaining > 0; i++)
        {
            var line = _lines[i];
            var s = line.Text;
            if (s.Length > remaining)
            {
                s = s[..remaining];
            }

            remaining -= CountBefore(i);
            var left = _align switch
            {
                AlignType.Center => (width - line.Width) / 2,
                AlignType.Right => width - line.Width,
                _ => 0f,
            };
            if (s.Length > 0)
            {
                var pos = Vector2.Transform(new Vector2(left, top + (i * (lh + _lineSpacing))), transform);
                ctx.Renderer.DrawText(f, _drawSize * scale, s, pos, colorValue, alphaValue, rot, strokeColor, strokeSize * scale);
            }
        }

        ctx.DrawnObjects++;
    }

    /// <summary>Characters consumed by line <paramref name="i"/> for the reveal count: its own characters and any skipped spaces up to the next line.</summary>
    private int CountBefore(int i)
    {
        var startNext = i + 1 < _lines.Count ? _lines[i + 1].Start : _text.Length;
        var consumed = 0;
        for (var k = _lines[i].Start; k < startNext && k < _text.Length; k++)
        {
            if (_text[k] != '\n' && _text[k] != '\r')
            {
                consumed++;
            }
        }

        return consumed;
    }

    internal override void SetupBeforeAdd(ChildDescription d)
    {
        base.SetupBeforeAdd(d);
        _text = d.Text;
        _fontSize = d.FontSize;
        _color = d.TextColor;
        _align = d.Align;
        _valign = d.VerticalAlign;
        _autoSize = d.AutoSize;
        _singleLine = d.SingleLine;
        _lineSpacing = d.LineSpacing;
        _letterSpacing = d.LetterSpacing;
        strokeColor = d.StrokeColor;
        strokeSize = d.StrokeSize;
        bold = d.Bold;
        _font = d.Font;
        _dirty = true;
        if (_autoSize is AutoSizeType.Both or AutoSizeType.Height)
        {
            EnsureLayout();
        }
    }
}
