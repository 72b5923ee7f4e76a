using System.Globalization;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Platform.Tests.Storage;

/// <summary>The lock file names the process that holds it, whatever an earlier holder left in it.</summary>
public class DataDirectoryLockTests
{
    [Theory]
    [InlineData("")]
    [InlineData("7\n")]
    [InlineData("4194303\n")]
    [InlineData("12345678901234567890123456789\n")]
    [InlineData("not a number at all, and longer than any process number\n")]
    public void The_file_holds_this_process_number_alone(string left)
    {
        var dir = TestWorlds.FreshDirectory();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, DataDirectoryLock.FileName), left);

        using (var taken = DataDirectoryLock.TryTake(dir, out bool busy, out var problem))
        {
            Assert.NotNull(taken);
            Assert.False(busy, problem);
        }
        // Read once the lock is let go (reading takes a shared lock of its own); the number stays in the file.
        var text = File.ReadAllText(Path.Combine(dir, DataDirectoryLock.FileName));
        Assert.Equal(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n", text);
    }
}
