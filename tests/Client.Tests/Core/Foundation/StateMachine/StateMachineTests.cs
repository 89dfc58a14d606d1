/*
 * Tests two state machines that hold one state per class: a process machine that changes when told
 * to, and a sequence machine that also follows the successor a state names for itself. Three
 * scripted states write their steps to one shared StepLog, so the order of Reset, Enter and Exit
 * across states can be compared as a list. A sequence runs on until a state names no successor,
 * stops, faults or waits. Waiting runs resume on the loop's main-thread context, so tests step the
 * Host to let them go on.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.DataSequence;

namespace Client.Tests.Core.StateMachine;

public sealed class StateMachineTests : ClientTest
{
    private readonly StepLog _log = new();
    private readonly StateA _a;
    private readonly StateB _b;
    private readonly StateC _c;
    /// <summary>
    /// Field initialisers run before the constructor bodies, base class included, so this holds the
    /// context from before the test replaced it; Dispose puts it back.
    /// </summary>
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public StateMachineTests()
    {
        // The machines run on the main thread; the test body stands in for a frame's work.
        SynchronizationContext.SetSynchronizationContext(Host.Loop.MainThread);
        GameMaster.ENABLED_LOG = true;
        _a = new StateA { Log = _log };
        _b = new StateB { Log = _log };
        _c = new StateC { Log = _log };
    }

    [Fact]
    public void A_process_machine_resets_and_enters_the_named_state_after_exiting_the_current_one()
    {
        var machine = new ProcessStateMachine();
        machine.Add(_a, _b);

        machine.Change(typeof(StateA), "go");
        // The generic form passes no parameters, which the log shows as Enter(null). The exit of A
        // comes before the reset of B.
        machine.Change<StateB>();
        machine.TickUpdate(0.25f);

        Assert.Equal(["StateA:Reset", "StateA:Enter(go)", "StateA:Exit", "StateB:Reset", "StateB:Enter(null)"], _log.Lines);
        Assert.Same(_b, machine.GetCurState());
        Assert.Equal(0.25f, _b.Ticked);
    }

    [Fact]
    public void Changing_to_the_current_class_exits_and_enters_it_again()
    {
        var machine = new ProcessStateMachine();
        machine.Add(_a);

        machine.Change<StateA>();
        machine.Change<StateA>();

        // A change to the class already current is not skipped: the same object goes through Exit,
        // Reset and Enter again.
        Assert.Equal(["StateA:Reset", "StateA:Enter(null)", "StateA:Exit", "StateA:Reset", "StateA:Enter(null)"], _log.Lines);
    }

    [Fact]
    public void A_second_state_of_a_class_is_refused_and_the_first_kept()
    {
        var machine = new ProcessStateMachine();
        var second = new StateA { Log = _log };
        using var log = EngineLog.Capture();

        machine.Add(_a, null, second);
        machine.Change<StateA>();

        // The null in the argument list is passed over without a message, so the single error
        // belongs to the duplicate StateA.
        Assert.Equal("<Color=#FF00FF>[StateMachine] Error. Already Exist State. state = StateA", Assert.Single(log.Errors));
        Assert.Same(_a, machine.GetCurState());
    }

    [Fact]
    public void Changing_to_an_unregistered_class_logs_and_keeps_the_current_state()
    {
        var machine = new ProcessStateMachine();
        machine.Add(_a);
        machine.Change<StateA>();
        using var log = EngineLog.Capture();

        machine.Change<Unregistered>();

        Assert.Equal("[StateMachineGroup] Not Exists State Id = Unregistered", Assert.Single(log.Errors));
        Assert.Same(_a, machine.GetCurState());
        // The lookup must fail before the current state is exited; otherwise the machine would be
        // left in a state that has already ended.
        Assert.DoesNotContain("StateA:Exit", _log.Lines);
    }

    [Fact]
    public void Clear_clears_every_state_and_empties_the_registry()
    {
        var machine = new ProcessStateMachine();
        machine.Add(_a, _b);
        machine.Change<StateA>();

        machine.Clear();

        Assert.Contains("StateA:Clear", _log.Lines);
        Assert.Contains("StateB:Clear", _log.Lines);
        // Clear empties the registry but not the current-state reference, so GetCurState still
        // gives A while TryGet no longer finds it.
        Assert.Same(_a, machine.GetCurState());
        Assert.False(machine.TryGet(typeof(StateA), out _));
    }

    [Fact]
    public void A_state_that_names_its_successor_without_waiting_moves_on_at_once()
    {
        var machine = Sequence();
        // A names B and returns a finished task without having called Wait, so the chain reaches B
        // inside Change and no frame is stepped.
        _a.OnEnter = (s, _) => { s.SetNextSequence<StateB>(false); return Task.CompletedTask; };
        using var log = EngineLog.Capture();

        machine.Change(typeof(StateA), 1);

        Assert.Same(_b, machine.GetCurState());
        Assert.Equal(["StateA:Reset", "StateA:Enter(1)", "StateA:Exit", "StateB:Reset", "StateB:Enter(null)"], _log.Lines);
        // B names no successor, and the chain ends there with this line.
        Assert.Contains("<Color=#FF00FF>[StateMachine]</Color> curState = StateB || NextType Is Null! Stop Change Sequence", log.Infos);
    }

    [Fact]
    public void A_waiting_state_moves_on_the_frame_after_it_lets_the_machine_continue()
    {
        var machine = Sequence();
        // Wait holds the machine even though the entry's own task is already finished; three
        // frames pass without a move.
        _a.OnEnter = (s, _) => { s.Machine!.Wait(); return Task.CompletedTask; };
        machine.Change<StateA>();
        Host.Step(3);
        Assert.Same(_a, machine.GetCurState());

        // Passing true names the successor and also lets the waiting machine go on. The move is
        // not made within this call, as the next check shows; it takes a frame.
        _a.SetNextSequence<StateC>(true);
        Assert.Same(_a, machine.GetCurState());
        Host.Step();

        Assert.Same(_c, machine.GetCurState());
        Assert.Equal(["StateA:Reset", "StateA:Enter(null)", "StateA:Exit", "StateC:Reset", "StateC:Enter(null)"], _log.Lines);
    }

    [Fact]
    public void An_entry_that_awaits_time_finishes_before_the_chain_goes_on()
    {
        var machine = Sequence();
        _a.OnEnter = async (s, _) =>
        {
            // The checks fall on both sides of this delay, at 0.4 s and 0.6 s. The successor is
            // named after it, so the chain has to await the entry's task before it looks for one.
            await Host.Loop.Delay(0.5);
            s.SetNextSequence<StateB>(false);
        };

        machine.Change<StateA>();
        Host.StepSeconds(0.4);
        Assert.Same(_a, machine.GetCurState());
        Host.StepSeconds(0.2);

        Assert.Same(_b, machine.GetCurState());
    }

    [Fact]
    public void A_waiting_state_that_stops_ends_the_chain_where_it_is()
    {
        var machine = Sequence();
        // B is already named, so nothing but the wait holds the machine in A. This shows that
        // stopping wins over a successor that is ready.
        _a.OnEnter = (s, _) => { s.Machine!.Wait(); s.SetNextSequence<StateB>(false); return Task.CompletedTask; };
        using var log = EngineLog.Capture();
        machine.Change<StateA>();
        Host.Step();
        // While the machine waits the chain has not ended, so no closing line is logged yet.
        Assert.Empty(log.Infos);

        _a.Stop();
        Host.Step(2);

        Assert.Same(_a, machine.GetCurState());
        Assert.Equal("<Color=#FF00FF>[StateMachine]</Color> curState = StateA || 'Stop' Detected. Stop Change Sequence", Assert.Single(log.Infos));
        Assert.DoesNotContain("StateB:Enter(null)", _log.Lines);
    }

    [Fact]
    public void A_run_still_waiting_when_the_owner_changes_state_does_not_move_the_machine_later()
    {
        var machine = Sequence();
        // This leaves a run pending that would go to B as soon as its wait ended.
        _a.OnEnter = (s, _) => { s.Machine!.Wait(); s.SetNextSequence<StateB>(false); return Task.CompletedTask; };
        _c.OnEnter = (s, _) => { s.Machine!.Wait(); return Task.CompletedTask; };
        machine.Change<StateA>();
        Host.Step();

        machine.Change<StateC>();
        // Continue lifts the wait. Had the run started from A survived the owner's change, it
        // would now move the machine to B; C names no successor, so the machine must stay in C.
        machine.Continue();
        Host.Step(3);

        Assert.DoesNotContain("StateB:Enter(null)", _log.Lines);
        Assert.Same(_c, machine.GetCurState());
    }

    [Fact]
    public void A_fault_in_an_entry_is_logged_and_ends_the_chain()
    {
        var machine = Sequence();
        // The lambda is not async, so the exception is thrown from the call to Enter itself and
        // not carried by a task. Change must still return normally, with the message going to the
        // error log.
        _a.OnEnter = (_, _) => throw new InvalidOperationException("entry broke");
        using var log = EngineLog.Capture();

        machine.Change<StateA>();
        Host.Step();

        Assert.Contains(log.Errors, e => e.Contains("entry broke", StringComparison.Ordinal));
        Assert.Same(_a, machine.GetCurState());
    }

    public override void Dispose()
    {
        // The old context is restored before the base class is disposed, so the thread does not
        // keep this test's loop as its context.
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        base.Dispose();
    }

    private SequenceStateMachine Sequence()
    {
        var machine = new SequenceStateMachine();
        machine.Add(_a, _b, _c);
        // Adding a state hands it the machine; the scripted entries rely on this when they call
        // Machine!.Wait().
        Assert.Same(machine, _a.Machine);
        return machine;
    }
}
