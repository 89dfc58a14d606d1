namespace App;

// Temporary: stands in until the real launcher arrives; delete this file when DevServerLauncher.cs lands.
internal static class DevServerLauncher
{
    public static Task<IAsyncDisposable?> EnsureAsync(string mode, string contentRoot, CancellationToken cancel) =>
        Task.FromResult<IAsyncDisposable?>(null);
}
