using Engine;

namespace Zqc.Slots.Trigger;

/// <summary>
/// The open-reel steps of a machine without a variant of its own: when play moves to a window that opens more
/// reels, that window opens its locked cells; when it moves back to one with fewer, that window locks its
/// extra reels again (they do not spin, so they would keep the feature's symbols).
/// </summary>
public sealed class OpenReelWatcher : Behaviour
{
    public SlotMain? _slotMain;

    private SlotMachine? _shown;

    public int Opened { get; private set; }
    public int Locked { get; private set; }

    protected override void LateUpdate()
    {
        if (_slotMain?.curMachine is not { } current || current == _shown) return;
        var previous = _shown;
        _shown = current;
        if (previous is null || current.Trigger.OpenReel is not { } open) return;
        var before = previous.Trigger.OpenReel?.ReelCount ?? previous.ReelCount;
        if (open.ReelCount > before && open._isOpen)
        {
            Opened++;
            current.StartRoutine(open.ShowOpenReel(current));
        }
        else if (open.ReelCount < before)
        {
            Locked++;
            open.HideOpenReel(current);
        }
    }
}
