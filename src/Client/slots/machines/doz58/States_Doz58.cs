using System.Collections;
using Engine;

namespace Zqc.Slots.Doz58;

internal static class Doz58States
{
    public const float RevealWait = 0.5f;
    public const int NearMissJackpots = 4;

    public static SlotMain_Doz58? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz58>();
}

/// <summary>A base reel's landing counts its jackpot symbols; past four the following reels spin on in suspense.</summary>
public class SpinStartState_Doz58 : MarkNearMissSpinStartState
{
    public SpinStartState_Doz58(StateMachine owner) : base(owner, ClientLogic_Doz58.JackpotMark, Doz58States.NearMissJackpots) { }
}

/// <summary>The hold feature opens under an eclipse over every cell, then as the engine's free spins.</summary>
public class FsStartState_Doz58 : FsStartState
{
    public FsStartState_Doz58(StateMachine owner) : base(owner) { }

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        var longest = 0f;
        var main = Main;
        machine.foreachCells(cell =>
        {
            if (cell.ChildSymbol is not { } symbol) return;
            var fx = machine.m_symbolFX?.CreateObject(symbol.m_prefab_symbol_name + "_eclipse", cell, null, autoDestroy: true, sound: false, keep: false);
            longest = Math.Max(longest, SlotUtils.GetUFXDestroyTimer(main, fx, true));
        }, resultRowsOnly: true);
        var audio = main?.Resource?.iAudio;
        audio?.Play(SlotMain_Doz58.EclipseSound);
        if (longest > 0) yield return YieldCache.WaitForSeconds(longest);
        audio?.Stop(SlotMain_Doz58.EclipseSound);
        yield return machine.StartRoutine(base.OnStart());
    }
}

/// <summary>Between hold spins: more than fifteen held cells or no spin left end the feature at once.</summary>
public class FsIdleState_Doz58 : HoldFsIdleState
{
    public FsIdleState_Doz58(StateMachine owner) : base(owner, ClientLogic_Doz58.MaxHolds) { }
}

/// <summary>Held cells keep still: the reels take their spin counts afresh before each hold spin.</summary>
public class FsSpinStartState_Doz58 : HeldFsSpinStartState
{
    public FsSpinStartState_Doz58(StateMachine owner) : base(owner) { }
}

/// <summary>A hold spin's answer lands with its new jackpot symbols hidden.</summary>
public class FsSpinResponseState_Doz58 : FsSpinResponseState
{
    public FsSpinResponseState_Doz58(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        base.Enter();
        Doz58States.MainOf(Owner)?.CheckMysterySymbol();
    }
}

/// <summary>A hold spin's end: spins given back are added quietly; the paying spin reveals the hidden symbols and collects every jackpot symbol.</summary>
public class FsSpinEndState_Doz58 : FsSpinEndState
{
    protected readonly SlotMain_Doz58? _main;

    public FsSpinEndState_Doz58(StateMachine owner) : base(owner)
    {
        _main = Doz58States.MainOf(owner);
        AddRetriggersQuietly();
    }

    public override IEnumerator BeforeCheck()
    {
        if (m_machine is not { } machine || _main is not { } main) yield break;
        if (machine.sid != ClientLogic_Doz58.FeatureMachine || !(main.GetTurn()?.prize > 0)) yield break;
        yield return machine.StartRoutine(main.ShowMysterySymbol());
        yield return machine.StartRoutine(machine.SymbolEffect());
        yield return YieldCache.WaitForSeconds(Doz58States.RevealWait);
        machine.m_overlayManager?.ClearAll();
    }

    public override IEnumerator CoActionGameEnd(Action? onComplete)
    {
        if (m_machine is not { } machine || _main is not { } main) yield break;
        yield return machine.StartRoutine(main.ShowResult());
        if (main.GetTurn() is { } turn)
        {
            if (turn.winType != 0) yield return machine.StartRoutine(ShowWinPopup(turn));
            else yield return machine.StartRoutine(ShowWinText());
        }
        machine.m_machineFX?.ActionWinMachine(false);
        onComplete?.Invoke();
    }
}
