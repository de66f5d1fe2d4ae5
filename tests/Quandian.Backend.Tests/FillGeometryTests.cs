using Quandian.Backend.MonoGame.Graphics;

namespace Quandian.Backend.Tests;

public class FillGeometryTests
{
    private static (float area, float cu, float cv) Measure(FillKind kind, int origin, float amount)
    {
        Span<(float u, float v)> p = stackalloc (float, float)[8];
        int n = FillGeometry.Region(kind, origin, amount, p);
        float area = 0, cx = 0, cy = 0;
        for (int i = 0; i < n; i++)
        {
            var (x0, y0) = p[i];
            var (x1, y1) = p[(i + 1) % n];
            float cross = x0 * y1 - x1 * y0;
            area += cross;
            cx += (x0 + x1) * cross;
            cy += (y0 + y1) * cross;
        }
        area /= 2;
        return area == 0 ? (0, 0, 0) : (MathF.Abs(area), cx / (6 * area), cy / (6 * area));
    }

    // Sweeps of whole eighths cut the square into equal triangles, so the shown area equals the amount;
    // the centroid tells which part shows (u right, v down; radial fills turn clockwise on screen).
    [Theory]
    [InlineData(FillKind.Horizontal, 0, 0.3f, 0.3f, 0.15f, 0.5f)]
    [InlineData(FillKind.Horizontal, 1, 0.3f, 0.3f, 0.85f, 0.5f)]
    [InlineData(FillKind.Vertical, 0, 0.5f, 0.5f, 0.5f, 0.25f)]
    [InlineData(FillKind.Vertical, 1, 0.5f, 0.5f, 0.5f, 0.75f)]
    [InlineData(FillKind.Radial360, 0, 0.25f, 0.25f, 0.75f, 0.25f)]   // from the top, clockwise: the top-right quarter
    [InlineData(FillKind.Radial360, 1, 0.25f, 0.25f, 0.25f, 0.75f)]   // from the bottom: the bottom-left quarter
    [InlineData(FillKind.Radial360, 2, 0.25f, 0.25f, 0.25f, 0.25f)]   // from the left: the top-left quarter
    [InlineData(FillKind.Radial360, 3, 0.25f, 0.25f, 0.75f, 0.75f)]   // from the right: the bottom-right quarter
    [InlineData(FillKind.Radial360, 0, 0.125f, 0.125f, 0.667f, 0.167f)]
    [InlineData(FillKind.Radial360, 0, 0.75f, 0.75f, float.NaN, float.NaN)]
    [InlineData(FillKind.Radial360, 0, 0.875f, 0.875f, float.NaN, float.NaN)]
    [InlineData(FillKind.Radial90, 0, 0.5f, 0.5f, 0.667f, 0.333f)]
    [InlineData(FillKind.Radial180, 0, 0.5f, 0.5f, 0.75f, 0.5f)]
    public void The_shown_part_has_the_amounts_area_on_the_origins_side(FillKind kind, int origin, float amount, float area, float cu, float cv)
    {
        var m = Measure(kind, origin, amount);
        Assert.Equal(area, m.area, 3);
        if (!float.IsNaN(cu))
        {
            Assert.Equal(cu, m.cu, 2);
            Assert.Equal(cv, m.cv, 2);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void Amounts_outside_zero_to_one_show_nothing_or_everything(float amount, float area)
    {
        foreach (var kind in Enum.GetValues<FillKind>().Where(k => k != FillKind.None))
            Assert.Equal(area, Measure(kind, 0, amount).area, 4);
    }
}
