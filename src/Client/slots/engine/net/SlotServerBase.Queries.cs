using System.Globalization;

namespace Zqc.Slots;

public abstract partial class SlotServerBase
{
    /// <summary>
    /// The machine's wallet as the server last left it (the init data's balance once "game/init" answered, each
    /// bet answer's after it; a fixed large one in test mode). Held by <see cref="PlayerWallets"/>, not here.
    /// </summary>
    public decimal GetLastBalance() => CurrentBalance;

    /// <summary>The simulator's start window, in both modes; empty (and logged) without a simulator.</summary>
    public List<List<string>> GetStartStrips()
    {
        if (Logic is { } logic) return logic.GetStartStrips();
        Debug.LogError("VirtualServer: no slot simulator on " + Name + " for the start strips");
        return new List<List<string>>();
    }

    public List<List<string>>? GetSpinStrips(int sid) => ReelSet(sid)?.reel;

    public List<List<string>>? GetExSpinStrips(int sid) => ReelSet(sid)?.exReel;

    public ePayType GetPayType(int sid) => ReelSet(sid)?.payType ?? ePayType.Left;

    public List<List<int>>? GetPaylines(int sid) => ReelSet(sid)?.payLines;

    /// <summary>The pay-line caption: "{n} Lines", or "{ways}\nWays" for an all-ways set with the product of the reels' rows.</summary>
    public string GetPaylinesInfo(int sid, IEnumerable<int> reelRowCounts)
    {
        if (GetPayType(sid) != ePayType.Allways)
            return string.Format(CultureInfo.InvariantCulture, "{0} Lines", GetPaylines(sid)?.Count ?? 0);
        long ways = 1;
        foreach (var rows in reelRowCounts ?? []) ways *= rows;
        return string.Format(CultureInfo.InvariantCulture, "{0}\nWays", ways);
    }

    /// <summary>The pay table's symbol names, computed once.</summary>
    public string[] GetAllSymbols() => AllSymbols ??= _slotInitData?.payTable?.Select(p => p.sym).ToArray() ?? [];

    /// <summary>
    /// The pay of <paramref name="count"/> matching symbols of exactly this name at the current stake: -1
    /// without a pay table, 0 for a symbol without pays or a count below 1; a count past the table pays as the last.
    /// </summary>
    public decimal GetSymbolPrize(string symbolName, int count)
    {
        var table = _slotInitData?.payTable;
        if (table is null) return -1;
        var values = Array.Find(table, p => p.sym == symbolName)?.value;
        if (values is null || values.Length == 0 || count < 1) return 0;
        if (!TryUnit(out var unit)) return 0;
        var stake = _slotMain?.BetMoney ?? 0;
        return stake / unit * values[Math.Min(count - 1, values.Length - 1)];
    }

    /// <summary>The pays of the first entry whose name contains <paramref name="symbolName"/>; null when none.</summary>
    public decimal[]? GetSymbolPaytable(string symbolName)
    {
        if (string.IsNullOrEmpty(symbolName)) return null;
        return _slotInitData?.payTable?.FirstOrDefault(p => (p.sym ?? "").Contains(symbolName, StringComparison.Ordinal))?.value;
    }

    /// <summary>The first pay of the symbol; 0 when it has none.</summary>
    public decimal GetSymbolValue(string symbolName) => GetSymbolPaytable(symbolName) is { Length: > 0 } values ? values[0] : 0;

    /// <summary>
    /// The symbol's pays grouped by amount for a pay-table page: one row per amount above 0, starting at the
    /// first count with that amount, in reverse of the amounts' first appearance.
    /// </summary>
    public List<PayTable>? GetDuplicateSymbolPaytable(string symbolName)
    {
        var values = GetSymbolPaytable(symbolName);
        if (values is null) return null;
        if (!TryUnit(out var unit)) return new List<PayTable>();
        var rows = values
            .Select((amount, position) => (amount, position))
            .GroupBy(v => v.amount)
            .Where(g => g.Key > 0)
            .Select(g => new PayTable { index = 1 + g.First().position, count = g.Count(), value = g.Key / unit })
            .ToList();
        rows.Reverse();
        return rows;
    }

    /// <summary>The symbol's pays at a stake; null when it has none.</summary>
    public decimal[]? GetSymbolPaytablePrize(string symbolName, decimal betMoney)
    {
        var values = GetSymbolPaytable(symbolName);
        if (values is null) return null;
        if (!TryUnit(out var unit)) return new decimal[values.Length];
        return values.Select(v => v * betMoney / unit).ToArray();
    }

    public decimal GetJackpotPrize(decimal betMoney, decimal prize) => betMoney * prize;

    /// <summary>The stake at a bet level; 0 (and logged) for a level the bet list lacks.</summary>
    public decimal GetUserBetMoney(int betLevel)
    {
        var bets = _slotInitData?.betList;
        if (bets is not null && betLevel >= 0 && betLevel < bets.Length) return bets[betLevel] * _slotInitData!.unitTotalbet;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "VirtualServer: no bet level {0} in the init data", betLevel));
        return 0;
    }

    public decimal[]? GetBetList() => _slotInitData?.betList;

    public decimal GetUnitTotalbet() => _slotInitData?.unitTotalbet ?? 0;

    public int[]? GetStackList() => _slotInitData?.stackCnt;

    public MiniGameList? GetMiniGame(int idx) => _slotInitData?.miniGame?.FirstOrDefault(m => m is not null && m.idx == idx);

    public List<List<List<string>>>? GetSymbolPattern() => _slotInitData?.wildSymbolPattern;

    public int GetWidth() => _slotInitData?.width ?? 0;

    public int GetHeight() => _slotInitData?.height ?? 0;

    /// <summary>The reel set of a machine id; every machine has one, so a missing one is logged.</summary>
    private ReelList? ReelSet(int sid)
    {
        var set = _slotInitData?.reelList?.FirstOrDefault(r => r is not null && r.reelIdx == sid);
        if (set is null) Debug.LogError(string.Format(CultureInfo.InvariantCulture, "VirtualServer: no reel set for machine {0}", sid));
        return set;
    }

    /// <summary>The stake unit; a unit of 0 or less cannot divide a stake and is logged.</summary>
    private bool TryUnit(out decimal unit)
    {
        unit = _slotInitData?.unitTotalbet ?? 0;
        if (unit > 0) return true;
        Debug.LogError("VirtualServer: the init data's stake unit is not above 0");
        return false;
    }
}
