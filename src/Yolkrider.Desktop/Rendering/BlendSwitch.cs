using Raylib_cs;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// Turns blending off for runs of opaque draws and back on for the rest, ending Raylib's pending batch at each change so every
/// draw keeps the state it was issued under. A software rasteriser pays for reading and mixing each blended pixel; an opaque one
/// is only written, and one that covers a whole tile lets it drop what was drawn there before.
/// </summary>
internal sealed class BlendSwitch
{
    private bool off;

    /// <summary>Blending on (<paramref name="blended"/>) or off for what is drawn next.</summary>
    public void Set(bool blended)
    {
        if (blended != off) return;
        Rlgl.DrawRenderBatchActive();
        if (blended) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        off = !blended;
    }
}
