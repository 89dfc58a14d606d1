using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.Slots.Doz50;

/// <summary>
/// The pot gauge: one count per bet level as the base gauge keeps it, shown as the pot's fill stage. Every pot
/// symbol that arrives raises the stage at once, before the server's count is taken at the spin's end; the bonus
/// animation holds the pot until it completes.
/// </summary>
public class UIStackProgress_Doz50 : UIStackProgress
{
    public const string PotCheckSound = "pot_check";
    public const string BonusStartSound = "pot_bonusStart";
    public const string NormalAnimation = "Normal";
    public const string BonusStartAnimation = "BonusGameStart";
    public const string BonusLoopAnimation = "BonusNormal";

    public SkeletalGraphic? _pot;
    public bool _isBonus;

    /// <summary>The pot's fill and its count over the count that fills it, which the player reads (the stages draw nothing).</summary>
    public Image? _fill;
    public Text? _countText;

    /// <summary>The pot animation of a shown count: the fuller the pot, the later the stage.</summary>
    public static string StageOf(int count) => count switch
    {
        > 9 => "Calderway04",
        > 7 => "Calderway03",
        > 4 => "Calderway02",
        < 1 => NormalAnimation,
        _ => "Calderway01",
    };

    public override void UpdateValueAnimation(float value) => PotAnimation(null, 0);

    public override void UpdateValue(float value) => PotAnimation(null, 0);

    /// <summary>Shows the level's count plus the symbols still on their way; with a scene controller a filled pot sounds.</summary>
    public void PotAnimation(SlotMain? main, int fakeCount)
    {
        if (_isBonus) return;
        var count = GetStackCount() + fakeCount;
        Play(StageOf(count), false);
        ShowCount(count);
        if (count > 0 && main is not null) main.Resource?.iAudio?.Play(PotCheckSound);
    }

    /// <summary>
    /// The pot's bonus start (with a scene controller) or its return to rest (without one); pot updates wait until it
    /// completes, then <paramref name="onComplete"/> runs and a bonus pot keeps glowing.
    /// </summary>
    public void BonusPotAnimation(SlotMain? main, Action? onComplete)
    {
        _isBonus = true;
        if (main is not null) main.Resource?.iAudio?.Play(BonusStartSound);
        Play(main is not null ? BonusStartAnimation : NormalAnimation, false, () =>
        {
            _isBonus = false;
            onComplete?.Invoke();
            if (main is not null) Play(BonusLoopAnimation, true);
        });
    }

    private void ShowCount(int count)
    {
        var full = GetStackMax();
        if (_fill is not null) _fill.FillAmount = full > 0 ? Math.Clamp((float)count / full, 0, 1) : 0;
        if (_countText is not null) _countText.Value = full > 0 ? $"{Math.Min(count, full).ToString(CultureInfo.InvariantCulture)} / {full.ToString(CultureInfo.InvariantCulture)}" : "";
    }

    // A pot out of sight plays nothing, so what waits on its animation goes on at once.
    private void Play(string name, bool loop, Action? onComplete = null) =>
        SlotMain_Doz50.Play(_pot is { SceneObject.ActiveInHierarchy: true } ? _pot : null, name, loop, onComplete);
}
