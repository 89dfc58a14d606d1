using System.Collections;
using System.Numerics;
using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz70;

/// <summary>
/// The multiplier collectors. Bonus symbols held through respins (reels 2 and 3) and free spins (every reel) are
/// shown over the reels while they spin and drop to the bottom of their reels when the reels stop; a B_06
/// collector gathers the multipliers of the window into the feature's multiplier panel, a B_07 lights the respin
/// lights again, and the feature's last spin pays the panel's multiple.
/// </summary>
public class SlotMain_Doz70 : SlotMain
{
    public const string WinBox = "ufx_winbox";
    public const string MultiplierPrefix = "x";
    public const string MultiplierFormat = "#,##0.#";
    public const float HoldPauseSeconds = 0.5f;
    public const float LeastWinSeconds = 1f;
    public const float AfterWinSeconds = 0.5f;

    /// <summary>A held symbol of the turn and the cell it goes to.</summary>
    public sealed record HoldSymbol(string symbolName, Vector2Int position);

    public int _waitReelStopCount;
    public readonly List<HoldSymbol> _holdSymbols = [];
    public List<ConvertInfo> _holdList = [];
    public UIMultiplier_Doz70? _fsMultiplier;
    public UIMultiplierRs_Doz70? _rsMultiplier;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz70(machine));
        machine.AddState(new FsIdleState_Doz70(machine));
        machine.AddState(new FsStartState_Doz70(machine));
        machine.AddState(new FsSpinStartState_Doz70(machine));
        machine.AddState(new FsSpinEndState_Doz70(machine));
        machine.AddState(new RsStartState_Doz70(machine));
        machine.AddState(new RsSpinStartState_Doz70(machine));
        machine.AddState(new RsSpinEndState_Doz70(machine));
    }

    /// <summary>What a multiplier symbol is worth in bets; 0 for anything else.</summary>
    public static decimal GetMultiplierValue(string? key)
    {
        if (key is null) return 0;
        foreach (var (symbol, value) in ClientLogic_Doz70.MultiplierSymbols)
            if (key.Contains(symbol, StringComparison.Ordinal)) return (decimal)value;
        return 0;
    }

    public void InitSpin()
    {
        _waitReelStopCount = 0;
        _holdSymbols.Clear();
    }

    public void Clear()
    {
        _fsMultiplier?.Clear();
        _rsMultiplier?.Clear();
    }

    private int ReelTotal => curMachine?.Reels.Length ?? 1;

    private static bool IsBonus(string? name) => name?.Contains(ClientLogic_Doz70.Bonus, StringComparison.Ordinal) == true;

    /// <summary>Before the reels move: the last window's bonus symbols stay over the reels; a reel full of them does not spin.</summary>
    public IEnumerator CoMakeHoldSymbols(bool isRs, int sRid, int eRid, Action? onComplete)
    {
        _holdList = [.. (GetTurn()?.convert ?? []).Where(static c => c is not null && IsBonus(c.symbolName) && c.seq == 0)];
        if (_holdList.Count == 0 || curMachine is not { } machine)
        {
            onComplete?.Invoke();
            yield break;
        }
        var strips = machine.end_strips;
        for (var x = sRid; x <= eRid && x < strips.Count; x++)
        {
            var held = 0;
            for (var y = 0; y < strips[x].Count; y++)
            {
                if (!IsBonus(strips[x][y]) || machine.getCell(new Vector2Int(x, y)) is not { } cell) continue;
                held++;
                machine.m_overlayManager?.AddOverlaySymbol(strips[x][y], cell, false);
            }
            if (machine.getReel(x) is { } reel && held >= reel.RowCount) reel.DoHold();
        }
        yield return YieldCache.WaitForSeconds(HoldPauseSeconds);
        if (isRs) _rsMultiplier?.UpdateCount();
        onComplete?.Invoke();
    }

    private IEnumerator StopBarrier()
    {
        _waitReelStopCount++;
        while (_waitReelStopCount < ReelTotal) yield return null;
    }

    /// <summary>One reel's stop point: its held symbols leave their overlays for its lowest cells, then the reel lays the rest.</summary>
    public IEnumerator CoUpdateHoldSymbols(Reel reel, Action<int>? onResult)
    {
        ArgumentNullException.ThrowIfNull(reel);
        var overlays = curMachine?.m_overlayManager;
        if (onResult is null)
        {
            // A held reel keeps its symbols, which are the ones shown over it.
            foreach (var overlay in overlays?.GetReelSymbols(reel.rid) ?? []) overlays!.DestroySymbol(overlay);
            yield return StopBarrier();
            yield break;
        }
        var held = 0;
        if (_holdSymbols.Count == 0)
            foreach (var info in _holdList)
                foreach (var pos in SlotUtils.BitToPosSymbol(info.convertPos)) _holdSymbols.Add(new HoldSymbol(info.symbolName, pos));
        var mine = _holdSymbols.Where(h => h.position.x == reel.rid).OrderBy(static h => h.position.y).ToList();
        if (mine.Count > 0)
        {
            foreach (var cell in reel.Cells)
            {
                if (cell.ChildSymbol is { } old) reel.m_symbolManager?.DestroySymbol(old);
                cell.ChildSymbol = null;
            }
            var shown = overlays?.GetReelSymbols(reel.rid) ?? [];
            var height = reel.Cells.Count > 0 ? reel.Cells[0].CellSize.Y : 0;
            var next = 0;
            foreach (var hold in mine)
            {
                held++;
                var lift = 0f;
                if (next < shown.Count)
                {
                    var overlay = shown[next++];
                    lift = (overlay.m_overlay_coord.y - hold.position.y) * height;
                    overlays!.DestroySymbol(overlay);
                }
                reel.AddOnCell(hold.position, reel.DynamicKey(hold.symbolName), lift);
            }
            yield return StartRoutine(RepositionSymbols(reel));
        }
        // Overlays beyond what the turn placed are not the server's.
        foreach (var stale in overlays?.GetReelSymbols(reel.rid) ?? []) overlays!.DestroySymbol(stale);
        yield return StopBarrier();
        var stops = reel.GetStopStrips;
        stops.RemoveRange(0, Math.Min(held, stops.Count));
        onResult(held);
    }

    /// <summary>Shows the turn's first hit line of that index and adds its prize to the running prize and the HUD win.</summary>
    public IEnumerator CoActionWin(SpinEndState state, int idx, decimal prize, Action<decimal>? onPrize)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (curMachine is not { } machine || GetTurn()?.hitlines?.FirstOrDefault(h => h.lineIdx == idx) is not { } line) yield break;
        machine.m_symbolFX?.ClearAll();
        machine.m_machineFX?.ActionWinMachine(true);
        var cells = SlotUtils.BitToPosSymbol(line.hitPos).OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();
        var delay = LeastWinSeconds;
        state.ActionWinbox(cells, length => delay = Math.Max(delay, length));
        prize += line.linePrize;
        onPrize?.Invoke(prize);
        if (line.linePrize <= 0) yield break;
        Resource?.HudManager?.UpdateWin(prize, -1);
        if (idx == ClientLogic_Doz70.MultiplierLine)
        {
            var shown = state switch
            {
                RsSpinEndState => _rsMultiplier?.Multiplier ?? 0,
                FsSpinEndState => _fsMultiplier?.Multiplier ?? 0,
                _ => BaseMultiple(machine, cells),
            };
            Resource?.iAudio?.Stop(WinBox);
            var text = machine.m_machineFX?.OpenMachineText(MultiplierPrefix, shown, MultiplierFormat) ?? 0;
            delay = Math.Max(delay, text);
        }
        yield return YieldCache.WaitForSeconds(delay + AfterWinSeconds);
    }

    /// <summary>The base game's collected multiple, read off the payout's cells: the multipliers' sum times the collectors.</summary>
    public static decimal BaseMultiple(SlotMachine machine, IEnumerable<Vector2Int> cells)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(cells);
        decimal sum = 0;
        var collectors = 0;
        foreach (var (x, y) in cells)
        {
            var name = x < machine.end_strips.Count && y < machine.end_strips[x].Count ? machine.end_strips[x][y] : "";
            if (name == ClientLogic_Doz70.Collector) collectors++;
            else sum += GetMultiplierValue(name);
        }
        return sum * collectors;
    }

    /// <summary>At a feature spin's end: each collector takes the window's multipliers into the panel; a reset relights the respin lights.</summary>
    public IEnumerator CoUpdateRespinMultiplierUI(bool isFs, Action? onComplete)
    {
        if (curMachine is not { } machine)
        {
            onComplete?.Invoke();
            yield break;
        }
        var collectors = new List<Cell>();
        var resets = new List<Cell>();
        var multipliers = new List<Cell>();
        var strips = machine.end_strips;
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
            {
                var name = strips[x][y];
                if (!IsBonus(name) || machine.getCell(new Vector2Int(x, y)) is not { } cell) continue;
                if (name == ClientLogic_Doz70.Collector) collectors.Add(cell);
                else if (name == ClientLogic_Doz70.RespinReset) resets.Add(cell);
                else multipliers.Add(cell);
            }
        var fx = machine.m_symbolFX;
        if (collectors.Count > 0 && multipliers.Count > 0)
        {
            decimal sum = 0;
            foreach (var cell in multipliers)
            {
                fx?.CreateWinBox(cell, WinBox);
                fx?.CreateWinSymbol(cell);
                sum += GetMultiplierValue(cell.ChildSymbol?.m_symbol_name ?? strips[cell.info.coord.x][cell.info.coord.y]);
            }
            var panel = isFs ? _fsMultiplier : _rsMultiplier;
            foreach (var cell in collectors.OrderBy(static c => c.info.coord.x).ThenBy(static c => c.info.coord.y))
            {
                Resource?.iAudio?.Stop(WinBox);
                fx?.CreateWinBox(cell, WinBox);
                var seconds = fx?.CreateWinSymbol(cell) ?? 0;
                panel?.UpdateMultiplier(sum);
                yield return YieldCache.WaitForSeconds(seconds);
            }
        }
        if (!isFs) yield return StartRoutine(CountUpdate(resets));
        onComplete?.Invoke();
    }

    private IEnumerator CountUpdate(List<Cell> resets)
    {
        var added = GetTurn()?.featureCount ?? 0;
        if (added <= 0 || curMachine is not { } machine) yield break;
        Resource?.iAudio?.Stop(WinBox);
        var seconds = 0f;
        foreach (var cell in resets)
        {
            machine.m_symbolFX?.CreateWinBox(cell, WinBox);
            seconds = machine.m_symbolFX?.CreateWinSymbol(cell) ?? 0;
        }
        _rsMultiplier?.AddCount(added);
        yield return YieldCache.WaitForSeconds(seconds);
    }
}
