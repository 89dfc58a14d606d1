using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz64;

/// <summary>
/// Ways machine on reels of 3, 4, 4, 4 and 3 rows. Every B_01 of a turn becomes one symbol drawn for that turn.
/// Three or more scatters give 3 free spins on reel set 10; there each reel's first S_01 splits into two random
/// symbols, so the reel shows one row more (up to 10) for the rest of the round and the spins left go back to 3.
/// </summary>
public class ClientLogic_Doz64 : ClientLogic
{
    /// <summary>Spins of the feature: given on the trigger and given back whenever a reel grows.</summary>
    public new const int FeatureCount = 3;
    public const int FreeSpinMachine = 10;
    public const int MaxAddRowCount = 10;
    public const int TriggerScatters = 3;
    public const string BonusSymbol = "B_01";
    public const string GrowScatter = "S_01";

    public string[]? AllSymbols;

    public readonly int[] _defaultRowCount = [3, 4, 4, 4, 3];

    /// <summary>Rows each reel gained during the current bet.</summary>
    public readonly int[] _addRowCount = new int[5];

    /// <summary>The rows reel <paramref name="x"/> shows now: its default and what it gained.</summary>
    public int RowsOf(int x) => x >= 0 && x < _defaultRowCount.Length ? _defaultRowCount[x] + _addRowCount[x] : 0;

    public override void Init()
    {
        AllSymbols ??= [.. (InitData.payTable ?? []).Select(static p => p.sym ?? "").Where(static s => s.Length > 0)];
        Array.Clear(_addRowCount);
        base.Init();
    }

    /// <summary>Every reel shows its own row count from its stop on, round the strip; no extra strips.</summary>
    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var stops = result.stopIdx ?? [];
        int reels = Math.Min(stops.Length, _defaultRowCount.Length);
        result.rowCnt = new int[reels];
        var strips = new List<List<string>>(reels);
        for (int x = 0; x < reels; x++)
        {
            int rows = RowsOf(x);
            result.rowCnt[x] = rows;
            var strip = reelList.reel is { } set && x < set.Count ? set[x] : [];
            var cells = new List<string>(rows);
            for (int y = 0; y < rows && strip.Count > 0; y++) cells.Add(strip[(stops[x] + y) % strip.Count]);
            strips.Add(cells);
        }
        return strips;
    }

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        MakeBonusSymbol(result, strips);
        Expand(result, strips);
        return base.CheckMatch(result, reelList, hits, strips);
    }

    /// <summary>One symbol is drawn for the turn; every B_01 takes it.</summary>
    public void MakeBonusSymbol(SpinResult result, List<List<string>> strips)
    {
        var symbols = AllSymbols ?? [];
        if (symbols.Length == 0) return;
        var name = symbols[Rng.Next(0, symbols.Length)];
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (strips[x][y] == BonusSymbol) AddConvertInfo(result, strips, eConvertType.RandomGem, name, new Vector2Int(x, y), 0);
    }

    /// <summary>
    /// Scatters start the free spins in a base turn and grow the reels in a free spin; the following turns are made
    /// here, before this turn's wins are matched.
    /// </summary>
    public void Expand(SpinResult result, List<List<string>> strips)
    {
        int scatters = CheckSymbolCount(strips, "S", null);
        if (result.reelIdx < FreeSpinMachine)
        {
            if (scatters >= TriggerScatters)
            {
                _featureCount = FeatureCount;
                _featureIndex = FreeSpinMachine;
                result.featureCount = FeatureCount;
            }
        }
        else if (scatters > 0 && MakeAddSymbols(result, strips))
        {
            result.featureCount = FeatureCount - _featureCount;
            _featureCount = FeatureCount;
        }
        PlayFeatureGame(result, false);
    }

    /// <summary>
    /// Each reel's first S_01 from the top splits into two random symbols and pushes the symbols below it one row
    /// down into a new last row; on a reel already at the most rows every S_01 is only replaced. True when a reel grew.
    /// </summary>
    public bool MakeAddSymbols(SpinResult result, List<List<string>> strips)
    {
        var copy = SimCells.Copy(strips);
        bool grew = false;
        for (int x = 0; x < copy.Count && x < _addRowCount.Length; x++)
        {
            var reel = copy[x];
            for (int y = 0; y < reel.Count; y++)
            {
                if (reel[y] != GrowScatter) continue;
                if (RowsOf(x) < MaxAddRowCount && reel.Count < MaxAddRowCount)
                {
                    _addRowCount[x]++;
                    reel.Insert(y + 1, "BLANK");
                    AddSymbol(result, reel, x, y, eConvertType.Convert);
                    AddSymbol(result, reel, x, y + 1, eConvertType.Convert);
                    grew = true;
                    break;
                }
                AddSymbol(result, reel, x, y, eConvertType.Normal);
            }
        }
        strips.Clear();
        strips.AddRange(copy);
        result.rowCnt = [.. Enumerable.Range(0, _defaultRowCount.Length).Select(RowsOf)];
        return grew;
    }

    /// <summary>A random pay symbol on the cell, recorded as a conversion of that type.</summary>
    public void AddSymbol(SpinResult result, List<string> reel, int x, int y, eConvertType type)
    {
        var symbols = AllSymbols ?? [];
        if (symbols.Length == 0 || y < 0 || y >= reel.Count) return;
        var name = symbols[Rng.Next(0, symbols.Length)];
        reel[y] = name;
        result.AddConvert(new ConvertInfo(name, Width, x, SimCells.Bit(y), type));
    }
}
