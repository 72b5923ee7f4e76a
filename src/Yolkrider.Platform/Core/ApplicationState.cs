namespace Yolkrider.Platform;

/// <summary>Process-level switches the game sets and the host honours.</summary>
public sealed class ApplicationState
{
    /// <summary>Frames per second the game asks for; the desktop window paces itself to it.</summary>
    public int targetFrameRate { get; set; } = 60;

    public bool isFocused { get; internal set; } = true;

    /// <summary>
    /// The focus is away only because something of the game's own (a full-screen ad) holds it while the window still has it: the
    /// player has not left.
    /// </summary>
    public bool isFocusHeldByGame { get; internal set; }

    /// <summary>The product's name as players see it (the reminder's title).</summary>
    public string productName { get; init; } = "Yolkrider";

    /// <summary>The application's version, as analytics builds report it.</summary>
    public string version { get; init; } = BuildVersion.Current;
    public bool isQuitRequested { get; private set; }

    public void Quit() => isQuitRequested = true;
}
