namespace Zqc.Slots.Doz58;

/// <summary>Four jackpot-symbol pots, each showing the smallest pay of its symbol: what the fewest of them win.</summary>
public class UIJackpot_Doz58 : UIJackpotBySymbol
{
    public static readonly string[] Symbols = ["J_01", "J_02", "J_03", "J_04"];

    protected override string SymbolOf(int item) => Listed(Symbols, item);

    protected override bool TakesLastEntry => true;
}
