using Engine;

namespace Zqc.World.Places;

/// <summary>Registers the world's places as scenes under the names the scene moves load.</summary>
public static class WorldScenes
{
    public static readonly IReadOnlyDictionary<string, Action<MainLoop>> Builders = new Dictionary<string, Action<MainLoop>>
    {
        [SceneNames.SceneName_Home] = HomePlace.Build,
        [SceneNames.SceneName_Street_Main] = StreetPlace.Build,
        [SceneNames.SceneName_Indoor_Main] = IndoorMainPlace.Build,
        [SceneNames.SceneName_Street_Holdem_Pub] = PubPlaces.BuildStreet,
        [SceneNames.SceneName_Indoor_Holdem_Pub_1] = PubPlaces.BuildPub,
        [SceneNames.SceneName_Indoor_Stadium] = StadiumPlace.Build,
        [SceneNames.SceneName_Fitting_Room] = FittingRoomPlace.Build,
    };

    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var (name, build) in Builders) loop.Scenes.Register(name, _ => build(loop));
    }

    /// <summary>The game master's move, when there is one; a gate outside a running game does nothing.</summary>
    internal static void Move(Action<GameMaster> move)
    {
        if (GameMaster.Instance is { IsDestroyed: false } master) move(master);
        else Debug.LogError("WorldScenes: a gate was walked through without a game master");
    }
}
