using System.Globalization;

namespace Quandian;

/// <summary>Numbers as the screens show them and as event names carry them: plain decimal, no grouping.</summary>
internal static class Numbers
{
    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
