/*
 * Opens a 540×960 window with vsync and the fixed time step off, and prints first-frame once
 * base.EndDraw has presented, the line that Program's startup timing waits for.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quandian.Bench;

/// <summary>The smallest MonoGame window: clears once, presents, says so and closes.</summary>
internal sealed class BareWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private bool _presented;

    public BareWindow()
    {
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
        Window.Title = "bare";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Exit only asks the loop to stop, so the flag keeps a further frame from printing again.
        if (!_presented)
        {
            _presented = true;
            Console.Out.WriteLine("first-frame");
            Console.Out.Flush();
            Exit();
        }
    }
}
