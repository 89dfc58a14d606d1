using System.Collections;
using Engine;

namespace Zqc.Slots.Doz68;

/// <summary>
/// The reel-multiplier machine: stages what the round decided. In the base game's reverse cascade every reel
/// shows how many winning cells it holds, and each winning line's coin carries the sum of the reels it touches;
/// in the free spins one total multiplier grows by the winning cells of every step and multiplies the coins of
/// the lines through the wild.
/// </summary>
public class SlotMain_Doz68 : SlotMain
{
    public const string Wild = "W_01";
    public const float ItemSeconds = 0.5f;

    public SlotUI_ReelMultiplier? _reelMultiplier;
    public int[]? _reelMultiplierValue;
    public SlotUI_ReelMultiplier? _reelTotalMultiplier;
    public int _reelTotalMultiplierValue;

    private int Width => virtualServer?.GetWidth() ?? curMachine?.ReelCount ?? 6;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz68(machine));
        machine.AddState(new FsSpinEndState_Doz68(machine));
        machine.AddState(new FsEndState_Doz68(machine));
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        Clear();
    }

    public void Clear()
    {
        _reelMultiplier?.Clear();
        var width = Math.Max(Width, 0);
        if (_reelMultiplierValue is null || _reelMultiplierValue.Length != width) _reelMultiplierValue = new int[width];
        else Array.Clear(_reelMultiplierValue);
        _reelTotalMultiplier?.UpdateText(0, 0);
        _reelTotalMultiplierValue = 0;
    }

    private int[] Values()
    {
        if (_reelMultiplierValue is null) Clear();
        return _reelMultiplierValue!;
    }

    /// <summary>Each reel shows how many of the cells lie on it; a changed value punches once, a same one costs nothing.</summary>
    public IEnumerator UpdateReelMultiplier(IEnumerable<Vector2Int> cells)
    {
        var values = Values();
        var counts = new int[values.Length];
        foreach (var cell in cells)
            if (cell.x >= 0 && cell.x < counts.Length) counts[cell.x]++;
        var played = false;
        for (var x = 0; x < values.Length; x++)
        {
            if (counts[x] == values[x]) continue;
            values[x] = counts[x];
            _reelMultiplier?.UpdateText(x, counts[x]);
            if (_reelMultiplier?.ShowAnimation(x, null) != true) continue;
            played = true;
            yield return YieldCache.WaitForSeconds(ItemSeconds);
        }
        if (played) yield return YieldCache.WaitForSeconds(ItemSeconds);
    }

    /// <summary>The reels of the cells (in reel order) light up once each; the completion takes the sum of their values.</summary>
    public IEnumerator ActionReelMultiplier(IReadOnlyList<Vector2Int> cells, Action<int>? onComplete)
    {
        var values = Values();
        var total = 0;
        var previous = -1;
        foreach (var cell in cells)
        {
            if (cell.x == previous) continue;
            previous = cell.x;
            if (_reelMultiplier?.ShowAnimation(cell.x, null) == true) yield return YieldCache.WaitForSeconds(ItemSeconds);
            if (cell.x >= 0 && cell.x < values.Length) total += values[cell.x];
        }
        onComplete?.Invoke(total);
    }

    /// <summary>One line of a reverse step: its boxes, its reels' multipliers, then its coin until the coin is gone.</summary>
    public IEnumerator WinCascade(int lineIdx, IReadOnlyList<Vector2Int> cells, Func<IReadOnlyList<Vector2Int>, IEnumerator>? boxAction)
    {
        if (boxAction is not null) yield return StartRoutine(boxAction(cells));
        var total = 0;
        yield return StartRoutine(ActionReelMultiplier(cells, t => total = t));
        if (curMachine is not { } machine || GetTurn()?.hitlines is not { } lines || lineIdx < 0 || lineIdx >= lines.Length) yield break;
        var gone = ShowCoin(machine, lines[lineIdx], total, () =>
        {
            machine.HideLineCoin();
            machine.m_symbolFX?.ClearAll();
        });
        while (!gone()) yield return null;
    }

    /// <summary>
    /// The free-spin step: every line's coin (the wild's lines times the multiplier reached so far), the boxes,
    /// the step's win on the HUD, then the multiplier grows by the step's winning cells.
    /// </summary>
    public IEnumerator UpdateReelTotalMultiplier(int added, Func<IEnumerator>? boxAction)
    {
        var pending = new List<Func<bool>>();
        if (curMachine is { } machine && GetTurn() is { } turn)
            foreach (var line in turn.hitlines ?? [])
                pending.Add(ShowCoin(machine, line, HoldsWild(machine, line) ? _reelTotalMultiplierValue : 1, null));
        if (boxAction is not null) yield return StartRoutine(boxAction());
        while (pending.Any(static gone => !gone())) yield return null;
        if (GetTurn() is { } shown) Resource?.HudManager?.UpdateWin(shown.prize, -1);
        _reelTotalMultiplierValue += added;
        _reelTotalMultiplier?.UpdateText(0, _reelTotalMultiplierValue);
        if (_reelTotalMultiplier?.ShowAnimation(0, null) == true) yield return YieldCache.WaitForSeconds(ItemSeconds);
    }

    private static bool HoldsWild(SlotMachine machine, HitLines line)
    {
        foreach (var cell in SlotUtils.BitToPosSymbol(line.hitPos))
            if (cell.x >= 0 && cell.x < machine.server_landing_strips.Count && cell.y >= 0 && cell.y < machine.server_landing_strips[cell.x].Count
                && machine.server_landing_strips[cell.x][cell.y] == Wild) return true;
        return false;
    }

    /// <summary>
    /// Shows a line's coin and tells when it is gone. A coin that could not be shown (no coin display, no cell to
    /// carry it, no item to time it) counts as gone at once, so no one waits for a coin that never leaves.
    /// </summary>
    private static Func<bool> ShowCoin(SlotMachine machine, HitLines line, int multiplier, Action? onDestroyed)
    {
        if (machine.m_displayWinLineCoins is not { } coins) return static () => true;
        var before = coins.Shown.Count;
        var destroyed = false;
        machine.ShowLineCoin(line, multiplier, () =>
        {
            destroyed = true;
            onDestroyed?.Invoke();
        });
        var timed = coins.Shown.Count > before && coins.Shown[^1].GetComponent<DisplayWinLineCoinItem>() is not null;
        return () => destroyed || !timed;
    }
}
