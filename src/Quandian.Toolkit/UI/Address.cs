/*
 * Splits an item address into its package and item parts without looking either up; TryParse picks
 * the form by whether a slash follows the prefix, and malformed input gives false rather than an
 * exception.
 */
namespace Quandian.Toolkit.UI;

/// <summary>A parsed item address: "ui://" + 8-char package id + item id, or "ui://PackageName/ItemName".</summary>
internal readonly record struct Address(string Package, string Item, bool ByName)
{
    public const string Prefix = "ui://";

    public static bool IsIdChar(char c) => c is >= 'a' and <= 'z' or >= '0' and <= '9';

    public static bool IsItemId(string s) => s.Length is >= 1 and <= 12 && s.All(IsIdChar);

    public static bool TryParse(string? url, out Address address)
    {
        address = default;
        if (url == null || !url.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = url.AsSpan(Prefix.Length);
        var slash = rest.IndexOf('/');
        if (slash >= 0)
        {
            var pkg = rest[..slash].ToString();
            var item = rest[(slash + 1)..].ToString();
            if (pkg.Length == 0 || item.Length == 0 || item.Contains('/'))
            {
                return false;
            }

            address = new Address(pkg, item, true);
            return true;
        }

        if (rest.Length < 9 || rest.Length > 20)
        {
            return false;
        }

        var s = rest.ToString();
        if (!s.All(IsIdChar))
        {
            return false;
        }

        address = new Address(s[..8], s[8..], false);
        return true;
    }
}
