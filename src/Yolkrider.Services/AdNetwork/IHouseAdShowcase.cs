namespace TivoraSDK.AdNetwork;

/// <summary>
/// A component of the game that shows the local network what its house ads advertise, so a creative can draw the real thing
/// large rather than a stock picture. The network looks for one when an ad opens; with none it draws its own picture.
/// </summary>
public interface IHouseAdShowcase
{
    /// <summary>The picture of the next bird the shop sells (a sprite name the renderer knows), or none once every bird is owned.</summary>
    string? nextBirdPicture { get; }
}
