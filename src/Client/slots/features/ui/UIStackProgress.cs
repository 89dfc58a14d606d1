using System.Collections;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// A machine's stack gauge: one count per bet level while the machine is open, the shown level's count drawn
/// as a fill from 0 to 1 (or 1 to 0 when reversed). A change is drawn once per frame after the frame's
/// updates, animated through the change animation when the gauge has one.
/// </summary>
public abstract class UIStackProgress : Behaviour
{
    public eStackType stackType = eStackType.None;
    public int _betLevel;
    public int[] _prevStackCount = [];
    public int[] _curStackCount = [];
    public int[] _maxStackCount = [];

    public bool UsingReverse;
    public bool UsingSmooth = true;
    public SkeletalGraphic? stackSkel;
    public string defaultAnimationName = "";
    public string stackAnimationName = "";

    private TrackEntry? _changeEntry;

    protected override void Awake()
    {
        if (stackSkel?.AnimationState is not { } state) return;
        // The gauge opens on the end of its change animation, then idles.
        if (state.GetCurrent(0) is { } current) current.TrackTime = current.AnimationEnd;
        PlayIdle();
        state.Complete += OnAnimationComplete;
    }

    public abstract void UpdateValueAnimation(float value);

    public abstract void UpdateValue(float value);

    public virtual void Clear(eStackType type)
    {
        if (type != stackType || !Valid(_betLevel)) return;
        _curStackCount[_betLevel] = 0;
    }

    public int GetStackCount() => Valid(_betLevel) ? _curStackCount[_betLevel] : 0;

    /// <summary>The shown level's full count; none before the gauge is set up.</summary>
    public int GetStackMax() => Valid(_betLevel) ? _maxStackCount[_betLevel] : 0;

    public void SetActiveStackUI(int betLevels, int[]? stacks, eStackType type, int max)
    {
        stackType = type;
        betLevels = Math.Max(0, betLevels);
        _prevStackCount = new int[betLevels];
        _curStackCount = new int[betLevels];
        _maxStackCount = new int[betLevels];
        for (var i = 0; i < betLevels; i++)
        {
            var start = stacks is not null && i < stacks.Length ? stacks[i] : 0;
            _prevStackCount[i] = _curStackCount[i] = start;
            _maxStackCount[i] = max;
        }
        UpdateValue(Fill());
    }

    /// <summary>The shown level's new count, and whether it reached the full count; none for another type.</summary>
    public bool? UpdateStack(eStackType type, int count)
    {
        if (type == eStackType.None || type != stackType || !Valid(_betLevel)) return null;
        _curStackCount[_betLevel] = count;
        return count >= _maxStackCount[_betLevel];
    }

    public void UpdateStackBetLevel(int level)
    {
        _betLevel = level;
        UpdateValueAnimation(Fill());
    }

    /// <summary>The shown level's fill: its count over its full count, turned round when reversed.</summary>
    public float Fill()
    {
        if (!Valid(_betLevel) || _maxStackCount[_betLevel] < 1) return UsingReverse ? 1 : 0;
        var fill = Math.Clamp((float)_curStackCount[_betLevel] / _maxStackCount[_betLevel], 0, 1);
        return UsingReverse ? 1 - fill : fill;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Draws the shown level's count when it changed since it was last drawn.</summary>
    public void Refresh()
    {
        if (!Valid(_betLevel)) return;
        var level = _betLevel;
        if (_maxStackCount[level] < 1)
        {
            Array.Clear(_prevStackCount);
            Array.Clear(_curStackCount);
            UpdateValue(UsingReverse ? 1 : 0);
            return;
        }
        _curStackCount[level] = Math.Clamp(_curStackCount[level], 0, _maxStackCount[level]);
        if (_curStackCount[level] == _prevStackCount[level]) return;
        _prevStackCount[level] = _curStackCount[level];
        if (!UsingSmooth) UpdateValue(Fill());
        else if (stackSkel is not null) PlayChange();
        else UpdateValueAnimation(Fill());
    }

    private void PlayChange()
    {
        if (string.IsNullOrEmpty(stackAnimationName) || stackSkel is null)
        {
            UpdateValueAnimation(Fill());
            return;
        }
        _changeEntry = SlotUtils.Play(stackSkel, stackAnimationName, loop: false);
        // A gauge without that animation still shows the count.
        if (_changeEntry is null) UpdateValueAnimation(Fill());
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (entry != _changeEntry) return;
        _changeEntry = null;
        UpdateValueAnimation(Fill());
        PlayIdle();
    }

    private void PlayIdle()
    {
        if (stackSkel is not null && !string.IsNullOrEmpty(defaultAnimationName)) SlotUtils.Play(stackSkel, defaultAnimationName, loop: true);
    }

    private bool Valid(int level) => level >= 0 && level < _curStackCount.Length && level < _maxStackCount.Length && level < _prevStackCount.Length;
}

/// <summary>A row of images: the first n show for a count of n.</summary>
public class UIStackProgressImage : UIStackProgress
{
    public SceneObject[] _stackImages = [];

    public override void UpdateValue(float value)
    {
        var shown = GetStackCount();
        for (var i = 0; i < _stackImages.Length; i++) _stackImages[i]?.SetActive(i < shown);
    }

    public override void UpdateValueAnimation(float value) => UpdateValue(value);

    public override void Clear(eStackType type)
    {
        base.Clear(type);
        foreach (var image in _stackImages) image?.SetActive(false);
    }
}

/// <summary>A slider that moves to the fill over a second, with a completion animation shown when it ends full.</summary>
public class UIStackProgressSlider : UIStackProgress
{
    public const float MoveSeconds = 1f;

    public Slider? sliderStackGage;
    public SkeletalGraphic? _skelComplete;

    private Routine? _move;

    public override void UpdateValue(float value)
    {
        if (sliderStackGage is not null) sliderStackGage.Value = value;
    }

    public override void UpdateValueAnimation(float value)
    {
        if (value < 1 && _skelComplete is not null)
        {
            _skelComplete.SceneObject.SetActive(false);
            if (_skelComplete.AnimationState?.GetCurrent(0) is { } entry) entry.TrackTime = 0;
        }
        StopRoutine(_move);
        _move = StartRoutine(Move(value));
    }

    private IEnumerator Move(float to)
    {
        if (sliderStackGage is null) yield break;
        var from = sliderStackGage.Value;
        for (var elapsed = 0f; elapsed < MoveSeconds;)
        {
            yield return null;
            elapsed += Clock.DeltaTimeF;
            sliderStackGage.Value = from + (to - from) * Math.Min(1, elapsed / MoveSeconds);
        }
        sliderStackGage.Value = to;
        _move = null;
        // Exactly full: only a slider that ends at 1 shows its completion.
        if (sliderStackGage.Value == 1f && _skelComplete is not null) _skelComplete.SceneObject.SetActive(true);
    }
}

/// <summary>The animator row: animator n-1 shows for a count of n, the whole row restarting from the first.</summary>
public class UIStackProgress_Doz43 : UIStackProgress
{
    public const string ShowFlag = "isShow";

    public Animator[] _stackAnimation = [];
    public Animator? _commonAnimation;

    public override void UpdateValue(float value)
    {
        var shown = GetStackCount();
        if (shown <= 0) return;
        if (shown == 1) foreach (var animator in _stackAnimation) animator?.SetBool(ShowFlag, false);
        if (shown - 1 < _stackAnimation.Length) _stackAnimation[shown - 1]?.SetBool(ShowFlag, true);
        if (_commonAnimation is { } common && common.GetCurrentAnimatorStateInfo(0).name is { Length: > 0 } state) common.Play(state);
    }

    public override void UpdateValueAnimation(float value) => UpdateValue(value);

    public override void Clear(eStackType type)
    {
        base.Clear(type);
        foreach (var animator in _stackAnimation) animator?.SetBool(ShowFlag, false);
    }
}
