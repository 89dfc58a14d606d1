using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>A slot table row keyed by a kind.</summary>
public class SlotBaseDataProperty<T> : BaseDataProperty where T : struct, Enum
{
    public T type;
}

/// <summary>A row naming a template's content address; "{0}" in it is replaced by the lookup key.</summary>
public class SlotResourceData_Property<T> : SlotBaseDataProperty<T> where T : struct, Enum
{
    public string path = "";
}

/// <summary>What a slot scene offers the resource tables: the objects its own resources have loaded, by name.</summary>
public interface ISlotResourceScene
{
    /// <summary>The loaded object of that name among the scene's resources, or none.</summary>
    Engine.SceneObject? FindObject(string name);
}
