using Zqc.Slots.Example;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz63;

/// <summary>
/// Line cascade with a collecting multiplier wild. The first spin of a round may place a W_02; it collects the
/// bonus symbols B_01 to B_05 (worth 1 to 5, added to its multiplier), moves onto the last one it collects and
/// leaves W_01 wilds behind. A hit line through W_02 pays its multiplier times. Scatters added in a round with
/// a W_02 start 8 free spins (reel set 10), where bonus symbols drop in; scatters on a free spin's last cascade
/// add spins, and after three such retriggers the spins go on on reel set 11.
/// </summary>
public class ClientLogic_Doz63 : ClientLogic
{
    public const string Wild = "W_01";
    public const string MultiplierWild = "W_02";
    public const string Scatter = "S_01";
    public const int FreeSpinReelSet = 10;
    public const int LateFreeSpinReelSet = 11;
    public const int FreeSpins = 8;

    /// <summary>The bonus symbols, worth their place plus one.</summary>
    public static readonly string[] BonusSymbols = ["B_01", "B_02", "B_03", "B_04", "B_05"];

    public readonly Dictionary<bool, int> _weightW = new() { [true] = 20, [false] = 80 };
    public readonly Dictionary<bool, int> _weightS = new() { [true] = 20, [false] = 80 };
    public readonly Dictionary<bool, int> _weightB = new() { [true] = 20, [false] = 80 };
    public bool _isFirst;
    public bool _isMakeWild2;
    public int _stackCount = 1;
    public bool _isFreespin;
    public const int _changeMaxCount = 3;
    public int _changeCount;
    public Vector2Int _lastWild2Position;
    public bool _isUpdateWild2Position;
    public int[] removeCount = [];

    /// <summary>What a bonus symbol adds to the multiplier: 1 to 5, 0 for any other name.</summary>
    public static int BonusValue(string symbolName)
    {
        int index = Array.IndexOf(BonusSymbols, symbolName);
        return index < 0 ? 0 : index + 1;
    }

    public override void Init()
    {
        _isFreespin = false;
        _isFirst = true;
        _isMakeWild2 = false;
        _stackCount = 1;
        _isUpdateWild2Position = false;
        _changeCount = 0;
        base.Init();
    }

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        if (_isFirst)
        {
            MakeWild2(result, strips);
            MakeScatter(result, strips, refill: false);
        }
        else
        {
            if (result.reelIdx != 0)
            {
                // The wild keeps its cell across free spins: it stands there before anything else of the spin.
                if (_isUpdateWild2Position)
                {
                    var (x, y) = _lastWild2Position;
                    if (x >= 0 && x < strips.Count && y >= 0 && y < strips[x].Count) strips[x][y] = MultiplierWild;
                    _isUpdateWild2Position = false;
                }
                MakeRandomBonusSymbol(result, strips);
            }
            else MakeScatter(result, strips, refill: true);
            // Every later step names the wild's cell, so the screen always knows where it stands.
            foreach (var pos in Cells(strips, static name => name == MultiplierWild))
                AddConvertInfo(result, null, eConvertType.Normal, MultiplierWild, pos, 0);
        }
        CheckWild2(result, strips);
        bool won = base.CheckMatch(result, reelList, hits, strips);
        CheckMultiplier(result, strips);
        return won;
    }

    /// <summary>On the round's first check only: one drawn round in five gets a W_02 on a random cell.</summary>
    public void MakeWild2(SpinResult result, List<List<string>> strips)
    {
        if (WeightRandom.From(_weightW, Rng).TakeOne())
        {
            _isMakeWild2 = true;
            ForceConvert(result, strips, "", MultiplierWild, eConvertType.Normal, 1, 1);
        }
        _isFirst = false;
    }

    /// <summary>
    /// Tops the window up to two scatters: on the first spin anywhere but the wild's cell (one or two of them),
    /// on a base cascade step only on the cells the last cascade refilled. Free spins are due only when added
    /// scatters make two in a round with a multiplier wild.
    /// </summary>
    public void MakeScatter(SpinResult result, List<List<string>> strips, bool refill)
    {
        int present = CheckSymbolCount(strips, Scatter, null);
        if (present > 1 || !WeightRandom.From(_weightS, Rng).TakeOne()) return;
        List<Vector2Int> candidates;
        int count;
        if (refill)
        {
            candidates = [];
            for (int x = 0; x < strips.Count && x < removeCount.Length; x++)
                for (int k = 1; k <= removeCount[x] && strips[x].Count - k >= 0; k++)
                    candidates.Add(new Vector2Int(x, strips[x].Count - k));
            RangedDraws.Shuffle(candidates, Rng);
            count = 2 - present;
        }
        else
        {
            candidates = Cells(strips, static name => name != MultiplierWild);
            RangedDraws.Shuffle(candidates, Rng);
            count = Rng.Next(1, 3);
        }
        for (int i = 0; i < count && i < candidates.Count; i++)
            AddConvertInfo(result, strips, eConvertType.Normal, Scatter, candidates[i], 0);
        if (_isMakeWild2 && CheckSymbolCount(strips, Scatter, null) > 1) _isFreespin = true;
    }

    /// <summary>On a free-spin step without bonus symbols: one to five cells may take random ones (repeats allowed).</summary>
    public void MakeRandomBonusSymbol(SpinResult result, List<List<string>> strips)
    {
        if (CheckSymbolCount(strips, "B", null) > 0 || !WeightRandom.From(_weightB, Rng).TakeOne()) return;
        var candidates = Cells(strips, static name => name != MultiplierWild);
        RangedDraws.Shuffle(candidates, Rng);
        int count = Rng.Next(1, 6);
        var names = BonusSymbols.ToArray();
        RangedDraws.Shuffle(names, Rng);
        for (int i = 0; i < count && i < candidates.Count; i++)
            AddConvertInfo(result, strips, eConvertType.Lucky, names[Rng.Next(0, names.Length)], candidates[i], 0);
    }

    /// <summary>
    /// The wild collects every bonus symbol of the window: each adds its value to the multiplier, the wild's old
    /// cell and every collected cell but the last become W_01, and the wild moves onto the last one.
    /// </summary>
    public void CheckWild2(SpinResult result, List<List<string>> strips)
    {
        if (!_isMakeWild2) return;
        var bonuses = new List<Vector2Int>();
        var wild = new Vector2Int(0, 0);
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                var name = strips[x][y];
                int value = BonusValue(name);
                if (value > 0) CheckStack(bonuses, new Vector2Int(x, y), value);
                else if (name == MultiplierWild) wild = new Vector2Int(x, y);
            }
        if (bonuses.Count == 0)
        {
            _lastWild2Position = wild;
            return;
        }
        if (wild.x < strips.Count && wild.y < strips[wild.x].Count) strips[wild.x][wild.y] = Wild;
        RangedDraws.Shuffle(bonuses, Rng);
        for (int i = 0; i < bonuses.Count; i++)
        {
            bool last = i == bonuses.Count - 1;
            AddConvert(result, strips, bonuses[i], last ? MultiplierWild : Wild);
        }
    }

    /// <summary>Records one collected bonus cell and adds its value to the multiplier.</summary>
    public void CheckStack(List<Vector2Int> bonuses, Vector2Int pos, int value)
    {
        bonuses.Add(pos);
        _stackCount += value;
    }

    /// <summary>One cell's move conversion; the wild's landing cell becomes its last position.</summary>
    public void AddConvert(SpinResult result, List<List<string>> strips, Vector2Int pos, string symbolName)
    {
        AddConvertInfo(result, strips, eConvertType.Convert, symbolName, pos, 0);
        if (symbolName == MultiplierWild) _lastWild2Position = pos;
    }

    /// <summary>Every hit line through the multiplier wild pays its multiplier times; the win class stays the engine's.</summary>
    public void CheckMultiplier(SpinResult result, List<List<string>> strips)
    {
        if (_stackCount <= 1 || result.hitlines is not { } lines) return;
        var found = Cells(strips, static name => name == MultiplierWild);
        if (found.Count == 0) return;
        var (x, y) = found[0];
        foreach (var line in lines)
        {
            if (line.hitPos is not { } mask || x >= mask.Length || (mask[x] & SimCells.Bit(y)) == 0) continue;
            decimal extra = line.linePrize * (_stackCount - 1);
            line.linePrize += extra;
            result.prize += extra;
        }
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        var chosen = reelList;
        if (_changeCount >= _changeMaxCount && reelList.reelIdx == FreeSpinReelSet)
        {
            _featureIndex = LateFreeSpinReelSet;
            if (TryGetReelList(LateFreeSpinReelSet, out var late)) chosen = late;
        }
        var window = SimCells.Copy(strips);
        removeCount = new int[Width];
        // The multiplier wild is never removed by a win: it stays while the cells around it refill.
        foreach (var (x, y) in SlotMasks.BitToPosSymbol(hits))
        {
            if (x < 0 || x >= window.Count || y < 0 || y >= window[x].Count) continue;
            if (window[x][y].Length == 0 || window[x][y] == MultiplierWild) continue;
            window[x][y] = "";
            if (x < removeCount.Length) removeCount[x]++;
        }
        WinCascade_RemoveCell(result, window);
        WinCascade_AddCellSymbol(result, window, removeCount, topIdx, chosen);
        MakeTurnCascade(chosen.reelIdx, rowCnt, topIdx, removeCount, window);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (_isFreespin)
        {
            _isFreespin = false;
            result.featureCount = FreeSpins;
            _featureCount = FreeSpins;
            _featureIndex = FreeSpinReelSet;
        }
        else if (result.reelIdx != 0)
        {
            int n = CheckSymbolCount(strips, Scatter, null);
            if (n > 0)
            {
                result.featureCount = n;
                _featureCount += n;
                _changeCount++;
            }
        }
        _isUpdateWild2Position = true;
        PlayFeatureGame(result, false);
    }

    /// <summary>The cells whose name passes the test, reel by reel and row by row.</summary>
    public static List<Vector2Int> Cells(List<List<string>> strips, Func<string, bool> keep)
    {
        var cells = new List<Vector2Int>();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (keep(strips[x][y])) cells.Add(new Vector2Int(x, y));
        return cells;
    }
}
