using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using DevServer.Tests.Sockets;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Baccarat players who play a seat's bets other than by betting: walking away once betting has closed, while the
/// dealer is still laying the cards out, hoping the bet goes back with the chips; or taking a house player's seat
/// hoping to be paid its bet. The bets settle only as their own seats' bets, by the round's cards.
/// </summary>
public sealed class BaccaratSeatAttackTests
{
    private const long Bet = 400;

    // The dealer's card steps are long, so a leave after the close always falls among them.
    private static readonly TableTimings SlowDeal = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.FromSeconds(60), TimeSpan.Zero,
        TimeSpan.FromSeconds(30), TimeProvider.System);

    [Fact]
    public async Task A_player_who_leaves_after_betting_closed_but_before_the_cards_are_shown_is_settled_by_those_cards()
    {
        await using var tables = await TableServer.StartAsync(timings: SlowDeal);
        var mallory = tables.NewPlayer("mallory");
        var goldBefore = tables.Gold(mallory);
        await using var attacker = await tables.ConnectAsync(mallory, "/baccarat-gold-1/");
        await attacker.SendAsync(attacker.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        await attacker.ReceiveAsync<ADD>();
        await attacker.ReceiveUntilAsync<DEALERACTION>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
        // Player 9 + K is a natural against Banker 3 + 2: the Banker bet loses.
        baccarat.Shoe.Stack([9, 3, 26, 15]);

        await attacker.SendAsync(new BACCARABETTINGCMD { bettingType = Area.BANKER_WIN, coin = new Model.Chips(Bet) });
        await attacker.SendAsync(new NEXTCMD { turn = 2 });
        DEALERACTION step;
        do step = (await attacker.ReceiveUntilAsync<DEALERACTION>()).Found;
        while (step.action != DEALERACTION.Kind.DEAL);
        await attacker.SendAsync(new REMOVECMD());

        Assert.True(SpinWait.SpinUntil(() => tables.Desk.Stakes.Held(mallory, table.Key) is null, TimeSpan.FromSeconds(10)));
        Assert.Equal(goldBefore - Bet, tables.Gold(mallory));
        Assert.Equal(1, tables.Desk.Rounds.Count(mallory, nameof(ADDCMD.GAMETYPE.BACCARA_MULTI)));
    }

    private static readonly TableTimings LongReveal = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System)
    {
        Squeeze = TimeSpan.FromSeconds(60), RevealGrace = TimeSpan.FromSeconds(60), ResultShown = TimeSpan.Zero,
    };

    /// <summary>
    /// Three players fill the table with its two house players; a fourth takes a house player's seat, while the
    /// betting is open or once the cards are out (when a newcomer is shown them), and bets nothing of their own:
    /// the house player's bet is not theirs to win or lose.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_player_who_takes_a_house_players_seat_is_not_settled_with_the_house_players_bet(bool afterTheClose)
    {
        await using var tables = await TableServer.StartAsync(timings: LongReveal);
        var honest = new List<TablePlayer>();
        try
        {
            foreach (var name in new[] { "ada", "bo", "cy" }) honest.Add(await SitAsync(tables, tables.NewPlayer(name)));
            Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.First(), out var table));
            var baccarat = Assert.IsType<BaccaratTable>(table.Runtime);
            // Player 9 + K is a natural against Banker 3 + 2: no house player's bet pushes.
            baccarat.Shoe.Stack([9, 3, 26, 15]);
            var mallory = tables.NewPlayer("mallory");
            TablePlayer? attacker = null;
            if (!afterTheClose) attacker = await SitAsync(tables, mallory);
            foreach (var player in honest) await player.SendAsync(new NEXTCMD { turn = 2 });
            if (attacker is not null) await attacker.SendAsync(new NEXTCMD { turn = 2 });
            await honest[0].ReceiveUntilAsync<CARD>();
            attacker ??= await SitAsync(tables, mallory);
            await using var _ = attacker;
            Assert.True(baccarat.Bots.Count < TableRuntime.BotSeats, "the attacker sat in a house player's seat");

            foreach (var player in honest.Append(attacker)) await player.SendAsync(new NEXTCMD { turn = 3 });
            await honest[0].ReceiveUntilAsync<BACCARA_RESULT>();

            Assert.Equal(5000, tables.Desk.Stakes.Held(mallory, table.Key));
            Assert.Equal(0, tables.Desk.Rounds.Count(mallory, nameof(ADDCMD.GAMETYPE.BACCARA_MULTI)));
        }
        finally
        {
            foreach (var player in honest) await player.DisposeAsync();
        }
    }

    private static async Task<TablePlayer> SitAsync(TableServer tables, long account)
    {
        var player = await tables.ConnectAsync(account, "/baccarat-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
        await player.ReceiveUntilAsync<AESKEY>();
        return player;
    }
}
