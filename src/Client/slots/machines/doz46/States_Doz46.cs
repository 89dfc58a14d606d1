using System.Collections;
using Engine;

namespace Zqc.Slots.Doz46;

internal static class Doz46States
{
    public const float RevealWait = 0.5f;
    public const int NearMissValues = 4;

    public static SlotMain_Doz46? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz46>();
}

/// <summary>A base reel's landing counts its value symbols; past four the following reels spin on in suspense.</summary>
public class SpinStartState_Doz46 : MarkNearMissSpinStartState
{
    public SpinStartState_Doz46(StateMachine owner) : base(owner, ClientLogic_Doz46.ValueMark, Doz46States.NearMissValues) { }
}

/// <summary>A winning base spin with the collector and a value symbol plays the collector's win before the engine's end.</summary>
public class SpinEndState_Doz46 : SpinEndState
{
    public SpinEndState_Doz46(StateMachine owner) : base(owner) { }

    public override IEnumerator CoActionGameEnd(Action? onComplete)
    {
        if (m_machine is { } machine)
        {
            Cell? collector = null;
            var values = false;
            machine.foreachCells(cell =>
            {
                if (cell.ChildSymbol?.m_symbol_name is not { } name) return;
                if (name == ClientLogic_Doz46.Collector) collector ??= cell;
                else if (name.Contains(ClientLogic_Doz46.ValueMark, StringComparison.Ordinal)) values = true;
            }, resultRowsOnly: true);
            if (collector is not null && values && machine.m_symbolFX?.CreateWinSymbol(collector) is { } seconds && seconds > 0)
                yield return YieldCache.WaitForSeconds(seconds);
        }
        yield return m_machine?.StartRoutine(base.CoActionGameEnd(onComplete));
    }
}

/// <summary>The held feature opens under an eclipse over every cell, then gathers the values it starts with.</summary>
public class FsStartState_Doz46 : FsStartState
{
    public FsStartState_Doz46(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        base.Enter();
        Doz46States.MainOf(Owner)?.UpdateFreespinCount(true);
    }

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        var main = Main;
        var audio = main?.Resource?.iAudio;
        var longest = 0f;
        machine.foreachCells(cell =>
        {
            if (cell.ChildSymbol is not { } symbol) return;
            var key = symbol.m_prefab_symbol_name + SlotMain_Doz46.EclipseSuffix;
            var fx = machine.m_symbolFX?.CreateObject(key, cell, null, autoDestroy: true, sound: audio?.IsActive(key) != true, keep: false,
                onRemove: () => audio?.Stop(key));
            longest = Math.Max(longest, SlotUtils.GetUFXDestroyTimer(main, fx, true));
        }, resultRowsOnly: true);
        if (longest > 0) yield return YieldCache.WaitForSeconds(longest);
        yield return machine.StartRoutine(base.OnStart());
    }

    public override void OnComplete(bool isChangeState)
    {
        base.OnComplete(false);
        if (Doz46States.MainOf(Owner) is { } main && m_machine is { } machine)
            machine.StartRoutine(main.UpdateFreespinTotalWin(() => ChangeState(eState.FsIdle)));
        else if (isChangeState) ChangeState(eState.FsIdle);
    }
}

/// <summary>Between held spins: fifteen held cells or no spin left end the feature at once.</summary>
public class FsIdleState_Doz46 : HoldFsIdleState
{
    public FsIdleState_Doz46(StateMachine owner) : base(owner, ClientLogic_Doz46.MaxHolds) { }
}

/// <summary>Held cells keep still while the others spin.</summary>
public class FsSpinStartState_Doz46 : HeldFsSpinStartState
{
    public FsSpinStartState_Doz46(StateMachine owner) : base(owner) { }
}

/// <summary>A held spin's answer shows the spins left.</summary>
public class FsSpinResponseState_Doz46 : FsSpinResponseState
{
    public FsSpinResponseState_Doz46(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        base.Enter();
        Doz46States.MainOf(Owner)?.UpdateFreespinCount(false);
    }
}

/// <summary>A held spin's end: spins given back are added quietly after the new values reach the total; the paying spin gathers first.</summary>
public class FsSpinEndState_Doz46 : FsSpinEndState
{
    protected readonly SlotMain_Doz46? _main;

    public FsSpinEndState_Doz46(StateMachine owner) : base(owner)
    {
        _main = Doz46States.MainOf(owner);
        AddRetriggersQuietly();
    }

    public override IEnumerator BeforeCheck()
    {
        if (m_machine is not { } machine || _main is not { } main) yield break;
        if (machine.sid != ClientLogic_Doz46.FeatureMachine || !(main.GetTurn()?.prize > 0)) yield break;
        yield return machine.StartRoutine(main.UpdateFreespinTotalWin());
        yield return machine.StartRoutine(machine.SymbolEffect());
        yield return YieldCache.WaitForSeconds(Doz46States.RevealWait);
        machine.m_overlayManager?.ClearAll();
    }

    public override void AfterCheck()
    {
        if (m_machine is not { } machine || _main is not { } main || !(main.GetTurn()?.featureCount >= 1))
        {
            base.AfterCheck();
            return;
        }
        machine.StartRoutine(main.UpdateFreespinTotalWin(base.AfterCheck));
    }
}

/// <summary>The free spins' end empties the total and frees every collected cell.</summary>
public class FsEndState_Doz46 : FsEndState
{
    public FsEndState_Doz46(StateMachine owner) : base(owner) { }

    public override void Exit()
    {
        Doz46States.MainOf(Owner)?.ClearFreespinTotalWin();
        // Without the engine's step the base game would go on under the free-spin HUD.
        base.Exit();
    }
}
