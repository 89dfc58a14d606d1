using System.Collections;
using Engine;

namespace Zqc.Slots.Trigger;

/// <summary>
/// A gauge filled across spins: the server counts (over winning spins, in cascade steps, or landed stack
/// symbols) and sends the count with every turn; the trigger keeps it, hands it to the machine's gauge and
/// clears it when the machine's rule says so.
/// </summary>
public class TriggerStack : Behaviour
{
    public const string LandingEffect = "ufx_stack";

    public eStackType _stackType = eStackType.None;
    public int _count;
    public string[] _symbolNames = [];
    public int _stackCount;

    public eStackType StackType => _stackType;
    public int Count => _count;
    public int StackCount { get => _stackCount; set => _stackCount = value; }

    // The names the engine has always used for the same three values.
    public eStackType stackType { get => _stackType; set => _stackType = value; }
    public int count { get => _count; set => _count = value; }
    public int stackCount { get => _stackCount; set => _stackCount = value; }

    public bool IsMatchStack => StackCount >= Count;

    /// <summary>Takes the turn's count when the type is this trigger's (or None, which matches any) and waits the delay when it is above 0.</summary>
    public virtual IEnumerator UpdateStack(SlotMachine machine, eStackType type, float delay)
    {
        if (type != eStackType.None && type != _stackType) yield break;
        // The turn shown now: the spin-end state moves to the next turn only as it leaves.
        StackCount = machine?.m_slotMain?.GetTurn()?.stackCnt ?? 0;
        machine?.uiStack?.UpdateStack(_stackType, StackCount);
        if (StackCount > 0 && delay > 0) yield return YieldCache.WaitForSeconds(delay);
    }

    public virtual void ClearStack(SlotMachine machine, eStackType type)
    {
        if (type == _stackType) ClearStack(machine);
    }

    public virtual void ClearStack(SlotMachine machine)
    {
        machine?.uiStack?.Clear(_stackType);
        StackCount = 0;
    }

    /// <summary>Marks every landed stack symbol with its effect, then takes the count once the longest effect has played.</summary>
    public virtual IEnumerator UpdateLandingStackFX(SlotMachine machine)
    {
        if (_stackType != eStackType.Landing || machine is null) yield break;
        var audio = machine.m_slotMain?.Resource?.iAudio;
        var strips = machine.server_landing_strips;
        var longest = 0f;
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
            {
                if (!CheckStack(strips[x][y] ?? "") || machine.getCell(new Vector2Int(x, y)) is not { } cell || machine.m_symbolFX is not { } fx) continue;
                var sound = !(audio?.IsActive(LandingEffect) ?? false);
                var effect = fx.CreateObject(LandingEffect, cell, null, autoDestroy: true, sound: sound, keep: false,
                    onRemove: sound ? () => audio?.Stop(LandingEffect) : null);
                longest = Math.Max(longest, SlotUtils.GetUFXDestroyTimer(machine.m_slotMain, effect, autoDestroy: true));
            }
        yield return machine.StartRoutine(UpdateStack(machine, _stackType, longest));
    }

    public bool CheckStack(string symbolName) => Array.IndexOf(_symbolNames, symbolName) >= 0;
}
