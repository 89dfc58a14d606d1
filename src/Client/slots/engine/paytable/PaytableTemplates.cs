using Engine;

namespace Zqc.Slots;

/// <summary>The template address a page builds from: its own, or one made over the slot resource of its kind.</summary>
public static class PaytableTemplates
{
    public static string? Address(MainLoop loop, string own, eSlotResourceType fallback)
    {
        if (!string.IsNullOrEmpty(own)) return own;
        var address = "Slot/Paytable/" + fallback;
        if (loop.Templates.Contains(address)) return address;
        if (!SlotResourceData_Table.IsLoaded || SlotResourceData_Table.Instance.LoadOriginalResources(fallback, null) is not { } original)
        {
            Debug.LogError("Pay-table page: no template for " + fallback);
            return null;
        }
        loop.Templates.Register(address, (_, parent) => SceneObjectCopy.Instantiate(original, parent));
        return address;
    }
}
