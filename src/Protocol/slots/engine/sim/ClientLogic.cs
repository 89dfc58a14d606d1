using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Zqc.Net.Json;

namespace Zqc.Slots.Sim;

/// <summary>
/// The local slot simulator: answers "game/init" and "game/bet" in the slot server's own records, either by
/// replaying recorded answers or by generating a whole round (the paid spin and every free spin, respin and
/// cascade step it triggers) from the machine's init data. Machine rules derive from it and override the
/// virtual steps; a round is generated depth first, each feature turn inside the landing of the one before.
/// </summary>
public partial class ClientLogic : BaseClientLogic
{
    /// <summary>Turns one round may hold. Rules may chain features without end; past this the chain stops,
    /// logged, rather than recursing until the stack gives out.</summary>
    public const int MaxTurnsPerRound = 400;

    // Scene settings: JSON of the first window, of the init data, and the recorded bet answers.
    public string? _txtStartStrips;
    public string? _txtInitData;
    public bool _isTest;
    public int _testIndex = -1;
    public string[] _txtSpinBetData = [];

    protected SlotInitData? _slotInitData;
    protected SlotBetData[]? _slotBetData;
    protected decimal _totalCoin;
    protected int _featureCount;
    protected int _featureIndex;
    protected readonly List<SpinResult> _turn = new();
    /// <summary>Machine id of the turn being generated, and its window kind.</summary>
    protected int _curMachine;
    protected eGameType _curGameType;
    protected readonly HashSet<Vector2Int> _prevCascadeReversePositions = new();

    // The buffers of in-place rounds, made on the first one, and whether the round being generated takes its
    // records from them (in place) or makes new ones (an answer its caller keeps).
    private RoundBuffers? _buffers;
    private bool _inPlace;

    protected readonly int[] dirX = [0, -1, 1, 0, 0];
    protected readonly int[] dirY = [0, 0, 0, 1, -1];

    /// <summary>The machine's init data: what <see cref="LoadInitData"/> read, or what a server set directly.</summary>
    public SlotInitData InitData
    {
        get => _slotInitData ?? LoadInitData() ?? throw new InvalidOperationException("The simulator has no init data.");
        set => _slotInitData = value;
    }

    protected int Width => InitData.width;

    /// <summary>The turns of the round last generated, in playing order (an in-place round's are rewritten by the next one).</summary>
    public IReadOnlyList<SpinResult> Turns => _turn;

    public int FeatureCount { get => _featureCount; set => _featureCount = value; }
    public int FeatureIndex { get => _featureIndex; set => _featureIndex = value; }

    /// <summary>
    /// A scene whose controller does not answer the simulator's queries still plays: from the machine's own
    /// init data at its first bet level, with the balance unknown (0).
    /// </summary>
    protected override ISlotSimHost? FallbackHost()
    {
        if (_slotInitData is null && LoadInitData() is null) return null;
        var host = new SlotSimHost(_slotInitData!, null, Rng);
        if (!host.TrySetBet(0, 1)) return null;
        Debug.LogWarning("ClientLogic: the scene offers no slot host; rounds are played at the first bet level");
        return host;
    }

    // ---- entry points --------------------------------------------------------------------------------

    /// <summary>Reads the init data text; null (logged) when it is missing or not an init record.</summary>
    public SlotInitData? LoadInitData()
    {
        if (!GeneralJson.TryRead<SlotInitData>(_txtInitData, out var data, out var error))
        {
            Debug.LogError($"ClientLogic: the init data is not readable ({error})");
            return null;
        }
        _slotInitData = data;
        return data;
    }

    /// <summary>The window shown before the first spin, parsed anew on every call; empty (logged) when unreadable.</summary>
    public List<List<string>> GetStartStrips()
    {
        if (GeneralJson.TryRead<List<List<string>>>(_txtStartStrips, out var strips, out var error)) return strips;
        Debug.LogError($"ClientLogic: the start window is not readable ({error})");
        return [];
    }

    /// <summary>The answer to a bet: a recording in replay mode, a generated round otherwise.</summary>
    public void GetBetData(Action<SlotBetData>? callback)
    {
        if (callback is null) return;
        if (!_isTest)
        {
            callback(TryMakeSlotBetData());
            return;
        }
        if (!TryLoadRecordings())
        {
            Debug.LogError("ClientLogic: replay mode has no readable recording; a round is generated instead");
            callback(TryMakeSlotBetData());
            return;
        }
        int index = _testIndex == -1 ? Rng.Next(0, _slotBetData!.Length) : _testIndex;
        if (index < 0 || index >= _slotBetData!.Length)
        {
            Debug.LogError($"ClientLogic: there is no recording {index}; the first is used");
            index = 0;
        }
        callback(_slotBetData![index]);
    }

    private bool TryLoadRecordings()
    {
        if (_slotBetData is { Length: > 0 }) return true;
        var loaded = new List<SlotBetData>();
        foreach (var text in _txtSpinBetData)
        {
            if (GeneralJson.TryRead<SlotBetData>(text, out var data, out var error)) loaded.Add(data);
            else Debug.LogError($"ClientLogic: a recorded bet answer is not readable ({error})");
        }
        _slotBetData = [.. loaded];
        return loaded.Count > 0;
    }

    /// <summary>A generated round, or (logged) a refused answer when the simulator has no machine to play.</summary>
    private SlotBetData TryMakeSlotBetData()
    {
        if ((_slotInitData ?? LoadInitData()) is not null && TryGetHost(out _)) return MakeSlotBetData();
        Debug.LogError("ClientLogic: there is no machine to simulate (no init data or slot host); the bet is refused");
        return new SlotBetData { error = AA.Network.Http.ResponseHeader.ERROR_UID, turn = [] };
    }

    /// <summary>Generates one round and packs it as the bet answer, every record of it new: the caller may keep it.</summary>
    public SlotBetData MakeSlotBetData() => MakeSlotBetData(inPlace: false);

    /// <summary>
    /// Generates one round into the simulator's own buffers and returns its answer, which the next in-place round
    /// rewrites (records, arrays and all): for runs that read each round's totals and let it go, such as return
    /// measurements. The same round, draw for draw, as <see cref="MakeSlotBetData()"/> would have made.
    /// </summary>
    public SlotBetData MakeSlotBetDataInPlace() => MakeSlotBetData(inPlace: true);

    private SlotBetData MakeSlotBetData(bool inPlace)
    {
        if (inPlace) (_buffers ??= new RoundBuffers()).TakeBackAll();
        _inPlace = inPlace;
        try
        {
            Init();
            return Pack(inPlace ? _buffers!.Answer() : new SlotBetData());
        }
        finally
        {
            _inPlace = false;
        }
    }

    /// <summary>
    /// The prize of one plain turn of <paramref name="reelList"/> stopped at <paramref name="stops"/>: its window made
    /// and evaluated as any turn's, its records the in-place buffers' own, so counting every stop tuple of a machine
    /// allocates nothing once they are warm.
    /// </summary>
    internal decimal StoppedPrizeInPlace(ReelList reelList, ReadOnlySpan<int> stops)
    {
        (_buffers ??= new RoundBuffers()).TakeBackAll();
        _inPlace = true;
        try
        {
            var result = NewSpinResult();
            var stopIdx = NewInts(stops.Length);
            stops.CopyTo(stopIdx);
            result.stopIdx = stopIdx;
            result.reelIdx = reelList.reelIdx;
            var strips = MakeStrips(result, reelList);
            CheckMatch(result, reelList, NewHitList(), strips);
            return result.prize;
        }
        finally
        {
            _inPlace = false;
        }
    }

    private SlotBetData Pack(SlotBetData data)
    {
        data.turn = _inPlace ? ToArray(_turn, _buffers!.TurnArrays) : [.. _turn];
        decimal total = 0;
        foreach (var turn in _turn)
        {
            if (turn.hitlines is { } lines) foreach (var line in lines) total += line.linePrize;
            if (turn.miniGame is { } games) foreach (var game in games) total += game.prize;
        }
        data.totalPrize = total;
        data.lastBalance = _totalCoin;
        if (ProtocolEnvironment.Current.VerboseLog) Debug.Log(GeneralJson.Write(data));
        return data;
    }

    // ---- records of the round being generated: new ones, or the in-place round's own -------------------

    /// <summary>A new turn record (not yet in the round's turns).</summary>
    protected SpinResult NewSpinResult() => _inPlace ? _buffers!.Results.Rent() : new SpinResult();

    protected HitLines NewHitLines() => _inPlace ? _buffers!.Hits.Rent() : new HitLines();

    /// <summary>A zeroed array for a stop list or a cell mask of the round.</summary>
    protected int[] NewInts(int length) => _inPlace ? _buffers!.Ints.Rent(length) : new int[length];

    /// <summary>An empty hit list for one evaluation.</summary>
    protected List<HitLines> NewHitList() => _inPlace ? _buffers!.HitLists.Rent() : new List<HitLines>();

    /// <summary>The hit list as the turn's array of hits.</summary>
    protected HitLines[] ToHitArray(List<HitLines> hits) => _inPlace ? ToArray(hits, _buffers!.HitArrays) : [.. hits];

    /// <summary>A window of <paramref name="reels"/> reels, and a reel of <paramref name="rows"/> cells: every
    /// place to be written at once (a reused one still shows what it showed before).</summary>
    private List<List<string>> NewWindow(int reels) => Sized(_inPlace ? _buffers!.Windows.Rent() : new List<List<string>>(reels), reels);

    private List<string> NewReel(int rows) => Sized(_inPlace ? _buffers!.Reels.Rent() : new List<string>(rows), rows);

    private static List<T> Sized<T>(List<T> list, int count)
    {
        CollectionsMarshal.SetCount(list, count);
        return list;
    }

    private static T[] ToArray<T>(List<T> items, ArrayRecycler<T> arrays)
    {
        var array = arrays.Rent(items.Count);
        items.CopyTo(array);
        return array;
    }

    /// <summary>Generates the turn or turns of one machine.</summary>
    public void ChangeFeature(int reelIdx)
    {
        if (_turn.Count >= MaxTurnsPerRound)
        {
            Debug.LogError($"ClientLogic: the round reached {MaxTurnsPerRound} turns; its feature chain ends here");
            return;
        }
        if (!Host.TryGetGameType(reelIdx, out var gameType))
        {
            Debug.LogError($"ClientLogic: there is no machine {reelIdx}; no turn is generated for it");
            return;
        }
        _curMachine = reelIdx;
        _curGameType = gameType;
        switch (gameType)
        {
            case eGameType.Normal: MakeTurnNormal(reelIdx); break;
            case eGameType.Cascade: MakeTurnCascade(reelIdx, null, null, null, null); break;
            case eGameType.Cascade_Reverse:
                InitCascadeReverse();
                MakeTurnCascadeReverse(reelIdx, null, null, null, null);
                break;
            case eGameType.Cascade_Remain: MakeTurnCascadeRemain(reelIdx, null, null, null, null); break;
        }
    }

    public void MakeTurnNormal(int reelIdx)
    {
        if (!TryGetReelList(reelIdx, out var reelList)) return;
        var result = NewSpinResult();
        result.stopIdx = MakeStopIndex(reelList);
        result.reelIdx = reelIdx;
        _turn.Add(result);
        MakeHitNormal(result, reelList);
    }

    public void InitCascadeReverse() => _prevCascadeReversePositions.Clear();

    /// <summary>Counts the cells whose name contains the text, reel by reel and row by row, and hands their positions over.</summary>
    public int CheckSymbolCount(List<List<string>> strips, string containSymbolName, Action<List<Vector2Int>>? onPositions)
    {
        if (onPositions is null)
        {
            // Nobody takes the positions: they are only counted.
            int count = 0;
            for (int x = 0; x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                    if (SimCells.Has(strips[x][y], containSymbolName)) count++;
            return count;
        }
        var positions = new List<Vector2Int>();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (SimCells.Has(strips[x][y], containSymbolName)) positions.Add(new Vector2Int(x, y));
        onPositions?.Invoke(positions);
        return positions.Count;
    }

    protected bool TryGetReelList(int reelIdx, out ReelList reelList)
    {
        ReelList? found = null;
        if (InitData.reelList is { } sets)
            foreach (var set in sets)
                if (set.reelIdx == reelIdx)
                {
                    found = set;
                    break;
                }
        reelList = found!;
        if (found?.reel is not null) return true;
        Debug.LogError($"ClientLogic: the init data has no reel set {reelIdx}");
        return false;
    }

    // ---- virtual steps, in slot order ----------------------------------------------------------------

    public virtual void Init()
    {
        _turn.Clear();
        _featureCount = 0;
        ChangeFeature(0);
        _totalCoin = Host.TotalUserCoin;
    }

    public virtual int ExReelCount(ReelList reelList) => reelList.exReel is not null ? 1 : 0;

    public virtual int ReelCount(SpinResult result, ReelList reelList) => (result.stopIdx?.Length ?? 0) - ExReelCount(reelList);

    public virtual int RowCount(ReelList reelList) => InitData.height - ExReelCount(reelList);

    public virtual List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        int n = ReelCount(result, reelList);
        int rows = RowCount(reelList);
        var stops = result.stopIdx ?? [];
        var reels = reelList.reel!;
        var strips = NewWindow(Math.Max(0, n));
        var window = CollectionsMarshal.AsSpan(strips);
        for (int i = 0; i < window.Length; i++)
        {
            // A reel without a strip shows nothing; the others show their rows from the stop on, round the strip.
            var strip = i < reels.Count ? CollectionsMarshal.AsSpan(reels[i]) : default;
            int length = strip.Length;
            var cells = NewReel(length > 0 ? Math.Max(0, rows) : 0);
            var shown = CollectionsMarshal.AsSpan(cells);
            // A stop on the strip needs no division; one past it (or below 0) is taken round as before.
            int j = length > 0 ? stops[i] : 0;
            if ((uint)j >= (uint)length && length > 0) j %= length;
            for (int r = 0; r < shown.Length; r++)
            {
                shown[r] = strip[j];
                if (++j == length) j = 0;
            }
            window[i] = cells;
        }
        if (ProtocolEnvironment.Current.VerboseLog) Debug.Log("stop index : " + string.Join(",", stops.Take(Math.Max(0, n))));
        MakeExStrips(result, reelList, strips);
        return strips;
    }

    public virtual void MakeExStrips(SpinResult result, ReelList reelList, List<List<string>> strips)
    {
        if (reelList.exReel is not { Count: > 0 } ex || ex[0].Count == 0 || result.stopIdx is not { Length: > 0 } stops) return;
        int stop = stops[^1];
        if (ProtocolEnvironment.Current.VerboseLog) Debug.Log(string.Format(CultureInfo.InvariantCulture, "ex stop index : {0}", stop));
        var strip = ex[0];
        int n = Math.Min(ReelCount(result, reelList), strips.Count);
        for (int i = 0; i < n; i++) strips[i].Add(strip[(stop + i) % strip.Count]);
    }

    public virtual int[] MakeStopIndex(ReelList reelList)
    {
        int extra = ExReelCount(reelList);
        var stops = NewInts(Width + extra);
        var reels = reelList.reel!;
        for (int i = 0; i < stops.Length; i++)
        {
            // The extra stop is drawn on the strip listed after the last reel, or on the extra strip itself.
            int length = i < reels.Count ? reels[i].Count
                : extra == 1 && i == Width && reelList.exReel is { Count: > 0 } ex ? ex[0].Count : 0;
            stops[i] = length > 0 ? Rng.Next(0, length) : 0;
        }
        return stops;
    }

    public virtual void MakeHitNormal(SpinResult result, ReelList reelList)
    {
        var hits = NewHitList();
        if (PlaysLinesOffTheStrips(result, reelList))
        {
            // Nothing of these rules reads the window, so no window is made: the lines read their cells off the
            // strips, the same cells and the same wins.
            var strips = CollectionsMarshal.AsSpan(reelList.reel);
            MatchLines(result, reelList, new StripCells(strips, result.stopIdx, InitData.height), hits, "", true);
            if (CheckMatchTotalPrize(result, hits)) WinNormal(result);
            else LoseNormal(result);
            return;
        }
        if (PlaysWaysOffTheStrips(result, reelList))
        {
            // Likewise for ways: the evaluation numbers the cells the window would show, read off the strips.
            if (InitData.payTable is { } table)
            {
                var symbols = BeginWays();
                var window = _waysWindow.ReadStrips(CollectionsMarshal.AsSpan(reelList.reel), result.stopIdx, RowCount(reelList), symbols);
                MatchWays(table, window, hits, "");
            }
            if (CheckMatchTotalPrize(result, hits)) WinNormal(result);
            else LoseNormal(result);
            return;
        }
        MakeHitWindowed(result, reelList, hits);
    }

    private void MakeHitWindowed(SpinResult result, ReelList reelList, List<HitLines> hits)
    {
        var strips = MakeStrips(result, reelList);
        bool win = CheckMatch(result, reelList, hits, strips);
        LandingNormal(result, strips);
        if (win) WinNormal(result);
        else LoseNormal(result);
    }

    // Whether a plain line turn of these rules may skip its window: a left-to-right line machine without an
    // extra reel, stops on their strips, no window report asked for, and rules that override none of the steps
    // that make, read or log the window (found once per rule type).
    private bool PlaysLinesOffTheStrips(SpinResult result, ReelList reelList) =>
        reelList.payType == ePayType.Left && reelList.exReel is null && result.stopIdx is { } stops
        && (_windowFree ??= WindowFreeRules.Contains(GetType()))
        && !ProtocolEnvironment.Current.VerboseLog
        && StopsOnStrips(CollectionsMarshal.AsSpan(reelList.reel), stops);

    // The same for a ways machine, whose rules must also leave the ways evaluation as it is here.
    private bool PlaysWaysOffTheStrips(SpinResult result, ReelList reelList) =>
        reelList.payType == ePayType.Allways && reelList.exReel is null && result.stopIdx is { } stops
        && (_windowFree ??= WindowFreeRules.Contains(GetType()))
        && (_waysFree ??= WindowFreeRules.LeavesWays(GetType()))
        && !ProtocolEnvironment.Current.VerboseLog
        && StopsOnStrips(CollectionsMarshal.AsSpan(reelList.reel), stops);

    private bool? _windowFree;
    private bool? _waysFree;

    /// <summary>Rule types that leave every window step as it is here.</summary>
    private static class WindowFreeRules
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_known = new();

        private static readonly string[] WindowSteps =
        [
            nameof(MakeStrips), nameof(MakeExStrips), nameof(ExReelCount), nameof(ReelCount), nameof(RowCount),
            nameof(CheckMatch), nameof(TestShowWindow), nameof(MatchLine), nameof(LandingNormal),
        ];

        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_ways = new();

        public static bool Contains(Type rules) => s_known.GetOrAdd(rules, static type => Array.TrueForAll(WindowSteps, step => Leaves(type, step)));

        public static bool LeavesWays(Type rules) => s_ways.GetOrAdd(rules, static type => Leaves(type, nameof(MatchAllways)));

        private static bool Leaves(Type type, string step) =>
            type.GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
                .Where(m => m.Name == step).All(m => m.DeclaringType == typeof(ClientLogic));
    }

    public virtual bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        TestShowWindow(strips);
        switch (reelList.payType)
        {
            case ePayType.Left: MatchLine(result, reelList, strips, hits, "", true); break;
            case ePayType.Allways: MatchAllways(result, strips, hits, ""); break;
            case ePayType.Count: MatchCount(result, strips, hits, "", null); break;
            case ePayType.LeftRight:
                MatchLine(result, reelList, strips, hits, "", true);
                MatchLine(result, reelList, strips, hits, "", false);
                break;
            case ePayType.Cluster: MatchCluster(result, strips, hits); break;
            case ePayType.Link: MatchLink(strips, hits); break;
            case ePayType.Match: MatchMatch(strips, hits); break;
        }
        return CheckMatchTotalPrize(result, hits);
    }

    public virtual bool CheckMatchTotalPrize(SpinResult result, List<HitLines> hits)
    {
        bool handled = CheckCascadeReverse(result, hits, out bool stored);
        result.hitlines ??= ToHitArray(hits);
        var bounds = WinBoundsAt(Host.BetMoney);
        if (hits.Count == 0)
        {
            // Adding nothing leaves the prize as it is; the class of no win depends on the stake alone.
            result.winType = _noWinType;
        }
        else
        {
            decimal sum = 0;
            foreach (var hit in hits) sum += hit.linePrize;
            result.prize += sum;
            result.winType = bounds.Classify(sum);
        }
        return handled ? stored : result.hitlines.Length > 0;
    }

    // The win class bounds at the stake they were last worked out for, and the class of no win there.
    private SlotWins.WinBounds _winBounds = new(0);
    private eWinType _noWinType = new SlotWins.WinBounds(0).Classify(0);

    private SlotWins.WinBounds WinBoundsAt(decimal stake)
    {
        // Compared bit for bit: a stake written with another scale multiplies to bounds written alike.
        if (Unsafe.BitCast<decimal, UInt128>(stake) != Unsafe.BitCast<decimal, UInt128>(_winBounds.TotalBet))
        {
            _winBounds = new SlotWins.WinBounds(stake);
            _noWinType = _winBounds.Classify(0);
        }
        return _winBounds;
    }

    public virtual void LandingNormal(SpinResult result, List<List<string>> strips) { }

    public virtual void WinNormal(SpinResult result) { }

    public virtual void LoseNormal(SpinResult result) { }

    public virtual void TestShowWindow(List<List<string>> strips)
    {
        if (!ProtocolEnvironment.Current.VerboseLog) return;
        var rows = SlotMasks.PrettyStrips(strips, keepEmpty: true);
        var text = new StringBuilder();
        for (int r = rows.Count - 1; r >= 0; r--)
        {
            // Rows come back last reel first; the log lists reel 0 first.
            for (int i = rows[r].Count - 1; i >= 0; i--) text.Append(rows[r][i]).Append('\t');
            text.Append('\n');
        }
        Debug.Log(text.ToString());
    }

    public virtual void MakeMinigame(SpinResult result) { }

    /// <summary>
    /// A base turn's award: the turn carries <paramref name="spins"/> (0 for none), and a positive award starts
    /// that many feature turns on machine <paramref name="featureMachine"/>.
    /// </summary>
    protected void AwardFeature(SpinResult result, int spins, int featureMachine)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.featureCount = spins;
        if (spins <= 0) return;
        _featureCount = spins;
        _featureIndex = featureMachine;
    }

    /// <summary>
    /// Adds <paramref name="added"/> to the stack of the bet level played (the stacks made on first use, one per bet
    /// level) and writes it into the turn; returns the new count, or -1 when the level has no stack.
    /// </summary>
    protected int AddToLevelStack(ref int[]? stacks, SpinResult result, int added)
    {
        ArgumentNullException.ThrowIfNull(result);
        stacks ??= new int[InitData.betList?.Length ?? 0];
        var level = Host.BetLevel;
        if (level < 0 || level >= stacks.Length)
        {
            Debug.LogError($"{GetType().Name}: bet level {level} has no stack; its symbols are not counted");
            return -1;
        }
        stacks[level] += added;
        result.stackCnt = stacks[level];
        return stacks[level];
    }

    public virtual void PlayFeatureGame(SpinResult result, bool isFirst)
    {
        _featureCount--;
        if (_featureCount >= 0) ChangeFeature(_featureIndex);
    }
}
