using Engine.UI;

namespace Zqc.Slots.Doz49;

/// <summary>The count panel whose lit look is "Jackpot{count}" and whose idle look is "Idle".</summary>
public class UIJackpot_Doz49 : UIJackpotCountPanel
{
    /// <summary>A picture shown while a tier is lit, where the scene's animation draws nothing of its own.</summary>
    public Image? _glow;

    protected override string IdleAnimation => "Idle";

    protected override string JackpotAnimationFormat => "Jackpot{0}";

    protected override void OnPlayed(string animation)
    {
        if (_glow is not null) _glow.Enabled = animation != IdleAnimation;
    }
}
