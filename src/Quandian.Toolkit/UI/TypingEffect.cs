namespace Quandian.Toolkit.UI;

/// <summary>
/// Reveals a text field's text one character at a time. <see cref="PrintAll"/> starts a printing routine on
/// the timers; a second call runs a second routine beside the first. <see cref="Cancel"/> shows the rest.
/// </summary>
public sealed class TypingEffect
{
    private readonly UITextField _field;
    private readonly List<TimerCallback> _routines = new();
    private int _shown;
    private bool _started;

    public TypingEffect(UITextField textField) => _field = textField;

    /// <summary>Characters shown so far.</summary>
    public int Shown => _shown;

    /// <summary>Hides the text, ready to print.</summary>
    public void Start()
    {
        _started = true;
        _shown = 0;
        _field.TypingOwner = this;
        _field.visibleCharacters = 0;
    }

    /// <summary>Shows one more character; false once everything shows.</summary>
    public bool Print()
    {
        if (!_started)
        {
            return false;
        }

        // A newer effect on the same field, or a disposed field, ends this one's printing.
        if (!ReferenceEquals(_field.TypingOwner, this) || _field.isDisposed)
        {
            StopRoutines();
            return false;
        }

        if (_shown >= _field.text.Length)
        {
            Finish();
            return false;
        }

        _shown++;
        _field.visibleCharacters = _shown;
        if (_shown >= _field.text.Length)
        {
            Finish();
            return false;
        }

        return true;
    }

    /// <summary>Prints one character every <paramref name="interval"/> seconds (0: every frame).</summary>
    public void PrintAll(float interval)
    {
        if (!_started)
        {
            return;
        }

        // Each routine needs a callback of its own: equal delegates would replace each other in the timers.
        TimerCallback routine = new PrintRoutine(this).Tick;
        _routines.Add(routine);
        Timers.inst.Add(interval, 0, routine);
    }

    /// <summary>Shows the rest of the text at once and stops every printing routine.</summary>
    public void Cancel()
    {
        if (ReferenceEquals(_field.TypingOwner, this))
        {
            _shown = _field.text.Length;
            _field.visibleCharacters = -1;
        }

        StopRoutines();
    }

    private void Finish()
    {
        if (ReferenceEquals(_field.TypingOwner, this))
        {
            _field.visibleCharacters = -1;
        }

        StopRoutines();
    }

    private void StopRoutines()
    {
        foreach (var r in _routines)
        {
            Timers.inst.Remove(r);
        }

        _routines.Clear();
    }

    /// <summary>One printing routine: its own callback target keeps it apart from the others.</summary>
    private sealed class PrintRoutine(TypingEffect effect)
    {
        public void Tick(object? param) => effect.Print();
    }
}
