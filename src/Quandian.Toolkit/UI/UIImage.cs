/*
 * Draws a package item's picture into a rectangle: whole, partly filled, or cut in nine so that
 * its borders are not stretched with the middle. Draw hands the object's state to the static
 * DrawImage, which loaders and movie clips also call with their own rectangle and tint. DrawImage
 * settles the texture and its coordinates, then issues one quad or leaves the work to DrawNine,
 * which issues up to nine. The fillAmount and color setters call Changed; the other properties
 * only store their value.
 */
using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>An image from a package, with tint, fill amount and nine-slice.</summary>
public class UIImage : UIObject
{
    private float _fillAmount = 1;
    private Color _color = Color.White;

    /// <summary>How the image is partly shown (none shows it whole).</summary>
    public FillMethod fillMethod { get; set; }

    /// <summary>Where the fill starts (side or corner, by fill method).</summary>
    public int fillOrigin { get; set; }

    /// <summary>Mirrors the image left to right.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the image top to bottom.</summary>
    public bool flipY { get; set; }

    /// <summary>How much of the image shows, from 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v != _fillAmount)
            {
                _fillAmount = v;
                Changed();
            }
        }
    }

    /// <summary>The tint multiplied into the image.</summary>
    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            Changed();
        }
    }

    /// <summary>The image item shown.</summary>
    public PackageItem? Image { get; set; }

    internal override Rect? CullBounds(Matrix3x2 m) => Quad.Transform(new Rect(0, 0, width, height), m).Bounds;

    internal override void Draw(IRenderer r, Matrix3x2 m, float alpha, bool grayed) =>
        DrawImage(r, Image, new Rect(0, 0, width, height), m, _color, alpha, grayed, fillMethod, fillOrigin, _fillAmount, flipX, flipY);

    internal static void DrawImage(IRenderer r, PackageItem? item, Rect dest, Matrix3x2 m, Color tint, float alpha, bool grayed,
        FillMethod fill, int origin, float amount, bool flipX = false, bool flipY = false, ITexture? texture = null)
    {
        if (item == null || dest.Width <= 0 || dest.Height <= 0)
        {
            return;
        }

        // A texture passed in wins and GetTexture is not called, so a loader showing a small icon
        // does not load the full-size one here.
        var tex = texture ?? item.GetTexture();
        if (tex == null)
        {
            return;
        }

        // A flip starts at 1 with size -1, so the coordinates run from 1 back to 0.
        var uv = new Rect(flipX ? 1 : 0, flipY ? 1 : 0, flipX ? -1 : 1, flipY ? -1 : 1);
        // Slicing needs a size more than 0.5 off the item's own on either axis; otherwise one quad
        // gives the same borders.
        if (item.Scale9 is { } s9 && fill == FillMethod.None && (Math.Abs(dest.Width - item.Width) > 0.5f || Math.Abs(dest.Height - item.Height) > 0.5f))
        {
            DrawNine(r, tex, item, s9, dest, m, tint, alpha, grayed);
            return;
        }

        r.DrawTexture(tex, Quad.Transform(dest, m), uv, tint, alpha, grayed, fill, origin, amount);
    }

    private static void DrawNine(IRenderer r, ITexture tex, PackageItem item, (float L, float T, float R, float B) s9, Rect dest, Matrix3x2 m,
        Color tint, float alpha, bool grayed)
    {
        var iw = item.Width;
        var ih = item.Height;
        // Each border is capped at half the box so that opposite ones never overlap: with L and R
        // 30 in a box 40 wide, both become 20 and the middle column, 0 wide, is skipped below.
        var l = Math.Min(s9.L, dest.Width / 2);
        var rr = Math.Min(s9.R, dest.Width / 2);
        var t = Math.Min(s9.T, dest.Height / 2);
        var b = Math.Min(s9.B, dest.Height / 2);
        float[] dx = { dest.X, dest.X + l, dest.Right - rr, dest.Right };
        float[] dy = { dest.Y, dest.Y + t, dest.Bottom - b, dest.Bottom };
        // Cuts in the texture use the uncapped borders as fractions: width 100, L 20, R 30 gives
        // 0, 0.2, 0.7, 1.
        float[] ux = { 0, s9.L / iw, 1 - s9.R / iw, 1 };
        float[] uy = { 0, s9.T / ih, 1 - s9.B / ih, 1 };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var d = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (d.Width <= 0.01f || d.Height <= 0.01f)
                {
                    continue;
                }

                var uv = new Rect(ux[col], uy[row], ux[col + 1] - ux[col], uy[row + 1] - uy[row]);
                r.DrawTexture(tex, Quad.Transform(d, m), uv, tint, alpha, grayed, FillMethod.None, 0, 1);
            }
        }
    }
}
