using System.Runtime.CompilerServices;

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
        // Counted, then the drawn one found again: the same draw and the same symbol as from a list of them.
        var strip = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(strips[reel]);
        int count = 0;
        foreach (var name in strip)
            if (IsCandidate(name, excluded)) count++;
        if (count == 0) return null;
        int drawn = _random.Next(0, count);
        foreach (var name in strip)
            if (IsCandidate(name, excluded) && drawn-- == 0) return name;
        return null;
    }

    private static bool IsCandidate(string name, IReadOnlyCollection<string> excluded) => IsOrdinary(name) && !excluded.Contains(name);

    public decimal GetSymbolPrize(string symbolName, int count) =>
        TryGetStakedPays(symbolName, out var pays) ? PayOf(pays, count) : -1;

    /// <summary>The pay of <paramref name="count"/> symbols from their staked pays: 0 below one symbol or
    /// without pays, the last pay for counts past the table.</summary>
    internal static decimal PayOf(decimal[] stakedPays, int count) =>
        stakedPays.Length == 0 || count < 1 ? 0 : stakedPays[Math.Min(count, stakedPays.Length) - 1];

    /// <summary>
    /// The pays of the name at the current stake, element k for k + 1 symbols; empty when it pays nothing.
    /// False (and empty) when the machine has no pay table, where every query pays -1.
    /// </summary>
    internal bool TryGetStakedPays(string symbolName, out decimal[] stakedPays)
    {
        stakedPays = [];
        StakedPaysVersion();
        var table = _stakedTable;
        if (table is null) return false;
        int i = FindEntry(table, symbolName);
        if (i < 0 || _stakedUnitIsZero || table[i].value is not { Length: > 0 } values) return true;
        stakedPays = StakedPays(i, values, _stakedUnit);
        return true;
    }

    /// <summary>
    /// A number that changes whenever a query could answer differently than before (a new table, value list,
    /// unit or bet): a caller that keeps staked pays keeps them while it stays the same. Value lists are
    /// compared as each entry is next asked for.
    /// </summary>
    internal int StakedPaysVersion()
    {
        var table = _initData.payTable;
        var unit = _initData.unitTotalbet;
        if (!ReferenceEquals(table, _stakedTable)
            || (table is not null && (_stakedFrom.Length != table.Length || !Same(unit, _stakedUnit) || !Same(BetMoney, _stakedBet))))
            StartStakedPays(table, unit);
        return _stakedVersion;
    }

    // The first entry of the name. Names read with a machine share one string each, so the reference pass
    // nearly always finds it; a table that repeats a name, or any other string, is searched by value.
    private int FindEntry(PayList[] table, string symbolName)
    {
        if (!_stakedRepeats)
            for (int i = 0; i < table.Length; i++)
                if (ReferenceEquals(table[i].sym, symbolName)) return i;
        for (int i = 0; i < table.Length; i++)
            if (table[i].sym == symbolName) return i;
        return -1;
    }

    // The pays of each table entry at the current stake (the stake over the stake unit, times the table value),
    // worked out on the entry's first query at a bet rather than on every query: a round asks for the same few
    // entries again and again. A new table, value list, unit or bet is seen and worked out anew; the figures
    // are the same products either way.
    private PayList[]? _stakedTable;
    private bool _stakedRepeats;
    private bool _stakedUnitIsZero;
    private decimal[]?[] _stakedFrom = [];
    private decimal[][] _staked = [];
    private decimal _stakedBet;
    private decimal _stakedUnit;
    private int _stakedVersion;

    private void StartStakedPays(PayList[]? table, decimal unit)
    {
        _stakedVersion++;
        (_stakedTable, _stakedUnit, _stakedBet, _stakedUnitIsZero) = (table, unit, BetMoney, unit == 0);
        int length = table?.Length ?? 0;
        _stakedFrom = new decimal[]?[length];
        _staked = new decimal[length][];
        var names = new HashSet<string>(StringComparer.Ordinal);
        _stakedRepeats = table is not null && !Array.TrueForAll(table, entry => names.Add(entry.sym));
    }

    private decimal[] StakedPays(int entry, decimal[] values, decimal unit)
    {
        if (!ReferenceEquals(_stakedFrom[entry], values))
        {
            if (_stakedFrom[entry] is not null) _stakedVersion++;
            var factor = BetMoney / unit;
            var pays = new decimal[values.Length];
            for (int k = 0; k < values.Length; k++) pays[k] = factor * values[k];
            (_stakedFrom[entry], _staked[entry]) = (values, pays);
        }
        return _staked[entry];
    }

    // Equal and written alike, bit for bit: 10 and 10.0 divide to figures written differently.
    private static bool Same(decimal a, decimal b) => Unsafe.BitCast<decimal, UInt128>(a) == Unsafe.BitCast<decimal, UInt128>(b);

    public MiniGameList? GetMiniGame(int idx) => _initData.miniGame is { } boards ? Array.Find(boards, b => b.idx == idx) : null;

    private ReelList? FindReelSet(int sid)
    {
        if (_initData.reelList is { } sets)
            foreach (var set in sets)
                if (set.reelIdx == sid) return set;
        return null;
    }

    private static bool IsOrdinary(string name) =>
        !name.Contains('S', StringComparison.Ordinal) && name != "BLANK" && !name.Contains('J', StringComparison.Ordinal);
}
