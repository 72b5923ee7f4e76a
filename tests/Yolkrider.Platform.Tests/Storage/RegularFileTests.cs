/*
 * Puts different things at one path, from nothing at all to a pipe or an endless device, and
 * checks what the reader reports for them. The table pairs a description with its expected
 * outcome, and the test builds that situation in a new directory before reading it under a time
 * limit.
 */
using Yolkrider.Platform.Storage;

namespace Yolkrider.Platform.Tests.Storage;

/// <summary>Reading a data file whatever stands at its path: only a regular file within the size limit is read.</summary>
public class RegularFileTests
{
    /// <summary>
    /// Passed to the reader in place of its default, so a file of 1001 bytes is already one too
    /// many.
    /// </summary>
    private const int Limit = 1000;

    /// <summary>
    /// Links are judged by what they lead to: one to a small file is read, one to a device is
    /// refused, and one to nowhere counts as missing.
    /// </summary>
    public static TheoryData<string, FileReadOutcome> Paths => new()
    {
        { "missing", FileReadOutcome.Missing },
        { "small file", FileReadOutcome.Read },
        { "link to a small file", FileReadOutcome.Read },
        { "file over the limit", FileReadOutcome.TooLarge },
        { "directory", FileReadOutcome.Unreadable },
        { "named pipe", FileReadOutcome.Unreadable },
        { "link to /dev/zero", FileReadOutcome.Unreadable },
        { "link to /dev/urandom", FileReadOutcome.Unreadable },
        { "link to nowhere", FileReadOutcome.Missing },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Only_a_regular_file_within_the_limit_is_read(string kind, FileReadOutcome expected)
    {
        var dir = TestWorlds.FreshDirectory();
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "data.json");
        var small = Path.Combine(dir, "small");
        File.WriteAllText(small, "{}");
        switch (kind)
        {
            case "small file": File.WriteAllText(path, "{}"); break;
            case "link to a small file": SpecialFiles.LinkTo(path, small); break;
            case "file over the limit": File.WriteAllBytes(path, new byte[Limit + 1]); break;
            case "directory": Directory.CreateDirectory(path); break;
            case "named pipe": SpecialFiles.NamedPipe(path); break;
            case "link to /dev/zero": SpecialFiles.LinkTo(path, "/dev/zero"); break;
            case "link to /dev/urandom": SpecialFiles.LinkTo(path, "/dev/urandom"); break;
            case "link to nowhere": SpecialFiles.LinkTo(path, Path.Combine(dir, "gone")); break;
        }

        var (outcome, bytes, why) = Within.Seconds(10, $"reading a {kind}",
            () => (RegularFile.TryRead(path, out var content, out var problem, Limit), content, problem));

        Assert.Equal(expected, outcome);
        if (outcome == FileReadOutcome.Read) Assert.Equal("{}"u8.ToArray(), bytes);
        else Assert.Empty(bytes);
        // No reason is asked for when the file is missing.
        if (outcome is FileReadOutcome.Unreadable or FileReadOutcome.TooLarge) Assert.NotEmpty(why);
        if (kind.StartsWith("link", StringComparison.Ordinal)) Assert.NotNull(new FileInfo(path).LinkTarget); // left alone
    }
}
