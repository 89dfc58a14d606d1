using Engine;

namespace Zqc.Slots.Doz33;

/// <summary>
/// The stack panel: one skeletal piece a stack step; the first n show for a count of n at the bet level shown.
/// </summary>
public class UIStackProgress_Doz33 : UIStackProgress
{
    public SkeletalGraphic[] _skels = [];

    public override void UpdateValueAnimation(float value) => Show();

    public override void UpdateValue(float value) => Show();

    public override void Clear(eStackType type)
    {
        base.Clear(type);
        foreach (var skel in _skels)
        {
            if (skel is null) continue;
            skel.SceneObject.SetActive(false);
            // A piece shown again starts its animation from the beginning.
            if (skel.AnimationState?.GetCurrent(0) is { } current) current.TrackTime = 0;
        }
    }

    /// <summary>The pieces shown now.</summary>
    public int Shown => _skels.Count(static s => s is not null && s.SceneObject.ActiveSelf);

    private void Show()
    {
        var count = GetStackCount();
        for (var i = 0; i < _skels.Length; i++) _skels[i]?.SceneObject.SetActive(i < count);
    }
}
