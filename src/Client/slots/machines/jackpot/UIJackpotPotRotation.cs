using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// A panel of pots shown one at a time: the top pot (item 0, without a canvas group) always, the others in an
/// endless rotation of fade in, hold and fade out. A pot won holds the rotation where it is fully shown until the
/// machine clears the panel. Touching the panel opens its detail window; leaving the window closes it.
/// </summary>
public abstract class UIJackpotPotRotation : UIJackpotBySymbol
{
    /// <summary>The count every lit pot is given: its range always holds it.</summary>
    public const int LitCount = 3;

    public float _duration = 1f;
    public float _delay = 5f;

    private EventTrigger[] _triggers = [];
    private CanvasGroup? _detail;

    /// <summary>The rotation this panel runs.</summary>
    protected abstract Sequence? Rotation { get; }

    /// <summary>The pool element of the server's list a pot of that index takes, or -1 for none.</summary>
    protected abstract int PoolOf(int index, int length);

    public bool IsDetailShown => _detail is { Alpha: > 0 };

    /// <summary>The rotation's items: every item with a canvas group, in order.</summary>
    public IReadOnlyList<UIJackpotItem> RotatingPots => Items.Where(static i => i.GetCanvasGroup() is not null).ToList();

    /// <summary>The time at which rotating pot <paramref name="k"/> is fully shown.</summary>
    public float ShownAt(int k) => _duration + (2 * _duration + _delay) * k;

    protected override void Init()
    {
        base.Init();
        SetEventTrigger();
    }

    public override void DoStartJackpot(int landed) { }

    /// <summary>Builds the rotation: each rotating pot hidden, then faded in, held and faded out in turn, endlessly.</summary>
    protected Sequence BuildRotation()
    {
        var sequence = MainLoop.Tweens.Sequence().SetLoops(-1, LoopType.Restart);
        foreach (var pot in RotatingPots)
        {
            var group = pot.GetCanvasGroup()!;
            group.Alpha = 0;
            sequence.Append(SetTween(group));
        }
        SetSequence(sequence, false);
        return sequence;
    }

    private Sequence SetTween(CanvasGroup group) =>
        MainLoop.Tweens.Sequence()
            .Append(Fade(group, 1))
            .AppendInterval(_delay)
            .Append(Fade(group, 0));

    private Tween Fade(CanvasGroup group, float alpha) => MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, _duration);

    /// <summary>The first trigger child is the panel's touch area, the second its detail window.</summary>
    protected void SetEventTrigger()
    {
        _triggers = SceneObject.GetComponentsInChildren<EventTrigger>(includeInactive: true).ToArray();
        if (_triggers.Length < 2) return;
        _detail = _triggers[1].GetComponent<CanvasGroup>();
        SetDetail(false);
        MakeTrigger(_triggers[0], EventTriggerType.PointerEnter, () => SetDetail(true));
        MakeTrigger(_triggers[1], EventTriggerType.PointerExit, () => SetDetail(false));
    }

    public static void MakeTrigger(EventTrigger trigger, EventTriggerType type, Action action)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        trigger.triggers.Add(new EventTrigger.Entry(type, action));
    }

    public void SetDetail(bool shown)
    {
        if (_detail is null) return;
        _detail.Alpha = shown ? 1 : 0;
        _detail.BlocksRaycasts = shown;
    }

    /// <summary>Clears every pot and lets the rotation go on.</summary>
    protected void ClearPots()
    {
        Rotation?.Play();
        foreach (var item in Items) item.DoStartJackpot(0);
    }

    /// <summary>Lights item <paramref name="item"/>; a rotating pot also holds the rotation where it is fully shown.</summary>
    protected void LightPot(int item)
    {
        if (item < 0 || item >= count) return;
        if (item > 0 && Rotation is { } rotation)
        {
            rotation.Goto(ShownAt(item - 1));
            rotation.Pause();
        }
        Items[item].DoStartJackpot(LitCount);
    }

    public override void UpdateProgressiveJackpotText(decimal[]? pools)
    {
        for (var i = 0; i < count; i++)
        {
            if (pools is null)
            {
                Items[i].UpdateJackpotText(TestPool);
                continue;
            }
            var at = PoolOf((Items[i] as UIJackpotItemPot)?.Index ?? 0, pools.Length);
            if (at >= 0 && at < pools.Length) Items[i].UpdateJackpotText(pools[at]);
        }
    }
}
