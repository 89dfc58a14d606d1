using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz72;

/// <summary>
/// Bonus cells: every spin marks up to five ordinary cells; a bonus symbol on the last reel changes its own cell
/// and every bonus cell into one symbol before the wins (W_01, or for B_01 a random symbol that is not a wild).
/// In free spins the changed cells stay bonus cells and change again at each later bonus symbol. Three, four or
/// five scatters on a base spin give 7, 10 or 15 free spins on machine 10.
/// </summary>
public class ClientLogic_Doz72 : ClientLogic
{
    public const int BONUS_COUNT = 5;
    public const string Wild = "W_01";
    public const string RandomBonus = "B_01";
    public const string CellRecord = "cell";
    public const int FreeSpinMachine = 10;

    public string[] AllSymbols = [];

    public readonly HashSet<Vector2Int> _bonusCells = new();
    public readonly HashSet<Vector2Int> _featureHoldCells = new();

    private static bool IsOrdinary(string name) => !SimCells.Has(name, "W") && !SimCells.Has(name, "S") && !SimCells.Has(name, "B");

    /// <summary>The free spins each scatter count gives (3, 4, 5); any other count gives none.</summary>
    public static int FreeSpinsFor(int scatters) => scatters switch { 3 => 7, 4 => 10, 5 => 15, _ => 0 };

    public override void Init()
    {
        if (AllSymbols.Length == 0)
            AllSymbols = [.. (InitData.payTable ?? []).Select(static p => p.sym).Where(static s => !string.IsNullOrEmpty(s) && !SimCells.Has(s, "W"))];
        _bonusCells.Clear();
        _featureHoldCells.Clear();
        base.Init();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        MakeBonusCell(result, strips);
        return strips;
    }

    /// <summary>Marks 0 to 5 random ordinary cells (cells held from earlier free spins aside) as the spin's bonus cells.</summary>
    public void MakeBonusCell(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        var cells = new List<Vector2Int>();
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
            {
                var cell = new Vector2Int(x, y);
                if (IsOrdinary(strips[x][y]) && !_featureHoldCells.Contains(cell)) cells.Add(cell);
            }
        RangedDraws.Shuffle(cells, Rng);
        _bonusCells.Clear();
        var k = Rng.Next(0, Math.Min(cells.Count, BONUS_COUNT) + 1);
        for (var i = 0; i < k; i++)
        {
            _bonusCells.Add(cells[i]);
            AddConvertInfo(result, null, eConvertType.Cell, CellRecord, cells[i], 0);
        }
    }

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        ActionBonusCell(result, strips);
        return base.CheckMatch(result, reelList, hits, strips);
    }

    private string RandomSymbol() => AllSymbols.Length == 0 ? Wild : AllSymbols[Rng.Next(0, AllSymbols.Length)];

    /// <summary>A bonus symbol on the last reel changes its cell and every bonus cell into one symbol.</summary>
    public void ActionBonusCell(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (strips.Count == 0) return;
        var last = strips.Count - 1;
        var row = strips[last].FindIndex(static c => SimCells.Has(c, "B"));
        if (row < 0) return;
        var bonus = new Vector2Int(last, row);
        var target = strips[last][row] == RandomBonus ? RandomSymbol() : Wild;
        _bonusCells.UnionWith(_featureHoldCells);
        if (_bonusCells.Count == 0)
        {
            AddConvertInfo(result, strips, eConvertType.Normal, RandomSymbol(), bonus, 0);
            return;
        }
        var free = result.reelIdx == FreeSpinMachine;
        foreach (var cell in new[] { bonus }.Concat(_bonusCells.OrderBy(static c => c.x).ThenBy(static c => c.y)))
        {
            AddConvertInfo(result, strips, eConvertType.Nuclear, target, cell, 0);
            if (free) _featureHoldCells.Add(cell);
        }
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0)
        {
            var free = FreeSpinsFor(CountCells(strips, "S"));
            _featureCount = free;
            if (free > 0)
            {
                result.featureCount = free;
                _featureIndex = FreeSpinMachine;
            }
        }
        PlayFeatureGame(result, false);
    }
}
