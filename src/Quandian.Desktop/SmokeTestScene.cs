/*
 * Draws a 720×1280 layout holding one button and flips its colour and label on each completed
 * click. Resized supplies the scale and offset that link layout units to window pixels: Draw
 * applies them, and Inside undoes them for pointer positions. A resize or click sets the dirty
 * flag behind NeedsRedraw, and Draw clears it.
 */
using Microsoft.Xna.Framework;
using Quandian.Backend.MonoGame;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quandian.Desktop;

/// <summary>The window test scene: one big button in the middle that changes colour and label when clicked.</summary>
internal sealed class SmokeTestScene : IWindowScene
{
    private static readonly XnaColor[] Colours = [new(0xFF, 0x8A, 0x3D), new(0x45, 0xAD, 0x8C)];
    private static readonly string[] Labels = ["点我", "好的"];
    private float _scale = 1;
    private XnaVector2 _offset;
    /// <summary>
    /// Indexes both Colours and Labels, so each needs an entry for 0 and 1.
    /// </summary>
    private int _state;
    private bool _pressed;
    /// <summary>
    /// Starts true so that a first frame is requested before any input.
    /// </summary>
    private bool _dirty = true;
    private static readonly RectangleF Button = new(160, 540, 400, 200);

    public bool NeedsRedraw => _dirty;
    public void Load(BackendContext context) { }
    public void Tick(float deltaTime) { }

    public void Resized(float scale, XnaVector2 offsetPx, int windowWidth, int windowHeight)
    {
        _scale = scale;
        _offset = offsetPx;
        _dirty = true;
    }

    private bool Inside(XnaVector2 px)
    {
        // Inverse of P in Draw: at scale 0.5 and zero offset, pixel (100, 300) becomes (200, 600),
        // inside the button.
        var d = (px - _offset) / _scale;
        return d.X >= Button.X && d.X < Button.X + Button.W && d.Y >= Button.Y && d.Y < Button.Y + Button.H;
    }

    public void PointerMove(XnaVector2 px) { }
    public void PointerDown(XnaVector2 px) => _pressed = Inside(px);

    public void PointerUp(XnaVector2 px)
    {
        if (_pressed && Inside(px))
        {
            _state = 1 - _state;
            _dirty = true;
        }
        // Cleared wherever the release lands, so a press dragged off the button cannot count
        // towards a later release.
        _pressed = false;
    }

    public void KeyDown(string key) { }

    public void Draw(BackendContext ctx)
    {
        _dirty = false;
        var b = ctx.Batch;
        b.Begin();
        XnaVector2 P(float x, float y) => _offset + new XnaVector2(x, y) * _scale;
        b.Quad(b.White, P(0, 0), P(720, 0), P(720, 1280), P(0, 1280), XnaVector2.Zero, XnaVector2.One, new XnaColor(0xFF, 0xF6, 0xE5));
        b.Quad(b.White, P(Button.X, Button.Y), P(Button.X + Button.W, Button.Y), P(Button.X + Button.W, Button.Y + Button.H),
            P(Button.X, Button.Y + Button.H), XnaVector2.Zero, XnaVector2.One, Colours[_state]);
        var font = ctx.Fonts.Get("站酷快乐体2016修订版").GetFont(56 * _scale);
        var size = font.MeasureString(Labels[_state]);
        // MeasureString used the scaled font, so half its size is subtracted in pixels, after P
        // maps the centre (360, 640).
        var at = P(Button.X + Button.W / 2, Button.Y + Button.H / 2) - size / 2;
        font.DrawText(b, Labels[_state], at, XnaColor.White);
        b.End();
    }

    private readonly record struct RectangleF(float X, float Y, float W, float H);
}
