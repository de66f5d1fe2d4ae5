using Quandian.Backend.MonoGame;
using Quandian.Backend.MonoGame.Art;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.ArtBake;

/// <summary>
/// The pictures a first start shows before the player can act, rasterised when the game is built and shipped
/// beside it as read-only art cache entries (<see cref="CacheFolders.ShippedArt"/>): the window's icon, and
/// what the first screens (the splash and the menu beneath it, then the menu once the splash has gone) ask for
/// in a window of the default size. Entries are keyed by the SVG's bytes and the pixel size like any cache
/// entry, so a window of another size, or art edited since, simply misses and is rasterised as before.
/// </summary>
public static class ShippedArt
{
    /// <summary>How long the first screens are followed: the splash's authored 2.5 s and a little more.</summary>
    private const float FollowSeconds = 3.5f;

    /// <summary>The design surface's scale in a window of the default size.</summary>
    public static float DefaultScale => DesktopWindow.Transform(WindowOptions.DefaultWidth, WindowOptions.DefaultHeight).Scale;

    /// <summary>
    /// Starts the game without a window on <paramref name="assets"/> (a new player, a store in memory, a fixed
    /// day) and lists every SVG picture and pixel size its shown objects ask for at <paramref name="scale"/>
    /// over its first seconds, the window's icon first; each once.
    /// </summary>
    public static List<(string File, int Width, int Height)> FirstPictures(string assets, float scale)
    {
        var found = new List<(string, int, int)> { (Path.Combine(assets, "icon", "quandian.svg"), WindowOptions.IconSize, WindowOptions.IconSize) };
        Engine.Reset();
        bool echo = Debug.EchoToStderr;
        Debug.EchoToStderr = false;
        try
        {
            Engine.Platform = RuntimePlatform.DesktopEditor;
            Engine.Prefs = new MemoryPrefsStore();
            Engine.Clock = new ManualWallClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(8)));
            Engine.Audio = new SilentAudioDevice();
            Engine.Assets = new FolderAssetLoader(assets);
            UIPackage.AssetsRoot = assets;
            UIRuntime.Install();
            UIRuntime.DisplayScale = scale;
            Quandian.GameBoot.Start(new Quandian.GameOptions());
            Engine.RunPendingStarts();
            const float Frame = 1f / 60;
            for (float t = 0; ; t += Frame)
            {
                foreach (var (file, w, h, _) in UIRoot.inst.PicturesShown())
                    if (!found.Contains((file, w, h)))
                        found.Add((file, w, h));
                if (t >= FollowSeconds)
                    break;
                Engine.Tick(Frame);
            }
        }
        finally
        {
            Engine.Reset();
            Debug.EchoToStderr = echo;
        }
        return found;
    }

    /// <summary>
    /// Makes the entries of <paramref name="pictures"/> in <paramref name="folder"/> (side by side) and removes
    /// every other entry there, so the folder holds exactly the current pictures. Returns the entries' names.
    /// </summary>
    public static IReadOnlyCollection<string> Bake(IEnumerable<(string File, int Width, int Height)> pictures, string folder)
    {
        Directory.CreateDirectory(folder);
        var wanted = pictures.Select(p => (p.File, p.Width, p.Height, Name: ArtCache.EntryName(File.ReadAllBytes(p.File), p.Width, p.Height))).ToList();
        var cache = new ArtCache(folder);
        Parallel.ForEach(wanted, p =>
        {
            if (!cache.Holds(p.File, p.Width, p.Height))
                cache.GetOrRasterize(File.ReadAllBytes(p.File), p.Width, p.Height, p.File);
        });
        var names = wanted.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var old in Directory.GetFiles(folder))
            if (!names.Contains(Path.GetFileName(old)))
                File.Delete(old);
        return names;
    }
}
