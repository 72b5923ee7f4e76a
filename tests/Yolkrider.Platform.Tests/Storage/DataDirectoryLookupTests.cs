using Yolkrider.Platform.Storage;

namespace Yolkrider.Platform.Tests.Storage;

/// <summary>
/// Where the game keeps its files, in the order the README gives: --data-dir, then YOLKRIDER_DATA_DIR, then
/// $XDG_DATA_HOME/yolkrider, then ~/.local/share/yolkrider. Each source that is empty, blank or (for XDG) relative is skipped.
/// </summary>
public class DataDirectoryLookupTests
{
    private const string Home = "/home/player";

    public static TheoryData<string?, string?, string?, string> Orders => new()
    {
        // option, YOLKRIDER_DATA_DIR, XDG_DATA_HOME, expected
        { "/opt/saves", "/env/dir", "/xdg", "/opt/saves" },
        { null, "/env/dir", "/xdg", "/env/dir" },
        { "", "/env/dir", "/xdg", "/env/dir" },
        { "   ", "/env/dir", "/xdg", "/env/dir" },
        { null, null, "/xdg", "/xdg/yolkrider" },
        { null, " ", "/xdg", "/xdg/yolkrider" },
        { null, null, "relative/xdg", Home + "/.local/share/yolkrider" },
        { null, null, "", Home + "/.local/share/yolkrider" },
        { null, null, null, Home + "/.local/share/yolkrider" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_first_source_that_names_a_folder_wins(string? option, string? dataDirVariable, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return; // the fallbacks below XDG are the Linux ones

        var environment = new Dictionary<string, string?>
        {
            [DataDirectories.EnvironmentVariable] = dataDirVariable,
            ["XDG_DATA_HOME"] = xdg,
        };
        Assert.Equal(expected, DataDirectories.Resolve(option, name => environment.GetValueOrDefault(name), Home));
    }

    [Fact]
    public void A_relative_option_or_variable_is_made_absolute_from_the_working_folder()
    {
        string cwd = Directory.GetCurrentDirectory();
        Assert.Equal(Path.Combine(cwd, "saves"), DataDirectories.Resolve("saves", _ => null, Home));
        Assert.Equal(Path.Combine(cwd, "env-saves"), DataDirectories.Resolve(null, n => n == DataDirectories.EnvironmentVariable ? "env-saves" : null, Home));
    }
}
