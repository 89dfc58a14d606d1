using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz68;

/// <summary>
/// Cluster pays on a reverse cascade: winning cells stay, the rest refill, and the sequence goes on while the win
/// grows. Every reel counts the cells kept on it; a cluster pays times the sum of the counts of the reels it
/// touches. Stack symbols left at the end of a base sequence give free spins by a fixed table. The free spins
/// cascade plainly under one multiplier that grows by the winning cells of every step and pays the clusters
/// holding the wild.
/// </summary>
public class ClientLogic_Doz68 : ClientLogic
{
    public const int BaseMachine = 0;
    public const int FreeSpinMachine = 10;
    public const string StackSymbol = "S";
    public const string KeptStack = "S_01";
    public const string Wild = "W_01";

    /// <summary>Free spins by the number of stack cells − 1, the index wrapping at the table's end.</summary>
    public static readonly int[] FreeSpinTable = [0, 0, 8, 10, 12, 14];

    public int[]? _reelMultiplier;
    public int _freeMultiplier;

    /// <summary>The free spins that many stack cells give: none below one.</summary>
    public static int FreeSpinsFor(int stackCells) =>
        stackCells < 1 ? 0 : FreeSpinTable[(stackCells - 1) % FreeSpinTable.Length];

    public override void Init()
    {
        if (_reelMultiplier is null || _reelMultiplier.Length != Width) _reelMultiplier = new int[Width];
        // A round cut short by the turn cap never reached its sequence end; its counts must not carry over.
        else ClearRowMultiplier();
        _freeMultiplier = 0;
        base.Init();
    }

    public void ClearRowMultiplier()
    {
        if (_reelMultiplier is not null) Array.Clear(_reelMultiplier);
    }

    public override void UpdateCascadeReversePositions(List<List<string>> strips)
    {
        base.UpdateCascadeReversePositions(strips);
        ClearRowMultiplier();
        if (_reelMultiplier is null) return;
        foreach (var (x, y) in _prevCascadeReversePositions)
        {
            if (x < 0 || x >= _reelMultiplier.Length || x >= strips.Count || y < 0 || y >= strips[x].Count) continue;
            if (strips[x][y] != KeptStack) _reelMultiplier[x]++;
        }
    }

    /// <summary>The sum of the multipliers of the reels the line has a cell on.</summary>
    public int LineReelMultiplier(HitLines line)
    {
        if (_reelMultiplier is null || line.hitPos is null) return 0;
        int sum = 0;
        for (int x = 0; x < line.hitPos.Length && x < _reelMultiplier.Length; x++)
            if (line.hitPos[x] > 0) sum += _reelMultiplier[x];
        return sum;
    }

    public override bool CheckCascadeReverse(SpinResult result, List<HitLines> hits, out bool win)
    {
        foreach (var line in hits)
        {
            int multiplier = LineReelMultiplier(line);
            if (multiplier > 0) line.linePrize *= multiplier;
        }
        return base.CheckCascadeReverse(result, hits, out win);
    }

    public override List<List<Vector2Int>> MatchCluster(SpinResult result, List<List<string>> strips, List<HitLines>? hits)
    {
        int before = hits?.Count ?? 0;
        var groups = base.MatchCluster(result, strips, hits);
        if (hits is null || result.reelIdx != FreeSpinMachine) return groups;
        var winning = new HashSet<Vector2Int>();
        for (int i = before; i < hits.Count; i++)
        {
            var cells = SlotMasks.BitToPosSymbol(hits[i].hitPos);
            winning.UnionWith(cells);
            // The multiplier reached before this step: the step's own cells count from the next one.
            if (_freeMultiplier > 0 && cells.Any(c => Holds(strips, c, Wild))) hits[i].linePrize *= _freeMultiplier;
        }
        UpdateFreespinMultiplier(winning.Count);
        return groups;
    }

    public void UpdateFreespinMultiplier(int winningCells) => _freeMultiplier += winningCells;

    private static bool Holds(List<List<string>> strips, Vector2Int cell, string name) =>
        cell.x >= 0 && cell.x < strips.Count && cell.y >= 0 && cell.y < strips[cell.x].Count && strips[cell.x][cell.y] == name;

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        ClearRowMultiplier();
        if (result.reelIdx == BaseMachine)
        {
            int spins = FreeSpinsFor(CheckSymbolCount(strips, StackSymbol, null));
            if (spins > 0)
            {
                result.featureCount = spins;
                _featureCount = spins;
                _featureIndex = FreeSpinMachine;
            }
        }
        PlayFeatureGame(result, false);
    }
}
