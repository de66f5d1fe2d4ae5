using System.Runtime.InteropServices;

namespace Quandian.Desktop;

/// <summary>
/// The Windows build is a windowed program, so a player who starts it from Explorer or the Start menu sees no
/// console window. Started from a console (cmd, PowerShell) without its output redirected, such a program has no
/// standard output at all: it joins the console it was started from, so that <c>--version</c>, <c>--help</c> and
/// the start-up messages print there. Redirected output (a pipe, a file) is used as it is.
/// </summary>
internal static class WindowsConsole
{
    private const int StdOutputHandle = -11;
    private const uint AttachParentProcess = 0xFFFFFFFF;

    public static void JoinParentWhenUnattached()
    {
        if (!OperatingSystem.IsWindows())
            return;
        var handle = GetStdHandle(StdOutputHandle);
        if (handle == IntPtr.Zero || handle == new IntPtr(-1))
            _ = AttachConsole(AttachParentProcess);   // none to join (started from Explorer): nothing is printed
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern IntPtr GetStdHandle(int which);

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern bool AttachConsole(uint processId);
}
