/*
 * Plays baccarat rounds on a running table server and checks the messages, the seat's stake, the
 * wallet's gold and the stored rounds against one another. Tests act as clients over a connection,
 * and where a message cannot show enough they reach the table's runtime through the server's joins
 * and call it directly. A typical test sits a player down, waits for the first DEALERACTION so
 * that betting is open, bets, and reads on to the message it checks. Reads consume messages in
 * order, so the order of the awaits matters. The smaller classes at the end check bot seats giving
 * way to players, and the chat and outfit commands a table relays.
 */
using System.Globalization;
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using Zqc.Tables;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace DevServer.Tests.Sockets;

/// <summary>The baccarat tables' rounds on the game server: bets, the dealt shoe, the result and its settlement.</summary>
public sealed class BaccaratTableTests : IAsyncLifetime
{
    /// <summary>
    /// With the reveal waits at zero a round runs on to its result without any NEXTCMD from a
    /// client. A test that has to stop inside the reveal overrides Squeeze and RevealGrace with 60
    /// seconds and moves the round on itself. The clock is the system's, so whatever wait remains
    /// passes in real time.
    /// </summary>
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System)
    {
        Squeeze = TimeSpan.Zero, ThirdSqueeze = TimeSpan.Zero, RevealGrace = TimeSpan.Zero, ResultShown = TimeSpan.Zero,
    };

    /// <summary>
    /// Set by InitializeAsync, which xunit awaits before the test body. Xunit also makes a new
    /// instance of the class for each test, so seats, stakes and rounds do not carry over from one
    /// test to the next.
    /// </summary>
    private TableServer _tables = null!;

    public async Task InitializeAsync() => _tables = await TableServer.StartAsync(timings: Fast);

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    /// <summary>
    /// Joins the table and consumes the messages of the join in the order they arrive: the player's
    /// own ADD, the wrapped card key, then one ADD per bot. It suits the first player at a table;
    /// with another player already seated, that player's ADD would come before the key, as in the
    /// relay test at the end. The returned key opens the cards sent to this connection.
    /// </summary>
    private async Task<(TablePlayer Player, ADD Own, string Key, List<ADD> Bots)> SitAsync(long account, TableServer? at = null)
    {
        var player = await (at ?? _tables).ConnectAsync(account, "/baccarat-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        var key = player.Unwrap(await player.ReceiveAsync<AESKEY>());
        var bots = new List<ADD>();
        // These reads also clear the bots' ADDs out of the way, so the caller's next read starts
        // with what the table sends after the join.
        for (var i = 0; i < TableRuntime.BotSeats; i++) bots.Add(await player.ReceiveAsync<ADD>());
        return (player, own, key, bots);
    }

    [Fact]
    public async Task A_round_deals_from_the_shoe_pays_by_the_cards_and_settles_the_seat_then_the_wallet()
    {
        // The gold is read before the join because sitting down moves the buy-in from the wallet
        // to the seat, and the last check needs the amount from before that.
        var account = _tables.NewPlayer("ada");
        var gold = _tables.Gold(account);
        var (player, own, key, bots) = await SitAsync(account);
        await using var _ = player;
        // Bots take the highest free seats first, so at this table of five they hold 4 and then 3,
        // and the low seats stay free for players.
        Assert.Equal([4, 3], bots.Select(b => b.index));
        Assert.All(bots, b => Assert.StartsWith("bot-", b.userInfo!.uid, StringComparison.Ordinal));

        var (open, _) = await player.ReceiveUntilAsync<DEALERACTION>();
        Assert.Equal(DEALERACTION.Kind.BET_OPEN, open.action);
        // Eight decks make 416 cards, and none is used yet when the first betting opens.
        Assert.Equal((8 * 52, 0), (open.TotalCardCount, open.UsedCardCount));
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.PLAYER_WIN, coin = new Model.Chips(500) });
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.TIE, coin = new Model.Chips(100) });

        // Everything received on the way to the result is kept in before, and the card and dealer
        // checks below search that list instead of reading the connection again.
        var (result, before) = await player.ReceiveUntilAsync<BACCARA_RESULT>();
        // The six slots come in one message, a slot that draws nothing as an empty text.
        var dealtCards = Zqc.Net.Json.GeneralJson.Read<CARD>(Assert.Single(before, f => f.Key == nameof(CARD)).Data)!;
        Assert.Equal(-1, dealtCards.index);
        // Slots 0 and 1 are the Player's cards, 2 and 3 the Banker's, 4 and 5 the third cards of
        // each. The first four are dealt in each round, so they must be real cards from 1 to 52,
        // while the last two may be 0.
        var cards = DecryptSlots(key, dealtCards);
        Assert.All(cards.Take(4), c => Assert.InRange(c, (byte)1, (byte)52));
        var dealt = before.Where(f => f.Key == nameof(DEALERACTION)).Select(f => Zqc.Net.Json.GeneralJson.Read<DEALERACTION>(f.Data)!).ToList();
        Assert.Contains(dealt, d => d.action == DEALERACTION.Kind.BET_CLOSE);
        // There is one DEAL action for each card drawn, so from four to six of them, depending on
        // the third cards.
        Assert.Equal(cards.Count(c => c != 0), dealt.Count(d => d.action == DEALERACTION.Kind.DEAL));

        // The shoe is random here, so the expected payout is worked out from the cards the client
        // saw, using the same two bets it sent. The round with a stacked shoe below checks fixed
        // amounts.
        var bet = new BACCARA_INFO.Betting();
        bet.playerWin.Set(500, false);
        bet.tie.Set(100, false);
        // A payout includes the returned bet. If Player wins, the 500 comes back as 1000 and the
        // 100 on the tie is lost, so a seat that began with 5000 ends at 5000 - 600 + 1000 = 5400.
        var expected = BaccaratTableau.Payout(bet, cards);
        // The result tells each seat's chips after the round.
        Assert.Equal(own.Coin.Total - 600 + expected.TotalChip.Total, result.bettingList[own.index].TotalChip.Total);
        var player2 = BaccaratTableau.PlayerScore(cards);
        var banker = BaccaratTableau.BankerScore(cards);
        // Comparing all three flags at once also catches a result that names two winners or none.
        Assert.Equal((player2 > banker, banker > player2, player2 == banker), (result.IsPlayerWin, result.IsBankerWin, result.IsTie));

        // COIN messages come for other seats too, so the loop reads on to the one that carries
        // this player's seat index.
        var coin = await player.ReceiveUntilAsync<COIN>();
        while (coin.Found.index != own.index) coin = await player.ReceiveUntilAsync<COIN>();
        var after = own.Coin.Total - 600 + expected.TotalChip.Total;
        Assert.Equal(after, coin.Found.Coin.Total);
        // The held stake must equal the chips the client was told. Held returns null once a stake
        // is gone, which the wait for the leave below relies on.
        Assert.Equal((long)after, _tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1"));
        Assert.Equal(1, _tables.Desk.Rounds.Count(account, nameof(ADDCMD.GAMETYPE.BACCARA_MULTI)));

        await player.SendAsync(new REMOVECMD());
        // The leave is handled on the server's side some time after the send, so the test polls
        // for up to ten seconds until the stake is gone.
        Assert.True(SpinWait.SpinUntil(() => _tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1") is null, TimeSpan.FromSeconds(10)));
        // The wallet is read as soon as the stake is gone, so the credit must be visible no later
        // than the removal. A buy-in of 5000 that grew to 5400 leaves the wallet 400 above where
        // it began.
        Assert.Equal(gold - own.Coin.Total + after, _tables.Gold(account));
    }

    [Fact]
    public async Task A_listed_tables_rounds_become_its_road_in_the_room_list_while_the_other_tables_keep_their_own()
    {
        var rooms = _tables.Desk.Rooms;
        // Looks the table up again on each call, so a later call sees what the room list holds by
        // then and not an earlier copy.
        string Road(int number) => rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, number)!.History ?? "";
        var seeded = Enumerable.Range(1, 3).Select(Road).ToList();
        // The three seeded roads must differ, or a list that mixed up its tables could still pass
        // the comparisons below.
        Assert.Equal(3, seeded.Distinct().Count());
        var changes = new List<(ADDCMD.GAMETYPE, int)>();
        // The handler is attached before the player sits down so that no change is missed. It may
        // run on a server thread, hence the lock here and around the check at the end.
        rooms.Changed += (game, sid) => { lock (changes) changes.Add((game, sid)); };

        var (player, _, _, _) = await SitAsync(_tables.NewPlayer("ada"));
        await using var _ = player;
        // The player places no bet; the table plays its round anyway and sends the RECORD after
        // it.
        var (record, _) = await player.ReceiveUntilAsync<RECORD>();

        // The table's road is its shoe's rounds: the list shows what the table shows, and the list's watchers hear of it.
        Assert.Single(record.GetHistory());
        // The seeded road is gone: the list's text for this table now equals the RECORD's, which
        // holds just the one round played.
        Assert.Equal(record.History, Road(1));
        Assert.Equal(seeded[1..], [Road(2), Road(3)]);
        lock (changes) Assert.Contains((ADDCMD.GAMETYPE.BACCARA_MULTI, 1), changes);
    }

    /// <summary>
    /// Turns the six texts of a CARD into card numbers, with 0 for an empty text, which must not go
    /// through decryption. The result keeps slot order: Player's two, Banker's two, Player's third,
    /// Banker's third. The key must be the one unwrapped on the connection that received the card.
    /// </summary>
    private static byte[] DecryptSlots(string key, CARD card) =>
        card.slist!.Select(t => t.Length == 0 ? (byte)0 : CARD.ConvertCard(TablePlayer.DecryptCard(key, t))).ToArray();

    /// <summary>
    /// Cards are numbered by suit, and the clubs are 1 to 13, so the rank is the number itself: ace
    /// 1, king 13. The rank is not checked, and Club(14) would be the same card as Heart(1).
    /// </summary>
    private static byte Club(int rank) => (byte)rank;

    /// <summary>
    /// The hearts follow the clubs as 14 to 26: Heart(2) is 15, and Heart(13), the king that counts
    /// as zero, is 26.
    /// </summary>
    private static byte Heart(int rank) => (byte)(13 + rank);

    [Fact]
    public async Task A_round_from_a_stacked_shoe_names_the_largest_bettor_squeezer_deals_by_the_tableau_waits_for_the_reveal_and_pays_every_seat()
    {
        // The reveal waits for the players' clients; the table's squeeze time is long, so only the pace ends it.
        await using var tables = await TableServer.StartAsync(timings: Fast with { Squeeze = TimeSpan.FromSeconds(60), RevealGrace = TimeSpan.FromSeconds(60) });
        var account = tables.NewPlayer("ada");
        var player = await tables.ConnectAsync(account, "/baccarat-gold-1/");
        await using var _ = player;
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        var key = player.Unwrap(await player.ReceiveAsync<AESKEY>());
        // Waits until betting is open, so that the shoe is stacked inside this round and before
        // its cards are drawn.
        await player.ReceiveUntilAsync<DEALERACTION>();
        // Single throws unless exactly one session is connected, which holds as long as this test
        // has a server of its own and one client.
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
        // Dealt 0, 2, 1, 3 then the third cards: Player 2+3 = 5 draws a 4; Banker K+2 = 2 draws on anything.
        baccarat.Shoe.Stack([Club(2), Heart(13), Club(3), Heart(2), Club(4), Heart(9)]);

        // The two bets add up to 500, the amount that the total, the experience and the history
        // row are checked against further down.
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.PLAYER_WIN, coin = new Model.Chips(400) });
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.PLAYER_PAIR, coin = new Model.Chips(100) });
        await player.SendAsync(new NEXTCMD { turn = 2 });
        BACCARA_INFO turn;
        // A BACCARA_INFO also follows each accepted bet, so the loop skips those until one reports
        // the TURN state, when betting is over and the squeezers are named.
        do turn = (await player.ReceiveUntilAsync<BACCARA_INFO>()).Found;
        while (turn.state != BACCARA_INFO.STATE.TURN);
        // The seat with the Player bet opens the Player cards, and -1 says that nobody squeezes
        // the Banker side.
        Assert.Equal((own.index, -1), (turn.PlayerOpenIndex, turn.BankerOpenIndex));
        Assert.Equal(Model.BaseUser.STATE.GAME, turn.userList[own.index]!.state);

        var (card, _) = await player.ReceiveUntilAsync<CARD>();
        var cards = DecryptSlots(key, card);
        // The shoe is stacked in the order of drawing, while the message is in slot order. The
        // second stacked card, the king, goes to slot 2 and the third, a 3, to slot 1, so the
        // middle two change places here.
        Assert.Equal([Club(2), Club(3), Heart(13), Heart(2), Club(4), Heart(9)], cards);
        // Without the client's word that its reveal is over, no result comes.
        await Task.Delay(TimeSpan.FromMilliseconds(300));
        // With 60 seconds on both reveal waits, time alone cannot have ended the reveal during
        // this short delay, so the state shows that the table is waiting for the client.
        Assert.Equal(BACCARA_INFO.STATE.TURN, baccarat.State);
        await player.SendAsync(new NEXTCMD { turn = 3 });
        var (result, _) = await player.ReceiveUntilAsync<BACCARA_RESULT>();
        // Player 2+3+4 = 9 beats Banker 0+2+9 = 1; no pair.
        Assert.Equal((true, false, false, false), (result.IsPlayerWin, result.IsBankerWin, result.IsTie, result.IsPlayerPair));
        // In the result an area's total is what it pays, not what was bet: 400 on Player comes
        // back as 800, and the pair bet pays 0 because 2 and 3 are no pair.
        Assert.Equal((800m, 0m), (result.bettingList[own.index].playerWin.Total, result.bettingList[own.index].playerPair.Total));
        // From a seat of 5000 this makes 5000 - 500 + 800 = 5300.
        Assert.Equal(own.Coin.Total - 500 + 800, result.bettingList[own.index].TotalChip.Total);
        // The round's experience is written with its settlement and told in the result.
        Assert.Equal(TableExperience.Baccarat.ForRound(500), Assert.Single(result.expList, e => e.nickname == own.userInfo!.nickname).addExp);
        // The bots' chips are settled with the round as well, and the result must show the same
        // amounts the runtime holds for them.
        foreach (var bot in baccarat.Bots) Assert.Equal(bot.Chips, result.bettingList[bot.Index].TotalChip.Total);
        var (record, _) = await player.ReceiveUntilAsync<RECORD>();
        Assert.Equal(["10000"], record.GetHistory());
        // The stake rose by the net gain, 800 paid less 500 bet.
        Assert.Equal((long)(own.Coin.Total + 300), tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1"));

        // The round is kept for the player's history page, with everyone's bets and gains.
        var kept = Assert.Single(tables.Desk.BaccaratRounds.ForAccount(account, WalletCurrency.GoldHouse, 10));
        // The stored text groups the cards by side, each side's third card behind its first two,
        // which differs from both the drawing order and the slot order.
        Assert.Equal($"player win:{Club(2)},{Club(3)},{Club(4)}/{Heart(13)},{Heart(2)},{Heart(9)}", kept.gameResult);
        // Bots bet by their own choice, so the number of logs is not fixed. One is expected for
        // the player and one for each bot whose chips have moved away from 100,000.
        Assert.Equal(1 + baccarat.Bots.Count(b => b.Chips != 100_000), kept.playerLogs.Count);
        var row = kept.GetHistoryData(own.userInfo!.nickname!)!;
        // The row shows the scores 9 and 1, the net gain of 300 and not the 800 paid, and the 500
        // bet over both areas.
        Assert.Equal((9, 1, 0, 300L, 500L), (row.playerValue, row.bankerValue, row.result, row.variableAmount, row.bet_total));
        // Asking for the other currency must give nothing, because the round was played with gold.
        Assert.Empty(tables.Desk.BaccaratRounds.ForAccount(account, WalletCurrency.SilverHouse, 10));
    }

    // A player seated alone with the house at a table of their own whose betting has opened. Betting stays open
    // after the seat's first bet: the bets that follow it must not race its close.
    private async Task<(TableServer Tables, TablePlayer Player, ADD Own, BaccaratTable Baccarat)> OpenBettingAsync(string name)
    {
        // The table and the player are handed over open, and the caller has to dispose of both. On
        // return the first DEALERACTION has been read, so bets can be made at once.
        var tables = await TableServer.StartAsync(timings: Fast with { AfterLastBet = Fast.Betting });
        var (player, own, _, _) = await SitAsync(tables.NewPlayer(name), tables);
        await player.ReceiveUntilAsync<DEALERACTION>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        return (tables, player, own, Assert.IsType<BaccaratTable>(table.Runtime));
    }

    [Fact]
    public async Task A_seat_takes_a_bet_back_moves_its_main_bet_to_the_other_side_and_repeats_a_whole_bet_set()
    {
        var (tables, player, own, baccarat) = await OpenBettingAsync("fay");
        // Declared before the player, so it is disposed of after it: the client closes first, then
        // the server.
        await using var _t = tables;
        await using var _p = player;
        // Reads on to the BACCARA_INFO that names this seat and this area as the latest bet,
        // skipping the ones that other seats' bets cause. Call it once for each accepted bet, in
        // the same order, since what it skips is gone.
        async Task<BACCARA_INFO> EchoAsync(Area area)
        {
            BACCARA_INFO info;
            do info = (await player.ReceiveUntilAsync<BACCARA_INFO>()).Found;
            while (info.LastBettingIndex != own.index || info.LastBetting != area);
            return info;
        }
        // Calls the runtime directly to see its answer: null for an accepted bet, a text for a
        // refused one. The amount is a change to what lies on the area, so a negative one takes
        // chips back.
        Task<string?> Bet(Area area, decimal amount) => baccarat.BetAsync(own.index, new BACCARABETTINGCMD { bettingType = area, coin = new Model.Chips { Total = amount } });

        Assert.Null(await Bet(Area.PLAYER_WIN, 300));
        Assert.Equal(300, (await EchoAsync(Area.PLAYER_WIN)).bettingList[own.index].playerWin.Total);
        // With 300 on Player, a bet on Banker is refused because the main bet lies on one side
        // only, and taking back 301 is refused because it would leave less than nothing.
        Assert.NotNull(await Bet(Area.BANKER_WIN, 100));
        Assert.NotNull(await Bet(Area.PLAYER_WIN, -301));
        // Taking back part of the bet is allowed: 300 - 100 leaves 200.
        Assert.Null(await Bet(Area.PLAYER_WIN, -100));
        Assert.Equal(200, (await EchoAsync(Area.PLAYER_WIN)).bettingList[own.index].playerWin.Total);
        // PLAYER_BANKER carries no amount. It moves the whole main bet across, so the 200 leaves
        // Player and lies on Banker.
        Assert.Null(await Bet(Area.PLAYER_BANKER, 0));
        var moved = (await EchoAsync(Area.PLAYER_BANKER)).bettingList[own.index];
        Assert.Equal((0m, 200m), (moved.playerWin.Total, moved.bankerWin.Total));
        // A second move straight after the first is refused, and so is a bet on no area.
        Assert.NotNull(await Bet(Area.PLAYER_BANKER, 0));
        Assert.NotNull(await Bet(Area.NONE, 0));

        // A repeated set replaces what lies on the table and is not added to it: the 200 on Banker
        // disappears, and 100 on the tie plus 500 on Player make 600, not 800.
        var same = new BACCARASAMEBETTINGCMD { tie = new Model.Chips(100), playerWin = new Model.Chips(500) };
        Assert.Null(await baccarat.SameBetAsync(own.index, same));
        var repeated = (await EchoAsync(Area.SAME_BET)).bettingList[own.index];
        Assert.Equal((100m, 500m, 0m, 600m), (repeated.tie.Total, repeated.playerWin.Total, repeated.bankerWin.Total, repeated.Total));
        // Three sets are refused as a whole: one with both main sides, one that costs a chip more
        // than the buy-in, and one with no bet in it.
        Assert.NotNull(await baccarat.SameBetAsync(own.index, new BACCARASAMEBETTINGCMD { playerWin = new Model.Chips(100), bankerWin = new Model.Chips(100) }));
        Assert.NotNull(await baccarat.SameBetAsync(own.index, new BACCARASAMEBETTINGCMD { tie = new Model.Chips(own.Coin.Total + 1) }));
        Assert.NotNull(await baccarat.SameBetAsync(own.index, new BACCARASAMEBETTINGCMD()));
    }

    [Fact]
    public async Task A_bet_for_a_round_that_is_over_is_refused_back_to_its_player_and_never_booked_in_this_one()
    {
        var (tables, player, own, baccarat) = await OpenBettingAsync("gus");
        await using var _t = tables;
        await using var _p = player;
        // The client learns the round's id from BACCARA_INFO, and it must match the one the
        // runtime compares bets with.
        var round = (await player.ReceiveUntilAsync<BACCARA_INFO>()).Found.round;
        Assert.Equal(baccarat.RoundId, round);

        // A late bet is answered twice: the call returns a reason, and the player gets a
        // LATEREFUSAL that repeats the round named in the command, so the client can tell which
        // bet was turned down. Commands that name no round, as in the other tests, are not refused
        // on that ground.
        Assert.NotNull(await baccarat.BetAsync(own.index, new BACCARABETTINGCMD { bettingType = Area.PLAYER_WIN, coin = new Model.Chips(300), round = "an-earlier-round" }));
        var refused = (await player.ReceiveUntilAsync<LATEREFUSAL>()).Found;
        Assert.Equal((LATEREFUSAL.Bet, "an-earlier-round"), (refused.what, refused.round));
        Assert.NotNull(await baccarat.SameBetAsync(own.index, new BACCARASAMEBETTINGCMD { playerWin = new Model.Chips(300), round = "an-earlier-round" }));
        Assert.Equal(LATEREFUSAL.Bet, (await player.ReceiveUntilAsync<LATEREFUSAL>()).Found.what);
        // BetsOf gives null while a seat has no bet in the round, so neither the single bet nor
        // the repeated set has left anything behind.
        Assert.Null(baccarat.BetsOf(own.index));

        // The round it shows takes the same bet.
        Assert.Null(await baccarat.BetAsync(own.index, new BACCARABETTINGCMD { bettingType = Area.PLAYER_WIN, coin = new Model.Chips(300), round = round }));
        Assert.Equal(300, baccarat.BetsOf(own.index)!.playerWin.Total);
    }

    [Theory]
    [InlineData("a squeezer's direct open", 1, true, false, true)]
    [InlineData("the other side's direct open", 2, true, false, false)]
    [InlineData("a squeeze progress from the squeezer", 7, true, false, true)]
    [InlineData("a squeeze progress from a watcher", 7, false, false, false)]
    [InlineData("a lone Player squeezer taps the Banker cards open", 1005, true, false, true)]
    [InlineData("a Player squeezer taps the Player cards open", 1002, true, false, false)]
    [InlineData("a lone Player squeezer taps the Banker third card", 1007, true, false, true)]
    [InlineData("taps while both sides squeeze", 1005, true, true, false)]
    [InlineData("an unknown code", 999, true, false, false)]
    public void Only_the_rounds_squeezers_send_the_card_actions(string because, int action, bool squeezer, bool bothSides, bool passed)
    {
        // A bare table of five seats is enough here: no client connects, and the runtime's reveal
        // is started by hand.
        var table = new DevServer.Servers.Sockets.GameTable("k", "c", 1, ADDCMD.GAMETYPE.BACCARA_MULTI, 5);
        using var _ = table;
        var baccarat = new BaccaratTable(table, _tables.Desk, "test", Fast);
        // The arguments after the cards are the seats that squeeze Player and Banker, and -1 means
        // nobody does. Seat 0 sends the action. As the squeezer it is given the Player side,
        // otherwise seat 3 gets it. With bothSides, seat 1 squeezes Banker, which is why code 1005
        // passes for (0, -1) and is refused for (0, 1).
        baccarat.StartRevealForTest([1, 2, 3, 4, 0, 0], squeezer ? 0 : 3, bothSides ? 1 : -1);
        // Passing the row's label as the message makes a failure name the case.
        Assert.True(passed == baccarat.OnUserAction(0, action), because);
    }

    [Fact]
    public async Task A_table_that_emptied_plays_again_for_the_next_player_who_sits_down()
    {
        // No pause between rounds, so the emptied table ends its rounds at once rather than after the pause.
        await using var tables = await TableServer.StartAsync(timings: Fast with { BetweenRounds = TimeSpan.Zero });
        // Sits a player down and proves that the table plays for them, by requiring that the first
        // DEALERACTION they get opens the betting. The limit of 15 seconds turns a table that
        // stays silent into a failure instead of an endless wait.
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

        // No assertion follows because the helper has already made it: betting opened again at the
        // table the first player left.
        await using var second = await SitAndSeeBettingOpenAsync("bea");
    }

    [Fact]
    public async Task A_reserved_seat_is_kept_and_the_player_moves_there_with_their_chips_when_the_round_ends()
    {
        var account = _tables.NewPlayer("cy");
        var (player, own, _, _) = await SitAsync(account);
        await using var _p = player;
        await player.ReceiveUntilAsync<DEALERACTION>();

        // Seat 2 is free at this point, with the player on a low seat and the bots on 3 and 4.
        await player.SendAsync(new RESERVEPOSCMD { pos = 2 });
        var (reserved, _) = await player.ReceiveUntilAsync<RESERVEPOS>();
        Assert.Equal((own.index, 2, Command.ERROR.OK), (reserved.startPos, reserved.endPos, reserved.Result));
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        // ReservedBy takes the seat a player sits on and gives the seat kept for them, or -1 for
        // none.
        Assert.Equal(2, table.ReservedBy(own.index));

        // The round is played from the old seat; the move follows its settlement.
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(100) });
        // The move comes after the settlement, so the result has to be read first; a CHANGEPOS
        // sent before it would be skipped here and the wait below would find none.
        await player.ReceiveUntilAsync<BACCARA_RESULT>();
        // The table names the move itself, so every client walks the avatar over instead of a leave and a join.
        var (moved, skipped) = await player.ReceiveUntilAsync<CHANGEPOS>();
        Assert.Equal((own.index, 2), (moved.startPos, moved.endPos));
        Assert.DoesNotContain(skipped, f => f.Key is nameof(REMOVE) or nameof(ADD));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
        // The chips are read from the new seat, and the checks below see that the old one holds
        // none and that the table still has one seated player, not two.
        var chips = baccarat.ChipsOf(2);
        Assert.True(chips > 0);
        Assert.Equal(0, baccarat.ChipsOf(own.index));
        Assert.Equal(2, Assert.Single(table.Seated()).Index);
        // The reservation is used up by the move, so the player's new seat keeps nothing for them.
        Assert.Equal(-1, table.ReservedBy(2));
        // The stake is found under the same key as before the move, since that key holds no seat
        // number.
        Assert.Equal(chips, _tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1"));
    }

    [Fact]
    public async Task A_seat_move_moves_the_room_lists_seat_too_and_frees_the_old_one()
    {
        // Opens its own RoomTables over the server's database, so the checks read what is stored
        // there and not what the server's object might hold in memory.
        var rooms = new RoomTables(_tables.Database);
        var before = rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 1)!.seat;
        // The seat value is a set of bits, one for each seat, so bit 2 being clear means seat 2 is
        // free before the test begins.
        Assert.Equal(0, before & (1 << 2));
        var (player, _, _, _) = await SitAsync(_tables.NewPlayer("ed"));
        await using var _p = player;
        var seated = rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 1)!;
        // Removing the earlier bits leaves only those that sitting down has added, and there must
        // be exactly one.
        Assert.Equal(1, System.Numerics.BitOperations.PopCount((uint)(seated.seat & ~before)));
        await player.ReceiveUntilAsync<DEALERACTION>();

        await player.SendAsync(new RESERVEPOSCMD { pos = 2 });
        await player.ReceiveUntilAsync<RESERVEPOS>();
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(100) });
        await player.ReceiveUntilAsync<BACCARA_RESULT>();
        var (moved, _) = await player.ReceiveUntilAsync<CHANGEPOS>();
        Assert.Equal(2, moved.endPos);

        // The list holds the new seat only, with the same count; leaving frees it.
        var after = rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 1)!;
        // The new seat's bit must be set and the first seat's bit cleared again. If the value were
        // 8 before, sitting on seat 0 would make it 9, and the move to seat 2 would make it 12.
        Assert.Equal((before | (1 << 2), seated.countNow), (after.seat, after.countNow));
        await player.SendAsync(new REMOVECMD());
        // A session's commands are handled in order: the refused join's answer comes after the leave.
        var nowhere = player.Join(ADDCMD.GAMETYPE.BACCARA_MULTI);
        nowhere.Channel = "no-such-table";
        await player.SendAsync(nowhere);
        Assert.Equal(Command.ADD_ERROR.CONTENTS_CLOSED, (await player.ReceiveUntilAsync<ADD>()).Item1.Error);
        // No polling is needed: the answer to the refused join shows that the leave ahead of it
        // has been handled.
        Assert.Equal(before, rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 1)!.seat);
    }

    [Theory]
    [InlineData("the own seat", 0)]
    [InlineData("a bot's seat", 4)]
    [InlineData("beyond the table", 5)]
    [InlineData("before the first seat", -2)]
    public async Task A_seat_that_cannot_be_kept_is_refused_to_the_asker_and_nothing_is_kept(string because, int seat)
    {
        var (player, own, _, _) = await SitAsync(_tables.NewPlayer("di"));
        await using var _p = player;
        // The row for the own seat has the number 0 written in, so this makes sure that the
        // newcomer really sits there.
        Assert.Equal(0, own.index);
        await player.ReceiveUntilAsync<DEALERACTION>();

        await player.SendAsync(new RESERVEPOSCMD { pos = seat });
        var (refused, _) = await player.ReceiveUntilAsync<RESERVEPOS>();
        Assert.True(refused.IsFailed, because);
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        Assert.Equal(-1, table.ReservedBy(own.index));
        // A seat kept for someone is no free seat for a bot or a newcomer.
        Assert.True(table.TryReserve(_tables.Server.Sessions.Single(), 2, out var from));
        // The call returns the asker's present seat through its last argument.
        Assert.Equal(0, from);
        // Bots take the highest free seat, which would be 2 with 3 and 4 already held. Since 2 is
        // now kept for the player, the bot has to go elsewhere.
        Assert.True(table.TryHoldForBot(out var botSeat));
        Assert.NotEqual(2, botSeat);
    }

    /// <summary>
    /// The first row is one chip above the 5000 a new player sits down with. The others break one
    /// rule each: whole chips, more than zero, and an area that can carry a bet.
    /// </summary>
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
        // Betting all 5000 chips succeeds only if the refused bet before it has tied up none of
        // them. The single chip on the tie is then refused because nothing is left.
        Assert.Null(await baccarat.BetAsync(own.index, new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(5000) }));
        Assert.NotNull(await baccarat.BetAsync(own.index, new BACCARABETTINGCMD { bettingType = Area.TIE, coin = new Model.Chips(1) }));
        // Puts the row's label to use as a parameter; it says nothing about the table. The label
        // itself shows in the name xunit gives the test.
        Assert.True(because.Length > 0);
    }

    [Fact]
    public void The_shoe_holds_eight_decks_in_a_new_order_each_shuffle_and_asks_for_one_at_the_cut()
    {
        var shoe = new TableShoe(8);
        // ToArray copies the order before the shuffle, so that the two orders can be compared
        // afterwards.
        var first = shoe.Remaining.ToArray();
        Assert.All(Enumerable.Range(1, 52), card => Assert.Equal(8, first.Count(c => c == card)));
        shoe.Shuffle();
        // Two shuffles of 416 cards could in theory come out alike, but the chance is too small to
        // matter.
        Assert.NotEqual(first, shoe.Remaining.ToArray());
        while (!shoe.NeedsShuffle) shoe.Draw();
        // The shoe asks for a shuffle once fewer than CutCards remain, so the draw that crosses
        // the cut is counted too. With a cut of 52, for example, that would be after 365 cards,
        // with 51 left.
        Assert.Equal(8 * 52 - TableShoe.CutCards + 1, shoe.UsedCount);
        var single = new TableShoe(1);
        // Empties a single deck past its cut. The draw after the last card must still give a real
        // card, and a used count of 1 shows that it came from a newly shuffled shoe.
        for (var i = 0; i < 52; i++) single.Draw();
        Assert.InRange(single.Draw(), (byte)1, (byte)52);
        Assert.Equal(1, single.UsedCount);
    }

    [Fact]
    public void Every_seat_of_a_round_settles_in_one_go_and_a_seat_without_a_stake_is_left_as_it_was()
    {
        // Two of the three accounts take a stake below; cy takes none, to show that one seat
        // without a stake does not stop the others.
        var (ada, bo, cy) = (_tables.NewPlayer("ada"), _tables.NewPlayer("bo"), _tables.NewPlayer("cy"));
        Assert.True(_tables.Desk.Stakes.TryTake(ada, WalletCurrency.Gold, 1000, "seat", DateTimeOffset.UtcNow, out _));
        Assert.True(_tables.Desk.Stakes.TryTake(bo, WalletCurrency.Gold, 500, "seat", DateTimeOffset.UtcNow, out _));
        // Each seat gives its account, its stake key, the amount bet and the amount paid. Ada's
        // 1000 - 300 + 0 leaves 700, and bo's 500 - 100 + 195 leaves 595. The results come back in
        // the order of the seats.
        var results = _tables.Desk.Rounds.SettleAll("r1", "BACCARA_MULTI", "banker",
            [new TableRounds.Seat(ada, "seat", 300, 0), new TableRounds.Seat(bo, "seat", 100, 195), new TableRounds.Seat(cy, "seat", 100, 0)], DateTimeOffset.UtcNow);
        Assert.Equal([(TableRounds.Outcome.Settled, 700L), (TableRounds.Outcome.Settled, 595L), (TableRounds.Outcome.NoStake, 0L)], results);
        Assert.Equal((700L, 595L), (_tables.Desk.Stakes.Held(ada, "seat"), _tables.Desk.Stakes.Held(bo, "seat")));
        // The same round id for the same account is recognised even when the seat is sent alone,
        // so bo is not paid a second time and the stake stays at 595.
        Assert.Equal(TableRounds.Outcome.AlreadySettled, _tables.Desk.Rounds.SettleAll("r1", "BACCARA_MULTI", "banker", [new TableRounds.Seat(bo, "seat", 100, 195)], DateTimeOffset.UtcNow)[0].Outcome);
        Assert.Equal(595L, _tables.Desk.Stakes.Held(bo, "seat"));
    }

    [Fact]
    public async Task A_squeezers_progress_reaches_the_watcher_from_the_squeezers_seat_and_a_watchers_tap_goes_nowhere()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast with { Squeeze = TimeSpan.FromSeconds(60), RevealGrace = TimeSpan.FromSeconds(60) });
        var ada = await tables.ConnectAsync(tables.NewPlayer("ada"), "/baccarat-gold-1/");
        await using var _a = ada;
        await ada.SendAsync(ada.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        // Ada is the first player at the table, so her own ADD is the first message she gets.
        var adaSeat = await ada.ReceiveAsync<ADD>();
        var bo = await tables.ConnectAsync(tables.NewPlayer("bo"), "/baccarat-gold-1/");
        await using var _b = bo;
        await bo.SendAsync(bo.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        // Bo may be sent other seats' ADDs as well, so his own is picked out by nickname.
        var boSeat = (await bo.ReceiveUntilAsync<ADD>()).Found;
        while (boSeat.userInfo!.nickname != "bo") boSeat = (await bo.ReceiveUntilAsync<ADD>()).Found;

        // Both bet on Player so that the amounts decide: 300 against 100 makes ada the squeezer
        // and leaves bo a watcher.
        await ada.SendAsync(new BACCARABETTINGCMD { bettingType = Area.PLAYER_WIN, coin = new Model.Chips(300) });
        await bo.SendAsync(new BACCARABETTINGCMD { bettingType = Area.PLAYER_WIN, coin = new Model.Chips(100) });
        await bo.SendAsync(new NEXTCMD { turn = 2 });
        await ada.SendAsync(new NEXTCMD { turn = 2 });
        BACCARA_INFO turn;
        do turn = (await bo.ReceiveUntilAsync<BACCARA_INFO>()).Found;
        while (turn.state != BACCARA_INFO.STATE.TURN);
        // The larger Player bet squeezes; nobody bet on Banker.
        Assert.Equal((adaSeat.index, -1), (turn.PlayerOpenIndex, turn.BankerOpenIndex));
        // The card actions count only during the reveal, so bo waits for the cards before anyone
        // taps.
        await bo.ReceiveUntilAsync<CARD>();

        // Bo's two actions are sent first and with another progress, 0.9 against ada's 0.4, so the
        // first USERACTION he hears shows whether one of his own got through.
        await bo.SendAsync(new USERACTIONCMD { action = 1005 });
        await bo.SendAsync(new USERACTIONCMD { action = 5, progress = 0.9f });
        await ada.SendAsync(new USERACTIONCMD { action = 5, progress = 0.4f });
        var (heard, before) = await bo.ReceiveUntilAsync<USERACTION>();
        // The index is the sender's seat, which the command itself does not carry: the table adds
        // it.
        Assert.Equal((adaSeat.index, 5, 0.4f), (heard.index, heard.action, heard.progress));
        Assert.DoesNotContain(before, f => f.Key == nameof(USERACTION));
        await ada.SendAsync(new USERACTIONCMD { action = 1005 });
        // The var pattern matches whatever arrives and only gives it a name inside the expression.
        // Ada may tap the Banker cards open because nobody squeezes that side.
        Assert.Equal((adaSeat.index, 1005), ((await bo.ReceiveUntilAsync<USERACTION>()).Found is var tap ? (tap.index, tap.action) : default));
    }

    [Fact]
    public async Task A_player_who_sits_down_during_the_reveal_gets_the_rounds_cards_and_which_are_open()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast with { Squeeze = TimeSpan.FromSeconds(60), RevealGrace = TimeSpan.FromSeconds(60) });
        var ada = await tables.ConnectAsync(tables.NewPlayer("ada"), "/baccarat-gold-1/");
        await using var _a = ada;
        await ada.SendAsync(ada.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var adaSeat = await ada.ReceiveAsync<ADD>();
        await ada.ReceiveUntilAsync<DEALERACTION>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
        // Dealt 0, 2, 1, 3: Player 9 + K is a natural, so no third cards.
        baccarat.Shoe.Stack([Club(9), Club(3), Heart(13), Heart(2)]);
        await ada.SendAsync(new BACCARABETTINGCMD { bettingType = Area.PLAYER_WIN, coin = new Model.Chips(300) });
        await ada.SendAsync(new NEXTCMD { turn = 2 });
        await ada.ReceiveUntilAsync<CARD>();
        // The lone Player squeezer taps the Banker cards open.
        await ada.SendAsync(new USERACTIONCMD { action = 1005 });
        // Ada hears her own tap back, which shows that the table has taken it in before bo sits
        // down.
        await ada.ReceiveUntilAsync<USERACTION>();

        var bo = await tables.ConnectAsync(tables.NewPlayer("bo"), "/baccarat-gold-1/");
        await using var _b = bo;
        await bo.SendAsync(bo.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var key = bo.Unwrap((await bo.ReceiveUntilAsync<AESKEY>()).Found);
        var (init, _) = await bo.ReceiveUntilAsync<BACCARA_CARDINIT>();
        Assert.Equal([Club(9), Heart(13), Club(3), Heart(2), 0, 0], DecryptSlots(key, init.Card));
        // The tap opened the Banker's two cards, which are slots 2 and 3. The Player's cards are
        // still being squeezed, and the last two slots are empty.
        Assert.Equal([false, false, true, true, false, false], Enumerable.Range(0, 6).Select(init.IsOpenCard));
        // The bets of the running round come with the cards, so bo sees ada's 300 although she
        // made that bet before he joined.
        Assert.Equal(300m, init.bettingList[adaSeat.index].playerWin.Total);
    }

    [Fact]
    public async Task A_player_whose_connection_drops_during_the_reveal_keeps_the_seat_and_the_bet_and_comes_back_to_the_reveal_as_it_stands()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast with { Squeeze = TimeSpan.FromSeconds(60), RevealGrace = TimeSpan.FromSeconds(60) });
        var account = tables.NewPlayer("ada");
        var first = await tables.ConnectAsync(account, "/baccarat-gold-1/");
        await first.SendAsync(first.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var own = await first.ReceiveAsync<ADD>();
        await first.ReceiveUntilAsync<DEALERACTION>();
        // The session is kept in a variable because after the drop it is needed to ask whether the
        // server still counts it as joined.
        var session = tables.Server.Sessions.Single();
        Assert.True(tables.Server.Joins.TryTableOf(session, out var table));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
        baccarat.Shoe.Stack([Club(9), Club(3), Heart(13), Heart(2)]);
        await first.SendAsync(new BACCARABETTINGCMD { bettingType = Area.PLAYER_WIN, coin = new Model.Chips(300) });
        await first.SendAsync(new NEXTCMD { turn = 2 });
        await first.ReceiveUntilAsync<CARD>();
        await first.SendAsync(new USERACTIONCMD { action = 1005 });
        await first.ReceiveUntilAsync<USERACTION>();
        // A bet leaves the held stake as it is until the settlement. From 5000 with 300 on Player,
        // a win pays 600 and makes 5000 - 300 + 600 = 5300, the stake plus 300 that is checked at
        // the end.
        var stake = tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1");

        // The connection goes without a leave: the seat, its bet and its chips stay, and no dummy takes it.
        await first.DisposeAsync();
        // The server notices a closed connection some time later, so the test waits until the
        // session belongs to no table before it looks at the seat.
        Assert.True(SpinWait.SpinUntil(() => !tables.Server.Joins.TryTableOf(session, out _), TimeSpan.FromSeconds(10)));
        // The seat is found by account and index, since the session that took it is gone.
        Assert.Contains(table.Seated(), s => s.AccountId == account && s.Index == own.index);
        Assert.Equal(stake, tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1"));
        Assert.Equal(BACCARA_INFO.STATE.TURN, baccarat.State);
        // The dropped player is still the squeezer, so the reveal waits for the seat and does not
        // end without them.
        Assert.Equal(own.index, baccarat.Squeezers.Player);

        await using var second = await tables.ConnectAsync(account, "/baccarat-gold-1/");
        var rejoin = second.Join(ADDCMD.GAMETYPE.BACCARA_MULTI);
        // Replay marks the join as a return, and the ADD that answers it carries the same flag
        // along with the kept seat.
        rejoin.Replay = true;
        await second.SendAsync(rejoin);
        var again = await second.ReceiveAsync<ADD>();
        Assert.Equal((own.index, true), (again.index, again.Replay));
        var key = second.Unwrap((await second.ReceiveUntilAsync<AESKEY>()).Found);
        var (init, before) = await second.ReceiveUntilAsync<BACCARA_CARDINIT>();
        // A CHANGEDUMMY would mean that the dealer had taken the seat over while the player was
        // away.
        Assert.DoesNotContain(before, f => f.Key == nameof(CHANGEDUMMY));
        Assert.Equal([Club(9), Heart(13), Club(3), Heart(2), 0, 0], DecryptSlots(key, init.Card));
        Assert.Equal([false, false, true, true, false, false], Enumerable.Range(0, 6).Select(init.IsOpenCard));
        Assert.Equal(300m, init.bettingList[own.index].playerWin.Total);
        Assert.Single(table.Seated(), s => s.AccountId == account);

        // The squeezer back at the seat ends the reveal; the round is settled once, for the seat it kept.
        await second.SendAsync(new NEXTCMD { turn = 3 });
        var (result, _) = await second.ReceiveUntilAsync<BACCARA_RESULT>();
        Assert.True(result.IsPlayerWin);
        Assert.Equal(stake + 300, (long)result.bettingList[own.index].TotalChip.Total);
        Assert.Equal(1, tables.Desk.Rounds.Count(account, nameof(ADDCMD.GAMETYPE.BACCARA_MULTI)));
    }

    /// <summary>
    /// The two moments at which the leave test lets a player go: while the cards are being
    /// revealed, or while the round's settlement is held just before its write.
    /// </summary>
    public enum LeaveAt { Reveal, SettlementWrite }

    // Betting has closed either way: during the reveal (the seat stays as the dealer's dummy) or between the
    // settlement's snapshot of the bets and its write, a leaving player's bet is settled by the round's cards.
    [Theory]
    [InlineData(LeaveAt.Reveal)]
    [InlineData(LeaveAt.SettlementWrite)]
    public async Task A_player_who_leaves_once_the_cards_are_dealt_loses_the_bet_by_those_cards_and_nothing_is_paid_twice(LeaveAt when)
    {
        await using var tables = await TableServer.StartAsync(timings: Fast with { Squeeze = TimeSpan.FromSeconds(60), RevealGrace = TimeSpan.FromSeconds(60) });
        var adaAccount = tables.NewPlayer("ada");
        var adaGold = tables.Gold(adaAccount);
        var ada = await tables.ConnectAsync(adaAccount, "/baccarat-gold-1/");
        await using var _a = ada;
        await ada.SendAsync(ada.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var adaSeat = await ada.ReceiveAsync<ADD>();
        await ada.ReceiveUntilAsync<DEALERACTION>();
        var bo = await tables.ConnectAsync(tables.NewPlayer("bo"), "/baccarat-gold-1/");
        await using var _b = bo;
        await bo.SendAsync(bo.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        await bo.ReceiveUntilAsync<AESKEY>();
        // Two sessions are connected by now, so Single would throw. Both players sit at the same
        // table, and either session leads to it.
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.First(), out var table));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
        // The option keeps a completed source from running the waiting code inside the call that
        // completes it, so the table's code and the test's code do not run nested in each other.
        var reached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The table awaits this just before it writes a settlement, and it stays there until
        // release is completed. TrySetResult lets the hook be called more than once, where
        // SetResult would throw the second time.
        baccarat.BeforeSettlementWriteForTest = () =>
        {
            reached.TrySetResult();
            return release.Task;
        };
        // Player 9 + K is a natural against Banker 3 + 2: the Banker bet loses.
        baccarat.Shoe.Stack([Club(9), Club(3), Heart(13), Heart(2)]);
        await ada.SendAsync(new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(400) });
        await ada.SendAsync(new NEXTCMD { turn = 2 });
        await bo.SendAsync(new NEXTCMD { turn = 2 });
        await ada.ReceiveUntilAsync<CARD>();
        // Both players report the end of the reveal, and the test waits until the settlement has
        // reached the hook. Without that wait the leave might still fall into the reveal and
        // repeat the other case.
        if (when == LeaveAt.SettlementWrite)
        {
            await ada.SendAsync(new NEXTCMD { turn = 3 });
            await bo.SendAsync(new NEXTCMD { turn = 3 });
            await reached.Task.WaitAsync(TimeSpan.FromSeconds(10));
        }

        // Ada has seen the losing cards and walks away: the bet is settled by them before her chips go back.
        await ada.SendAsync(new REMOVECMD());
        // A leave during the reveal turns the seat into a dummy that keeps its place in the round,
        // and the player who stays is told which seat it is.
        if (when == LeaveAt.Reveal)
        {
            var (dummy, _) = await bo.ReceiveUntilAsync<CHANGEDUMMY>();
            Assert.Equal(adaSeat.index, dummy.index);
        }
        // Release has not been completed yet, so the leaving player's bet must be settled and the
        // stake returned without waiting for the round's own settlement to be written.
        Assert.True(SpinWait.SpinUntil(() => tables.Desk.Stakes.Held(adaAccount, "BACCARA_MULTI/1/1") is null, TimeSpan.FromSeconds(10)));
        Assert.Equal(adaGold - 400, tables.Gold(adaAccount));
        Assert.Equal(1, tables.Desk.Rounds.Count(adaAccount, nameof(ADDCMD.GAMETYPE.BACCARA_MULTI)));

        // The round plays out with her bets on the table, paying nothing twice.
        release.SetResult();
        // In the other case bo has already reported the end of the reveal. Here he is the only
        // player left to do so.
        if (when == LeaveAt.Reveal) await bo.SendAsync(new NEXTCMD { turn = 3 });
        var (result, _) = await bo.ReceiveUntilAsync<BACCARA_RESULT>();
        Assert.True(result.IsPlayerWin);
        Assert.Equal(0m, result.bettingList[adaSeat.index].bankerWin.Total);
        // The same amount and count as before the round's own settlement was written show that it
        // neither charged nor paid the account again.
        Assert.Equal(adaGold - 400, tables.Gold(adaAccount));
        Assert.Equal(1, tables.Desk.Rounds.Count(adaAccount, nameof(ADDCMD.GAMETYPE.BACCARA_MULTI)));
    }

    // The seat's whole stake on Banker against the Player's natural 9: the round leaves the seat nothing.
    private static async Task<BACCARA_RESULT> LoseAllAsync(BaccaratTable baccarat, TablePlayer player, ADD own)
    {
        // Betting must be open and the cards not yet drawn, or the stacked cards would miss this
        // round. Player gets 9 + K = 9 and Banker 3 + 2 = 5, and a natural ends the hand without
        // third cards.
        baccarat.Shoe.Stack([Club(9), Club(3), Heart(13), Heart(2)]);
        // Bets the whole buy-in, so the total of 0 checked below holds only while the seat still
        // has exactly the chips it sat down with.
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(own.Coin.Total) });
        await player.SendAsync(new NEXTCMD { turn = 2 });
        await player.ReceiveUntilAsync<CARD>();
        await player.SendAsync(new NEXTCMD { turn = 3 });
        var (result, _) = await player.ReceiveUntilAsync<BACCARA_RESULT>();
        Assert.Equal(0m, result.bettingList[own.index].TotalChip.Total);
        return result;
    }

    [Fact]
    public async Task A_player_whose_last_chips_are_lost_is_told_the_seat_is_empty_and_a_seat_with_chips_gets_no_grant()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast with { Squeeze = TimeSpan.FromSeconds(60), RevealGrace = TimeSpan.FromSeconds(60) });
        var account = tables.NewPlayer("ada");
        var ada = await tables.ConnectAsync(account, "/baccarat-gold-1/");
        await using var _a = ada;
        await ada.SendAsync(ada.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var own = await ada.ReceiveAsync<ADD>();
        await ada.ReceiveUntilAsync<DEALERACTION>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
        var seat = table.Seated().Single();
        // GrantAsync answers with the reason when it gives nothing, here because the seat still
        // holds its buy-in.
        Assert.Equal("the seat is not empty", await baccarat.GrantAsync(seat));
        await LoseAllAsync(baccarat, ada, own);
        var (empty, _) = await ada.ReceiveUntilAsync<EMPTY>();
        Assert.Equal((own.index, true), (empty.index, empty.IsEmpty));
        // A player who sits down now sees the seat empty too.
        var bo = await tables.ConnectAsync(tables.NewPlayer("bo"), "/baccarat-gold-1/");
        await using var _b = bo;
        await bo.SendAsync(bo.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var (info, _) = await bo.ReceiveUntilAsync<BACCARA_INFO>();
        Assert.True(info.userList[own.index]!.IsEmpty);
    }

    /// <summary>
    /// The rows stand at the edges of the daily limit: no charge used, one left, and none left.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(GoldCharges.DailyCount - 1, true)]
    [InlineData(GoldCharges.DailyCount, false)]
    public async Task A_round_that_leaves_a_player_with_no_gold_anywhere_pays_the_free_charge_with_its_settlement_while_the_day_has_charges(int usedToday, bool charged)
    {
        await using var tables = await TableServer.StartAsync(timings: Fast with { Squeeze = TimeSpan.FromSeconds(60), RevealGrace = TimeSpan.FromSeconds(60) });
        var account = tables.NewPlayer("ada");
        // All of Ada's gold goes to the seat: the wallet keeps nothing beside it.
        Assert.True(tables.Wallets.TryApply(account, WalletCurrency.Gold, 5000 - tables.Gold(account), "test", "drain").Succeeded);
        // The day's charges are counted from wallet entries with this reason, so each one used is
        // imitated by a credit of 1 gold. Each needs a reference of its own to count as a separate
        // entry.
        for (var i = 0; i < usedToday; i++)
            Assert.True(tables.Wallets.TryApply(account, WalletCurrency.Gold, 1, WalletReasons.FreeGoldCharge, $"used-{i}").Succeeded);
        // Takes the credits back out, so the wallet is at 5000 again and the buy-in empties it.
        // With no charge used the amount is 0, and whether the wallet accepts that does not
        // matter.
        Assert.True(tables.Wallets.TryApply(account, WalletCurrency.Gold, -usedToday, "test", "spent").Succeeded || usedToday == 0);
        var ada = await tables.ConnectAsync(account, "/baccarat-gold-1/");
        await using var _a = ada;
        await ada.SendAsync(ada.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        var own = await ada.ReceiveAsync<ADD>();
        // The charge depends on there being no gold anywhere, so this confirms that the wallet is
        // empty while the seat holds all 5000.
        Assert.Equal((5000m, 0L), (own.Coin.Total, tables.Gold(account)));
        await ada.ReceiveUntilAsync<DEALERACTION>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
        // The seat's total is what the round left it; the charge is told apart.
        var result = await LoseAllAsync(baccarat, ada, own);
        if (!charged)
        {
            Assert.Empty(result.freeChargeList);
            var (empty, _) = await ada.ReceiveUntilAsync<EMPTY>();
            Assert.Equal((own.index, true), (empty.index, empty.IsEmpty));
            // The stake is 0 and not null: the player has no chips left but still sits at the
            // table.
            Assert.Equal(0L, tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1"));
            return;
        }
        var free = Assert.Single(result.freeChargeList);
        // The count told to the player includes this charge, so with none used before it is 1.
        Assert.Equal(("ada", GoldCharges.Grant, usedToday + 1), (free.nickname, free.addPoint, free.todayCount));
        // As in the first test, COIN messages for other seats are skipped.
        COIN coin;
        do (coin, _) = await ada.ReceiveUntilAsync<COIN>();
        while (coin.index != own.index);
        Assert.Equal(GoldCharges.Grant, coin.Coin.Total);
        // The charge lies on the seat, not in the wallet, and counts as one of the day's charges.
        Assert.Equal((GoldCharges.Grant, 0L), (tables.Desk.Stakes.Held(account, "BACCARA_MULTI/1/1"), tables.Gold(account)));
        Assert.Equal(GoldCharges.Grant, baccarat.ChipsOf(own.index));
        // After the charge the seat holds chips again, so a further grant is refused for the same
        // reason as at a seat that never lost them.
        Assert.Equal("the seat is not empty", await baccarat.GrantAsync(table.Seated().Single()));
        // The day's count holds the charge: the last one of the day leaves none to ask for; before it, the charge's
        // chips at the seat are gold the player holds, above the least a charge is paid under.
        Assert.Equal(usedToday + 1 == GoldCharges.DailyCount ? GoldCharges.Outcome.OverCount : GoldCharges.Outcome.OverMinimum,
            new GoldCharges(tables.Database).TryCharge(account, "again", DateTimeOffset.UtcNow).Outcome);
    }

    [Fact]
    public void A_round_settles_once_and_never_takes_more_than_the_stake()
    {
        var account = _tables.NewPlayer("cy");
        Assert.True(_tables.Desk.Stakes.TryTake(account, WalletCurrency.Gold, 1000, "seat", DateTimeOffset.UtcNow, out _));
        var rounds = _tables.Desk.Rounds;
        // The arguments 300 and 600 are the bet and the payment: 1000 - 300 + 600 = 1300.
        Assert.Equal(TableRounds.Outcome.Settled, rounds.Settle("r1", account, "seat", "BACCARA_MULTI", 300, 600, "player", DateTimeOffset.UtcNow, out var after));
        Assert.Equal(1300, after);
        // A repeat under the same round id changes nothing, and it still reports the 1300 that the
        // seat holds.
        Assert.Equal(TableRounds.Outcome.AlreadySettled, rounds.Settle("r1", account, "seat", "BACCARA_MULTI", 300, 600, "player", DateTimeOffset.UtcNow, out after));
        Assert.Equal((1300, 1300L), (after, _tables.Desk.Stakes.Held(account, "seat")));
        // One chip more than the 1300 held is enough to be refused. The new round id rules out
        // that it is turned down as a repeat.
        Assert.Equal(TableRounds.Outcome.BetAboveStake, rounds.Settle("r2", account, "seat", "BACCARA_MULTI", 1301, 0, "banker", DateTimeOffset.UtcNow, out _));
        // The account does hold a stake, but under another key, so this seat counts as having
        // none.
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
        // Three seats are just enough for two bots and one player, so the next player can only get
        // a seat that a bot holds.
        using var table = new DevServer.Servers.Sockets.GameTable("k", "c", 1, Command.Client.ADDCMD.GAMETYPE.BACCARA_MULTI, 3);
        Assert.True(table.TryHoldForBot(out var first));
        Assert.True(table.TryHoldForBot(out var second));
        // Bots fill from the highest seat down, which leaves seat 0 open.
        Assert.Equal((2, 1), (first, second));
        var user = new Model.UserInfo { uid = "a" };
        // The index of -1 asks for any free seat. Seat 0 is given, and a bumped value of -1 says
        // that no bot had to go.
        Assert.True(table.TrySeat(new DevServer.Servers.Sockets.TableSeat(null!, -1, 1, user, 10), out var seated, out _, out var bumped));
        Assert.Equal((0, -1), (seated.Index, bumped));
        Assert.False(table.TryHoldForBot(out _));
        // The table is full, but two of its seats are only held for bots, so the player gets one
        // of them. The call reports that same seat as bumped; which of the two it is stays open in
        // the check below.
        Assert.True(table.TrySeat(new DevServer.Servers.Sockets.TableSeat(null!, -1, 2, new Model.UserInfo { uid = "b" }, 10), out seated, out _, out bumped));
        Assert.Equal(seated.Index, bumped);
        Assert.Contains(bumped, new[] { 1, 2 });
    }
}

/// <summary>The commands every table shares, passed on from the sender's own seat.</summary>
public sealed class TableRelayTests : IAsyncLifetime
{
    private TableServer _tables = null!;

    /// <summary>
    /// Chat and outfit commands do not depend on a round's pace, so the server runs with its
    /// default timings.
    /// </summary>
    public async Task InitializeAsync() => _tables = await TableServer.StartAsync();

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    [Fact]
    public async Task A_chat_line_reaches_everyone_at_the_table_from_the_senders_own_seat_and_an_overlong_one_goes_nowhere()
    {
        await using var ada = await _tables.ConnectAsync(_tables.NewPlayer("ada"));
        await ada.SendAsync(ada.Join());
        // The reads up to the first chat follow the exact order of the joins: each player gets
        // their own ADD, then those of the players already seated, then the key.
        await ada.ReceiveAsync<ADD>();
        await ada.ReceiveAsync<AESKEY>();
        await using var bo = await _tables.ConnectAsync(_tables.NewPlayer("bo"));
        await bo.SendAsync(bo.Join());
        var boSeat = await bo.ReceiveAsync<ADD>();
        await bo.ReceiveAsync<ADD>();
        await bo.ReceiveAsync<AESKEY>();
        // Ada is told that bo has sat down. This has to be read here, or it would stand where the
        // chat is expected.
        await ada.ReceiveAsync<ADD>();

        // One character above the limit. Both chats go over the same connection in order, so if
        // this one were passed on, ada would hear it before the short one.
        await bo.SendAsync(new CHATCMD { index = 0, message = new string('x', TableRelay.MaxText + 1) });
        // The command claims index 0, but the message that arrives carries bo's real seat, so a
        // client cannot speak for another seat.
        await bo.SendAsync(new CHATCMD { index = 0, message = "aGVsbG8=" });
        var heard = await ada.ReceiveAsync<CHAT>();
        Assert.Equal((boSeat.index, "aGVsbG8="), (heard.index, heard.message));
        Assert.Equal(boSeat.index, (await bo.ReceiveAsync<CHAT>()).index);

        await bo.SendAsync(new ITEMCHANGECMD { index = 0, hair = 999 });
        var dressed = await ada.ReceiveAsync<ITEMCHANGE>();
        Assert.Equal(boSeat.index, dressed.index);
        // The value in the command is not passed on as sent: the others at the table see something
        // else than the 999 that bo asked for.
        Assert.NotEqual(999, dressed.hair);
    }
}
