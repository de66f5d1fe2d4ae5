namespace Quandian.Backend.MonoGame.Graphics;

/// <summary>Anti-aliased coverage masks (white, premultiplied RGBA) for the flat shapes.</summary>
public static class ShapeMasks
{
    /// <summary>A square of side 2r+4 with corners of radius r; its middle two rows and columns are straight
    /// edges, so it stretches as a nine-slice with insets r+1. lineWidth &gt; 0 leaves only an outline.</summary>
    public static byte[] RoundedSquare(int radius, float lineWidth, out int size)
    {
        size = 2 * radius + 4;
        var px = new byte[size * size * 4];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = RoundedBoxDistance(x + 0.5f - half, y + 0.5f - half, half, half, radius);
            float cover = Coverage(d);
            if (lineWidth > 0)
                cover = Math.Min(cover, Coverage(-(d + lineWidth)));
            Put(px, (y * size + x) * 4, cover);
        }
        return px;
    }

    /// <summary>An ellipse filling a width×height box.</summary>
    public static byte[] Ellipse(int width, int height)
    {
        var px = new byte[width * height * 4];
        float a = width / 2f, b = height / 2f;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float dx = x + 0.5f - a, dy = y + 0.5f - b;
            float f = dx * dx / (a * a) + dy * dy / (b * b) - 1;
            float gx = 2 * dx / (a * a), gy = 2 * dy / (b * b);
            float g = MathF.Sqrt(gx * gx + gy * gy);
            float d = g > 1e-6f ? f / g : -Math.Min(a, b);
            Put(px, (y * width + x) * 4, Coverage(d));
        }
        return px;
    }

    private static float RoundedBoxDistance(float px, float py, float hx, float hy, float r)
    {
        float qx = MathF.Abs(px) - (hx - r), qy = MathF.Abs(py) - (hy - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    private static void Put(byte[] px, int i, float cover)
    {
        byte v = (byte)MathF.Round(cover * 255);
        px[i] = v; px[i + 1] = v; px[i + 2] = v; px[i + 3] = v;
    }
}
