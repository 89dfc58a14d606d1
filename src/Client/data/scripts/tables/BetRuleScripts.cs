namespace Zqc.DataModel;

/// <summary>A betting level of the table games without blinds: file "level_bet_table1".</summary>
public sealed class BetRule1ScriptData : ScriptData_Key<int>, IBetRuleRow
{
    public int id;
    /// <summary>The grouping that level queries select by.</summary>
    public int type;
    public int level;
    public decimal holding_amount;
    public decimal min_bet_amount;
    public decimal max_bet_amount;
    public decimal chip1;
    public decimal chip2;
    public decimal chip3;
    public decimal chip4;
    public decimal chip5;

    public override int GetKey() => id;

    int IBetRuleRow.Id => id;
    int IBetRuleRow.Type => type;
    int IBetRuleRow.Level => level;
    public decimal[] Chips => [chip1, chip2, chip3, chip4, chip5];
}

/// <summary>A hold'em level: whether it is open, its pace and seats, buy-in, blinds and chips: file "level_bet_table2".</summary>
public sealed class BetRule2ScriptData : ScriptData_Key<int>, IBetRuleRow
{
    public enum State
    {
        Close = 0,
        Open = 1,
        Wait = 2,
    }

    public enum SpeedType
    {
        None = 0,
        Normal = 1,
        Speed = 2,
    }

    public int id;
    public State open;
    public int type;
    public int level;
    public SpeedType speed;
    /// <summary>The number of players of the level.</summary>
    public int people;
    public decimal min_buy_in;
    public decimal max_buy_in;
    public decimal big_blind;
    public decimal small_blind;
    public decimal ante;
    public decimal chip1;
    public decimal chip2;
    public decimal chip3;
    public decimal chip4;
    public decimal chip5;

    public override int GetKey() => id;

    int IBetRuleRow.Id => id;
    int IBetRuleRow.Type => type;
    int IBetRuleRow.Level => level;
    public decimal[] Chips => [chip1, chip2, chip3, chip4, chip5];
}

/// <summary>What the two bet-rule tables' queries read of a row.</summary>
public interface IBetRuleRow
{
    int Id { get; }
    int Type { get; }
    int Level { get; }
    /// <summary>The five chip values in column order, as a new array.</summary>
    decimal[] Chips { get; }
}

/// <summary>The queries both bet-rule tables offer, over their records in file order.</summary>
public abstract class BetRuleScript<V> : Script_MapData<int, V> where V : ScriptData_Key<int>, IBetRuleRow, new()
{
    /// <summary>The five chips of the first record of the id, as a new array; none, with an error, for an id no record has.</summary>
    public decimal[]? GetChipsByID(int id)
    {
        if (m_datalist.FirstOrDefault(r => r.Id == id) is { } record) return record.Chips;
        Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: no bet rule {1}", TableName, id));
        return null;
    }

    public V? GET(int level, int type) => m_datalist.FirstOrDefault(r => r.Level == level && r.Type == type);

    /// <summary>The first record of a rule id, as a room names its rule (and the server keys its limits); none for an unknown id.</summary>
    public V? ById(int id) => m_datalist.FirstOrDefault(r => r.Id == id);

    public List<V> GetTypeList(int type) => m_datalist.Where(r => r.Type == type).ToList();
}

public sealed class BetRule1Script : BetRuleScript<BetRule1ScriptData>;

public sealed class BetRule2Script : BetRuleScript<BetRule2ScriptData>;
