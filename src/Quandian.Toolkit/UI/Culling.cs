using System.Numerics;
using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// What the draw traversal may skip because it cannot show: a picture, shape or line of text wholly outside the
/// clip in force (or outside the design surface, whose spill the letterbox bars cover), a clipped component whose
/// clip lies wholly outside, and the screens beneath a screen that covers the whole surface with opaque pixels.
/// Skipping changes no pixel; <see cref="Enabled"/> = false draws everything, to compare pictures.
/// </summary>
public static class Culling
{
    private static readonly Rect Everything = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Skip what cannot show (on unless a comparison turns it off).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The area that can still receive pixels, in stage units, widened by the rounding margin.</summary>
    internal static Rect Current { get; set; } = Everything;

    /// <summary>
    /// The clip's pixel rectangle is rounded outward and edge pixels are filled by their centres, so the test keeps
    /// two pixels of slack on every side.
    /// </summary>
    internal static float Margin => 2f / Math.Max(0.05f, UIRuntime.DisplayScale);

    internal static void BeginFrame() => Current = Enabled ? Widen(new Rect(0, 0, UIRoot.DesignWidth, UIRoot.DesignHeight)) : Everything;

    internal static void EndFrame() => Current = Everything;

    internal static Rect Widen(Rect r, float by = -1)
    {
        var m = by < 0 ? Margin : by;
        return new Rect(r.X - m, r.Y - m, r.Width + 2 * m, r.Height + 2 * m);
    }

    /// <summary>True when a box in stage units may touch a pixel that can still be written.</summary>
    internal static bool MayShow(Rect bounds)
    {
        if (!Enabled)
        {
            return true;
        }

        var c = Current;
        return bounds.X < c.Right && bounds.Right > c.X && bounds.Y < c.Bottom && bounds.Bottom > c.Y;
    }

    /// <summary>True when the transform keeps rectangles axis-aligned (no rotation or skew).</summary>
    internal static bool AxisAligned(Matrix3x2 m) => m.M12 == 0 && m.M21 == 0;

    internal static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// True when <paramref name="o"/>, drawn under <paramref name="m"/> at <paramref name="alpha"/>, writes an opaque
    /// pixel over every point of <paramref name="target"/> (stage units). Looks a few levels deep only: full-screen
    /// backgrounds sit near the top of a screen's tree.
    /// </summary>
    internal static bool Covers(UIObject o, Matrix3x2 m, float alpha, Rect target, int depth)
    {
        if (alpha < 1f || !AxisAligned(m))
        {
            return false;
        }

        switch (o)
        {
            case UIImage img:
                return img.color.A == 255 && img.fillMethod == FillMethod.None
                    && CoversWith(img.Image, new Rect(0, 0, img.width, img.height), m, target);
            case UIMovieClip:
                return false;
            case UIGraph g:
                return g.shape == UIGraph.ShapeType.Rect && g.color.A == 255 && g.cornerRadius <= 0
                    && g.width > 0 && g.height > 0
                    && Contains(Quad.Transform(new Rect(0, 0, g.width, g.height), m).Bounds, target);
            case UILoader l:
                return l.CoversOpaque(m, alpha, target, depth);
            case UIButton b when b.PressedScaled:
                return false;
            case UIComponent c when depth > 0:
                return c.CoversOpaque(m, alpha, target, depth - 1);
            default:
                return false;
        }
    }

    /// <summary>An image item drawn into <paramref name="dest"/> covers the target with opaque pixels.</summary>
    internal static bool CoversWith(PackageItem? item, Rect dest, Matrix3x2 m, Rect target)
    {
        if (item == null || dest.Width <= 0 || dest.Height <= 0)
        {
            return false;
        }

        // a nine-slice stretched off its size is drawn in pieces whose seams are not guaranteed to meet
        if (item.Scale9 != null && (Math.Abs(dest.Width - item.Width) > 0.5f || Math.Abs(dest.Height - item.Height) > 0.5f))
        {
            return false;
        }

        return Contains(Quad.Transform(dest, m).Bounds, target) && item.GetTexture() is { Opaque: true };
    }
}
