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

    /// <summary>Whether the picture changed since the last <see cref="Draw"/>.</summary>
    bool NeedsRedraw { get; }

    void Draw(BackendContext context);

    /// <summary>The design surface now maps to the window as pixel = offset + design × scale.</summary>
    void Resized(float scale, XnaVector2 offsetPx, int windowWidth, int windowHeight);

    void PointerMove(XnaVector2 px);
    void PointerDown(XnaVector2 px);
    void PointerUp(XnaVector2 px);

    /// <summary>A key press, by its name ("Escape", "Enter", "A", ...).</summary>
    void KeyDown(string key);
}
