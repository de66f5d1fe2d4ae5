using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quandian.Backend.MonoGame;

namespace Quandian.Bench;

/// <summary>
/// A bare MonoGame window left as MonoGame runs it (its own fixed 60 Hz loop), for the still-window figures:
/// it draws one colour, and changes it in the next frame after any input; on stdout it prints
/// <c>lat MS</c> per answered input (arrival of the input, seen through the same event watch the game
/// uses, to the end of the present of the frame that shows it). Runs until it is closed or killed.
/// </summary>
internal sealed class StillBareWindow : Game
{
    private readonly List<WindowInput> _inputs = new();
    private long _unanswered;
    private bool _dark;

    public StillBareWindow()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960, SynchronizeWithVerticalRetrace = false };
        Window.Title = "bare";
        SdlEvents.Install();
    }

    protected override void Update(GameTime gameTime)
    {
        _inputs.Clear();
        SdlEvents.Take(_inputs);
        var first = _inputs.FirstOrDefault(i => i.Kind != WindowInputKind.Repaint);
        if (first.Arrived != 0 && first.Kind != WindowInputKind.Repaint && _unanswered == 0)
        {
            _unanswered = first.Arrived;
            _dark = !_dark;
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(_dark ? Color.DarkSlateBlue : Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_unanswered != 0)
        {
            Console.Out.WriteLine(FormattableString.Invariant($"lat {Stopwatch.GetElapsedTime(_unanswered).TotalMilliseconds:F2}"));
            Console.Out.Flush();
            _unanswered = 0;
        }
    }
}
