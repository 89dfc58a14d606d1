using System.Collections;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>
/// Rebinds, when a slot scene starts, the sprites of every image below it to the machine's sprite atlas, or
/// to the common slot atlas for sprites the machine's atlas does not hold.
/// </summary>
public class SlotSpriteAtlas : Behaviour
{
    public const string SceneMarker = "DOZ";

    public bool IsBound { get; private set; }

    protected override void Start() => StartRoutine(BindWhenLoaded());

    private IEnumerator BindWhenLoaded()
    {
        if (!SlotMain.IsLoad) yield return new WaitForSeconds(0.1);
        Bind(MachineLabel(SceneObject.Scene?.Name, MainLoop.Scenes.ActiveScene?.Name));
    }

    /// <summary>"Doz-" and the second "-" part of the slot scene's name (DOZ-71 gives Doz-71); none for another scene.</summary>
    public static string? MachineLabel(string? ownScene, string? activeScene)
    {
        var name = ownScene is not null && ownScene.Contains(SceneMarker, StringComparison.Ordinal) ? ownScene : activeScene;
        var parts = (name ?? "").Split('-');
        return parts.Length > 1 ? "Doz-" + parts[1] : null;
    }

    public void Bind(string? machineLabel)
    {
        IsBound = true;
        var table = SlotData_Table.Instance;
        var machine = Atlas(machineLabel is null ? null : table.GetProperty(machineLabel)?.atlasPath);
        var common = Atlas(table.GetProperty(table.GetCommonLabel)?.atlasPath);
        Bind(machine, common);
    }

    public void Bind(SpriteAtlas? machine, SpriteAtlas? common)
    {
        foreach (var image in SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.Sprite is not { } sprite) continue;
            if (Lookup(machine, common, sprite.Name) is { } bound) image.Sprite = bound;
        }
        // Our buttons tint their graphic instead of swapping sprites, so they have no pressed sprite to rebind.
    }

    private static Engine.Rendering.Sprite? Lookup(SpriteAtlas? machine, SpriteAtlas? common, string name) =>
        machine?.GetSprite(name) is { } own ? own : common?.GetSprite(name);

    private static SpriteAtlas? Atlas(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        return ResourceManager.Instance?.LoadResourceAtlas(path);
    }
}
