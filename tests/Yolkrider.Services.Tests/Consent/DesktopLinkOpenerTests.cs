/*
 * Checks the process start information built for opening an address. StartInfoFor is only
 * inspected and nothing is started, so the hostile ids in the rows are harmless here.
 */
using TivoraSDK;

namespace Yolkrider.Services.Tests;

public sealed class DesktopLinkOpenerTests
{
    [Theory]
    [InlineData("tivora.example/privacy")]
    [InlineData("tivora.example/a b")]
    [InlineData("tivora.example/\"quoted\"")]
    [InlineData("-n --help")]
    [InlineData("x; rm -rf ~ && $(reboot) | `id` > /tmp/owned")]
    [InlineData("a'b\\c\nd")]
    public void The_address_is_the_single_argument_of_the_opener_and_no_shell_is_involved(string id)
    {
        var address = "http://" + id;

        var info = DesktopLinkOpener.StartInfoFor(address);

        Assert.False(info.UseShellExecute);
        Assert.Equal(DesktopLinkOpener.OpenerForThisPlatform(), info.FileName);
        Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "cmd.exe", "/bin/sh" });
        // ArgumentList passes the address as one argument without any quoting, so spaces, quotes
        // and line breaks stay inside it, and Arguments must remain empty.
        Assert.Equal(new[] { address }, info.ArgumentList);
        Assert.Empty(info.Arguments);
        // The fixed beginning also keeps an id such as "-n --help" from being read as an option.
        Assert.StartsWith("http://", info.ArgumentList[0], StringComparison.Ordinal);
    }
}
