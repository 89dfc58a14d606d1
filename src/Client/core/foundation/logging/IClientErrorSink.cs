namespace Zqc;

/// <summary>Where client error reports go. Sending never fails its caller and is never retried.</summary>
public interface IClientErrorSink
{
    void Send(LogClientError report);
}
