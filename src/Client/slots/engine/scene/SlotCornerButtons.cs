using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The machine's own buttons in its top-left corner (home, the four-machine room) stand where the lobby's
/// profile bar slides in with the go menu: they fade out and let presses through while the bar is in.
/// </summary>
public sealed class SlotCornerButtons : Behaviour
{
    private GoButton? _go;
    private CanvasGroup? _group;

    protected override void OnEnable()
    {
        _group ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _go = GameMaster.Instance?.masterCanvas?.mainMenu?.goButton;
        if (_go is null) return;
        _go.OnclickGoButtonAction_Slot -= GiveWay;
        _go.OnclickGoButtonAction_Slot += GiveWay;
    }

    protected override void OnDisable()
    {
        if (_go is not null) _go.OnclickGoButtonAction_Slot -= GiveWay;
        _go = null;
    }

    // The go menu's slot hook passes true when the menu closed (the bar slides out again).
    private void GiveWay(bool menuClosed)
    {
        if (_group is null) return;
        var shown = menuClosed || SlotDivisionManager.Instance is not null;
        _group.Alpha = shown ? 1 : 0;
        _group.BlocksRaycasts = _group.Interactable = shown;
    }
}
