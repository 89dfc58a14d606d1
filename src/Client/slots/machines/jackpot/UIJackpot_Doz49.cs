namespace Zqc.Slots.Doz49;

/// <summary>The count panel whose lit look is "Jackpot{count}" and whose idle look is "Idle".</summary>
public class UIJackpot_Doz49 : UIJackpotCountPanel
{
    protected override string IdleAnimation => "Idle";

    protected override string JackpotAnimationFormat => "Jackpot{0}";
}
