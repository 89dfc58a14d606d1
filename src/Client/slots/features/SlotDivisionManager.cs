using Engine;

namespace Zqc.Slots;

/// <summary>
/// The multi-machine room: present only while such a room is open. Stands in for the slot features' room
/// manager until it arrives; it only counts the seats closed through it.
/// </summary>
public class SlotDivisionManager : Behaviour
{
    public static SlotDivisionManager? Instance { get => s_instance.Value; private set => s_instance.Value = value; }

    private static readonly LoopLocal<SlotDivisionManager?> s_instance = new();

    public int ClosedSeats { get; private set; }

    public void CloseDivision(HudManager hud) => ClosedSeats++;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
