using System.Collections;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A button that repeats while held: from the first frame of a press it runs <see cref="LongPressUpdate"/> at
/// the update pace, and once held for <see cref="holdTime"/> it runs <see cref="LongPressOnClick"/> at the
/// click pace, until released.
/// </summary>
public abstract class LongPressButtonBase : CacheObject, IPointerDownHandler, IPointerUpHandler
{
    private bool isPointerDown;
    private float pointerDownTime;
    private Routine? updateCoroutine;

    /// <summary>Seconds held before the click steps take over.</summary>
    public float holdTime = 0.5f;

    /// <summary>Pause after each update step, in seconds.</summary>
    public float longPressUpdateInterval = 0.3f;

    /// <summary>Pause after each click step, in seconds.</summary>
    public float longPressOnClickInterval = 0.05f;

    private WaitForSeconds? longPressUpdateYield;
    private WaitForSeconds? longPressOnClickYield;

    public bool IsPointerDown => isPointerDown;
    public float PointerDownTime => pointerDownTime;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Reset();
    }

    /// <summary>Forgets the press.</summary>
    public void Reset()
    {
        isPointerDown = false;
        pointerDownTime = 0;
    }

    public abstract void LongPressOnClick();

    public abstract void LongPressUpdate();

    protected override void Start()
    {
        longPressUpdateYield = new WaitForSeconds(longPressUpdateInterval);
        longPressOnClickYield = new WaitForSeconds(longPressOnClickInterval);
        updateCoroutine = StartRoutine(coUpdate());
    }

    // The engine stops a component's routines when it is switched off; the loop comes back with it.
    protected override void OnEnable()
    {
        if (longPressUpdateYield is not null && updateCoroutine is not { IsRunning: true }) updateCoroutine = StartRoutine(coUpdate());
    }

    protected override void Update()
    {
        if (isPointerDown) pointerDownTime += Clock.DeltaTimeF;
    }

    protected override void OnDisable() => Reset();

    protected virtual IEnumerator coUpdate()
    {
        while (true)
        {
            if (!isPointerDown)
            {
                yield return null;
                continue;
            }
            if (pointerDownTime >= holdTime)
            {
                LongPressOnClick();
                yield return longPressOnClickYield;
            }
            else
            {
                LongPressUpdate();
                yield return longPressUpdateYield;
            }
            yield return null;
        }
    }
}
