using System.Diagnostics;
using System.Runtime.InteropServices;
using Yolkrider.Platform.Haptics;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Native;

/// <summary>
/// Gamepad rumble on Linux through the kernel's force-feedback interface: the first /dev/input/event* device that can rumble
/// (FF_RUMBLE) and that this user may open gets one rumble effect uploaded, which each request reshapes and plays. A pad that is
/// unplugged fails its next request and is let go; the devices are looked over again at most every few seconds, so a pad
/// plugged in while the game runs is found. The window library offers no rumble, hence this small layer of our own.
/// </summary>
internal sealed unsafe partial class EvdevRumble : IGamepadRumble, IDisposable
{
    private const string InputDirectory = "/dev/input";
    private const int O_RDWR = 2, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const ushort EV_FF = 0x15;
    private const ushort FF_RUMBLE = 0x50;
    private const int FfBitsBytes = 16; // FF_MAX 0x7f
    private const int EffectSize = 48;  // sizeof(struct ff_effect) on 64-bit Linux
    private const int InputEventSize = 24;
    internal static readonly nuint GetFfBits = (nuint)((2u << 30) | ((uint)FfBitsBytes << 16) | (0x45u << 8) | (0x20u + EV_FF));
    internal static readonly nuint UploadEffect = (nuint)((1u << 30) | ((uint)EffectSize << 16) | (0x45u << 8) | 0x80u);
    private static readonly TimeSpan LookAgainAfter = TimeSpan.FromSeconds(3);

    private readonly DebugLog log;
    private int fd = -1;
    private short effectId = -1;
    private string? device;
    private long lastLook;
    private bool looked;
    private bool disposed;

    public EvdevRumble(DebugLog log)
    {
        this.log = log;
    }

    /// <summary>Only on Linux, where the kernel's interface is; elsewhere there is no rumble.</summary>
    public static EvdevRumble? TryCreate(DebugLog log) => OperatingSystem.IsLinux() ? new EvdevRumble(log) : null;

    public bool HasGamepad
    {
        get
        {
            Find();
            return fd >= 0;
        }
    }

    public void Rumble(float strength, int milliseconds)
    {
        Find();
        if (fd < 0) return;
        ushort magnitude = (ushort)(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);
        byte* effect = stackalloc byte[EffectSize];
        new Span<byte>(effect, EffectSize).Clear();
        *(ushort*)effect = FF_RUMBLE;                                     // type
        *(short*)(effect + 2) = effectId;                                 // -1 uploads a new effect, else reshapes ours
        *(ushort*)(effect + 10) = (ushort)Math.Clamp(milliseconds, 1, 10_000); // replay.length
        *(ushort*)(effect + 16) = magnitude;                              // strong motor
        *(ushort*)(effect + 18) = magnitude;                              // weak motor
        if (ioctl(fd, UploadEffect, effect) < 0)
        {
            Lose("the rumble effect could not be sent");
            return;
        }
        effectId = *(short*)(effect + 2);
        byte* play = stackalloc byte[InputEventSize];
        new Span<byte>(play, InputEventSize).Clear();
        *(ushort*)(play + 16) = EV_FF;
        *(ushort*)(play + 18) = (ushort)effectId;
        *(int*)(play + 20) = 1; // play once
        if (write(fd, play, InputEventSize) != InputEventSize) Lose("the rumble could not be played");
    }

    /// <summary>Opens the first device that can rumble, unless one is open or the last look was too recent.</summary>
    private void Find()
    {
        if (fd >= 0 || disposed) return;
        long now = Stopwatch.GetTimestamp();
        if (looked && Stopwatch.GetElapsedTime(lastLook, now) < LookAgainAfter) return;
        looked = true;
        lastLook = now;
        string[] candidates;
        try { candidates = Directory.GetFiles(InputDirectory, "event*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        Array.Sort(candidates, StringComparer.Ordinal);
        byte* bits = stackalloc byte[FfBitsBytes];
        foreach (var path in candidates)
        {
            int handle = open(path, O_RDWR | O_NONBLOCK | O_CLOEXEC);
            if (handle < 0) continue;
            new Span<byte>(bits, FfBitsBytes).Clear();
            if (ioctl(handle, GetFfBits, bits) >= 0 && (bits[FF_RUMBLE / 8] & (1 << (FF_RUMBLE % 8))) != 0)
            {
                fd = handle;
                effectId = -1;
                device = path;
                log.Write($"Gamepad rumble: {path} can rumble; vibrations play there.");
                return;
            }
            Close(handle);
        }
    }

    private void Lose(string what)
    {
        log.Warning($"Gamepad rumble: {what} on {device} ({Marshal.GetLastPInvokeErrorMessage()}); it is let go.");
        Close(fd);
        fd = -1;
        effectId = -1;
        device = null;
    }

    public void Dispose()
    {
        disposed = true;
        if (fd < 0) return;
        Close(fd);
        fd = -1;
    }

    /// <summary>Closes a device; a failure to close leaves nothing to do.</summary>
    private static void Close(int handle) => _ = close(handle);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    private static partial int ioctl(int fd, nuint request, void* argument);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint write(int fd, void* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
