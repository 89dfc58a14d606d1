using System.Collections.Concurrent;
using System.Globalization;
using System.Net.WebSockets;
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using Engine;
using Microsoft.AspNetCore.Http;
using Zqc.Util;

namespace DevServer.Servers;

/// <summary>
/// The WebSocket server that tracks who is in the world and where: each session's channel and position, joins,
/// moves, looks and leaves sent to everyone else in the channel, and channel lists with counts and a capacity.
/// State lives in memory; a session that goes away leaves its channel. With <paramref name="tokenPlayer"/> (the
/// player a login token proves, or none) a join must carry the player's login token, and the player is named by
/// its account (nickname, user id), not by what the join says; an account is in the world once, so a second
/// join of it ends the first session. Sends never wait on a client's socket (see <see cref="CommandSession"/>).
/// Each session's commands pass a flood gate (<see cref="PresenceLimits.Commands"/>): excess is dropped and a
/// session that keeps flooding is cut off, so one client can never bury its channel's readers. A move off the
/// map or faster than an avatar can go is refused, and the avatar stays where it last was. What one reader is
/// sent of the others' moves, looks and repeated joins is held to <see cref="PresenceLimits.RelayPerSecond"/>,
/// shared fairly among the senders (<see cref="RelayShare"/>), and one caller holds at most
/// <see cref="AddressLimits.PresenceSessions"/> sessions at once: many sessions each under its own limit cannot
/// together bury a reader that reads at an ordinary pace.
/// </summary>
internal sealed class PresenceServer(int port, TimeProvider? time = null, TimeSpan? idleLimit = null, Func<string?, Rest.Auth.SignedInPlayer?>? tokenPlayer = null,
    PresenceLimits? limits = null, AddressLimits? addressLimits = null)
    : CommandSocketServer("world presence server", "presence", port, time, idleLimit), Rest.IPresenceChannels
{
    public const int ChannelsPerKind = 3;
    public const int DefaultCapacity = 100;

    private readonly ConcurrentDictionary<long, Member> _members = new();
    private readonly ConcurrentDictionary<long, FloodGate> _gates = new();
    private readonly ConcurrentDictionary<long, FloodGate> _joinGates = new();
    private readonly ConcurrentDictionary<long, RelayShare> _relays = new();
    private readonly Dictionary<string, int> _sessionsByCaller = new(StringComparer.Ordinal);
    private readonly AddressLimits _addressLimits = addressLimits ?? AddressLimits.Strict;
    private readonly PresenceLimits _limits = limits?.FindProblem() is { } problem
        ? throw new ArgumentException(problem, nameof(limits))
        : limits ?? PresenceLimits.Default;
    private readonly object _lock = new();
    private readonly World.StreetBots _bots = new();
    private Task? _walking;

    /// <summary>How often the street's walkers are looked at; each sets off when its pause is over.</summary>
    public static readonly TimeSpan BotStep = TimeSpan.FromMilliseconds(250);

    public int Capacity { get; set; } = DefaultCapacity;

    /// <summary>The pet an account has equipped, as the server keeps it; without it no player shows a pet.</summary>
    public Func<long, int>? PetOf { get; init; }

    /// <summary>
    /// A proved player's stored level, equipped symbol, wallets, outfit, mount and quick emotions, which others
    /// see instead of what the client tells; none when the server keeps no players.
    /// </summary>
    public Func<long, StoredPlate?>? StoredPlates { get; init; }

    /// <summary>
    /// What others see of a player that the server's own records hold: the name plate's numbers, the wallets, and
    /// (where known) what the avatar wears, the mount it has equipped (0 none) and its quick emotions.
    /// </summary>
    internal readonly record struct StoredPlate(int Level, int Symbol, long Gold, long Silver = 0, Model.AvatarOutfit? Outfit = null, int Mount = 0,
        Zqc.PlayerEmotionInfo? Emotion = null);

    /// <summary>The wealth grade of a gold amount, as the clients colour a name by it.</summary>
    public static int GradeOf(long gold) => gold >= 1_000_000_000 ? 2 : gold >= 100_000_000 ? 1 : 0;

    private sealed class Member(CommandSession session, long? account)
    {
        public CommandSession Session { get; } = session;

        /// <summary>The account the join's token proved; none when tokens are not checked.</summary>
        public long? Account { get; } = account;

        public Model.MetaUser User { get; set; } = new();

        /// <summary>When the avatar was last put where <see cref="User"/> says (a join or an accepted move).</summary>
        public DateTimeOffset PlacedAt { get; set; }

        public int Type { get; set; }
        public int House { get; set; }
        public int Channel { get; set; }
    }

    /// <summary>Who is in a channel now, by Base64 nickname.</summary>
    public IReadOnlyList<string> MembersOf(int type, int house, int channel)
    {
        lock (_lock) return _members.Values.Where(m => m.Type == type && m.House == house && m.Channel == channel).Select(m => m.User.n64 ?? "").ToArray();
    }

    protected override void RegisterCommands(ServerCommandDispatcher dispatcher)
    {
        dispatcher.On<META_ADDCMD>(Gated<META_ADDCMD>(Gated<META_ADDCMD>(OnAdd, _joinGates, _limits.Joins, "joins"), _gates, _limits.Commands, "commands"));
        dispatcher.OnText(nameof(META_MOVECMD), Gated<string?>(OnMove));
        dispatcher.On<META_CHANGECMD>(Gated<META_CHANGECMD>(OnChange));
        dispatcher.On<META_CHANNELCMD>(Gated<META_CHANNELCMD>(OnChannelList));
        dispatcher.On<META_EXITCMD>((session, _, cancel) => LeaveAsync(session.Id, cancel));
        dispatcher.On<META_SYMBOLCHANGECMD>(Gated<META_SYMBOLCHANGECMD>(OnSymbolChange));
    }

    // One caller holds so many sessions at once; the hold gives its place back when the session ends.
    protected override IDisposable? Admit(HttpContext context)
    {
        var caller = AddressLimits.CallerOf(context.Connection.RemoteIpAddress);
        lock (_sessionsByCaller)
        {
            _sessionsByCaller.TryGetValue(caller, out var held);
            if (held >= _addressLimits.PresenceSessions)
            {
                EngineLog.Warning($"[{Name}] a session refused: its caller holds {held} already, as many as it may");
                return null;
            }
            _sessionsByCaller[caller] = held + 1;
        }
        return new CallerHold(this, caller);
    }

    private sealed class CallerHold(PresenceServer server, string caller) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) != 0) return;
            lock (server._sessionsByCaller)
            {
                if (server._sessionsByCaller.TryGetValue(caller, out var held) && held > 1) server._sessionsByCaller[caller] = held - 1;
                else server._sessionsByCaller.Remove(caller);
            }
        }
    }

    // Whether a frame that a later one makes stale goes from sender to target now (see RelayShare).
    private bool Relays(long target, long sender, int senders) =>
        _relays.GetOrAdd(target, _ => new RelayShare(_limits.RelayPerSecond)).Admit(sender, senders, Time.GetUtcNow());

    // Every command but the leave passes the session's flood gate first; leaving is always allowed.
    private Func<CommandSession, T, CancellationToken, Task> Gated<T>(Func<CommandSession, T, CancellationToken, Task> handle) =>
        Gated(handle, _gates, _limits.Commands, "commands");

    private Func<CommandSession, T, CancellationToken, Task> Gated<T>(Func<CommandSession, T, CancellationToken, Task> handle,
        ConcurrentDictionary<long, FloodGate> gates, FloodLimit limit, string what) =>
        async (session, command, cancel) =>
        {
            var gate = gates.GetOrAdd(session.Id, _ => new FloodGate(limit, Time));
            switch (gate.Take())
            {
                case FloodVerdict.Pass:
                    await handle(session, command, cancel).ConfigureAwait(false);
                    return;
                case FloodVerdict.Drop:
                    session.NoteDropped();
                    // One line when the dropping starts, then one every thousand, so a flood cannot flood the log.
                    if (gate.Dropped % 1000 == 1)
                        EngineLog.Warning($"[{Name}] session {session.Id} sends faster than {limit.PerSecond:0.#} {what} a second; {gate.Dropped} dropped so far");
                    return;
                default:
                    session.NoteDropped();
                    EngineLog.Warning($"[{Name}] session {session.Id} kept flooding ({gate.Dropped} {what} dropped); cut off");
                    await LeaveAsync(session.Id, CancellationToken.None).ConfigureAwait(false);
                    await session.EndAsync("flooding").ConfigureAwait(false);
                    return;
            }
        };

    // The plate of a proved player shows the server's numbers, whatever the client's record says.
    private StoredPlate? PlateOf(long? account) => account is { } id ? StoredPlates?.Invoke(id) : null;

    private static void StampPlate(Model.MetaUser user, StoredPlate? plate)
    {
        if (plate is not { } stored) return;
        user.userInfo ??= new Model.UserInfo();
        user.userInfo.level = stored.Level;
        user.userInfo.symbol = stored.Symbol;
        user.userInfo.gold = stored.Gold;
        user.userInfo.silver = stored.Silver;
        // Presence keeps no club wallets; a club's points are the table's business.
        user.userInfo.point = 0;
        user.grade = GradeOf(stored.Gold);
        if (stored.Outfit is { } outfit) user.userInfo.WearOutfitOf(outfit);
        if (stored.Emotion is { } emotion) user.userInfo.emotion = emotion;
        // The player may step off its mount and on again; which mount it rides is the equipped one.
        user.mountId = stored.Mount;
        user.isMount = user.isMount && stored.Mount != 0;
    }

    // A player changed symbol (through the REST route, which stored it): the channel hears the stored one.
    private async Task OnSymbolChange(CommandSession session, META_SYMBOLCHANGECMD change, CancellationToken cancel)
    {
        if (!_members.TryGetValue(session.Id, out var me) || me.Channel == 0)
        {
            session.NoteDropped();
            return;
        }
        META_SYMBOLCHANGE news;
        var stored = PlateOf(me.Account);
        lock (_lock)
        {
            me.User.userInfo ??= new Model.UserInfo();
            if (stored is not null) StampPlate(me.User, stored);
            else if (me.Account is null) me.User.userInfo.symbol = change.id;
            news = new META_SYMBOLCHANGE { uid = me.User.userInfo.uid, symbol = me.User.userInfo.symbol };
        }
        await BroadcastAsync((me.Type, me.House, me.Channel), session.Id, news, cancel, stale: true).ConfigureAwait(false);
    }

    protected override async Task RunSessionAsync(WebSocket socket, PathString path, CancellationToken cancel)
    {
        try
        {
            await base.RunSessionAsync(socket, path, cancel).ConfigureAwait(false);
        }
        finally
        {
            // The ended session is the one no longer listed; it leaves its channel.
            foreach (var id in _members.Keys.Where(id => Sessions.All(s => s.Id != id)).ToArray())
                await LeaveAsync(id, CancellationToken.None).ConfigureAwait(false);
            foreach (var id in _gates.Keys.Where(id => Sessions.All(s => s.Id != id)).ToArray()) _gates.TryRemove(id, out _);
            foreach (var id in _joinGates.Keys.Where(id => Sessions.All(s => s.Id != id)).ToArray()) _joinGates.TryRemove(id, out _);
            foreach (var id in _relays.Keys.Where(id => Sessions.All(s => s.Id != id)).ToArray()) _relays.TryRemove(id, out _);
        }
    }

    private async Task OnAdd(CommandSession session, META_ADDCMD add, CancellationToken cancel)
    {
        var player = tokenPlayer?.Invoke(add.Token);
        if (tokenPlayer is not null && player is null)
        {
            EngineLog.Warning($"[{Name}] join from session {session.Id} refused: the login token proves no player");
            _members.TryRemove(session.Id, out _);
            await session.EndAsync("not signed in").ConfigureAwait(false);
            return;
        }
        if (player is not null && _members.TryGetValue(session.Id, out var known) && known.Account != player.AccountId)
        {
            EngineLog.Warning($"[{Name}] join from session {session.Id} refused: the session is another account's");
            await session.EndAsync("another account").ConfigureAwait(false);
            return;
        }
        var user = Describe(add, player);
        if (!_limits.OnMap(user.x, user.y, user.z))
        {
            EngineLog.Warning($"[{Name}] join from session {session.Id} named a place off the map; the avatar starts at the origin");
            (user.x, user.y, user.z) = (0, 0, 0);
        }
        user.pet = PetFor(player?.AccountId);
        StampPlate(user, PlateOf(player?.AccountId));
        if (player is not null) await EndOtherSessionsOfAsync(player.AccountId, session, cancel).ConfigureAwait(false);

        var channel = add.Channel;
        var error = META_ERROR.OK;
        List<Member> others;
        Member me;
        lock (_lock)
        {
            if (channel < 1 || (add.Type != 3 && channel > ChannelsPerKind)) { error = META_ERROR.NOT_EXIST_CHANNEL; }
            else if (CountOf(add.Type, add.house, channel, session.Id) >= Capacity)
            {
                channel = Enumerable.Range(1, ChannelsPerKind).FirstOrDefault(c => CountOf(add.Type, add.house, c, session.Id) < Capacity, -1);
                error = META_ERROR.USER_MAX;
            }
            me = _members.GetOrAdd(session.Id, _ => new Member(session, player?.AccountId));
            others = [];
        }
        if (error == META_ERROR.NOT_EXIST_CHANNEL || channel == -1)
        {
            await session.SendAsync(new META_ADD { channel = channel, user = user, error = error }, cancel).ConfigureAwait(false);
            if (channel == -1 || error == META_ERROR.NOT_EXIST_CHANNEL) _members.TryRemove(session.Id, out _);
            return;
        }
        var wasIn = me.Channel != 0;
        var old = (me.Type, me.House, me.Channel);
        var oldName = me.User.n64;
        lock (_lock)
        {
            me.User = user;
            me.PlacedAt = Time.GetUtcNow();
            me.Type = add.Type;
            me.House = add.house;
            me.Channel = channel;
            others = InChannel(me).Where(m => m != me).ToList();
        }
        if (wasIn && old != (me.Type, me.House, me.Channel)) await BroadcastAsync(old, session.Id, new META_EXIT { n64 = oldName }, cancel).ConfigureAwait(false);
        var everyone = others.Select(o => o.User).Append(me.User).ToList();
        if (me.Type == World.StreetBots.StreetType && me.House == World.StreetBots.StreetHouse)
        {
            everyone.InsertRange(0, _bots.In(channel, Time.GetUtcNow()));
            StartWalking();
        }
        await session.SendAsync(new META_ADD { channel = channel, user = me.User, userList = everyone, error = error }, cancel).ConfigureAwait(false);
        // A join again into the same channel only repeats what the others were told: it is held to the relay rate.
        var repeated = wasIn && old == (me.Type, me.House, me.Channel);
        foreach (var other in others)
        {
            if (repeated && !Relays(other.Session.Id, session.Id, others.Count)) continue;
            await other.Session.SendAsync(new META_ADD { channel = channel, user = me.User, error = META_ERROR.OK }, cancel).ConfigureAwait(false);
        }
    }

    /// <summary>An account is in the world once: its older sessions leave (their channels hear it) and are closed.</summary>
    private async Task EndOtherSessionsOfAsync(long account, CommandSession keep, CancellationToken cancel)
    {
        Member[] older;
        lock (_lock) older = _members.Values.Where(m => m.Account == account && m.Session != keep).ToArray();
        foreach (var member in older)
        {
            EngineLog.Info($"[{Name}] account {account} joined again on session {keep.Id}; session {member.Session.Id} ends");
            await LeaveAsync(member.Session.Id, cancel).ConfigureAwait(false);
            await member.Session.EndAsync("signed in elsewhere").ConfigureAwait(false);
        }
    }

    private async Task OnMove(CommandSession session, string? data, CancellationToken cancel)
    {
        if (!_members.TryGetValue(session.Id, out var me) || !META_MOVECMD.TryParse(data, CultureInfo.CurrentCulture, out var move))
        {
            session.NoteDropped();
            return;
        }
        var now = Time.GetUtcNow();
        string? refusal;
        lock (_lock)
        {
            refusal = MoveProblem(me, move, now);
            if (refusal is null)
            {
                (me.User.x, me.User.y, me.User.z, me.User.r) = (move.x, move.y, move.z, move.r);
                me.PlacedAt = now;
            }
        }
        if (refusal is not null)
        {
            session.NoteDropped();
            EngineLog.Warning($"[{Name}] move from session {session.Id} refused: {refusal}");
            return;
        }
        var news = new META_MOVE { n64 = me.User.n64, x = move.x, y = move.y, z = move.z, r = move.r };
        var channel = InChannel(me).ToArray();
        foreach (var member in channel)
        {
            if (member != me && !Relays(member.Session.Id, session.Id, channel.Length - 1)) continue;
            await member.Session.SendAsync(news, cancel).ConfigureAwait(false);
        }
    }

    // Null when the avatar can go there from where it stands in the time since it was put there.
    private string? MoveProblem(Member me, META_MOVECMD move, DateTimeOffset now)
    {
        if (!_limits.OnMap(move.x, move.y, move.z)) return "the place is off the map";
        var (dx, dy, dz) = ((double)move.x - me.User.x, (double)move.y - me.User.y, (double)move.z - me.User.z);
        var distance = Math.Sqrt(dx * dx + dy * dy + dz * dz);
        var elapsed = now - me.PlacedAt;
        return _limits.Reachable(distance, elapsed)
            ? null
            : $"{distance:0.#} units in {Math.Max(0, elapsed.TotalSeconds):0.###} s is faster than {_limits.TopSpeed:0.#} units a second";
    }

    private async Task OnChange(CommandSession session, META_CHANGECMD change, CancellationToken cancel)
    {
        if (!_members.TryGetValue(session.Id, out var me)) return;
        var stored = PlateOf(me.Account);
        lock (_lock)
        {
            var named = me.User.userInfo;
            me.User.userInfo = change.UserInfo;
            // A proved player's name and id stay the server's whatever the new look says.
            if (me.Account is not null && named is not null)
            {
                me.User.userInfo ??= new Model.UserInfo();
                me.User.userInfo.uid = named.uid;
                me.User.userInfo.nickname = named.nickname;
            }
            me.User.grade = change.grade;
            me.User.isMount = change.isMount;
            me.User.mountId = change.mountId;
            StampPlate(me.User, stored);
        }
        // A change is also the client's word that its pet may have changed: the stored one is told.
        me.User.pet = PetFor(me.Account);
        await BroadcastAsync((me.Type, me.House, me.Channel), session.Id, new META_CHANGE { user = me.User }, cancel, stale: true).ConfigureAwait(false);
    }

    private int PetFor(long? account)
    {
        if (account is not { } id || PetOf is not { } petOf) return 0;
        try { return petOf(id); }
        catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            EngineLog.Error($"[{Name}] the pet of account {id} could not be read: {ex.Message}");
            return 0;
        }
    }

    private Task OnChannelList(CommandSession session, META_CHANNELCMD ask, CancellationToken cancel) =>
        session.SendAsync(new META_CHANNEL { list = ChannelList(ask.type, ask.house) }, cancel);

    /// <summary>The channels of a kind and club, each pointing at this server.</summary>
    public List<META_CHANNEL.ChannelInfo> ChannelList(int type, int house) => ChannelList(type, house, $"ws://{LoopbackAddress.UrlHost(Address)}:{Port}/meta-1/");

    /// <summary>
    /// The open channels of a kind and club with their counts; a club house has one. Clients join the least
    /// crowded channel listed, so a further channel opens only once every one before it is half full (and stays
    /// listed while anyone is in it): players fill one channel and meet instead of each landing alone.
    /// </summary>
    public List<META_CHANNEL.ChannelInfo> ChannelList(int type, int house, string url)
    {
        var channels = type == 3 ? 1 : ChannelsPerKind;
        lock (_lock)
        {
            var players = Enumerable.Range(1, channels).Select(c => CountOf(type, house, c, -1)).ToArray();
            var counts = Enumerable.Range(1, channels).Select(c => players[c - 1] + _bots.CountIn(type, house, c)).ToArray();
            return Enumerable.Range(1, OpenChannels(counts, players, Capacity)).Select(c => new META_CHANNEL.ChannelInfo
            {
                type = type, house = house, channel = c, url = url, count = counts[c - 1], max = Capacity,
                wrtime = Time.GetUtcNow().UtcDateTime,
            }).ToList();
        }
    }

    /// <summary>
    /// How many channels, from the first, are listed: one more each time the last listed is half full (counting
    /// walkers), and at least up to the last one a player is in (walkers alone keep none open).
    /// </summary>
    internal static int OpenChannels(IReadOnlyList<int> counts, IReadOnlyList<int> players, int capacity)
    {
        var open = 1;
        while (open < counts.Count && counts[open - 1] * 2 >= capacity) open++;
        for (var c = players.Count; c > open; c--)
            if (players[c - 1] > 0) return c;
        return Math.Min(open, counts.Count);
    }

    // The walkers walk while someone is in the street to see them, and stop when the street is empty.
    private void StartWalking()
    {
        lock (_lock)
        {
            if (_walking is { IsCompleted: false }) return;
            _walking = Task.Run(WalkAsync);
        }
    }

    private bool AnyoneInTheStreet() =>
        _members.Values.Any(static m => m.Channel != 0 && m.Type == World.StreetBots.StreetType && m.House == World.StreetBots.StreetHouse);

    private async Task WalkAsync()
    {
        try
        {
            while (AnyoneInTheStreet())
            {
                await Task.Delay(BotStep, Time).ConfigureAwait(false);
                foreach (var (channel, move) in _bots.Step(Time.GetUtcNow()))
                    await BroadcastAsync((World.StreetBots.StreetType, World.StreetBots.StreetHouse, channel), StreetWalkers, move, CancellationToken.None, stale: true).ConfigureAwait(false);
            }
        }
        catch (Exception ex) { EngineLog.Error($"[{Name}] the street's walkers stopped: {ex.Message}"); }
    }

    private async Task LeaveAsync(long sessionId, CancellationToken cancel)
    {
        if (!_members.TryRemove(sessionId, out var me) || me.Channel == 0) return;
        await BroadcastAsync((me.Type, me.House, me.Channel), sessionId, new META_EXIT { n64 = me.User.n64 }, cancel).ConfigureAwait(false);
    }

    // The sender the street's walkers count as: one, sharing a reader's relay rate as one player would.
    private const long StreetWalkers = -1;

    /// <summary>
    /// Sends to everyone in the channel but <paramref name="except"/> (the sender). A <paramref name="stale"/>
    /// frame, one a later frame of the sender replaces, is held to each reader's relay rate.
    /// </summary>
    private async Task BroadcastAsync<T>((int Type, int House, int Channel) where_, long except, T command, CancellationToken cancel, bool stale = false)
        where T : class, Command.ICommand
    {
        Member[] targets;
        lock (_lock) targets = _members.Values.Where(m => m.Session.Id != except && m.Type == where_.Type && m.House == where_.House && m.Channel == where_.Channel).ToArray();
        foreach (var target in targets)
        {
            if (stale && !Relays(target.Session.Id, except, targets.Length)) continue;
            try { await target.Session.SendAsync(command, cancel).ConfigureAwait(false); }
            catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    private IEnumerable<Member> InChannel(Member me) =>
        _members.Values.Where(m => m.Channel != 0 && m.Type == me.Type && m.House == me.House && m.Channel == me.Channel).ToArray();

    private int CountOf(int type, int house, int channel, long except) =>
        _members.Values.Count(m => m.Session.Id != except && m.Type == type && m.House == house && m.Channel == channel);

    /// <summary>
    /// The player as others see it. A proved player is named by its account: the nickname, its Base64 and the
    /// user id come from the server; the look and the place are the client's to tell.
    /// </summary>
    private static Model.MetaUser Describe(META_ADDCMD add, Rest.Auth.SignedInPlayer? player)
    {
        var user = new Model.MetaUser
        {
            userInfo = add.UserInfo, n64 = add.n64, badge = add.badge, grade = add.grade, x = add.x, y = add.y, z = add.z, r = add.r,
        };
        if (player is null) return user;
        user.n64 = player.Nickname.ToBase64();
        user.userInfo ??= new Model.UserInfo();
        user.userInfo.uid = player.AccountId.ToString(CultureInfo.InvariantCulture);
        user.userInfo.nickname = player.Nickname;
        return user;
    }
}
