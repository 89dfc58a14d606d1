namespace Zqc.Slots;

/// <summary>
/// A tier with a win animation and a blinking highlight: while lit its amount gives way to both. Its first
/// skeletal animation is the win animation; both start hidden.
/// </summary>
public class UIJackpotItemAnimated : UIJackpotItem
{
    public const float BlinkSeconds = 0.5f;

    private SkeletalGraphic[] _animations = [];

    /// <summary>Whether the tier must carry its win animation and highlight (logged when missing) or may go without.</summary>
    protected virtual bool ExpectsParts => false;

    public SkeletalGraphic? WinAnimation => _animations.Length > 0 ? _animations[0] : null;

    protected override void Init()
    {
        base.Init();
        _animations = SceneObject.GetComponentsInChildren<SkeletalGraphic>(includeInactive: true).ToArray();
        if (ExpectsParts && (WinAnimation is null || GetObject((int)Objects.ImageSelect) is null))
            Debug.LogError($"{GetType().Name} {SceneObject.Name}: the tier has no win animation or no ImageSelect; it lights without them");
        WinAnimation?.SceneObject.SetActive(false);
        GetObject((int)Objects.ImageSelect)?.SetActive(false);
        BlinkSelect(BlinkSeconds);
    }

    public override bool ActiveSelectImage(bool on)
    {
        GetText((int)Texts.TextJackpot)?.SceneObject.SetActive(!on);
        WinAnimation?.SceneObject.SetActive(on);
        GetObject((int)Objects.ImageSelect)?.SetActive(on);
        return on;
    }
}

/// <summary>
/// A pot of a rotating panel: its <see cref="Index"/> (set in the scene) names the pot, and its canvas group
/// belongs to the panel's rotation, so the tier's own fade does not run.
/// </summary>
public class UIJackpotItemPot : UIJackpotItemAnimated
{
    public int Index;

    public override void InitItemAnimation() { }
}
