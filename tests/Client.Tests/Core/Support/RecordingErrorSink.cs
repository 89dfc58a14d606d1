/*
 * Keeps the reports it is sent, in order, for tests to read.
 */
using Zqc;

namespace Client.Tests.Core.Support;

internal sealed class RecordingErrorSink : IClientErrorSink
{
    public List<LogClientError> Sent { get; } = new();

    public void Send(LogClientError report) => Sent.Add(report);
}
