using System.Globalization;

namespace Zqc.DataModel;

/// <summary>One resource: its kind, its content address, and for a template the child its copies are placed under.</summary>
public sealed class ResourceData_Property : BaseDataProperty
{
    public ResourceType TYPE;
    /// <summary>The asset's content address, the resource manager's key.</summary>
    public string AddressablePath = "";
    /// <summary>For object templates: the descendant of the caller's parent that new copies go under; empty for the parent itself.</summary>
    public string AttachName = "";
}

/// <summary>
/// Resources by kind: screens, managers, effects and atlases are named in code by <see cref="ResourceType"/>
/// and this table gives each its address; the resource manager does the loading. The first table the
/// preload creates.
/// </summary>
[AutoCreateTable(0)]
public sealed partial class ResourceData_Table : BaseDataTable<ResourceData_Table, ResourceData_Property>
{
    /// <summary>The first record of the kind, or none.</summary>
    public ResourceData_Property? GetProperty(ResourceType type) => TableList?.FirstOrDefault(r => r.TYPE == type);

    /// <summary>
    /// The record of the kind; for a kind the table does not list, its template at the prefab folder under
    /// the kind's name ("Assets/A-Zq-Client/Prefabs/PopupManager.prefab"), so managers made from templates
    /// resolve before and without the table file.
    /// </summary>
    private ResourceData_Property? Resolve(ResourceType type)
    {
        if (type == ResourceType.None) return null;
        return GetProperty(type) ?? new ResourceData_Property { TYPE = type, AddressablePath = DefaultAddress(type) };
    }

    public static string DefaultAddress(ResourceType type) =>
        string.Create(CultureInfo.InvariantCulture, $"{UIResourcesNameDef.DEFAULT_PRFABS_PATH}{type}.prefab");

    /// <summary>The address of the kind (its record's, or the default one); empty for <see cref="ResourceType.None"/>.</summary>
    public string GetAddress(ResourceType type) => Resolve(type)?.AddressablePath ?? "";

    private static ResourceManager? Resources => ResourceManager.Instance;

    /// <summary>
    /// Runs a callback form's work on the main thread from its next pump, so the caller always goes on
    /// first; a failure ends it without calling the callback.
    /// </summary>
    private static void Later(Func<Task> work) =>
        Engine.MainLoop.Current.MainThread.Post(async () =>
        {
            try { await work(); }
            catch (Exception ex) { Debug.LogError($"resource load failed: {ex.Message}"); }
        });
}
