using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers.Rest;
using DevServer.Servers.Sockets;
using DevServer.Storage;
using DevServer.Storage.Migrations;

namespace DevServer.Tests.Sockets;

/// <summary>
/// Tables the players open and enter from the room list: a join that names no table creates one of its rule
/// (kept out of the list when it is a friends' table) or takes any listed table with a seat free, and a rule
/// the list does not know is refused with the text the player is told.
/// </summary>
public sealed class TableCreateTests : IAsyncLifetime
{
    private TableServer _tables = null!;

    public async Task InitializeAsync() => _tables = await TableServer.StartAsync(new HoldemBuyInRules(new Dictionary<int, (decimal, decimal)> { [1] = (4000, 40000) }));

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    private RoomTables Rooms => new(_tables.Database);

    // The app's game socket connects to the server's root: the join alone names the game and the table.
    private const string Root = "/";

    // A player of the gold wallet, with a hold'em buy-in registered as the room list does before a hold'em table.
    private async Task<(long Account, TablePlayer Player)> PlayerAsync(string nickname, ADDCMD.GAMETYPE game)
    {
        var account = _tables.NewPlayer(nickname);
        if (game == ADDCMD.GAMETYPE.TEXASHOLDEM)
            Assert.Equal(0, BuyInRoutes.SetBuyIn(_tables.Database, account, new Zqc.Network.Http.PlayerSetReBuyIn { kind = 2, houseseq = 2, value = 20000 }, DateTimeOffset.UtcNow).error);
        return (account, await _tables.ConnectAsync(account, Root));
    }

    // The join the room list's table scene sends: no channel, and the server may open a table.
    private static ADDCMD RoomListJoin(TablePlayer player, ADDCMD.GAMETYPE game, bool create, bool isPrivate = false, int? dealer = null)
    {
        var join = player.Join(game);
        join.houseSeq = 2;
        join.area = 2;
        join.Channel = "";
        join.IsCreateRoom = create;
        join.IsPrivateChannel = isPrivate;
        join.IsUnableCreateRoom = false;
        join.Dealer = dealer ?? ChosenDealer(game);
        join.RoomType = 1;
        join.lang = (int)Zqc.Lang.Language.tha;
        return join;
    }

    // A dealer of the game's own list, not its first, so a kept choice shows.
    private static int ChosenDealer(ADDCMD.GAMETYPE game) => Zqc.Tables.TableDealers.Of(game)[^1];

    public static TheoryData<ADDCMD.GAMETYPE, bool> Games => new()
    {
        { ADDCMD.GAMETYPE.TEXASHOLDEM, false },
        { ADDCMD.GAMETYPE.TEXASHOLDEM, true },
        { ADDCMD.GAMETYPE.BACCARA_MULTI, false },
        { ADDCMD.GAMETYPE.BACCARA_MULTI, true },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public async Task A_created_table_seats_its_maker_under_its_own_number_and_a_friends_table_is_kept_out_of_the_list(ADDCMD.GAMETYPE game, bool isPrivate)
    {
        var (account, maker) = await PlayerAsync("ada", game);
        await using var _ = maker;

        await maker.SendAsync(RoomListJoin(maker, game, create: true, isPrivate));
        var add = await maker.ReceiveAsync<ADD>();

        Assert.Equal((ADD_ERROR.NONE, maker.Uid), (add.Error, add.userInfo!.uid));
        Assert.True(add.index >= 0, $"the maker got seat {add.index}");
        // The seeded tables of the rule are 1 to 3: the new one is the next, and its channel names it.
        Assert.Equal(4, add.RoomNumber);
        Assert.DoesNotContain("-1", add.Channel, StringComparison.Ordinal);
        Assert.Equal($"2_2{game}4", add.Channel);
        var row = Rooms.Find(game, 1, 4)!;
        Assert.Equal((1, ChosenDealer(game)), ((int)row.countNow, row.dealer));
        Assert.Equal(((int)Zqc.Lang.Language.tha, isPrivate), Rooms.Settings(game, 1, 4));
        Assert.Equal(!isPrivate, Rooms.List(game, 1).Any(t => t.number == 4));
        Assert.Contains(Rooms.List(game, 1, withPrivate: true), t => t.number == 4);
        Assert.True(_tables.Desk.Stakes.Held(account, $"{game}/1/4") > 0, "the seat holds no chips from the wallet");

        // A friend given the table's name sits down at it, public or not.
        var (_, friend) = await PlayerAsync("bo", game);
        await using var __ = friend;
        var byName = RoomListJoin(friend, game, create: false);
        byName.Channel = add.Channel;
        await friend.SendAsync(byName);
        var friendAdd = await friend.ReceiveAsync<ADD>();
        Assert.Equal((ADD_ERROR.NONE, add.Channel, 4), (friendAdd.Error, friendAdd.Channel, friendAdd.RoomNumber));
        // The table's record names the dealer its maker chose.
        if (game == ADDCMD.GAMETYPE.TEXASHOLDEM) Assert.Equal(ChosenDealer(game), (await friend.ReceiveUntilAsync<Command.Server.INFO>()).Found.Dealer);
    }

    [Theory]
    // the game, the dealer its opener asks for, the dealer the room gets
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, 0, 0)]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, 4, 4)]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, 5, 0)]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, 7, 0)]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, -1, 0)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 8, 8)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 2, 7)]
    public async Task A_created_room_keeps_its_openers_dealer_only_from_the_games_list(ADDCMD.GAMETYPE game, int asked, int dealer)
    {
        var (_, maker) = await PlayerAsync("ada", game);
        await using var _ = maker;

        await maker.SendAsync(RoomListJoin(maker, game, create: true, dealer: asked));
        var add = await maker.ReceiveAsync<ADD>();

        Assert.Equal(ADD_ERROR.NONE, add.Error);
        Assert.Equal(dealer, Rooms.Find(game, 1, add.RoomNumber)!.dealer);
    }

    [Theory]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, true)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, false)]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, true)]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, false)]
    public async Task A_rule_the_list_does_not_know_is_refused_with_the_text_to_tell_and_opens_nothing(ADDCMD.GAMETYPE game, bool create)
    {
        var (account, player) = await PlayerAsync("ada", game);
        await using var _ = player;
        var gold = _tables.Gold(account);
        var join = RoomListJoin(player, game, create);
        join.SID = 4242;

        await player.SendAsync(join);
        var refused = await player.ReceiveAsync<ADD>();

        Assert.Equal((ADD_ERROR.CONTENTS_CLOSED, TableJoins.RuleClosedText, -1), (refused.Error, refused.message, refused.index));
        Assert.Empty(Rooms.List(game, 4242, withPrivate: true));
        Assert.Equal(gold, _tables.Gold(account));
    }

    [Theory]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM)]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI)]
    public async Task A_quick_entry_takes_the_first_listed_table_with_a_free_seat_and_opens_one_when_every_table_is_full(ADDCMD.GAMETYPE game)
    {
        var (_, first) = await PlayerAsync("ada", game);
        await using var _ = first;
        await first.SendAsync(RoomListJoin(first, game, create: false));
        var entered = await first.ReceiveAsync<ADD>();
        Assert.Equal((ADD_ERROR.NONE, 1, $"2_{Rooms.Find(game, 1, 1)!.area}{game}1"), (entered.Error, entered.RoomNumber, entered.Channel));

        // Every other seat of the rule's tables taken: an entry from a club that forbids new tables is turned
        // away, and the next entry gets a table of its own.
        foreach (var number in new[] { 1, 2 })
            while (Rooms.TakeSeat(game, 1, number) is not null) { }
        var (_, club) = await PlayerAsync("cy", game);
        await using var ___ = club;
        var forbidden = RoomListJoin(club, game, create: false);
        forbidden.IsUnableCreateRoom = true;
        await club.SendAsync(forbidden);
        Assert.Equal(ADD_ERROR.FULL, (await club.ReceiveAsync<ADD>()).Error);
        Assert.DoesNotContain(Rooms.List(game, 1, withPrivate: true), t => t.number == 4);

        var (_, second) = await PlayerAsync("bo", game);
        await using var __ = second;
        await second.SendAsync(RoomListJoin(second, game, create: false));
        var opened = await second.ReceiveAsync<ADD>();
        Assert.Equal((ADD_ERROR.NONE, 4), (opened.Error, opened.RoomNumber));
        Assert.Contains(Rooms.List(game, 1), t => t.number == 4 && t.countNow == 1);
    }

    [Fact]
    public async Task A_created_table_the_wallet_cannot_buy_into_is_refused_and_leaves_no_table_behind()
    {
        var account = _tables.NewPlayer("ada");
        await using var player = await _tables.ConnectAsync(account, Root);
        var join = RoomListJoin(player, ADDCMD.GAMETYPE.TEXASHOLDEM, create: true);
        join.buyIn = 100;

        await player.SendAsync(join);

        Assert.Equal(ADD_ERROR.HOLDEM_JOIN, (await player.ReceiveAsync<ADD>()).Error);
        Assert.DoesNotContain(Rooms.List(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, withPrivate: true), t => t.number == 4);
    }
}

/// <summary>The step that adds the opener's choices to the room list keeps every table stored before it.</summary>
public sealed class RoomTableSettingsMigrationTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Tables_stored_before_the_settings_existed_are_kept_public_with_their_seats_and_dealer()
    {
        var before = SchemaMigrations.All.TakeWhile(m => m != RoomTableSettings.Step).ToList();
        List<string> stored;
        using (var old = Database.Open(_data.Path, before))
        {
            using (var connection = old.OpenConnection())
            using (var command = connection.CreateCommand())
            {
                command.CommandText = """
                    INSERT INTO room_tables (game_type, sid, number, area, count_now, count_max, seat, dealer, kind, history, live_seat, opened)
                    VALUES (2, 1, 4, 2, 0, 7, 0, 6, 'n', 'QI', 3, 1)
                    """;
                command.ExecuteNonQuery();
            }
            stored = Rows(old);
        }

        // Up to the settings step only: a later step reshapes the baccarat tables themselves.
        using var upgraded = Database.Open(_data.Path, SchemaMigrations.All.Where(m => m.Number <= RoomTableSettings.Step.Number).ToList());

        Assert.Equal([RoomTableSettings.Step.Number], upgraded.MigrationsApplied.Where(n => n >= RoomTableSettings.Step.Number));
        Assert.Equal(stored, Rows(upgraded));
        var rooms = new RoomTables(upgraded);
        Assert.Equal((0, false), rooms.Settings(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 4));
        var opened = rooms.List(ADDCMD.GAMETYPE.BACCARA_MULTI, 1).Single(t => t.number == 4);
        Assert.Equal((2, 6, "QI"), ((int)opened.countNow, opened.dealer, opened.History));
    }

    // Every stored column of every table, as text, in key order.
    private static List<string> Rows(Database database)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT game_type || ',' || sid || ',' || number || ',' || area || ',' || count_now || ',' || count_max || ',' || seat || ',' || dealer
                   || ',' || kind || ',' || history || ',' || live_seat || ',' || opened
            FROM room_tables ORDER BY game_type, sid, number
            """;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows;
    }
}
