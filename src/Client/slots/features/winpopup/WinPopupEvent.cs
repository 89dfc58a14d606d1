using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// The effect of a win popup: a skeletal animation (or a clip animator) that opens, fires the event that starts
/// the count-up, and idles; the value reaches the window through the callback at the event, at the end and on a skip.
/// </summary>
public class WinPopupEvent : Behaviour
{
    /// <summary>The placeholder skeleton's animations, kept as plain values so a copy of the template has them too.</summary>
    public float openSeconds;
    public float idleSeconds;
    public float eventSeconds = 0.4f;

    protected ClipAnimator? _animator;
    protected SkeletalGraphic? _skeleton;
    public string SkeletonSkinName = "default";
    protected string _openAnimationName = "open";
    protected string _idleAnimationName = "idle";
    protected WinPopupEventValue _value;
    protected Action<WinPopupEventValue>? _callback;

    // The clip animator's play head: which clip and how far, normalised.
    private int _clipIndex;
    private float _clipTime;
    private bool _clipPlaying;

    public eWinPopupType Kind { get; private set; } = eWinPopupType.None;
    public WinPopupEventValue Value => _value;
    public ClipAnimator? Animator => _animator ??= GetComponent<ClipAnimator>();
    public SkeletalGraphic? Skeleton => _skeleton ??= FindSkeleton();
    public int ClipIndex => _clipIndex;
    public float ClipNormalizedTime => _clipTime;

    private SkeletalGraphic? FindSkeleton()
    {
        var skeleton = SceneObject.GetComponentInChildren<SkeletalGraphic>(includeInactive: true);
        if (skeleton is null || skeleton.Animations.Count > 0) return skeleton;
        if (openSeconds > 0)
        {
            skeleton.Animations[_openAnimationName] = openSeconds;
            skeleton.EventMarks[_openAnimationName] = [("show", eventSeconds)];
        }
        if (idleSeconds > 0) skeleton.Animations[_idleAnimationName] = idleSeconds;
        return skeleton;
    }

    public virtual void Initialized(eWinPopupType kind) => Kind = kind;

    public virtual void SetValue(WinPopupEventValue value, Action<WinPopupEventValue>? callback)
    {
        _value = value;
        _callback = callback;
        if (Animator is { ClipLengths.Count: > 0 })
        {
            _clipIndex = 0;
            _clipTime = 0;
            _clipPlaying = true;
        }
        if (Skeleton is { } skeleton)
            SlotUtils.Play(skeleton, _openAnimationName, false, resetFrame: true, _ => AnimationState_Event(), _ => AnimationState_Complete(), SkeletonSkinName);
    }

    public virtual void ShowValue(bool skip)
    {
        _value.skip = skip;
        _callback?.Invoke(_value);
    }

    public virtual void AnimationState_Event() => ShowValue(false);

    public virtual void AnimationState_Complete()
    {
        ShowValue(false);
        if (!string.IsNullOrEmpty(_idleAnimationName) && Skeleton is { } skeleton)
            SlotUtils.Play(skeleton, _idleAnimationName, true, false, null, null, SkeletonSkinName);
    }

    /// <summary>How long the effect plays: the effect rules' lifetime with an animator, the skeleton's open and idle animations, else 0.</summary>
    public virtual float GetDestroyTime(SlotMain? main)
    {
        if (Animator is not null) return SlotUtils.GetUFXDestroyTimer(main, SceneObject, true);
        if (Skeleton is { } skeleton)
            return skeleton.Animations.Where(a => IsOpenName(a.Key) || IsIdleName(a.Key)).Sum(static a => a.Value);
        return 0;
    }

    public bool IsOpenName(string name) => name == _openAnimationName;
    public bool IsIdleName(string name) => name == _idleAnimationName;

    public void SkeletonAnimationName(string open, string idle)
    {
        _openAnimationName = open ?? "";
        _idleAnimationName = idle ?? "";
    }

    /// <summary>Plays the clip of that index from a normalised time (the skip's jump).</summary>
    public void PlayClip(int index, float normalizedTime)
    {
        _clipIndex = index;
        _clipTime = Math.Clamp(normalizedTime, 0, 1);
        _clipPlaying = true;
    }

    protected override void Update()
    {
        if (!_clipPlaying || Animator is not { ClipLengths.Count: > 0 } animator) return;
        var length = animator.ClipLengths[Math.Min(_clipIndex, animator.ClipLengths.Count - 1)];
        _clipTime = length > 0 ? _clipTime + Clock.DeltaTimeF / length : 1;
        if (_clipTime < 1) return;
        if (_clipIndex + 1 < animator.ClipLengths.Count)
        {
            _clipIndex++;
            _clipTime = 0;
            return;
        }
        _clipTime = 1;
        _clipPlaying = false;
    }
}

public sealed class WinPopupEvent_None : WinPopupEvent { }
public sealed class WinPopupEvent_Win : WinPopupEvent { }
public sealed class WinPopupEvent_FreespinResult : WinPopupEvent { }

/// <summary>The free-spin start effect: its picture hides while the count is set and shows once the opening has played.</summary>
public sealed class WinPopupEvent_Freespin : WinPopupEvent
{
    public SceneObject? _imageFreespin;

    public override void SetValue(WinPopupEventValue value, Action<WinPopupEventValue>? callback)
    {
        _imageFreespin?.SetActive(false);
        base.SetValue(value, callback);
    }

    public override void AnimationState_Complete()
    {
        base.AnimationState_Complete();
        _imageFreespin?.SetActive(true);
    }
}

/// <summary>The jackpot effect: its pictures take the level's sprite from the common slot atlas.</summary>
public sealed class WinPopupEvent_Jackpot : WinPopupEvent
{
    public Image[] _images = [];

    public static string SpriteNameOf(eWinPopupType kind) => kind switch
    {
        eWinPopupType.JackpotMini => "B-MINI",
        eWinPopupType.JackpotMinor => "B-MINOR",
        eWinPopupType.JackpotMajor => "B-MAJOR",
        eWinPopupType.JackpotGrand => "B-GRAND",
        _ => "",
    };

    public override void Initialized(eWinPopupType kind)
    {
        base.Initialized(kind);
        var name = SpriteNameOf(kind);
        var atlasPath = Zqc.DataModel.SlotData_Table.Instance.GetProperty("Doz-Common")?.atlasPath;
        var atlas = string.IsNullOrEmpty(atlasPath) ? null : ResourceManager.Instance?.LoadResourceAtlas(atlasPath);
        foreach (var image in _images)
        {
            if (image is null) continue;
            var sprite = string.IsNullOrEmpty(name) ? null : atlas?.GetSprite(name);
            // Without the atlas the placeholder art draws the level's name, which reads as well.
            image.Sprite = sprite ?? Engine.Rendering.Sprite.Placeholder(name, 256, 96);
        }
    }
}
