using System.Collections;

namespace Zqc.Slots.Doz25;

/// <summary>
/// A spin's start that marks the jackpot symbols once enough have landed: from the seventh, every landed "J" gets
/// its effect and hold frame as its reel stops (each cell once a spin), and the spin end waits a second for them.
/// Fast spins and stopped reels mark nothing and do not wait.
/// </summary>
public class SpinStartState_Doz25 : SpinStartState
{
    /// <summary>The landed jackpot symbols from which they are marked and the spin end waits.</summary>
    public const int _checkJackpotCount = 7;

    public const string JackpotEffect = "J_01_effect";

    /// <summary>How long the spin end waits for the marks.</summary>
    public const float MarkWait = 1f;

    /// <summary>The cells marked in this spin.</summary>
    protected readonly HashSet<Cell> _effectCells = new();

    public SpinStartState_Doz25(StateMachine owner) : this(owner, eState.SpinStart) { }

    public SpinStartState_Doz25(StateMachine owner, eState id) : base(owner, id) { }

    public IReadOnlyCollection<Cell> EffectCells => _effectCells;

    /// <summary>Whether this spin marks its jackpot symbols: enough landed, and the reels neither stopped by a tap nor fast.</summary>
    protected bool IsMarking => jackpotCount >= _checkJackpotCount && Main is { IsSkipStop: false, IsFast: false };

    public override void Enter()
    {
        base.Enter();
        _effectCells.Clear();
    }

    public override void OnActionLanding(Reel reel)
    {
        base.OnActionLanding(reel);
        if (!IsMarking || m_machine is not { } machine || machine.m_symbolFX is not { } fx) return;
        foreach (var landed in machine.Reels.Where(r => r.rid <= reel.rid))
            foreach (var cell in landed.Cells)
            {
                if (!cell.IsResultRow || cell.ChildSymbol is not { } symbol) continue;
                if (!symbol.m_symbol_name.Contains(ClientLogic_Doz25.JackpotSymbol, StringComparison.Ordinal) || !_effectCells.Add(cell)) continue;
                fx.CreateObject(JackpotEffect, cell, symbol, autoDestroy: true, sound: true, keep: false);
                fx.CreateEffectHold(cell);
            }
    }

    public override IEnumerator CoOnEndGame()
    {
        if (IsMarking) yield return YieldCache.WaitForSeconds(MarkWait);
        yield return m_machine?.StartRoutine(base.CoOnEndGame());
    }
}

/// <summary>A free spin's start: marks its jackpot symbols as the base spin does, then goes on as the engine's free spin.</summary>
public class FsSpinStartState_Doz25 : SpinStartState_Doz25
{
    public FsSpinStartState_Doz25(StateMachine owner) : base(owner, eState.FsSpinStart) { }

    public override void Enter()
    {
        _effectCells.Clear();
        StartCoroutine(Init());
        ChangeState(eState.FsSpinResponse);
    }

    public override void OnLandingReel(Reel reel)
    {
        OnActionLanding(reel);
        ChangeState(eState.FsReelStop);
    }

    public override IEnumerator CoOnEndGame()
    {
        if (IsMarking) yield return YieldCache.WaitForSeconds(MarkWait);
        while (landingCount > 0) yield return null;
        ChangeState(eState.FsSpinEnd);
    }
}

/// <summary>A free spin's end adds free spins won again; the jackpot marks are cleared before the award is shown.</summary>
public class FsSpinEndState_Doz25 : FsSpinEndState
{
    public FsSpinEndState_Doz25(StateMachine owner) : base(owner)
    {
        AddRetriggersAfterClearingEffects();
    }
}
