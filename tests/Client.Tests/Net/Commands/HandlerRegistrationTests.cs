/*
 * Checks which methods of a target object become command handlers and what happens when a command
 * is dispatched to them. Each test builds its own CommandHandlers, registers handlers through
 * AddTarget or Add, dispatches a command and reads back the strings that the handlers recorded.
 * The nested classes are targets whose methods differ in name, visibility, parameters and level of
 * inheritance, so the recorded text tells which one was chosen. Registration has to come before
 * Dispatch, which returns false when no handler exists for the command's class.
 */
using Command.Server;
using Zqc.Net.Commands;

namespace Client.Tests.Net.Commands;

public sealed class HandlerRegistrationTests
{
    private class BaseTable
    {
        /// <summary>
        /// Shared by the base and derived handlers, so calls from both levels land in one list in
        /// the order they ran.
        /// </summary>
        public List<string> Calls { get; } = new();

        protected void Receive_Inherited(TEST_PING ping) => Calls.Add("base " + ping.seq);

        /// <summary>
        /// No method of Table takes TEST_DELAY, so a recorded "base delay" shows that the search
        /// goes on into the base class.
        /// </summary>
        public void Receive_BaseOnly(TEST_DELAY delay) => Calls.Add("base delay " + delay.seq);
    }

    private sealed class Table : BaseTable
    {
        // Declared first, so this one receives TEST_PING; the later one and the inherited one never do.
        private void Receive_UserAction(TEST_PING ping) => Calls.Add("first " + ping.seq);

        public void Receive_Second(TEST_PING ping) => Calls.Add("second " + ping.seq);

        public void ReceivePing(TEST_PING ping) => Calls.Add("unmarked " + ping.seq);

        public void Receive_TwoArgs(TEST_PING ping, int extra) => Calls.Add("two " + extra);

        /// <summary>
        /// The one method here that takes TEST_BASE, and it returns a value, so registering that
        /// class must accept a non-void handler.
        /// </summary>
        public bool Receive_Checked(TEST_BASE command)
        {
            Calls.Add("checked " + command.seq);
            return true;
        }
    }

    /// <summary>
    /// The public method stands before the private one, so a search that also looked at public
    /// methods would record "public".
    /// </summary>
    private sealed class PublicOnly
    {
        public List<string> Calls { get; } = new();

        public void Receive_Public(TEST_PING ping) => Calls.Add("public");

        private void Receive_Private(TEST_PING ping) => Calls.Add("private");
    }

    [Fact]
    public void A_target_registers_its_first_Receive_method_for_the_class_in_declaration_order_own_before_inherited()
    {
        var table = new Table();
        var handlers = new CommandHandlers();

        Assert.True(handlers.AddTarget<TEST_PING>(table));
        Assert.True(handlers.AddTarget<TEST_DELAY>(table));
        handlers.Dispatch(new TEST_PING { seq = 1 });
        handlers.Dispatch(new TEST_DELAY { seq = 2 });

        Assert.Equal(["first 1", "base delay 2"], table.Calls);
    }

    [Fact]
    public void A_Receive_method_with_a_result_is_called_and_its_result_ignored()
    {
        var table = new Table();
        var handlers = new CommandHandlers();

        Assert.True(handlers.AddTarget<TEST_BASE>(table));
        handlers.Dispatch(new TEST_BASE { seq = 3 });

        Assert.Equal(["checked 3"], table.Calls);
    }

    [Fact]
    public void A_target_without_a_matching_method_registers_nothing()
    {
        var handlers = new CommandHandlers();

        // Table and its base have no method whose parameter is TEST_DERIVED; having one for
        // TEST_BASE is not enough.
        Assert.False(handlers.AddTarget<TEST_DERIVED>(new Table()));
        Assert.Equal(0, handlers.Count);
    }

    [Fact]
    public void The_lean_search_looks_at_non_public_methods_only()
    {
        var target = new PublicOnly();
        var handlers = new CommandHandlers();

        handlers.AddTarget<TEST_PING>(target, nonPublicOnly: true);
        handlers.Dispatch(new TEST_PING());

        Assert.Equal(["private"], target.Calls);
    }

    [Fact]
    public void Handlers_run_in_registration_order_for_the_exact_class_only()
    {
        var calls = new List<string>();
        var table = new Table();
        var handlers = new CommandHandlers();
        handlers.AddTarget<TEST_PING>(table);
        handlers.Add<TEST_PING>(p => calls.Add("canvas " + p.seq));
        handlers.Add<TEST_BASE>(b => calls.Add("base " + b.seq));

        handlers.Dispatch(new TEST_PING { seq = 5 });
        // Only TEST_PING and TEST_BASE have handlers at this point, so this dispatch finds none
        // and "base 6" must not appear in calls.
        var derivedHandled = handlers.Dispatch(new TEST_DERIVED { seq = 6 });

        Assert.Equal(["first 5"], table.Calls);
        Assert.Equal(["canvas 5"], calls);
        Assert.False(derivedHandled);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_next_one_still_runs()
    {
        var calls = new List<int>();
        var handlers = new CommandHandlers();
        handlers.Add<TEST_PING>(_ => throw new InvalidOperationException("boom"));
        handlers.Add<TEST_PING>(p => calls.Add(p.seq));

        // Capture has to be open before the dispatch, because the exception shows up only as a
        // logged error and does not reach the caller.
        using var log = Engine.EngineLog.Capture();
        handlers.Dispatch(new TEST_PING { seq = 8 });

        Assert.Equal([8], calls);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Removing_a_class_drops_all_its_handlers()
    {
        var handlers = new CommandHandlers();
        handlers.Add<TEST_PING>(_ => { });
        handlers.Add<TEST_PING>(_ => { });

        handlers.Remove<TEST_PING>();

        // Two handlers were added and Remove was called once; false means that neither is left.
        Assert.False(handlers.Dispatch(new TEST_PING()));
    }
}
