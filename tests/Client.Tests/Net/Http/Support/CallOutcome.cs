using AA.Network.Http;

namespace Client.Tests.Net.Http.Support;

/// <summary>Everything one call told its caller; <see cref="Settled"/> completes at the first word of any kind.</summary>
internal sealed class CallOutcome<T> where T : ResponseHeader
{
    private readonly TaskCompletionSource _settled = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public List<T> Replies { get; } = new();
    public int Failures { get; private set; }
    public int NetworkErrors { get; private set; }

    public Task Settled => _settled.Task;

    public void Reply(T reply)
    {
        Replies.Add(reply);
        _settled.TrySetResult();
    }

    public void Failed()
    {
        Failures++;
        _settled.TrySetResult();
    }

    public void NetworkError()
    {
        NetworkErrors++;
        _settled.TrySetResult();
    }
}
