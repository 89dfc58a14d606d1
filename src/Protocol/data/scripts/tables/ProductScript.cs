namespace Zqc.DataModel;

/// <summary>A product of the shop: file "product". List columns hold ids joined by ";".</summary>
public sealed class ProductScriptData : ScriptData_Key<int>
{
    public enum ProductKind
    {
        Gold = 0,
        First = 1,
        Daily = 2,
        Weekly = 3,
        Monthly = 4,
        Yearly = 5,
        Package = 6,
        TimeLimit = 11,
        Bankrupt = 12,
        SlotLevel = 101,
        LevelHundred = 102,
        CreateSmall = 801,
        SmallAdminPoint = 802,
        SmallMemberPoint = 803,
        LevelUpPass = 901,
        SizenPass = 902,
        FixedCharge = 903,
        PigBank = 904,
        BillionaireAttendance = 905,
    }

    /// <summary>The key; the shown name is the description "PRODUCT_NAME_" and this id.</summary>
    public int ID;
    /// <summary>The store's product code, by which purchases are matched.</summary>
    public string code = "";
    public ProductKind Kind;
    public string Name = "";
    public string Description = "";
    /// <summary>Gold granted.</summary>
    public int Point;
    /// <summary>Bonus gold on top of <see cref="Point"/>.</summary>
    public int Bonus;
    public string Item = "";
    public string Emotion = "";
    public string Mount = "";
    public string Symbol = "";
    /// <summary>Not 0 for a product that comes with a symbol.</summary>
    public int Symbol_Duration;
    public string Ticket = "";
    public string TCount = "";
    public int EXPbooster;
    public string SlotTicket = "";
    public string SlotTCount = "";
    public int Pass;
    /// <summary>The purchase limit.</summary>
    public int Max;
    public int Time;
    public int piggybank;
    public bool Sell;
    /// <summary>The price in Korean won.</summary>
    public int KRW;

    public override int GetKey() => ID;

    public List<int> GetAvataItemId() => Ids(Item);
    public List<int> GetEmotionId() => Ids(Emotion);
    public List<int> GetMountId() => Ids(Mount);
    public List<int> GetSymbolId() => Ids(Symbol);

    /// <summary>The tickets the product gives: each ticket kind with its count, in column order.</summary>
    public IEnumerable<(int Kind, int Count)> Tickets() => Ids(Ticket).Zip(Ids(TCount));

    /// <summary>The slot tickets the product gives: each machine with its count, in column order.</summary>
    public IEnumerable<(int Slot, int Count)> SlotTickets() => Ids(SlotTicket).Zip(Ids(SlotTCount));

    /// <summary>The gold a purchase of the product grants: its points and their bonus.</summary>
    public long GrantedGold => (long)Point + Bonus;

    // "0" or nothing means none; otherwise the numbers among the ";"-separated pieces.
    private static List<int> Ids(string column)
    {
        var ids = new List<int>();
        if (string.IsNullOrEmpty(column) || column == "0") return ids;
        foreach (var piece in column.Split(';'))
            if (int.TryParse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id)) ids.Add(id);
        return ids;
    }
}

public sealed class ProductScript : Script_MapData<int, ProductScriptData>
{
    /// <summary>The first product with the store code, matched exactly.</summary>
    public ProductScriptData? GET(string code) => m_datalist.FirstOrDefault(r => string.Equals(r.code, code, StringComparison.Ordinal));

    /// <summary>The products of the kind that are on sale, in file order.</summary>
    public List<ProductScriptData> GET_LIST(ProductScriptData.ProductKind findKind) => m_datalist.Where(r => r.Kind == findKind && r.Sell).ToList();

    /// <summary>The first product of the kind, on sale or not.</summary>
    public ProductScriptData? GET_KIND(ProductScriptData.ProductKind findKind) => m_datalist.FirstOrDefault(r => r.Kind == findKind);
}
