using System.Diagnostics;
using Quandian.Toolkit;
using Debug = Quandian.Toolkit.Debug;

namespace Quandian;

/// <summary>
/// Opens a web address in the system browser. Only absolute http and https addresses are opened; the
/// address goes to the system's opener (<see cref="SystemPlatform.Browser"/>) as a single whole, never
/// through a command shell, so nothing in it can change what is run.
/// </summary>
public static class ForumLink
{
    /// <summary>Starts a process; tests replace it to see what would be run.</summary>
    internal static Action<ProcessStartInfo> Launcher { get; set; } = DefaultLauncher;

    /// <summary>Opens <paramref name="address"/>; anything but an http(s) address is logged and ignored.</summary>
    /// <returns>Whether the opener was started.</returns>
    public static bool Open(string? address)
    {
        if (!TryParse(address, out var uri))
        {
            Debug.LogWarning($"browser: not an http(s) address, not opened: \"{address}\"");
            return false;
        }

        var start = StartInfo(uri);
        try
        {
            Launcher(start);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError($"browser: could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    internal static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl) || address.Trim() != address)
            return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp)
            return false;
        uri = parsed;
        return true;
    }

    internal static ProcessStartInfo StartInfo(Uri uri) => SystemPlatform.Browser.StartInfo(uri);

    private static void DefaultLauncher(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
