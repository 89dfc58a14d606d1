using System.Collections;

namespace Zqc.Slots.Doz78;

/// <summary>The scene controller a Doz78 state works through; none in another machine's scene.</summary>
internal static class Doz78States
{
    public static SlotMain_Doz78? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz78>();

    // The cascade steps of the base and free-spin ends, which differ only in the state they derive from.

    /// <summary>The base check, then the high symbols that turn wild.</summary>
    public static IEnumerator BeforeCheck(SlotMachine? machine, SlotMain_Doz78? main, IEnumerator baseCheck)
    {
        if (machine is null) yield break;
        yield return machine.StartRoutine(baseCheck);
        if (main is not null) yield return machine.StartRoutine(main.CoConvertHighToWild());
    }

    /// <summary>The made wild's overlay cell stays when its step dissolves.</summary>
    public static bool KeepsCell(SlotMain_Doz78? main, Vector2Int pos) => main?.IsFindOverlaySymbol(pos) == true;

    /// <summary>The scene controller refills, with the made wild's cell taken out of its reel; the base refill without one.</summary>
    public static IEnumerator AddCascadeCell(SlotMachine? machine, SlotMain_Doz78? main, Dictionary<int, int> removed,
        Func<IEnumerator> baseAdd, Action<Dictionary<int, int>> baseUpdate)
    {
        if (machine is null) yield break;
        if (main is null)
        {
            yield return machine.StartRoutine(baseAdd());
            yield break;
        }
        yield return machine.StartRoutine(main.AddCascadeCell(removed, baseUpdate));
    }
}

public class IdleState_Doz78 : IdleState
{
    protected readonly SlotMain_Doz78? _main;

    public IdleState_Doz78(StateMachine owner) : base(owner) => _main = Doz78States.MainOf(owner);

    public override void Enter()
    {
        _main?.Clear();
        base.Enter();
    }
}

public class FsIdleState_Doz78 : FsIdleState
{
    protected readonly SlotMain_Doz78? _main;

    public FsIdleState_Doz78(StateMachine owner) : base(owner) => _main = Doz78States.MainOf(owner);

    public override void Enter()
    {
        _main?.Clear();
        base.Enter();
    }
}

/// <summary>The bet request, then the made wild, in one routine on the scene controller (an error on the machine does not cut it).</summary>
public class SpinResponseState_Doz78<T> : SpinResponseState<T> where T : SlotBetData
{
    protected readonly SlotMain_Doz78? _main;

    public SpinResponseState_Doz78(StateMachine owner) : base(owner) => _main = Doz78States.MainOf(owner);

    public override void Enter()
    {
        if (_main is not { } main)
        {
            base.Enter();
            return;
        }
        main.StartRoutine(CoRecvAndMake(main));
    }

    private IEnumerator CoRecvAndMake(SlotMain_Doz78 main)
    {
        yield return main.StartRoutine(Recv());
        yield return main.StartRoutine(main.CoMakeConvertWild());
    }
}

public class FsSpinResponseState_Doz78 : FsSpinResponseState
{
    protected readonly SlotMain_Doz78? _main;

    public FsSpinResponseState_Doz78(StateMachine owner) : base(owner) => _main = Doz78States.MainOf(owner);

    public override void Enter()
    {
        base.Enter();
        _main?.StartRoutine(_main.CoMakeConvertWild());
    }
}

public class SpinEndState_Doz78 : SpinEndState
{
    protected readonly SlotMain_Doz78? _main;

    public SpinEndState_Doz78(StateMachine owner) : base(owner) => _main = Doz78States.MainOf(owner);

    public override IEnumerator BeforeCheck() => Doz78States.BeforeCheck(m_machine, _main, base.BeforeCheck());

    /// <summary>The machine has no big symbols, and the made wild's overlay must outlive the step.</summary>
    public override void CutCascadeBigsymbol() { }

    public override void RemoveCascadeCell(Vector2Int pos, Dictionary<int, int> removed)
    {
        if (!Doz78States.KeepsCell(_main, pos)) base.RemoveCascadeCell(pos, removed);
    }

    /// <summary>Runs inside <see cref="AddCascadeCell"/>, with the made wild's cell taken out of its reel.</summary>
    public override void UpdateCascadeCell(Dictionary<int, int> removed)
    {
        if (_main is null) base.UpdateCascadeCell(removed);
    }

    public override IEnumerator AddCascadeCell(Dictionary<int, int> removed) =>
        Doz78States.AddCascadeCell(m_machine, _main, removed, () => base.AddCascadeCell(removed), r => base.UpdateCascadeCell(r));
}

public class FsSpinEndState_Doz78 : FsSpinEndState
{
    protected readonly SlotMain_Doz78? _main;

    public FsSpinEndState_Doz78(StateMachine owner) : base(owner) => _main = Doz78States.MainOf(owner);

    public override IEnumerator BeforeCheck() => Doz78States.BeforeCheck(m_machine, _main, base.BeforeCheck());

    public override void CutCascadeBigsymbol() { }

    public override void RemoveCascadeCell(Vector2Int pos, Dictionary<int, int> removed)
    {
        if (!Doz78States.KeepsCell(_main, pos)) base.RemoveCascadeCell(pos, removed);
    }

    public override void UpdateCascadeCell(Dictionary<int, int> removed)
    {
        if (_main is null) base.UpdateCascadeCell(removed);
    }

    public override IEnumerator AddCascadeCell(Dictionary<int, int> removed) =>
        Doz78States.AddCascadeCell(m_machine, _main, removed, () => base.AddCascadeCell(removed), r => base.UpdateCascadeCell(r));
}
