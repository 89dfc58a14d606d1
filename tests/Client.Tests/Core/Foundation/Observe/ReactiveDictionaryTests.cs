/*
 * Describes which changes of a ReactiveDictionary reach its listeners, and in what order. The
 * constructor subscribes three listeners that write into one shared list, and each test compares
 * that list with the operations it ran. xUnit builds a new instance per test, so the entries and
 * the heard texts start afresh.
 */
using Engine;
using Zqc.Data.Observe;

namespace Client.Tests.Core.Observe;

public sealed class ReactiveDictionaryTests : IDisposable
{
    // What the client keeps (its error reporter, its log switch) belongs to a loop: this test's own, so its logs never reach another test's.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private readonly List<string> _heard = new();
    /// <summary>
    /// The entry is there before any listener, so it is not announced.
    /// </summary>
    private readonly ReactiveDictionary<string, int> _dict = new(new Dictionary<string, int> { ["a"] = 1 });

    public ReactiveDictionaryTests()
    {
        _dict.AddReact(v => _heard.Add($"add:{v}"));
        _dict.RemoveReact(v => _heard.Add($"remove:{v}"));
        _dict.AddCountChangedReact((k, v, added) => _heard.Add($"count:{k}={v}:{added}"));
    }

    [Fact]
    public void Add_and_remove_notify_value_then_count_and_replacing_is_silent()
    {
        _dict.Add("b", 2);
        _dict["b"] = 3;
        Assert.True(_dict.Remove("a"));
        Assert.False(_dict.Remove("missing"));

        // Replacing the value of b and removing a missing key leave no trace in this list. The
        // removal reports the value that was stored, 1.
        Assert.Equal(["add:2", "count:b=2:True", "remove:1", "count:a=1:False"], _heard);
        Assert.Equal(3, _dict["b"]);
        Assert.Equal(1, _dict.Count);
    }

    [Fact]
    public void A_duplicate_key_raises_the_dictionary_error_and_notifies_nobody()
    {
        Assert.Throws<ArgumentException>(() => _dict.Add("a", 9));
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_missing_key_is_logged_reads_default_and_writes_nothing()
    {
        using var log = EngineLog.Capture();

        Assert.Equal(0, _dict["zz"]);
        _dict["zz"] = 5;

        Assert.False(_dict.ContainsKey("zz"));
        // One error comes from the read and one from the write. The indexer cannot create a key;
        // Add is needed for that.
        Assert.Equal(2, log.Errors.Count(e => e == "Not Exist This Dictionary Key. [key = zz]"));
    }

    [Fact]
    public void Clear_drops_listeners_then_entries()
    {
        _dict.Clear();
        // The dictionary stays usable after Clear, but listeners have to subscribe again to hear
        // this entry.
        _dict.Add("c", 3);
        Assert.Empty(_heard);
        Assert.True(_dict.TryGetValue("c", out var v) && v == 3);
        Assert.True(_dict.ContainsValue(3));
    }
}
