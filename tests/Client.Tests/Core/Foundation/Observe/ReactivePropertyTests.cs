/*
 * Specifies when ReactiveProperty calls its listeners and how registrations are kept. Listeners
 * write a name and the value into one shared list, so a single comparison shows both who was
 * called and in what order. AddReact also calls the new listener at once, so most tests clear the
 * list after the setup.
 */
using Zqc.Data.Observe;

namespace Client.Tests.Core.Observe;

public sealed class ReactivePropertyTests
{
    private readonly List<string> _heard = new();

    /// <summary>
    /// Every call makes a new delegate that equals no earlier one. A test that removes or moves a
    /// listener must keep the delegate in a variable.
    /// </summary>
    private Action<int> Listener(string name) => v => _heard.Add($"{name}:{v}");

    [Fact]
    public void Every_set_notifies_also_to_the_same_value()
    {
        var p = new ReactiveProperty<int>(3);
        p.RemoveReact(Listener("none")); // not registered: nothing changes
        p.ChangeReact(Listener("x"), isEntrollCall: false);
        _heard.Clear();

        p.Value = 3;
        p.Value = 3;

        Assert.Equal(["x:3", "x:3"], _heard);
    }

    [Fact]
    public void AddReact_calls_only_the_new_listener_at_once_then_all_in_registration_order()
    {
        var p = new ReactiveProperty<int>(1);
        Action<int> a = Listener("a"), b = Listener("b"), c = Listener("c");
        p.AddReact(a);
        p.AddReact(b);
        // Drops a:1 and b:1, the calls made while registering.
        _heard.Clear();

        p.AddReact(c);
        Assert.Equal(["c:1"], _heard);

        p.Value = 2;
        Assert.Equal(["c:1", "a:2", "b:2", "c:2"], _heard);
    }

    /// <summary>
    /// The order goes from a, b to b, a when a is moved, and back to a, b when b is moved.
    /// Repeating the call for b adds no second registration.
    /// </summary>
    [Fact]
    public void ChangeReact_moves_one_registration_to_the_end()
    {
        var p = new ReactiveProperty<int>();
        Action<int> a = Listener("a"), b = Listener("b");
        p.ChangeReact(a, false);
        p.ChangeReact(b, false);
        p.ChangeReact(a, isEntrollCall: true); // once before: still once, now last
        Assert.Equal(["a:0"], _heard);
        _heard.Clear();

        p.ChangeReact(b, false);
        p.ChangeReact(b, false);
        p.Value = 1;
        Assert.Equal(["a:1", "b:1"], _heard);
    }

    /// <summary>
    /// One registration is taken out and one is added, so two stay two.
    /// </summary>
    [Fact]
    public void ChangeReact_of_a_listener_registered_twice_leaves_it_twice()
    {
        var p = new ReactiveProperty<int>();
        Action<int> a = Listener("a");
        p.AddReact(a);
        p.AddReact(a);
        p.ChangeReact(a, false);
        _heard.Clear();

        p.ForceNotify();

        Assert.Equal(["a:0", "a:0"], _heard);
    }

    [Fact]
    public void A_listener_removed_during_a_notification_still_hears_that_one_and_no_later_one()
    {
        var p = new ReactiveProperty<int>();
        Action<int> late = Listener("late");
        // AddReact runs this listener at once, while late is not registered yet, so that first
        // removal does nothing. During the write of 1 the removal takes effect only for later
        // notifications.
        p.AddReact(v => { _heard.Add($"first:{v}"); p.RemoveReact(late); });
        p.AddReact(late);
        _heard.Clear();

        p.Value = 1;
        p.Value = 2;

        Assert.Equal(["first:1", "late:1", "first:2"], _heard);
    }

    [Fact]
    public void Clear_drops_listeners_and_the_value_without_telling_anyone()
    {
        var p = new ReactiveProperty<string?>("x");
        p.AddReact(v => _heard.Add($"{v}"));
        _heard.Clear();

        p.Clear();
        p.Value = "y";

        Assert.Empty(_heard);
        // The value is y again by now, so this second Clear shows that the value itself falls back
        // to its default.
        p.Clear();
        Assert.Null(p.Value);
    }
}
