using Yolkrider.Desktop.Native;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Tests.Native;

/// <summary>
/// The kernel force-feedback layer, as far as a machine without a gamepad can check it: the request numbers match the kernel's
/// headers for 64-bit Linux (EVIOCGBIT(EV_FF, 16) and EVIOCSFF with a 48-byte effect), and with no device a request does nothing.
/// </summary>
public class EvdevRumbleTests
{
    [Fact]
    public void The_request_numbers_are_the_kernels()
    {
        Assert.Equal((nuint)0x80104535u, EvdevRumble.GetFfBits);
        Assert.Equal((nuint)0x40304580u, EvdevRumble.UploadEffect);
    }

    [Fact]
    public void Without_a_gamepad_that_can_rumble_a_request_does_nothing()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/input")) return; // a machine with input devices may have a pad
        using var folder = new TemporaryFolder();
        using var rumble = new EvdevRumble(new DebugLog(folder.File("log.txt"), false));
        Assert.False(rumble.HasGamepad);
        rumble.Rumble(1f, 400);
        Assert.False(rumble.HasGamepad);
    }
}
