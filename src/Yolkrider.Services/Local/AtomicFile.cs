using Yolkrider.Platform.Storage;

namespace TivoraSDK;

/// <summary>Whole-file replacement that never leaves a half-written file and that no link at the file's names can redirect.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => LinkSafeFile.WriteReplacing(path, bytes);

    /// <summary>Moves a damaged file aside as NAME.damaged (older ones numbered on); returns the new path, or none when it could not.</summary>
    public static string? SetAside(string path) => LinkSafeFile.SetAside(path);
}
