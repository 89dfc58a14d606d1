using System.Collections;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz20;

/// <summary>Between respins: a window showing both W_01 and W_02 marks them held for a second before the next respin.</summary>
public class RsIdleState_Doz20 : RsIdleState
{
    public const float HoldSeconds = 1f;

    public RsIdleState_Doz20(StateMachine owner) : base(owner) { }

    public override IEnumerator OnStart()
    {
        yield return StartCoroutine(CheckHoldEffect());
        yield return base.OnStart();
    }

    public IEnumerator CheckHoldEffect()
    {
        if (m_machine is { } machine)
        {
            var first = SlotMain_Doz20.CellsShowing(machine, ClientLogic_Doz20.Wild1);
            var second = SlotMain_Doz20.CellsShowing(machine, ClientLogic_Doz20.Wild2);
            if (first.Count > 0 && second.Count > 0)
            {
                machine.ClearGame(false);
                foreach (var cell in first) CreateEffect(cell);
                foreach (var cell in second) CreateEffect(cell);
                yield return YieldCache.WaitForSeconds(HoldSeconds);
            }
        }
        yield return null;
    }

    public void CreateEffect(Cell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (m_machine?.getSymbol(cell.info.coord) is { } symbol) m_machine.m_symbolFX?.CreateEffectHold(cell, symbol, null);
    }
}

/// <summary>
/// A respin's answer: where its landing window shows W_03 the reels keep spinning while each cell's convert
/// effect lays a W_03 over it, then stop one after another.
/// </summary>
public class RsSpinResponseState_Doz20 : RsSpinResponseState
{
    public RsSpinResponseState_Doz20(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        base.Enter();
        m_machine?.StartRoutine(IngConvert());
    }

    public IEnumerator IngConvert()
    {
        if (m_machine is not { } machine || machine.m_slotMain is not { } main) yield break;
        var positions = SlotMain_Doz20.LandingPositions(machine, ClientLogic_Doz20.Upgraded);
        if (positions.Count == 0) yield break;
        main.IsSkipStopAction = true;
        foreach (var reel in machine.Reels) reel.SetSpinCount(SlotMain_Doz20.HeldSpinCount);
        var count = 0;
        foreach (var pos in positions)
        {
            if (machine.getCell(pos) is not { } cell) continue;
            count++;
            var gone = false;
            void Gone()
            {
                if (gone) return;
                gone = true;
                count--;
            }
            if (!LayUpgrade(machine, cell, Gone)) Gone();
        }
        while (count > 0) yield return null;
        foreach (var reel in machine.Reels) reel.SetSpinCount(SlotMain_Doz20.ReleaseCount(reel.rid, main.IsFast));
    }

    /// <summary>
    /// The two-step convert on a cell: the convert effect, at its event "W_03_convert", at whose event the W_03 is
    /// laid over the cell (at once without it). False when the convert effect cannot be made: the W_03 is laid now
    /// and no removal is waited for, which would never come.
    /// </summary>
    public static bool LayUpgrade(SlotMachine machine, Cell cell, Action onRemove, string convertEffect = SlotMain_Doz20.ConvertEffect)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(cell);
        var fx = machine.m_symbolFX;
        var laid = false;
        void Lay()
        {
            if (laid) return;
            laid = true;
            machine.m_overlayManager?.AddOverlaySymbol(ClientLogic_Doz20.Upgraded, cell, updateInfo: true);
        }
        void Upgrade()
        {
            var own = fx?.CreateObject(ClientLogic_Doz20.Upgraded + SlotMain_Doz20.ConvertSuffix, cell, null, autoDestroy: true, sound: true, keep: false, onCreate: Lay);
            if (own is null) Lay();
        }
        if (fx?.CreateObject(convertEffect, cell, null, autoDestroy: true, sound: true, keep: false, onCreate: Upgrade, onRemove: onRemove) is not null) return true;
        Upgrade();
        return false;
    }
}
