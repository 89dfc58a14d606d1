using System.Collections;
using System.Globalization;
using Engine;
using Zqc.Slots;

namespace Zqc.UI;

/// <summary>
/// A number display that counts linearly from the value it was last given to a new one, one step a frame on
/// game time (so the slot skip mode speeds it up). Subclasses decide where the text goes.
/// </summary>
public abstract class BaseAnimationText : ViewBase
{
    public bool isKMB = true;
    protected Routine? coCounting;
    protected decimal _prevValue;

    /// <summary>The last target value; a new count starts from it.</summary>
    public decimal PrevValue => _prevValue;

    /// <summary>Whether a count is running.</summary>
    public bool IsCounting => coCounting is { IsRunning: true };

    protected override void Awake() => Init();

    public virtual void Init() { }

    public abstract void OnUpdateText(string text);

    /// <summary>
    /// Shows <paramref name="value"/>: counted from the previous target over <paramref name="duration"/> seconds,
    /// or at once (calling neither action) when the duration is 0 or less.
    /// </summary>
    public void OnUpdate(decimal value, float duration = 0, Action<decimal>? step = null, Action? complete = null,
        float completeDelay = 0, string format = "N0")
    {
        if (coCounting is not null)
        {
            StopRoutine(coCounting);
            coCounting = null;
        }
        var from = _prevValue;
        // Stored before counting so that a call during a count counts from this target, not the shown figure.
        _prevValue = value;
        if (duration > 0 && !IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            coCounting = StartRoutine(Counting(from, value, duration, step, complete, completeDelay, format));
            return;
        }
        OnUpdateText(Format(value, format));
    }

    /// <summary>The next count starts from zero.</summary>
    public void Reset() => _prevValue = 0;

    public virtual string StrEaseLinear(decimal value, string format) =>
        value.ToString(string.IsNullOrEmpty(format) ? "N0" : format, CultureInfo.InvariantCulture);

    /// <summary>A hook for subclasses that decorate the abbreviated text.</summary>
    public virtual string StrKMBEaseLinear(string text) => text;

    private string Format(decimal value, string format) =>
        isKMB ? StrKMBEaseLinear(SlotUtils.ConvertToStringKMB(value, "N0")) : StrEaseLinear(value, format);

    private IEnumerator Counting(decimal start, decimal end, float duration, Action<decimal>? step, Action? complete,
        float completeDelay, string format)
    {
        var difference = end - start;
        var timer = 0f;
        while (timer < duration)
        {
            timer = Math.Min(duration, timer + Clock.DeltaTimeF);
            var current = start + difference * (decimal)timer / (decimal)duration;
            Step(current, step, format);
            yield return null;
        }
        Step(end, step, format);
        if (completeDelay > 0) yield return new WaitForSeconds(completeDelay);
        coCounting = null;
        complete?.Invoke();
    }

    private void Step(decimal value, Action<decimal>? step, string format)
    {
        OnUpdateText(Format(value, format));
        step?.Invoke(value);
    }
}
