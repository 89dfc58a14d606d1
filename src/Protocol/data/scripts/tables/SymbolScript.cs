namespace Zqc.DataModel;

/// <summary>A profile symbol: file "symbol". Symbols sort by <see cref="order"/> alone.</summary>
public sealed class SymbolScriptData : ScriptData_Key<int>, IComparable<SymbolScriptData>
{
    public enum Kind { Free = 0, Profile_Symbol = 1, Package = 2, IAP_Store = 3, Holdem_Play = 11, Holdem_Win = 12, MAX = 999999 }

    public int id;
    /// <summary>Display order.</summary>
    public int order;
    /// <summary>Also the symbol's picture in the symbol atlas.</summary>
    public string name = "";
    public Kind kind;
    public int type;
    public int duration;
    public int price;
    public int count;

    public override int GetKey() => id;

    public int CompareTo(SymbolScriptData? other) => other is null ? 1 : order.CompareTo(other.order);
}

public sealed class SymbolScript : Script_MapData<int, SymbolScriptData>
{
    public List<SymbolScriptData> GET_KIND_ALL(SymbolScriptData.Kind kind) => m_datalist.Where(r => r.kind == kind).ToList();
}
