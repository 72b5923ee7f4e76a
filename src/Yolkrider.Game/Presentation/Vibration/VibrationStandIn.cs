namespace Yolkrider.Game.Presentation.Vibration;

/// <summary>What the game asked of the vibration plug-in.</summary>
public enum VibrationRequest
{
    Init,
    Tap,
    Standard,
}

/// <summary>
/// Stand-in for the phone vibration plug-in on the desktop, which has no vibrator. It records the latest requests (a long session
/// asks thousands of times, so older ones are let go and memory stays flat); on a platform that
/// is not mobile it vibrates nothing, and on a mobile one it would only note the vibration it was meant to play, since the
/// desktop build carries no device binding.
/// </summary>
public sealed class VibrationStandIn : IVibrationPlugin
{
    /// <summary>Length of the light tap in milliseconds.</summary>
    public const int TapMilliseconds = 50;

    /// <summary>The device's standard vibration, whose length is the platform's own.</summary>
    public const int StandardVibration = -1;

    /// <summary>Requests and vibrations kept for reading back.</summary>
    public const int Kept = 256;

    private readonly List<VibrationRequest> requests = new(Kept);
    private readonly List<int> vibrations = new(Kept);

    public VibrationStandIn() : this(OperatingSystem.IsAndroid() || OperatingSystem.IsIOS()) { }

    public VibrationStandIn(bool isMobilePlatform)
    {
        this.isMobilePlatform = isMobilePlatform;
    }

    public bool isMobilePlatform { get; }
    public bool isInitialized { get; private set; }

    /// <summary>The latest <see cref="Kept"/> requests, oldest first.</summary>
    public IReadOnlyList<VibrationRequest> Requests => requests;

    /// <summary>Requests since the start, including those no longer kept.</summary>
    public int RequestCount { get; private set; }

    /// <summary>The latest vibrations a device would have felt, in milliseconds (<see cref="StandardVibration"/> for the standard one).</summary>
    public IReadOnlyList<int> Vibrations => vibrations;

    private void Note(VibrationRequest request, int? vibration)
    {
        RequestCount++;
        Keep(requests, request);
        if (vibration is { } ms) Keep(vibrations, ms);
    }

    private static void Keep<T>(List<T> list, T item)
    {
        if (list.Count == Kept) list.RemoveAt(0);
        list.Add(item);
    }

    public void Init()
    {
        Note(VibrationRequest.Init, null);
        isInitialized = true;
    }

    public void VibratePop()
    {
        Note(VibrationRequest.Tap, isMobilePlatform ? TapMilliseconds : null);
    }

    public void Vibrate()
    {
        Note(VibrationRequest.Standard, isMobilePlatform ? StandardVibration : null);
    }
}
