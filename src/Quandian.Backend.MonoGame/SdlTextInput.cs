using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Backend.MonoGame;

/// <summary>The toolkit's text entry on SDL: its text input (the input method) switched on and off, the caret's box, the clipboard.</summary>
public sealed class SdlTextInput : ITextInputHost
{
    /// <summary>Text entry starts off: keys are the game's until a text input takes the focus.</summary>
    public SdlTextInput() => SdlEvents.StopTextInput();

    public void Start(Rect caretPx) =>
        SdlEvents.StartTextInput((int)caretPx.X, (int)caretPx.Y, (int)MathF.Ceiling(caretPx.Width), (int)MathF.Ceiling(caretPx.Height));

    public void Stop() => SdlEvents.StopTextInput();

    public string? ClipboardText() => SdlEvents.ClipboardText();
}
