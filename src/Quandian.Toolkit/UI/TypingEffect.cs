namespace Quandian.Toolkit.UI;

/// <summary>
/// Reveals a text field's text one character at a time. <see cref="PrintAll"/> starts a printing routine
/// on <see cref="Timers"/>; calling it again runs another routine beside the first (the reveal then goes
/// faster). <see cref="Cancel"/> shows the rest at once and stops every routine.
/// </summary>
public sealed class TypingEffect
{
    private readonly UITextField _textField;
    private readonly List<TimerCallback> _routines = new();
    private int _printed;
    private int _total;
    private bool _started;

    public TypingEffect(UITextField textField) => _textField = textField;

    /// <summary>Whether characters remain to be printed.</summary>
    public bool isPrinting => _started && _printed < _total;

    /// <summary>Number of printing routines running.</summary>
    public int routineCount => _routines.Count;

    /// <summary>Hides the text to start revealing it.</summary>
    public void Start()
    {
        _total = _textField.printableLength;
        _printed = 0;
        _started = true;
        _textField.visibleCharacters = 0;
    }

    /// <summary>Reveals one more character; false when everything is shown.</summary>
    public bool Print()
    {
        if (!_started || _textField.isDisposed)
        {
            return false;
        }

        if (_printed >= _total)
        {
            Finish();
            return false;
        }

        _printed++;
        if (_printed >= _total)
        {
            Finish();
            return false;
        }

        _textField.visibleCharacters = _printed;
        return true;
    }

    /// <summary>Starts a printing routine: one character every <paramref name="interval"/> seconds (0 = every frame).</summary>
    public void PrintAll(float interval)
    {
        if (!_started)
        {
            return;
        }

        TimerCallback routine = null!;
        routine = _ =>
        {
            if (!Print())
            {
                Timers.inst.Remove(routine);
                _routines.Remove(routine);
            }
        };
        _routines.Add(routine);
        Timers.inst.Add(interval, 0, routine);
    }

    /// <summary>Shows the rest of the text at once and stops all printing.</summary>
    public void Cancel()
    {
        foreach (var r in _routines)
        {
            Timers.inst.Remove(r);
        }

        _routines.Clear();
        if (_started)
        {
            Finish();
        }
    }

    private void Finish()
    {
        _printed = _total;
        if (!_textField.isDisposed)
        {
            _textField.visibleCharacters = -1;
        }
    }
}
