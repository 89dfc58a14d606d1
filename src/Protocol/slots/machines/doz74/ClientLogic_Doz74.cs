using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz74;

/// <summary>
/// All-ways cascade with a loss counter per bet level: each base spin that never wins raises its level's counter,
/// which multiplies the next wins (x1, x3, x6); the ninth loss in a row starts three free spins on machine 10,
/// where each reel carries a multiplier drawn from 200 to 1000. Bonus symbols remove (B_11), reset (B_12) or
/// lock (B_13) their reel, other "B_" symbols lower its multiplier by their value, and the feature pays the bet
/// times the sum of the reels' multipliers once every reel is locked or the spins run out.
/// </summary>
public class ClientLogic_Doz74 : ClientLogic
{
    public const int ReelCountFixed = 5;
    public const int FreeSpinMachine = 10;
    public const int FreeSpins = 3;
    public const string BonusMark = "B_";
    public const string RemoveReel = "B_11";
    public const string ResetReel = "B_12";
    public const string LockReel = "B_13";
    public const string Blank = "BLANK";

    /// <summary>The loss counter of each bet level; kept from bet to bet for the life of the rules.</summary>
    public int[]? _stackCnt;

    /// <summary>Set when a cascade step of the current bet wins.</summary>
    public bool _isClearStack;

    public readonly int[] StackMultiplierValues = [1, 1, 1, 3, 3, 3, 6, 6, 6, 6];

    /// <summary>Whether the current bet has already reported the reel multipliers.</summary>
    public bool _isSetFeatureReelMultiplier;

    public readonly bool[] LockFeatureReelMultiplier = new bool[ReelCountFixed];
    public readonly int[] FeatureReelMultiplierValues = new int[ReelCountFixed];
    public readonly int[] OriFeatureReelMultiplierValues = new int[ReelCountFixed];

    /// <summary>The counter of the bet level being played; a level outside the list reads as the first.</summary>
    private int LevelIndex => _stackCnt is { Length: > 0 } counts ? Math.Clamp(Host.BetLevel, 0, counts.Length - 1) : 0;

    public int CurrentStack => _stackCnt is { Length: > 0 } counts ? counts[LevelIndex] : 0;

    public override void Init()
    {
        _stackCnt ??= new int[Math.Max(1, InitData.betList?.Length ?? 1)];
        _isClearStack = false;
        _isSetFeatureReelMultiplier = false;
        base.Init();
    }

    /// <summary>The free-spin symbols pay no ways.</summary>
    public override void MatchAllways(SpinResult result, List<List<string>> strips, List<HitLines> hits, string removeSymbol) =>
        base.MatchAllways(result, strips, hits, BonusMark);

    public override bool CheckMatchTotalPrize(SpinResult result, List<HitLines> hits)
    {
        result.hitlines = [.. hits];
        if (hits.Count == 0) return false;
        int counter = Math.Clamp(CurrentStack, 0, StackMultiplierValues.Length - 1);
        result.multiplier = StackMultiplierValues[counter];
        foreach (var hit in hits)
        {
            hit.linePrize *= result.multiplier;
            result.prize += hit.linePrize;
        }
        result.winType = SlotWins.GetWinType(Host.BetMoney, result.prize);
        return true;
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        _isClearStack = true;
        base.WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (_stackCnt is { Length: > 0 } counts)
        {
            int level = LevelIndex;
            counts[level] = _isClearStack ? 0 : counts[level] + 1;
            result.stackCnt = counts[level];
            if (counts[level] >= StackMultiplierValues.Length - 1)
            {
                counts[level] = 0;
                result.featureCount = _featureCount = FreeSpins;
                _featureIndex = FreeSpinMachine;
                for (int i = 0; i < ReelCountFixed; i++)
                {
                    LockFeatureReelMultiplier[i] = false;
                    OriFeatureReelMultiplierValues[i] = FeatureReelMultiplierValues[i] = Rng.Next(2, 11) * 100;
                }
            }
        }
        PlayFeatureGame(result, false);
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx != FreeSpinMachine)
        {
            base.LandingNormal(result, strips);
            return;
        }
        SetTotalReelMultiplier(result);
        CheckStrips(result, strips);
        ActionBonus(result, strips);
        Result(result);
        PlayFeatureGame(result, false);
    }

    /// <summary>The reels' multipliers, reported once a bet on its first free spin: one value per reel in place of a row mask.</summary>
    public void SetTotalReelMultiplier(SpinResult result)
    {
        if (_isSetFeatureReelMultiplier) return;
        _isSetFeatureReelMultiplier = true;
        result.convert ??= [];
        result.convert.Add(new ConvertInfo("", (int[])FeatureReelMultiplierValues.Clone(), eConvertType.Cell));
    }

    /// <summary>Locked reels show blanks; a free-spin symbol on an open reel brings the spins left back to three.</summary>
    public void CheckStrips(SpinResult result, List<List<string>> strips)
    {
        bool refill = false;
        for (int x = 0; x < strips.Count && x < ReelCountFixed; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                if (LockFeatureReelMultiplier[x]) AddConvertInfo(result, strips, eConvertType.Normal, Blank, new Vector2Int(x, y), 0);
                else if (SimCells.Has(strips[x][y], BonusMark)) refill = true;
            }
        if (!refill) return;
        result.featureCount = FreeSpins - _featureCount;
        _featureCount = FreeSpins;
    }

    public void ActionBonus(SpinResult result, List<List<string>> strips)
    {
        var collected = new List<(string symbol, Vector2Int pos)>();
        for (int x = 0; x < strips.Count && x < ReelCountFixed; x++)
        {
            if (LockFeatureReelMultiplier[x]) continue;
            // A reel locked on an early cell is still read to its last one.
            for (int y = 0; y < strips[x].Count; y++)
            {
                var symbol = strips[x][y];
                switch (symbol)
                {
                    case RemoveReel:
                        LockFeatureReelMultiplier[x] = true;
                        CheckBonus(result, x, y, symbol, 0);
                        break;
                    case ResetReel:
                        CheckBonus(result, x, y, symbol, OriFeatureReelMultiplierValues[x]);
                        break;
                    case LockReel:
                        LockFeatureReelMultiplier[x] = true;
                        CheckBonus(result, x, y, symbol, FeatureReelMultiplierValues[x]);
                        break;
                    default:
                        if (SimCells.Has(symbol, BonusMark)) collected.Add((symbol, new Vector2Int(x, y)));
                        break;
                }
            }
            CalcuateReelMultiplier(result, x, collected);
            collected.Clear();
        }
    }

    public void CheckBonus(SpinResult result, int reel, int row, string symbol, int value)
    {
        AddConvertInfo(result, null, eConvertType.Nuclear, symbol, new Vector2Int(reel, row), reel);
        FeatureReelMultiplierValues[reel] = value;
    }

    public void CalcuateReelMultiplier(SpinResult result, int reel, List<(string symbol, Vector2Int pos)> collected)
    {
        foreach (var (symbol, pos) in collected)
        {
            AddConvertInfo(result, null, eConvertType.RandomGem, "", pos, reel);
            FeatureReelMultiplierValues[reel] -= SymbolMultiplier(symbol);
            if (FeatureReelMultiplierValues[reel] >= 1) continue;
            FeatureReelMultiplierValues[reel] = 0;
            LockFeatureReelMultiplier[reel] = true;
        }
    }

    /// <summary>A bet symbol's first pay over the stake unit, truncated; 0 for a symbol without a pay or a machine without a unit.</summary>
    public int SymbolMultiplier(string symbol)
    {
        var unit = InitData.unitTotalbet;
        var entry = InitData.payTable?.FirstOrDefault(p => (p.sym ?? "").Contains(symbol, StringComparison.Ordinal));
        if (unit <= 0 || entry?.value is not { Length: > 0 } values) return 0;
        return (int)decimal.Truncate(values[0] / unit);
    }

    public void Result(SpinResult result)
    {
        if (LockFeatureReelMultiplier.All(static l => l))
        {
            _featureCount = 0;
            result.isStop = true;
        }
        else if (_featureCount > 0) return;
        decimal prize = decimal.Round(Host.BetMoney * FeatureReelMultiplierValues.Sum(), 0, MidpointRounding.ToEven);
        result.hitlines = [new HitLines { hitPos = new int[Width], lineIdx = -1, linePrize = prize }];
        result.prize += prize;
        result.winType = SlotWins.GetWinType(Host.BetMoney, result.prize);
    }
}
