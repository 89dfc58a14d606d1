using Engine;

namespace Zqc.Slots;

/// <summary>A loaded slot object template: the object's name in the slot's content and the address that builds it.</summary>
public sealed record SlotTemplate(string Name, string Address)
{
    public SceneObject? Instantiate(MainLoop loop, Transform? parent) =>
        loop.Templates.TryInstantiate(Address, parent, out var obj) ? obj : null;
}
