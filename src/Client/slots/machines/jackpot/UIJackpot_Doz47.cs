namespace Zqc.Slots.Doz47;

/// <summary>The count panel whose lit look is "{count}Jackpot" and whose idle look is "Normal".</summary>
public class UIJackpot_Doz47 : UIJackpotCountPanel
{
    protected override string IdleAnimation => "Normal";

    protected override string JackpotAnimationFormat => "{0}Jackpot";
}
