/*
 * Walks the RIFF chunks up to the data chunk and divides its size by the byte rate taken from the
 * fmt chunk before it.
 */
namespace Yolkrider.Platform.Audio;

/// <summary>Reads the duration of a PCM WAV file from its header.</summary>
public static class WavHeader
{
    public static float? ReadLengthSeconds(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (new string(r.ReadChars(4)) != "RIFF") return null;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return null;
            int byteRate = 0;
            // A chunk header takes 8 bytes, so a shorter tail ends the walk.
            while (f.Position + 8 <= f.Length)
            {
                var id = new string(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ")
                {
                    r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                    byteRate = r.ReadInt32();
                    // 12 bytes of the chunk are already read; a 16-byte one skips 4 more.
                    f.Position += size - 12;
                }
                else if (id == "data")
                {
                    // 176400 bytes at 88200 per second give 2 s; with no earlier fmt chunk the
                    // rate is still 0, hence null.
                    return byteRate > 0 ? (float)size / byteRate : null;
                }
                else f.Position += size + (size & 1);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
