/*
 * Lets a test choose when and how a gold query ends: Query only records the request and queues its
 * callbacks, and Answer or Fail then settles the oldest one.
 */
using Zqc;
using Zqc.Network.Http;

namespace Client.Tests.Core.GoldLoss;

/// <summary>A server stand-in that holds each query until the test answers or fails it.</summary>
internal sealed class ScriptedGoldQuery : IGoldStatusQuery
{
    private readonly Queue<(Action<PlayerUseWalletInfoResponse> Answered, Action Failed)> _pending = new();

    public List<PlayerUseWalletInfo> Sent { get; } = new();

    public int PendingCount => _pending.Count;

    public void Query(PlayerUseWalletInfo request, Action<PlayerUseWalletInfoResponse> answered, Action failed)
    {
        Sent.Add(request);
        _pending.Enqueue((answered, failed));
    }

    /// <summary>
    /// Lock dates left out become DateTime.MinValue. The entry leaves the queue before its callback
    /// runs, and with nothing waiting Dequeue throws, as it does in Fail.
    /// </summary>
    public void Answer(decimal plus, decimal minus, DateTime? lockStart = null, DateTime? lockEnd = null) =>
        _pending.Dequeue().Answered(new PlayerUseWalletInfoResponse
        {
            todayGoldPlus = plus,
            todayGoldMinus = minus,
            exStartDate = lockStart ?? DateTime.MinValue,
            exEndDate = lockEnd ?? DateTime.MinValue,
        });

    public void Fail() => _pending.Dequeue().Failed();
}
