using System.Runtime.CompilerServices;
using Engine;
using Zqc.DataModel;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Zqc.Slots;

/// <summary>
/// Makes the machines that have a definition file into engine scenes, named as the slot table names their
/// scenes, so the game master's slot move opens them through the scene load pipeline. A machine the table
/// lists without a definition registers nothing and keeps the pipeline's failure path. The files are read at
/// start; the scene names wait for the slot table, which arrives with the downloaded content.
/// </summary>
public static class SlotMachineScenes
{
    /// <summary>The folder under the content root that holds one definition file a machine.</summary>
    public const string Folder = "Slots/Machines";

    private sealed record Pending(SlotMachineDefinition Definition, SlotTriggerDefinition Triggers, string Source);

    private static readonly ConditionalWeakTable<MainLoop, List<Pending>> s_pending = new();

    /// <summary>Reads every playable definition in the content root's machine folder, to register once the table is in; how many.</summary>
    public static int Register(MainLoop loop, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var folder = Path.Combine(contentRoot ?? "", Folder);
        if (!Directory.Exists(folder))
        {
            Debug.LogError($"SlotMachineScenes: there is no machine folder {folder}; no slot machine can open");
            return 0;
        }
        var pending = s_pending.GetOrCreateValue(loop);
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
            if (TryReadFile(file, out var definition, out var triggers)) pending.Add(new Pending(definition, triggers, Path.GetFileName(file)));
        return pending.Count;
    }

    /// <summary>Registers the machines read so far under the loaded slot table's scene names; the names registered.</summary>
    public static IReadOnlyList<string> RegisterWithTable(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!s_pending.TryGetValue(loop, out var pending) || SlotData_Table.Instance.Count == 0) return [];
        var registered = new List<string>();
        foreach (var machine in pending)
            if (TryRegister(loop, machine.Definition, machine.Source, out var name, machine.Triggers)) registered.Add(name);
        pending.Clear();
        return registered;
    }

    /// <summary>Registers one machine under its table scene name; false, logged, when the table has no scene for it.</summary>
    public static bool TryRegister(MainLoop loop, SlotMachineDefinition definition, string source, out string sceneName, SlotTriggerDefinition? triggers = null)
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
        if (!loop.Scenes.IsRegistered(sceneName)) loop.Scenes.Register(sceneName, _ => Build(loop, definition, label, triggers));
        return true;
    }

    /// <summary>The machine's scene as the slot move opens it: the machine, its triggers and its controls.</summary>
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label, SlotTriggerDefinition? triggers)
    {
        if (triggers is not null)
        {
            // Stand-ins, and the pay table's symbols a conversion may turn cells into, need pictures too.
            var converted = definition.initData?.payTable?.Select(static p => p.sym ?? "") ?? [];
            SlotPlaceholderContent.RegisterSymbols(loop, label, triggers.ShownNames().Concat(converted).Where(static n => n.Length > 0));
            TriggerEffectPlaceholders.Register(loop, label);
            TriggerEffectPlaceholders.RegisterBigSymbols(loop, label, triggers.BigHeads());
            TriggerEffectPlaceholders.RegisterBigConvertEffects(loop, label, triggers.BigConvertEffects());
            triggers.RegisterMiniGames(loop, label, definition.initData);
        }
        // A machine with a variant of its own builds its scene; every other one plays on the plain controller.
        var main = SlotMachineVariants.TryBuild(loop, definition, label) ?? SlotExampleScene.Build(loop, definition, label);
        triggers?.Apply(main, label);
        SlotLeaveButton.AddTo(main).SceneObject.AddComponent<SlotCornerButtons>();
        SlotRoomButton.AddTo(main)?.SceneObject.AddComponent<SlotCornerButtons>();
        return main;
    }

    private static bool TryReadFile(string file, out SlotMachineDefinition definition, out SlotTriggerDefinition triggers)
    {
        definition = null!;
        triggers = SlotTriggerDefinition.Empty;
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
            // Triggers only shape what the reels show: a machine whose triggers cannot be read still plays, plainly.
            if (SlotTriggerDefinition.TryRead(text, out var shaped, out var triggerError)) triggers = shaped;
            else Debug.LogError($"SlotMachineScenes: {Path.GetFileName(file)} has triggers that cannot be read ({triggerError}); it plays without them");
            return true;
        }
        Debug.LogError($"SlotMachineScenes: {Path.GetFileName(file)} is not a playable machine ({error}); it is left out");
        return false;
    }
}
