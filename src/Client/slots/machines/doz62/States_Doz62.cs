/*
 * Adapts the slot state machine's spin, free-spin and end states to one machine. The two spin
 * starts keep a running ways count, reset on entry and updated as reels land. The free-spin states
 * look up the scene controller once, in their constructors, and hand it the go count and the
 * action UI. Where that UI has to play before play moves on, the change to FsIdle sits in the
 * routine's callback. Without a controller, these states fall back to the base behaviour or change
 * state directly.
 */
using System.Collections;

namespace Zqc.Slots.Doz62;

/// <summary>The scene controller a Doz62 state works through, and the ways count both spin starts keep.</summary>
internal static class Doz62States
{
    /// <summary>
    /// A null result is allowed: each caller checks for it before using the controller.
    /// </summary>
    public static SlotMain_Doz62? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz62>();

    /// <summary>A spin starts with no reel landed: the caption shows the label alone.</summary>
    public static int StartWays(SlotMachine? machine) => (int)SlotWaysCount.Start(machine, SlotMain_Doz62.WaysText(null));

    /// <summary>Each landed reel multiplies the ways by its rows, shown at once.</summary>
    public static int LandWays(SlotMachine? machine, Reel reel, int rowCount) =>
        (int)SlotWaysCount.Land(machine, rowCount, reel.RowCount, static ways => SlotMain_Doz62.WaysText(ways));
}

public class SpinStartState_Doz62 : SpinStartState
{
    /// <summary>
    /// Product of the rows on the reels landed so far in this spin; each landing feeds the old
    /// value back in.
    /// </summary>
    protected int _rowCount = 1;

    public SpinStartState_Doz62(StateMachine owner) : base(owner) { }

    public int RowCount => _rowCount;

    public override void Enter()
    {
        base.Enter();
        // Restarting here drops the previous spin's product, which would otherwise carry into the
        // first landing.
        _rowCount = Doz62States.StartWays(m_machine);
    }

    public override void OnLandingReel(Reel reel)
    {
        // With a count of 6, a landing reel of 4 rows makes it 24. The update comes before the
        // base call, so code that reads RowCount during the base landing already sees this reel
        // included.
        _rowCount = Doz62States.LandWays(m_machine, reel, _rowCount);
        base.OnLandingReel(reel);
    }
}

public class FsSpinStartState_Doz62 : FsSpinStartState
{
    protected int _rowCount = 1;

    public FsSpinStartState_Doz62(StateMachine owner) : base(owner) { }

    public int RowCount => _rowCount;

    public override void Enter()
    {
        base.Enter();
        _rowCount = Doz62States.StartWays(m_machine);
    }

    public override void OnLandingReel(Reel reel)
    {
        _rowCount = Doz62States.LandWays(m_machine, reel, _rowCount);
        base.OnLandingReel(reel);
    }
}

/// <summary>The machine switches without paylines.</summary>
public class EndState_Doz62 : EndState
{
    public EndState_Doz62(StateMachine owner) : base(owner) => isPayline = false;
}

public class FsStartState_Doz62 : FsStartState
{
    protected readonly SlotMain_Doz62? _main;

    public FsStartState_Doz62(StateMachine owner) : base(owner)
    {
        _main = Doz62States.MainOf(owner);
        // An award adds a single scatter: the start effect shows it from one.
        _effectSymbolCount = 1;
    }

    public override void OnComplete(bool isChangeState)
    {
        // Passing false leaves the state change to this override, so FsIdle is not entered before
        // the action UI has played.
        base.OnComplete(false);
        if (_main is not { } main)
        {
            if (isChangeState) ChangeState(eState.FsIdle);
            return;
        }
        // The UI is built from the previous turn here, while a retrigger in FsSpinEndState_Doz62
        // uses the current one. FsIdle follows only when the routine invokes its callback.
        main.StartRoutine(main.UpdateGoActionUI(main.PrevTurn(), () => ChangeState(eState.FsIdle)));
    }
}

public class FsSpinResponseState_Doz62 : FsSpinResponseState
{
    protected readonly SlotMain_Doz62? _main;

    public FsSpinResponseState_Doz62(StateMachine owner) : base(owner) => _main = Doz62States.MainOf(owner);

    public override void Enter()
    {
        base.Enter();
        // Copied after the base entry has run; if the controller or the machine is null, GoCount
        // keeps its old value.
        if (_main is not null && m_machine is { } machine) _main.GoCount = machine.FreespinCount;
    }
}

public class FsSpinEndState_Doz62 : FsSpinEndState
{
    protected readonly SlotMain_Doz62? _main;

    public FsSpinEndState_Doz62(StateMachine owner) : base(owner)
    {
        _main = Doz62States.MainOf(owner);
        AddRetriggersQuietly("S", 1);
        // Runs when the added free spins have been handled. The new count is stored before the UI
        // routine starts, and the payline and FsIdle wait for its callback.
        addInfo.OnEnd = () =>
        {
            if (_main is not { } main || m_machine is not { } machine)
            {
                // With no controller there is no UI to wait for, so both steps happen at once; a
                // null machine skips only the payline.
                m_machine?.StartCoroutinePayline(DelayPayline());
                ChangeState(eState.FsIdle);
                return;
            }
            main.GoCount = machine.FreespinCount;
            main.StartRoutine(main.UpdateGoActionUI(main.GetTurn(), () =>
            {
                machine.StartCoroutinePayline(DelayPayline());
                ChangeState(eState.FsIdle);
            }));
        };
    }

    /// <summary>The turn's action conversions are played one by one in <see cref="BeforeCheck"/>, each after its icon's pulse.</summary>
    public override IEnumerator CheckFake()
    {
        if (m_machine is not { } machine) yield break;
        if (_main is null)
        {
            yield return machine.StartRoutine(base.CheckFake());
            yield break;
        }
        // The convert trigger runs to its end before the symbol pattern starts, and a missing
        // trigger is skipped. The base check is not called on this path.
        if (machine.Trigger.Convert is { } convert) yield return machine.StartRoutine(convert.Action(machine));
        if (machine.Trigger.SymbolPattern is { } pattern) yield return machine.StartRoutine(pattern.Action(machine));
    }

    public override IEnumerator BeforeCheck()
    {
        if (m_machine is not { } machine) yield break;
        if (_main is not { } main)
        {
            yield return machine.StartRoutine(base.BeforeCheck());
            yield break;
        }
        // Stands in for the base check and is waited for, so the checks that follow start after
        // the conversions have played.
        yield return main.StartRoutine(main.Action());
    }

    public override IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        // The multiplier UI finishes before the base popup begins, delaying it by that routine's
        // length on top of stackDelay.
        if (_main is { } main) yield return main.StartRoutine(main.ActionMultiplierUI());
        // With a null machine this yields null once and the base popup is never started.
        yield return m_machine?.StartRoutine(base.CoUpdateWinPopup(stackDelay));
    }

    /// <summary>A reel wild or a placed symbol of the next turn falls in on its own rows.</summary>
    protected override List<string> CascadeNames(Reel reel, int top, int count) => CascadeNamesKeepingPlaced(reel, top, count);
}

public class FsEndState_Doz62 : FsEndState
{
    protected readonly SlotMain_Doz62? _main;

    public FsEndState_Doz62(StateMachine owner) : base(owner) => _main = Doz62States.MainOf(owner);

    public override void Exit()
    {
        // The action UI is cleared before the base exit runs; with no controller only the base
        // exit happens.
        _main?.ClearActionUI(true);
        base.Exit();
    }
}
