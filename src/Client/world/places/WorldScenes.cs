using Engine;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.World.Places;

/// <summary>Registers the world's places as scenes under the names the scene moves load.</summary>
public static class WorldScenes
{
    public static readonly IReadOnlyDictionary<string, Action<MainLoop>> Builders = new Dictionary<string, Action<MainLoop>>
    {
        [SceneNames.SceneName_Home] = HomePlace.Build,
        [SceneNames.SceneName_Street_Main] = StreetPlace.Build,
        [SceneNames.SceneName_Indoor_Main] = IndoorMainPlace.Build,
        [SceneNames.SceneName_Indoor_Paradise] = ParadisePlace.Build,
        [SceneNames.SceneName_Street_Holdem_Pub] = PubPlaces.BuildStreet,
        [SceneNames.SceneName_Indoor_Holdem_Pub_1] = PubPlaces.BuildPub,
        [SceneNames.SceneName_Indoor_Stadium] = StadiumPlace.Build,
        [SceneNames.SceneName_Fitting_Room] = FittingRoomPlace.Build,
    };

    /// <summary>The places whose build seats dealers: at their tables, in the club buildings, in the stadium's crowd.</summary>
    public static readonly IReadOnlySet<string> DealerPlaces = new HashSet<string>(StringComparer.Ordinal)
    {
        SceneNames.SceneName_Street_Main, SceneNames.SceneName_Indoor_Main, SceneNames.SceneName_Indoor_Paradise, SceneNames.SceneName_Indoor_Stadium,
    };

    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var (name, build) in Builders)
            loop.Scenes.Register(new SceneDefinition(name, _ => build(loop), DealerPlaces.Contains(name) ? PrepareDealers : null));
    }

    // A frame before the build: the dealers' animation controllers, which the first dealer the build seats would
    // otherwise make in the build's own frame (they are kept for later visits).
    private static IEnumerable<float> PrepareDealers()
    {
        DealerTemplates.PrepareControllers();
        yield return 1f;
    }

    /// <summary>
    /// A move into a world map that may be optional content: at once when its content is on the device, else
    /// through the game master's download question, whose OK downloads the map and then moves.
    /// </summary>
    internal static void MoveToMap(SceneType type, Action<GameMaster> move) => Move(master =>
    {
        if (SceneContent.IsOnDevice(SceneNames.GetScenePath(ScenePathType.Default, type)))
        {
            move(master);
            return;
        }
        _ = Logged(AskThenMove(master, type, move), type);
    });

    // The question and the download run on their own; whatever throws in them is told, never lost with the task.
    private static async Task Logged(Task work, SceneType type)
    {
        try { await work; }
        catch (Exception ex) { Debug.LogError("WorldScenes: the move to the world map " + type + " failed: " + ex); }
    }

    // The map's pack is measured, the player asked, and on OK fetched (checked like every download) before the move.
    private static async Task AskThenMove(GameMaster master, SceneType type, Action<GameMaster> move)
    {
        var label = type.ToString();
        var files = await UI_CheckAddressable.GetDownloadRequiredFilesAsync(CancellationToken.None, label, checkdownloadsize: true);
        if (master.IsDestroyed) return;
        if (files is null)
        {
            Debug.LogError("WorldScenes: the world map " + label + " is not in the content catalog");
            return;
        }
        var bytes = files.Values.Sum();
        void Fetch()
        {
            _ = Logged(FetchThenMove(master, files, label, move), type);
        }
        if (bytes < 1 || PopupManager.Instance?.ShowPopup(POPUP_TYPE.AskDownloadingWorldMap, _ => Fetch()) is not PopupMsgBase popup)
        {
            if (bytes < 1) move(master);
            else Fetch();
            return;
        }
        popup.MsgText = GameMaster.WorldMapQuestionText(popup.MsgText, PlaceNames.Of(type), bytes);
    }

    private static async Task FetchThenMove(GameMaster master, System.Collections.Generic.OrderedDictionary<string, long> files, string label, Action<GameMaster> move)
    {
        using var cancel = new CancellationTokenSource();
        var fetched = await UI_CheckAddressable.DownloadFiles(files, null, static (_, _) => { }, cancel, false);
        if (master.IsDestroyed) return;
        if (!fetched)
        {
            Debug.LogError("WorldScenes: the world map " + label + " could not be downloaded; the player stays");
            return;
        }
        move(master);
    }

    /// <summary>The game master's move, when there is one; a gate outside a running game does nothing.</summary>
    internal static void Move(Action<GameMaster> move)
    {
        if (GameMaster.Instance is { IsDestroyed: false } master) move(master);
        else Debug.LogError("WorldScenes: a gate was walked through without a game master");
    }
}
