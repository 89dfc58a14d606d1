/*
 * Plays a one-seat baccarat table through a socket client and checks what the client is told
 * against the table's state, the stake and the wallet. SitAsync joins and hands back the player,
 * its card key and the table object; InfoAsync then reads messages until the table announces a
 * given state. A test stacks the shoe before the deal, bets while the state is READY, and moves
 * the round on with NEXTCMD: turn 2 ends betting, turn 3 follows the cards and turn 4 follows the
 * result. The limits test skips the socket for its bet and calls the table directly.
 */
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using Zqc.Tables;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace DevServer.Tests.Sockets;

/// <summary>A player's own baccarat table against the dealer: the round's commands in order, its bets and its settlement.</summary>
public sealed class BaccaratSingleTableTests : IAsyncLifetime
{
    /// <summary>
    /// Squeeze and ResultShown last a minute, so the round moves on when the test sends turn 3 or 4
    /// and not by a timer; the zero spans add no waiting elsewhere.
    /// </summary>
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(60), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeProvider.System)
    {
        Squeeze = TimeSpan.FromSeconds(60), ThirdSqueeze = TimeSpan.Zero, RevealGrace = TimeSpan.Zero, ResultShown = TimeSpan.FromSeconds(60),
    };

    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before each test, so every test has a fresh
    /// server with no other sessions.
    /// </summary>
    private TableServer _tables = null!;

    public async Task InitializeAsync() => _tables = await TableServer.StartAsync(timings: Fast);

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    private static byte Club(int rank) => (byte)rank;

    /// <summary>
    /// Hearts follow the thirteen clubs: Heart(2) is 15 and Heart(13), a king worth nothing in
    /// baccarat, is 26.
    /// </summary>
    private static byte Heart(int rank) => (byte)(13 + rank);

    /// <summary>
    /// Needs a server without other sessions, since Sessions.Single() throws when there are more.
    /// ADD is read before AESKEY, and the unwrapped key is what later decrypts the cards. The
    /// caller disposes the player.
    /// </summary>
    private static async Task<(TablePlayer Player, ADD Own, string Key, BaccaratTable Table)> SitAsync(TableServer tables, long account)
    {
        var player = await tables.ConnectAsync(account, "/baccarat-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BACCARA));
        var own = await player.ReceiveAsync<ADD>();
        var key = player.Unwrap(await player.ReceiveAsync<AESKEY>());
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        return (player, own, key, Assert.IsType<BaccaratTable>(table.Runtime));
    }

    /// <summary>
    /// Reads until an announcement matches both the state and the last bet's area. A bet's echo
    /// also says READY, so the default NONE picks out the announcement that opens betting.
    /// Everything passed over is returned in order, with a skipped BACCARA_INFO noted by name and
    /// no data, so callers can check what came in between.
    /// </summary>
    private static async Task<(BACCARA_INFO Info, List<(string Key, string Data)> Before)> InfoAsync(TablePlayer player, BACCARA_INFO.STATE state, Area last = Area.NONE)
    {
        var before = new List<(string Key, string Data)>();
        while (true)
        {
            var (info, frames) = await player.ReceiveUntilAsync<BACCARA_INFO>();
            before.AddRange(frames);
            if (info.state == state && info.LastBetting == last) return (info, before);
            before.Add((nameof(BACCARA_INFO), ""));
        }
    }

    [Fact]
    public async Task A_round_goes_ready_with_echoes_then_turn_card_result_and_the_next_ready_and_settles_the_seat_then_the_wallet()
    {
        var account = _tables.NewPlayer("ada");
        var gold = _tables.Gold(account);
        var (player, own, key, table) = await SitAsync(_tables, account);
        await using var _ = player;
        Assert.Equal((0, 1), (own.index, table.Table.Seats));
        Assert.Empty(table.Bots);
        // Player 2+3 = 5 draws a 4; Banker K+2 = 2 draws on anything: Player 9 beats Banker 1.
        table.Shoe.Stack([Club(2), Heart(13), Club(3), Heart(2), Club(4), Heart(9)]);
        // The count is still eight full decks, 416 cards: stacking the shoe does not change it.
        var (ready, _) = await InfoAsync(player, BACCARA_INFO.STATE.READY);
        Assert.Equal((1, 8 * 52), (ready.userList.Count, ready.TotalCardCount));

        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.PLAYER_WIN, coin = new Model.Chips(500) });
        var (echo, _) = await InfoAsync(player, BACCARA_INFO.STATE.READY, Area.PLAYER_WIN);
        Assert.Equal((0, 500m), (echo.LastBettingIndex, echo.bettingList[0].playerWin.Total));
        // A bet alone does not close betting at the player's own table: Bet or Pass does.
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.TIE, coin = new Model.Chips(100) });
        await InfoAsync(player, BACCARA_INFO.STATE.READY, Area.TIE);
        Assert.Equal(BACCARA_INFO.STATE.READY, table.State);
        await player.SendAsync(new NEXTCMD { turn = 2 });

        await InfoAsync(player, BACCARA_INFO.STATE.TURN);
        var (card, betweenTurnAndCard) = await player.ReceiveUntilAsync<CARD>();
        Assert.Empty(betweenTurnAndCard);
        // The shoe deals in turn to Player and Banker, but the message lists Player's first two,
        // Banker's first two, then the third cards: 2, K, 3, 2, 4, 9 arrives as 2, 3, K, 2, 4, 9.
        // An empty entry maps to 0 and so fails the comparison instead of being decrypted.
        Assert.Equal([Club(2), Club(3), Heart(13), Heart(2), Club(4), Heart(9)],
            card.slist!.Select(t => t.Length == 0 ? (byte)0 : CARD.ConvertCard(TablePlayer.DecryptCard(key, t))));
        await player.SendAsync(new NEXTCMD { turn = 3 });

        var (_, beforeResultState) = await InfoAsync(player, BACCARA_INFO.STATE.RESULT);
        var (result, betweenStateAndResult) = await player.ReceiveUntilAsync<BACCARA_RESULT>();
        Assert.Empty(betweenStateAndResult);
        Assert.DoesNotContain(beforeResultState, f => f.Key is nameof(DEALERACTION) or nameof(RECORD));
        Assert.Equal((true, false, false), (result.IsPlayerWin, result.IsBankerWin, result.IsTie));
        // A won side shows the stake with its win, 500 + 500; the lost tie shows nothing.
        Assert.Equal((1000m, 0m), (result.bettingList[0].playerWin.Total, result.bettingList[0].tie.Total));
        // Both bets, 500 and 100, leave the seat and 1000 comes back: a buy-in of 5000 ends at
        // 5400.
        var after = own.Coin.Total - 600 + 1000;
        Assert.Equal(after, result.bettingList[0].TotalChip.Total);
        // A player's own table keys its stake by account. While the player sits, the chips are
        // held there and not in the wallet.
        var stake = "BACCARA/" + account.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((long)after, _tables.Desk.Stakes.Held(account, stake));
        Assert.Equal(1, _tables.Desk.Rounds.Count(account, nameof(ADDCMD.GAMETYPE.BACCARA)));

        // The next betting period waits for the client's word that the result is shown.
        await player.SendAsync(new NEXTCMD { turn = 4 });
        var (next, beforeNext) = await InfoAsync(player, BACCARA_INFO.STATE.READY);
        Assert.DoesNotContain(beforeNext, f => f.Key is nameof(DEALERACTION) or nameof(RECORD));
        Assert.Equal(0m, next.bettingList[0].Total);
        Assert.Equal(after, next.userList[0]!.coin.Total);

        await player.SendAsync(new REMOVECMD());
        // The test awaits no answer to leaving, so it polls until the stake is gone; reading the
        // wallet earlier could miss the payout.
        Assert.True(SpinWait.SpinUntil(() => _tables.Desk.Stakes.Held(account, stake) is null, TimeSpan.FromSeconds(10)));
        // The buy-in went out and the seat's chips came back, so the wallet gains 400 net.
        Assert.Equal(gold - own.Coin.Total + after, _tables.Gold(account));
    }

    [Fact]
    public async Task A_betting_period_without_bet_pass_or_bets_passes_undealt_and_a_pass_deals_the_round()
    {
        // Its own server, because the shared one keeps betting open for a minute and this test
        // needs the period to run out.
        await using var tables = await TableServer.StartAsync(timings: Fast with { Betting = TimeSpan.FromMilliseconds(200) });
        var (player, _, _, table) = await SitAsync(tables, tables.NewPlayer("bea"));
        await using var _p = player;
        await InfoAsync(player, BACCARA_INFO.STATE.READY);
        // Nobody bet or passed: the next state the table tells is a new betting period, not a deal.
        var (again, between) = await player.ReceiveUntilAsync<BACCARA_INFO>();
        Assert.Equal((BACCARA_INFO.STATE.READY, Area.NONE), (again.state, again.LastBetting));
        Assert.DoesNotContain(between, f => f.Key == nameof(CARD));

        await player.SendAsync(new NEXTCMD { turn = 2 });
        // More betting periods may have expired and announced READY before the pass arrived, so
        // those are read past until another state comes.
        var (turn, _) = await player.ReceiveUntilAsync<BACCARA_INFO>();
        while (turn.state == BACCARA_INFO.STATE.READY) turn = (await player.ReceiveUntilAsync<BACCARA_INFO>()).Found;
        Assert.Equal(BACCARA_INFO.STATE.TURN, turn.state);
        Assert.Equal(0m, turn.bettingList[0].Total);
        await player.ReceiveUntilAsync<CARD>();
    }

    [Fact]
    public async Task A_player_who_leaves_after_the_deal_cannot_take_the_bet_back_the_cards_settle_it_in_the_wallet()
    {
        var account = _tables.NewPlayer("dee");
        var gold = _tables.Gold(account);
        var (player, _, _, table) = await SitAsync(_tables, account);
        await using var _p = player;
        // Player 2+3 = 5 draws a 4: 9; Banker K+Q = 0 draws a 5: the Banker bet loses.
        table.Shoe.Stack([Club(2), Heart(13), Club(3), Heart(12), Club(4), Heart(5)]);
        await InfoAsync(player, BACCARA_INFO.STATE.READY);
        await player.SendAsync(new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(500) });
        await InfoAsync(player, BACCARA_INFO.STATE.READY, Area.BANKER_WIN);
        await player.SendAsync(new NEXTCMD { turn = 2 });
        await player.ReceiveUntilAsync<CARD>();

        // The cards are already out, so leaving must not refund the 500.
        await player.SendAsync(new REMOVECMD());
        var stake = "BACCARA/" + account.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(SpinWait.SpinUntil(() => _tables.Desk.Stakes.Held(account, stake) is null, TimeSpan.FromSeconds(10)));
        // Of the 5000 bought in, 4500 returns, and the round is still recorded once.
        Assert.Equal(gold - 500, _tables.Gold(account));
        Assert.Equal(1, _tables.Desk.Rounds.Count(account, nameof(ADDCMD.GAMETYPE.BACCARA)));
    }

    public static TheoryData<Area, long, bool> Bets => new()
    {
        // The table's rule: main sides from the least to the most, tie and pairs up to a tenth of the most.
        { Area.PLAYER_WIN, TableBetRules.Fallback.Min, true },
        { Area.PLAYER_WIN, TableBetRules.Fallback.Min - 1, false },
        { Area.BANKER_WIN, 5000, true },
        { Area.BANKER_WIN, TableBetRules.Fallback.Max + 1, false },
        { Area.TIE, TableBetRules.Fallback.Max / 10, true },
        { Area.TIE, TableBetRules.Fallback.Max / 10 + 1, false },
        { Area.PLAYER_PAIR, 1, true },
        { Area.BANKER_PAIR, -1, false },
        // More than the seat's chips (the buy-in of 5000) is refused, whatever the limits allow.
        { Area.PLAYER_WIN, 5001, false },
    };

    [Theory]
    [MemberData(nameof(Bets))]
    public async Task A_bet_is_held_to_the_tables_own_limits_and_the_seats_own_chips(Area area, long amount, bool accepted)
    {
        var (player, own, _, table) = await SitAsync(_tables, _tables.NewPlayer("cy"));
        await using var _ = player;
        // The 5001 case relies on this buy-in being one chip short.
        Assert.Equal(5000m, own.Coin.Total);
        Assert.Equal(TableBetRules.Fallback with { Rule = 1 }, table.Limits);
        // The cases are about amounts, so the bet waits until betting is open.
        await InfoAsync(player, BACCARA_INFO.STATE.READY);
        // BetAsync returns null for an accepted bet and a refusal otherwise.
        var refusal = await table.BetAsync(own.index, new BACCARABETTINGCMD { bettingType = area, coin = new Model.Chips { Total = amount } });
        Assert.Equal(accepted, refusal is null);
    }
}
