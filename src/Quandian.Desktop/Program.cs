using System.Reflection;
using Quandian.Toolkit;

namespace Quandian.Desktop;

internal static class Program
{
    /// <summary>The build's version (the one place it is set is the build's Version property).</summary>
    public static string GameVersion
    {
        get
        {
            var v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            int plus = v.IndexOf('+');   // the build appends the source revision after a '+'
            return plus < 0 ? v : v[..plus];
        }
    }

    private static int Main(string[] args)
    {
        // The system's forms of files, folders and fonts, before anything uses them.
        Quandian.Backend.MonoGame.HostPlatform.Choose();
        Quandian.Backend.MonoGame.SdlLibrary.MapFor(typeof(Program).Assembly);
        // before the renderer or the rasteriser allocate anything
        Quandian.Backend.MonoGame.NativeHeap.ReturnLargeBlocks();
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("quandian: " + error);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine("quandian " + GameVersion);
            return 0;
        }
        if (options.ScreenshotPath is { } shot && SafeFile.NotARegularFile(shot) is { } refusal)
        {
            Console.Error.WriteLine("quandian: --screenshot: " + refusal);
            return 2;
        }

        if (options.ExportPackPath is { } export)
            return PackCommands.Export(export);

        // One game per data folder, before anything reads or writes the player's data; held until the process ends.
        var dataDir = StoreLocation.Resolve(options.DataDir);
        using var folderLock = DataFolderLock.TryAcquire(dataDir);
        if (folderLock.Result == DataFolderLock.Outcome.HeldElsewhere)
        {
            AlreadyRunning.Tell(dataDir);
            return DataFolderLock.AlreadyRunningExitCode;
        }
        if (folderLock.Result == DataFolderLock.Outcome.Unavailable)
            Console.Error.WriteLine($"quandian: warning: the data folder {dataDir} cannot be locked ({folderLock.Problem}); do not start a second copy on it");

        if (options.ImportPath is { } import)
            return PackCommands.Import(import, dataDir, options.Replace);
        return DesktopApp.Run(options);
    }
}
