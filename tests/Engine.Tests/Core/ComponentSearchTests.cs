/*
 * Checks the order and reach of component searches over one small tree, which the constructor
 * rebuilds for every test. Recorder ids stand for the components, so an expected result is simply
 * a list of ids in visiting order. The array, list and first-match forms are compared against the
 * same expectation.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class ComponentSearchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _root;

    // root(r) ─ a(a1, a2) ─ a/x(x)
    //         ─ hidden(h, inactive) ─ hidden/y(y)
    //         ─ b(b)
    public ComponentSearchTests()
    {
        _root = Make("root", null, "r");
        var a = Make("a", _root, "a1", "a2");
        Make("x", a, "x");
        var hidden = Make("hidden", _root, "h");
        Make("y", hidden, "y");
        Make("b", _root, "b");
        // Only this object is switched off, yet y beneath it must also be skipped, because a
        // search does not enter an inactive subtree.
        hidden.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Components are added in the order of the ids, which the searches must preserve within one
    /// object.
    /// </summary>
    private SceneObject Make(string name, SceneObject? parent, params string[] ids)
    {
        var obj = new SceneObject(_host.Loop, name, parent?.Transform);
        foreach (var id in ids) obj.AddComponent(new Recorder { Id = id });
        return obj;
    }

    [Theory]
    [InlineData(false, new[] { "r", "a1", "a2", "x", "b" })]
    [InlineData(true, new[] { "r", "a1", "a2", "x", "h", "y", "b" })]
    public void Both_forms_find_components_depth_first_parents_before_children(bool includeInactive, string[] expected)
    {
        Assert.Equal(expected, _root.GetComponentsInChildren<Recorder>(includeInactive).Select(r => r.Id));

        // The stale entry shows that the list form clears the list before filling it.
        var kept = new List<Recorder> { new() { Id = "left over" } };
        _root.GetComponentsInChildren(kept, includeInactive);
        Assert.Equal(expected, kept.Select(r => r.Id));

        Assert.Equal(expected[0], _root.GetComponentInChildren<Recorder>(includeInactive)?.Id);
    }

    [Fact]
    public void The_first_match_is_found_below_and_an_inactive_subtree_only_when_asked()
    {
        var hidden = _root.Find("hidden")!;
        // The search starts on the inactive object itself, and even its own component is left out
        // unless asked for.
        Assert.Null(hidden.GetComponentInChildren<Recorder>());
        Assert.Equal("h", hidden.GetComponentInChildren<Recorder>(includeInactive: true)?.Id);
        // Every object here has a Transform, but this search does not find it.
        Assert.Null(_root.GetComponentInChildren<Transform>());

        var a = _root.Find("a")!;
        // Iterates over a copy, because destroying a component changes the collection. With a1 and
        // a2 gone, the search has to go down to x.
        foreach (var c in a.Components.ToArray()) c.DestroyComponentNow(notifyObject: true);
        Assert.Equal("x", a.GetComponentInChildren<Recorder>()?.Id);
    }
}
