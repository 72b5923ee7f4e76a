/*
 * Process entry point: DesktopApp.Run receives the arguments and supplies the exit code.
 */
namespace Yolkrider.Desktop;

public static class Program
{
    public static int Main(string[] args) => Hosting.DesktopApp.Run(args);
}
