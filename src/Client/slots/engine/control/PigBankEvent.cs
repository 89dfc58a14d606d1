namespace Zqc;

/// <summary>
/// The piggy bank's slot share, in the least form the slot scene needs: it stands in for the shop's piggy-bank
/// event, whose level table sets the rate. Amounts are kept as whole gold.
/// </summary>
public static class PigBankEvent
{
    /// <summary>The share of a lost stake that goes into the piggy bank at the player's level.</summary>
    public static decimal Rate { get => s_rate.Value; set => s_rate.Value = value; }

    private static readonly Engine.LoopLocal<decimal> s_rate = new(() => 1m);

    /// <summary>The gold saved so far.</summary>
    public static long Gold { get => s_gold.Value; private set => s_gold.Value = value; }

    private static readonly Engine.LoopLocal<long> s_gold = new();

    /// <summary>The piggy bank's level as the last table result named it.</summary>
    public static int Level { get => s_level.Value; private set => s_level.Value = value; }

    private static readonly Engine.LoopLocal<int> s_level = new(() => 1);

    /// <summary>
    /// A table result's saving: the gold is added up to the most the bank holds at that level (by the content's
    /// piggy-bank table; no cap without it), and the level shown follows.
    /// </summary>
    public static void AddPigGold(long gold, int level)
    {
        if (gold <= 0) return;
        if (level >= 1) Level = level;
        var max = ScriptDataLoader.GetScript<Zqc.DataModel.PigBankScript>()?.GET_BY_LEVEL(Level)?.Max_Amount ?? long.MaxValue;
        Gold = Math.Min(max, Gold + gold);
    }

    public static void AddPigGoldSlot(decimal amount)
    {
        if (amount <= 0) return;
        Gold += (long)decimal.Floor(amount * Rate);
    }
}
