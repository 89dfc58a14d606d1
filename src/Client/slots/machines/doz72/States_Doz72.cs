/*
 * Connects the spin states to the bonus-cell logic in SlotMain_Doz72. A spin start resets the
 * controller through Initialized, symbols reported during the spin go to AddBonusCell, and the
 * spin end waits for ActionBonusCell before the wins. Base and free spins differ in the flag they
 * pass, which decides whether changed cells are remembered.
 */
using System.Collections;

namespace Zqc.Slots.Doz72;

internal static class Doz72States
{
    public static SlotMain_Doz72? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz72>();
}

public class SpinStartState_Doz72 : SpinStartState
{
    protected readonly SlotMain_Doz72? _main;

    public SpinStartState_Doz72(StateMachine owner) : base(owner) => _main = Doz72States.MainOf(owner);

    public override void Enter()
    {
        // Must precede the spin's symbols: AddBonusCell reads the marked cells only while its set
        // is empty, so leftovers would frame the previous spin's cells.
        _main?.Initialized(false);
        base.Enter();
    }

    public override void OnSymbol(SpinSymbolInfo info) => _main?.AddBonusCell(info);
}

/// <summary>Before the wins the bonus cells change, in place of the stack trigger's landing effects.</summary>
public class SpinEndState_Doz72 : SpinEndState
{
    protected readonly SlotMain_Doz72? _main;

    public SpinEndState_Doz72(StateMachine owner) : base(owner) => _main = Doz72States.MainOf(owner);

    public override IEnumerator BeforeCheck()
    {
        if (m_machine is not { } machine || _main is null) yield break;
        // Yielding the routine holds the win check until the symbols have changed.
        yield return machine.StartRoutine(_main.ActionBonusCell(false));
    }
}

/// <summary>The free spins start without the base game's kept frames.</summary>
public class FsStartState_Doz72 : FsStartState
{
    public FsStartState_Doz72(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        m_machine?.m_symbolFX?.ClearDontDestroy();
        base.Enter();
    }
}

public class FsSpinStartState_Doz72 : FsSpinStartState
{
    protected readonly SlotMain_Doz72? _main;

    public FsSpinStartState_Doz72(StateMachine owner) : base(owner) => _main = Doz72States.MainOf(owner);

    public override void Enter()
    {
        _main?.Initialized(true);
        base.Enter();
    }

    public override void OnSymbol(SpinSymbolInfo info) => _main?.AddBonusCell(info);
}

public class FsSpinEndState_Doz72 : FsSpinEndState
{
    protected readonly SlotMain_Doz72? _main;

    public FsSpinEndState_Doz72(StateMachine owner) : base(owner) => _main = Doz72States.MainOf(owner);

    public override IEnumerator BeforeCheck()
    {
        if (m_machine is not { } machine || _main is null) yield break;
        // True records the changed cells, which Initialized(true) frames again on the next free
        // spin.
        yield return machine.StartRoutine(_main.ActionBonusCell(true));
    }
}
