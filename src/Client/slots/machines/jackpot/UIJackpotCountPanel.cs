using System.Globalization;

namespace Zqc.Slots;

/// <summary>
/// A jackpot panel lit by the number of jackpot symbols as a whole: its own animation plays the count of the
/// tier lit (at most <see cref="MaxCount"/>), or its idle look when no tier holds the count. The engine's lighting
/// while the reels land does nothing here; the machine lights the panel after its win evaluation.
/// </summary>
public abstract class UIJackpotCountPanel : UIJackpot
{
    public const int MaxCount = 9;

    private SkeletalGraphic[] _animations = [];

    /// <summary>The animation shown while no tier is lit.</summary>
    protected abstract string IdleAnimation { get; }

    /// <summary>The animation of a lit tier, filled with the count.</summary>
    protected abstract string JackpotAnimationFormat { get; }

    public IReadOnlyList<SkeletalGraphic> Animations => _animations;

    /// <summary>What the panel animation last played.</summary>
    public string Played { get; private set; } = "";

    protected override void Init()
    {
        base.Init();
        // The panel's own animations: a tier's win animation is the tier's.
        _animations = SceneObject.GetComponentsInChildren<SkeletalGraphic>(includeInactive: true)
            .Where(static g => g.SceneObject.GetComponentInParent<UIJackpotItem>() is null).ToArray();
    }

    public override void DoStartJackpot(int landed) { }

    public void DoStartJackpotNew(int count)
    {
        var name = IdleAnimation;
        foreach (var item in Items)
        {
            if (!item.DoStartJackpot(count)) continue;
            count = Math.Min(count, MaxCount);
            name = string.Format(CultureInfo.InvariantCulture, JackpotAnimationFormat, count);
        }
        Played = name;
        if (_animations.Length > 0) SlotUtils.Play(_animations[0], name, true);
        OnPlayed(name);
    }

    /// <summary>A member's own look for the animation just played.</summary>
    protected virtual void OnPlayed(string animation) { }
}

/// <summary>A tier of a count panel: the panel's animation is the highlight, so a lit tier only hides its amount.</summary>
public class UIJackpotCountItem : UIJackpotItem
{
    public override bool ActiveSelectImage(bool on)
    {
        GetText((int)Texts.TextJackpot)?.SceneObject.SetActive(!on);
        return on;
    }
}
