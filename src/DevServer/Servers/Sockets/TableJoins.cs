using System.Collections.Concurrent;
using System.Globalization;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Storage;
using Engine;

namespace DevServer.Servers.Sockets;

/// <summary>
/// The join handshake of the table games and the tables it fills. A join (<see cref="ADDCMD"/>) carries the
/// player's login token and RSA public key; everything else a seat shows comes from the server's own records
/// (<see cref="TableDesk"/>): the player's record from the database, the chips from the buy-in taken out of the
/// wallet, and the table's game and seats from the room list (a single-player game gets a table of its own).
/// The player is seated and answered with <see cref="ADD"/> for themself and for every other seated player,
/// then <see cref="AESKEY"/> with the table's card key wrapped for them. The others hear the newcomer's
/// <see cref="ADD"/>; leaving (or losing the connection) sends them <see cref="REMOVE"/> and puts the seat's
/// chips back into the wallet. Cards the server deals go out encrypted with that key.
/// </summary>
internal sealed partial class TableJoins : IDisposable
{
    /// <summary>Betting time of every development table, in seconds.</summary>
    public const int BettingSeconds = 15;

    private readonly ConcurrentDictionary<string, GameTable> _tables = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<long, GameTable> _tableOfSession = new();
    private readonly ConcurrentDictionary<(string Key, long Account), (ListedTable Table, int Index)> _listSeats = new();
    private readonly object _membership = new();
    private readonly string _serverName;
    private readonly TableDesk? _desk;
    private int _nextRoomNumber;

    /// <param name="desk">Where joins are checked and chips kept; without one the server seats no one.</param>
    /// <param name="blackjackRounds">Whether the blackjack tables play rounds; without it they only seat their players.</param>
    public TableJoins(string serverName, ServerCommandDispatcher dispatcher, TableDesk? desk, Tables.TableTimings? timings = null, bool blackjackRounds = false)
    {
        _serverName = serverName;
        _desk = desk;
        _timings = timings ?? Tables.TableTimings.Default();
        _blackjackRounds = blackjackRounds;
        dispatcher.On<ADDCMD>(JoinAsync);
        dispatcher.On<REMOVECMD>((session, _, cancel) => LeaveAsync(session, cancel));
        dispatcher.On<BACCARABETTINGCMD>((session, bet, _) => BaccaratAsync(session, "baccarat bet", (table, seat) => table.BetAsync(seat, bet)));
        dispatcher.On<BACCARASAMEBETTINGCMD>((session, same, _) => BaccaratAsync(session, "baccarat same bet", (table, seat) => table.SameBetAsync(seat, same)));
        RegisterBlackjack(dispatcher);
        dispatcher.On<HOLDEMBETTINGCMD>(HoldemActAsync);
        dispatcher.On<EMPTYCMD>(GrantAsync);
        RegisterObservers(dispatcher);
        RegisterTournaments(dispatcher);
    }

    private readonly bool _blackjackRounds;

    private readonly Tables.TableTimings _timings;

    /// <summary>The round runtime of a table's game; the games without rules here only seat their players.</summary>
    private Tables.TableRuntime? RuntimeFor(GameTable table, int sid, int? listedNumber, int houseSeq = WalletCurrency.GoldHouse) => table.GameType switch
    {
        // One player's own table plays the bet rule the join asked for, from the wallet it joined with.
        ADDCMD.GAMETYPE.BACCARA when _desk is { } desk => new Tables.BaccaratTable(table, desk, _serverName, _timings, desk.BetRules.For(sid))
        {
            BaseChip = 100, IsSinglePlayer = true, House = houseSeq,
        },
        ADDCMD.GAMETYPE.TEXASHOLDEM when _desk is { } desk => Holdem(table, desk, sid, listedNumber),
        ADDCMD.GAMETYPE.BACCARA_MULTI when _desk is { } desk => Baccarat(table, desk, sid, listedNumber),
        ADDCMD.GAMETYPE.BLACKJACK_MULTI when _blackjackRounds && _desk is { } desk => new Tables.BlackjackTable(table, desk, _serverName, _timings) { BaseChip = 100 },
        _ => null,
    };

    private Tables.HoldemTable Holdem(GameTable table, TableDesk desk, int sid, int? listedNumber)
    {
        var listed = listedNumber is { } number ? desk.SharedTable(table.GameType, sid, number) : null;
        return new Tables.HoldemTable(table, desk, _serverName, _timings, desk.HoldemBuyIns.Blinds(sid))
        {
            // The list's kind letters mark a speed table with an 's'.
            IsSpeedRoom = listed is not null && listed.kind.Contains('s', StringComparison.Ordinal),
            // The dealer its opener chose (the list's own tables have theirs); clients show the one the record names.
            Dealer = listed?.dealer ?? 0,
        };
    }

    private Tables.BaccaratTable Baccarat(GameTable table, TableDesk desk, int sid, int? listedNumber)
    {
        var baccarat = new Tables.BaccaratTable(table, desk, _serverName, _timings) { BaseChip = 100 };
        if (listedNumber is { } number) baccarat.ListAs(ADDCMD.GAMETYPE.BACCARA_MULTI, sid, number);
        return baccarat;
    }

    // A baccarat command counts for the seat the session holds, never a seat the command names.
    private async Task BaccaratAsync(CommandSession session, string? what, Func<Tables.BaccaratTable, int, Task<string?>> act)
    {
        if (!TryTableOf(session, out var table) || table.Runtime is not Tables.BaccaratTable baccarat
            || table.Seated().FirstOrDefault(s => s.Session == session) is not { } seat)
        {
            if (what is not null) EngineLog.Warning($"[{_serverName}] {what} from session {session.Id} ignored: it sits at no baccarat table");
            return;
        }
        if (await act(baccarat, seat.Index).ConfigureAwait(false) is { } refusal)
            EngineLog.Warning($"[{_serverName}] {what} of seat {seat.Index} at {table.Channel} refused: {refusal}");
    }

    // An action counts for the seat the session holds; the table checks the turn and the chips.
    private async Task HoldemActAsync(CommandSession session, HOLDEMBETTINGCMD action, CancellationToken cancel)
    {
        if (TryTournamentAct(session, action)) return;
        if (!TryTableOf(session, out var table) || table.Runtime is not Tables.HoldemTable holdem
            || table.Seated().FirstOrDefault(s => s.Session == session) is not { } seat)
        {
            EngineLog.Warning($"[{_serverName}] hold'em action from session {session.Id} ignored: it sits at no hold'em table");
            return;
        }
        if (await holdem.ActAsync(seat, action).ConfigureAwait(false) is { } refusal)
            EngineLog.Warning($"[{_serverName}] hold'em action {action.betState} of seat {seat.Index} at {table.Channel} refused: {refusal}");
    }

    // Only a seat's own "I take the grant" counts, at whichever game it sits; the table decides whether the seat
    // is empty and what it gets. A player never marks a seat empty: the table does.
    private async Task GrantAsync(CommandSession session, EMPTYCMD empty, CancellationToken cancel)
    {
        if (empty.IsEmpty)
        {
            EngineLog.Warning($"[{_serverName}] empty mark from session {session.Id} ignored: only the table marks a seat empty");
            return;
        }
        if (!TryTableOf(session, out var table) || table.Runtime is not { } runtime
            || table.Seated().FirstOrDefault(s => s.Session == session) is not { } seat)
        {
            EngineLog.Warning($"[{_serverName}] bankruptcy grant from session {session.Id} ignored: it sits at no playing table");
            return;
        }
        if (await runtime.GrantAsync(seat).ConfigureAwait(false) is { } refusal)
            EngineLog.Warning($"[{_serverName}] bankruptcy grant of seat {seat.Index} at {table.Channel} refused: {refusal}");
    }

    /// <summary>The table the session sits at, if any.</summary>
    public bool TryTableOf(CommandSession session, out GameTable table) => _tableOfSession.TryGetValue(session.Id, out table!);

    /// <summary>
    /// Sends the session cards of seat <paramref name="index"/>, hand <paramref name="subindex"/>, encrypted with
    /// its table's card key. False when the session sits at no table or a byte is no card (nothing is sent).
    /// </summary>
    public async Task<bool> SendCardsAsync(CommandSession session, int index, int subindex, IReadOnlyList<byte> cards, CancellationToken cancel)
    {
        if (!TryTableOf(session, out var table)) return false;
        var texts = new List<string>(cards.Count);
        foreach (var card in cards)
        {
            if (!table.CardKey.TryEncryptCard(card, out var text))
            {
                EngineLog.Error($"[{_serverName}] card {card} is no card; nothing sent to session {session.Id}");
                return false;
            }
            texts.Add(text);
        }
        await session.SendAsync(new CARD { index = index, subindex = subindex, IsSecure = true, slist = texts }, cancel).ConfigureAwait(false);
        return true;
    }

    public async Task SessionEndedAsync(CommandSession session)
    {
        ForgetTournamentSession(session);
        await StopObservingAsync(session, answer: false, CancellationToken.None).ConfigureAwait(false);
        if (!HoldDroppedSeat(session)) await LeaveAsync(session, CancellationToken.None).ConfigureAwait(false);
    }

    private async Task JoinAsync(CommandSession session, ADDCMD join, CancellationToken cancel)
    {
        if (_desk is not { } desk)
        {
            await RefuseAsync(session, ADD_ERROR.CONTENTS_CLOSED, "this server seats no one", cancel).ConfigureAwait(false);
            return;
        }
        if (join.userInfo is null)
        {
            await RefuseAsync(session, ADD_ERROR.CONTENTS_CLOSED, "the join carries no player record", cancel).ConfigureAwait(false);
            return;
        }
        // The client names itself by its login token's user id, so a token of someone else is refused as well.
        if (desk.Admit(join) is not { } accountId)
        {
            EngineLog.Warning($"[{_serverName}] join from session {session.Id} refused: the login token is not the player's");
            await RefuseAsync(session, ADD_ERROR.TOKEN, null, cancel).ConfigureAwait(false);
            return;
        }
        if (!MayPlay(desk, accountId))
        {
            EngineLog.Info($"[{_serverName}] join from session {session.Id} refused: the account may not play now");
            await RefuseAsync(session, ADD_ERROR.CONTENTS_CLOSED, PlayLimitText, cancel).ConfigureAwait(false);
            return;
        }
        if (!PublicKeyForm.TryRead(join.publicKey, out var publicKey, out var keyError))
        {
            EngineLog.Warning($"[{_serverName}] join from session {session.Id} refused: {keyError}");
            await RefuseAsync(session, ADD_ERROR.CONTENTS_CLOSED, "the join carries no readable public key", cancel).ConfigureAwait(false);
            return;
        }
        using (publicKey)
        {
            if (!TryPlace(desk, session, join, accountId, out var place, out var refusal))
            {
                EngineLog.Warning($"[{_serverName}] join from session {session.Id} refused: {refusal.Log}");
                await RefuseAsync(session, refusal.Error, refusal.Told, cancel).ConfigureAwait(false);
                return;
            }
            if (!desk.TryEnsurePlayer(accountId))
            {
                Abandon(desk, place);
                await RefuseAsync(session, ADD_ERROR.TOKEN, null, cancel).ConfigureAwait(false);
                return;
            }
            // A hold'em table plays one wallet, the one its bet rule names; a join from another is refused, so no
            // pot ever turns one wallet's chips into another's.
            int houseSeq = TableDesk.HouseOf(join);
            if (place.Game == ADDCMD.GAMETYPE.TEXASHOLDEM && WalletFault(desk, place, join, out houseSeq) is { } walletFault)
            {
                EngineLog.Warning($"[{_serverName}] join from session {session.Id} refused: {walletFault}");
                Abandon(desk, place);
                await RefuseAsync(session, ADD_ERROR.HOLDEM_JOIN, walletFault, cancel).ConfigureAwait(false);
                return;
            }
            // From the chips taken to the seat taken, no leave of the same player may pay those chips back.
            using var turn = await _accountTurns.TakeAsync(accountId).ConfigureAwait(false);
            // A session joins one table at a time: a second join leaves the first.
            await LeaveAsync(session, cancel, turnHeld: true).ConfigureAwait(false);
            // A hold'em seat needs a buy-in the table's rule allows, and chips in the wallet to cover it.
            if (place.Listed is { } rule && desk.BuyInFault(accountId, houseSeq, rule.Game, rule.Sid, join.buyIn) is { } buyInFault)
            {
                EngineLog.Warning($"[{_serverName}] join from session {session.Id} refused: {buyInFault}");
                Abandon(desk, place);
                await RefuseAsync(session, ADD_ERROR.HOLDEM_JOIN, buyInFault, cancel).ConfigureAwait(false);
                return;
            }
            // Taken before the seat, so a seat never shows chips the wallet did not give; a rejoin keeps its stake.
            long chips = desk.TakeChips(accountId, houseSeq, join.buyIn, place.Key);
            if (AfterChipsTakenForTest is { } pause) await pause().ConfigureAwait(false);
            if (desk.Record(accountId, houseSeq) is not { } user)
            {
                desk.ReturnChips(accountId, place.Key);
                Abandon(desk, place);
                await RefuseAsync(session, ADD_ERROR.TOKEN, null, cancel).ConfigureAwait(false);
                return;
            }
            // The room list's seat first: a table the list shows full seats no one more, whatever this server holds.
            if (place.Listed is { } listed && !_listSeats.ContainsKey((place.Key, accountId)))
            {
                if (desk.Rooms.TakeSeat(listed.Game, listed.Sid, listed.Number) is not { } listSeat)
                {
                    desk.ReturnChips(accountId, place.Key);
                    Abandon(desk, place);
                    await RefuseAsync(session, ADD_ERROR.FULL, null, cancel).ConfigureAwait(false);
                    return;
                }
                _listSeats[(place.Key, accountId)] = (listed, listSeat);
            }
            var player = new TableSeat(session, -1, accountId, user, chips);
            GameTable table;
            TableSeat seated;
            TableSeat? replaced;
            int bumpedBot;
            bool hasSeat;
            // Seating and emptying a table happen under one lock, so no one is seated at a table being removed.
            lock (_membership)
            {
                table = _tables.GetOrAdd(place.Key, key => new GameTable(key, place.Channel, place.Listed?.Number ?? Interlocked.Increment(ref _nextRoomNumber), place.Game, place.Seats));
                if (table.Runtime is null && RuntimeFor(table, place.Listed?.Sid ?? join.SID, place.Listed?.Number, houseSeq) is { } created)
                {
                    created.SeatMoved += (from, to) => MoveListSeat(table.Key, from.AccountId, to.Index);
                    table.Runtime = created;
                }
                hasSeat = table.TrySeat(player, out seated, out replaced, out bumpedBot);
                if (hasSeat) _tableOfSession[session.Id] = table;
            }
            if (!hasSeat)
            {
                FreeListSeat(place.Key, accountId);
                desk.ReturnChips(accountId, place.Key);
                await RefuseAsync(session, ADD_ERROR.FULL, null, cancel).ConfigureAwait(false);
                return;
            }
            if (!TryWrap(table, publicKey, out var wrapped))
            {
                EngineLog.Warning($"[{_serverName}] join from session {session.Id} refused: the public key cannot wrap the card key");
                await LeaveAsync(session, cancel, turnHeld: true).ConfigureAwait(false);
                await RefuseAsync(session, ADD_ERROR.CONTENTS_CLOSED, "the join carries no readable public key", cancel).ConfigureAwait(false);
                return;
            }
            var rejoined = replaced is not null;
            // The old connection of a player who came back no longer sits anywhere.
            if (replaced is not null && replaced.Session != session) _tableOfSession.TryRemove(replaced.Session.Id, out _);

            await session.SendAsync(AddOf(table, seated, rejoined || join.Replay), cancel).ConfigureAwait(false);
            foreach (var other in table.Seated().Where(s => s.Session != session))
            {
                await session.SendAsync(AddOf(table, other, replay: false), cancel).ConfigureAwait(false);
                await NotifyAsync(other.Session, AddOf(table, seated, rejoined || join.Replay), cancel).ConfigureAwait(false);
            }
            foreach (var watcher in table.Observers())
                await NotifyAsync(watcher, AddOf(table, seated, rejoined || join.Replay), cancel).ConfigureAwait(false);
            await session.SendAsync(new AESKEY { key = wrapped }, cancel).ConfigureAwait(false);
            if (table.Runtime is { } runtime) await runtime.OnSeatedAsync(seated, bumpedBot, cancel).ConfigureAwait(false);
            EngineLog.Info($"[{_serverName}] session {session.Id} sits at seat {seated.Index} of {table.Channel}");
        }
    }

    /// <summary>Where a join sits: the table's key among this server's tables, its channel text, game and seats, and its room-list table.</summary>
    private readonly record struct Place(string Key, string Channel, ADDCMD.GAMETYPE Game, int Seats, ListedTable? Listed = null, bool Opened = false);

    /// <summary>A table of the room list: the game it is listed under, its bet rule and number.</summary>
    private readonly record struct ListedTable(ADDCMD.GAMETYPE Game, int Sid, int Number);

    /// <summary>Seats of a table a player opens, by game: as many as the list's own tables of that game have.</summary>
    private static int OpenedSeats(ADDCMD.GAMETYPE game) => game switch
    {
        ADDCMD.GAMETYPE.TEXASHOLDEM => 9,
        ADDCMD.GAMETYPE.BACCARA_MULTI => Tables.BaccaratTable.Seats,
        _ => 5,
    };

    /// <summary>
    /// Why a join is not placed: the answer's error, the line logged, and the answer's message (a UI text key the
    /// client shows, or the server's own words, which the client only logs).
    /// </summary>
    private readonly record struct Refusal(ADD_ERROR Error, string Log, string? Told);

    /// <summary>The text a player is told when the game has no tables of the bet rule asked for.</summary>
    public const string RuleClosedText = "POPUP_MSG_TABLE_RULE_CLOSED";

    private static readonly Refusal NoSuchTable = new(ADD_ERROR.CONTENTS_CLOSED, "there is no such table", "there is no such table");

    private static readonly Refusal NoSuchRule = new(ADD_ERROR.CONTENTS_CLOSED, "there is no such bet rule", RuleClosedText);

    // The join's channel names the table; without one, the path the client connected to names the game (the
    // root names none: the join's game then). A join that names no table opens one (creating) or takes the first
    // listed table of its rule with a seat free, opening one when none has and the club allows it (entry);
    // otherwise the path's table number is the table. The room list says whether a table exists and what it plays.
    private static bool TryPlace(TableDesk desk, CommandSession session, ADDCMD join, long accountId, out Place place, out Refusal refusal)
    {
        place = default;
        refusal = default;
        var named = string.IsNullOrWhiteSpace(join.Channel) ? null : join.Channel!.Trim();
        var name = named ?? session.Path.Value?.Trim('/') ?? "";
        // A connection to the server's root names no game: a join without a channel then plays the game it names.
        if (!TableNames.TryRead(name, out var table) && (named is not null || name.Length > 0))
        {
            refusal = NoSuchTable;
            return false;
        }
        var atRoot = named is null && name.Length == 0;
        if (atRoot) table = new TableName(TableNames.SharedGameOf(join.GameType), null);
        if (TableNames.SharedGameOf(join.GameType) != table.SharedGame)
        {
            refusal = new(ADD_ERROR.CONTENTS_CLOSED, "the table plays another game", "the table plays another game");
            return false;
        }
        if (TableNames.IsSinglePlayer(join.GameType))
        {
            // One player's own table: nobody else can sit there, or keep the player out of it.
            place = new Place($"{join.GameType}/{TableDesk.Uid(accountId)}", name, join.GameType, 1);
            return true;
        }
        var game = table.SharedGame;
        // An entry names no table: on a connection to the root, or one that lets the server open a table (a
        // connection's path names its table only for the joins that do neither).
        var entry = named is null && (atRoot || !join.IsUnableCreateRoom);
        if (join.IsCreateRoom || entry)
        {
            if (!desk.Rooms.HasRule(game, join.SID))
            {
                refusal = NoSuchRule;
                return false;
            }
            if (join.IsCreateRoom)
            {
                place = Opened(desk, join, game);
                return true;
            }
            if (desk.Rooms.FindFree(game, join.SID) is { } free)
            {
                place = ListedPlace(join, free);
                return true;
            }
            // Every table of the rule is full; a club that forbids new tables has none to offer.
            if (join.IsUnableCreateRoom)
            {
                refusal = new(ADD_ERROR.FULL, "every table of the bet rule is full and no table may be opened", null);
                return false;
            }
            place = Opened(desk, join, game);
            return true;
        }
        if (table.Number is not { } number || desk.SharedTable(game, join.SID, number) is not { } listed || listed.GameType != join.GameType)
        {
            refusal = NoSuchTable;
            return false;
        }
        place = new Place(Key(listed.GameType, listed.SID, listed.number), name, listed.GameType, ListedSeats(listed),
            new ListedTable(listed.GameType, listed.SID, listed.number));
        return true;
    }

    // A new table of a bet rule the list knows: its number, seats and area are the server's; the opener's choices
    // are the dealer, a speed table, a friends' table kept out of the list, and the language it is kept with.
    private static Place Opened(TableDesk desk, ADDCMD join, ADDCMD.GAMETYPE game)
    {
        int area = Math.Clamp(join.area, 0, 3);
        int opened = desk.Rooms.Open(game, join.SID, area, OpenedSeats(game), Zqc.Tables.TableDealers.Checked(game, join.Dealer), speed: join.RoomType == 2,
            isPrivate: join.IsPrivateChannel, lang: Math.Clamp(join.lang, 0, 31));
        return new Place(Key(game, join.SID, opened), Channel(join, area, game, opened), game, OpenedSeats(game), new ListedTable(game, join.SID, opened), Opened: true);
    }

    private static Place ListedPlace(ADDCMD join, ROOM.Ch listed) =>
        new(Key(listed.GameType, listed.SID, listed.number), Channel(join, listed.area, listed.GameType, listed.number), listed.GameType, ListedSeats(listed),
            new ListedTable(listed.GameType, listed.SID, listed.number));

    // A listed baccarat table never seats more than the game has seats, whatever count a stored row still carries.
    private static int ListedSeats(ROOM.Ch listed) =>
        listed.GameType == ADDCMD.GAMETYPE.BACCARA_MULTI ? Math.Min((int)listed.countMax, Tables.BaccaratTable.Seats) : listed.countMax;

    private static string Key(ADDCMD.GAMETYPE game, int sid, int number) => string.Create(CultureInfo.InvariantCulture, $"{game}/{sid}/{number}");

    // The channel text the client reads back and names the table with when it joins it again.
    private static string Channel(ADDCMD join, int area, ADDCMD.GAMETYPE game, int number) =>
        string.Create(CultureInfo.InvariantCulture, $"{TableDesk.HouseOf(join)}_{area}{game}{number}");

    /// <summary>
    /// Why a join cannot sit at the hold'em table of <paramref name="place"/> with the wallet it names, or none;
    /// <paramref name="houseSeq"/> is the table's own wallet (a join that names none plays from it).
    /// </summary>
    private static string? WalletFault(TableDesk desk, Place place, ADDCMD join, out int houseSeq)
    {
        var sid = place.Listed?.Sid ?? join.SID;
        houseSeq = TableDesk.HouseOf(join);
        if (desk.HoldemBuyIns.HouseOf(sid) is not { } table) return "the table's bet rule plays no wallet of this server";
        var asked = join.houseSeq;
        houseSeq = table;
        if (asked < WalletCurrency.SilverHouse || asked == table) return null;
        return string.Create(CultureInfo.InvariantCulture, $"the table plays the {WalletCurrency.ForHouse(table)} wallet, not the {WalletCurrency.ForHouse(asked)} one");
    }

    // A table opened for a join that was then refused goes again, so the list never keeps a table no one opened.
    private static void Abandon(TableDesk desk, Place place)
    {
        if (place is { Opened: true, Listed: { } opened }) desk.Rooms.CloseIfEmpty(opened.Game, opened.Sid, opened.Number);
    }

    // The key is checked when read; a key the check passed that still cannot wrap is refused, not a crash.
    private static bool TryWrap(GameTable table, System.Security.Cryptography.RSA publicKey, out string wrapped)
    {
        try
        {
            wrapped = table.CardKey.WrapFor(publicKey);
            return true;
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            wrapped = "";
            return false;
        }
    }

    private async Task LeaveAsync(CommandSession session, CancellationToken cancel, bool turnHeld = false)
    {
        if (!_tableOfSession.TryRemove(session.Id, out var table)) return;
        await FreeSeatAsync(table, session, cancel, turnHeld).ConfigureAwait(false);
    }

    private readonly AccountTurns _accountTurns = new();

    /// <summary>Runs between a join's chips and its seat, for tests that put a leave of the same player there.</summary>
    internal Func<Task>? AfterChipsTakenForTest { get; set; }

    // Frees the seat the session holds at the table: the runtime forgets it, the list seat and the chips go back.
    // It waits for the player's turn, unless the caller holds it (a join leaving the session's last table).
    private async Task FreeSeatAsync(GameTable table, CommandSession session, CancellationToken cancel, bool turnHeld = false)
    {
        if (!turnHeld && table.Seated().FirstOrDefault(s => s.Session == session) is { } seat)
        {
            using var turn = await _accountTurns.TakeAsync(seat.AccountId).ConfigureAwait(false);
            await FreeSeatAsync(table, session, cancel, turnHeld: true).ConfigureAwait(false);
            return;
        }
        TableSeat left;
        var closed = false;
        lock (_membership)
        {
            if (!table.TryLeave(session, out left)) return;
            table.Runtime?.OnLeft(left.Index);
            // A table someone still watches stays open; its rounds wait for the next player.
            if (table.IsEmpty && table.Observers().Count == 0 && _tables.TryRemove(new KeyValuePair<string, GameTable>(table.Key, table))) closed = true;
        }
        // The round in play ends before the seat's chips go back, so a settlement never lands after the cash-out.
        if (closed)
        {
            if (table.Runtime is { } runtime) await runtime.DisposeAsync().ConfigureAwait(false);
            table.Dispose();
        }
        FreeListSeat(table.Key, left.AccountId);
        _desk?.ReturnChips(left.AccountId, table.Key);
        foreach (var other in table.Seated().Select(s => s.Session).Concat(table.Observers()))
            await NotifyAsync(other, new REMOVE { Channel = table.Channel, index = left.Index }, cancel).ConfigureAwait(false);
    }

    // A seat move between rounds moves the room list's seat with it, so the list shows the new seat and frees the old.
    private void MoveListSeat(string key, long accountId, int to)
    {
        if (_desk is not { } desk || !_listSeats.TryGetValue((key, accountId), out var held) || held.Index == to) return;
        if (!desk.Rooms.MoveSeat(held.Table.Game, held.Table.Sid, held.Table.Number, held.Index, to))
        {
            EngineLog.Warning($"[{_serverName}] the room list's seat {held.Index} of {key} stays: seat {to} is not free there");
            return;
        }
        // A player who left meanwhile freed the old seat only; the new one goes too.
        if (!_listSeats.TryUpdate((key, accountId), (held.Table, to), held))
            desk.Rooms.FreeSeat(held.Table.Game, held.Table.Sid, held.Table.Number, to);
    }

    private void FreeListSeat(string key, long accountId)
    {
        if (_listSeats.TryRemove((key, accountId), out var held)) _desk?.Rooms.FreeSeat(held.Table.Game, held.Table.Sid, held.Table.Number, held.Index);
    }

    private static ADD AddOf(GameTable table, TableSeat seat, bool replay) => new()
    {
        userInfo = seat.User,
        Coin = new Model.Chips(seat.Chips),
        Channel = table.Channel,
        RoomNumber = table.RoomNumber,
        index = seat.Index,
        Error = ADD_ERROR.NONE,
        Replay = replay,
        TIME_MAX = BettingSeconds,
    };

    // Telling another player must not end the session that caused it when that player's connection is failing.
    private async Task NotifyAsync<T>(CommandSession other, T command, CancellationToken cancel) where T : class, ICommand
    {
        try
        {
            await other.SendAsync(command, cancel).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is System.Net.WebSockets.WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            EngineLog.Warning($"[{_serverName}] {typeof(T).Name} could not reach session {other.Id}: {ex.Message}");
        }
    }

    private static Task RefuseAsync(CommandSession session, ADD_ERROR error, string? message, CancellationToken cancel) =>
        session.SendAsync(new ADD { Error = error, message = message, index = -1 }, cancel);

    public void Dispose()
    {
        _closing.Cancel();
        foreach (var table in _tables.Values)
        {
            table.Runtime?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            table.Dispose();
        }
        _tables.Clear();
    }
}
