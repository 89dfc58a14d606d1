using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// The shade behind the bar's bet list: shown while the list is open, so the list reads over the machine and
/// the panels beside it, and a press on it closes the list as a press beside a drop-down does.
/// </summary>
public sealed class BetListShade : Behaviour
{
    public HudSelectBet? list;

    private Image? _image;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image is not null) _image.Enabled = false;
        var button = SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        button.OnClick.AddListener(Close);
    }

    // The list opens and closes by its scroll view; the shade follows it before the frame is drawn.
    protected override void LateUpdate()
    {
        var open = list is { IsShow: true } && list.GetObject((int)HudBaseSelect.Objects.ScrollView) is { ActiveSelf: true };
        if (_image is not null && _image.Enabled != open) _image.Enabled = open;
    }

    private void Close()
    {
        if (list?.SceneObject.GetComponentInParent<HudBet>() is { } bet) bet.SetSelectListUI(false);
    }
}
