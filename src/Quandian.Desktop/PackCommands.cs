using Quandian.Toolkit;

namespace Quandian.Desktop;

/// <summary>The command-line work on level packs that needs no window: exporting the built-in levels, importing a pack file.</summary>
internal static class PackCommands
{
    /// <summary>Writes the built-in levels as a pack file; 0 when written, 1 when it cannot be.</summary>
    public static int Export(string outPath)
    {
        var assets = DesktopApp.FindAssets();
        if (assets is null)
        {
            Console.Error.WriteLine("quandian: the assets folder is missing; rebuild with ./play");
            return 1;
        }
        try
        {
            Engine.Assets = new FolderAssetLoader(assets);
            var file = FirstChapterPack.Make(LevelDataManager.Load(), assets);
            PackWriter.WriteZip(file, outPath);
            Console.Out.WriteLine($"exported {file.Pack.Levels.Count} levels to {outPath}");
            return 0;
        }
        catch (Exception e) when (e is LevelContentException or PackException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("quandian: --export-pack: " + e.Message);
            return 1;
        }
    }

    /// <summary>Imports a pack file into the data folder: 0 and one line naming it, or 2 and one line saying why not.</summary>
    public static int Import(string file, string dataDir, bool replace)
    {
        var assets = DesktopApp.FindAssets();
        var store = new PackStore(dataDir, assets is null ? null : Path.Combine(assets, PackStore.FolderName));
        try
        {
            store.RemoveLeftovers();
            var result = store.Install(file, replace);
            var pack = result.Pack.Pack;
            switch (result.Status)
            {
                case InstallStatus.AlreadyInstalled:
                    Console.Error.WriteLine($"quandian: {file}: a pack with the id {pack.Id} (\"{result.Previous?.Pack.Title ?? pack.Title}\") is already installed; add --replace to replace it");
                    return 2;
                case InstallStatus.Replaced:
                    Console.Out.WriteLine($"replaced {pack.Id}: {pack.Title} ({pack.Levels.Count} levels)");
                    return 0;
                default:
                    Console.Out.WriteLine($"imported {pack.Id}: {pack.Title} ({pack.Levels.Count} levels)");
                    return 0;
            }
        }
        catch (PackException e)
        {
            Console.Error.WriteLine($"quandian: {file} is refused: {e.Message}");
            return 2;
        }
    }
}
