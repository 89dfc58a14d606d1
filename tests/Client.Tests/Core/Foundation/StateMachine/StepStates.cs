/*
 * Supplies the states that the state machine tests drive. ScriptedState writes its steps to a
 * StepLog and lets a test decide through OnEnter what its entry does. The empty subclasses exist
 * because machines register states by class, so each one is a separate key.
 */
using Engine;
using Zqc.DataSequence;

namespace Client.Tests.Core.StateMachine;

/// <summary>What the states of a test did, in order, as "Name:Step" lines.</summary>
public sealed class StepLog
{
    public List<string> Lines { get; } = new();

    /// <summary>
    /// The runtime class gives the name, for example "StateA:Reset".
    /// </summary>
    public void Add(object state, string step) => Lines.Add(state.GetType().Name + ":" + step);
}

/// <summary>A sequence state whose entry the test scripts.</summary>
public abstract class ScriptedState : SequenceState
{
    public StepLog? Log;
    public Func<ScriptedState, object?, Task>? OnEnter;
    public float Ticked;

    public override Task Enter(object? parameters)
    {
        // Logged before the script runs, so the line is there even if the script throws or awaits.
        // A null parameter is written as "null".
        Log?.Add(this, "Enter(" + (parameters ?? "null") + ")");
        // Without a script the entry is finished at once.
        return OnEnter?.Invoke(this, parameters) ?? Task.CompletedTask;
    }

    public override void Reset()
    {
        base.Reset();
        Log?.Add(this, "Reset");
    }

    public override void Exit() => Log?.Add(this, "Exit");

    public override void Clear() => Log?.Add(this, "Clear");

    public override void TickUpdate(float time) => Ticked += time;

    public SequenceStateMachine? Machine => machine;

    /// <summary>
    /// This just raises the flag; the chain ends when the machine next checks it.
    /// </summary>
    public void Stop() => isStop = true;
}

public sealed class StateA : ScriptedState;

public sealed class StateB : ScriptedState;

public sealed class StateC : ScriptedState;

public sealed class Unregistered : ScriptedState;
