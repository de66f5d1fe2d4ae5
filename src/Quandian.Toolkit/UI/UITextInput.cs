using System.Numerics;
using System.Text;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// A box the player types into. A tap puts the caret where it lands and gives the box the stage's text focus
/// (<see cref="Stage.textFocus"/>); Tab's ring gives it too. While it has the focus the host's input method
/// is on: typed and composed text arrives through <see cref="Stage.OnTextInput"/>, the composition in progress
/// through <see cref="Stage.OnTextEditing"/> (drawn underlined at the caret), and the keys Backspace, Delete,
/// Left, Right, Home, End (Up and Down between the lines of a multi-line box), Ctrl+V (paste) and, in a
/// multi-line box, Enter (a new line) edit the text. Every other key but Tab, Escape and the function keys
/// stops at the box, so a typed space or letter never presses a button behind it. The text never grows
/// beyond <see cref="maxLength"/> characters; lines wrap at any character (an editor shows where the caret
/// is, not typeset lines), and a single-line box scrolls sideways to keep the caret in view.
/// </summary>
public sealed class UITextInput : UIObject
{
    /// <summary>The longest text a box takes unless told otherwise.</summary>
    public const int DefaultMaxLength = 1000;

    private const float BlinkSeconds = 0.53f;
    private string _text = "";
    private int _caret;
    private string _composition = "";
    private int _compositionCursor;
    private bool _caretOn = true;
    private float _scroll;
    private (string Display, float Width, int Size, List<(int Start, int Length)> Lines)? _layout;
    private readonly TimerCallback _blink;

    /// <summary>An empty single-line box.</summary>
    public UITextInput()
    {
        focusable = true;
        onChanged = new EventListener(this);
        _blink = _ =>
        {
            _caretOn = !_caretOn;
            Changed();
        };
    }

    /// <summary>Raised after every change of the text made by the player (typing, deleting, pasting).</summary>
    public EventListener onChanged { get; }

    /// <summary>The text (without the composition in progress); setting it puts the caret at its end.</summary>
    public override string text
    {
        get => _text;
        set
        {
            _text = Clean(value ?? "", int.MaxValue);
            if (_text.Length > maxLength)
            {
                _text = CutAt(_text, maxLength);
            }

            _caret = _text.Length;
            _composition = "";
            Edited(raise: false);
        }
    }

    /// <summary>The most characters the text may hold.</summary>
    public int maxLength { get; set; } = DefaultMaxLength;

    /// <summary>Enter starts a new line and the text wraps; otherwise one line that scrolls.</summary>
    public bool multiline { get; set; }

    /// <summary>Shown in a lighter colour while the box is empty.</summary>
    public string placeholder { get; set; } = "";

    /// <summary>The font; null or empty uses the default.</summary>
    public string? font { get; set; }

    /// <summary>The text's size.</summary>
    public int fontSize { get; set; } = 28;

    /// <summary>The text's colour.</summary>
    public Color textColor { get; set; } = new(0x5B, 0x3A, 0x29);

    /// <summary>The placeholder's colour.</summary>
    public Color placeholderColor { get; set; } = new(0xB8, 0x9A, 0x80);

    /// <summary>The box's fill.</summary>
    public Color fillColor { get; set; } = new(0xFF, 0xFF, 0xFF);

    /// <summary>The box's edge at rest.</summary>
    public Color lineColor { get; set; } = new(0xC9, 0x8B, 0x4F);

    /// <summary>The box's edge while it has the focus.</summary>
    public Color focusLineColor { get; set; } = new(0xFF, 0x8A, 0x3D);

    /// <summary>The box's edge when <see cref="invalid"/>.</summary>
    public Color invalidLineColor { get; set; } = new(0xFF, 0x4D, 0x6A);

    /// <summary>Draws the edge in the warning colour (the game marks a box whose text it refuses).</summary>
    public bool invalid
    {
        get => _invalid;
        set
        {
            if (_invalid != value)
            {
                _invalid = value;
                Changed();
            }
        }
    }

    private bool _invalid;

    /// <summary>Space between the box's edge and its text.</summary>
    public float padding { get; set; } = 14;

    /// <summary>The box's corner radius.</summary>
    public float cornerRadius { get; set; } = 16;

    /// <summary>The caret's place: a character index into <see cref="text"/> (0 to its length).</summary>
    public int caret
    {
        get => _caret;
        set
        {
            _caret = SnapToChar(_text, Math.Clamp(value, 0, _text.Length));
            CaretMoved();
        }
    }

    /// <summary>The composition the input method shows before it commits it (empty when none).</summary>
    public string composition => _composition;

    /// <summary>Whether the box has the stage's text focus.</summary>
    public bool focused => ReferenceEquals(Stage.inst.textFocus, this);

    /// <summary>What the box shows: the text with the composition at the caret.</summary>
    public string displayText => _composition.Length == 0 ? _text : _text.Insert(_caret, _composition);

    /// <summary>The laid-out lines of <see cref="displayText"/>.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            var l = Layout();
            return l.Lines.Select(x => l.Display.Substring(x.Start, x.Length)).ToList();
        }
    }

    /// <summary>Takes the stage's text focus (the caret stays where it was).</summary>
    public void Focus() => Stage.inst.SetTextFocus(this);

    /// <summary>Gives the text focus up, if it has it; a composition in progress is dropped.</summary>
    public void Blur()
    {
        if (focused)
        {
            Stage.inst.SetTextFocus(null);
        }
    }

    /// <summary>Inserts text at the caret as typing would (cleaned and cut to the room left).</summary>
    public void Insert(string s)
    {
        _composition = "";
        var room = maxLength - _text.Length;
        var clean = Clean(s, room);
        if (clean.Length == 0)
        {
            Changed();
            return;
        }

        _text = _text.Insert(_caret, clean);
        _caret += clean.Length;
        Edited(raise: true);
    }

    internal void FocusGained()
    {
        _caretOn = true;
        Timers.inst.Add(BlinkSeconds, 0, _blink);
        CaretMoved();
    }

    internal void FocusLost()
    {
        Timers.inst.Remove(_blink);
        _composition = "";
        _layout = null;
        Changed();
    }

    /// <summary>Composition in progress from the input method; empty ends it.</summary>
    internal void Compose(string s, int cursor)
    {
        _composition = Clean(s, int.MaxValue);
        _compositionCursor = Math.Clamp(cursor, 0, _composition.Length);
        CaretMoved();
    }

    /// <summary>A key pressed while the box has the focus; true when it stops here.</summary>
    internal bool HandleKey(string key, bool shift, bool control)
    {
        switch (key)
        {
            case "Tab" or "Escape" or "PageUp" or "PageDown":
                return false;
            case var f when f.Length >= 2 && f[0] == 'F' && char.IsAsciiDigit(f[1]):
                return false;
            case "Back":
                if (_composition.Length == 0 && _caret > 0)
                {
                    var from = StepBack(_text, _caret);
                    _text = _text.Remove(from, _caret - from);
                    _caret = from;
                    Edited(raise: true);
                }

                return true;
            case "Delete":
                if (_composition.Length == 0 && _caret < _text.Length)
                {
                    _text = _text.Remove(_caret, StepForward(_text, _caret) - _caret);
                    Edited(raise: true);
                }

                return true;
            case "Left":
                caret = StepBack(_text, _caret);
                return true;
            case "Right":
                caret = StepForward(_text, _caret);
                return true;
            case "Home":
                caret = control || !multiline ? 0 : LineStart(_caret);
                return true;
            case "End":
                caret = control || !multiline ? _text.Length : LineEnd(_caret);
                return true;
            case "Up" or "Down":
                if (multiline)
                {
                    caret = LineStep(key == "Down");
                }

                return true;
            case "Enter":
                if (multiline && _composition.Length == 0)
                {
                    Insert("\n");
                }

                return true;
            case "V" when control:
                if (UIRuntime.TextInput.ClipboardText() is { Length: > 0 } pasted)
                {
                    Insert(pasted);
                }

                return true;
            default:
                // letters, digits, Space: their text comes as text input; the key itself does nothing more
                return true;
        }
    }

    /// <summary>Puts the caret at the character nearest a stage point (a tap on the box).</summary>
    internal void PlaceCaretAt(Vector2 stagePoint)
    {
        _composition = "";
        _layout = null;
        var local = GlobalToLocal(stagePoint);
        var l = Layout();
        var metrics = UIRuntime.FontMetrics;
        var lineHeight = metrics.LineHeight(FontName, fontSize);
        int row = multiline
            ? Math.Clamp((int)MathF.Floor((local.Y - padding + _scroll) / lineHeight), 0, l.Lines.Count - 1)
            : 0;
        var (start, length) = l.Lines[row];
        var x = local.X - padding + (multiline ? 0 : _scroll);
        var best = start;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= length; i++)
        {
            var d = MathF.Abs(metrics.MeasureWidth(FontName, fontSize, l.Display.AsSpan(start, i)) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = start + i;
            }
        }

        caret = best;
    }

    private string FontName => string.IsNullOrEmpty(font) ? UIConfig.defaultFont : font!;

    private float InnerWidth => Math.Max(1, width - 2 * padding);

    private float InnerHeight => Math.Max(1, height - 2 * padding);

    private void Edited(bool raise)
    {
        _layout = null;
        CaretMoved();
        if (raise)
        {
            onChanged.Call();
        }
    }

    private void CaretMoved()
    {
        _caretOn = true;
        if (focused)
        {
            // a keypress shows the caret at once and the blink starts over
            Timers.inst.Add(BlinkSeconds, 0, _blink);
        }

        KeepCaretInView();
        Changed();
        if (focused && onStage)
        {
            var (p, h) = CaretLocal();
            var a = Stage.inst.StageToScreen(LocalToGlobal(p));
            var b = Stage.inst.StageToScreen(LocalToGlobal(p + new Vector2(2, h)));
            UIRuntime.TextInput.Start(new Rect(a.X, a.Y, Math.Max(1, b.X - a.X), Math.Max(1, b.Y - a.Y)));
        }
    }

    /// <summary>The caret's top in local units (scroll applied) and its height.</summary>
    private (Vector2 Top, float Height) CaretLocal()
    {
        var l = Layout();
        var metrics = UIRuntime.FontMetrics;
        var lineHeight = metrics.LineHeight(FontName, fontSize);
        var at = _caret + (_composition.Length > 0 ? _compositionCursor : 0);
        var (row, col) = RowOf(l.Lines, at);
        var (start, _) = l.Lines[row];
        var x = metrics.MeasureWidth(FontName, fontSize, l.Display.AsSpan(start, col));
        return multiline
            ? (new Vector2(padding + x, padding + row * lineHeight - _scroll), lineHeight)
            : (new Vector2(padding + x - _scroll, (height - lineHeight) / 2), lineHeight);
    }

    private void KeepCaretInView()
    {
        var l = Layout();
        var metrics = UIRuntime.FontMetrics;
        var lineHeight = metrics.LineHeight(FontName, fontSize);
        var at = _caret + (_composition.Length > 0 ? _compositionCursor : 0);
        var (row, col) = RowOf(l.Lines, at);
        if (multiline)
        {
            var top = row * lineHeight;
            if (top - _scroll < 0)
            {
                _scroll = top;
            }
            else if (top + lineHeight - _scroll > InnerHeight)
            {
                _scroll = top + lineHeight - InnerHeight;
            }

            _scroll = Math.Clamp(_scroll, 0, Math.Max(0, l.Lines.Count * lineHeight - InnerHeight));
        }
        else
        {
            var x = metrics.MeasureWidth(FontName, fontSize, l.Display.AsSpan(0, col));
            if (x - _scroll > InnerWidth - 2)
            {
                _scroll = x - InnerWidth + 2;
            }
            else if (x - _scroll < 0)
            {
                _scroll = x;
            }

            var full = metrics.MeasureWidth(FontName, fontSize, l.Display);
            _scroll = Math.Clamp(_scroll, 0, Math.Max(0, full - InnerWidth + 2));
        }
    }

    private static (int Row, int Col) RowOf(List<(int Start, int Length)> lines, int at)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var (start, length) = lines[i];
            // a caret at a wrapped line's end shows at the next line's start, except on the last line
            if (at >= start && (at < start + length || (at == start + length && (i == lines.Count - 1 || lines[i + 1].Start != at))))
            {
                return (i, at - start);
            }
        }

        var last = lines[^1];
        return (lines.Count - 1, Math.Clamp(at - last.Start, 0, last.Length));
    }

    private int LineStart(int at)
    {
        var lines = Layout().Lines;
        var (row, _) = RowOf(lines, at);
        return lines[row].Start;
    }

    private int LineEnd(int at)
    {
        var lines = Layout().Lines;
        var (row, _) = RowOf(lines, at);
        return lines[row].Start + lines[row].Length;
    }

    private int LineStep(bool down)
    {
        var l = Layout();
        var metrics = UIRuntime.FontMetrics;
        var (row, col) = RowOf(l.Lines, _caret);
        var target = row + (down ? 1 : -1);
        if (target < 0)
        {
            return 0;
        }

        if (target >= l.Lines.Count)
        {
            return _text.Length;
        }

        var x = metrics.MeasureWidth(FontName, fontSize, l.Display.AsSpan(l.Lines[row].Start, col));
        var (start, length) = l.Lines[target];
        var best = start;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= length; i++)
        {
            var d = MathF.Abs(metrics.MeasureWidth(FontName, fontSize, l.Display.AsSpan(start, i)) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = start + i;
            }
        }

        return best;
    }

    /// <summary>Lines of the shown text: broken at new lines and, in a multi-line box, wherever the next character would pass the width.</summary>
    private (string Display, float Width, int Size, List<(int Start, int Length)> Lines) Layout()
    {
        var display = displayText;
        if (_layout is { } cached && cached.Display == display && cached.Width == InnerWidth && cached.Size == fontSize)
        {
            return cached;
        }

        var metrics = UIRuntime.FontMetrics;
        var lines = new List<(int, int)>();
        var start = 0;
        float lineWidth = 0;
        for (var i = 0; i < display.Length; i++)
        {
            var ch = display[i];
            if (ch == '\n')
            {
                lines.Add((start, i - start));
                start = i + 1;
                lineWidth = 0;
                continue;
            }

            var w = metrics.MeasureWidth(FontName, fontSize, display.AsSpan(i, char.IsHighSurrogate(ch) && i + 1 < display.Length ? 2 : 1));
            if (multiline && i > start && lineWidth + w > InnerWidth && !char.IsLowSurrogate(ch))
            {
                lines.Add((start, i - start));
                start = i;
                lineWidth = 0;
            }

            lineWidth += char.IsLowSurrogate(ch) ? 0 : w;
        }

        lines.Add((start, display.Length - start));
        _layout = (display, InnerWidth, fontSize, lines);
        return _layout.Value;
    }

    protected override void OnSizeChanged()
    {
        _layout = null;
    }

    internal override void Draw(IRenderer r, Matrix3x2 m, float alpha, bool grayed)
    {
        var box = Quad.Transform(new Rect(0, 0, width, height), m);
        var edge = _invalid ? invalidLineColor : focused ? focusLineColor : lineColor;
        r.FillRect(box, fillColor, alpha, cornerRadius);
        r.StrokeRect(box, edge, alpha, focused ? 4 : 3, cornerRadius);

        var scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        var clip = Quad.Transform(new Rect(padding / 2, padding / 2, width - padding, height - padding), m).Bounds;
        r.PushClip(clip);
        try
        {
            DrawText(r, m, scale, alpha);
        }
        finally
        {
            r.PopClip();
        }
    }

    private void DrawText(IRenderer r, Matrix3x2 m, float scale, float alpha)
    {
        var metrics = UIRuntime.FontMetrics;
        var lineHeight = metrics.LineHeight(FontName, fontSize);
        if (_text.Length == 0 && _composition.Length == 0 && placeholder.Length > 0)
        {
            var py = multiline ? padding : (height - lineHeight) / 2;
            r.DrawText(new TextRun(FontName, fontSize, placeholder, Vector2.Transform(new Vector2(padding, py), m), scale, 0,
                placeholderColor, alpha, null, 0, 0, false));
        }

        var l = Layout();
        for (var row = 0; row < l.Lines.Count; row++)
        {
            var (start, length) = l.Lines[row];
            var y = multiline ? padding + row * lineHeight - _scroll : (height - lineHeight) / 2;
            if (y + lineHeight < 0 || y > height)
            {
                continue;
            }

            var x0 = padding - (multiline ? 0 : _scroll);
            if (length > 0)
            {
                r.DrawText(new TextRun(FontName, fontSize, l.Display.Substring(start, length), Vector2.Transform(new Vector2(x0, y), m),
                    scale, 0, textColor, alpha, null, 0, 0, false));
            }

            // the composition in progress, underlined where it lies on this line
            if (_composition.Length > 0)
            {
                var from = Math.Max(start, _caret);
                var to = Math.Min(start + length, _caret + _composition.Length);
                if (to > from)
                {
                    var ux = metrics.MeasureWidth(FontName, fontSize, l.Display.AsSpan(start, from - start));
                    var uw = metrics.MeasureWidth(FontName, fontSize, l.Display.AsSpan(from, to - from));
                    r.FillRect(Quad.Transform(new Rect(x0 + ux, y + lineHeight - 3, uw, 2.5f), m), textColor, alpha, 0);
                }
            }
        }

        if (focused && _caretOn)
        {
            var (p, h) = CaretLocal();
            r.FillRect(Quad.Transform(new Rect(p.X - 1, p.Y + h * 0.1f, 3, h * 0.8f), m), focusLineColor with { A = 255 }, alpha, 1);
        }
    }

    /// <summary>The text as typed into a box: no carriage returns or control characters; one line unless multi-line; at most <paramref name="room"/> characters, never a half pair.</summary>
    private string Clean(string s, int room)
    {
        if (room <= 0)
        {
            return "";
        }

        var sb = new StringBuilder(Math.Min(s.Length, room));
        foreach (var ch in s)
        {
            var c = ch;
            if (c == '\r')
            {
                continue;
            }

            if (c == '\n' && !multiline)
            {
                c = ' ';
            }
            else if (c == '\t')
            {
                c = ' ';
            }
            else if (c < ' ' && c != '\n')
            {
                continue;
            }

            sb.Append(c);
        }

        var result = sb.ToString();
        return result.Length > room ? CutAt(result, room) : result;
    }

    private static string CutAt(string s, int length)
    {
        if (length > 0 && length < s.Length && char.IsHighSurrogate(s[length - 1]))
        {
            length--;
        }

        return s[..length];
    }

    private static int SnapToChar(string s, int at) =>
        at > 0 && at < s.Length && char.IsLowSurrogate(s[at]) && char.IsHighSurrogate(s[at - 1]) ? at - 1 : at;

    private static int StepBack(string s, int at) =>
        at <= 0 ? 0 : at >= 2 && char.IsLowSurrogate(s[at - 1]) && char.IsHighSurrogate(s[at - 2]) ? at - 2 : at - 1;

    private static int StepForward(string s, int at) =>
        at >= s.Length ? s.Length : at + 1 < s.Length && char.IsHighSurrogate(s[at]) && char.IsLowSurrogate(s[at + 1]) ? at + 2 : at + 1;
}
