namespace Zqc.Slots.Doz48;

/// <summary>
/// Four tiers of the high symbols and any high symbol, lit by the jackpot type a gold-reel win names rather than
/// by the symbols landing.
/// </summary>
public class UIJackpot_Doz48 : UIJackpotBySymbol
{
    public static readonly string[] Symbols = ["H_01", "H_02", "H_03", "ANY_H"];

    /// <summary>The count every lit tier is given: its range always holds it.</summary>
    public const int LitCount = 9;

    protected override string SymbolOf(int item) => Listed(Symbols, item);

    public override void DoStartJackpot(int landed) { }

    /// <summary>Lights the tier of a jackpot type (Mini the lowest, Grand the top), or clears them all.</summary>
    public void DoStartJackpotNew(bool isShow, int type)
    {
        if (!isShow)
        {
            foreach (var item in Items) item.DoStartJackpot(0);
            return;
        }
        var at = (eJackpotType)type switch
        {
            eJackpotType.Mini => 3,
            eJackpotType.Minor => 2,
            eJackpotType.Major => 1,
            eJackpotType.Grand => 0,
            _ => -1,
        };
        if (at >= 0 && at < count) Items[at].DoStartJackpot(LitCount);
    }
}

/// <summary>A Doz48 tier: lit with its win animation and blinking frame, both of which it expects to have.</summary>
public class UIJackpotItem_Doz48 : UIJackpotItemAnimated
{
    protected override bool ExpectsParts => true;
}
