/*
 * Pins down the order in which StateMachine calls its states, and what it does with repeated,
 * unknown, diverted and cleared states. JournalState appends a line to the shared _journal at each
 * step, MakeMachine registers one per id and starts in Idle, and the tests compare the journal
 * with an exact sequence. A last test checks that YieldCache hands out shared wait objects.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

public sealed class StateMachineTests : ClientTest
{
    /// <summary>A state that writes every step it runs into a shared journal.</summary>
    private sealed class JournalState(StateMachine owner, eState id, List<string> journal, Action? prev = null) : SlotState(owner, id)
    {
        /// <summary>
        /// The machine goes on to Enter through onComplete. When a prev action is supplied it runs
        /// instead and onComplete is not called, so this state is left without its Enter.
        /// </summary>
        public override void Prev(Action? onComplete)
        {
            journal.Add($"prev {id}");
            if (prev is not null) prev();
            else onComplete?.Invoke();
        }

        public override void Enter() => journal.Add($"enter {id}");

        public override void Exit() => journal.Add($"exit {id}");

        public override void Update(float deltaTime) => journal.Add($"update {id}");
    }

    private readonly List<string> _journal = new();

    /// <summary>
    /// The ids must include Idle, the starting state. InitChangeState adds nothing to the journal,
    /// so a test sees just the steps of its own changes.
    /// </summary>
    private StateMachine MakeMachine(params eState[] ids)
    {
        var machine = new SceneObject(Host.Loop, "machine").AddComponent<StateMachine>();
        foreach (var id in ids) machine.AddState(new JournalState(machine, id, _journal));
        machine.InitChangeState(eState.Idle);
        return machine;
    }

    [Fact]
    public void A_change_runs_exit_then_prev_then_enter_inside_the_call()
    {
        var machine = MakeMachine(eState.Idle, eState.SpinStart);

        machine.ChangeState(eState.SpinStart);

        Assert.Equal(["exit Idle", "prev SpinStart", "enter SpinStart"], _journal);
        Assert.Equal(eState.SpinStart, machine.GetCurrState());
        Assert.Equal(eState.Idle, machine.prevState!.id);
    }

    [Theory]
    [InlineData(eState.Idle)]
    [InlineData(eState.SpinEnd)]
    public void A_change_to_the_current_or_an_unregistered_id_does_nothing(eState next)
    {
        var machine = MakeMachine(eState.Idle, eState.SpinStart);

        machine.ChangeState(next);

        Assert.Empty(_journal);
        Assert.Equal(eState.Idle, machine.GetCurrState());
    }

    [Fact]
    public void A_state_whose_prev_diverts_is_never_entered()
    {
        var machine = new SceneObject(Host.Loop, "machine").AddComponent<StateMachine>();
        machine.AddState(new JournalState(machine, eState.SpinEnd, _journal));
        machine.AddState(new JournalState(machine, eState.Idle, _journal, () => machine.ChangeState(eState.Event_MinutesJackpot)));
        machine.AddState(new JournalState(machine, eState.Event_MinutesJackpot, _journal));
        machine.InitChangeState(eState.SpinEnd);

        // Idle is already current when its Prev runs, which is why the nested change writes "exit
        // Idle" although Idle was not entered. The inner change then completes in full, and the
        // outer one adds no Enter after it.
        machine.ChangeState(eState.Idle);

        Assert.Equal(["exit SpinEnd", "prev Idle", "exit Idle", "prev Event_MinutesJackpot", "enter Event_MinutesJackpot"], _journal);
        Assert.Equal(eState.Event_MinutesJackpot, machine.GetCurrState());
    }

    [Fact]
    public void After_clear_the_machine_reports_none_and_ignores_changes()
    {
        var machine = MakeMachine(eState.Idle, eState.SpinStart);
        SlotState? seen = null;
        machine.ChangeState(eState.SpinStart);

        machine.Clear(prev => seen = prev);
        machine.ChangeState(eState.Idle);

        // Clear hands its callback the previous state, not the current one: the machine went from
        // Idle to SpinStart, so Idle arrives. The registrations are gone as well, and the
        // ChangeState above finds nothing to enter.
        Assert.Equal(eState.Idle, seen!.id);
        Assert.Equal(eState.None, machine.GetCurrState());
        Assert.Null(machine.GetSlotState(eState.Idle));
    }

    [Fact]
    public void The_last_registration_of_an_id_wins()
    {
        var machine = MakeMachine(eState.Idle);
        var first = new SpinEndState(machine);
        var second = new SpinEndState(machine);

        machine.AddState(first);
        machine.AddState(second);

        Assert.Same(second, machine.GetSlotState(eState.SpinEnd));
    }

    [Fact]
    public void The_current_state_updates_every_frame()
    {
        // The returned machine is not needed, because its component lives on a scene object in
        // Host.Loop, which updates it. Three steps must therefore give three journal lines.
        MakeMachine(eState.Idle);

        Host.Step(3);

        Assert.Equal(3, _journal.Count(static j => j == "update Idle"));
    }

    [Fact]
    public void Waits_are_shared_per_duration_and_per_time_kind()
    {
        Assert.Same(YieldCache.WaitForSeconds(0.5f), YieldCache.WaitForSeconds(0.5f));
        Assert.Same(YieldCache.WaitForSecondsRealtime(0.5f), YieldCache.WaitForSecondsRealtime(0.5f));
        Assert.NotSame((object)YieldCache.WaitForSeconds(0.5f), YieldCache.WaitForSecondsRealtime(0.5f));
    }
}
