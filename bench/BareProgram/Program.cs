/*
 * Writes one line to standard error and exits with code 0.
 */
namespace Brightquill.BareProgram;

internal static class Program
{
    private static int Main()
    {
        Console.Error.WriteLine("Bare program started.");
        return 0;
    }
}
