using Microsoft.Extensions.Hosting;

namespace DevServer.Http;

/// <summary>
/// Several web apps share one process (and the desktop app's window), so none of them may take over
/// Ctrl+C or print start-up banners; whoever owns the process decides when the host stops.
/// </summary>
internal sealed class QuietHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
