namespace Yolkrider.Game.Presentation.Vibration;

/// <summary>What the game asked of the vibration plug-in.</summary>
public enum VibrationRequest
{
    Init,
    Tap,
    Standard,
}

/// <summary>
/// Stand-in for the phone vibration plug-in on the desktop, which has no vibrator. It records every request; on a platform that
/// is not mobile it vibrates nothing, and on a mobile one it would only note the vibration it was meant to play, since the
/// desktop build carries no device binding.
/// </summary>
public sealed class VibrationStandIn : IVibrationPlugin
{
    /// <summary>Length of the light tap in milliseconds.</summary>
    public const int TapMilliseconds = 50;

    /// <summary>The device's standard vibration, whose length is the platform's own.</summary>
    public const int StandardVibration = -1;

    private readonly List<VibrationRequest> requests = new();
    private readonly List<int> vibrations = new();

    public VibrationStandIn() : this(OperatingSystem.IsAndroid() || OperatingSystem.IsIOS()) { }

    public VibrationStandIn(bool isMobilePlatform)
    {
        this.isMobilePlatform = isMobilePlatform;
    }

    public bool isMobilePlatform { get; }
    public bool isInitialized { get; private set; }

    /// <summary>Every request, in order.</summary>
    public IReadOnlyList<VibrationRequest> Requests => requests;

    /// <summary>The vibrations a device would have felt, in milliseconds (<see cref="StandardVibration"/> for the standard one).</summary>
    public IReadOnlyList<int> Vibrations => vibrations;

    public void Init()
    {
        requests.Add(VibrationRequest.Init);
        isInitialized = true;
    }

    public void VibratePop()
    {
        requests.Add(VibrationRequest.Tap);
        if (isMobilePlatform) vibrations.Add(TapMilliseconds);
    }

    public void Vibrate()
    {
        requests.Add(VibrationRequest.Standard);
        if (isMobilePlatform) vibrations.Add(StandardVibration);
    }
}
