using DevServer.Servers;
using DevServer.Storage;
using DevServer.World;
using Engine;

namespace DevServer;

/// <summary>
/// All development servers and their database, started together on loopback and stopped together.
/// A start that fails part-way stops what it had started, so a failed start never leaves a port held.
/// </summary>
public sealed class DevServerHost : IAsyncDisposable
{
    private readonly IReadOnlyList<IDevServer> _servers;
    private int _stopped;

    private DevServerHost(Database database, IReadOnlyList<IDevServer> servers, DevServerPorts ports, IWorldChannelHub world)
    {
        Database = database;
        Auth = servers.OfType<RestServer>().Single().Auth;
        _servers = servers;
        Ports = ports;
        World = world;
    }

    /// <summary>The ports actually bound (differs from the options where they asked for port 0).</summary>
    public DevServerPorts Ports { get; }

    public Database Database { get; }

    /// <summary>This run's id, which every HTTP server answers on its identity route.</summary>
    public string Set { get; private init; } = "";

    /// <summary>Whether this set takes test purchases and sandbox payments (<see cref="DevServerOptions.TestPayments"/>).</summary>
    public bool TestPayments { get; private init; }

    /// <summary>The loopback address the servers listen on.</summary>
    public System.Net.IPAddress Address { get; private init; } = System.Net.IPAddress.Loopback;

    /// <summary>The sign-in and token service of the REST server (tests issue login tokens through it).</summary>
    internal Servers.Rest.Auth.AuthService Auth { get; }

    /// <summary>Where the servers publish their own world-channel messages (commands, notices, system lines).</summary>
    internal IWorldChannelHub World { get; }

    /// <summary>The servers themselves, for tests that look inside one.</summary>
    internal IReadOnlyList<IDevServer> RunningServers => _servers;

    public IReadOnlyList<DevServerEndpoint> Endpoints => _servers.SelectMany(s => s.Endpoints).ToList();

    public static async Task<DevServerHost> StartAsync(DevServerOptions options, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Check();
        // The servers trust what arrives as a development machine's own traffic: never on a shared network.
        if (!System.Net.IPAddress.IsLoopback(options.Address))
            throw new ArgumentException($"The development servers listen on a loopback address only, not {options.Address}.", nameof(options));
        var requested = options.Ports;
        var database = Database.Open(options.DataDirectory);

        Servers.Rest.Auth.AuthService auth;
        try { auth = new Servers.Rest.Auth.AuthService(database, options.TokenSigningKey, options.Clock, options.TestAdministrators)
        {
            Nicknames = Storage.ForbiddenNicknames.Load(options.ContentRoot),
            SignUps = new Servers.Rest.Auth.SignUpThrottle(options.AddressLimits, options.Clock),
        }; }
        catch
        {
            database.Dispose();
            throw;
        }
        Storage.ShopCatalogSeed.TryApply(database, options.ContentRoot);
        Storage.PetCatalogSeed.TryApply(database, options.ContentRoot);
        // The REST server names the content server's address in its advert lists; that server is made further on.
        ContentServer? contentServer = null;
        var emotionTable = Storage.EmotionBook.Load(options.ContentRoot);
        var quests = Storage.QuestTable.Load(options.ContentRoot);
        var tables = new Servers.Sockets.TableDesk(database, token =>
            auth.Tokens.ReadLoginToken(token, out var account) == Servers.Rest.Auth.TokenCheck.Valid ? account : null, options.Clock,
            Servers.Sockets.HoldemBuyInRules.Load(options.ContentRoot), Servers.Sockets.Tables.BaccaraPiggyBank.Load(options.ContentRoot),
            Servers.Sockets.TableBetRules.Load(options.ContentRoot))
        {
            EmotionTable = emotionTable,
            PlayLimits = auth.PlayLimits,
        };
        auth.PlayLimits.CoolDown = options.PlayLimitCoolDown;
        // Bets of hands a stopped server never settled are void: they go back to the players who made them.
        if (tables.Rounds.VoidPots() is > 0 and var voided) EngineLog.Info($"Tables: the bets of {voided} seats in hands the last stop left unsettled went back to their wallets");
        // Chips still at a table are from seats a stopped server lost: they go back to their wallets.
        if (tables.Stakes.ReturnAll() is > 0 and var lost) EngineLog.Info($"Tables: the chips of {lost} seats left at the last stop went back to their wallets");
        if (tables.Rooms.ClearLiveSeats() is > 0 and var freed) EngineLog.Info($"Tables: {freed} room-list tables had seats of players a stopped server lost; they are free again");
        var tableClock = options.TableClock ?? options.PlayClock;
        // The sessions' idle watch keeps the tables' time: a client's keep-alives come on its frames' clock.
        var gameSocket = new GameSocketServer(requested.GameSocket, time: tableClock, desk: tables, blackjackRounds: true,
            timings: tableClock is null ? null : Servers.Sockets.Tables.TableTimings.Default(tableClock));
        gameSocket.Joins.MayWatch = auth.TestAdministrators.Contains;
        // A self-exclusion cuts a seated player's table at once.
        auth.AccountLocked += account => _ = EjectAsync(gameSocket.Joins, account);
        var signedIn = new Servers.Rest.Auth.SignedInPlayers(auth, database);
        var presence = new PresenceServer(requested.Presence, time: options.WorldClock ?? options.PlayClock, tokenPlayer: signedIn.FromLoginToken,
            addressLimits: options.AddressLimits) { PetOf = new Storage.PlayerPets(database).Equipped, StoredPlates = PlatesOf(database) };
        var rest = new RestServer(requested.Rest, database, auth, new Servers.Rest.GameServerDirectory(presence, () => gameSocket.Port, LoopbackAddress.UrlHost(options.Address)) { Seated = gameSocket.Joins.SeatedAt, ContentOrigin = () => contentServer?.OriginUrl }, options.SharedIv)
        {
            Attendance = Storage.AttendanceRewards.Load(options.ContentRoot),
            Quests = quests,
            NewSlotSteps = Storage.NewSlotSteps.Load(options.ContentRoot),
            Symbols = Storage.SymbolPrices.Load(options.ContentRoot),
            HouseClubs = options.Clubs,
            ContentRoot = options.ContentRoot,
            Emotions = emotionTable,
            DrawRoundLengths = options.DrawRoundLengths,
            TestPayments = options.TestPayments,
        };
        // The tournament tables are played by the REST server's director, made when that server starts.
        gameSocket.Joins.Tournaments = () => rest.Tournaments;
        var slotMachines = Servers.Slots.SlotMachineLibrary.Load(options.ContentRoot);
        var slotTickets = Servers.Slots.SlotTicketRules.Load(options.ContentRoot);
        var draws = options.SlotDraws ?? (options.RoadSlotSeeds is { } seeds ? seeds.Draws : null);
        var slotGold = new SlotServer(SlotRoom.Gold, requested.SlotGold, slotMachines, database, auth, draws, slotTickets);
        var slotSilver = new SlotServer(SlotRoom.Silver, requested.SlotSilver, slotMachines, database, auth, draws, slotTickets);
        // The slot lobby's featured machines, the same table for both rooms.
        var featured = Servers.Slots.SlotFeaturedList.Load(options.ContentRoot);
        slotGold.Table.Featured = featured;
        slotSilver.Table.Featured = featured;
        slotGold.Table.Quests = quests;
        slotSilver.Table.Quests = quests;
        if ((options.SlotRaceClock ?? options.PlayClock) is { } raceClock)
        {
            slotGold.Table.Race.Clock = raceClock;
            slotSilver.Table.Race.Clock = raceClock;
        }
        // Entering and watching a table are proved by the player's login token, as the tables' joins are.
        var roomSocket = new RoomSocketServer(requested.RoomSocket, new RoomTables(database), time: options.PlayClock, accountOfToken: token =>
            auth.Tokens.ReadLoginToken(token, out var account) == Servers.Rest.Auth.TokenCheck.Valid ? account : null, mayWatch: auth.TestAdministrators.Contains);
        var explorer = new ExplorerServer(requested.Explorer);
        var content = new ContentServer(requested.Content, options.ContentRoot, options.Clubs);
        contentServer = content;
        var world = new WorldChannelRelay(requested.WorldIn, requested.WorldOut, options.World, clubs: new World.ClubMemberDirectory(database),
            senders: signedIn.FromLoginToken, ownsEmotion: new Storage.OwnedEmotions(new Storage.PlayerEquipment(database), emotionTable).OwnsAct);
        rest.World = world;
        // The house clubs' members answer and talk on the world's clock, as the street's walkers walk.
        var clubBots = new World.ClubBots(database, () => world, () => world, options.WorldClock ?? options.PlayClock ?? TimeProvider.System);
        rest.ClubBots = clubBots;
        IDevServer[] servers = [rest, slotGold, slotSilver, gameSocket, roomSocket, presence, explorer, content, world];

        var set = ServerIdentity.NewSet();
        var started = new List<IDevServer>(servers.Length);
        try
        {
            foreach (var server in servers)
            {
                server.Address = options.Address;
                if (server is Http.HttpServer http) http.Set = set;
                await server.StartAsync(cancel).ConfigureAwait(false);
                started.Add(server);
            }
        }
        catch
        {
            await clubBots.DisposeAsync().ConfigureAwait(false);
            await StopAllAsync(started).ConfigureAwait(false);
            database.Dispose();
            throw;
        }

        // The tournaments' director is made as the REST server starts.
        if (options.PlayClock is { } playClock && rest.Tournaments is { } director) director.Clock = playClock;

        var bound = new DevServerPorts(
            rest.Port, slotGold.Port, slotSilver.Port, gameSocket.Port, roomSocket.Port,
            world.InPort, world.OutPort, presence.Port, explorer.Port, content.Port);
        return new DevServerHost(database, servers, bound, world) { Address = options.Address, Set = set, TestAdministrators = auth.TestAdministrators, TestPayments = options.TestPayments, ClubBots = clubBots };
    }

    // What others see of a player (name plate, wallets, outfit, mount, emotions) comes from the server's own records.
    // The lock is in force whatever happens here: a seat that cannot be dropped is logged, never left unobserved.
    private static async Task EjectAsync(Servers.Sockets.TableJoins joins, long account)
    {
        try { await joins.EjectAsync(account).ConfigureAwait(false); }
        catch (Exception ex)
        {
            EngineLog.Error($"Tables: the seats of self-excluded account {account} could not all be dropped: {ex.Message}");
        }
    }

    private static Func<long, PresenceServer.StoredPlate?> PlatesOf(Database database)
    {
        var wallets = new Storage.Wallets(database);
        var players = new Storage.Players(database, wallets);
        var emotions = new Servers.Rest.PlayerEmotionAnswers(new Storage.PlayerEquipment(database));
        // An account that has not yet asked for its player record (registered, never called "Player/Info") is shown
        // as a new player would be, never as its client claims: the first level, the default symbol, the wallets it
        // has (none yet), nothing worn and no mount.
        return account => players.Find(account) is { } row
            ? new PresenceServer.StoredPlate(row.Level, row.SymbolIcon, wallets.Balance(account, Storage.WalletCurrency.Gold),
                wallets.Balance(account, Storage.WalletCurrency.Silver), Storage.StoredOutfit.Of(row, players.Items(account)), row.MountEquip,
                emotions.Quick(account) ?? Zqc.PlayerEmotionInfo.GetDefault())
            : new PresenceServer.StoredPlate(Storage.Players.FirstLevel, Storage.Players.DefaultSymbol, wallets.Balance(account, Storage.WalletCurrency.Gold),
                wallets.Balance(account, Storage.WalletCurrency.Silver), new Model.AvatarOutfit(), 0, Zqc.PlayerEmotionInfo.GetDefault());
    }

    /// <summary>The house clubs' members who answer join requests and talk in club chat.</summary>
    internal World.ClubBots? ClubBots { get; private init; }

    /// <summary>The accounts the server setting names test administrators.</summary>
    internal Servers.Rest.Auth.TestAdministrators TestAdministrators { get; private init; } = new([]);

    /// <summary>The accounts the room server records as watching that table of the room list.</summary>
    public IReadOnlyList<long> TableWatchers(Command.Client.ADDCMD.GAMETYPE game, int sid, int number) =>
        _servers.OfType<RoomSocketServer>().Single().Observers.ObserversOf(new Servers.Sockets.ObservedTable(game, sid, number));

    /// <summary>The game server of the tables (for tests that set a table's shoe).</summary>
    internal GameSocketServer GameSockets => _servers.OfType<GameSocketServer>().Single();

    /// <summary>Publishes a probe on the world channel and reports whether it came back through the relay.</summary>
    public Task<bool> CheckWorldChannelAsync(CancellationToken cancel = default) =>
        Task.Run(() => WorldChannelProbe.RoundTrips(LoopbackAddress.UrlHost(Address), Ports.WorldIn, Ports.WorldOut, cancel), cancel);

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0) return;
        // The bots write through the servers and the database: they stop first.
        if (ClubBots is { } bots) await bots.DisposeAsync().ConfigureAwait(false);
        await StopAllAsync(_servers).ConfigureAwait(false);
        Database.Dispose();
    }

    public ValueTask DisposeAsync() => new(StopAsync());

    private static async Task StopAllAsync(IReadOnlyList<IDevServer> servers)
    {
        // Reverse order, and one failing stop must not keep the others' ports held.
        for (int i = servers.Count - 1; i >= 0; i--)
        {
            try { await servers[i].DisposeAsync().ConfigureAwait(false); }
            catch (Exception ex) { EngineLog.Exception($"Stopping the {servers[i].Name} failed", ex); }
        }
    }
}
