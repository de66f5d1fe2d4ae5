using System.Runtime.InteropServices;
using Quandian.Backend.MonoGame;

namespace Quandian.Backend.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NativeHeapCollection
{
    public const string Name = "native heap (alone: it reads the allocator's process-wide counts)";
}

/// <summary>A picture-sized block of the C heap is mapped on its own and given back whole, even after a larger one was freed.</summary>
[Collection(NativeHeapCollection.Name)]
public sealed class NativeHeapTests
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", ExactSpelling = true)]
    private static extern MallInfo2 mallinfo2();

    private static long MappedBytes => (long)mallinfo2().Hblkhd;

    [Fact]
    public void After_a_larger_block_is_freed_a_2_MB_block_is_still_mapped_on_its_own_and_unmapped_when_freed()
    {
        Assert.True(NativeHeap.ReturnLargeBlocks());
        // glibc's default raises its mapping threshold to a freed mapped block's size: 3 MB here
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(3 << 20));

        long before = MappedBytes;
        var block = Marshal.AllocHGlobal(2 << 20);
        long mapped = MappedBytes - before;
        Marshal.FreeHGlobal(block);
        long left = MappedBytes - before;

        Assert.True(mapped >= 2 << 20, $"the 2 MB block was carved out of the heap ({mapped} bytes mapped)");
        Assert.True(left <= 0, $"{left} bytes stayed mapped after the free");
    }
}
