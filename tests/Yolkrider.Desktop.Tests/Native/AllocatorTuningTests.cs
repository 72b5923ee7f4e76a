using System.Runtime.InteropServices;
using Yolkrider.Desktop.Native;

namespace Yolkrider.Desktop.Tests.Native;

/// <summary>
/// The window's start-up relies on glibc taking every allocator setting: a value it refuses (a mapping threshold above the
/// largest it allows, say) leaves large blocks mapped afresh, and the heap warm-up then touches memory the window never gets;
/// and once the start is over its defaults must come back.
/// </summary>
public class AllocatorTuningTests
{
    [Fact]
    public void Glibc_takes_every_setting_and_its_defaults_back()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        bool glibc = NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _);
        NativeLibrary.Free(libc);
        if (!glibc) return;
        Assert.True(AllocatorTuning.Apply());
        // The warm-up's blocks come from the heap only below the mapping threshold.
        Assert.True(HeapWarmup.Block < AllocatorTuning.MappedFrom);
        Assert.True(AllocatorTuning.Release());
    }
}
