using System.Runtime.InteropServices;
using DevServer;

// Runs the development servers alone on their fixed ports until Ctrl+C (or SIGTERM).
if (!ServerArguments.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ServerArguments.Usage);
    return 2;
}

DevServerHost host;
try
{
    host = await DevServerHost.StartAsync(options);
}
catch (PortInUseException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
catch (ArgumentException ex)
{
    // Options the servers must not start with (a token signing key too short): said plainly, without a trace.
    Console.Error.WriteLine(ex.Message);
    return 2;
}

await using (host)
{
    foreach (var endpoint in host.Endpoints) Console.WriteLine(endpoint);
    Console.WriteLine($"Content: {options.ContentRoot}");
    Console.WriteLine($"Database: {host.Database.FilePath}");
    Console.WriteLine($"Run: {host.Set} (process {Environment.ProcessId}), answered on {ServerIdentity.Route}");
    Console.WriteLine("Press Ctrl+C to stop.");

    var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        stop.TrySetResult();
    };
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
    {
        context.Cancel = true;
        stop.TrySetResult();
    });
    await stop.Task;
    Console.WriteLine("Stopping.");
}
return 0;
