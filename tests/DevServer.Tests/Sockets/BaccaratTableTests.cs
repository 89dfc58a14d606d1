using System.Globalization;
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace DevServer.Tests.Sockets;

/// <summary>The baccarat tables' rounds on the game server: bets, the dealt shoe, the result and its settlement.</summary>
public sealed class BaccaratTableTests : IAsyncLifetime
{
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System);

    private TableServer _tables = null!;

    public async Task InitializeAsync() => _tables = await TableServer.StartAsync(timings: Fast);

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    private async Task<(TablePlayer Player, ADD Own, string Key, List<ADD> Bots)> SitAsync(long account)
    {
        var player = await _tables.ConnectAsync(account, "/baccarat-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        var key = player.Unwrap(await player.ReceiveAsync<AESKEY>());
        var bots = new List<ADD>();
        for (var i = 0; i < TableRuntime.BotSeats; i++) bots.Add(await player.ReceiveAsync<ADD>());
        return (player, own, key, bots);
    }

    [Fact]
    public async Task A_round_deals_from_the_shoe_pays_by_the_cards_and_settles_the_seat_then_the_wallet()
    {
        var account = _tables.NewPlayer("ada");
        var gold = _tables.Gold(account);
        var (player, own, key, bots) = await SitAsync(account);
        await using var _ = player;
        Assert.Equal([6, 5], bots.Select(b => b.index));
        Assert.All(bots, b => Assert.StartsWith("bot-", b.userInfo!.uid, StringComparison.Ordinal));

        var (open, _) = await player.ReceiveUntilAsync<DEALERACTION>();
        Assert.Equal(DEALERACTION.Kind.BET_OPEN, open.action);
        Assert.Equal((8 * 52, 0), (open.TotalCardCount, open.UsedCardCount));
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.PLAYER_WIN, coin = new Model.Chips(500) });
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.TIE, coin = new Model.Chips(100) });

        var (result, before) = await player.ReceiveUntilAsync<BACCARA_RESULT>();
        var cards = new byte[6];
        foreach (var (k, data) in before.Where(f => f.Key == nameof(CARD)))
        {
            var card = Zqc.Net.Json.GeneralJson.Read<CARD>(data)!;
            cards[card.index] = CARD.ConvertCard(TablePlayer.DecryptCard(key, Assert.Single(card.slist!)));
        }
        Assert.All(cards.Take(4), c => Assert.InRange(c, (byte)1, (byte)52));
        var dealt = before.Where(f => f.Key == nameof(DEALERACTION)).Select(f => Zqc.Net.Json.GeneralJson.Read<DEALERACTION>(f.Data)!).ToList();
        Assert.Contains(dealt, d => d.action == DEALERACTION.Kind.BET_CLOSE);
        Assert.Equal(cards.Count(c => c != 0), dealt.Count(d => d.action == DEALERACTION.Kind.DEAL));

        var bet = new BACCARA_INFO.Betting();
        bet.playerWin.Set(500, false);
        bet.tie.Set(100, false);
        var expected = BaccaratTable.Payout(bet, cards);
        Assert.Equal(expected.TotalChip.Total, result.bettingList[own.index].TotalChip.Total);
        var player2 = BaccaratTable.Score(cards[0], cards[1], cards[4]);
        var banker = BaccaratTable.Score(cards[2], cards[3], cards[5]);
        Assert.Equal((player2 > banker, banker > player2, player2 == banker), (result.IsPlayerWin, result.IsBankerWin, result.IsTie));

        var coin = await player.ReceiveUntilAsync<COIN>();
        while (coin.Found.index != own.index) coin = await player.ReceiveUntilAsync<COIN>();
        var after = own.Coin.Total - 600 + expected.TotalChip.Total;
        Assert.Equal(after, coin.Found.Coin.Total);
        Assert.Equal((long)after, _tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1"));
        Assert.Equal(1, _tables.Desk.Rounds.Count(account, nameof(ADDCMD.GAMETYPE.BACCARA_MULTI)));

        await player.SendAsync(new REMOVECMD());
        Assert.True(SpinWait.SpinUntil(() => _tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1") is null, TimeSpan.FromSeconds(10)));
        Assert.Equal(gold - own.Coin.Total + after, _tables.Gold(account));
    }

    [Fact]
    public async Task A_table_that_emptied_plays_again_for_the_next_player_who_sits_down()
    {
        // No pause between rounds, so the emptied table ends its rounds at once rather than after the pause.
        await using var tables = await TableServer.StartAsync(timings: Fast with { BetweenRounds = TimeSpan.Zero });
        async Task<TablePlayer> SitAndSeeBettingOpenAsync(string name)
        {
            var player = await tables.ConnectAsync(tables.NewPlayer(name), "/baccarat-gold-1/");
            await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
            var (open, _) = await player.ReceiveUntilAsync<DEALERACTION>().WaitAsync(TimeSpan.FromSeconds(15));
            Assert.Equal(DEALERACTION.Kind.BET_OPEN, open.action);
            return player;
        }

        var first = await SitAndSeeBettingOpenAsync("ada");
        await first.SendAsync(new REMOVECMD());
        await first.DisposeAsync();
        // The empty table stops its betting wait at its next step and ends its rounds.
        await Task.Delay(TimeSpan.FromSeconds(1));

        await using var second = await SitAndSeeBettingOpenAsync("bea");
    }

    [Fact]
    public async Task A_reserved_seat_is_kept_and_the_player_moves_there_with_their_chips_when_the_round_ends()
    {
        var account = _tables.NewPlayer("cy");
        var (player, own, _, _) = await SitAsync(account);
        await using var _p = player;
        await player.ReceiveUntilAsync<DEALERACTION>();

        await player.SendAsync(new RESERVEPOSCMD { pos = 3 });
        var (reserved, _) = await player.ReceiveUntilAsync<RESERVEPOS>();
        Assert.Equal((own.index, 3, Command.ERROR.OK), (reserved.startPos, reserved.endPos, reserved.Result));
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        Assert.Equal(3, table.ReservedBy(own.index));

        // The round is played from the old seat; the move follows its settlement.
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(100) });
        await player.ReceiveUntilAsync<BACCARA_RESULT>();
        var (left, _) = await player.ReceiveUntilAsync<REMOVE>();
        Assert.Equal(own.index, left.index);
        var (moved, _) = await player.ReceiveUntilAsync<ADD>();
        Assert.True(moved.IsJoined);
        Assert.Equal((3, own.userInfo!.uid), (moved.index, moved.userInfo!.uid));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
        Assert.Equal(baccarat.ChipsOf(3), (long)moved.Coin.Total);
        Assert.Equal(0, baccarat.ChipsOf(own.index));
        Assert.Equal(3, Assert.Single(table.Seated()).Index);
        Assert.Equal(-1, table.ReservedBy(3));
        Assert.Equal((long)moved.Coin.Total, _tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1"));
    }

    [Fact]
    public async Task A_seat_move_moves_the_room_lists_seat_too_and_frees_the_old_one()
    {
        var rooms = new RoomTables(_tables.Database);
        var before = rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 1)!.seat;
        Assert.Equal(0, before & (1 << 3));
        var (player, _, _, _) = await SitAsync(_tables.NewPlayer("ed"));
        await using var _p = player;
        var seated = rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 1)!;
        Assert.Equal(1, System.Numerics.BitOperations.PopCount((uint)(seated.seat & ~before)));
        await player.ReceiveUntilAsync<DEALERACTION>();

        await player.SendAsync(new RESERVEPOSCMD { pos = 3 });
        await player.ReceiveUntilAsync<RESERVEPOS>();
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(100) });
        await player.ReceiveUntilAsync<BACCARA_RESULT>();
        var (moved, _) = await player.ReceiveUntilAsync<ADD>();
        Assert.Equal(3, moved.index);

        // The list holds the new seat only, with the same count; leaving frees it.
        var after = rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 1)!;
        Assert.Equal((before | (1 << 3), seated.countNow), (after.seat, after.countNow));
        await player.SendAsync(new REMOVECMD());
        // A session's commands are handled in order: the refused join's answer comes after the leave.
        var nowhere = player.Join(ADDCMD.GAMETYPE.BACCARA_MULTI);
        nowhere.Channel = "no-such-table";
        await player.SendAsync(nowhere);
        Assert.Equal(Command.ADD_ERROR.CONTENTS_CLOSED, (await player.ReceiveUntilAsync<ADD>()).Item1.Error);
        Assert.Equal(before, rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 1)!.seat);
    }

    [Theory]
    [InlineData("the own seat", 0)]
    [InlineData("a bot's seat", 6)]
    [InlineData("beyond the table", 7)]
    [InlineData("before the first seat", -2)]
    public async Task A_seat_that_cannot_be_kept_is_refused_to_the_asker_and_nothing_is_kept(string because, int seat)
    {
        var (player, own, _, _) = await SitAsync(_tables.NewPlayer("di"));
        await using var _p = player;
        Assert.Equal(0, own.index);
        await player.ReceiveUntilAsync<DEALERACTION>();

        await player.SendAsync(new RESERVEPOSCMD { pos = seat });
        var (refused, _) = await player.ReceiveUntilAsync<RESERVEPOS>();
        Assert.True(refused.IsFailed, because);
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        Assert.Equal(-1, table.ReservedBy(own.index));
        // A seat kept for someone is no free seat for a bot or a newcomer.
        Assert.True(table.TryReserve(_tables.Server.Sessions.Single(), 2, out var from));
        Assert.Equal(0, from);
        Assert.True(table.TryHoldForBot(out var botSeat));
        Assert.NotEqual(2, botSeat);
    }

    public static TheoryData<string, Area, decimal> Refused => new()
    {
        { "more than the seat holds", Area.PLAYER_WIN, 5001 },
        { "a part of a chip", Area.BANKER_WIN, 10.5m },
        { "nothing", Area.TIE, 0 },
        { "a negative amount", Area.TIE, -100 },
        { "an action that is no area", Area.SAME_BET, 100 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_bet_the_seat_cannot_make_is_refused_and_changes_nothing(string because, Area area, decimal amount)
    {
        var (player, own, _, _) = await SitAsync(_tables.NewPlayer("bo"));
        await using var _p = player;
        await player.ReceiveUntilAsync<DEALERACTION>();
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);

        Assert.NotNull(await baccarat.BetAsync(own.index, new BACCARABETTINGCMD { bettingType = area, coin = new Model.Chips { Total = amount } }));
        Assert.Null(await baccarat.BetAsync(own.index, new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(5000) }));
        Assert.NotNull(await baccarat.BetAsync(own.index, new BACCARABETTINGCMD { bettingType = Area.TIE, coin = new Model.Chips(1) }));
        Assert.True(because.Length > 0);
    }

    [Fact]
    public void The_shoe_holds_eight_decks_in_a_new_order_each_shuffle_and_asks_for_one_at_the_cut()
    {
        var shoe = new TableShoe(8);
        var first = shoe.Remaining.ToArray();
        Assert.All(Enumerable.Range(1, 52), card => Assert.Equal(8, first.Count(c => c == card)));
        shoe.Shuffle();
        Assert.NotEqual(first, shoe.Remaining.ToArray());
        while (!shoe.NeedsShuffle) shoe.Draw();
        Assert.Equal(8 * 52 - TableShoe.CutCards + 1, shoe.UsedCount);
        var single = new TableShoe(1);
        for (var i = 0; i < 52; i++) single.Draw();
        Assert.InRange(single.Draw(), (byte)1, (byte)52);
        Assert.Equal(1, single.UsedCount);
    }

    // Cards as ranks of clubs: 1 ace … 13 king.
    [Theory]
    [InlineData(new byte[] { 9, 13, 3, 2 }, false, false)] // player natural 9
    [InlineData(new byte[] { 2, 3, 6, 13 }, true, false)] // player 5 draws; banker 6 stands on a player's third 0 (king)
    [InlineData(new byte[] { 3, 3, 7, 13 }, false, false)] // player stands on 6, banker stands on 7
    [InlineData(new byte[] { 3, 3, 5, 13 }, false, true)] // player stands, banker 5 draws
    [InlineData(new byte[] { 1, 1, 3, 13 }, true, true)] // banker 3 draws unless the player's third is an 8
    public void The_third_cards_follow_the_drawing_rules(byte[] first, bool playerDraws, bool bankerDrawsOnKing)
    {
        var (player, banker) = BaccaratTable.ThirdCards([.. first, 0, 0]);
        Assert.Equal(playerDraws, player);
        Assert.Equal(bankerDrawsOnKing, banker(playerDraws ? (byte)13 : (byte)0));
    }

    [Theory]
    [InlineData(new byte[] { 9, 13, 3, 2, 0, 0 }, 200, 0, 0)] // player 9 beats banker 5: 1:1
    [InlineData(new byte[] { 3, 2, 9, 13, 0, 0 }, 0, 195, 0)] // banker wins: 0.95:1
    [InlineData(new byte[] { 9, 13, 9, 26, 0, 0 }, 100, 100, 900)] // tie: sides back, tie 8:1
    public void Payouts_follow_the_result(byte[] cards, int player, int banker, int tie)
    {
        var bet = new BACCARA_INFO.Betting();
        bet.playerWin.Set(100, false);
        bet.bankerWin.Set(100, false);
        bet.tie.Set(100, false);
        var paid = BaccaratTable.Payout(bet, cards);
        Assert.Equal((player, banker, tie), ((int)paid.playerWin.Total, (int)paid.bankerWin.Total, (int)paid.tie.Total));
        Assert.Equal(player + banker + tie, (int)paid.TotalChip.Total);
    }

    [Fact]
    public void A_round_settles_once_and_never_takes_more_than_the_stake()
    {
        var account = _tables.NewPlayer("cy");
        Assert.True(_tables.Desk.Stakes.TryTake(account, WalletCurrency.Gold, 1000, "seat", DateTimeOffset.UtcNow, out _));
        var rounds = _tables.Desk.Rounds;
        Assert.Equal(TableRounds.Outcome.Settled, rounds.Settle("r1", account, "seat", "BACCARA_MULTI", 300, 600, "player", DateTimeOffset.UtcNow, out var after));
        Assert.Equal(1300, after);
        Assert.Equal(TableRounds.Outcome.AlreadySettled, rounds.Settle("r1", account, "seat", "BACCARA_MULTI", 300, 600, "player", DateTimeOffset.UtcNow, out after));
        Assert.Equal((1300, 1300L), (after, _tables.Desk.Stakes.Held(account, "seat")));
        Assert.Equal(TableRounds.Outcome.BetAboveStake, rounds.Settle("r2", account, "seat", "BACCARA_MULTI", 1301, 0, "banker", DateTimeOffset.UtcNow, out _));
        Assert.Equal(TableRounds.Outcome.NoStake, rounds.Settle("r3", account, "other", "BACCARA_MULTI", 1, 0, "banker", DateTimeOffset.UtcNow, out _));
        Assert.Equal(1300L, _tables.Desk.Stakes.Held(account, "seat"));
    }
}

/// <summary>The seats a table keeps for bots give way to players.</summary>
public sealed class GameTableBotSeatTests
{
    [Fact]
    public void Bots_hold_the_last_free_seats_and_a_player_who_finds_only_those_takes_one()
    {
        using var table = new DevServer.Servers.Sockets.GameTable("k", "c", 1, Command.Client.ADDCMD.GAMETYPE.BACCARA_MULTI, 3);
        Assert.True(table.TryHoldForBot(out var first));
        Assert.True(table.TryHoldForBot(out var second));
        Assert.Equal((2, 1), (first, second));
        var user = new Model.UserInfo { uid = "a" };
        Assert.True(table.TrySeat(new DevServer.Servers.Sockets.TableSeat(null!, -1, 1, user, 10), out var seated, out _, out var bumped));
        Assert.Equal((0, -1), (seated.Index, bumped));
        Assert.False(table.TryHoldForBot(out _));
        Assert.True(table.TrySeat(new DevServer.Servers.Sockets.TableSeat(null!, -1, 2, new Model.UserInfo { uid = "b" }, 10), out seated, out _, out bumped));
        Assert.Equal(seated.Index, bumped);
        Assert.Contains(bumped, new[] { 1, 2 });
    }
}

/// <summary>The commands every table shares, passed on from the sender's own seat.</summary>
public sealed class TableRelayTests : IAsyncLifetime
{
    private TableServer _tables = null!;

    public async Task InitializeAsync() => _tables = await TableServer.StartAsync();

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    [Fact]
    public async Task A_chat_line_reaches_everyone_at_the_table_from_the_senders_own_seat_and_an_overlong_one_goes_nowhere()
    {
        await using var ada = await _tables.ConnectAsync(_tables.NewPlayer("ada"));
        await ada.SendAsync(ada.Join());
        await ada.ReceiveAsync<ADD>();
        await ada.ReceiveAsync<AESKEY>();
        await using var bo = await _tables.ConnectAsync(_tables.NewPlayer("bo"));
        await bo.SendAsync(bo.Join());
        var boSeat = await bo.ReceiveAsync<ADD>();
        await bo.ReceiveAsync<ADD>();
        await bo.ReceiveAsync<AESKEY>();
        await ada.ReceiveAsync<ADD>();

        await bo.SendAsync(new CHATCMD { index = 0, message = new string('x', TableRelay.MaxText + 1) });
        await bo.SendAsync(new CHATCMD { index = 0, message = "aGVsbG8=" });
        var heard = await ada.ReceiveAsync<CHAT>();
        Assert.Equal((boSeat.index, "aGVsbG8="), (heard.index, heard.message));
        Assert.Equal(boSeat.index, (await bo.ReceiveAsync<CHAT>()).index);

        await bo.SendAsync(new ITEMCHANGECMD { index = 0, hair = 999 });
        var dressed = await ada.ReceiveAsync<ITEMCHANGE>();
        Assert.Equal(boSeat.index, dressed.index);
        Assert.NotEqual(999, dressed.hair);
    }
}
