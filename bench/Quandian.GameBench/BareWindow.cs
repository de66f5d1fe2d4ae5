using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quandian.GameBench;

/// <summary>The reference for start-up: the smallest MonoGame window of the game's size, which says when it first presented.</summary>
internal sealed class BareWindow : Game
{
    private bool _presented;

    public BareWindow()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960, SynchronizeWithVerticalRetrace = false };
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
        if (_presented)
            return;
        _presented = true;
        Console.Out.WriteLine("first-frame");
        Console.Out.Flush();
        Exit();
    }
}
