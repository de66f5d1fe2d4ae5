using System.Runtime.InteropServices;

namespace Quandian.Backend.MonoGame;

/// <summary>
/// The C allocator's settings for the renderer's pictures. The software renderer keeps each texture in a block
/// of the C heap. By default glibc raises its threshold for mapping a block on its own to the size of the largest
/// such block freed (up to 32 MB), so after the first large picture left, the next ones were carved out of the
/// heap, and a picture given back left a hole there that stayed resident. Blocks of 1 MB and more (full-screen
/// backgrounds, level pictures, glyph atlas pages) are mapped on their own instead and go back to the system when
/// freed; smaller ones stay in the heap, whose top is trimmed only past 4 MB free, so that blocks freed and made
/// again every frame (vertex data) do not map and unmap pages each time.
/// </summary>
public static class NativeHeap
{
    private const int TrimThreshold = -1;   // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3;   // M_MMAP_THRESHOLD

    public const int OwnMappingFrom = 1 << 20;
    public const int TrimPast = 4 << 20;

    /// <summary>Applies the settings (Linux with glibc; elsewhere, or when the environment sets them, nothing).</summary>
    /// <returns>Whether they were applied.</returns>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()
            || Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") is not null
            || Environment.GetEnvironmentVariable("GLIBC_TUNABLES") is { } t && t.Contains("glibc.malloc.", StringComparison.Ordinal))
            return false;
        try
        {
            return mallopt(MmapThreshold, OwnMappingFrom) == 1 && mallopt(TrimThreshold, TrimPast) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;   // another C library: its defaults stand
        }
    }

    [DllImport("libc", ExactSpelling = true)]
    private static extern int mallopt(int param, int value);
}
