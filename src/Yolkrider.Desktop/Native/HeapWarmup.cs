using System.Runtime.InteropServices;

namespace Yolkrider.Desktop.Native;

/// <summary>
/// Touches the pages of the window thread's C heap ahead of time, on a worker. The graphics driver allocates some 20 MB there
/// while the window opens and for the first frame (a software renderer's code generator, its textures, zeroed when made:
/// the fonts' atlases alone are 3.5 MB), and each fresh page stops that thread for the kernel to provide it. Blocks taken from
/// the heap on the window's thread, touched by a worker and given back stay with the heap until the start is over (see
/// <see cref="AllocatorTuning"/>, which keeps freed memory till then), so those allocations find their pages ready. Only with glibc's allocator tuned so: otherwise
/// the blocks would be mapped afresh and handed back whole, touched for nothing.
/// </summary>
internal static unsafe class HeapWarmup
{
    /// <summary>
    /// What the window's thread is given ready for its opening and first frame with Mesa's software renderer: 16 MB took a
    /// little off the first frame, 24 MB most of what can be taken (about 20 ms of 150), more nothing further.
    /// </summary>
    public const int WindowStartBytes = 24 << 20;

    /// <summary>Blocks well under the size from which the tuned allocator maps a block of its own.</summary>
    internal const int Block = 8 << 20;

    /// <summary>Takes about <paramref name="bytes"/> from the calling thread's heap now and touches and frees them on a worker.</summary>
    public static void Start(int bytes)
    {
        int count = (bytes + Block - 1) / Block;
        if (count <= 0) return;
        var blocks = new nint[count];
        for (int i = 0; i < count; i++) blocks[i] = (nint)NativeMemory.Alloc(Block);
        // Nothing waits for it: the window's thread only finds its pages sooner or later.
        _ = Task.Run(() =>
        {
            int page = Environment.SystemPageSize;
            foreach (var block in blocks)
            {
                byte* start = (byte*)block;
                for (int i = 0; i < Block; i += page) start[i] = 0;
            }
            foreach (var block in blocks) NativeMemory.Free((void*)block);
        });
    }
}
