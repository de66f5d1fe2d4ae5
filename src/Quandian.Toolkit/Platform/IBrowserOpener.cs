using System.Diagnostics;

namespace Quandian.Toolkit;

/// <summary>How the system opens a web address in the player's browser. The address was checked (http or https)
/// before it comes here; it is passed as one whole, never through a command shell.</summary>
public interface IBrowserOpener
{
    ProcessStartInfo StartInfo(Uri address);
}

/// <summary>The desktop's opener, given the address as its one argument: xdg-open (open on macOS).</summary>
public sealed class XdgBrowserOpener : IBrowserOpener
{
    public ProcessStartInfo StartInfo(Uri address)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}

/// <summary>The Windows shell's handler for the address's scheme (ShellExecute of the address itself).</summary>
public sealed class WindowsBrowserOpener : IBrowserOpener
{
    public ProcessStartInfo StartInfo(Uri address) => new(address.AbsoluteUri) { UseShellExecute = true };
}
