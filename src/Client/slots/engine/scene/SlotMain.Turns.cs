/*
 * Follows the round's answer turn by turn and moves play to the machine each turn belongs to.
 * TurnIndex points into slotBetData.turn, and the lookups cope with a missing answer or an index
 * outside the array. ChangeTurn and ChangeRespinStrip compare the turn's reelIdx with the current
 * sid and, when they differ, call ChangeFeature. That closes the old machine, makes the new one
 * current through SetCurrentMachine, which carries over what was showing, and only then enters the
 * wanted state.
 */
using Zqc.Slots.Sim;

namespace Zqc.Slots;

public partial class SlotMain
{
    public SpinResult? GetTurn() => slotBetData?.turn is { } turns && TurnIndex >= 0 && TurnIndex < turns.Length ? turns[TurnIndex] : null;

    public SpinResult? PrevTurn() => slotBetData?.turn is { } turns && TurnIndex > 0 && TurnIndex - 1 < turns.Length ? turns[TurnIndex - 1] : null;

    public SpinResult? NextTurn() => slotBetData?.turn is { } turns && TurnIndex + 1 >= 0 && TurnIndex + 1 < turns.Length ? turns[TurnIndex + 1] : null;

    /// <summary>
    /// An add of 0 asks whether the current turn exists, which is how IsUserCoinCheck spots a round
    /// still running.
    /// </summary>
    public bool IsNextTurn(int add) => slotBetData?.turn is { } turns && TurnIndex + add >= 0 && TurnIndex + add < turns.Length;

    public bool IsNextTurnRespin() => NextTurn() is { reelIdx: > 19 };

    /// <summary>
    /// Reads the turn at TurnIndex itself, not the one after it; 0 when there is none.
    /// </summary>
    public int NextTurnIndex() => GetTurn()?.reelIdx ?? 0;

    /// <summary>The family entry state of a machine id: 0 for base machines, 100 for free spins, 200 for respins.</summary>
    public static eState FamilyEntry(int sid) => (eState)(sid / 10 * 100);

    /// <summary>Switches to the machine of the current turn when it is another one; true when it switched.</summary>
    public bool ChangeTurn(bool isInit)
    {
        if (GetTurn() is not { } turn)
        {
            if (isInit) TurnIndex = 0;
            return false;
        }
        if (curMachine is not null && turn.reelIdx == curMachine.sid) return false;
        ChangeFeature(turn.reelIdx, FamilyEntry(turn.reelIdx), false);
        return true;
    }

    /// <summary>
    /// Unlike ChangeTurn, enters one state past the family entry and keeps the respin count:
    /// reelIdx 21 gives 21 / 10 * 100 + 1 = 201.
    /// </summary>
    public bool ChangeRespinStrip()
    {
        if (GetTurn() is not { } turn || (curMachine is not null && turn.reelIdx == curMachine.sid)) return false;
        ChangeFeature(turn.reelIdx, FamilyEntry(turn.reelIdx) + 1, true);
        return true;
    }

    public void ChangeFeature(int sid, eState next, bool keepRespinCount)
    {
        var respins = 0;
        if (keepRespinCount && curMachine is not null)
        {
            // Read before ClearGame and zeroed on the old machine, so the count moves rather than
            // doubles; the new machine has it before entering its state.
            respins = curMachine.RespinCount;
            curMachine.RespinCount = 0;
        }
        curMachine?.ClearGame(false);
        curMachine?.ChangeState(eState.End);
        SetCurrentMachine(sid);
        if (curMachine is null) return;
        if (keepRespinCount) curMachine.RespinCount = respins;
        curMachine.ChangeState(next);
    }

    public bool ChangeEventState()
    {
        // Reading EventState dequeues, so a call that passes this check uses up one event; without
        // a machine the queue stays as it is.
        if (_eventState.Count == 0 || curMachine is null) return false;
        curMachine.ChangeState(EventState);
        return true;
    }

    /// <summary>
    /// Makes the machine with the id current. The new machine starts showing what the old one showed, with
    /// its held cells, moving symbols and stack progress.
    /// </summary>
    public virtual void SetCurrentMachine(int sid)
    {
        foreach (var machine in Machines) machine.ChangeState(eState.End);
        var next = GetMachine(sid);
        if (next is null)
        {
            Debug.LogError($"no slot machine with sid {sid}");
            return;
        }
        prevMachine = curMachine;
        var old = curMachine;
        var holdInfo = old?.Trigger.Hold?.ChangeInfo<CellInfo>();
        var moveInfo = old?.Trigger.Move?.ChangeInfo<InfoMoveSymbol>();
        // Only a window with a gauge hands its count on: one without (a feature window that counts nothing) would
        // otherwise wipe the count the base window's gauge holds.
        var stackCount = old?.Trigger.Stack?.stackCount;
        curMachine = next;
        if (old is not null && old != next) CarrySymbols(old, next);
        // Autospin passes only between base machines (ids below 10), so returning from a feature
        // window leaves the base machine's own flag alone here.
        if (old is not null && next.sid < 10 && old.sid <= 9) next.IsAutoSpin = old.IsAutoSpin;
        if (old is not null && old != next) next.end_strips = SlotUtils.DeepCopy(old.end_strips);
        if (holdInfo is not null && next.Trigger.Hold is { } hold) hold.SetPrevInfo(next, holdInfo);
        if (moveInfo is not null && next.Trigger.Move is { } move) move.SetPrevInfo(next, moveInfo);
        if (next.Trigger.Stack is { } stack && stackCount is { } carried) stack.stackCount = carried;
    }

    private static void CarrySymbols(SlotMachine old, SlotMachine next)
    {
        var cells = new List<Cell>();
        foreach (var reel in old.Reels)
        {
            if (reel is Reel_Normal { IsIdleReel: true }) continue;
            cells.AddRange(reel.Cells);
        }
        // Reels are paired by index, so row counts are matched only when both machines have
        // equally many. This comes before the loop below, which looks up targets by coordinate and
        // fills them after any Clear.
        if (old.Reels.Length == next.Reels.Length)
        {
            for (var i = 0; i < next.Reels.Length; i++)
            {
                var newReel = next.Reels[i];
                var oldRows = old.Reels[i].m_CellCount.y;
                if (newReel.SetDynamicRow(oldRows)) newReel.m_symbolManager?.Clear();
            }
        }
        foreach (var cell in cells)
        {
            if (cell.ChildSymbol is not { } symbol) continue;
            var target = next.getCell(cell.info.coord);
            if (target is null) continue;
            // A cell with a parent coordinate hands it on inside the name, after a colon.
            var name = cell.IsParentCoord ? symbol.m_symbol_name + ":" + cell.info.m_parent_coord : symbol.m_symbol_name;
            if (target.ChildSymbol is not null)
            {
                next.convertSymbol(cell.info.coord, name, "");
                target.ChildSymbol?.UpdateConvertSymbolInfo(symbol);
                continue;
            }
            // An empty target gets a new symbol; the search by cell runs only when getReel gives
            // no reel for the column.
            var reel = next.getReel(target.info.coord.x) ?? next.Reels.FirstOrDefault(r => r.FindCell(target.info.coord) is not null);
            reel?.AddOnCell(target.info.coord, name, 0);
        }
    }
}
