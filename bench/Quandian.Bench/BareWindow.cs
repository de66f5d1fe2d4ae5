using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quandian.Backend.MonoGame;

namespace Quandian.Bench;

/// <summary>
/// The smallest MonoGame window: clears once, presents, says so and closes. With QUANDIAN_TRACE_STARTUP=1 it
/// prints the same phases as the game's trace (window object made, graphics device ready, first frame presented).
/// </summary>
internal sealed class BareWindow : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private bool _presented;

    public BareWindow()
    {
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
        Window.Title = "bare";
        StartupTrace.Mark("window object made");
    }

    protected override void LoadContent()
    {
        StartupTrace.Mark("graphics device ready");
        base.LoadContent();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!_presented)
        {
            _presented = true;
            StartupTrace.Mark("first frame presented");
            Console.Out.WriteLine("first-frame");
            Console.Out.Flush();
            Exit();
        }
    }
}
