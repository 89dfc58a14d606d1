using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz52;

/// <summary>
/// Three line reels and a fourth reel of multiplier wilds, on the paylines the player chose. A line's wilds
/// multiply its pay by the sum of their multipliers (×1 when they add to 0 or 1); a line of wilds alone is a
/// jackpot line. A "W_02" on the second reel holds that whole reel for a respin, and respins go on while they win.
/// </summary>
public class ClientLogic_Doz52 : ClientLogic
{
    public const string HoldWild = "W_02";
    public const string WildLine = "W";
    public const int HoldReel = 1;
    public const int MultiplierReel = 3;
    public const int RespinMachine = 20;

    public static readonly string[] LowGroup = ["N_01", "N_02", "N_03"];
    public static readonly string[] HighGroup = ["H_01", "H_02"];

    /// <summary>Cells to hold on the next turn; made empty, emptied by <see cref="Init"/> and once laid.</summary>
    public readonly List<ConvertInfo> _holds = new();

    /// <summary>The multiplier a wild adds to a line's sum: 0 for the plain and hold wilds and any other name.</summary>
    public static int WildMultiplier(string? symbol) => symbol switch
    {
        "W_03" => 2,
        "W_04" => 3,
        "W_05" => 4,
        "W_06" => 5,
        "W_07" => 10,
        "W_08" => 25,
        _ => 0,
    };

    /// <summary>What a symbol on the extra reel multiplies by: its wild multiplier, or 1.</summary>
    public static int ReelMultiplier(string? symbol) => WildMultiplier(symbol) is > 0 and var m ? m : 1;

    /// <summary>The factor of a line's wild sum: the sum itself, or 1 when it is 0 or 1.</summary>
    public static int Factor(int sum) => sum > 1 ? sum : 1;

    /// <summary>How many paylines the stake plays, at least one and at most the machine's.</summary>
    public int PlayedLines(ReelList reelList) => Math.Clamp(Host.LineBet, 1, Math.Max(1, reelList.payLines?.Count ?? 1));

    /// <summary>The paylines the stake plays: the first chosen ones of the reel set.</summary>
    public List<List<int>> PlayedPaylines(ReelList reelList) =>
        reelList.payLines is { } lines ? lines.GetRange(0, Math.Min(PlayedLines(reelList), lines.Count)) : [];

    // The stake plays every chosen line at the line stake: a line pays its share of the whole stake.
    private decimal LinePay(string symbol, int count) => Pay(symbol, count) is > 0 and var pay ? pay / Math.Max(1, Host.LineBet) : 0;

    public override void Init()
    {
        // The holds of a round that ended on a respin that held do not reach the next round.
        _holds.Clear();
        base.Init();
        _holds.Clear();
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (HoldReel < strips.Count && strips[HoldReel].Contains(HoldWild))
            for (int row = 0; row < strips[HoldReel].Count; row++)
            {
                var hold = new ConvertInfo(strips[HoldReel][row], Width, HoldReel, SimCells.Bit(row), eConvertType.Normal);
                if (!_holds.Contains(hold)) _holds.Add(hold);
            }
        if (result.reelIdx != 0)
        {
            if (result.hitlines is { Length: > 0 }) result.featureCount = _featureCount = 1;
        }
        else if (_holds.Count > 0)
        {
            _featureIndex = RespinMachine;
            result.featureCount = _featureCount = 1;
        }
        PlayFeatureGame(result, false);
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (_holds.Count == 0) return strips;
        foreach (var hold in _holds)
        {
            foreach (var (x, y) in SlotMasks.BitToPosSymbol(hold.convertPos))
                if (x < strips.Count && y < strips[x].Count) strips[x][y] = hold.symbolName;
            result.AddConvert(new ConvertInfo(hold.symbolName, (int[])hold.convertPos!.Clone(), hold.type));
        }
        _holds.Clear();
        return strips;
    }

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        var lines = PlayedPaylines(reelList);
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var kept = new List<int>(line.Count);
            string symbol = "";
            int sum = 0;
            bool wildFirst = false;
            for (int step = 0; step < line.Count; step++)
            {
                int x = isLeft ? step : line.Count - 1 - step;
                if (!TryCell(strips, x, line[x], out var cell)) break;
                if (SimCells.Has(cell, "S") || SimCells.Has(cell, "BLANK") || (removeSymbol.Length > 0 && SimCells.Has(cell, removeSymbol))) break;
                if (SimCells.Has(cell, "W"))
                {
                    if (SimCells.Has(symbol, "J")) break;
                    if (kept.Count == 0) wildFirst = true;
                    sum += WildMultiplier(cell);
                }
                else
                {
                    if (sum != 0 && SimCells.Has(cell, "J")) break;
                    if (symbol.Length == 0) symbol = cell;
                    else if (cell != symbol) break;
                }
                kept.Add(line[x]);
            }
            if (symbol.Length == 0 && kept.Count > 2 && wildFirst) symbol = WildLine;
            if (symbol.Length == 0) continue;
            decimal prize = LinePay(symbol, kept.Count) * Factor(sum);
            if (prize <= 0) continue;
            var mask = kept.ToArray();
            if (!isLeft)
            {
                Array.Resize(ref mask, Math.Max(Width, mask.Length));
                Array.Reverse(mask);
            }
            var hit = NewHitLines();
            hit.hitPos = mask;
            hit.lineIdx = l;
            hit.linePrize = prize;
            hit.jackpotType = symbol == WildLine ? eJackpotType.Common : eJackpotType.Normal;
            hits.Add(hit);
        }
        MatchLeftGroup(reelList, strips, hits, LowGroup);
        MatchLeftGroup(reelList, strips, hits, HighGroup);
    }

    public override void MatchLeftGroup(ReelList reelList, List<List<string>> strips, List<HitLines> hits, string[] groupSymbols)
    {
        var lines = PlayedPaylines(reelList);
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var kept = new List<int>(line.Count);
            string group = "";
            int sum = 0;
            for (int x = 0; x < line.Count; x++)
            {
                if (!TryCell(strips, x, line[x], out var cell)) break;
                bool wild = SimCells.Has(cell, "W");
                if (SimCells.Has(cell, "S") || SimCells.Has(cell, "BLANK") || (!wild && Array.IndexOf(groupSymbols, cell) < 0)) break;
                if (wild) sum += WildMultiplier(cell);
                else if (group.Length == 0)
                {
                    int cut = cell.IndexOf('_', StringComparison.Ordinal);
                    group = cut < 0 ? cell : cell[..cut];
                }
                kept.Add(line[x]);
            }
            if (group.Length == 0) continue;
            // A line already paid on exactly these cells is not paid again as a group. Only that line is left
            // out: the other lines' mixed wins are theirs.
            if (hits.Exists(h => h.lineIdx == l && h.hitPos is { } pos && pos.AsSpan().SequenceEqual(kept.ToArray()))) continue;
            decimal prize = LinePay("ANY_" + group, kept.Count) * Factor(sum);
            if (prize <= 0) continue;
            var hit = NewHitLines();
            hit.hitPos = kept.ToArray();
            hit.lineIdx = l;
            hit.linePrize = prize;
            hits.Add(hit);
        }
    }

    private static bool TryCell(List<List<string>> strips, int x, int mask, out string cell)
    {
        cell = "";
        if (x < 0 || x >= strips.Count || mask <= 0) return false;
        int y = System.Numerics.BitOperations.Log2((uint)mask);
        if (y >= strips[x].Count) return false;
        cell = strips[x][y];
        return true;
    }
}
