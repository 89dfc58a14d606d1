namespace Zqc.Slots;

/// <summary>
/// A jackpot panel whose tiers each take the pay of their own symbol: the machine names the symbol of every tier,
/// which of its pay entries the tier shows (the top one, or the smallest) and any factor on it. Every tier is
/// updated with index 0, so it takes the symbol's largest count as its start and "{count}+" as its label.
/// </summary>
public abstract class UIJackpotBySymbol : UIJackpot
{
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    /// <summary>The symbol whose pay tier <paramref name="item"/> shows; the empty name shows nothing.</summary>
    protected abstract string SymbolOf(int item);

    /// <summary>Whether a tier shows its symbol's smallest pay rather than its top one.</summary>
    protected virtual bool TakesLastEntry => false;

    /// <summary>What a tier's pay is multiplied by.</summary>
    protected virtual decimal FactorOf(UIJackpotItem item) => 1;

    /// <summary>The symbol's pay entries, one per distinct pay, from the largest symbol count down.</summary>
    protected virtual List<PayTable>? RowsOf(string symbol) => Main?.virtualServer?.GetDuplicateSymbolPaytable(symbol);

    public override void UpdateDefaultJackpotText(decimal betMoney)
    {
        EnsureBound();
        for (var i = 0; i < count; i++)
        {
            var symbol = SymbolOf(i);
            if (symbol.Length == 0) continue;
            if (RowsOf(symbol) is not { Count: > 0 } rows)
            {
                // A tier without pays stays as it is; the machine's table is what is wrong, said once.
                if (_missing.Add(symbol)) Debug.LogError($"{GetType().Name}: the pay table has no pay of {symbol}; its tier shows no amount");
                continue;
            }
            var entry = TakesLastEntry ? rows[^1] : rows[0];
            var amount = Main?.virtualServer?.GetJackpotPrize(betMoney, entry.value) ?? betMoney * entry.value;
            Items[i].UpdateDefaultJackpotText(0, amount * FactorOf(Items[i]), rows);
        }
    }

    /// <summary>The symbol of item <paramref name="item"/> from a list; the empty name beyond it.</summary>
    protected static string Listed(IReadOnlyList<string> symbols, int item) => item >= 0 && item < symbols.Count ? symbols[item] : "";
}
