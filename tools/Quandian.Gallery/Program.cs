using Quandian.Backend.MonoGame;
using Quandian.Backend.MonoGame.Fonts;
using Quandian.Gallery;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

// Renders every screen of the game, and the pages of its panels, to PNG through the real backend:
//   dotnet run --project tools/Quandian.Gallery [-- [--compare-culling] <output folder>]   (default: gallery/ at the repository root)
// --compare-culling draws every state also with nothing skipped and exits 2 when any picture differs.
bool compareCulling = args.Contains("--compare-culling");
args = args.Where(a => a != "--compare-culling").ToArray();
string? root = null;
for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    if (File.Exists(Path.Combine(dir.FullName, "Quandian.slnx"))) { root = dir.FullName; break; }
string output = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(root ?? ".", "gallery"));
string? assets = FolderAssetLoader.FindAssetsFolder(AppContext.BaseDirectory)
    ?? (root != null ? Path.Combine(root, "assets") : null);
if (assets == null || !Directory.Exists(Path.Combine(assets, "packages")))
{
    Console.Error.WriteLine("gallery: the assets folder was not found");
    return 1;
}
Directory.CreateDirectory(output);
foreach (string old in Directory.GetFiles(output, "*.png")) File.Delete(old);

Engine.Platform = RuntimePlatform.DesktopEditor;
Engine.Assets = new FolderAssetLoader(assets);
UIPackage.AssetsRoot = assets;
// a fixed moment and a store in memory: the pictures do not depend on the day or on a saved game
Engine.Clock = new ManualWallClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.FromHours(8)));
Engine.Prefs = new MemoryPrefsStore();
Engine.Audio = new SilentAudioDevice();
Debug.EchoToStderr = false;

var scene = new GalleryScene(output) { CompareCulling = compareCulling };
try
{
    using var window = new DesktopWindow(new WindowOptions { Width = 360, Height = 640, AnnounceFirstFrame = false, FrameRate = 1000 }, scene);
    scene.Window = window;
    window.Run();
}
catch (NoChineseFontException e)
{
    Console.Error.WriteLine("gallery: " + e.Message);
    return 1;
}
if (scene.Failure != null)
{
    Console.Error.WriteLine("gallery: " + scene.Failure);
    return 1;
}
Console.WriteLine($"gallery: {scene.Written} pictures in {output}");
if (compareCulling)
{
    if (scene.CullingDifferences.Count > 0)
    {
        Console.Error.WriteLine("gallery: skipping hidden drawing changed " + string.Join(", ", scene.CullingDifferences));
        return 2;
    }
    Console.WriteLine("gallery: every picture is the same with and without skipping what cannot show, and when redrawn in part");
    Console.WriteLine($"gallery: {scene.DrawCalls.Full} draw calls with nothing skipped, {scene.DrawCalls.Culled} as drawn");
    Console.WriteLine($"gallery: redrawing only what changed, frame by frame through the states, redrew {scene.RedrawnPixels * 100.0 / ((double)Math.Max(1, scene.RetainedFrames) * 720 * 1280):F1} % of the pixels of {scene.RetainedFrames} frames");
}
return 0;
