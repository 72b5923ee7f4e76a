/*
 * Holds three statements of the version to one value: the constant, the attribute stamped into the
 * assembly and the props file.
 */
using System.Reflection;
using System.Xml.Linq;

namespace Yolkrider.Platform.Tests.Core;

public sealed class BuildVersionTests
{
    [Fact]
    public void The_version_constant_is_the_one_the_build_stamps_into_the_assembly_and_the_props_file_sets()
    {
        var stamped = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        Assert.Equal(stamped, BuildVersion.Current);

        // Climbs from the test output folder to the nearest ancestor holding the props file;
        // passing the root leaves null, which the assertion below catches.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var set = XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
        Assert.Equal(set, BuildVersion.Current);
    }
}
