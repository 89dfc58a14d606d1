namespace Zqc.DataSequence;

/// <summary>
/// A state of a <see cref="SequenceStateMachine"/>: after its entry has finished (and, when it asked the machine
/// to wait, once it lets the machine go on) the machine enters the class it named as next.
/// </summary>
public abstract class SequenceState : ProcessState, ISequenceState
{
    protected SequenceStateMachine? machine;
    protected Type? nextSequenceType;

    public override void Reset()
    {
        nextSequenceType = null;
        isStop = false;
    }

    public virtual Type? GetNextType() => nextSequenceType;

    public void SetLinkMachine(SequenceStateMachine linked) => machine = linked;

    /// <summary>Names the next state; with <paramref name="isMachineContinue"/> also lets a waiting machine go on.</summary>
    public void SetNextSequence(Type? type, bool isMachineContinue)
    {
        nextSequenceType = type;
        if (isMachineContinue) machine?.Continue();
    }

    public void SetNextSequence<TNext>(bool isMachineContinue) where TNext : SequenceState =>
        SetNextSequence(typeof(TNext), isMachineContinue);
}
