using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz62;

/// <summary>
/// Ways cascade whose reels show 2 to 7 rows each spin. A spin whose first turn wins nothing may add a scatter
/// and top the free spins up to 5 (reel set 10); each such award also adds one action to a meter of at most
/// three, and the active actions reshape every free-spin turn: high symbols turned wild, a whole reel wild,
/// prize multipliers and lucky wilds on each spin's first turn. The actions last one round.
/// </summary>
public class ClientLogic_Doz62 : ClientLogic
{
    public const string High1 = "H_01", High2 = "H_02";
    public const string Wild1 = "W_01", Wild2 = "W_02", ReelWild = "W_03", LuckyWild = "W_04";
    public const string Scatter = "S_01";
    public const int FreeSpinReelSet = 10;
    public const int FreeSpins = 5;

    // The action keys, in the meter's order.
    public const string H01Wild = "H_01_Wild", H02Wild = "H_02_Wild", ReelWildAction = "Reel_Wild";
    public const string MultiplierX2 = "Multiplier_x2", MultiplierX3 = "Multiplier_x3", LuckyWildAction = "Lucky_Wild";
    public static readonly string[] ActionOrder = [H01Wild, H02Wild, ReelWildAction, MultiplierX2, MultiplierX3, LuckyWildAction];

    /// <summary>The first reel a reel wild may take; the earlier ones would make too many ways certain.</summary>
    public const int FirstWildReel = 3;

    public const int _rowStart = 2;
    public const int _rowEnd = 7;
    public readonly Dictionary<bool, int> _weight = new() { [true] = 30, [false] = 70 };
    public bool _isFirst;
    public const int MAX_ACTION = 3;
    public readonly List<string> _actions = [];
    public readonly List<string> _actionKeys = [.. ActionOrder];
    public int _reelWildRID = -1;

    public override void Init()
    {
        _isFirst = true;
        _reelWildRID = -1;
        // Every round draws from the six in the table's order: a round then rests on its own draws alone, not on
        // the order the last round's actions came back in, which no store keeps.
        _actions.Clear();
        _actionKeys.Clear();
        _actionKeys.AddRange(ActionOrder);
        base.Init();
    }

    /// <summary>The first step of a spin draws each reel's rows; its cascade steps keep them.</summary>
    public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips)
    {
        if (rowCnt is null)
        {
            rowCnt = new int[Width];
            for (int x = 0; x < rowCnt.Length; x++) rowCnt[x] = Rng.Next(_rowStart, _rowEnd + 1);
        }
        base.MakeTurnCascade(reelIdx, rowCnt, topIdx, removeCount, cascadeStrips);
    }

    /// <summary>Each reel shows its own row count of its strip from its stop on, round the strip; no extra reel.</summary>
    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var stops = result.stopIdx ?? [];
        var reels = reelList.reel!;
        var strips = new List<List<string>>(Width);
        for (int x = 0; x < Width; x++)
        {
            var strip = x < reels.Count ? reels[x] : [];
            int rows = result.rowCnt is { } counts && x < counts.Length ? counts[x] : InitData.height;
            var cells = new List<string>(rows);
            int at = x < stops.Length ? stops[x] : 0;
            for (int r = 0; r < rows && strip.Count > 0; r++) cells.Add(strip[((at + r) % strip.Count + strip.Count) % strip.Count]);
            strips.Add(cells);
        }
        if (ProtocolEnvironment.Current.VerboseLog) Debug.Log("stop index : " + string.Join(",", stops));
        return strips;
    }

    public override void MakeHitCascade(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        var hits = new List<HitLines>();
        var strips = cascadeStrips is { Count: > 0 } ? SimCells.Copy(cascadeStrips) : MakeStrips(result, reelList);
        ActiveAction(result, strips);
        if (CheckMatch(result, reelList, hits, strips)) WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
        else LoseCascade(result, strips);
    }

    /// <summary>Every active action, oldest first, reshapes the turn's window or multiplier.</summary>
    public void ActiveAction(SpinResult result, List<List<string>> strips)
    {
        foreach (var action in _actions)
        {
            switch (action)
            {
                case H01Wild: ConvertExceptReel(result, strips, High1, Wild1); break;
                case H02Wild: ConvertExceptReel(result, strips, High2, Wild2); break;
                case ReelWildAction: ForceReelConvert(result, strips, _reelWildRID, ReelWild, eConvertType.Normal); break;
                case MultiplierX2: result.multiplier += 2; break;
                case MultiplierX3: result.multiplier += 3; break;
                case LuckyWildAction when _isFirst: AddLuckyWilds(result, strips); break;
            }
        }
    }

    /// <summary>Every cell of the symbol, on every reel but the wild reel, becomes the wild.</summary>
    public void ConvertExceptReel(SpinResult result, List<List<string>> strips, string symbolName, string wildName)
    {
        for (int x = 0; x < strips.Count; x++)
        {
            if (x == _reelWildRID) continue;
            for (int y = 0; y < strips[x].Count; y++)
                if (strips[x][y] == symbolName) AddConvertInfo(result, strips, eConvertType.RandomGem, wildName, new Vector2Int(x, y), 0);
        }
    }

    /// <summary>Two to five cells without a wild, off the wild reel, become lucky wilds.</summary>
    public void AddLuckyWilds(SpinResult result, List<List<string>> strips)
    {
        var cells = new List<Vector2Int>();
        for (int x = 0; x < strips.Count; x++)
        {
            if (x == _reelWildRID) continue;
            for (int y = 0; y < strips[x].Count; y++)
                if (strips[x][y].Length > 0 && !SimCells.Has(strips[x][y], "W")) cells.Add(new Vector2Int(x, y));
        }
        RangedDraws.Shuffle(cells, Rng);
        int n = Math.Min(Rng.Next(2, 6), cells.Count);
        for (int i = 0; i < n; i++) AddConvertInfo(result, strips, eConvertType.Lucky, LuckyWild, cells[i], 0);
    }

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        bool won = base.CheckMatch(result, reelList, hits, strips);
        if (!won && _isFirst && RangedDraws.Pick(_weight, Rng)) AwardFreeSpins(result, strips);
        _isFirst = false;
        return won;
    }

    /// <summary>
    /// The multiplier pays on the round's total: the hit lines carry it too, so the turn's prize, its lines and
    /// the round's total (the sum of the lines) agree, and the line coins show the multiplied amounts.
    /// </summary>
    public override bool CheckMatchTotalPrize(SpinResult result, List<HitLines> hits)
    {
        if (result.multiplier > 0)
            foreach (var hit in hits) hit.linePrize *= result.multiplier;
        return base.CheckMatchTotalPrize(result, hits);
    }

    /// <summary>A scatter lands, the free spins left become 5, and one more action joins the meter.</summary>
    public void AwardFreeSpins(SpinResult result, List<List<string>> strips)
    {
        ForceRemoveConvert(result, strips, "W", Scatter, eConvertType.Normal, 1, 1);
        result.featureCount = FreeSpins - Math.Max(0, _featureCount);
        _featureCount = FreeSpins;
        _featureIndex = FreeSpinReelSet;
        if (_actionKeys.Count == 0) return;
        var picked = _actionKeys[Rng.Next(0, _actionKeys.Count)];
        _actionKeys.Remove(picked);
        _actions.Add(picked);
        if (_actions.Count > MAX_ACTION)
        {
            var oldest = _actions[0];
            _actions.RemoveAt(0);
            _actionKeys.Add(oldest);
            if (oldest == ReelWildAction) _reelWildRID = -1;
        }
        if (picked == ReelWildAction) _reelWildRID = Rng.Next(Math.Min(FirstWildReel, Width - 1), Width);
        result.convert.Add(Announcement(picked, _reelWildRID));
    }

    /// <summary>The conversion that announces an action: no cells, the type and symbol the screen reads.</summary>
    public static ConvertInfo Announcement(string action, int reelWild) => action switch
    {
        H01Wild => new ConvertInfo { type = eConvertType.RandomGem, symbolName = Wild1 },
        H02Wild => new ConvertInfo { type = eConvertType.RandomGem, symbolName = Wild2 },
        ReelWildAction => new ConvertInfo { type = eConvertType.Reel, symbolName = reelWild.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        MultiplierX2 => new ConvertInfo { type = eConvertType.Multiplier, symbolName = "x2" },
        MultiplierX3 => new ConvertInfo { type = eConvertType.Multiplier, symbolName = "x3" },
        _ => new ConvertInfo { type = eConvertType.Lucky, symbolName = "" },
    };

    public override void LoseCascade(SpinResult result, List<List<string>> strips) => PlayFeatureGame(result, false);

    public override void PlayFeatureGame(SpinResult result, bool isFirst)
    {
        if (result.reelIdx == FreeSpinReelSet || (result.reelIdx == 0 && result.featureCount > 0)) _isFirst = true;
        base.PlayFeatureGame(result, isFirst);
    }
}
