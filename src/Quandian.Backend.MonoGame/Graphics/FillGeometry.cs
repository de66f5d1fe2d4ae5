namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>How much of an image shows as its fill amount goes from 0 to 1.</summary>
public enum FillKind { None, Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>
/// The visible part of a partly filled image as a polygon in the image's unit square (u right, v down). Radial
/// fills sweep clockwise on screen from their origin; the polygon is a fan around its first point.
/// Origins: horizontal 0 left, 1 right; vertical 0 top, 1 bottom; radial 90: 0 top-left, 1 top-right,
/// 2 bottom-left, 3 bottom-right (the corner it turns around); radial 180 and 360: 0 top, 1 bottom, 2 left, 3 right.
/// </summary>
public static class FillGeometry
{
    /// <summary>Writes the polygon into <paramref name="points"/> (room for 8) and returns its length (0 = nothing shows).</summary>
    public static int Region(FillKind kind, int origin, float amount, Span<(float u, float v)> points)
    {
        amount = float.IsNaN(amount) ? 0 : Math.Clamp(amount, 0f, 1f);
        if (kind == FillKind.None || amount >= 1f)
            return Box(0, 0, 1, 1, points);
        if (amount <= 0f)
            return 0;
        switch (kind)
        {
            case FillKind.Horizontal:
                return origin == 1 ? Box(1 - amount, 0, 1, 1, points) : Box(0, 0, amount, 1, points);
            case FillKind.Vertical:
                return origin == 1 ? Box(0, 1 - amount, 1, 1, points) : Box(0, 0, 1, amount, points);
            case FillKind.Radial90:
            {
                var (cu, cv, start) = origin switch
                {
                    1 => (1f, 0f, 90f),
                    2 => (0f, 1f, 270f),
                    3 => (1f, 1f, 180f),
                    _ => (0f, 0f, 0f),
                };
                return Sector(cu, cv, start, 90f * amount, points);
            }
            case FillKind.Radial180:
            {
                var (cu, cv, start) = origin switch
                {
                    1 => (0.5f, 1f, 180f),
                    2 => (0f, 0.5f, 270f),
                    3 => (1f, 0.5f, 90f),
                    _ => (0.5f, 0f, 0f),
                };
                return Sector(cu, cv, start, 180f * amount, points);
            }
            default:
            {
                float start = origin switch { 1 => 90f, 2 => 180f, 3 => 0f, _ => 270f };
                return Sector(0.5f, 0.5f, start, 360f * amount, points);
            }
        }
    }

    private static int Box(float u0, float v0, float u1, float v1, Span<(float, float)> p)
    {
        p[0] = (u0, v0); p[1] = (u1, v0); p[2] = (u1, v1); p[3] = (u0, v1);
        return 4;
    }

    /// <summary>The part of the unit square seen from (cu, cv) between two angles (degrees, y down, so clockwise).</summary>
    private static int Sector(float cu, float cv, float startDeg, float sweepDeg, Span<(float, float)> p)
    {
        int n = 0;
        p[n++] = (cu, cv);
        p[n++] = RayToEdge(cu, cv, startDeg);
        // Corners of the square passed on the way, in order of angle from the start.
        Span<(float ang, float u, float v)> corners = stackalloc (float, float, float)[4];
        int c = 0;
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (1f, 1f), (0f, 1f) })
        {
            float du = u - cu, dv = v - cv;
            if (MathF.Abs(du) < 1e-6f && MathF.Abs(dv) < 1e-6f)
                continue;
            float ang = MathF.Atan2(dv, du) * 180f / MathF.PI - startDeg;
            ang = ((ang % 360f) + 360f) % 360f;
            if (ang > 1e-4f && ang < sweepDeg - 1e-4f)
                corners[c++] = (ang, u, v);
        }
        for (int i = 1; i < c; i++)
            for (int j = i; j > 0 && corners[j].ang < corners[j - 1].ang; j--)
                (corners[j], corners[j - 1]) = (corners[j - 1], corners[j]);
        for (int i = 0; i < c; i++)
            p[n++] = (corners[i].u, corners[i].v);
        p[n++] = RayToEdge(cu, cv, startDeg + sweepDeg);
        return n;
    }

    private static (float, float) RayToEdge(float cu, float cv, float deg)
    {
        float rad = deg * MathF.PI / 180f;
        float du = MathF.Cos(rad), dv = MathF.Sin(rad);
        float t = float.MaxValue;
        if (du > 1e-6f) t = Math.Min(t, (1 - cu) / du);
        else if (du < -1e-6f) t = Math.Min(t, -cu / du);
        if (dv > 1e-6f) t = Math.Min(t, (1 - cv) / dv);
        else if (dv < -1e-6f) t = Math.Min(t, -cv / dv);
        if (t == float.MaxValue) t = 0;
        return (Math.Clamp(cu + du * t, 0, 1), Math.Clamp(cv + dv * t, 0, 1));
    }
}
