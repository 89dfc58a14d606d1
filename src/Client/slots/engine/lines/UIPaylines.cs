using Engine;

namespace Zqc.Slots;

/// <summary>The pay-line caption of a machine ("20 Lines"): the machine writes it; the payline texts show it.</summary>
public class UIPaylines : Behaviour
{
    public string Caption { get; private set; } = "";

    public void SetText(string text)
    {
        Caption = text ?? "";
        foreach (var label in SceneObject.GetComponentsInChildren<SlotUI_PaylineText>(includeInactive: true)) label.SetText(Caption);
    }
}
