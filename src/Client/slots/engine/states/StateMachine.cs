namespace Zqc.Slots;

/// <summary>
/// A machine's fixed set of states, one object per id, and the current one. Every change is synchronous:
/// the old state's Exit, the new state's Prev and (when Prev completes) its Enter run inside ChangeState.
/// </summary>
public class StateMachine : Zqc.UI.ObjeckEditMode<Reel>
{
    private Dictionary<eState, SlotState>? states = new();

    public SlotState? currState { get; set; }

    public SlotState? prevState { get; private set; }

    /// <summary>Registers the state under its id; a state already there is replaced, so the last one wins.</summary>
    public void AddState(SlotState state)
    {
        if (states is null) return;
        states.Remove(state.id);
        states.Add(state.id, state);
    }

    public void ChangeState(eState next)
    {
        if (currState is null || states is null || next == currState.id) return;
        if (!states.TryGetValue(next, out var nextState)) return;
        prevState = currState;
        currState = nextState;
        prevState.Exit();
        nextState.Prev(() => currState?.Enter());
    }

    /// <summary>Makes the state current without running any transition step.</summary>
    public void InitChangeState(eState next)
    {
        if (states is not null && states.TryGetValue(next, out var state)) currState = state;
    }

    public SlotState? GetSlotState(eState id) => states is not null && states.TryGetValue(id, out var s) ? s : null;

    public eState GetCurrState() => currState?.id ?? eState.None;

    /// <summary>Drops every state; afterwards the machine reports None and ignores changes.</summary>
    public void Clear(Action<SlotState?>? onClear)
    {
        onClear?.Invoke(prevState);
        currState = null;
        prevState = null;
        states = null;
    }

    protected override void Update()
    {
        currState?.Update(Clock.DeltaTimeF);
    }
}
