using Engine;
using Zqc.DataModel;
using Zqc.Slots.Sim;

namespace Zqc.Slots;

/// <summary>
/// Makes the machines that have a definition file into engine scenes, named as the slot table names their
/// scenes, so the game master's slot move opens them through the scene load pipeline. A machine the table
/// lists without a definition registers nothing and keeps the pipeline's failure path.
/// </summary>
public static class SlotMachineScenes
{
    /// <summary>The folder under the content root that holds one definition file a machine.</summary>
    public const string Folder = "Slots/Machines";

    /// <summary>Registers every playable definition in the content root's machine folder; the scene names registered.</summary>
    public static IReadOnlyList<string> Register(MainLoop loop, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var folder = Path.Combine(contentRoot ?? "", Folder);
        if (!Directory.Exists(folder))
        {
            Debug.LogError($"SlotMachineScenes: there is no machine folder {folder}; no slot machine can open");
            return [];
        }
        var registered = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            if (!TryReadFile(file, out var definition)) continue;
            if (TryRegister(loop, definition, Path.GetFileName(file), out var name)) registered.Add(name);
        }
        return registered;
    }

    /// <summary>Registers one machine under its table scene name; false, logged, when the table has no scene for it.</summary>
    public static bool TryRegister(MainLoop loop, SlotMachineDefinition definition, string source, out string sceneName)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(definition);
        sceneName = "";
        if (SlotData_Table.Instance.GetProperty(definition.slotIdx) is not { } record || string.IsNullOrEmpty(record.scenePath))
        {
            Debug.LogError($"SlotMachineScenes: {source} is slot {definition.slotIdx}, which the slot table gives no scene; it is not registered");
            return false;
        }
        sceneName = SceneContent.SceneNameOf(record.scenePath);
        var label = record.label;
        loop.Scenes.Register(sceneName, _ => Build(loop, definition, label));
        return true;
    }

    private static void Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        var main = SlotExampleScene.Build(loop, definition, label);
        SlotLeaveButton.AddTo(main);
    }

    private static bool TryReadFile(string file, out SlotMachineDefinition definition)
    {
        definition = null!;
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"SlotMachineScenes: {Path.GetFileName(file)} cannot be read ({ex.Message}); it is left out");
            return false;
        }
        if (SlotMachineDefinition.TryRead(text, out var read, out var error))
        {
            definition = read;
            return true;
        }
        Debug.LogError($"SlotMachineScenes: {Path.GetFileName(file)} is not a playable machine ({error}); it is left out");
        return false;
    }
}
