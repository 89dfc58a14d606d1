namespace DevServer.Tests.Crashes;

/// <summary>A crash test's own server process, and the players it signs in there.</summary>
public abstract class CrashTest : IAsyncLifetime
{
    private protected readonly ServerProcess _server = new();
    private protected ChildPlayers _players = null!;

    public Task InitializeAsync()
    {
        _players = new ChildPlayers(_server);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        _players.Http.Dispose();
        await _server.DisposeAsync();
    }
}
