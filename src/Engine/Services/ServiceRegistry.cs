using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The services one running game shares, by type: filled once by the composition root at start-up and read by
/// the game's code through its loop. Two loops (two test hosts) have two registries, so they never share a
/// service. A service that was never registered fails with its own name instead of falling back to a default.
/// </summary>
public sealed class ServiceRegistry
{
    // Read on every resolve, from the main thread and workers alike: lookups take no lock.
    private readonly ConcurrentDictionary<Type, object> _services = new();
    private readonly HashSet<Type> _required = new();
    private readonly object _gate = new();

    /// <summary>The types registered so far, for diagnostics and start-up checks.</summary>
    public IReadOnlyCollection<Type> Registered
    {
        get => _services.Keys.ToArray();
    }

    /// <summary>Registers <paramref name="service"/> as the one <typeparamref name="T"/>, replacing any before it.</summary>
    public ServiceRegistry Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
        return this;
    }

    /// <summary>Registers <paramref name="service"/> unless a <typeparamref name="T"/> is already there; the one kept is returned.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        // The factory runs once, under the lock, so two threads never make two services.
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out var found)) return (T)found;
            var made = create() ?? throw new InvalidOperationException($"the factory of service {typeof(T).FullName} returned nothing");
            _services[typeof(T)] = made;
            return made;
        }
    }

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        service = null!;
        return false;
    }

    /// <summary>The registered <typeparamref name="T"/>; throws, naming it, when none is.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>(out var service) ? service : throw new MissingServiceException(typeof(T));

    public bool Contains<T>() where T : class => TryGet<T>(out _);

    /// <summary>Declares that the running game cannot do without <typeparamref name="T"/>; <see cref="EnsureComplete"/> checks it.</summary>
    public ServiceRegistry Require<T>() where T : class => Require(typeof(T));

    /// <summary>The same for a type known only at run time, as a composition's list of required services gives it.</summary>
    public ServiceRegistry Require(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (_gate) _required.Add(type);
        return this;
    }

    /// <summary>Every required type that has no service yet, by name.</summary>
    public IReadOnlyList<string> Missing()
    {
        lock (_gate) return _required.Where(t => !_services.ContainsKey(t)).Select(t => t.FullName ?? t.Name).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Throws, naming each, when a required service was never registered: at start-up, not at first use.</summary>
    public void EnsureComplete()
    {
        var missing = Missing();
        if (missing.Count > 0) throw new MissingServiceException(missing);
    }
}

/// <summary>A service the game needs was not registered by its composition.</summary>
public sealed class MissingServiceException : InvalidOperationException
{
    public MissingServiceException(Type type) : base($"service {type.FullName} is not registered") => Names = [type.FullName ?? type.Name];

    public MissingServiceException(IReadOnlyList<string> names) : base("services not registered: " + string.Join(", ", names)) => Names = names;

    public IReadOnlyList<string> Names { get; }
}
