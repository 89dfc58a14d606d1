using System.Collections;
using Engine;

namespace Zqc.Slots.Trigger;

/// <summary>
/// A scene controller whose own states open the extra reels and lock them again; the open-reel watcher is not
/// added beside it, so the reels do not open twice.
/// </summary>
public interface IStagesOpenReels;

/// <summary>
/// A window that plays on fewer reels than it shows: reels from <see cref="ReelCount"/> on are locked and show
/// the locked-cell symbol. A feature window with more open reels opens its locked cells with an effect as it
/// starts, and locks the extra reels again when it ends.
/// </summary>
public class TriggerOpenReel : Behaviour
{
    public const string LockedSymbol = "N_05";
    public const string OpenEffect = "ufx_open";

    public int _reelCount;

    /// <summary>Whether <see cref="ShowOpenReel"/> opens locked cells in this window.</summary>
    public bool _isOpen;

    /// <summary>Open reels, counted from reel 0: only these spin and land.</summary>
    public int ReelCount => _reelCount;

    public IEnumerator ShowOpenReel(SlotMachine machine)
    {
        if (!_isOpen) yield break;
        var fast = machine.m_slotMain?.IsFast ?? false;
        var audio = machine.m_slotMain?.Resource?.iAudio;
        var opened = 0;
        foreach (var reel in machine.Reels.Where(r => r.rid < ReelCount).OrderBy(static r => r.rid))
            foreach (var cell in reel.Cells.ToArray())
            {
                if (cell.ChildSymbol?.m_symbol_name != LockedSymbol) continue;
                var symbol = reel.RandomSymbol(LockedSymbol);
                if (symbol.Length == 0) continue;
                opened++;
                var coord = cell.info.coord;
                var converted = false;
                void Open()
                {
                    if (converted) return;
                    converted = true;
                    machine.convertSymbol(coord, symbol, "");
                }
                var sound = !fast || !(audio?.IsActive(OpenEffect) ?? false);
                var effect = machine.m_symbolFX?.CreateObject(OpenEffect, cell, null, autoDestroy: true, sound: sound, keep: false, onCreate: Open);
                // Without its effect the cell still opens.
                if (effect is null) Open();
                if (!fast) yield return YieldCache.WaitForSeconds(0.1f);
            }
        if (opened > 0) yield return YieldCache.WaitForSeconds(1f);
    }

    /// <summary>Locks every reel from <see cref="ReelCount"/> on again.</summary>
    public void HideOpenReel(SlotMachine machine) => HideReelsFrom(machine, ReelCount);

    /// <summary>
    /// Locks every reel of the machine from <paramref name="firstLocked"/> on: for a feature window that opened
    /// them, locked again at the count of reels the base window always plays.
    /// </summary>
    public static void HideReelsFrom(SlotMachine machine, int firstLocked)
    {
        ArgumentNullException.ThrowIfNull(machine);
        foreach (var reel in machine.Reels.Where(r => r.rid >= firstLocked))
            foreach (var cell in reel.Cells.ToArray())
                if (cell.ChildSymbol is { } shown && shown.m_symbol_name != LockedSymbol) machine.convertSymbol(cell.info.coord, LockedSymbol, "");
    }
}
