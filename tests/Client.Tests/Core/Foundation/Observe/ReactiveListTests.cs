/*
 * Fixes the notification contract of ReactiveList: which operations call the add, remove, count
 * and value listeners, and in which order. The constructor attaches one recorder for each kind to
 * a list of a, b and c, and the tests compare the recorded texts. Refused indexes, silent
 * operations and the sharing of the caller's own list are covered too.
 */
using Engine;
using Zqc;
using Zqc.Data.Observe;

namespace Client.Tests.Core.Observe;

public sealed class ReactiveListTests : IDisposable
{
    // What the client keeps (its error reporter, its log switch) belongs to a loop: this test's own, so its logs never reach another test's.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private readonly List<string> _heard = new();
    private readonly ReactiveList<string> _list = new(["a", "b", "c"]);

    public ReactiveListTests()
    {
        _list.AddReact(v => _heard.Add($"add:{v}"));
        _list.RemoveReact(v => _heard.Add($"remove:{v}"));
        _list.CountChangeReact(v => _heard.Add($"count:{v}"));
        _list.ValueChangeReact((i, v) => _heard.Add($"set:{i}={v}"));
    }

    [Fact]
    public void Notifications_come_in_the_order_of_each_operation()
    {
        _list.Add("d");
        _list.Remove("a");
        // Index 0 is b by now, since a has just gone. RemoveAt tells count before remove, the
        // reverse of Remove, so listeners must not rely on one common order.
        _list.RemoveAt(0);
        _list[0] = "C";

        Assert.Equal(["add:d", "count:d", "remove:a", "count:a", "count:b", "remove:b", "set:0=C"], _heard);
        Assert.Equal(["C", "d"], _list.Values);
    }

    /// <summary>
    /// A remove or count notification is therefore no proof that the list changed; here three
    /// elements remain. The return value tells.
    /// </summary>
    [Fact]
    public void Removing_an_absent_element_still_notifies_and_answers_false()
    {
        Assert.False(_list.Remove("zz"));
        Assert.Equal(["remove:zz", "count:zz"], _heard);
        Assert.Equal(3, _list.Count);
    }

    /// <summary>
    /// Elements go from the end, each with the count-then-remove order of RemoveAt.
    /// </summary>
    [Fact]
    public void RemoveAll_notifies_each_element_last_first()
    {
        _list.RemoveAll();
        Assert.Equal(["count:c", "remove:c", "count:b", "remove:b", "count:a", "remove:a"], _heard);
        Assert.Equal(0, _list.Count);
    }

    /// <summary>
    /// The two values lie just outside the valid range of 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_list_is_logged_and_changes_nothing(int index)
    {
        // The switch is static, so the finally block turns it off again even when an assertion
        // fails.
        GameMaster.ENABLED_LOG = true; // the index message is an ordinary log line
        using var log = EngineLog.Capture();

        try
        {
            Assert.Null(_list[index]);
            _list[index] = "x";
            _list.RemoveAt(index);
        }
        finally { GameMaster.ENABLED_LOG = false; }

        Assert.Equal(["a", "b", "c"], _list.Values);
        Assert.Empty(_heard);
        var expected = $"<COLOR=FF0000>RectiveList</COLOR> Out of Index. List Count = 3 || Index = {index}";
        // The read, the write and RemoveAt log one line each.
        Assert.Equal(3, log.Infos.Count(t => t == expected));
    }

    [Fact]
    public void Clear_notifies_nobody_now_or_later()
    {
        _list.Clear();
        _list.Add("e");
        _list.Remove("e");

        Assert.Empty(_heard);
        Assert.Equal(0, _list.Count);
    }

    [Fact]
    public void The_caller_list_is_shared_and_ChangeList_is_silent()
    {
        // ChangeList adopts this very instance, so later changes through the reactive list show up
        // in it. The listeners stay attached, as the next Add shows.
        var mine = new List<string> { "x" };
        _list.ChangeList(mine);
        _list.Add("y");
        Assert.Same(mine, _list.Values);
        Assert.Equal(["x", "y"], mine);
        Assert.True(_list.Contains("x"));

        // The index and value are passed on unchecked: the list holds two elements, yet 5 is
        // announced and nothing is stored.
        _list.ForceNotifyChangeValue(5, "q");
        Assert.Equal(["add:y", "count:y", "set:5=q"], _heard);
    }

    [Fact]
    public void A_listener_that_unsubscribes_itself_hears_the_current_write_only()
    {
        var seen = 0;
        // The variable is declared first because the lambda has to name its own delegate to
        // unsubscribe it.
        Action<string>? once = null;
        once = _ => { seen++; _list.DeleteAddReact(once!); };
        _list.AddReact(once);

        _list.Add("1");
        _list.Add("2");

        Assert.Equal(1, seen);
    }
}
