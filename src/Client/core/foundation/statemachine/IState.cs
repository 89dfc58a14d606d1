namespace Zqc.DataSequence;

/// <summary>One state of a machine. States are known by their concrete class.</summary>
public interface IState
{
    Task Enter(object? parameters);

    void Reset();

    void Exit();

    void Clear();

    void TickUpdate(float time);
}

/// <summary>A state of a sequence: it names the class of the state that follows it.</summary>
public interface ISequenceState
{
    Type? GetNextType();
}

public interface IStateMachine
{
    void Clear();

    void Add(IState? state);

    void Change(Type id, object? data);

    IState? GetCurState();

    void TickUpdate(float time);
}
