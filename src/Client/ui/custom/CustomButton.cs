using Engine.Input;
using Engine.UI;

namespace Zqc.UI;

/// <summary>A button that also reports when a press begins and ends, for press-and-hold buttons.</summary>
public class CustomButton : Button
{
    public UIEvent onPressBegin { get; } = new();
    public UIEvent onPressEnd { get; } = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (e.Button == PointerButton.Left) onPressBegin.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (e.Button == PointerButton.Left) onPressEnd.Invoke();
    }
}
