using System.Globalization;

namespace Zqc.DataModel;

/// <summary>One bet of a slot bet case and the player level that unlocks it: file "level_bet_slot_gold".</summary>
public sealed class SlotBetRuleScriptData : ScriptData_Key<int>
{
    public int id;
    /// <summary>The bet level within its case.</summary>
    public int level;
    public int level_Player;
    public int betCase;
    public long bet_Amount;

    public override int GetKey() => id;
}

/// <summary>The bet ladders of the slot machines; a case's first row is its smallest bet and its last row its largest.</summary>
public sealed class SlotBetRuleScript : Script_MapData<int, SlotBetRuleScriptData>
{
    private readonly Dictionary<int, (long Min, long Max)> minmaxBetDictionary = new();

    /// <summary>The smallest and largest bet of the case, worked out once per case; (0, 0) with an error for a case without rows.</summary>
    public (long Min, long Max) Get_MinMaxBet_FromBetCase(int betCase)
    {
        if (minmaxBetDictionary.TryGetValue(betCase, out var cached)) return cached;
        var rows = m_datalist.Where(r => r.betCase == betCase).ToList();
        if (rows.Count == 0)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "the slot bet table has no bet case {0}", betCase));
            return (0, 0);
        }
        var range = (rows[0].bet_Amount, rows[^1].bet_Amount);
        minmaxBetDictionary[betCase] = range;
        return range;
    }

    /// <summary>The unlocking player level of each bet of the case, in file order.</summary>
    public List<int> GetBetLevelPlayer(int betCase) => m_datalist.Where(r => r.betCase == betCase).Select(r => r.level_Player).ToList();

    internal int CachedCaseCount => minmaxBetDictionary.Count;
}
