using System.Runtime.InteropServices;
using DevServer;

// Runs the development servers alone until Ctrl+C (or SIGTERM): on their fixed ports, or on the address and
// ports given, so a set of one's own can run beside another.
if (!ServerArguments.TryParseLine(args, out var line, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(ServerArguments.Usage);
    return 2;
}
if (line.Help)
{
    Console.WriteLine(ServerArguments.Usage);
    return 0;
}
var options = line.Options;
if (line.PauseAt is { } point) FaultPoints.PauseAt(point, line.PauseTime);

DevServerHost host;
try
{
    host = await DevServerHost.StartAsync(options);
}
catch (PortInUseException ex)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine("Give this set other ports with --ports, or another loopback address with --address.");
    return 1;
}
catch (Exception ex) when (ex is InvalidDataException or DevServer.Storage.MigrationException)
{
    // The database cannot be read or brought up to date: it is left as it was, for its owner to look at.
    Console.Error.WriteLine(ex.Message);
    return 1;
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
{
    // A data folder that cannot be written, or an address this machine does not have.
    Console.Error.WriteLine($"The development servers cannot start: {ex.Message}");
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
    Console.WriteLine(options.TestPayments
        ? "Test payments: on (test purchases and the sandbox store are taken, each kept as a test payment)."
        : "Test payments: off (test purchases and the sandbox store are refused; start with --test-payments to take them).");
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
