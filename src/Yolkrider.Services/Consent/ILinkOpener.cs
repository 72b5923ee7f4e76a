namespace TivoraSDK;

/// <summary>Opens a web address in the player's browser; the host provides it, tests record what was asked.</summary>
public interface ILinkOpener
{
    void Open(string address);
}
