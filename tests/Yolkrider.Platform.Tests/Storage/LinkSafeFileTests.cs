/*
 * Exercises the link-safe writer on real files, with a new temporary folder per test that is
 * removed when the test ends. Both ways of writing, replacing a whole file and opening one to
 * append, are checked for what they do to a symbolic link at the file's name and for what they
 * leave in the folder. The last test drives the numbering of damaged files through more rounds
 * than are kept.
 */
using Yolkrider.Platform.Storage;

namespace Yolkrider.Platform.Tests.Storage;

/// <summary>Writing files so that no link at their names sends the bytes elsewhere, and setting damaged ones aside by number.</summary>
public class LinkSafeFileTests
{
    private const string Theirs = "someone else's file";

    public static TheoryData<string> Writes() => new() { "replace", "append" };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_link_at_the_file_s_name_is_replaced_by_a_file_of_its_own_and_its_target_is_untouched(string write)
    {
        using var folder = new TemporaryFolder();
        var target = folder.File("target");
        File.WriteAllText(target, Theirs);
        var path = folder.File("data.json");
        File.CreateSymbolicLink(path, target);

        if (write == "replace") LinkSafeFile.WriteReplacing(path, "ours"u8);
        else using (var s = LinkSafeFile.OpenAppend(path)) s.Write("ours"u8);

        Assert.Equal(Theirs, File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("ours", File.ReadAllText(path));
        // Sorted because a directory listing has no promised order. Exactly two names also shows
        // that no temporary file stayed behind.
        Assert.Equal(new[] { "data.json", "target" }, Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Appending_adds_to_the_end_of_what_is_there()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("events.jsonl");
        File.WriteAllText(path, "one\n");
        using (var s = LinkSafeFile.OpenAppend(path)) s.Write("two\n"u8);
        using (var s = LinkSafeFile.OpenAppend(path)) s.Write("three\n"u8);
        Assert.Equal("one\ntwo\nthree\n", File.ReadAllText(path));
    }

    [Fact]
    public void Every_write_uses_a_new_temporary_name_and_leaves_none_behind()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("SaveFile.json");
        var first = LinkSafeFile.TemporaryNameFor(path);
        // The names must differ even though no file was made under the first one, so uniqueness
        // cannot come from checking what exists.
        Assert.NotEqual(first, LinkSafeFile.TemporaryNameFor(path));
        Assert.StartsWith(path + ".", first, StringComparison.Ordinal);

        LinkSafeFile.WriteReplacing(path, "1"u8);
        LinkSafeFile.WriteReplacing(path, "2"u8);

        Assert.Equal("2", File.ReadAllText(path));
        Assert.Equal(new[] { "SaveFile.json" }, Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Damaged_files_are_set_aside_by_number_and_only_the_newest_few_are_kept()
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("events.jsonl");
        // Two rounds beyond the limit force the oldest files out. With a limit of 3, say, five
        // rounds leave "damaged 5" in .damaged, 4 in .damaged.1 and 3 in .damaged.2, while 1 and 2
        // are gone.
        for (int i = 1; i <= LinkSafeFile.KeptDamaged + 2; i++)
        {
            File.WriteAllText(path, $"damaged {i}");
            Assert.Equal(path + ".damaged", LinkSafeFile.SetAside(path));
        }

        Assert.False(File.Exists(path));
        Assert.Equal($"damaged {LinkSafeFile.KeptDamaged + 2}", File.ReadAllText(path + ".damaged"));
        // The newest file has no number, so the numbers stop at one less than the limit.
        for (int k = 1; k < LinkSafeFile.KeptDamaged; k++)
            Assert.Equal($"damaged {LinkSafeFile.KeptDamaged + 2 - k}", File.ReadAllText($"{path}.damaged.{k}"));
        Assert.Equal(LinkSafeFile.KeptDamaged, Directory.GetFiles(folder.Path).Length);
    }
}
