/*
 * Checks both outcomes of TryPrepare: true with an empty problem and the folder on disk, or false
 * with a sentence that names the path and points to --data-dir.
 */
using Yolkrider.Platform.Storage;

namespace Yolkrider.Platform.Tests.Storage;

/// <summary>Making the data directory ready, or saying in one sentence why it cannot be.</summary>
public class DataDirectoryPreparationTests
{
    [Fact]
    public void A_missing_folder_is_created_with_its_parents()
    {
        var path = Path.Combine(TestWorlds.FreshDirectory(), "a", "b");
        Assert.True(DataDirectories.TryPrepare(path, out var problem));
        Assert.Equal("", problem);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_file_where_the_folder_should_be_is_named_and_left_alone()
    {
        var root = TestWorlds.FreshDirectory();
        Directory.CreateDirectory(root);
        var path = Path.Combine(root, "data");
        File.WriteAllText(path, "keep me");

        Assert.False(DataDirectories.TryPrepare(path, out var problem));
        Assert.Equal($"The data directory {path} is a file, not a folder: move or rename that file, or choose another folder with --data-dir.", problem);
        // Reading the file back shows that the refusal did not touch it.
        Assert.Equal("keep me", File.ReadAllText(path));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_named_with_the_reason()
    {
        var root = TestWorlds.FreshDirectory();
        Directory.CreateDirectory(root);
        // A folder cannot be created below a regular file whatever rights the user has, so the
        // refusal does not depend on who runs the test.
        var blocker = Path.Combine(root, "file");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "data");

        Assert.False(DataDirectories.TryPrepare(path, out var problem));
        // The reason between the brackets is left open; only the sentence around it is checked.
        Assert.StartsWith($"The data directory {path} cannot be created (", problem, StringComparison.Ordinal);
        Assert.EndsWith("): choose a folder you can write to with --data-dir.", problem, StringComparison.Ordinal);
    }
}
