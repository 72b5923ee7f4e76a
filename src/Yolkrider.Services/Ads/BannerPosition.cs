/*
 * Tells LoadBanner which screen edge and size to request.
 */
namespace TivoraSDK;

public enum BannerPosition
{
    /// <summary>
    /// LoadBanner places any other value at the top.
    /// </summary>
    Bottom = 0,
    Top = 1,
}

public enum BannerType
{
    SmartBanner = 0,
    Adaptive = 1,
}
