/*
 * Plays one seat against a running table server to show that a bet outside the table's limits
 * leaves no trace. xUnit builds the class anew for each case, so every case has its own server and
 * a single player. A test seats the player, waits until betting opens, sends all commands in one
 * go and then collects as many echoes as there are honest commands. Only after that does it
 * compare the seat's bets and the held chips with what is expected. Each case therefore ends with
 * an honest command, whose echo shows that the marked ones before it have been dealt with.
 */
using System.Globalization;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using DevServer.Tests.Sockets;
using TestSupport;
using Zqc.Net.Json;
using Action = Model.BlackjackUser.ACTION_STATE;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Bets a table's own panel never sends, sent over the socket by a seat holding chips enough for any of them,
/// at the tables of the first bet rule (100 to 50,000, side bets to 5,000): each is refused without an echo,
/// the seat's bets are only the honest ones sent around them, and no chip moved between wallet and seat.
/// Commands are written "kind amount" (a same bet "same main pair", at baccarat "same tie pp bp player banker");
/// a leading "!" marks the attack, the others are honest and echoed.
/// </summary>
public sealed class TableBetLimitAttackTests : IAsyncLifetime
{
    /// <summary>
    /// Has to exceed the largest amount in the cases, 500,000: with fewer chips such a bet could be
    /// refused for lack of funds, which would prove nothing about the limit.
    /// </summary>
    private const long BuyIn = 600_000;

    private readonly ManualTime _clock = new() { FiresOnThreadPool = true };
    private TableServer _tables = null!;

    public async Task InitializeAsync() => _tables = await TableServer.StartAsync(blackjackRounds: true,
        // The clock stands still, so betting stays open for all of a case's bets: with no wait after the last bet,
        // the first one taken would close it.
        timings: new TableTimings(TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), _clock),
        betRules: TableBetRules.Load(RepositoryContent.Locate(AppContext.BaseDirectory)));

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    /// <summary>
    /// The two numbers are the seat's main and pair bets after all commands. In the last case the
    /// honest ones give 100 + 100 = 200 on main and 5,000 on the pair; had the marked one counted
    /// too, it would be 300 and 11,000. A new case must end with an honest command, or reading
    /// stops before the marked one is answered.
    /// </summary>
    public static TheoryData<string, string[], long, long> BlackjackAttacks => new()
    {
        { "a bet below the least", ["!bet 99", "bet 100"], 100, 0 },
        { "a bet of one chip", ["!bet 1", "bet 100"], 100, 0 },
        { "a bet above the most", ["!bet 500000", "bet 100"], 100, 0 },
        { "a bet that takes the hand past the most", ["bet 50000", "!bet 100", "pair 100"], 50_000, 100 },
        { "a pair bet without a main bet", ["!pair 100", "bet 100"], 100, 0 },
        { "a pair bet above a tenth of the most", ["bet 100", "!pair 5001", "pair 5000"], 100, 5_000 },
        { "a same bet above the most", ["!same 500000 0", "bet 100"], 100, 0 },
        { "a same bet below the least", ["!same 50 0", "bet 100"], 100, 0 },
        { "a same bet with a pair above its cap", ["same 100 5000", "!same 100 6000", "bet 100"], 200, 5_000 },
    };

    [Theory]
    [MemberData(nameof(BlackjackAttacks))]
    public async Task A_blackjack_bet_outside_the_rule_is_refused_and_moves_no_chips(string because, string[] commands, long main, long pair)
    {
        var account = _tables.NewPlayer("mallory");
        await using var player = await SitAsync(account, "/blackjack-gold-1/", ADDCMD.GAMETYPE.BLACKJACK_MULTI);
        var own = await player.ReceiveAsync<ADD>();
        // Drops frames until the table reports START, so that no command is sent before betting is
        // open.
        while ((await player.ReceiveUntilAsync<BLACKJACK_INFO>()).Found.state != BLACKJACK_INFO.STATE.START) { }
        var (table, blackjack) = TableOf<BlackjackTable>();
        // The cases are written for this limit; with another rule loaded, the test stops here
        // instead of failing later on amounts that no longer fit.
        Assert.Equal(50_000, blackjack.Limits.Max);

        foreach (var command in commands) await SendBlackjackAsync(player, command.TrimStart('!'));
        // A marked command that was echoed after all would take an honest one's place in this
        // list, and then show in the order of kinds or in the seat's amounts below.
        var echoes = await OwnEchoesAsync(player, commands.Count(c => !c.StartsWith('!')), (key, data) => key switch
        {
            nameof(BLACKJACK_BETTING) => GeneralJson.Read<BLACKJACK_BETTING>(data)!.index == own.index,
            nameof(BLACKJACK_SAME_BETTING) => GeneralJson.Read<BLACKJACK_SAME_BETTING>(data)!.index == own.index,
            _ => false,
        });

        Assert.True(commands.Where(c => !c.StartsWith('!')).Select(c => c.Split(' ')[0]).SequenceEqual(echoes.Select(Kind)), because);
        // Read from the server's own round, not from the echoes, so a bet booked without an echo
        // is noticed too.
        var seat = blackjack.Round!.Seats[own.index]!;
        Assert.True((main, pair) == (seat.Main, seat.Pair), $"{because}: {seat.Main} and {seat.Pair} on the table");
        // Bets remain part of the held stake while the round is open: the stake must still be the
        // whole buy-in, and wallet and stake together the starting gold.
        Assert.Equal(Players.StartingGold, _tables.Gold(account) + _tables.Desk.Stakes.Held(account, table.Key));
        Assert.Equal(BuyIn, _tables.Desk.Stakes.Held(account, table.Key));

        static string Kind((string Key, string Data) echo) => echo.Key == nameof(BLACKJACK_SAME_BETTING)
            ? "same"
            : GeneralJson.Read<BLACKJACK_BETTING>(echo.Data)!.actionState == Action.PAIR ? "pair" : "bet";
    }

    /// <summary>
    /// Amounts stand in the order tie, player pair, banker pair, player, banker. The limits apply
    /// to an area's running total: after 4,000 on the player pair, 2,000 more would make 6,000 and
    /// is refused, while 1,000 more makes exactly 5,000 and is taken. A negative amount takes chips
    /// back: 200 - 150 leaves 50, under the least of 100, but 200 - 200 clears the area and is
    /// allowed.
    /// </summary>
    public static TheoryData<string, string[], long[]> BaccaratAttacks => new()
    {
        { "a player bet below the least", ["!player 99", "tie 100"], [100, 0, 0, 0, 0] },
        { "a banker bet of one chip", ["!banker 1", "tie 100"], [100, 0, 0, 0, 0] },
        { "a player bet above the most", ["!player 500000", "tie 100"], [100, 0, 0, 0, 0] },
        { "a banker bet that takes the side past the most", ["banker 50000", "!banker 100", "tie 100"], [100, 0, 0, 0, 50_000] },
        { "a tie bet above a tenth of the most", ["!tie 5001", "tie 5000"], [5_000, 0, 0, 0, 0] },
        { "a player pair bet above its cap", ["playerpair 4000", "!playerpair 2000", "playerpair 1000"], [0, 5_000, 0, 0, 0] },
        { "a banker pair bet above its cap", ["!bankerpair 500000", "bankerpair 100"], [0, 0, 100, 0, 0] },
        { "a take-back that leaves the side under the least", ["player 200", "!player -150", "player -200", "tie 100"], [100, 0, 0, 0, 0] },
        { "a same bet above the most", ["!same 0 0 0 500000 0", "tie 100"], [100, 0, 0, 0, 0] },
        { "a same bet below the least", ["!same 0 0 0 0 50", "tie 100"], [100, 0, 0, 0, 0] },
        { "a same bet with a tie above its cap", ["!same 6000 0 0 100 0", "same 5000 0 0 100 0"], [5_000, 0, 0, 100, 0] },
    };

    [Theory]
    [MemberData(nameof(BaccaratAttacks))]
    public async Task A_baccarat_bet_outside_the_rule_is_refused_and_moves_no_chips(string because, string[] commands, long[] bets)
    {
        var account = _tables.NewPlayer("mallory");
        await using var player = await SitAsync(account, "/baccarat-gold-1/", ADDCMD.GAMETYPE.BACCARA_MULTI);
        var own = await player.ReceiveAsync<ADD>();
        while ((await player.ReceiveUntilAsync<DEALERACTION>()).Found.action != DEALERACTION.Kind.BET_OPEN) { }
        var (table, baccarat) = TableOf<BaccaratTable>();
        Assert.Equal(5_000, baccarat.Limits.SideMax);

        foreach (var command in commands) await SendBaccaratAsync(player, command.TrimStart('!'));
        var echoes = await OwnEchoesAsync(player, commands.Count(c => !c.StartsWith('!')),
            (key, data) => key == nameof(BACCARA_INFO) && GeneralJson.Read<BACCARA_INFO>(data)!.LastBettingIndex == own.index);

        // Each echo carries the seat's totals so far, so the last one alone shows the sum of all
        // commands taken.
        var last = GeneralJson.Read<BACCARA_INFO>(echoes[^1].Data)!.bettingList[own.index];
        long[] held = [(long)last.tie.Total, (long)last.playerPair.Total, (long)last.bankerPair.Total, (long)last.playerWin.Total, (long)last.bankerWin.Total];
        Assert.True(bets.SequenceEqual(held), $"{because}: {string.Join(", ", held)} on the table");
        Assert.Equal(Players.StartingGold, _tables.Gold(account) + _tables.Desk.Stakes.Held(account, table.Key));
        Assert.Equal(BuyIn, _tables.Desk.Stakes.Held(account, table.Key));
    }

    // ---- the steps ----

    private async Task<TablePlayer> SitAsync(long account, string path, ADDCMD.GAMETYPE game)
    {
        // Returns without waiting for the answer to the join; the caller reads the seat's ADD
        // frame and disposes the player.
        var player = await _tables.ConnectAsync(account, path);
        var join = player.Join(game);
        join.buyIn = BuyIn;
        await player.SendAsync(join);
        return player;
    }

    private (GameTable Table, T Runtime) TableOf<T>() where T : TableRuntime
    {
        // Single throws unless exactly one session exists, which holds as long as a case seats one
        // player on its own server.
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        return (table, Assert.IsType<T>(table.Runtime));
    }

    // The frames the seat's own bets are echoed in, up to the one expected last.
    private static async Task<List<(string Key, string Data)>> OwnEchoesAsync(TablePlayer player, int count, Func<string, string, bool> own)
    {
        // Frames that are not the seat's own are dropped and cannot be read again later. The loop
        // has no time limit itself, so a missing echo ends it only if ReceiveFrameAsync throws.
        var echoes = new List<(string, string)>();
        while (echoes.Count < count)
        {
            var (key, data) = await player.ReceiveFrameAsync();
            if (own(key, data)) echoes.Add((key, data));
        }
        return echoes;
    }

    private static Task SendBlackjackAsync(TablePlayer player, string text)
    {
        var words = text.Split(' ');
        return words[0] switch
        {
            "same" => player.SendAsync(new BLACKJACKSAMEBETTINGCMD { bet = Chips(words[1]), pair = Chips(words[2]) }),
            "pair" => player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.PAIR, coin = Chips(words[1]) }),
            _ => player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = Chips(words[1]) }),
        };
    }

    private static Task SendBaccaratAsync(TablePlayer player, string text)
    {
        var words = text.Split(' ');
        if (words[0] == "same")
            return player.SendAsync(new BACCARASAMEBETTINGCMD
            {
                tie = Chips(words[1]), playerPair = Chips(words[2]), bankerPair = Chips(words[3]), playerWin = Chips(words[4]), bankerWin = Chips(words[5]),
            });
        // A word not listed here goes out as a banker pair bet, so a misspelt kind in a case does
        // not fail at this point.
        var area = words[0] switch
        {
            "player" => Area.PLAYER_WIN,
            "banker" => Area.BANKER_WIN,
            "tie" => Area.TIE,
            "playerpair" => Area.PLAYER_PAIR,
            _ => Area.BANKER_PAIR,
        };
        return player.SendAsync(new BACCARABETTINGCMD { bettingType = area, coin = Chips(words[1]) });
    }

    /// <summary>
    /// Accepts a leading minus, which the take-back case needs, and parses alike under any machine
    /// culture.
    /// </summary>
    private static Model.Chips Chips(string amount) => new() { Total = decimal.Parse(amount, CultureInfo.InvariantCulture) };
}
