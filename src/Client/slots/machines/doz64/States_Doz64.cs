using System.Collections;

namespace Zqc.Slots.Doz64;

/// <summary>The scene controller a Doz64 state works through, and the ways count both spin starts build up.</summary>
internal static class Doz64States
{
    public static SlotMain_Doz64? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz64>();

    public static long StartWays(SlotMachine? machine) => SlotWaysCount.Start(machine, SlotMain_Doz64.WaysLabel);

    public static long LandWays(SlotMachine? machine, long ways, int rows) => SlotWaysCount.Land(machine, ways, rows, SlotMain_Doz64.WaysText);

    /// <summary>Only the landing effect of the symbols, counted so the spin end waits for it; no near miss, no jackpot panel.</summary>
    public static void Land(SlotMachine? machine, Reel reel, Action onStart, Action onEnd) => machine?.m_symbolFX?.CreateLandingFX(reel, onStart, onEnd);

    /// <summary>The turn's conversions are staged by the controller, so the spin end plays none of its own.</summary>
    public static IEnumerator CheckFake(SlotMachine? machine)
    {
        if (machine is null) yield break;
        if (machine.Trigger.Convert is { } convert) yield return machine.StartRoutine(convert.Action(machine));
        if (machine.Trigger.SymbolPattern is { } pattern) yield return machine.StartRoutine(pattern.Action(machine));
    }
}

public class SpinStartState_Doz64 : SpinStartState
{
    protected readonly SlotMain_Doz64? _main;
    protected long _rowCount = 1;

    public SpinStartState_Doz64(StateMachine owner) : base(owner) => _main = Doz64States.MainOf(owner);

    public long RowCount => _rowCount;

    public override void Enter()
    {
        base.Enter();
        _rowCount = Doz64States.StartWays(m_machine);
    }

    public override void OnLandingReel(Reel reel)
    {
        _rowCount = Doz64States.LandWays(m_machine, _rowCount, reel.RowCount);
        base.OnLandingReel(reel);
    }

    public override void OnActionLanding(Reel reel) => Doz64States.Land(m_machine, reel, () => landingCount++, () => landingCount--);
}

public class FsSpinStartState_Doz64 : FsSpinStartState
{
    protected readonly SlotMain_Doz64? _main;
    protected long _rowCount = 1;

    public FsSpinStartState_Doz64(StateMachine owner) : base(owner) => _main = Doz64States.MainOf(owner);

    public long RowCount => _rowCount;

    public override void Enter()
    {
        base.Enter();
        _main?.SetFeatureSpinCount();
        _rowCount = Doz64States.StartWays(m_machine);
    }

    public override void OnLandingReel(Reel reel)
    {
        _rowCount = Doz64States.LandWays(m_machine, _rowCount, reel.m_CellCount.y);
        base.OnLandingReel(reel);
    }

    public override void OnActionLanding(Reel reel) => Doz64States.Land(m_machine, reel, () => landingCount++, () => landingCount--);
}

/// <summary>The turn's conversions are staged before the engine's spin end.</summary>
public class SpinEndState_Doz64 : SpinEndState
{
    protected readonly SlotMain_Doz64? _main;

    public SpinEndState_Doz64(StateMachine owner) : base(owner) => _main = Doz64States.MainOf(owner);

    public override void Enter()
    {
        if (_main is { } main) main.StartRoutine(main.ActionConvert(base.Enter));
        else base.Enter();
    }

    public override IEnumerator CheckFake() => _main is null ? base.CheckFake() : Doz64States.CheckFake(m_machine);
}

/// <summary>A grown reel gives the spins back without a popup, shown from a single scatter.</summary>
public class FsSpinEndState_Doz64 : FsSpinEndState
{
    protected readonly SlotMain_Doz64? _main;

    public FsSpinEndState_Doz64(StateMachine owner) : base(owner)
    {
        _main = Doz64States.MainOf(owner);
        AddRetriggersQuietly("S", 1);
    }

    public override void Enter()
    {
        if (_main is { } main) main.StartRoutine(main.ActionConvert(base.Enter));
        else base.Enter();
    }

    public override IEnumerator CheckFake() => _main is null ? base.CheckFake() : Doz64States.CheckFake(m_machine);
}

/// <summary>The machine switches without showing the pay-line text it had.</summary>
public class EndState_Doz64 : EndState
{
    public EndState_Doz64(StateMachine owner) : base(owner) => isPayline = false;
}

/// <summary>The free-spin machine takes the base reels' rows and size again before the round goes back.</summary>
public class FsEndState_Doz64 : FsEndState
{
    protected readonly SlotMain_Doz64? _main;

    public FsEndState_Doz64(StateMachine owner) : base(owner) => _main = Doz64States.MainOf(owner);

    public override void OnComplete()
    {
        _main?.ResetWindow();
        base.OnComplete();
    }
}
