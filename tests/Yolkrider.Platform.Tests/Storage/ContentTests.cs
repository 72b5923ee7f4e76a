/*
 * Checks that text resources are found by name inside the content folder, and that a name leading
 * elsewhere gives null and a log line instead of an exception.
 */
namespace Yolkrider.Platform.Tests.Storage;

public class ContentTests
{
    /// <summary>A content folder with levels.txt and a secret file beside (outside) it.</summary>
    private static (World world, string content) WorldWithContent(bool trailingSeparator = false)
    {
        var root = TestWorlds.FreshDirectory();
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "sub"));
        File.WriteAllText(Path.Combine(content, "levels.txt"), "1,5,6\n7,8");
        File.WriteAllText(Path.Combine(content, "sub", "TivoraSettings.json"), "{}");
        // The file really exists, so a null for it comes from the folder boundary and not from a
        // missing file.
        File.WriteAllText(Path.Combine(root, "secret.txt"), "keep out");
        var dir = trailingSeparator ? content + Path.DirectorySeparatorChar : content;
        return (new World(TestWorlds.Options(dataDir: Path.Combine(root, "data"), contentDir: dir)), content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_text_resource_is_found_by_name(bool trailingSeparator)
    {
        var (world, _) = WorldWithContent(trailingSeparator);
        // Names carry no extension: .txt and .json files are both found without one.
        Assert.Equal("1,5,6\n7,8", world.Content.LoadText("levels"));
        Assert.Equal("{}", world.Content.LoadText("sub/TivoraSettings"));
        Assert.Empty(world.Log.Lines);
    }

    /// <summary>
    /// "sub/../../secret" starts in a real subfolder and still climbs out to the secret file. The
    /// last name holds a null character, which no path may contain.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("../secret")]
    [InlineData("sub/../../secret")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    [InlineData("bad\0name")]
    public void A_missing_resource_or_one_outside_the_content_folder_gives_none_and_one_log_line(string name)
    {
        var (world, _) = WorldWithContent();
        Assert.Null(world.Content.LoadText(name));
        Assert.Single(world.Log.Lines);
    }
}
