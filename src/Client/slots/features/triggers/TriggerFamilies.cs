using System.Collections;

namespace Zqc.Slots.Trigger;

// The trigger families whose machines are not in this client yet, in the least form the engine calls: they
// reshape nothing, so a machine that carries one plays as if it had none.

public class TriggerStack : TriggerBase
{
    public int stackCount;
    public eStackType stackType = eStackType.None;
    public int count;
    public virtual void ClearStack(SlotMachine machine, eStackType type) { }
    public virtual IEnumerator UpdateStack(SlotMachine machine, eStackType type, float delay) { yield break; }
    public virtual IEnumerator UpdateLandingStackFX(SlotMachine machine) { yield break; }
    public override void Make(SlotMachine machine) { }
    public override IEnumerator CreateEffect(SlotMachine machine) { yield break; }
    public override IEnumerator Action(SlotMachine machine) { yield break; }
    public override void Clear() { }
}

