namespace Zqc.Slots;

/// <summary>A timed event announced from Idle; events are numbered from 400.</summary>
public class EventState : SlotState
{
    public EventState(StateMachine owner, eState id) : base(owner, id) { }

    public void ChangeState() => ChangeState(eState.Idle);
}

/// <summary>The minutes-jackpot race ended: the player's reward, when there is one, is announced.</summary>
public class EventState_MinutesJackpot : EventState
{
    public const int TenMinuteJackpotBanner = 9;

    public EventState_MinutesJackpot(StateMachine owner) : base(owner, eState.Event_MinutesJackpot) { }

    // The answer is awaited in a routine, so the change back to Idle never runs inside this state's own entry
    // (the facade's test mode answers at once).
    public override void Enter() => StartCoroutine(AskReward());

    private System.Collections.IEnumerator AskReward()
    {
        var server = m_machine?.m_slotMain?.virtualServer;
        var answered = server is null;
        server?.RecvMinutesJackpotRewardData(reward =>
        {
            answered = true;
            if (reward is { rewardMoney: > 0 } && GameMaster.IsCreateInstance)
                MinutesJackpotBanner.Show?.Invoke(TenMinuteJackpotBanner, decimal.ToInt64(decimal.Truncate(reward.rewardMoney)));
        });
        yield return null;
        while (!answered) yield return null;
        ChangeState();
    }
}

/// <summary>
/// The game master's information banner (kind, text), registered by the client's composition for each running
/// loop; in a loop no composition filled there is none, and the reward is not shown.
/// </summary>
public static class MinutesJackpotBanner
{
    /// <summary>Shows the reward banner of a kind counting up to the amount.</summary>
    public delegate void ShowBanner(int kind, long amount);

    private static readonly ServiceSlot<ShowBanner> s_show = new(static () => null);

    public static ShowBanner? Show { get => s_show.Value; set => s_show.Value = value; }
}
