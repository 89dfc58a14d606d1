using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz48;

/// <summary>
/// Three-reel, three-row line machine whose jackpot is the whole window filled with jackpot symbols ("H_01",
/// "H_02", "H_03") and wilds: one kind with wilds wins that kind's tier, a mixed filling the Mini ("ANY_H").
/// Only a window without the jackpot is paid by its lines and symbol groups.
/// </summary>
public class ClientLogic_Doz48 : ClientLogic
{
    public const string JackpotMark = "H";
    public const string WildMark = "W";
    public const string MixedSymbol = "ANY_H";

    /// <summary>Cells of a full window.</summary>
    public const int WindowCells = 9;

    public static readonly string[] HighGroup = ["H_01", "H_02", "H_03"];
    public static readonly string[] LowGroup = ["N_01", "N_02", "N_03"];

    /// <summary>The tier a paying symbol of the window jackpot wins.</summary>
    public static eJackpotType JackpotTypeOf(string symbol) => symbol switch
    {
        "H_01" => eJackpotType.Grand,
        "H_02" => eJackpotType.Major,
        "H_03" => eJackpotType.Minor,
        MixedSymbol => eJackpotType.Mini,
        _ => eJackpotType.Common,
    };

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(hits);
        var before = hits.Count;
        MatchCount(result, strips, hits, JackpotMark, null);
        if (hits.Count > before) return;
        base.MatchLine(result, reelList, strips, hits, removeSymbol, isLeft);
        base.MatchLeftGroup(reelList, strips, hits, HighGroup);
        base.MatchLeftGroup(reelList, strips, hits, LowGroup);
    }

    /// <summary>
    /// The window jackpot: the cells of symbols containing the text or a wild, grouped by name in the order met,
    /// must fill the window. A kind that fills it with the wilds pays its own pay for the full window and its
    /// tier; any other filling pays "ANY_H" for the full window as the Mini.
    /// </summary>
    public override void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(hits);
        var groups = new List<(string Name, int Count)>();
        var mask = NewInts(Width);
        int cells = 0, wilds = 0;
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
            {
                var cell = strips[x][y];
                var wild = SimCells.Has(cell, WildMark);
                if (!wild && !SimCells.Has(cell, symbolNameContain)) continue;
                cells++;
                if (wild) wilds++;
                if (x < mask.Length) mask[x] |= SimCells.Bit(y);
                var at = groups.FindIndex(g => g.Name == cell);
                if (at < 0) groups.Add((cell, 1));
                else groups[at] = (cell, groups[at].Count + 1);
            }
        if (cells != WindowCells) return;
        decimal prize = 0;
        var type = eJackpotType.Normal;
        foreach (var (name, count) in groups)
        {
            // A kind's own pay counts only where that kind and the wilds alone fill the window: a few of one
            // kind among another never wins the first kind's tier.
            var others = SimCells.Has(name, WildMark) ? 0 : wilds;
            if (count + others != WindowCells) continue;
            var pay = Pay(name, WindowCells);
            if (pay <= 0) continue;
            prize = pay;
            type = JackpotTypeOf(name);
        }
        if (prize <= 0)
        {
            prize = Math.Max(Pay(MixedSymbol, WindowCells), 0);
            type = eJackpotType.Mini;
        }
        var hit = NewHitLines();
        hit.hitPos = mask;
        hit.linePrize = prize;
        hit.lineIdx = -1;
        hit.jackpotType = type;
        hits.Add(hit);
        onCount?.Invoke(WindowCells);
    }
}
