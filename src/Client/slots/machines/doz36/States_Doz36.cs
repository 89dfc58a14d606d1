using System.Collections;
using Engine.Tweens;

namespace Zqc.Slots.Doz36;

/// <summary>The machine's controller behind a state; empty when the scene's controller is another machine's.</summary>
public static class Doz36States
{
    public static SlotMain_Doz36? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz36>();

    /// <summary>The step tween's length and start delay.</summary>
    public static (float Seconds, float Delay) StepTiming(bool fast) => fast ? (0.2f, 0.1f) : (0.5f, 0.2f);
}

/// <summary>Free spins start from the wilds the base spin shows, which the start effect highlights.</summary>
public class FsStartState_Doz36 : FsStartState
{
    protected readonly SlotMain_Doz36? _main;

    public FsStartState_Doz36(StateMachine owner) : base(owner)
    {
        _main = Doz36States.MainOf(owner);
        _effectSymbolName = HoldMove.Wild;
        _effectSymbolCount = 1;
    }

    public string EffectSymbolName => _effectSymbolName;

    public int EffectSymbolCount => _effectSymbolCount;

    public override void Enter()
    {
        _main?.ClearHoldMove();
        _main?.MakeHoldMove();
        base.Enter();
    }
}

/// <summary>Between free spins the walking wilds are held on their cells, and stay shown into the spin.</summary>
public class FsIdleState_Doz36 : FsIdleState
{
    protected readonly SlotMain_Doz36? _main;

    public FsIdleState_Doz36(StateMachine owner) : base(owner) => _main = Doz36States.MainOf(owner);

    /// <summary>The free spins stay on this machine; they end when the count runs out.</summary>
    public override void Enter() => EnterKeepingMachine();

    public override IEnumerator OnStart()
    {
        if (m_machine is { } machine)
        {
            machine.m_overlayManager?.ClearAll();
            if (_main is { } main && machine.m_symbolFX is { } fx)
                foreach (var move in main.HoldMoves)
                {
                    var at = SlotMain_Doz36.StandsOn(move);
                    if (machine.getParentCell(at) is { } cell && machine.getSymbol(at) is { } symbol) fx.CreateEffectHold(cell, symbol, null);
                }
        }
        yield return base.OnStart();
    }

    public override void Exit() => m_machine?.ClearGame(false);
}

/// <summary>As a free spin starts each stepped wild slides one reel left over the spinning reels.</summary>
public class FsSpinStartState_Doz36 : FsSpinStartState
{
    protected readonly SlotMain_Doz36? _main;

    public FsSpinStartState_Doz36(StateMachine owner) : base(owner) => _main = Doz36States.MainOf(owner);

    public override void Enter()
    {
        AnimateSteps();
        base.Enter();
    }

    public void AnimateSteps()
    {
        if (m_machine is not { } machine || _main is not { } main) return;
        var (seconds, delay) = Doz36States.StepTiming(main.IsFast);
        foreach (var move in main.HoldMoves)
        {
            if (move.type != eHoldMoveType.Move) continue;
            var source = SlotMain_Doz36.StandsOn(move);
            var symbol = machine.getSymbol(source);
            if (symbol is null || symbol.IsUndefineOverlayCoord)
            {
                if (machine.getParentCell(source) is not { } carrier) continue;
                symbol = machine.m_overlayManager?.AddOverlaySymbol(HoldMove.Wild, carrier, updateInfo: true);
                if (symbol is null) continue;
            }
            if (machine.getCell(move.position) is not { } target) continue;
            symbol.m_child_coord = move.position;
            symbol.m_overlay_coord = move.position;
            machine.SetTweener(symbol.Transform.TweenMove(target.Transform.Position, seconds).SetDelay(delay).SetEase(Ease.InOutBack));
        }
    }
}

/// <summary>A free spin's end: the walking wilds are advanced from the shown window, new ones are shown, spins are topped up.</summary>
public class FsSpinEndState_Doz36 : FsSpinEndState
{
    protected readonly SlotMain_Doz36? _main;

    public FsSpinEndState_Doz36(StateMachine owner) : base(owner)
    {
        _main = Doz36States.MainOf(owner);
        AddRetriggersQuietly();
    }

    public override void Enter()
    {
        _main?.MakeHoldMove();
        base.Enter();
    }

    public override void AfterCheck() => m_machine?.StartRoutine(ShowNewWilds());

    /// <summary>The wilds new in this spin get a win box before the added spins are counted.</summary>
    public IEnumerator ShowNewWilds()
    {
        if (m_machine is not { } machine) yield break;
        if (_main is { } main && main.GetTurn() is { featureCount: > 0 } && machine.m_symbolFX is { } fx)
        {
            fx.ClearAll();
            var fresh = main.HoldMoves.Where(static m => m.type == eHoldMoveType.Hold).Select(m => machine.getCell(m.position)).OfType<Cell>().ToList();
            yield return machine.StartRoutine(machine.ShowWinBoxes(fresh));
        }
        yield return machine.StartRoutine(machine.AddFreespin(addInfo));
    }
}
