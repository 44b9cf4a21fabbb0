/*
 * Passes the arguments to DesktopApp.Run and returns its result as the exit code.
 */
namespace Brightquill.Desktop;

internal static class Program
{
    private static int Main(string[] args) => DesktopApp.Run(args);
}
