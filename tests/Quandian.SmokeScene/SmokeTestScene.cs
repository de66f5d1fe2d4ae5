/*
 * Builds a one-button interactive page from toolkit objects and shows it at once. Build draws the
 * background, stacks a coloured body and a label inside the button, then wires three pointer
 * events to a shared repaint. The two captured locals, state and hover, are the scene's whole
 * memory, and the handlers change them before they repaint.
 */
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.SmokeScene;

/// <summary>
/// The window test scene, built in code from toolkit objects: one big button in the middle of a cream page
/// that turns from orange to green (and changes its label) on each click, and lightens while hovered.
/// </summary>
internal static class SmokeTestScene
{
    public static readonly Color Page = Color.Parse("#FFF6E5");
    /// <summary>
    /// Body and Labels are read with the same index, 0 or 1, so both need an entry for each state.
    /// </summary>
    public static readonly Color[] Body = [Color.Parse("#FF8A3D"), Color.Parse("#45AD8C")];
    public static readonly string[] Labels = ["点我", "好了"];

    public static UIComponent Build()
    {
        var screen = new UIComponent { name = "SmokeTest", opaque = true };
        screen.SetSize(UIRoot.DesignWidth, UIRoot.DesignHeight);
        var page = new UIGraph { name = "page" };
        page.DrawRect(UIRoot.DesignWidth, UIRoot.DesignHeight, 0, Color.Transparent, Page);
        screen.AddChild(page);

        var button = new UIComponent { name = "button", opaque = true };
        button.SetSize(400, 200);
        // On a 720×1280 page this centres the button: (720 − 400) / 2 = 160 and (1280 − 200) / 2 =
        // 540.
        button.SetXY(160, 540);
        var body = new UIGraph { name = "body", cornerRadius = 28 };
        body.DrawRect(400, 200, 0, Color.Transparent, Body[0]);
        var label = new UITextField
        {
            name = "label",
            text = Labels[0],
            fontSize = 56,
            color = Color.White,
            strokeColor = Color.Parse("#8E3A12"),
            strokeSize = 2,
            align = AlignType.Center,
            verticalAlign = VertAlignType.Middle,
            touchable = false,
        };
        label.SetSize(400, 200);
        button.AddChild(body);
        button.AddChild(label);

        int state = 0;
        bool hover = false;
        // Derives the look from state and hover together, so a click during hover keeps the
        // lightened shade of the new colour.
        void Paint()
        {
            var c = Body[state];
            body.color = hover ? Lighten(c, 0.06f) : c;
            label.text = Labels[state];
            Engine.RequestRedraw();
        }
        button.onClick.Add(() => { state = 1 - state; Paint(); });
        button.onRollOver.Add(() => { hover = true; Paint(); });
        button.onRollOut.Add(() => { hover = false; Paint(); });
        screen.AddChild(button);
        screen.ShowUI();
        return screen;
    }

    /// <summary>
    /// Moves each channel the fraction k towards 255 and keeps alpha. With k = 0.06, #FF8A3D goes
    /// from (255, 138, 61) to (255, 145, 72), as the byte casts drop fractions.
    /// </summary>
    private static Color Lighten(Color c, float k) =>
        new((byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);
}
