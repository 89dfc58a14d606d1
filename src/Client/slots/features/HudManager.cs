using Engine;

namespace Zqc.Slots;

/// <summary>
/// The in-machine HUD, as far as the slot engine's server facade needs it. Stands in for the slot features'
/// HUD until it arrives.
/// </summary>
public class HudManager : Behaviour
{
    /// <summary>Raised when this machine's seat of a multi-machine room is closed.</summary>
    public event Action? DivisionClosed;

    /// <summary>Closes this machine's seat in a multi-machine room.</summary>
    public void OnClickDivisionClose()
    {
        SlotDivisionManager.Instance?.CloseDivision(this);
        DivisionClosed?.Invoke();
    }
}
