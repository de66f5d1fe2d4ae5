using System.Runtime.InteropServices;
using System.Text;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// The console of the Windows build. The game is a windowed program (no console of its own opens beside its
/// window when started from the Start menu); started from a console, it joins that console so that its
/// messages (--help, --version, errors) show there and a Ctrl+C there reaches it. Output is UTF-8, so that the
/// folder names and messages in Chinese arrive whole in a console or in a file or pipe.
/// </summary>
internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;
    private const int StdErrorHandle = -12;

    public static void Set()
    {
        try
        {
            // Handles given by the parent (a pipe, a file) are kept; with none, the parent's console, if any.
            if (NoHandle(StdOutputHandle) && NoHandle(StdErrorHandle))
                AttachConsole(AttachParentProcess);
            var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true });
            Console.SetError(new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true });
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException)
        {
        }
    }

    private static bool NoHandle(int which)
    {
        var h = GetStdHandle(which);
        return h == IntPtr.Zero || h == new IntPtr(-1);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern IntPtr GetStdHandle(int which);
}
