namespace Quandian.Toolkit.UI;

/// <summary>
/// The window system's side of text entry, supplied by the host: its input method is switched on while a
/// text input has the focus (so that composed text, Chinese included, arrives as text events), told where
/// the caret is (the input method's candidate window opens beside it), and asked for the clipboard's text.
/// </summary>
public interface ITextInputHost
{
    /// <summary>Text entry begins, or its caret moved: <paramref name="caretPx"/> is the caret's box in window pixels.</summary>
    void Start(Rect caretPx);

    /// <summary>No text input has the focus any more.</summary>
    void Stop();

    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? ClipboardText();
}

/// <summary>A host without a window system (the default and the headless host): a clipboard of its own, calls recorded.</summary>
public sealed class FakeTextInputHost : ITextInputHost
{
    /// <summary>What a paste reads.</summary>
    public string? Clipboard { get; set; }

    /// <summary>Whether text entry is on now.</summary>
    public bool Active { get; private set; }

    /// <summary>The caret's box last given, in window pixels.</summary>
    public Rect LastCaret { get; private set; }

    /// <summary>How many times text entry was switched on from off.</summary>
    public int Starts { get; private set; }

    public void Start(Rect caretPx)
    {
        if (!Active)
        {
            Starts++;
        }

        Active = true;
        LastCaret = caretPx;
    }

    public void Stop() => Active = false;

    public string? ClipboardText() => Clipboard;
}
