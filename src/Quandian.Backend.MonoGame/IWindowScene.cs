using Quandian.Backend.MonoGame.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.Backend.MonoGame;

/// <summary>What the window runs: it is ticked every frame, drawn when it says so, and fed input in window pixels.</summary>
public interface IWindowScene
{
    /// <summary>The graphics device and the backend services exist.</summary>
    void Load(BackendContext context);

    /// <summary>One frame of game time.</summary>
    void Tick(float deltaTime);

    /// <summary>Whether a frame must be drawn: the picture changed since the last <see cref="Draw"/> or it animates.</summary>
    bool NeedsRedraw { get; }

    /// <summary>Seconds until the scene next needs a tick (0: at once); the window may sleep that long unless an event comes.</summary>
    double SecondsUntilDue => NeedsRedraw ? 0 : double.PositiveInfinity;

    /// <summary>
    /// Seconds until the scene needs a tick for anything but an endless looping decoration: while
    /// <see cref="SecondsUntilDue"/> is 0 and this is not, only such decorations move, and the window may
    /// sample them at a lower rate (ticking again no later than this).
    /// </summary>
    double SecondsUntilDueBesideDecorations => SecondsUntilDue;

    /// <summary>
    /// Whether every <see cref="Draw"/> writes each pixel of the target in force with an opaque picture, so
    /// that the window's clear before it changes nothing and may be left out.
    /// </summary>
    bool DrawCoversTarget => false;

    /// <summary>The window system asks for the picture again (exposed, resized, shown): the next frame is drawn.</summary>
    void RequestRedraw()
    {
    }

    /// <summary>The mouse wheel turned over window pixel <paramref name="px"/>; positive notches go down the page.</summary>
    void Wheel(XnaVector2 px, int notches)
    {
    }

    /// <summary>A key press with the Shift state it came with; <paramref name="repeat"/> when the key is held down.</summary>
    void KeyDown(string key, bool shift, bool repeat)
    {
        if (!repeat)
            KeyDown(key);
    }

    /// <summary>A key press with the Shift and Control states it came with.</summary>
    void KeyDown(string key, bool shift, bool control, bool repeat) => KeyDown(key, shift, repeat);

    /// <summary>Text committed by typing or the input method.</summary>
    void TextInput(string text)
    {
    }

    /// <summary>The input method's composition in progress (empty: it ended), its cursor in UTF-16 units.</summary>
    void TextEditing(string composition, int cursor)
    {
    }

    /// <summary>A file dropped onto the window.</summary>
    void FileDropped(string path)
    {
    }

    void Draw(BackendContext context);

    /// <summary>
    /// The window is about to wait at least <paramref name="idle"/> with nothing due: a moment for housekeeping
    /// that must not fall inside a frame. Returns whether it did anything (the wait is then measured again).
    /// </summary>
    bool UseIdleTime(TimeSpan idle) => false;

    /// <summary>The design surface now maps to the window as pixel = offset + design × scale.</summary>
    void Resized(float scale, XnaVector2 offsetPx, int windowWidth, int windowHeight);

    void PointerMove(XnaVector2 px);
    void PointerDown(XnaVector2 px);
    void PointerUp(XnaVector2 px);

    /// <summary>A key press, by its name ("Escape", "Enter", "A", ...).</summary>
    void KeyDown(string key);
}
