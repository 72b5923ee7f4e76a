using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Yolkrider.Desktop.Audio;

/// <summary>
/// Silences ALSA's own error printing on Linux: with no sound card, opening the device would print a dozen library lines to the
/// terminal. The game reports the missing device itself, once, in its log.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
    }

    // The handler is variadic in C; the arguments after the format are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
