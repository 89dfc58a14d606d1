using System.Globalization;
using Command.Client;
using Command.Server;
using DevServer.Tests.Sockets;
using Zqc.Net.Json;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Tests.Crashes;

/// <summary>A server killed while it settles a hold'em hand: after the restart every player of the hand is settled, or none is.</summary>
public sealed class HoldemCrashTests : CrashTest
{
    private const string Game = nameof(ADDCMD.GAMETYPE.TEXASHOLDEM);

    /// <summary>A seated player who folds at each of its turns, and the seats each hand it saw was dealt to.</summary>
    private sealed class Folder
    {
        private readonly object _gate = new();
        private readonly List<HashSet<int>> _hands = [];
        private readonly List<(Func<IReadOnlyList<IReadOnlyCollection<int>>, bool> Enough, TaskCompletionSource Met)> _waiters = [];
        private int _complete;

        public required TablePlayer Player { get; init; }

        public required int Seat { get; init; }

        /// <summary>Waits until the hands whose deal has all come (the table's state after the hole cards) are enough.</summary>
        public async Task<IReadOnlyList<IReadOnlyCollection<int>>> WaitForHandsAsync(Func<IReadOnlyList<IReadOnlyCollection<int>>, bool> enough)
        {
            Task met;
            lock (_gate)
            {
                if (enough(Complete())) return Complete();
                var waiter = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                _waiters.Add((enough, waiter));
                met = waiter.Task;
            }
            await met.WaitAsync(ServerProcess.Patience);
            lock (_gate) return Complete();
        }

        private List<IReadOnlyCollection<int>> Complete() => _hands.Take(_complete).Select(h => (IReadOnlyCollection<int>)h.ToArray()).ToList();

        private void Heard(string key, string data, ref int next)
        {
            if (key == nameof(INFO) && GeneralJson.Read<INFO>(data) is { } info)
            {
                lock (_gate)
                {
                    if (info.state == INFO.STATE.READY) _hands.Add([]);
                    else if (_hands.Count > _complete && info.state is >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER)
                    {
                        // The state after the deal: every hole card of this hand has come before it.
                        _complete = _hands.Count;
                        var hands = Complete();
                        for (var i = _waiters.Count - 1; i >= 0; i--)
                        {
                            if (!_waiters[i].Enough(hands)) continue;
                            _waiters[i].Met.TrySetResult();
                            _waiters.RemoveAt(i);
                        }
                    }
                }
                if (info.state is >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER) next = info.nextIndex;
            }
            if (key == nameof(CARD) && GeneralJson.Read<CARD>(data) is { index: >= 0 } card)
                lock (_gate) _hands.LastOrDefault()?.Add(card.index);
            if (key == nameof(HOLDEM_BETTING)) next = GeneralJson.Read<HOLDEM_BETTING>(data)!.nextIndex;
        }

        public async Task PlayAsync(CancellationToken stop)
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var (key, data) = await Player.ReceiveFrameAsync();
                    var next = -1;
                    Heard(key, data, ref next);
                    if (next == Seat) await Player.SendAsync(new HOLDEMBETTINGCMD { betState = BETSTATE.DIE });
                    // As a client does, it says it has shown the result, so the next hand need not wait out its cap.
                    if (key == nameof(RESULT)) await Player.SendAsync(new NEXTCMD { turn = DevServer.Servers.Sockets.Tables.HoldemTable.TableResetTurn });
                }
            }
            catch (Exception ex) when (ex is System.Net.WebSockets.WebSocketException or OperationCanceledException or Xunit.Sdk.XunitException)
            {
                // The server was killed under the player: its socket is gone.
            }
        }
    }

    private async Task<Folder> SitAsync(long account)
    {
        var player = await TablePlayer.ConnectAsync(_server.Ports.GameSocket, account.ToString(CultureInfo.InvariantCulture), "/holdem-gold-1/", _players.TokenOf(account));
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        return new Folder { Player = player, Seat = own.index };
    }

    // The point is reached once for each player's seat a hand settles. The first player's first hand is
    // dealt the moment it sits, before the second can: so the second time is, all but always, the first seat
    // of the next hand, the first one both play.
    private const int PauseTime = 2;

    [Fact]
    public async Task Killed_after_the_first_seat_of_a_hand_is_written_the_hand_is_settled_for_all_its_players_or_none()
    {
        await _server.StartAsync(pauseAt: $"{FaultPoints.HoldemSettlement}:{PauseTime}");
        long ada = _players.NewPlayer("ada" + Guid.NewGuid().ToString("N")[..6]), bo = _players.NewPlayer("bo" + Guid.NewGuid().ToString("N")[..6]);
        var first = await SitAsync(ada);
        var second = await SitAsync(bo);
        var humans = new Dictionary<int, long> { [first.Seat] = ada, [second.Seat] = bo };
        using var stop = new CancellationTokenSource();
        var playing = new[] { first.PlayAsync(stop.Token), second.PlayAsync(stop.Token) };

        await _server.WaitForLineAsync("paused at " + FaultPoints.HoldemSettlement);
        // The first player sat before any hand began, so it saw the deal of every hand, the one settling too:
        // the hand in which the players' settled seats come to the pause's count.
        var hands = await first.WaitForHandsAsync(h => h.Sum(hand => hand.Count(humans.ContainsKey)) >= PauseTime);
        var paused = 0;
        for (var seats = hands[0].Count(humans.ContainsKey); seats < PauseTime; seats += hands[paused].Count(humans.ContainsKey)) paused++;
        await _server.KillAsync();
        await stop.CancelAsync();
        await Task.WhenAll(playing);
        await first.Player.DisposeAsync();
        await second.Player.DisposeAsync();
        await _server.StartAsync();

        // Each player's hands settled before the paused one, and the paused one for all its players or for none.
        var rounds = new DevServer.Storage.TableRounds(_server.Database);
        var beyond = humans.ToDictionary(h => h.Value, h => rounds.Count(h.Value, Game) - hands.Take(paused).Count(hand => hand.Contains(h.Key)));
        var inPaused = humans.Where(h => hands[paused].Contains(h.Key)).Select(h => beyond[h.Value]).ToList();
        var report = $"hands dealt to {string.Join(" then ", hands.Select(h => "{" + string.Join(",", h.Order()) + "}"))}, paused in hand {paused + 1}; " +
                     $"players at {string.Join(", ", humans.Select(h => $"seat {h.Key}"))} settled beyond the earlier hands: {string.Join(", ", beyond.Values)}";
        Assert.True(inPaused.Distinct().Count() == 1 && inPaused[0] is 0 or 1, "the hand was settled for some of its players only: " + report);
        Assert.All(humans.Where(h => !hands[paused].Contains(h.Key)), h => Assert.True(beyond[h.Value] == 0, report));
        LedgerBalance.Read(_server.Database).AssertAddsUp();
        // The restart gave every seat's chips back to its wallet.
        Assert.All(LedgerBalance.Read(_server.Database).SeatsHeld, s => Assert.Equal(0, s.Chips));
    }
}
