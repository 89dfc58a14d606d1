using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Runs extra actions (a sound, an effect) before a button's own: at its first frame it takes the button's
/// click listeners aside and puts itself in their place, so a click runs <see cref="BtnAddEvent"/> in its
/// frame and the button's own actions one frame later.
/// </summary>
public sealed class CommonImageBtnSupporter : Behaviour
{
    public UIEvent? BtnAddEvent = new();
    public Selectable? selectable;
    public Button? button;
    public UIEvent? originalBtnEvent;
    public Routine? coroutine;

    protected override void Start()
    {
        selectable = GetComponent<Selectable>();
        if (selectable is not Button found) return;
        button = found;
        originalBtnEvent = found.OnClick;
        found.OnClick = new UIEvent();
        found.OnClick.AddListener(OnClickk);
    }

    public void OnClickk()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StopRoutine(coroutine);
        coroutine = StartRoutine(ClickCo());
    }

    private IEnumerator ClickCo()
    {
        BtnAddEvent?.Invoke();
        yield return null;
        originalBtnEvent?.Invoke();
        yield return null;
        coroutine = null;
    }
}
