/*
 * Defines the hooks through which a machine's features join its spin. TriggerMain holds one
 * optional trigger per feature, and a null field means the machine lacks it, so callers test
 * before calling. The trigger classes answer neutrally by default: empty methods, false, null, or
 * coroutines that end at once. A feature subclasses a trigger and overrides only the steps it
 * changes.
 */
using System.Collections;
using Engine;

namespace Zqc.Slots;

/// <summary>
/// None is -1 because 0 is already Accum, so a field left at its default would read as Accum;
/// TriggerStack therefore sets None explicitly.
/// </summary>
public enum eStackType { None = -1, Accum = 0, Win = 1, Landing = 2, AccumLose = 3 }

/// <summary>
/// A machine's feature triggers. The engine's machines have none of them; machines with features set the
/// ones they use. Each trigger here is the least form the engine calls; the features bring the real ones.
/// </summary>
public class TriggerMain : Behaviour
{
    public TriggerHold? Hold;
    public TriggerMove? Move;
    public TriggerConvert? Convert;
    public TriggerSymbolPattern? SymbolPattern;
    public TriggerStack? Stack;
    public TriggerBigsymbol? Bigsymbol;
    public TriggerSpinStrips? SpinStrips;
    public TriggerOpenReel? OpenReel;
}

public class TriggerHold
{
    public virtual void Clear() { }
    public virtual bool CheckReel(Reel reel, SlotMachine machine) => false;
    /// <summary>
    /// Null means there is nothing to hand on; SetPrevInfo declares a non-null info, so check
    /// before passing the result to it.
    /// </summary>
    public virtual object? ChangeInfo() => null;
    public virtual void SetPrevInfo(SlotMachine machine, object info) { }
    public virtual void Make(SlotMachine machine) { }
    /// <summary>
    /// With only yield break, the enumerator finishes on its first step, so a caller waiting on it
    /// is not held up.
    /// </summary>
    public virtual IEnumerator CreateEffect(SlotMachine machine) { yield break; }
    public virtual IEnumerator Action(SlotMachine machine) { yield break; }
}

public class TriggerMove
{
    public virtual object? ChangeInfo() => null;
    public virtual void SetPrevInfo(SlotMachine machine, object info) { }
    public virtual void Make(SlotMachine machine) { }
    public virtual IEnumerator CreateEffect(SlotMachine machine) { yield break; }
    public virtual IEnumerator Action(SlotMachine machine) { yield break; }
}

public class TriggerConvert
{
    public virtual void Make(SlotMachine machine) { }
    public virtual IEnumerator Action(SlotMachine machine) { yield break; }
}

public class TriggerSymbolPattern
{
    public virtual void Clear() { }
    public virtual void Make(SlotMachine machine) { }
    public virtual IEnumerator Action(SlotMachine machine) { yield break; }
}

public class TriggerBigsymbol
{
    public virtual void Make(SlotMachine machine) { }
}

public class TriggerStack
{
    public int stackCount;
    public eStackType stackType = eStackType.None;
    public int count;
    public virtual void ClearStack(SlotMachine machine, eStackType type) { }
    /// <summary>
    /// The base version ignores the delay and ends at once.
    /// </summary>
    public virtual IEnumerator UpdateStack(SlotMachine machine, eStackType type, float delay) { yield break; }
    public virtual IEnumerator UpdateLandingStackFX(SlotMachine machine) { yield break; }
}

public class TriggerSpinStrips
{
    public virtual List<List<List<string>>>? MakeStrips(SlotMachine machine) => null;
}

public class TriggerOpenReel
{
    public int reelCount;
}
