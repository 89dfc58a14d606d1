using System.Globalization;
using Engine;
using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>Makes an instance of a slot table's template: the machine's own or the delivered one, else the one built in code at that address.</summary>
internal static class SlotTemplateCopy
{
    public static SceneObject? Create<T1, T2, TKey>(SlotDataTableResource<T1, T2, TKey> table, SlotMain? main, string path, string name, Transform parent)
        where T1 : SlotDataTableResource<T1, T2, TKey>, new()
        where T2 : SlotBaseDataProperty<TKey>, new()
        where TKey : struct, Enum
    {
        if (table.GetOriginal(main, path, name) is { } original) return SceneObjectCopy.Instantiate(original, parent);
        var address = string.Format(CultureInfo.InvariantCulture, path, name);
        if (parent.SceneObject.MainLoop.Templates.TryInstantiate(address, parent, out var made)) return made;
        Debug.LogError($"slot template '{name}' ({address}) is missing; its popup is left out");
        return null;
    }
}
