using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brightquill.Game.Tests.Stats;

/// <summary>Runs one child body of this assembly's tests in a process of its own, for faults that end or kill a process. A body is a
/// method of a test class, not a test: the test executable runs it instead of its tests when started for it.</summary>
internal static class ChildTestProcess
{
    private const string BodyVariable = "BQ_TEST_CHILD_BODY";

    /// <summary>Starts the body with the variable set; its error output is read too when asked, so that it cannot fill its pipe.</summary>
    public static Process Start(Type testClass, string method, string variable, string value, bool redirectError = false)
    {
        var info = StartInfo(testClass, method);
        info.Environment[variable] = value;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = redirectError;
        return Run(info);
    }

    /// <summary>Starts a child made from <see cref="StartInfo"/>. A killed child cannot clean up after itself, so its temporary files go
    /// to a folder of its own, removed once it has ended, and it opens no diagnostics channel whose files its end would leave behind.</summary>
    public static Process Run(ProcessStartInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var temp = Directory.CreateTempSubdirectory("bq-child-").FullName;
        info.Environment["TMPDIR"] = temp;
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        var process = new Process { StartInfo = info, EnableRaisingEvents = true };
        process.Exited += (_, _) => Remove(temp);
        try
        {
            process.Start();
        }
        catch
        {
            process.Dispose();
            Remove(temp);
            throw;
        }

        return process;
    }

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The start of this test executable for one body of a test class.</summary>
    public static ProcessStartInfo StartInfo(Type testClass, string method)
    {
        var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Brightquill.Game.Tests.exe" : "Brightquill.Game.Tests");
        var dll = Path.Combine(AppContext.BaseDirectory, "Brightquill.Game.Tests.dll");
        var info = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        info.Environment[BodyVariable] = testClass.AssemblyQualifiedName + "|" + method;
        info.UseShellExecute = false;
        return info;
    }

    // Runs before the test framework's own entry point, so a child runs its body alone and no test shows up for it.
#pragma warning disable CA2255 // The test executable is the one module this initialiser is for.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunChildBody()
    {
        if (Environment.GetEnvironmentVariable(BodyVariable) is not { Length: > 0 } body)
        {
            return;
        }

        var (typeName, method) = (body[..body.LastIndexOf('|')], body[(body.LastIndexOf('|') + 1)..]);
        var code = 0;
        try
        {
            var type = Type.GetType(typeName, throwOnError: true)!;
            var instance = Activator.CreateInstance(type);
            try
            {
                var result = type.GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(instance, null);
                (result as Task)?.GetAwaiter().GetResult();
            }
            finally
            {
                (instance as IDisposable)?.Dispose();
            }
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine((ex as TargetInvocationException)?.InnerException ?? ex);
            code = 1;
        }

        Environment.Exit(code);
    }
}
