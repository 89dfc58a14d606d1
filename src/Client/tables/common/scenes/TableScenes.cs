using Engine;

namespace Zqc.Tables;

/// <summary>
/// Registers the table scenes under the names the lobby's table moves load, with the tables' templates. The
/// baccarat and blackjack scenes play rounds; hold'em seats its players at the same table and waits for its
/// game's rules.
/// </summary>
public static class TableScenes
{
    private static readonly Color BaccaratFelt = new(0.08f, 0.42f, 0.24f);
    private static readonly Color BlackjackFelt = new(0.08f, 0.32f, 0.45f);
    private static readonly Color HoldemFelt = new(0.1f, 0.4f, 0.18f);

    public static readonly TablePlace.Game Baccarat = new("Baccarat", Background.GameType.BaccaraMulti, BaccaraMultiHandler.MAX_USER, BaccaratFelt, "WORLD_SIGN_BACCARAT",
        static (o, socket) => Handler<BaccaraMultiHandler>(o, socket));

    /// <summary>The player's own baccarat table: one seat against the dealer.</summary>
    public static readonly TablePlace.Game SingleBaccarat = new("Baccarat", Background.GameType.Baccara, 1, BaccaratFelt, "WORLD_SIGN_BACCARAT",
        static (o, socket) => Handler<BaccaraHandler>(o, socket));

    /// <summary>The scenes of the player's own baccarat table.</summary>
    public static readonly IReadOnlyList<string> SingleBaccaratScenes = [SceneNames.SceneName_Game_Baccara, SceneNames.SceneName_Game_Baccara_Paradise];

    public static readonly TablePlace.Game Blackjack = new("Blackjack", Background.GameType.BlackjackMulti, 5, BlackjackFelt, "WORLD_SIGN_BLACKJACK",
        static (o, socket) => Handler<Blackjack.BlackjackMultiHandler>(o, socket));

    public static readonly TablePlace.Game Holdem = new("Holdem", Background.GameType.HolemMulti, 9, HoldemFelt, "WORLD_SIGN_HOLDEM",
        static (o, socket) => Handler<HoldemMultiHandler>(o, socket));

    public static readonly IReadOnlyDictionary<string, TablePlace.Game> Builders = new Dictionary<string, TablePlace.Game>
    {
        [SceneNames.SceneName_Game_Baccara_Multi] = Baccarat,
        [SceneNames.SceneName_Game_Baccara_Multi_Paradise] = Baccarat,
        [SceneNames.SceneName_Game_Blackjack_Multi] = Blackjack,
        [SceneNames.SceneName_Game_Blackjack_Multi_Paradise] = Blackjack,
        [SceneNames.SceneName_Game_Holdem_Multi] = Holdem,
        [SceneNames.SceneName_Game_Holdem_Multi_Paradise] = Holdem,
        [SceneNames.SceneName_Game_Holdem_Pub_1] = Holdem,
        [SceneNames.SceneName_Game_Holdem_1F] = Holdem,
    };

    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        TableTemplates.Register(loop);
        HoldemTemplates.Register(loop);
        foreach (var (name, game) in Builders)
            loop.Scenes.Register(new SceneDefinition(name, _ =>
            {
                // Made ahead by the preparation on a load over frames; a load at once makes them here.
                TableTemplates.ProvideCardControllers();
                TablePlace.Build(loop, game);
            }, Prepare));
        foreach (var name in SingleBaccaratScenes)
            loop.Scenes.Register(new SceneDefinition(name, _ =>
            {
                TableTemplates.ProvideCardControllers();
                TablePlace.Build(loop, SingleBaccarat);
                if (SceneSearch.FindAll<BaccaraHandler>(loop).FirstOrDefault() is { } handler && SceneSearch.FindAll<TableGameCanvas>(loop).FirstOrDefault() is { } canvas)
                    BaccaraSingleScene.Build(handler, canvas);
            }, Prepare));
    }

    // Before the frame that builds the table, one frame each: the animation controllers of the cards and of
    // the dealer, which the build would otherwise make in its own frame on the first visit.
    private static IEnumerable<float> Prepare()
    {
        TableTemplates.ProvideCardControllers();
        yield return 0.5f;
        DealerTemplates.PrepareControllers();
        yield return 1f;
    }

    private static TablePlace.IHandler Handler<T>(SceneObject o, Net.InGameSocketHandler socket, Command.Client.ADDCMD.GAMETYPE? game = null)
        where T : Behaviour, TablePlace.IHandler, new()
    {
        // The socket is the handler's before its creation step registers the receivers.
        var handler = o.AddComponent<T>();
        if (handler is GameNetworkHandlerBase network) network.socketHandler = socket;
        if (handler is ISeatingGame seating && game is { } type) seating.Game = type;
        return handler;
    }
}

/// <summary>A table handler told its game by the scene.</summary>
public interface ISeatingGame
{
    Command.Client.ADDCMD.GAMETYPE Game { set; }
}

/// <summary>A table whose game's rules come later: it joins, seats the players and shows the dealer.</summary>
public sealed class SeatingTableHandler<TDealer> : TableGameHandler<TDealer>, ISeatingGame, TablePlace.IHandler where TDealer : Characters.DealerAction, new()
{
    private Command.Client.ADDCMD.GAMETYPE m_game = Command.Client.ADDCMD.GAMETYPE.BLACKJACK_MULTI;

    public Command.Client.ADDCMD.GAMETYPE Game { set => m_game = value; }

    public override Command.Client.ADDCMD.GAMETYPE GameType => m_game;

    protected override PlayerPrefs.Key CameraKey => m_game == Command.Client.ADDCMD.GAMETYPE.TEXASHOLDEM ? PlayerPrefs.Key.HoldemDefaultCamera : PlayerPrefs.Key.BlackjackDefaultCamera;
}
