using System.Text;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz79;

/// <summary>
/// Five-reel line machine on a diamond window (rows 3, 4, 5, 4, 3) with three high symbols, each with a wild of
/// its number. One base spin in five turns high symbols into their wilds (a big wild fills every reel showing
/// the high symbol); three or more scatters give 5c − 5 free spins on machine 10, where bonus symbols fill each
/// number's stack and upgrade its high symbol: to the wild after two, to a full-reel big wild after four.
/// </summary>
public class ClientLogic_Doz79 : ClientLogic
{
    public const string Scatter = "S_01";
    public const int FreeSpinMachine = 10;
    public const int HighCount = 3;

    public enum eHighWildType { None = 0, Wild = 1, BigWild = 2 }

    /// <summary>One high symbol with its wild (and, in free spins, its bonus symbol), the level it converts at and its stack.</summary>
    public sealed class HighWildSymbolInfo
    {
        public string symbolName = "";
        public string convertSymbolName = "";
        public string bonusSymbolName = "";
        public eHighWildType type;
        public int stackCount;

        public void Clear()
        {
            type = eHighWildType.None;
            stackCount = 0;
        }

        public bool IsFull => stackCount > 3;

        /// <summary>One more bonus symbol; true when that changed the level.</summary>
        public bool UpdateStack()
        {
            var before = type;
            stackCount++;
            if (stackCount > 3) type = eHighWildType.BigWild;
            else if (stackCount >= 2) type = eHighWildType.Wild;
            return type != before;
        }
    }

    public static string HighOf(int n) => $"H_0{n}";

    public static string WildOf(int n) => $"W_0{n}";

    public static string BonusOf(int n) => $"B_0{n}";

    public readonly int[] _defaultRowCount = [3, 4, 5, 4, 3];

    public readonly HighWildSymbolInfo[] _baseHighWildSymbol =
    [
        .. Enumerable.Range(1, HighCount).Select(static n => new HighWildSymbolInfo { symbolName = HighOf(n), convertSymbolName = WildOf(n), type = eHighWildType.Wild }),
        .. Enumerable.Range(1, HighCount).Select(static n => new HighWildSymbolInfo { symbolName = HighOf(n), convertSymbolName = WildOf(n), type = eHighWildType.BigWild }),
    ];

    public readonly HighWildSymbolInfo[] _featureHighWildSymbol =
        [.. Enumerable.Range(1, HighCount).Select(static n => new HighWildSymbolInfo { symbolName = HighOf(n), convertSymbolName = WildOf(n), bonusSymbolName = BonusOf(n) })];

    public readonly Dictionary<bool, int> _weightBaseRandom = new() { [true] = 20, [false] = 80 };
    public readonly Dictionary<bool, int> _weightFeatureRandom = new() { [true] = 10, [false] = 90 };

    public override void Init()
    {
        foreach (var entry in _featureHighWildSymbol) entry.Clear();
        base.Init();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(reelList);
        var stops = result.stopIdx ?? [];
        var strips = new List<List<string>>(Width);
        for (var i = 0; i < Width; i++)
        {
            var strip = reelList.reel is { } reels && i < reels.Count ? reels[i] : [];
            var rows = i < _defaultRowCount.Length ? _defaultRowCount[i] : 0;
            var cells = new List<string>(rows);
            var stop = i < stops.Length ? stops[i] : 0;
            for (var j = 0; j < rows && strip.Count > 0; j++) cells.Add(strip[(stop + j) % strip.Count]);
            strips.Add(cells);
        }
        if (ProtocolEnvironment.Current.VerboseLog) Debug.Log("stop index : " + string.Join(",", stops.Take(Width)));
        return strips;
    }

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        MakeBaseRandomWild(result, strips);
        MakeStackBonusSymbol(result, strips);
        return base.CheckMatch(result, reelList, hits, strips);
    }

    /// <summary>The entry's high symbols become its wild at its level; true when any cell changed.</summary>
    public bool AddConvertHighWild(SpinResult result, List<List<string>> strips, HighWildSymbolInfo entry, eConvertType type)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(entry);
        var converted = false;
        for (var x = 0; x < strips.Count; x++)
        {
            var reel = strips[x];
            switch (entry.type)
            {
                case eHighWildType.BigWild:
                    if (!reel.Exists(c => c == entry.symbolName || c == entry.convertSymbolName)) break;
                    for (var y = 0; y < reel.Count; y++)
                    {
                        AddConvertInfo(result, strips, type, entry.convertSymbolName, new Vector2Int(x, y), 1);
                        converted = true;
                    }
                    break;
                case eHighWildType.Wild:
                    for (var y = 0; y < reel.Count; y++)
                    {
                        if (reel[y] != entry.symbolName) continue;
                        AddConvertInfo(result, strips, type, entry.convertSymbolName, new Vector2Int(x, y), 0);
                        converted = true;
                    }
                    break;
            }
        }
        return converted;
    }

    /// <summary>One base spin in five makes wilds: up to n + 1 of the shuffled entries (n from 1 to 3) that convert something.</summary>
    public void MakeBaseRandomWild(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.reelIdx != 0 || !RangedDraws.Pick(_weightBaseRandom, Rng)) return;
        var entries = _baseHighWildSymbol.ToList();
        RangedDraws.Shuffle(entries, Rng);
        var n = Rng.Next(1, HighCount + 1);
        foreach (var entry in entries)
        {
            if (!AddConvertHighWild(result, strips, entry, eConvertType.Normal)) continue;
            if (n < 1) break;
            n--;
        }
    }

    /// <summary>Free spins: each number's level converts, bonus symbols land on random cells, and full enough stacks upgrade at once.</summary>
    public void MakeStackBonusSymbol(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx != FreeSpinMachine) return;
        foreach (var entry in _featureHighWildSymbol)
            if (entry.type != eHighWildType.None) AddConvertHighWild(result, strips, entry, eConvertType.Normal);
        var cells = new List<Vector2Int>();
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if (!SimCells.Has(strips[x][y], "W")) cells.Add(new Vector2Int(x, y));
        RangedDraws.Shuffle(cells, Rng);
        var landed = new List<HighWildSymbolInfo>();
        foreach (var entry in _featureHighWildSymbol)
        {
            if (cells.Count == 0) break;
            if (entry.stackCount > 3 || !RangedDraws.Pick(_weightFeatureRandom, Rng)) continue;
            AddConvertInfo(result, strips, eConvertType.Normal, entry.bonusSymbolName, cells[0], 0);
            cells.RemoveAt(0);
            landed.Add(entry);
        }
        foreach (var entry in landed)
            if (entry.UpdateStack()) AddConvertHighWild(result, strips, entry, eConvertType.Cell);
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0)
        {
            var c = CountCells(strips, Scatter);
            if (c >= 3)
            {
                _featureCount = 5 * c - 5;
                result.featureCount = _featureCount;
                _featureIndex = FreeSpinMachine;
            }
        }
        PlayFeatureGame(result, false);
    }

    public override void TestShowWindow(List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(strips);
        if (!ProtocolEnvironment.Current.VerboseLog) return;
        var height = InitData.height;
        var text = new StringBuilder();
        for (var row = height - 1; row >= 0; row--)
        {
            foreach (var reel in strips) text.Append(row < reel.Count ? reel[row] : "").Append('\t');
            text.Append('\n');
        }
        Debug.Log(text.ToString());
    }
}
