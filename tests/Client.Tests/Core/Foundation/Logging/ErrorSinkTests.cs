using System.Net;
using System.Net.Sockets;
using Engine;
using Zqc;

namespace Client.Tests.Core.Logging;

public sealed class ErrorSinkTests : IDisposable
{
    // The executer's path and token belong to a loop: this test's own, not another test's.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task A_report_that_cannot_be_delivered_fails_silently()
    {
        var port = TestSupport.LoopbackPorts.Closed();
        var sink = new HttpClientErrorSink(() => $"http://127.0.0.1:{port}/");
        using var log = EngineLog.Capture();

        var delivered = await sink.SendAsync(new LogClientError { msg = "nobody listens" });

        Assert.False(delivered);
        Assert.Empty(log.Errors);
    }
}
