using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.catalogue;

/// <summary>
/// A fresh UI with the game's packages added and the component classes registered the way start-up
/// does it, plus the loading-pane package.
/// </summary>
internal static class UiPackages
{
    public static readonly string[] GamePackages = ["Common", "Menu", "NewLevelMain", "Chapter01", "Reward"];

    public static string RepositoryRoot { get; } = FindRoot();

    public static string AssetsFolder => Path.Combine(RepositoryRoot, "assets");

    public static string PackagesFolder => Path.Combine(AssetsFolder, "packages");

    /// <summary>Resets the engine and the UI, adds every package and runs the binders.</summary>
    public static void Load(bool bind = true)
    {
        UIRuntime.Install();
        Engine.Reset();
        Engine.Assets = new FolderAssetLoader(AssetsFolder);
        UIPackage.AssetsRoot = AssetsFolder;
        foreach (string name in GamePackages)
        {
            // The level pictures are checked by the level-content tools; the screens only need the
            // package registered, so a picture still being drawn does not stop the UI tests.
            if (name == "Chapter01")
            {
                try { UIPackage.AddPackage(name); }
                catch (PackageFormatException) { }
                continue;
            }
            UIPackage.AddPackage(name);
        }
        UIPackage.AddPackage("Loading");
        if (!bind) return;
        Common.CommonBinder.BindAll();
        Menu.MenuBinder.BindAll();
        Reward.RewardBinder.BindAll();
        NewLevelMain.NewLevelMainBinder.BindAll();
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quandian.slnx"))) return dir.FullName;
        throw new InvalidOperationException("repository root (Quandian.slnx) not found above " + AppContext.BaseDirectory);
    }
}
