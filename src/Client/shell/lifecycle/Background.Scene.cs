using Engine;
using Engine.UI;

namespace Zqc;

public sealed partial class Background
{
    /// <summary>The event areas of the world, indexed by kind.</summary>
    public enum EventColliderType
    {
        None = -1,
        TOLK_GAMES = 0,
        PARADISE = 1,
        STADIUM = 2,
        LOTTO_TOWER = 3,
        CLOTHES = 4,
        HOLDEM_STREET = 5,
    }

    /// <summary>The minimap canvas, bound to the player's minimap camera in the street.</summary>
    public Canvas? minimapCanvas;

    /// <summary>Cameras of areas; scene data only.</summary>
    public Transform[] areaCameras = [];

    /// <summary>The world's event areas by <see cref="EventColliderType"/>.</summary>
    public Transform[] EventColliders = [];

    /// <summary>The event area of the kind; none outside the list.</summary>
    public Transform? GetEventCollider(EventColliderType type) =>
        (int)type >= 0 && (int)type < EventColliders.Length ? EventColliders[(int)type] : null;

    protected override void Awake()
    {
        // The club pub hall is a club's home when a link opened one, else a world scene.
        if (SceneNames.GetSceneTypeByName(SceneObject.Scene.Name) == SceneType.Indoor_Holdem_Pub_1)
            gameType = DeepLinkManager.InHouseHome ? GameType.Home : GameType.Street;
    }
}
