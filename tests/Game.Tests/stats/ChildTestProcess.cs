using System.Diagnostics;

namespace Brightquill.Game.Tests.Stats;

/// <summary>Runs one explicit test of this assembly in a process of its own, for faults that end or kill a process.</summary>
internal static class ChildTestProcess
{
    /// <summary>Starts the test with the variable set; its error output is read too when asked, so that it cannot fill its pipe.</summary>
    public static Process Start(Type testClass, string method, string variable, string value, bool redirectError = false)
    {
        var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Brightquill.Game.Tests.exe" : "Brightquill.Game.Tests");
        var dll = Path.Combine(AppContext.BaseDirectory, "Brightquill.Game.Tests.dll");
        var info = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        foreach (var argument in new[] { "-method", testClass.FullName + "." + method, "-explicit", "only" })
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment[variable] = value;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = redirectError;
        info.UseShellExecute = false;
        return Process.Start(info)!;
    }
}
