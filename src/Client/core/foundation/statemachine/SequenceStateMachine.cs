using Engine;

namespace Zqc.DataSequence;

/// <summary>
/// Runs a chain of <see cref="SequenceState"/>s: each is reset and entered; the machine then waits, a frame at a
/// time, until it may go on (a state that waits for a reply calls <see cref="Wait"/> and later continues it) or
/// the state stops, and enters the class the state named. The chain ends at a stop or at a state that names
/// no successor.
/// </summary>
public class SequenceStateMachine : StateMachineBase
{
    private const string LogPrefix = "<Color=#FF00FF>[StateMachine]</Color> curState = ";

    private bool canNext = true;

    // Each start supersedes the run before it, so a run still waiting when its owner changes the state by hand
    // cannot later move the machine on from a state that is no longer current.
    private int _run;

    public bool CanNext => canNext;

    public override void AddProcess(IState state)
    {
        if (state is SequenceState sequenceState) sequenceState.SetLinkMachine(this);
    }

    public void Wait() => canNext = false;

    public void Continue() => canNext = true;

    public override async Task StartSequence(object? data)
    {
        var run = ++_run;
        canNext = true;
        if (curState is not SequenceState state)
        {
            Debug.LogError("[StateMachine] A sequence runs only sequence states. state = " + curState?.GetType().Name);
            return;
        }

        state.Reset();
        await state.Enter(data);
        while (run == _run && !canNext && !state.IsStop) await MainLoop.Current.NextFrame();
        if (run != _run) return;

        if (state.IsStop)
        {
            Debug.Log(LogPrefix + CurrentName() + " || 'Stop' Detected. Stop Change Sequence");
            return;
        }
        var next = state.GetNextType();
        if (next is null)
        {
            Debug.Log(LogPrefix + CurrentName() + " || NextType Is Null! Stop Change Sequence");
            return;
        }
        Change(next, null);
    }

    private string CurrentName() => curState?.GetType().Name ?? "null";
}
