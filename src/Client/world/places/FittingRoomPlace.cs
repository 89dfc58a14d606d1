using System.Numerics;
using Engine;
using Engine.UI;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>
/// The fitting room, added on top of the scene the player is in: a lit stage with a mirror, drawn far from
/// the other places by its own camera, the avatar standing on the stage while it is open.
/// </summary>
public static class FittingRoomPlace
{
    /// <summary>Where the room stands, away from every other place.</summary>
    public static readonly Vector3 Origin = new(500, 0, 500);

    public static void Build(MainLoop loop)
    {
        var kit = new PlaceKit(loop, Background.GameType.None, SceneNames.SceneName_Fitting_Room, "WORLD_PLACE_FITTING_ROOM", Origin, new Color(0.2f, 0.15f, 0.25f));
        kit.Camera.GetComponent<Engine.Rendering.Camera>()!.Depth = 5;
        kit.Floor("Stage", -3, -2, 3, 2, new Color(0.8f, 0.75f, 0.85f));
        kit.Block("Mirror", new Vector3(0, 0, 2.4f), new Vector3(3, 3.2f, 0.2f), new Color(0.75f, 0.9f, 1f));
        kit.Block("Rack", new Vector3(-2.6f, 0, 1.6f), new Vector3(0.8f, 2, 0.6f), new Color(0.6f, 0.35f, 0.75f));
        kit.Lamp(new Vector3(0, 3, -1), new Color(1f, 0.95f, 0.9f), 10, 1.2f);
        kit.Ground.playerPos = [kit.Pose(0, 0, 180)];
        kit.CameraBounds(0, 0, 0, 0, new Vector3(0, 2.2f, -5.5f));
        kit.Camera.LookOffset = new Vector3(0, 1.1f, 0);
        var stage = kit.Ground.SceneObject.AddComponent<FittingRoomStage>();
        stage.Stand = kit.Pose(0, 0, 180);
        Leave(kit);
    }

    private static void Leave(PlaceKit kit)
    {
        var root = kit.Labels.RectTransform!;
        var button = UI.UIBuild.LabelledButton(root, "LeaveFittingRoom", Lang.GET_UI("WORLD_FITTING_LEAVE"), new Vector2(320, 64),
            () => WorldScenes.Move(m => m.UnloadAddFittingRoom()), out var label);
        label.FontSize = 24;
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, 110);
    }
}

/// <summary>
/// Keeps the signs of the place under the room to themselves while the room is open. The avatar is stood on
/// the stage and back by the room's own scene moves (the avatar's fitting-room layout).
/// </summary>
public sealed class FittingRoomStage : Behaviour
{
    public Background.PositionInfo Stand;

    private readonly List<SceneObject> _hidden = new();

    protected override void Start()
    {
        foreach (var scene in MainLoop.Scenes.LoadedScenes)
        {
            if (scene == SceneObject.Scene) continue;
            foreach (var name in new[] { "PlaceLabels", "Minimap" })
                if (scene.Find(name) is { ActiveSelf: true } labels) { labels.SetActive(false); _hidden.Add(labels); }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var labels in _hidden)
            if (labels.IsAlive) labels.SetActive(true);
    }
}
