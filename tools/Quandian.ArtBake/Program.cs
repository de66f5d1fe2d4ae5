using Quandian.ArtBake;

// Rasterises the first screens' pictures at the default window size into a folder of art cache entries that
// the build ships beside the executable (run by the desktop project's build):
//   Quandian.ArtBake <assets folder> <output folder>
if (args.Length != 2 || !Directory.Exists(Path.Combine(args[0], "packages")))
{
    Console.Error.WriteLine("usage: Quandian.ArtBake <assets folder> <output folder>");
    return 2;
}
try
{
    var assets = Path.GetFullPath(args[0]);
    var pictures = ShippedArt.FirstPictures(assets, ShippedArt.DefaultScale);
    var names = ShippedArt.Bake(pictures, args[1]);
    long bytes = names.Sum(n => new FileInfo(Path.Combine(args[1], n)).Length);
    Console.WriteLine($"art-bake: {names.Count} pictures, {bytes / 1024} KiB in {args[1]}");
    return 0;
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    Console.Error.WriteLine("art-bake: " + e.Message);
    return 1;
}
