/*
 * Checks the service registry and the values kept per loop. A registry maps a type to one instance
 * and can list the types it requires, so gaps are found by EnsureComplete before a service is
 * asked for. A LoopLocal is one static object whose value depends on the current loop, so the
 * tests call MakeCurrent before reading it.
 */
using Engine;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Services;

public sealed class ServiceRegistryTests
{
    private interface IGreeter { string Greet(); }
    private sealed class Greeter(string word) : IGreeter { public string Greet() => word; }

    [Fact]
    public void A_registered_service_resolves_by_its_type_and_a_missing_one_fails_with_its_name()
    {
        var registry = new ServiceRegistry();
        var ex = Assert.Throws<MissingServiceException>(() => registry.Get<IGreeter>());
        Assert.Contains(typeof(IGreeter).FullName!, ex.Message);

        registry.Set<IGreeter>(new Greeter("hello"));
        Assert.Equal("hello", registry.Get<IGreeter>().Greet());
        // Setting a type again replaces the earlier service instead of failing.
        registry.Set<IGreeter>(new Greeter("again"));
        Assert.Equal("again", registry.Get<IGreeter>().Greet());
        // The type is already registered, so GetOrAdd returns that instance and leaves the
        // factory's "never" unused.
        Assert.Same(registry.Get<IGreeter>(), registry.GetOrAdd<IGreeter>(() => new Greeter("never")));
    }

    [Fact]
    public void Completeness_names_every_required_service_not_registered()
    {
        var registry = new ServiceRegistry().Require<IGreeter>().Require<IDisposable>();
        var ex = Assert.Throws<MissingServiceException>(registry.EnsureComplete);
        // Both gaps are reported in one exception, in the order they were required.
        Assert.Equal([typeof(IGreeter).FullName!, typeof(IDisposable).FullName!], ex.Names);

        registry.Set<IGreeter>(new Greeter("x")).Set<IDisposable>(new MemoryStream());
        registry.EnsureComplete();
        Assert.Empty(registry.Missing());
    }

    [Fact]
    public void Two_loops_have_their_own_services()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        a.Loop.Services.Set<IGreeter>(new Greeter("a"));
        // Registering in one loop must not show in the other, even for the same type.
        Assert.False(b.Loop.Services.Contains<IGreeter>());
    }
}

public sealed class LoopLocalTests
{
    /// <summary>
    /// These fields are shared by the tests in this class, so isolation comes from each test making
    /// its own loop current.
    /// </summary>
    private static readonly LoopLocal<List<string>> s_list = new(() => new List<string>());
    /// <summary>
    /// Without a factory, a first read gives the type's default, here 0.
    /// </summary>
    private static readonly LoopLocal<int> s_number = new();

    [Fact]
    public void Each_loop_sees_its_own_value_made_on_first_read()
    {
        using var a = new HeadlessHost();
        a.Loop.MakeCurrent();
        s_list.Value.Add("a");
        s_number.Value = 7;

        using var b = new HeadlessHost();
        // From here the same two fields refer to the second loop's values.
        b.Loop.MakeCurrent();
        Assert.Empty(s_list.Value);
        Assert.False(s_number.HasValue);
        Assert.Equal(0, s_number.Value);

        a.Loop.MakeCurrent();
        // Returning to the first loop finds its values intact: switching neither clears nor copies
        // them.
        Assert.Equal(["a"], s_list.Value);
        Assert.Equal(7, s_number.Value);
        s_number.Reset();
        Assert.False(s_number.HasValue);
    }

    [Fact]
    public async Task A_value_is_the_same_across_frames_and_seen_from_a_worker_started_in_the_loop()
    {
        using var host = new HeadlessHost();
        host.Loop.MakeCurrent();
        var mine = s_list.Value;
        host.Step(3);
        Assert.Same(mine, s_list.Value);
        // The worker runs on a pool thread and makes no loop current itself, so the loop has to
        // follow the call into the task.
        Assert.Same(mine, await Task.Run(() => s_list.Value));
    }
}
