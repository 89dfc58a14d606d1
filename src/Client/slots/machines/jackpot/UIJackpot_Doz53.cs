namespace Zqc.Slots.Doz53;

/// <summary>The two wheel pots, Grand and Major, each showing its symbol's top pay.</summary>
public class UIJackpot_Doz53 : UIJackpotBySymbol
{
    public static readonly string[] Symbols = ["Grand", "Major"];

    protected override string SymbolOf(int item) => Listed(Symbols, item);
}
