namespace Engine;

/// <summary>
/// Object templates by address (for example "Assets/Popup/Foo.prefab"): a builder that makes a fresh copy
/// each time. Content delivery decides whether an address may be instantiated; this only knows how.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly MainLoop _loop;
    private readonly Dictionary<string, Func<MainLoop, Transform?, SceneObject>> _builders = new(StringComparer.OrdinalIgnoreCase);

    internal TemplateRegistry(MainLoop loop) => _loop = loop;

    public void Register(string address, Func<MainLoop, Transform?, SceneObject> builder) => _builders[address] = builder;

    public void Register(string address, Func<Transform?, SceneObject> builder) => _builders[address] = (_, parent) => builder(parent);

    public bool Contains(string address) => _builders.ContainsKey(address);

    public IEnumerable<string> Addresses => _builders.Keys;

    public SceneObject Instantiate(string address, Transform? parent = null)
    {
        if (!TryInstantiate(address, parent, out var obj))
            throw new KeyNotFoundException($"no template at '{address}'");
        return obj;
    }

    public bool TryInstantiate(string address, Transform? parent, out SceneObject obj)
    {
        obj = null!;
        if (!_builders.TryGetValue(address, out var build)) return false;
        obj = build(_loop, parent);
        if (parent is not null && obj.Transform.Parent != parent) obj.Transform.SetParent(parent, worldPositionStays: false);
        return true;
    }
}
