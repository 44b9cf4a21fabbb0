namespace Brightquill.Desktop;

/// <summary>Parses the command line and runs the game in a window or headless.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        return 0;
    }
}
