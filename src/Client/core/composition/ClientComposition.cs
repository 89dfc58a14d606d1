using Engine;
using Zqc.Net;
using Zqc.Net.World;
using Zqc.Platform;
using Zqc.Platform.Analytics;
using Zqc.Platform.Auth;
using Zqc.Slots;
using Zqc.UI;

namespace Zqc;

/// <summary>Where the client's content comes from and where it is kept.</summary>
/// <param name="ContentBase">The content patch path (the catalog is under it).</param>
/// <param name="CacheFolder">The download cache, kept between runs.</param>
/// <param name="BuiltInFolder">The files shipped with the program; none for no such files.</param>
/// <param name="ArtFolder">The pictures' vector sources; none leaves the atlases placeholders.</param>
/// <param name="ArtCacheFolder">Where the rasterised pages are kept; none keeps them beside the downloads.</param>
public sealed record ClientContentSetup(HttpClient Http, Uri ContentBase, string CacheFolder, string? BuiltInFolder, string? ArtFolder = null, string? ArtCacheFolder = null);

/// <summary>What the program knows at start-up and hands to the client's composition.</summary>
public sealed record ClientSetup
{
    /// <summary>The build's settings: platform, server set, hosts and ports, keys, links.</summary>
    public ConfigSettings Settings { get; init; } = Config.FromFiles;

    /// <summary>The loop's data folder: its preferences, secure store, device id, sessions and event files are kept there.</summary>
    public string DataFolder { get; init; } = ClientDataFolder.Path;

    /// <summary>Content delivery; none leaves the loop's content source as it is.</summary>
    public ClientContentSetup? Content { get; init; }
}

/// <summary>
/// The client's composition root: the one place that puts the running app together. Given a loop, it applies
/// the settings to that loop and registers every service the client's static holders resolve through it (the
/// sign-in and app-platform stand-ins, the hooks of the socket kinds, the idle timeout, the world channel, the
/// slot facade and the screens' notices), each with its real implementation. Each is declared required, so
/// a composition that leaves one out fails here, at start-up, naming it. The program and its tests call it.
/// </summary>
public static class ClientComposition
{
    /// <summary>Every service the running client cannot do without, in registration order.</summary>
    public static IReadOnlyList<Type> RequiredServices { get; } =
    [
        typeof(AuthServiceSet),
        typeof(FirebaseServiceSet),
        typeof(SocketKindHooks),
        typeof(GroundTimeoutHooks),
        typeof(IWorldChannelHost),
        typeof(SlotServerHooks),
        typeof(GameMaster.SlotSceneOpener),
        typeof(MinutesJackpotBanner.ShowBanner),
        typeof(SlotMain.NoChipsCheck),
        typeof(QuestManager.CompleteNotice),
        typeof(PlayerSymbolInfo.SymbolEquipped),
        typeof(PlayerSymbolInfo.EquipError),
        typeof(PlayerSymbolInfo.LimitedSymbolEnded),
        typeof(UI_StreetCanvas.BgmPlayer),
        typeof(Debug.ErrorReport),
        typeof(AA.Network.Http.IWebNotices),
        typeof(IAppSession),
        typeof(Zqc.Net.Meta.IStreetPresence),
    ];

    public static void Compose(MainLoop loop, ClientSetup setup)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(setup);
        // The settings and the loop-local state below belong to this loop, whichever ran last.
        loop.MakeCurrent();
        ClientDataFolder.Use(setup.DataFolder);
        Config.Apply(setup.Settings);
        if (setup.Content is { } content)
        {
            ClientContent.Use(loop, content.Http, content.ContentBase, content.CacheFolder, content.BuiltInFolder, content.ArtFolder, content.ArtCacheFolder);
            ResourceManager.UseContentSource(null); // read what content delivery has downloaded
        }

        var services = loop.Services;
        services.Set(AuthServiceSet.Local(static () => Config.WEB_SERVER_URL, AuthServiceSet.SessionsIn(setup.DataFolder)));
        services.Set(new FirebaseServiceSet());
        services.Set(SignedInPlayerSocketKinds());
        services.Set(StreetIdleTimeout());
        services.Set<IWorldChannelHost>(new GameMasterWorldChannelHost());
        // The go menu and the slot machine's way home move through the game master.
        GoButton.Moves = new Zqc.Lobby.GameMasterGoMenuMoves();
        SlotAppServices.UseGameMaster(loop);
        services.Set<MinutesJackpotBanner.ShowBanner>(static (kind, amount) => GameMaster.Instance?.ShowInformation(kind, amount));
        services.Set<SlotMain.NoChipsCheck>(CheckNoChips);
        services.Set<QuestManager.CompleteNotice>(static quest => GameMaster.Instance?.ShowQuestCompleteNotice(quest));
        services.Set<PlayerSymbolInfo.SymbolEquipped>(static id => GameMaster.Instance?.SymbolEquipped(id));
        services.Set<PlayerSymbolInfo.EquipError>(GameMaster.ShowEquipError);
        services.Set<PlayerSymbolInfo.LimitedSymbolEnded>(GameMaster.ShowLimitedSymbolEnded);
        services.Set<UI_StreetCanvas.BgmPlayer>(PlayMusic);
        ConnectLowerLayers(services);
        // Read where the screens' table has no other way to the master.
        global::UISideButtonStateTableScriptData.NicknameChangeCount = static () => GameMaster.Instance?.NicknameChangeCount ?? 0;

        RequireAll(services);
        services.EnsureComplete();
    }

    /// <summary>
    /// What the lower layers reach the app through: logging reports errors to the game master's client-error
    /// log, the HTTP executer shows its notices in the app's overlay and popups, the player's records and the
    /// sockets read the app session, and world presence moves the street. A test loop that composes nothing else registers these the same way.
    /// </summary>
    public static void ConnectLowerLayers(ServiceRegistry services)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.Set<Debug.ErrorReport>(static (logType, text) => GameMaster.m_instance?.Send_ErrorLog(logType, text));
        services.Set<AA.Network.Http.IWebNotices>(new AppWebNotices());
        services.Set<IAppSession>(new GameMasterSession());
        services.Set<Zqc.Net.Meta.IStreetPresence>(new Zqc.World.GroundStreetPresence());
    }

    private static void RequireAll(ServiceRegistry services)
    {
        foreach (var type in RequiredServices) services.Require(type);
    }

    /// <summary>The joins carry the signed-in player's login token and record, as the game master holds them.</summary>
    private static SocketKindHooks SignedInPlayerSocketKinds() => new()
    {
        IsTournamentScreen = static () => GameUIManager.Instance?.IsCurrentUISequence(GAME_UI_MODE.UI_Tournament) ?? false,
        IsTournamentScene = SocketKindServices.IsTournamentSceneNow,
        LoginToken = static () => GameMaster.Instance?.webExecuter?.token.GetToken() is { Length: > 0 } token ? token : null,
        OwnUserInfo = static () => GameMaster.Instance?.GetMyUserInfo(),
        HideHoldemBuyIn = static () => GameMaster.Instance?.masterCanvas?.profile?.HideHoldemBuyIN(),
    };

    /// <summary>The idle timeout asks the master's background and screens, and sends the player out and home through it.</summary>
    private static GroundTimeoutHooks StreetIdleTimeout() => new()
    {
        IsStreetScene = static () => GameMaster.Instance?.background is { gameType: Background.GameType.Street },
        IsStreetViewShown = static () => (GameUIManager.Instance?.IsHaveGameSequence(GAME_UI_MODE.UI_StreetCanvas) ?? false)
                                         || SceneManager.Instance?.CurrentSceneType == SceneType.Indoor_Holdem_Pub_1,
        ReturnToStreetView = static () =>
        {
            GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_StreetCanvas);
            GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.OnClickWorldButton();
        },
        ShowPopup = GameMasterSession.ShowPopupWithClose,
        DisconnectPresence = static () => GameMaster.Instance?.metaExecuter?.Disconnect(),
        SceneToHome = static () => GameMaster.Instance?.SceneToHome(),
    };

    /// <summary>The master's not-enough-chips offer; without a master the caller goes on at once.</summary>
    private static void CheckNoChips(Action? resultAction)
    {
        if (GameMaster.Instance is { } master) master.CheckNoChips(resultAction);
        else resultAction?.Invoke();
    }

    private static void PlayMusic(Engine.Audio.AudioClip? clip)
    {
        if (AA.FX.SoundManager.Instance is { } sound) sound.PlayBGM(clip);
        else Debug.LogError("no sound manager to play the street music");
    }
}
