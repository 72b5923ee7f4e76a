namespace Yolkrider.Desktop.Tests.Services;

/// <summary>A test that needs a session bus daemon; skipped without dbus-daemon, except in CI, where it must run.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        if (PrivateBus.DaemonPath is null && !Support.Xvfb.InContinuousIntegration)
            Skip = "dbus-daemon is not installed (apt-get install dbus-daemon); CI requires it";
    }
}
