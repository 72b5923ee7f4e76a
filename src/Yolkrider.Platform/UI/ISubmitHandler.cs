namespace Yolkrider.Platform.UI;

/// <summary>An element that does something when it has the focus and the player accepts (a link in a label).</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
