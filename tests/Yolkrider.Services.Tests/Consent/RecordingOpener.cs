using TivoraSDK;

namespace Yolkrider.Services.Tests;

/// <summary>Records the addresses the game asked the browser to open, and opens none.</summary>
internal sealed class RecordingOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string address) => Opened.Add(address);
}
