using System.Numerics;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.UI;

namespace TivoraSDK;

/// <summary>Opens the link of a rich-text label that the player pressed; link ids carry no scheme, "http://" is put in front.</summary>
public sealed class LinksHandler : Component, IPointerDownHandler, ISubmitHandler
{
    public UIText? message;

    public void OnPointerDown(Vector2 screenPosition)
    {
        if (message is null) return;
        var id = message.FindLinkAt(screenPosition);
        Open(id);
    }

    /// <summary>Accepted with the focus on the label (keyboard or pad): its first link opens, as a press on it would.</summary>
    public void OnSubmit()
    {
        if (message is null) return;
        foreach (var run in RichTextParser.Parse(message.text))
        {
            if (string.IsNullOrEmpty(run.linkId)) continue;
            Open(run.linkId);
            return;
        }
    }

    private void Open(string? id)
    {
        if (string.IsNullOrEmpty(id)) return;
        Log.Write($"Open link {id}");
        SystemBrowser.OpenURL("http://" + id);
    }
}
