namespace Zqc.DataSequence;

/// <summary>
/// A registry of states keyed by their class and one current state. <see cref="Change"/> exits the current
/// state, makes the named one current and starts entering it; how a machine goes on from there is its own.
/// </summary>
public abstract class StateMachineBase : IStateMachine
{
    protected readonly Dictionary<Type, IState> stateDictionary = new();
    protected IState? curState;

    /// <summary>Registers a state under its class; a second state of a class is refused and the first kept.</summary>
    public virtual void Add(IState? state)
    {
        if (state is null) return;
        var id = state.GetType();
        if (stateDictionary.ContainsKey(id))
        {
            Debug.LogError("<Color=#FF00FF>[StateMachine] Error. Already Exist State. state = " + id.Name);
            return;
        }
        stateDictionary.Add(id, state);
        AddProcess(state);
    }

    public void Add(params IState?[] states)
    {
        foreach (var state in states) Add(state);
    }

    public bool TryGet(Type id, out IState state)
    {
        if (stateDictionary.TryGetValue(id, out var found))
        {
            state = found;
            return true;
        }
        Debug.LogErrorFormat("[StateMachineGroup] Not Exists State Id = {0}", (object)id.Name);
        state = null!;
        return false;
    }

    /// <summary>Enters the state of class <paramref name="id"/>; an unknown class leaves the current state running.</summary>
    public virtual void Change(Type id, object? data)
    {
        if (!TryGet(id, out var next)) return;
        curState?.Exit();
        curState = next;
        Observe(StartSequence(data));
    }

    public void Change<TState>(object? data = null) where TState : IState => Change(typeof(TState), data);

    public virtual IState? GetCurState() => curState;

    /// <summary>Passes the owner's frame step to the current state.</summary>
    public virtual void TickUpdate(float time) => curState?.TickUpdate(time);

    /// <summary>Teardown: clears every registered state and forgets them (the current one stays referenced).</summary>
    public virtual void Clear()
    {
        foreach (var state in stateDictionary.Values) state.Clear();
        stateDictionary.Clear();
    }

    /// <summary>The hook through which a machine links a newly added state to itself.</summary>
    public virtual void AddProcess(IState state) { }

    /// <summary>Enters the current state with <paramref name="data"/>, and whatever the machine does after.</summary>
    public abstract Task StartSequence(object? data);

    // A state's entry runs detached from Change; a fault in it is logged instead of lost.
    private static async void Observe(Task running)
    {
        try { await running; }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
