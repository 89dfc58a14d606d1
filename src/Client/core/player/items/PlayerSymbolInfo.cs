using System.Globalization;
using AA.Network.Http;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Util;

namespace Zqc;

/// <summary>
/// The profile symbols the player owns, permanently or for a limited time, and the equipped one. Owns every
/// free symbol (buying missing ones at no cost) and falls back to the default symbol when a limited one ends.
/// </summary>
public sealed class PlayerSymbolInfo
{
    public const int DEFAULT_SYMBOL = 1;

    /// <summary>Where the symbol requests go: the app session's executer unless a test gives its own.</summary>
    public Func<WebExecuter?> Executer { get; set; } = static () => AppSession.Current?.Web;

    public delegate void SymbolEquipped(int symbolId);
    public delegate void EquipError(string route, int error);
    public delegate void LimitedSymbolEnded();

    // Registered by the client's composition for each running loop; none in a loop without one.
    private static readonly ServiceSlot<SymbolEquipped> s_onSymbolEquipped = new(static () => null);
    private static readonly ServiceSlot<EquipError> s_onEquipError = new(static () => null);
    private static readonly ServiceSlot<LimitedSymbolEnded> s_onLimitedSymbolEnded = new(static () => null);

    /// <summary>After an equip: the symbol cool-down runs and the presence channel hears of the new symbol.</summary>
    public static SymbolEquipped? OnSymbolEquipped { get => s_onSymbolEquipped.Value; set => s_onSymbolEquipped.Value = value; }

    /// <summary>An equip the server refused: the error popup of the route and code.</summary>
    public static EquipError? OnEquipError { get => s_onEquipError.Value; set => s_onEquipError.Value = value; }

    /// <summary>The equipped limited symbol ran out: the "LimitedSymbolEndInUse" popup.</summary>
    public static LimitedSymbolEnded? OnLimitedSymbolEnded { get => s_onLimitedSymbolEnded.Value; set => s_onLimitedSymbolEnded.Value = value; }

    private readonly List<LimitedSymbol> m_ownLimitedSymbols = new();

    public Symbol mySymbol { get; private set; } = new();
    public List<int> ownSymbols { get; } = new();
    public IReadOnlyList<LimitedSymbol> ownLimitedSymbols => m_ownLimitedSymbols;

    private static SymbolScript? Table => ScriptDataLoader.GetScript<SymbolScript>();

    public void Init(Symbol? symbol, List<LimitedSymbol>? limitedSymbols)
    {
        mySymbol = symbol ?? new Symbol();
        ownSymbols.Clear();
        ownSymbols.AddRange(mySymbol.own.SplitToIntList(','));
        m_ownLimitedSymbols.Clear();
        if (limitedSymbols is not null) m_ownLimitedSymbols.AddRange(limitedSymbols);
        var missing = (Table?.GET_KIND_ALL(SymbolScriptData.Kind.Free) ?? []).Where(s => !ownSymbols.Contains(s.id)).ToList();
        if (missing.Count == 0) return;
        foreach (var limited in m_ownLimitedSymbols) AddOwnSymbol(limited.id);
        Executer()?.Request<SymbolBuyResponse>(new SymbolBuy { symbols = GetSymbolBuyInfo(missing) }, reply =>
        {
            if (reply.IsDone()) AddOwnSymbol(reply.symbols);
            else Debug.LogError(string.Format(CultureInfo.InvariantCulture, "SYMBOL_TOTAL_{0}", reply.error));
        });
    }

    public void AddOwnSymbol(int value)
    {
        ownSymbols.Add(value);
        mySymbol.own = string.Join(",", ownSymbols.Select(i => i.ToString(CultureInfo.InvariantCulture)));
    }

    public void AddOwnSymbol(List<SymbolBuyInfo>? buyInfos)
    {
        foreach (var info in buyInfos ?? []) AddOwnSymbol(info.symbol_id);
    }

    public static List<SymbolBuyInfo> GetSymbolBuyInfo(IEnumerable<SymbolScriptData> definitions) =>
        definitions.Select(d => new SymbolBuyInfo { kind = d.kind, symbol_id = d.id }).ToList();

    /// <summary>
    /// Extends a limited symbol, or grants one not owned at all. A permanently owned symbol gains nothing: it
    /// cannot run out.
    /// </summary>
    public void AddOwnLimitedSymbols(int id, string addTime)
    {
        if (!double.TryParse(addTime, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
        {
            Debug.LogError($"limited symbol {id}: '{addTime}' is not a number of seconds");
            return;
        }
        if (m_ownLimitedSymbols.Find(s => s.id == id) is { } existing)
        {
            existing.endTime = existing.endTime.AddSeconds(seconds);
            return;
        }
        if (IsOwnSymbol(id)) return;
        m_ownLimitedSymbols.Add(new LimitedSymbol { id = id, endTime = UtcTime.Now.AddSeconds(seconds) });
    }

    public bool IsOwnSymbol(int id) => ownSymbols.Contains(id) || m_ownLimitedSymbols.Exists(s => s.id == id);

    public void RemoveLimitedSymbols(int id) => m_ownLimitedSymbols.RemoveAll(s => s.id == id);

    public bool IsEquipSymbol(int id) => id == mySymbol.icon;

    public void EquipDefaultSymbol() => EquipSymbol(DEFAULT_SYMBOL, null);

    public void EquipSymbol(int id, Action? successAction)
    {
        if (id == mySymbol.icon) return;
        RequestEquipSymbol(id, successAction);
    }

    public void RequestEquipSymbol(int id, Action? successAction)
    {
        var web = Executer();
        if (web is null) return;
        web.Request<SymbolEquipResponse>(new SymbolEquip { equip = id }, reply =>
        {
            if (reply.IsDone())
            {
                mySymbol.icon = id;
                successAction?.Invoke();
                OnSymbolEquipped?.Invoke(id);
                return;
            }
            OnEquipError?.Invoke(SymbolEquip.Route, reply.error);
            if (reply.error != SymbolEquipResponse.ERROR_REQUEST) return;
            RemoveLimitedSymbols(id);
            EquipDefaultSymbol();
        });
    }

    /// <summary>At each scene start: an equipped limited symbol past its end gives way to the default one.</summary>
    public void CheckEquipSymbolTime()
    {
        if (mySymbol.icon == 0) return;
        if (Table?.GET(mySymbol.icon) is not { duration: 1 }) return;
        if (m_ownLimitedSymbols.Find(s => s.id == mySymbol.icon) is not { } limited || limited.endTime >= UtcTime.Now) return;
        EquipDefaultSymbol();
        OnLimitedSymbolEnded?.Invoke();
    }
}
