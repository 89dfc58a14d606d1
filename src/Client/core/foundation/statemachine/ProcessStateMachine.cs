namespace Zqc.DataSequence;

/// <summary>Enters a state and leaves every transition to its owner, which changes states itself.</summary>
public sealed class ProcessStateMachine : StateMachineBase
{
    public override async Task StartSequence(object? data)
    {
        var state = curState;
        if (state is null) return;
        state.Reset();
        await state.Enter(data);
    }
}
