/*
 * Captures a window or the whole screen from an X server through libX11 and returns it as packed
 * RGB bytes, which can also be saved as a PNG. Capture opens a connection of its own, asks for the
 * window's size and fetches the pixels; Convert repacks them before the native image and the
 * connection are released. X errors arrive in OnError, which leaves a code in a per-thread field
 * that Capture clears beforehand and reads afterwards. XPicture builds its PNG by hand from
 * chunks, a zlib stream and a CRC table.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quandian.Harness;

/// <summary>One picture read from an X server: 8-bit RGB, top row first.</summary>
public sealed class XPicture(int width, int height, byte[] rgb)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Three bytes (R, G, B) per pixel, rows top to bottom.</summary>
    public byte[] Rgb { get; } = rgb;

    /// <summary>Writes the picture as a PNG file, for a person to look at.</summary>
    public void SavePng(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;   // bit depth
        header[9] = 2;   // colour type: RGB
        Chunk(file, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // The zlib stream must be closed before raw is read, because closing writes its last
            // block and checksum; leaveOpen keeps raw usable after that.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                // Each row is one filter byte and then its pixels, so a 2x2 picture gives 2 * (1 +
                // 6) = 14 bytes before compression.
                for (int y = 0; y < Height; y++)
                {
                    z.WriteByte(0);   // filter: none
                    z.Write(Rgb, y * Width * 3, Width * 3);
                }
            }
            Chunk(file, "IDAT", raw.ToArray());
        }
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// Writes one PNG chunk: length, type, data, CRC, with both numbers big-endian. The length
    /// counts the data alone, while the CRC covers type and data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // Update carries the raw register from one call to the next, so chaining two calls gives
        // the CRC of type and data joined. The all-ones start and the final inversion belong here,
        // not in Update.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFF, typeBytes), data) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static class Crc32
    {
        private static readonly uint[] Table = Build();

        private static uint[] Build()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                // Eight shift steps, one for each bit of the byte, with the reflected CRC-32
                // polynomial; Update can then take a whole byte with one lookup.
                for (int k = 0; k < 8; k++)
                    c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (byte b in data)
                crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}

/// <summary>
/// Reads pictures of windows straight from the X server (XGetImage through libX11), in this process: a poll
/// of the screen costs a round trip instead of starting ImageMagick's programs.
/// </summary>
public static unsafe class XScreen
{
    /// <summary>The picture of a window (its id as xdotool gives it), or of the whole screen with "root".</summary>
    public static XPicture Capture(string display, string windowId)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open X display {display}");
        EnsureErrorHandler();
        try
        {
            // The field outlives a call, so an error left by an earlier capture on this thread
            // would otherwise fail this one.
            _lastError = 0;
            // Window ids are read as decimal; hexadecimal text such as "0x1a" throws a
            // FormatException, and the finally block still closes the connection.
            nuint window = windowId == "root" ? XDefaultRootWindow(d) : nuint.Parse(windowId, CultureInfo.InvariantCulture);
            // This call waits for the server's reply, so an error about a vanished window has
            // already reached OnError when it returns. The size it gives is what XGetImage needs
            // next.
            if (XGetGeometry(d, window, out _, out _, out _, out uint width, out uint height, out _, out _) == 0 || _lastError != 0)
                throw new InvalidOperationException($"window {windowId} on {display} is gone (X error {_lastError})");
            var image = XGetImage(d, window, 0, 0, width, height, ~(nuint)0, ZPixmap);
            if (image == null)
                throw new InvalidOperationException($"cannot read the picture of window {windowId} on {display} (X error {_lastError})");
            try
            {
                return Convert(image);
            }
            finally
            {
                // XDestroyImage is a macro over the image's own destroy function.
                image->destroy_image(image);
            }
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    private static int _handlerSet;

    /// <summary>Installs the error handler once for the process (libX11 keeps one for all connections).</summary>
    private static void EnsureErrorHandler()
    {
        // Exchange returns 0 to the first caller only, so threads that capture at the same time
        // install the handler once.
        if (Interlocked.Exchange(ref _handlerSet, 1) == 0)
            XSetErrorHandler(&OnError);
    }

    private static XPicture Convert(XImage* image)
    {
        int w = image->width, h = image->height;
        if (image->bits_per_pixel != 32)
            throw new NotSupportedException($"the X server gave {image->bits_per_pixel}-bit pixels; the harness reads 24-bit colour (32 bits a pixel)");
        // The masks tell where each colour sits in a pixel: with a red mask of 0xFF0000 the shift
        // is 16, and pixel 0x336699 gives red 0x33.
        int rs = Shift(image->red_mask), gs = Shift(image->green_mask), bs = Shift(image->blue_mask);
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
        {
            // Rows are found by bytes_per_line, since the server may pad them beyond w * 4 bytes.
            // The long cast keeps the offset from overflowing an int.
            var row = (uint*)(image->data + (long)y * image->bytes_per_line);
            int o = y * w * 3;
            for (int x = 0; x < w; x++)
            {
                uint p = row[x];
                rgb[o++] = (byte)(p >> rs);
                rgb[o++] = (byte)(p >> gs);
                rgb[o++] = (byte)(p >> bs);
            }
        }
        return new XPicture(w, h, rgb);
    }

    private static int Shift(nuint mask) => mask == 0 ? 0 : BitOperations.TrailingZeroCount((ulong)mask);

    /// <summary>
    /// Kept per thread, so captures running on different threads do not see each other's errors.
    /// </summary>
    [ThreadStatic] private static int _lastError;

    // An X error would otherwise end the whole test process through libX11's default handler.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        _lastError = Marshal.ReadByte(errorEvent, 32);   // XErrorEvent.error_code (LP64 layout)
        // Zero means "no error" to Capture, so a call of the handler must leave something else.
        if (_lastError == 0)
            _lastError = -1;
        return 0;
    }

    private const int ZPixmap = 2;

    /// <summary>
    /// The field order and types must match Xlib's struct up to destroy_image, as libX11 allocates
    /// the image and this code reads it through a pointer. A missing or reordered field would shift
    /// the ones after it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
#pragma warning disable IDE1006 // Xlib's field names, so the mirror can be read beside Xlib.h
    private struct XImage
    {
        public int width, height, xoffset, format;
        public byte* data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
        public nuint red_mask, green_mask, blue_mask;
        public IntPtr obdata;
        public delegate* unmanaged[Cdecl]<XImage*, XImage*> create_image;
        public delegate* unmanaged[Cdecl]<XImage*, int> destroy_image;
    }
#pragma warning restore IDE1006

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y,
                                           out uint width, out uint height, out uint border, out uint depth);

    [DllImport("libX11.so.6")]
    private static extern XImage* XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
