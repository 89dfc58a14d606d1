using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// Animates the icons of the side panel's right column with the go menu: while the menu is open each icon's
/// picture rises a little and its label fades in; both return when it closes. Screens add their own icon groups
/// while they are shown.
/// </summary>
public sealed class RightIconElementController : Behaviour
{
    public const float MoveIconImagePosY = 10.0f;
    public const float AnimDoDuration = 0.2f;

    /// <summary>One icon: its object, its picture and its label, and the state it was last animated to.</summary>
    [Serializable]
    public sealed class IconElementGroup
    {
        public SceneObject? iconObject;
        public Image? iconImage;
        public Text? iconText;
        public bool _isActiveAnim;

        public void DoAnimtion(bool isActive)
        {
            if (isActive == _isActiveAnim) return;
            _isActiveAnim = isActive;
            if (iconImage?.RectTransform is { } picture)
            {
                var tweens = picture.SceneObject.MainLoop.Tweens;
                tweens.Kill(picture);
                tweens.To(() => picture.AnchoredPosition.Y, y => picture.AnchoredPosition = picture.AnchoredPosition with { Y = y }, isActive ? MoveIconImagePosY : 0, AnimDoDuration).SetTarget(picture);
            }
            if (iconText is { } label)
            {
                var tweens = label.SceneObject.MainLoop.Tweens;
                tweens.Kill(label);
                tweens.To(() => label.Color, c => label.Color = c, label.Color with { A = isActive ? 1 : 0 }, AnimDoDuration).SetTarget(label);
            }
        }
    }

    public List<IconElementGroup> _iconElementGruops = new();
    private GoButton? _subscribed;

    public IReadOnlyList<IconElementGroup> Groups => _iconElementGruops;

    protected override void Start() => StartRoutine(SubscribeAtEndOfFirstFrame());

    private IEnumerator SubscribeAtEndOfFirstFrame()
    {
        yield return null;
        _subscribed = GameMaster.Instance?.masterCanvas?.mainMenu?.goButton;
        if (_subscribed is not null) _subscribed.ActiveMenuAction += DoAnimationIconGroup;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null && GameMaster.Instance?.masterCanvas is not null) _subscribed.ActiveMenuAction -= DoAnimationIconGroup;
    }

    public void DoAnimationIconGroup(bool isActive)
    {
        foreach (var group in _iconElementGruops) group.DoAnimtion(isActive);
    }

    public void HideAnimation() => DoAnimationIconGroup(false);

    public void AddIcon(IconElementGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        _iconElementGruops.Add(group);
    }

    public void AddIcon(IconElementGroup[] groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        foreach (var group in groups) AddIcon(group);
    }

    public void RemoveIcon(IconElementGroup group) => _iconElementGruops.Remove(group);

    public void RemoveIcon(IconElementGroup[] groups)
    {
        ArgumentNullException.ThrowIfNull(groups);
        foreach (var group in groups) RemoveIcon(group);
    }
}
