using System.Runtime.InteropServices;
using Brightquill.ContentServer;

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};

// A stop by the process manager ends the server the same way as Ctrl+C.
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    stop.Cancel();
});

return await ServerCommandLine.RunAsync(args, Console.Out, Console.Error, stop.Token);
