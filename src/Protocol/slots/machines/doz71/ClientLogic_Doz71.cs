using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz71;

/// <summary>
/// Cluster cascade with gift boxes. Boxes (wilds W_02 to W_06) sit on top of the grid: a spin may drop one to
/// three new ones on the top row, every spin moves them one row down, a B_01 under a box upgrades it, a B_02
/// protects it. A box in a winning cluster is consumed (a protected one loses its protection instead); a box
/// that falls off the bottom row pays a bet multiple. Boxes and a counter of cluster-winning cells are kept per
/// bet level; at 50 the base game gives 8 free spins on machine 10, which play the same bet level's boxes.
/// </summary>
public class ClientLogic_Doz71 : ClientLogic, ISlotSavedRules, ISlotStackRules
{
    public const string NewBox = "W_02";
    public const string TopBox = "W_06";
    public const string UpgradeSymbol = "B_01";
    public const string ProtectSymbol = "B_02";
    public const int FreeSpinMachine = 10;
    public const int FreeSpins = 8;
    public const int MAX_STACK_COUNT = 50;
    /// <summary>Line index of a box payout: a hit line without cells.</summary>
    public const int RewardLine = -2;

    /// <summary>The box levels, lowest first.</summary>
    public static readonly string[] BoxSymbols = ["W_02", "W_03", "W_04", "W_05", "W_06"];

    /// <summary>One gift box: its symbol and cell, and what lies under it in the step being evaluated.</summary>
    public sealed class GiftSymbolInfo
    {
        public string oriSymbolName = "";
        public bool isProtect;
        public SymbolInfo info = new("", default);
    }

    /// <summary>The payout range of one box level, in multiples of the bet.</summary>
    public sealed record RewardGiftValue(float minValue, float maxValue);

    /// <summary>Whether a spin makes new boxes.</summary>
    public readonly Dictionary<bool, int> _weight = new() { [true] = 50, [false] = 50 };

    public readonly int[] ReelID = [0, 1, 2, 3, 4, 5];

    public readonly Dictionary<string, RewardGiftValue> _giftValue = new(StringComparer.Ordinal)
    {
        ["W_02"] = new(0.1f, 0.5f),
        ["W_03"] = new(0.3f, 0.8f),
        ["W_04"] = new(0.5f, 1.1f),
        ["W_05"] = new(0.7f, 1.4f),
        ["W_06"] = new(0.9f, 2.0f),
    };

    public List<GiftSymbolInfo>[]? _giftSymbols;
    public readonly List<GiftSymbolInfo> _rewardSymbols = [];
    public int[]? _stackCount;

    // A payout value is drawn on this many equal steps between the range's ends, both ends included, as one
    // ranged integer: a round the servers play can then be replayed from its recorded draws.
    private const int RewardSteps = 1000;

    public override void Init()
    {
        EnsureLevels();
        base.Init();
    }

    private void EnsureLevels()
    {
        int bets = Math.Max(1, InitData.betList?.Length ?? 0);
        if (_stackCount is null || _stackCount.Length != bets) _stackCount = new int[bets];
        if (_giftSymbols is null || _giftSymbols.Length != bets) _giftSymbols = [.. Enumerable.Range(0, bets).Select(static _ => new List<GiftSymbolInfo>())];
    }

    /// <summary>The bet level the host plays, kept inside the lists (a level the list lacks plays on the first).</summary>
    private int Level
    {
        get
        {
            EnsureLevels();
            int level = Host.BetLevel;
            return level >= 0 && level < _stackCount!.Length ? level : 0;
        }
    }

    /// <summary>The boxes of the current bet level.</summary>
    public List<GiftSymbolInfo> GiftSymbols
    {
        get
        {
            int level = Level;
            return _giftSymbols![level];
        }
    }

    /// <summary>The cluster-cell counter of the current bet level.</summary>
    public int StackCount
    {
        get
        {
            int level = Level;
            return _stackCount![level];
        }
        set
        {
            int level = Level;
            _stackCount![level] = value;
        }
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        UpdateGiftBox(result, strips);
        return strips;
    }

    /// <summary>Once a spin, on its first drop: the boxes move down, then new ones may appear on the top row.</summary>
    public void UpdateGiftBox(SpinResult result, List<List<string>> strips)
    {
        MoveGiftBox(result);
        MakeGiftBox(result, strips);
    }

    public void MoveGiftBox(SpinResult result)
    {
        var boxes = GiftSymbols;
        foreach (var box in boxes)
        {
            var (x, y) = box.info.pos;
            box.info.pos = new Vector2Int(x, y - 1);
            var record = new ConvertInfo { symbolName = box.info.symbolName };
            if (y - 1 < 0)
            {
                record.type = eConvertType.RandomGem;
                record.convertPos = [FlatIndex(x, y)];
                _rewardSymbols.Add(box);
            }
            else
            {
                record.type = eConvertType.Nuclear;
                record.convertPos = [FlatIndex(x, y), FlatIndex(x, y - 1)];
            }
            result.convert.Add(record);
        }
        boxes.RemoveAll(_rewardSymbols.Contains);
    }

    public void MakeGiftBox(SpinResult result, List<List<string>> strips)
    {
        if (!RangedDraws.Pick(_weight, Rng)) return;
        int count = Rng.Next(1, 4);
        // From the same order every spin: a round then depends on its draws and the saved boxes alone, so a
        // restarted server (which starts from this order) plays the rounds the one before it would have.
        for (int i = 0; i < ReelID.Length; i++) ReelID[i] = i;
        RangedDraws.Shuffle(ReelID, Rng);
        int top = InitData.height - 1;
        ConvertInfo? made = null;
        for (int i = 0; i < count && i < ReelID.Length; i++)
        {
            int x = ReelID[i];
            if (x >= strips.Count || top < 0 || top >= strips[x].Count) continue;
            var pos = new Vector2Int(x, top);
            GiftSymbols.Add(new GiftSymbolInfo { oriSymbolName = strips[x][top], info = new SymbolInfo(NewBox, pos) });
            var one = AddConvert(eConvertType.Cell, pos, NewBox);
            if (made is null) made = one;
            else made.MergeCells(one.convertPos);
        }
        if (made is not null) result.convert.Add(made);
    }

    public override void MakeHitCascade(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        var window = cascadeStrips is { Count: > 0 } ? SimCells.Copy(cascadeStrips) : MakeStrips(result, reelList);
        BonusGiftBox(result, window);
        var hits = new List<HitLines>();
        CheckMatch(result, reelList, hits, window);
        // Box payouts have no cells to remove: a step that only pays boxes ends the chain.
        if (hits.Exists(static h => h.lineIdx != RewardLine)) WinCascade(result, window, reelList, rowCnt, topIdx, hits);
        else LoseCascade(result, window);
    }

    /// <summary>The boxes take their cells as wilds for this step; a B_01 under one upgrades it, a B_02 protects it.</summary>
    public void BonusGiftBox(SpinResult result, List<List<string>> strips)
    {
        var bonuses = new List<ConvertInfo>();
        void AddBonus(ConvertInfo info)
        {
            var present = bonuses.Find(b => b.type == info.type && b.symbolName == info.symbolName);
            if (present is null) bonuses.Add(info);
            else present.MergeCells(info.convertPos);
        }
        foreach (var box in GiftSymbols)
        {
            var (x, y) = box.info.pos;
            if (x < 0 || x >= strips.Count || y < 0 || y >= strips[x].Count) continue;
            box.oriSymbolName = strips[x][y];
            if (box.oriSymbolName == UpgradeSymbol)
            {
                if (Bonus1(box) is { } upgraded) AddBonus(upgraded);
            }
            else if (box.oriSymbolName == ProtectSymbol) Bonus2(box);
            if (box.isProtect) AddBonus(AddConvert(eConvertType.Lucky, box.info.pos, box.info.symbolName));
            // The box takes part in this step's clusters as the wild it now is.
            strips[x][y] = box.info.symbolName;
        }
        result.convert.AddRange(bonuses);
    }

    /// <summary>Raises the box one level; null for a box already at the top level.</summary>
    public ConvertInfo? Bonus1(GiftSymbolInfo box)
    {
        int level = Array.IndexOf(BoxSymbols, box.info.symbolName);
        if (level < 0 || level + 1 >= BoxSymbols.Length) return null;
        box.info.symbolName = BoxSymbols[level + 1];
        return AddConvert(eConvertType.Colossal, box.info.pos, box.info.symbolName);
    }

    public static void Bonus2(GiftSymbolInfo box) => box.isProtect = true;

    public override List<List<Vector2Int>> MatchCluster(SpinResult result, List<List<string>> strips, List<HitLines>? hits)
    {
        var clusters = base.MatchCluster(result, strips, hits);
        if (result.reelIdx == 0)
        {
            var cells = new HashSet<Vector2Int>();
            foreach (var cluster in clusters) cells.UnionWith(cluster);
            StackCount += cells.Count;
            result.stackCnt = StackCount;
        }
        RemoveGiftBox(clusters, strips);
        if (hits is not null) RewardGiftBox(hits);
        return clusters;
    }

    /// <summary>A box in a win is consumed or loses its protection; under the boxes that stay the grid symbol comes back.</summary>
    public void RemoveGiftBox(List<List<Vector2Int>> wins, List<List<string>> strips)
    {
        var won = new HashSet<Vector2Int>();
        foreach (var cluster in wins) won.UnionWith(cluster);
        var boxes = GiftSymbols;
        for (int i = boxes.Count - 1; i >= 0; i--)
        {
            if (!won.Contains(boxes[i].info.pos)) continue;
            if (boxes[i].isProtect) boxes[i].isProtect = false;
            else boxes.RemoveAt(i);
        }
        // The cascade then removes (or keeps) the grid symbol, not the box, which stays put while its cell refills.
        foreach (var box in boxes)
        {
            var (x, y) = box.info.pos;
            if (x >= 0 && x < strips.Count && y >= 0 && y < strips[x].Count) strips[x][y] = box.oriSymbolName;
        }
    }

    /// <summary>Every box that fell off the bottom pays a value drawn in its level's range, in tenths of the bet.</summary>
    public void RewardGiftBox(List<HitLines> hits)
    {
        foreach (var box in _rewardSymbols)
        {
            var range = _giftValue.TryGetValue(box.info.symbolName, out var found) ? found : _giftValue[NewBox];
            AddHitLine(hits, [], Prize(DrawTenths(range)), RewardLine);
        }
        _rewardSymbols.Clear();
    }

    /// <summary>A uniform value in the range, ends included, truncated to a multiple of 0.1.</summary>
    public decimal DrawTenths(RewardGiftValue range)
    {
        ArgumentNullException.ThrowIfNull(range);
        decimal min = (decimal)range.minValue, max = (decimal)range.maxValue;
        decimal r = min + (max - min) * Rng.Next(0, RewardSteps + 1) / RewardSteps;
        return decimal.Truncate(r * 10) / 10;
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx == 0 && StackCount >= MAX_STACK_COUNT)
        {
            _featureCount = FreeSpins;
            _featureIndex = FreeSpinMachine;
            result.featureCount = FreeSpins;
            StackCount = 0;
        }
        PlayFeatureGame(result, false);
    }

    /// <summary>A one-cell record: bit <c>row</c> of entry <c>reel</c>.</summary>
    public ConvertInfo AddConvert(eConvertType type, Vector2Int position, string symbolName)
    {
        var mask = new int[Width];
        if (position.x >= 0 && position.x < mask.Length) mask[position.x] = SimCells.Bit(position.y);
        return new ConvertInfo { type = type, symbolName = symbolName, convertPos = mask };
    }

    public decimal Prize(decimal value) => Host.BetMoney * value;

    /// <summary>reel × W + row, W the reel count; the screen decodes it the same way.</summary>
    public int FlatIndex(int reel, int row) => reel * Width + row;

    public static Vector2Int FromFlatIndex(int index, int width) => width > 0 ? new Vector2Int(index / width, index % width) : default;

    // ---- what outlives a round: the boxes and counter of every bet level --------------------------------

    public sealed class SavedBox
    {
        public string symbol { get; set; } = "";
        public int x { get; set; }
        public int y { get; set; }
        public bool protect { get; set; }
    }

    public sealed class SavedState
    {
        public int[] stackCnt { get; set; } = [];
        public SavedBox[][] boxes { get; set; } = [];
    }

    public string SaveState()
    {
        EnsureLevels();
        return SlotSavedState.Write(new SavedState
        {
            stackCnt = _stackCount!,
            boxes = [.. _giftSymbols!.Select(static level => level.Select(static b => new SavedBox
            {
                symbol = b.info.symbolName, x = b.info.pos.x, y = b.info.pos.y, protect = b.isProtect,
            }).ToArray())],
        });
    }

    public bool TryLoadState(string state)
    {
        _stackCount = null;
        _giftSymbols = null;
        EnsureLevels();
        if (!SlotSavedState.TryRead<SavedState>(state, out var saved) || saved is null) return false;
        int bets = _stackCount!.Length;
        if (saved.stackCnt is null || saved.boxes is null || saved.stackCnt.Length != bets || saved.boxes.Length != bets) return false;
        if (saved.stackCnt.Any(static c => c is < 0 or >= MAX_STACK_COUNT)) return false;
        foreach (var level in saved.boxes)
            if (level is null || level.Any(b => b is null || Array.IndexOf(BoxSymbols, b.symbol) < 0 || b.x < 0 || b.x >= Width || b.y < 0 || b.y >= InitData.height))
                return false;
        _stackCount = saved.stackCnt;
        for (int i = 0; i < bets; i++)
            _giftSymbols![i].AddRange(saved.boxes[i].Select(static b => new GiftSymbolInfo
            {
                isProtect = b.protect,
                info = new SymbolInfo(b.symbol, new Vector2Int(b.x, b.y)),
            }));
        return true;
    }

    public int[] StackList(int betLevels)
    {
        EnsureLevels();
        return [.. Enumerable.Range(0, Math.Max(0, betLevels)).Select(i => i < _stackCount!.Length ? _stackCount[i] : 0)];
    }
}
