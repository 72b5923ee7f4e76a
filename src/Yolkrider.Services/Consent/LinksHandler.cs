using System.Numerics;
using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>Opens the link of a rich-text label that the player pressed; link ids carry no scheme, "http://" is put in front.</summary>
public sealed class LinksHandler : Component, IPointerDownHandler
{
    public UIText? message;

    public void OnPointerDown(Vector2 screenPosition)
    {
        if (message is null) return;
        var id = message.FindLinkAt(screenPosition);
        if (string.IsNullOrEmpty(id)) return;
        Log.Write($"Open link {id}");
        SystemBrowser.OpenURL("http://" + id);
    }
}
