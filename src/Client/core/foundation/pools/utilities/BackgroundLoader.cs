using Engine;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// Loads the active scene's background and its character ground from the resources named after the scene
/// ("Street_Background", "Street_CharacterGround"), each under its place.
/// </summary>
public sealed class BackgroundLoader : Behaviour
{
    public const string BACKGROUND = "Background";
    public const string CHARACTER = "CharacterGround";

    public Transform? tf_Map;
    public Transform? tf_CrowdNPC;

    protected override void Start()
    {
        var prefix = MainLoop.Scenes.ActiveScene.Name.Replace("-", "_", StringComparison.Ordinal);
        Load(prefix, prefix + "_" + BACKGROUND, tf_Map);
        Load(prefix, prefix + "_" + CHARACTER, tf_CrowdNPC);
    }

    private void Load(string prefix, string name, Transform? place)
    {
        if (!Enum.TryParse<ResourceType>(name, ignoreCase: false, out var type) || !Enum.IsDefined(type))
        {
            Debug.LogError("Not Exist ResoruceType. ResourceType = " + name);
            return;
        }
        var parent = place ?? Transform;
        if (ResourceData_Table.Instance.LoadResources(type, parent) is { } loaded)
            loaded.Name = prefix + "_" + parent.SceneObject.Name;
    }
}
