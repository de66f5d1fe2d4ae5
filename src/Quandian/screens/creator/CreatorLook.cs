using System.Numerics;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>
/// The pieces the creator's screens are built of, in the game's look: the Creator package's buttons (the
/// common button art at any size), the common panels, ribbon and backdrop, labels in the game's browns.
/// </summary>
public static class CreatorLook
{
    public const string Package = "Creator";

    public static readonly Color Brown = new(0x5B, 0x3A, 0x29);
    public static readonly Color SoftBrown = new(0x8E, 0x5A, 0x2E);
    public static readonly Color Red = new(0xE0, 0x3A, 0x55);
    public static readonly Color Cream = new(0xFF, 0xF6, 0xE5);
    public static readonly Color Orange = new(0xFF, 0x8A, 0x3D);

    /// <summary>The button colours of the Creator package.</summary>
    public enum Kind
    {
        Orange,
        Green,
        Blue,
        Red,
        Purple,
        Grey,
    }

    /// <summary>Loads the Creator package once.</summary>
    public static void EnsurePackage()
    {
        if (UIPackage.GetByName(Package) == null)
        {
            UIPackage.AddPackage(Package);
        }
    }

    /// <summary>A button of the given colour and title at (x, y) of size w × h.</summary>
    public static UIButton Button(UIComponent into, Kind kind, string title, float x, float y, float w, float h, string name)
    {
        var b = (UIButton)UIPackage.CreateObject(Package, "Btn" + kind)!;
        Fit(b, w, h);
        b.name = name;
        b.title = title;
        b.SetXY(x, y);
        into.AddChild(b);
        return b;
    }

    /// <summary>A step's chip: a radio-style button showing the step's number.</summary>
    public static UIButton Chip(UIComponent into, string title, float x, float y, float w, float h, string name)
    {
        var b = (UIButton)UIPackage.CreateObject(Package, "StepChip")!;
        Fit(b, w, h);
        b.name = name;
        b.title = title;
        b.SetXY(x, y);
        into.AddChild(b);
        return b;
    }

    /// <summary>Sizes an authored button: its pictures and title follow the new size.</summary>
    private static void Fit(UIButton b, float w, float h)
    {
        foreach (var child in b.Children)
        {
            child.AddRelation(b, RelationType.Size);
        }

        b.SetSize(w, h);
    }

    /// <summary>A common image (by item name of the Common package) stretched over a box.</summary>
    public static UIImage Image(UIComponent into, string item, float x, float y, float w, float h, string? package = null)
    {
        var img = new UIImage
        {
            Image = UIPackage.GetByName(package ?? "Common")?.GetItemByName(item),
            touchable = false,
        };
        img.SetXY(x, y);
        img.SetSize(w, h);
        into.AddChild(img);
        return img;
    }

    /// <summary>A line or block of text.</summary>
    public static UITextField Label(UIComponent into, string text, float x, float y, float w, float h, int size = 28,
        Color? color = null, AlignType align = AlignType.Left, bool singleLine = true)
    {
        var t = new UITextField
        {
            text = text,
            fontSize = size,
            color = color ?? Brown,
            align = align,
            verticalAlign = VertAlignType.Middle,
            singleLine = singleLine,
            autoSize = AutoSizeType.Shrink,
            touchable = false,
        };
        t.SetXY(x, y);
        t.SetSize(w, h);
        into.AddChild(t);
        return t;
    }

    /// <summary>The orange ribbon with its white title, centred at <paramref name="cy"/>.</summary>
    public static UITextField Ribbon(UIComponent into, string title, float cy, float w = 440)
    {
        Image(into, "ribbon", (UIRoot.DesignWidth - w) / 2, cy - 55, w, 110);
        var t = Label(into, title, (UIRoot.DesignWidth - w) / 2 + 60, cy - 40, w - 120, 64, 40, Color.White, AlignType.Center);
        t.strokeColor = new Color(0x8E, 0x3A, 0x12);
        t.strokeSize = 2;
        return t;
    }

    /// <summary>The dark veil behind a modal panel; it catches every tap.</summary>
    public static UIGraph Backdrop(UIComponent into)
    {
        var g = new UIGraph();
        g.DrawRect(UIRoot.DesignWidth, UIRoot.DesignHeight, 0, Color.Black, new Color(0, 0, 0, 140));
        into.AddChild(g);
        return g;
    }

    /// <summary>A text box in the creator's look.</summary>
    public static UITextInput Input(UIComponent into, float x, float y, float w, float h, string name, bool multiline = false, string placeholder = "")
    {
        var t = new UITextInput
        {
            name = name,
            multiline = multiline,
            placeholder = placeholder,
            fontSize = 26,
            padding = 12,
        };
        t.SetXY(x, y);
        t.SetSize(w, h);
        into.AddChild(t);
        return t;
    }

    /// <summary>A rounded box (fill and edge) drawn by the toolkit.</summary>
    public static UIGraph Box(UIComponent into, float x, float y, float w, float h, Color fill, Color line, int lineSize = 3, float radius = 16)
    {
        var g = new UIGraph { touchable = false, cornerRadius = radius };
        g.DrawRect(w, h, lineSize, line, fill);
        g.SetXY(x, y);
        into.AddChild(g);
        return g;
    }

    /// <summary>The centre of an object on the stage.</summary>
    public static Vector2 Centre(UIObject o) => o.LocalToGlobal(new Vector2(o.width / 2, o.height / 2));
}
