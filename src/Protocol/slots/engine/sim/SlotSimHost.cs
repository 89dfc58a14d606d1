namespace Zqc.Slots.Sim;

/// <summary>
/// A slot table without a scene: the init data of one machine, the window kind of each machine id, the chosen
/// bet level and the balance. Answers the simulator's queries the way the scene controller and the facade do.
/// </summary>
public sealed class SlotSimHost : ISlotSimHost
{
    private readonly SlotInitData _initData;
    private readonly IReadOnlyDictionary<int, eGameType> _gameTypes;
    private readonly Random _random;

    /// <param name="gameTypes">Window kind per machine id; a reel set's id that is not listed plays as <see cref="eGameType.Normal"/>.</param>
    public SlotSimHost(SlotInitData initData, IReadOnlyDictionary<int, eGameType>? gameTypes, Random random)
    {
        ArgumentNullException.ThrowIfNull(initData);
        ArgumentNullException.ThrowIfNull(random);
        _initData = initData;
        _gameTypes = gameTypes ?? new Dictionary<int, eGameType>();
        _random = random;
    }

    public decimal TotalUserCoin { get; set; }

    public int BetLevel { get; private set; }

    public int LineBet { get; private set; } = 1;

    /// <summary>The stake of one spin: the bet level's factor times the stake unit times the line bet, so a
    /// larger line bet pays in proportion.</summary>
    public decimal BetMoney { get; private set; }

    /// <summary>Chooses the bet; false (and nothing changes) for a level outside the bet list or a line bet below 1.</summary>
    public bool TrySetBet(int betLevel, int lineBet)
    {
        var bets = _initData.betList;
        if (bets is null || betLevel < 0 || betLevel >= bets.Length || lineBet < 1) return false;
        BetLevel = betLevel;
        LineBet = lineBet;
        BetMoney = bets[betLevel] * _initData.unitTotalbet * lineBet;
        return true;
    }

    public bool TryGetGameType(int sid, out eGameType gameType)
    {
        if (_gameTypes.TryGetValue(sid, out gameType)) return true;
        gameType = eGameType.Normal;
        return FindReelSet(sid) is not null;
    }

    public string? RandomSymbol(int sid, int reel, IReadOnlyCollection<string> excluded)
    {
        var strips = FindReelSet(sid)?.reel;
        if (strips is null || reel < 0 || reel >= strips.Count) return null;
        var candidates = strips[reel].Where(name => IsOrdinary(name) && !excluded.Contains(name)).ToList();
        return candidates.Count == 0 ? null : candidates[_random.Next(0, candidates.Count)];
    }

    public decimal GetSymbolPrize(string symbolName, int count)
    {
        var table = _initData.payTable;
        if (table is null) return -1;
        var values = Array.Find(table, entry => entry.sym == symbolName)?.value;
        if (values is null || values.Length == 0 || count < 1) return 0;
        if (_initData.unitTotalbet == 0) return 0;
        return BetMoney / _initData.unitTotalbet * values[Math.Min(count - 1, values.Length - 1)];
    }

    public MiniGameList? GetMiniGame(int idx) => _initData.miniGame is { } boards ? Array.Find(boards, b => b.idx == idx) : null;

    private ReelList? FindReelSet(int sid) => _initData.reelList is { } sets ? Array.Find(sets, set => set.reelIdx == sid) : null;

    private static bool IsOrdinary(string name) =>
        !name.Contains('S', StringComparison.Ordinal) && name != "BLANK" && !name.Contains('J', StringComparison.Ordinal);
}
