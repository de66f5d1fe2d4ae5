using System.Numerics;

namespace Quandian.Toolkit.Rendering;

/// <summary>The four corners of a drawn rectangle in stage units after the full transform.</summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    /// <summary>The quad of a local rectangle under a transform.</summary>
    public static Quad From(Rect local, Matrix3x2 transform) => new(
        Vector2.Transform(new Vector2(local.X, local.Y), transform),
        Vector2.Transform(new Vector2(local.Right, local.Y), transform),
        Vector2.Transform(new Vector2(local.Right, local.Bottom), transform),
        Vector2.Transform(new Vector2(local.X, local.Bottom), transform));

    /// <summary>The axis-aligned bounds of the four corners.</summary>
    public Rect Bounds
    {
        get
        {
            var x0 = MathF.Min(MathF.Min(TopLeft.X, TopRight.X), MathF.Min(BottomRight.X, BottomLeft.X));
            var y0 = MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), MathF.Min(BottomRight.Y, BottomLeft.Y));
            var x1 = MathF.Max(MathF.Max(TopLeft.X, TopRight.X), MathF.Max(BottomRight.X, BottomLeft.X));
            var y1 = MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), MathF.Max(BottomRight.Y, BottomLeft.Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Width of the top edge (the drawn width including scale).</summary>
    public float Width => Vector2.Distance(TopLeft, TopRight);

    /// <summary>Height of the left edge (the drawn height including scale).</summary>
    public float Height => Vector2.Distance(TopLeft, BottomLeft);

    /// <summary>Rotation of the top edge in degrees.</summary>
    public float RotationDegrees => MathF.Atan2(TopRight.Y - TopLeft.Y, TopRight.X - TopLeft.X) * 180f / MathF.PI;
}
