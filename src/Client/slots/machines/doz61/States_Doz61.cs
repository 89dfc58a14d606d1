using System.Collections;

namespace Zqc.Slots.Doz61;

internal static class Doz61States
{
    public static SlotMain_Doz61? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz61>();
}

/// <summary>The ways count starts at the label alone and grows by each landing reel's rows.</summary>
public class SpinStartState_Doz61 : SpinStartState
{
    protected readonly SlotMain_Doz61? _main;
    protected long _rowCount = 1;

    public SpinStartState_Doz61(StateMachine owner) : base(owner) => _main = Doz61States.MainOf(owner);

    public long RowCount => _rowCount;

    public override void Enter()
    {
        base.Enter();
        _rowCount = SlotWaysCount.Start(m_machine, SlotMain_Doz61.WaysLabel);
    }

    public override void OnLandingReel(Reel reel)
    {
        _rowCount = SlotWaysCount.Land(m_machine, _rowCount, reel.RowCount, SlotMain_Doz61.WaysText);
        base.OnLandingReel(reel);
    }
}

/// <summary>A fresh-spin mark lands the answer's next turn without a request; any other spin asks as the engine does.</summary>
public class SpinResponseState_Doz61<T> : SpinResponseState<T> where T : SlotBetData
{
    protected readonly SlotMain_Doz61? _main;

    public SpinResponseState_Doz61(StateMachine owner) : base(owner) => _main = Doz61States.MainOf(owner);

    public override void Enter() => StartCoroutine(Respond());

    private IEnumerator Respond()
    {
        if (_main is { IsNuclear: true } main && m_machine is { } machine)
        {
            main.TurnIndex--;
            machine.ChangeMachineStrip();
            machine.RecvSpinData();
        }
        else yield return m_machine?.StartRoutine(Recv());
        if (_main is { } held) held.IsNuclear = false;
    }
}

/// <summary>
/// Wins light the mark icons before the win popups; a cascade that ends looks at the next turn for a mark to stage;
/// the profile experience is updated once a round, when its last turn leaves the spin end.
/// </summary>
public class SpinEndState_Doz61 : SpinEndState
{
    protected readonly SlotMain_Doz61? _main;

    public SpinEndState_Doz61(StateMachine owner) : base(owner) => _main = Doz61States.MainOf(owner);

    public override IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        _main?.SetMarkUI();
        yield return m_machine?.StartRoutine(base.CoUpdateWinPopup(stackDelay));
    }

    /// <summary>The only conversions of this machine are the marks', which the mark staging converts itself.</summary>
    public override IEnumerator CheckFake()
    {
        if (m_machine is not { } machine) yield break;
        if (machine.Trigger.Convert is { } convert) yield return machine.StartRoutine(convert.Action(machine));
        if (machine.Trigger.SymbolPattern is { } pattern) yield return machine.StartRoutine(pattern.Action(machine));
    }

    public override void LoseGameEnd()
    {
        if (_main is not { } main || m_machine is not { } machine)
        {
            base.LoseGameEnd();
            return;
        }
        machine.StartRoutine(CoLoseGameEndAfterNextTurn(main, main.ActionMark));
    }

    public override void Exit()
    {
        if (Main is not { } main) return;
        if (id == eState.SpinEnd && !main.IsNextTurn(1)) Hud?.UpdateProfileExp();
        main.TurnIndex++;
    }
}

/// <summary>No machine is switched off or on here; leaving shows the ways count of the reels as they stand.</summary>
public class EndState_Doz61 : EndState
{
    public EndState_Doz61(StateMachine owner) : base(owner) { }

    public override void Enter() { }

    public override void Exit()
    {
        if (m_machine is not { } machine) return;
        long ways = 1;
        foreach (var reel in machine.Reels) ways *= Math.Max(1, reel.RowCount);
        machine.SetPaylineText(SlotMain_Doz61.WaysText(ways));
    }
}
