using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// The SDL library the windowing library loads, under the name the game's own calls into it use. Its file is
/// named differently on each system (libSDL2-2.0.so.0 beside the Linux build, SDL2.dll beside the Windows
/// one), so the calls name <see cref="Name"/> and a resolver maps it to the file of the system that runs.
/// </summary>
public static class SdlLibrary
{
    /// <summary>The library name the game's calls into SDL are declared with.</summary>
    public const string Name = "SDL2";

    /// <summary>The file that holds SDL on this system.</summary>
    public static string FileName => OperatingSystem.IsWindows() ? "SDL2.dll" : "libSDL2-2.0.so.0";

#pragma warning disable CA2255   // the backend's own calls into SDL need the mapping before any of them runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void MapForBackend() => MapFor(typeof(SdlLibrary).Assembly);

    /// <summary>Maps <see cref="Name"/> for the calls declared in <paramref name="assembly"/> (once per assembly).</summary>
    public static void MapFor(Assembly assembly)
    {
        try
        {
            NativeLibrary.SetDllImportResolver(assembly, Resolve);
        }
        catch (InvalidOperationException)
        {
            // that assembly has its resolver already
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path) =>
        name == Name && NativeLibrary.TryLoad(FileName, assembly, path, out var handle) ? handle : IntPtr.Zero;
}
