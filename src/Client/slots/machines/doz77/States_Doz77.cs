using System.Collections;

namespace Zqc.Slots.Doz77;

/// <summary>The scene controller a Doz77 state works through; none in another machine's scene.</summary>
internal static class Doz77States
{
    public static SlotMain_Doz77? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz77>();

    /// <summary>A spin begins: the marks go, and the next placed symbol is the spin's first.</summary>
    public static void BeginSpin(SlotMain_Doz77? main, ref bool isCheckSymbol)
    {
        isCheckSymbol = true;
        main?.ClearSymbolChildAll(null);
    }

    /// <summary>A stopping reel placed a symbol: marked when it shows the check symbol, the widget popping for the first.</summary>
    public static void PlaceSymbol(SlotMain_Doz77? main, SpinSymbolInfo info, ref bool isCheckSymbol)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.symbol is { } symbol) main?.SetCheckSymbol(symbol, isCheckSymbol);
        isCheckSymbol = false;
    }
}

/// <summary>A spin drops the marks; the first symbol a stopping reel places pops the widget with the turn's check symbol.</summary>
public class SpinStartState_Doz77 : SpinStartState
{
    protected readonly SlotMain_Doz77? _main;
    protected bool _isCheckSymbol;

    public SpinStartState_Doz77(StateMachine owner) : base(owner) => _main = Doz77States.MainOf(owner);

    public override void DoSpin()
    {
        Doz77States.BeginSpin(_main, ref _isCheckSymbol);
        base.DoSpin();
    }

    public override void OnSymbol(SpinSymbolInfo info)
    {
        base.OnSymbol(info);
        Doz77States.PlaceSymbol(_main, info, ref _isCheckSymbol);
    }
}

public class FsSpinStartState_Doz77 : FsSpinStartState
{
    protected readonly SlotMain_Doz77? _main;
    protected bool _isCheckSymbol;

    public FsSpinStartState_Doz77(StateMachine owner) : base(owner) => _main = Doz77States.MainOf(owner);

    public override void DoSpin()
    {
        Doz77States.BeginSpin(_main, ref _isCheckSymbol);
        base.DoSpin();
    }

    public override void OnSymbol(SpinSymbolInfo info)
    {
        base.OnSymbol(info);
        Doz77States.PlaceSymbol(_main, info, ref _isCheckSymbol);
    }
}

/// <summary>A transforming step shows its cells marked and converts them instead of dissolving and refilling.</summary>
public class SpinEndState_Doz77 : SpinEndState
{
    protected readonly SlotMain_Doz77? _main;

    public SpinEndState_Doz77(StateMachine owner) : base(owner) => _main = Doz77States.MainOf(owner);

    public override IEnumerator CoActionCascadeGameEnd()
    {
        _main?.SetCheckSymbolInfo();
        return base.CoActionCascadeGameEnd();
    }

    public override IEnumerator CreateFxDissolve(List<Vector2Int> positions, Action<Vector2Int>? onRemove)
    {
        if (_main is { } main && main.IsCheckSymbolInfo())
        {
            main.UpdateCheckSymbolFX();
            return Nothing();
        }
        return base.CreateFxDissolve(positions, onRemove);
    }

    public override void UpdateCascadeCell(Dictionary<int, int> removed)
    {
        if (_main?.IsCheckSymbolInfo() == true) return;
        base.UpdateCascadeCell(removed);
    }

    public override IEnumerator AddCascadeCell(Dictionary<int, int> removed) =>
        _main is { } main ? main.AddCascadeCell(removed) : base.AddCascadeCell(removed);

    internal static IEnumerator Nothing()
    {
        yield break;
    }
}

/// <summary>
/// The free-spin step: the bonus wild's collection flies before the dissolve, it walks before the refill, and
/// after the last free spin the collection is released, one turn a symbol, before the feature ends.
/// </summary>
public class FsSpinEndState_Doz77 : FsSpinEndState
{
    protected readonly SlotMain_Doz77? _main;

    public FsSpinEndState_Doz77(StateMachine owner) : base(owner) => _main = Doz77States.MainOf(owner);

    public override IEnumerator CoActionCascadeGameEnd()
    {
        _main?.SetCheckSymbolInfo();
        return base.CoActionCascadeGameEnd();
    }

    /// <summary>The bonus wild's overlay stays through the step.</summary>
    public override void CutCascadeBigsymbol() { }

    public override IEnumerator CreateFxDissolve(List<Vector2Int> positions, Action<Vector2Int>? onRemove)
    {
        if (m_machine is not { } machine || _main is not { } main) return base.CreateFxDissolve(positions, onRemove);
        return Dissolve(machine, main, positions, onRemove);
    }

    private IEnumerator Dissolve(SlotMachine machine, SlotMain_Doz77 main, List<Vector2Int> positions, Action<Vector2Int>? onRemove)
    {
        if (main.IsCheckSymbolInfo())
        {
            yield return machine.StartRoutine(main.CoActionBonusStack(positions, null));
            main.UpdateCheckSymbolFX();
            yield break;
        }
        yield return machine.StartRoutine(main.CoActionBonusStack(positions, onRemove));
        yield return machine.StartRoutine(base.CreateFxDissolve(positions, onRemove));
    }

    public override void UpdateCascadeCell(Dictionary<int, int> removed)
    {
        if (_main?.IsCheckSymbolInfo() == true) return;
        base.UpdateCascadeCell(removed);
    }

    public override IEnumerator AddCascadeCell(Dictionary<int, int> removed)
    {
        if (m_machine is not { } machine || _main is not { } main) return base.AddCascadeCell(removed);
        return MoveThenRefill(machine, main, removed);
    }

    private static IEnumerator MoveThenRefill(SlotMachine machine, SlotMain_Doz77 main, Dictionary<int, int> removed)
    {
        yield return machine.StartRoutine(main.CoActionBonusMove());
        yield return machine.StartRoutine(main.AddCascadeCell(removed));
    }

    public override void LoseGameEnd()
    {
        if (m_machine is not { } machine || _main is not { } main)
        {
            base.LoseGameEnd();
            return;
        }
        // On the controller: an error on the machine must not cut a release half shown.
        main.StartRoutine(main.CoLoseGameEnd(released =>
        {
            if (released)
            {
                Enter();
                return;
            }
            machine.foreachCells(static cell => cell.info.DissolveCount = 0, resultRowsOnly: false);
            machine.IsRespin = false;
            ChangeState(eState.FsIdle);
        }));
    }
}

/// <summary>Leaving the base machine carries its check marks to the machine that takes over.</summary>
public class EndState_Doz77 : EndState
{
    protected readonly SlotMain_Doz77? _main;

    public EndState_Doz77(StateMachine owner) : base(owner) => _main = Doz77States.MainOf(owner);

    public override void Exit()
    {
        base.Exit();
        _main?.ChangeWindow();
    }
}

/// <summary>The free spins start with the widget counting and the bonus wild made where the awarding turn put it.</summary>
public class FsStartState_Doz77 : FsStartState
{
    protected readonly SlotMain_Doz77? _main;

    public FsStartState_Doz77(StateMachine owner) : base(owner)
    {
        _main = Doz77States.MainOf(owner);
        _effectSymbolCount = 0;
    }

    public override IEnumerator OnStart()
    {
        _main?.ClearStackSymbol(false);
        return base.OnStart();
    }

    public override void OnComplete(bool isChangeState)
    {
        base.OnComplete(false);
        if (m_machine is null || _main is not { } main)
        {
            if (isChangeState) ChangeState(eState.FsIdle);
            return;
        }
        main.StartRoutine(MakeThenIdle(main));
    }

    private IEnumerator MakeThenIdle(SlotMain_Doz77 main)
    {
        yield return main.StartRoutine(main.MakeFsBonusSymbol());
        ChangeState(eState.FsIdle);
    }
}

/// <summary>Between free spins the win display goes, the bonus wild's overlay stays.</summary>
public class FsIdleState_Doz77 : FsIdleState
{
    public FsIdleState_Doz77(StateMachine owner) : base(owner) { }

    public override void Exit() => m_machine?.ClearGame(false);
}

/// <summary>The feature's end leaves a real wild under the bonus wild and the widget spelling its letters again.</summary>
public class FsEndState_Doz77 : FsEndState
{
    protected readonly SlotMain_Doz77? _main;

    public FsEndState_Doz77(StateMachine owner) : base(owner) => _main = Doz77States.MainOf(owner);

    // The HUD's return to its normal look is kept: nothing else in this engine takes it out of the free-spin look.
    public override void Exit()
    {
        _main?.ConvertFsBonusSymbol();
        _main?.ClearStackSymbol(true);
        base.Exit();
    }
}
