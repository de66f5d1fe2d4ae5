using System.Runtime.InteropServices;
using Quandian.Backend.MonoGame.Art;
using Quandian.Toolkit;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// Puts the game's own icon on the window (the title bar, the task switcher), in place of the library's
/// default picture: the icon's SVG rasterised once at <see cref="Size"/> pixels through the art cache.
/// </summary>
internal static class WindowIcon
{
    public const int Size = WindowOptions.IconSize;
    private const string Sdl = SdlLibrary.Name;
    private const uint PixelFormatRgba32 = 0x16762004;   // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory

    /// <summary>
    /// Starts making the icon's pixels on a worker (on an empty cache this is the first SVG rasterised, which
    /// also loads the rasteriser): the window only waits for them in <see cref="Apply"/>.
    /// </summary>
    public static Task<byte[]> Make(ArtCache art, string svgPath) =>
        Task.Run(() => Unpremultiply(art.GetOrRasterize(File.ReadAllBytes(svgPath), Size, Size, svgPath).Pixels));

    /// <summary>Sets the icon (on the window's thread); a missing or unreadable icon logs one line and the window keeps its default.</summary>
    public static void Apply(IntPtr sdlWindow, Task<byte[]> icon, string svgPath)
    {
        if (sdlWindow == IntPtr.Zero)
            return;
        try
        {
            var straight = icon.GetAwaiter().GetResult();
            var pin = GCHandle.Alloc(straight, GCHandleType.Pinned);
            try
            {
                var surface = SDL_CreateRGBSurfaceWithFormatFrom(pin.AddrOfPinnedObject(), Size, Size, 32, Size * 4, PixelFormatRgba32);
                if (surface == IntPtr.Zero)
                    return;
                SDL_SetWindowIcon(sdlWindow, surface);   // the window system gets its own copy of the pixels
                SDL_FreeSurface(surface);
            }
            finally
            {
                pin.Free();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                                       or DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning($"window icon {svgPath} not shown: {e.Message}");
        }
    }

    /// <summary>The art cache holds premultiplied RGBA; a window icon wants straight alpha.</summary>
    internal static byte[] Unpremultiply(ReadOnlySpan<byte> premultiplied)
    {
        var o = premultiplied.ToArray();
        for (int i = 0; i + 3 < o.Length; i += 4)
        {
            int a = o[i + 3];
            if (a is 0 or 255)
                continue;
            for (int c = 0; c < 3; c++)
                o[i + c] = (byte)Math.Min(255, (o[i + c] * 255 + a / 2) / a);
        }
        return o;
    }

    [DllImport(Sdl)]
    private static extern IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Sdl)]
    private static extern void SDL_SetWindowIcon(IntPtr window, IntPtr surface);

    [DllImport(Sdl)]
    private static extern void SDL_FreeSurface(IntPtr surface);
}
