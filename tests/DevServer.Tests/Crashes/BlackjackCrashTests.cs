using System.Globalization;
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using DevServer.Tests.Sockets;
using Zqc.Net.Json;
using Action = Model.BlackjackUser.ACTION_STATE;
using Zqc.Tables;

namespace DevServer.Tests.Crashes;

/// <summary>A server killed while it settles a blackjack round: after the restart the settlement is there for all its seats or for none.</summary>
public sealed class BlackjackCrashTests : CrashTest
{
    private const string Game = nameof(ADDCMD.GAMETYPE.BLACKJACK_MULTI);

    /// <summary>A seated player who bet and then lets its turns run out (the table stands for it), and what it saw of the round.</summary>
    private sealed class Bettor
    {
        private readonly TaskCompletionSource _peeked = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public required TablePlayer Player { get; init; }

        public required int Seat { get; init; }

        public required string Key { get; init; }

        /// <summary>The seats the round was dealt to.</summary>
        public IReadOnlyCollection<int> Dealt { get; private set; } = [];

        /// <summary>This seat's first two cards make a blackjack.</summary>
        public bool Natural { get; private set; }

        /// <summary>The dealer peeked and found no blackjack, so naturals are paid before the play, in a settlement of their own.</summary>
        public bool DealerCheckedClear { get; private set; }

        /// <summary>Done once the deal has come and what follows the peek: either the dealer's check, or (a dealer blackjack) the dealer's cards.</summary>
        public Task PeekedTask => _peeked.Task;

        public async Task WatchAsync(CancellationToken stop)
        {
            var dealt = false;
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var (key, data) = await Player.ReceiveFrameAsync();
                    if (!dealt && key == nameof(CARDLIST) && GeneralJson.Read<CARDLIST>(data) is { } deal)
                    {
                        Dealt = deal.list.Where(c => c.index >= 0).Select(c => c.index).ToArray();
                        if (deal.list.SingleOrDefault(c => c.index == Seat) is { slist: { } mine })
                            Natural = BlackjackRules.IsBlackjack(mine.Select(c => CARD.ConvertCard(TablePlayer.DecryptCard(Key, c))).ToArray());
                        dealt = true;
                    }
                    if (dealt && key == nameof(BLACKJACK_INFO) && GeneralJson.Read<BLACKJACK_INFO>(data) is { state: BLACKJACK_INFO.STATE.DEALERCHECK })
                    {
                        DealerCheckedClear = true;
                        _peeked.TrySetResult();
                    }
                    if (dealt && key == nameof(CARD) && GeneralJson.Read<CARD>(data) is { index: -1 }) _peeked.TrySetResult();
                }
            }
            catch (Exception ex) when (ex is System.Net.WebSockets.WebSocketException or OperationCanceledException or Xunit.Sdk.XunitException)
            {
                // The server was killed under the player: its socket is gone.
            }
        }
    }

    private static async Task WaitForBettingAsync(TablePlayer player)
    {
        while ((await player.ReceiveUntilAsync<BLACKJACK_INFO>()).Found.state != BLACKJACK_INFO.STATE.START) { }
    }

    private async Task<Bettor> SitAsync(long account)
    {
        var player = await TablePlayer.ConnectAsync(_server.Ports.GameSocket, account.ToString(CultureInfo.InvariantCulture), "/blackjack-gold-1/", _players.TokenOf(account));
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        var key = player.Unwrap((await player.ReceiveUntilAsync<AESKEY>()).Found);
        await WaitForBettingAsync(player);
        return new Bettor { Player = player, Seat = own.index, Key = key };
    }

    [Fact]
    public async Task Killed_after_the_first_seat_of_a_round_is_written_the_settlement_is_there_for_all_its_seats_or_none()
    {
        await _server.StartAsync(pauseAt: FaultPoints.BlackjackSettlement);
        long ada = _players.NewPlayer("ada" + Guid.NewGuid().ToString("N")[..6]), bo = _players.NewPlayer("bo" + Guid.NewGuid().ToString("N")[..6]);
        // Both sit while the first round's betting is open (a bet would close it sooner), then both bet.
        var first = await SitAsync(ada);
        var second = await SitAsync(bo);
        var humans = new Dictionary<int, (long Account, Bettor Bettor)> { [first.Seat] = (ada, first), [second.Seat] = (bo, second) };
        foreach (var bettor in new[] { first, second })
        {
            await bettor.Player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(100) });
            await bettor.Player.SendAsync(new NEXTCMD { turn = 1 });
        }
        using var stop = new CancellationTokenSource();
        var watching = new[] { first.WatchAsync(stop.Token), second.WatchAsync(stop.Token) };

        await _server.WaitForLineAsync("paused at " + FaultPoints.BlackjackSettlement);
        // Everything the first settlement depends on was sent before it began.
        await Task.WhenAll(first.PeekedTask, second.PeekedTask).WaitAsync(ServerProcess.Patience);
        var dealt = humans.Where(h => first.Dealt.Contains(h.Key)).ToList();
        Assert.Contains(dealt, h => h.Key == first.Seat);
        var naturals = dealt.Where(h => h.Value.Bettor.Natural).ToList();
        // A blackjack the dealer does not match is paid before the play: that settlement is the first.
        var settling = first.DealerCheckedClear && naturals.Count > 0 ? naturals : dealt;
        await _server.KillAsync();
        await stop.CancelAsync();
        await Task.WhenAll(watching);
        await first.Player.DisposeAsync();
        await second.Player.DisposeAsync();
        await _server.StartAsync();

        var rounds = new DevServer.Storage.TableRounds(_server.Database);
        var settled = humans.ToDictionary(h => h.Key, h => rounds.Count(h.Value.Account, Game));
        var report = $"seats {string.Join(", ", dealt.Select(h => h.Key))} were dealt in, {string.Join(", ", settling.Select(h => h.Key))} settle first; " +
                     $"rounds settled by seat: {string.Join(", ", settled.Select(s => $"{s.Key}: {s.Value}"))}";
        var ofSettlement = settling.Select(h => settled[h.Key]).Distinct().ToList();
        Assert.True(ofSettlement is [0] or [1], "the settlement was written for some of its seats only: " + report);
        Assert.All(humans.Keys.Except(settling.Select(h => h.Key)), seat => Assert.True(settled[seat] == 0, report));
        LedgerBalance.Read(_server.Database).AssertAddsUp();
        // The restart gave every seat's chips back to its wallet.
        Assert.All(LedgerBalance.Read(_server.Database).SeatsHeld, s => Assert.Equal(0, s.Chips));
    }
}
