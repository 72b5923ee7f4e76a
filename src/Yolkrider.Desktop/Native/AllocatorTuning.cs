using System.Runtime.InteropServices;

namespace Yolkrider.Desktop.Native;

/// <summary>
/// Sets the C allocator (glibc's) to grow its heaps in large steps and to keep what is freed, before the window's start-up runs
/// its workers (the world, the fonts' glyphs, the sound device) beside the graphics driver's loading on the window's thread.
/// By default every block of 128 KiB or more is mapped afresh and unmapped when freed, and each thread's heap grows and shrinks
/// a page range at a time: every such change takes the process's memory-map lock, and an unmapping stops the other threads'
/// cores to flush their address translations, the window's thread among them. The glyph pictures alone are a few hundred
/// such changes; together they delayed the first frame by a few milliseconds. The cost is memory: freed memory stays with each
/// heap for reuse (and <see cref="HeapWarmup"/> adds to it), so once the start is over <see cref="Release"/> puts glibc's
/// defaults back and hands what is free to the system. Elsewhere (another C library, another system) nothing is changed.
/// </summary>
internal static unsafe class AllocatorTuning
{
    private const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3; // mallopt's parameters, from malloc.h

    /// <summary>Blocks up to the largest size glibc allows (32 MiB) come from the heaps, which are not trimmed below 64 MiB.</summary>
    internal const int MappedFrom = 32 << 20, TrimmedAbove = 64 << 20, GrowthStep = 16 << 20;

    /// <summary>glibc's defaults for all three (the mapping threshold then stays at its start value instead of rising).</summary>
    internal const int DefaultThreshold = 128 << 10;

    /// <summary>Applies the settings where the C library is glibc; true when it took all of them.</summary>
    public static bool Apply() => Set(MappedFrom, TrimmedAbove, GrowthStep, trim: false);

    /// <summary>Puts glibc's defaults back and returns the heaps' free memory to the system; true when all of it was done.</summary>
    public static bool Release() => Set(DefaultThreshold, DefaultThreshold, DefaultThreshold, trim: true);

    private static bool Set(int mappedFrom, int trimmedAbove, int growthStep, bool trim)
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return false;
        try
        {
            // gnu_get_libc_version is glibc's own: another C library's mallopt may mean something else or nothing.
            if (!NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _) || !NativeLibrary.TryGetExport(libc, "mallopt", out var option)
                || !NativeLibrary.TryGetExport(libc, "malloc_trim", out var trimCall))
                return false;
            var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)option;
            bool mapped = mallopt(MmapThreshold, mappedFrom) == 1;
            bool trimmed = mallopt(TrimThreshold, trimmedAbove) == 1;
            bool padded = mallopt(TopPad, growthStep) == 1;
            if (trim) _ = ((delegate* unmanaged[Cdecl]<nuint, int>)trimCall)(0); // 1 when it returned memory, 0 when there was none
            return mapped && trimmed && padded;
        }
        finally
        {
            NativeLibrary.Free(libc);
        }
    }
}
