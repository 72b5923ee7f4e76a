namespace TivoraSDK;

/// <summary>The desktop's way of showing a notification to the player; the host provides it.</summary>
public interface IReminderDisplay
{
    /// <summary>Shows a notification; the task says whether the desktop took it (false: no notification service).</summary>
    Task<bool> Show(string title, string text, string? icon);
}
