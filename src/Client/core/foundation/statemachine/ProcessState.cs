namespace Zqc.DataSequence;

/// <summary>A state whose transitions its owner decides. A state sets <see cref="isStop"/> to end a sequence.</summary>
public abstract class ProcessState : IState
{
    protected bool isStop;

    public bool IsStop => isStop;

    public virtual void Clear() { }

    public virtual void Reset() => isStop = false;

    public virtual Task Enter(object? parameters) => Task.CompletedTask;

    public virtual void Exit() { }

    public virtual void TickUpdate(float time) { }
}
