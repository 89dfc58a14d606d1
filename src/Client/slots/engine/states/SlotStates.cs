using System.Collections;

namespace Zqc.Slots;

/// <summary>What a machine's states read of the machine that runs them.</summary>
public static class SlotStates
{
    /// <summary>The scene controller of the machine running the state machine, when it is of that machine's kind.</summary>
    public static T? SlotMainOf<T>(this StateMachine owner) where T : SlotMain => (owner as SlotMachine)?.m_slotMain as T;
}
