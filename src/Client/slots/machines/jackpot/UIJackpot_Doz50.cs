namespace Zqc.Slots.Doz50;

/// <summary>The four named pots, each showing its own symbol's top pay; lit by the engine as the symbols land.</summary>
public class UIJackpot_Doz50 : UIJackpotBySymbol
{
    public static readonly string[] Symbols = ["Grand", "Major", "Minor", "Mini"];

    protected override string SymbolOf(int item) => Listed(Symbols, item);
}
