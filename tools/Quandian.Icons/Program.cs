using Quandian.Backend.MonoGame.Art;
using SkiaSharp;

// Rasterises the game's icon to PNG files with the game's own SVG rasteriser, into the freedesktop icon
// theme layout: OUT/<n>x<n>/apps/quandian.png. Sizes up to SMALL_MAX use the simplified small drawing.
//   Quandian.Icons ICON.svg SMALL.svg SMALL_MAX OUT SIZE...
if (args.Length < 5 || !int.TryParse(args[2], out int smallMax))
{
    Console.Error.WriteLine("usage: Quandian.Icons ICON.svg SMALL.svg SMALL_MAX OUT SIZE...");
    return 2;
}
try
{
    var large = File.ReadAllText(args[0]);
    var small = File.ReadAllText(args[1]);
    foreach (var arg in args[4..])
    {
        if (!int.TryParse(arg, out int size) || size < 1 || size > 4096)
        {
            Console.Error.WriteLine($"icons: '{arg}' is not a pixel size");
            return 2;
        }
        var source = size <= smallMax ? args[1] : args[0];
        var image = SvgRasterizer.Rasterize(size <= smallMax ? small : large, size, size, source);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap();
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(image.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            bitmap.InstallPixels(info, pin.AddrOfPinnedObject(), info.RowBytes);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            var dir = Directory.CreateDirectory(Path.Combine(args[3], $"{size}x{size}", "apps")).FullName;
            using var file = File.Create(Path.Combine(dir, "quandian.png"));
            data.SaveTo(file);
        }
        finally
        {
            pin.Free();
        }
    }
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
{
    Console.Error.WriteLine("icons: " + e.Message);
    return 1;
}
