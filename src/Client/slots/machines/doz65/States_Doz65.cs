using System.Collections;

namespace Zqc.Slots.Doz65;

/// <summary>The scene controller a Doz65 state works through; none in another machine's scene.</summary>
internal static class Doz65States
{
    public static SlotMain_Doz65? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz65>();

    // The cascade steps of the base and free-spin ends, which differ only in the state they derive from.

    /// <summary>In the base game the stack shows the turn's count; then the board wilds and patterns are laid.</summary>
    public static IEnumerator BeforeCheck(SlotMachine? machine, SlotMain_Doz65? main, bool baseGame)
    {
        if (machine is null || main is null) yield break;
        if (baseGame) main.UpdateStack(true);
        yield return machine.StartRoutine(main.ActionConvert());
    }

    /// <summary>A winning cell goes (and counts for its reel) only when it has no step left to lose.</summary>
    public static bool Removes(SlotMain_Doz65? main, Vector2Int pos) => main?.RemoveCascadeCell(pos) != false;

    /// <summary>The controller's refill (or the engine's when it has nothing converted to show), then one frame.</summary>
    public static IEnumerator AddCascadeCell(SlotMachine? machine, SlotMain_Doz65? main, Dictionary<int, int> removed, Func<IEnumerator> baseAdd)
    {
        if (machine is null) yield break;
        if (main is null) yield return machine.StartRoutine(baseAdd());
        else yield return machine.StartRoutine(main.AddCascadeCell(removed, baseAdd));
        yield return null;
    }
}

/// <summary>A base spin end: steps start afresh, winning wilds lose a step instead of leaving, refills show converted symbols.</summary>
public class SpinEndState_Doz65 : SpinEndState
{
    protected readonly SlotMain_Doz65? _main;

    public SpinEndState_Doz65(StateMachine owner) : base(owner) => _main = Doz65States.MainOf(owner);

    public override void Enter()
    {
        _main?.MultiplierClear();
        base.Enter();
    }

    public override IEnumerator BeforeCheck() => Doz65States.BeforeCheck(m_machine, _main, baseGame: true);

    public override void RemoveCascadeCell(Vector2Int pos, Dictionary<int, int> removed)
    {
        if (Doz65States.Removes(_main, pos)) base.RemoveCascadeCell(pos, removed);
    }

    public override void UpdateCascadeCell(Dictionary<int, int> removed)
    {
        _main?.UpdateCascadeCell();
        base.UpdateCascadeCell(removed);
    }

    public override IEnumerator AddCascadeCell(Dictionary<int, int> removed) =>
        Doz65States.AddCascadeCell(m_machine, _main, removed, () => base.AddCascadeCell(removed));

    public override void LoseGameEnd()
    {
        _main?.UpdateStack(false);
        base.LoseGameEnd();
    }
}

/// <summary>The free-spin start clears the pattern board (and its display) before the engine's start.</summary>
public class FsStartState_Doz65 : FsStartState
{
    protected readonly SlotMain_Doz65? _main;

    public FsStartState_Doz65(StateMachine owner) : base(owner) => _main = Doz65States.MainOf(owner);

    public override void Enter()
    {
        _main?.FsMultiplierClear();
        base.Enter();
    }
}

/// <summary>
/// Between free spins the machine takes the strips of the next turn's reel set, so the move to the late set after
/// the fifth bonus action is shown. The engine's idle (skip off, the count, the next turn) stays as it is; the
/// strips change once that next turn is the current one.
/// </summary>
public class FsIdleState_Doz65 : FsIdleState
{
    public FsIdleState_Doz65(StateMachine owner) : base(owner) { }

    public override IEnumerator OnStart()
    {
        m_machine?.ChangeMachineStrip();
        return base.OnStart();
    }
}

/// <summary>A free-spin end stages steps, patterns and refills as the base end does, without the stack display.</summary>
public class FsSpinEndState_Doz65 : FsSpinEndState
{
    protected readonly SlotMain_Doz65? _main;

    public FsSpinEndState_Doz65(StateMachine owner) : base(owner) => _main = Doz65States.MainOf(owner);

    public override void Enter()
    {
        _main?.MultiplierClear();
        base.Enter();
    }

    public override IEnumerator BeforeCheck() => Doz65States.BeforeCheck(m_machine, _main, baseGame: false);

    public override void RemoveCascadeCell(Vector2Int pos, Dictionary<int, int> removed)
    {
        if (Doz65States.Removes(_main, pos)) base.RemoveCascadeCell(pos, removed);
    }

    public override void UpdateCascadeCell(Dictionary<int, int> removed)
    {
        _main?.UpdateCascadeCell();
        base.UpdateCascadeCell(removed);
    }

    public override IEnumerator AddCascadeCell(Dictionary<int, int> removed) =>
        Doz65States.AddCascadeCell(m_machine, _main, removed, () => base.AddCascadeCell(removed));
}
