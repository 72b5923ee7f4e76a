/*
 * Checks the content folder beside the test binaries: the sound files that SoundNames refers to
 * and the two interface fonts. AllSoundNames reads the names by reflection and feeds both sound
 * tests, so a new constant is tested without being listed here.
 */
using System.Reflection;
using System.Security.Cryptography;
using Yolkrider.Desktop.Rendering;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform.Audio;

namespace Yolkrider.Desktop.Tests.Content;

public class ContentTests
{
    private static string ContentDir => Path.Combine(AppContext.BaseDirectory, "content");

    private static List<string> AllSoundNames()
    {
        var names = new List<string>();
        // IsLiteral keeps only constants, whose value can be read without an instance; constants
        // of other types fail the string pattern and are left out.
        foreach (var f in typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.GetRawConstantValue() is string name) names.Add(name);
        return names;
    }

    public static TheoryData<string> Sounds()
    {
        var data = new TheoryData<string>();
        foreach (var n in AllSoundNames()) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_the_game_names_is_a_short_wav(string name)
    {
        var path = Path.Combine(ContentDir, "sounds", name + ".wav");
        Assert.True(File.Exists(path), $"{path} is missing: run tools/make_sounds.py");
        var length = WavHeader.ReadLengthSeconds(path);
        Assert.NotNull(length);
        // Both ends count as valid, so a sound may last from 0.03 to 2 seconds.
        Assert.InRange(length!.Value, 0.03f, 2f);
    }

    [Fact]
    public void The_sounds_are_all_different()
    {
        var seen = new Dictionary<string, string>();
        foreach (var name in AllSoundNames())
        {
            var hash = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(ContentDir, "sounds", name + ".wav"))));
            // The hash covers the whole file, so copies under two names collide, and the
            // dictionary remembers which name came first for the message.
            Assert.False(seen.TryGetValue(hash, out var other), $"{name} is the same sound as {other}");
            seen[hash] = name;
        }
    }

    [Theory]
    [InlineData(FontSet.RegularFile)]
    [InlineData(FontSet.BoldFile)]
    public void The_interface_font_ships_as_truetype_with_its_licence(string file)
    {
        var path = Path.Combine(ContentDir, file);
        Assert.True(File.Exists(path), $"{path} is missing");
        var head = new byte[4];
        // ReadExactly throws if the file has fewer than four bytes, so a truncated font cannot
        // pass on a half-filled buffer.
        using (var f = File.OpenRead(path)) f.ReadExactly(head);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, head); // TrueType outlines
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(Path.GetDirectoryName(path)!, "OFL.txt")));
    }
}
