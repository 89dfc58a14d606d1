using Engine;

namespace Zqc.Slots;

/// <summary>The slot engine's shared templates by kind, read from the slot content's table folder.</summary>
public sealed class SlotResourceData_Table : SlotDataTableResource<SlotResourceData_Table, SlotResourceData_Property<eSlotResourceType>, eSlotResourceType>
{
    public const string TablePath = "Assets/A-Zq-Slot-B/Slots/Data/Table/{0}.json";

    public override string CUSTOM_PATH => TablePath;

    /// <summary>The template of a kind; none for a kind without a row or a template that does not load.</summary>
    public SceneObject? LoadOriginalResources(eSlotResourceType type, ISlotResourceScene? slotMain)
    {
        var row = GetProperty(type);
        if (row is null)
        {
            Debug.LogError("SlotResourceData_Table: no row for " + type);
            return null;
        }
        return GetOriginal(slotMain, row.path, "");
    }

    /// <summary>A new object from the kind's template under the parent, and its component of kind C; none when either is missing.</summary>
    public C? LoadResources<C>(eSlotResourceType type, Transform? parent, ISlotResourceScene? slotMain) where C : class
    {
        var original = LoadOriginalResources(type, slotMain);
        if (original is null) return null;
        var created = SceneObjectCopy.Instantiate(original, parent);
        if (created.GetComponent<C>() is { } component) return component;
        if (created is C itself) return itself;
        Debug.LogError("SlotResourceData_Table: the template of " + type + " has no " + typeof(C).Name);
        created.Destroy();
        return null;
    }
}
