namespace Zqc;

/// <summary>
/// The ticket buy counts of the lotto machines, cleared every UTC day. The intro starts it after sign-in and
/// clears it on sign-out; the ticket screens fill the counts.
/// </summary>
public sealed class TicketManager
{
    private static readonly Engine.LoopLocal<TicketManager> s_instance = new(() => new TicketManager());
    private readonly Dictionary<int, int> _buyCounts = new();
    private int _dailySlot = -1;

    public static TicketManager Instance => s_instance.Value;

    public bool IsRunning => _dailySlot >= 0;

    public int BuyCount(int ticket) => _buyCounts.GetValueOrDefault(ticket);

    public void AddBuyCount(int ticket, int count) => _buyCounts[ticket] = BuyCount(ticket) + count;

    /// <summary>Starts the daily clearing at UTC midnight.</summary>
    public void Init()
    {
        Stop();
        var midnight = new DateTime(Util.GameUtil.GetUTCNextDay(true, 0), DateTimeKind.Utc);
        _dailySlot = Observable.Update().When(midnight).Subscribe(_buyCounts.Clear).GetUID();
    }

    /// <summary>Forgets the counts and stops the daily clearing.</summary>
    public void Clear()
    {
        _buyCounts.Clear();
        Stop();
    }

    public void Stop()
    {
        if (_dailySlot < 0) return;
        Observable.RemoveUpdate(_dailySlot);
        _dailySlot = -1;
    }
}
