using System.Collections;
using Engine;

namespace Zqc.Slots;

/// <summary>
/// One state of a slot machine: a plain object whose waiting work runs as routines on the machine, so
/// stopping the machine's routines cancels it.
/// </summary>
public class SlotState
{
    protected readonly SlotMachine? m_machine;

    public SlotState(StateMachine owner, eState id)
    {
        this.id = id;
        m_machine = owner as SlotMachine;
        Owner = owner;
    }

    public eState id { get; }

    /// <summary>The state machine the state belongs to.</summary>
    public StateMachine Owner { get; }

    /// <summary>Runs before entry; completing enters the state. A state may decline by changing state instead.</summary>
    public virtual void Prev(Action? onComplete) => onComplete?.Invoke();

    public virtual void Enter() { }

    public virtual void Update(float deltaTime) { }

    public virtual void Exit() { }

    public void StopAllCoroutines() => Owner.StopAllRoutines();

    /// <summary>Starts a routine on the machine component.</summary>
    protected Routine StartCoroutine(IEnumerator routine) => Owner.StartRoutine(routine);

    protected void ChangeState(eState next) => Owner.ChangeState(next);
}
