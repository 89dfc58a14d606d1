using System.Runtime.InteropServices;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz51;

/// <summary>
/// Classic three-reel machine of five paylines, of which the player plays 1, 3 or 5 (the line bet). Wilds add
/// their multiplier to a line ("W_02" 2, "W_03" 3, any other none); a line of wilds alone is a line jackpot paid
/// by the payline's number, a line of "J_01" the Grand. The line bet is the number of lines played: the stake
/// grows with it, so each line pays its own share of the stake.
/// </summary>
public class ClientLogic_Doz51 : ClientLogic
{
    public const string GrandSymbol = "J_01";
    public const string WildLine = "W";
    public const string JackpotMark = "J";

    public static readonly string[] LowGroup = ["N_01", "N_02", "N_03"];
    public static readonly string[] HighGroup = ["H_01", "H_02", "H_03"];
    public static readonly string[] GrandGroup = [GrandSymbol];

    /// <summary>What a wild adds to its line's multiplier.</summary>
    public virtual int WildMultiplier(string wild) => wild switch
    {
        "W_02" => 2,
        "W_03" => 3,
        _ => 0,
    };

    /// <summary>The paylines the line bet plays: the first ones, as many as the bet names.</summary>
    protected int PlayedLines(ReelList reelList) => Math.Min(Math.Max(Host.LineBet, 1), reelList.payLines?.Count ?? 0);

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(reelList);
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(hits);
        var lines = reelList.payLines;
        if (lines is null) return;
        for (var l = 0; l < PlayedLines(reelList); l++)
            if (WalkLine(strips, lines[l], removeSymbol, isLeft) is { } walk) AddLine(hits, walk, l);
        MatchLeftGroup(reelList, strips, hits, LowGroup);
        MatchLeftGroup(reelList, strips, hits, HighGroup);
        MatchLeftGroup(reelList, strips, hits, GrandGroup);
    }

    /// <summary>A walked line: its symbol ("W" for wilds alone), the cells kept (one row mask a reel walked) and the multiplier sum.</summary>
    public readonly record struct LineWalk(string Symbol, int[] Cells, int Sum);

    /// <summary>Walks one payline; null when it keeps no symbol to pay.</summary>
    public LineWalk? WalkLine(List<List<string>> strips, List<int> line, string removeSymbol, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(line);
        var kept = new List<int>(line.Count);
        string symbol = "";
        int sum = 0;
        bool wildFirst = false;
        for (var step = 0; step < line.Count; step++)
        {
            var x = isLeft ? step : line.Count - 1 - step;
            if (!TryCell(strips, x, line[x], out var cell)) break;
            if (SimCells.Has(cell, "S") || SimCells.Has(cell, "BLANK") || (removeSymbol.Length > 0 && SimCells.Has(cell, removeSymbol))) break;
            if (SimCells.Has(cell, "W"))
            {
                if (SimCells.Has(symbol, JackpotMark)) break;
                if (kept.Count == 0) wildFirst = true;
                sum += WildMultiplier(cell);
            }
            else
            {
                if (sum != 0 && SimCells.Has(cell, JackpotMark)) break;
                if (symbol.Length == 0) symbol = cell;
                else if (symbol != cell) break;
            }
            kept.Add(line[x]);
        }
        if (symbol.Length == 0 && kept.Count == 3 && wildFirst) symbol = WildLine;
        if (symbol.Length == 0) return null;
        var cells = kept.ToArray();
        if (!isLeft)
        {
            // From the right the kept cells run backwards from the last reel: padded to the width and turned.
            var padded = new int[Math.Max(Width, cells.Length)];
            cells.CopyTo(padded, 0);
            Array.Reverse(padded);
            cells = padded;
        }
        return new LineWalk(symbol, cells, sum);
    }

    /// <summary>The pay of a walked line on payline <paramref name="line"/>: its symbol's pay for the count, times the multiplier.</summary>
    public decimal LinePrize(LineWalk walk, int line)
    {
        var count = walk.Cells.Count(static m => m > 0);
        var prize = Pay(walk.Symbol, count) * Factor(walk.Sum) / Math.Max(Host.LineBet, 1);
        return walk.Symbol == WildLine ? prize * (line + 1) : prize;
    }

    private void AddLine(List<HitLines> hits, LineWalk walk, int line)
    {
        var prize = LinePrize(walk, line);
        if (prize <= 0) return;
        var hit = NewHitLines();
        hit.lineIdx = line;
        hit.linePrize = prize;
        hit.hitPos = walk.Cells;
        hit.jackpotType = walk.Symbol switch
        {
            GrandSymbol => eJackpotType.Grand,
            WildLine => eJackpotType.Common,
            _ => eJackpotType.Normal,
        };
        hits.Add(hit);
    }

    /// <summary>Groups over the played paylines from the left: wilds add their multiplier, the group pays as "ANY_" and its name.</summary>
    public override void MatchLeftGroup(ReelList reelList, List<List<string>> strips, List<HitLines> hits, string[] groupSymbols)
    {
        ArgumentNullException.ThrowIfNull(reelList);
        ArgumentNullException.ThrowIfNull(hits);
        ArgumentNullException.ThrowIfNull(groupSymbols);
        var lines = reelList.payLines;
        if (lines is null) return;
        for (var l = 0; l < PlayedLines(reelList); l++)
        {
            var line = lines[l];
            var matched = new List<int>(line.Count);
            string group = "";
            int sum = 0;
            for (var x = 0; x < line.Count; x++)
            {
                if (!TryCell(strips, x, line[x], out var cell)) break;
                var wild = SimCells.Has(cell, "W");
                if (SimCells.Has(cell, "S") || SimCells.Has(cell, "BLANK") || (!wild && Array.IndexOf(groupSymbols, cell) < 0)) break;
                if (wild) sum += WildMultiplier(cell);
                else if (group.Length == 0)
                {
                    var cut = cell.IndexOf('_', StringComparison.Ordinal);
                    group = cut < 0 ? cell : cell[..cut];
                }
                matched.Add(line[x]);
            }
            if (group.Length == 0) continue;
            // A line some evaluation already paid with exactly these cells ends the group evaluation.
            if (hits.Exists(h => h.hitPos is { } pos && pos.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(matched)))) return;
            var pay = Pay("ANY_" + group, matched.Count) * Factor(sum) / Math.Max(Host.LineBet, 1);
            if (pay > 0) hits.Add(new HitLines { hitPos = [.. matched], lineIdx = l, linePrize = pay });
        }
    }

    // A sum of 0 or 1 leaves the pay as it is.
    private static int Factor(int sum) => sum <= 1 ? 1 : sum;

    private static bool TryCell(List<List<string>> strips, int x, int mask, out string cell)
    {
        cell = "";
        if (x < 0 || x >= strips.Count || mask <= 0) return false;
        var y = System.Numerics.BitOperations.Log2((uint)mask);
        if (y >= strips[x].Count) return false;
        cell = strips[x][y];
        return true;
    }
}
