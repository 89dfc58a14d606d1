/*
 * Checks ServerStatusText's two steps: From turns the launcher's mode, and whether it handed back
 * something to dispose, into a status, and Describe turns a status into its line.
 */
using App;

namespace App.Tests;

public class ServerStatusTests
{
    /// <summary>
    /// The mode alone does not decide: "inprocess" with a handle is InProcess, with null it is
    /// AlreadyRunning.
    /// </summary>
    [Theory]
    [InlineData("none", false, ServerStatus.None)]
    [InlineData("inprocess", true, ServerStatus.InProcess)]
    [InlineData("inprocess", false, ServerStatus.AlreadyRunning)]
    public void The_launchers_answer_tells_the_status(string mode, bool started, ServerStatus expected) =>
        Assert.Equal(expected, ServerStatusText.From(mode, started ? new NothingToStop() : null));

    [Theory]
    [InlineData(ServerStatus.InProcess, "development servers: in-process")]
    [InlineData(ServerStatus.AlreadyRunning, "development servers: already running")]
    [InlineData(ServerStatus.None, "development servers: none")]
    public void Each_status_reads_as_a_line(ServerStatus status, string expected) => Assert.Equal(expected, ServerStatusText.Describe(status));

    private sealed class NothingToStop : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
