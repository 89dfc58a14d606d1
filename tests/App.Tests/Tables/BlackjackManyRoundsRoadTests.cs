using Command.Client;
using Command.Server;
using DevServer.Storage;
using Zqc;
using Zqc.Net.Commands;
using Zqc.Net.Json;
using Zqc.Platform;
using Zqc.Tables;
using Zqc.Tables.Blackjack;

namespace App.Tests.Tables;

/// <summary>
/// Fifty blackjack rounds in a row at one table on the program's own composition, as fast as the table deals them:
/// the player bets with the table's button, deals and stands as soon as the play buttons show (an offer is
/// declined). Every tenth round the betting is left to run out, so the table counts its last seconds down. The seat
/// keeps the connection it sat down with to the end, the client keeps up with the table (every bet it makes while
/// it shows the betting open is taken), each second of a countdown comes once, and every round settles the seat.
/// </summary>
[RunsFor(95)]
public sealed class BlackjackManyRoundsRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-rounds")
{
    private const int Rounds = 50;

    [Fact]
    public void Fifty_rounds_in_a_row_keep_the_seat_connected_and_each_one_takes_the_bet_and_settles_the_seat()
    {
        // Fifty rounds at the pace of the frames rather than of real time: the client and the table still see
        // the same time pass, and the run takes minutes less.
        _server.TableClock.KeepsRealPace = false;
        SignIn();
        var account = Account();
        var (handler, canvas, table) = SitAtBlackjackTable(account);
        var wallet = new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold);
        var session = table.Table.Seated().Single(s => s.AccountId == account).Session;
        var socket = handler.socketHandler!;
        var connection = socket.CurrentWebSocket!;
        var ticks = 0;
        connection.OnMessage += bytes =>
        {
            if (FrameCodec.TryDecode(FrameCodec.TextOf(bytes), out var frame, out _) && frame.Key == nameof(TIMEMSG)
                && GeneralJson.Read<TIMEMSG>(frame.Data ?? "{}") is { Content.Length: > 0 }) ticks++;
        };
        var rounds = new TableRounds(_server.Host.Database);
        var settledBefore = rounds.Count(account, nameof(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        string Where(int round) => $"round {round}: client {handler.State} '{handler.StatusText}', server {table.State}, dropped {session.DroppedAsSlow}, "
            + $"socket {socket.CurrentSocketState}, {socket.PendingFrameCount} frames and {socket.PendingCommandCount} commands waiting";

        for (var round = 1; round <= Rounds; round++)
        {
            var runOut = round % 10 == 0;
            Assert.True(_host.RunUntil(() => session.DroppedAsSlow || (handler.State == BLACKJACK_INFO.STATE.START && handler.LastResult is null
                && canvas.BetRow!.SceneObject.ActiveSelf), Patience), "betting did not open: " + Where(round));
            Assert.False(session.DroppedAsSlow, "the server dropped the seat's connection: " + Where(round));
            var ticksBefore = ticks;

            canvas.PressLeastBet();
            Assert.True(_host.RunUntil(() => handler.OwnBet == handler.BaseChip || handler.State != BLACKJACK_INFO.STATE.START, Patience), "the bet was not answered: " + Where(round));
            Assert.True(handler.OwnBet == handler.BaseChip, "the table refused a bet made while it showed the betting open: " + Where(round));
            if (!runOut) canvas.DealButton!.OnClick.Invoke();

            while (handler.LastResult is null)
            {
                Assert.True(_host.RunUntil(() => session.DroppedAsSlow || handler.LastResult is not null || handler.Offer != BlackjackOffer.None
                    || (handler.Buttons != BlackjackButtonSet.None && canvas.PlayRow!.SceneObject.ActiveSelf), Patience), "the hand did not come to the player: " + Where(round));
                Assert.False(session.DroppedAsSlow, "the server dropped the seat's connection: " + Where(round));
                if (handler.LastResult is not null) break;
                if (handler.Offer != BlackjackOffer.None)
                {
                    Assert.True(_host.RunUntil(() => handler.OfferPopup is not null || handler.Offer == BlackjackOffer.None, Patience), "the offer popup did not open: " + Where(round));
                    handler.OfferPopup?.OnClick_Close();
                    _host.Step();
                    continue;
                }
                canvas.StandButton!.OnClick.Invoke();
                Assert.True(handler.IsHitting, "a stand on the shown buttons was not sent: " + Where(round));
                Assert.True(_host.RunUntil(() => !handler.IsHitting || handler.LastResult is not null, Patience), "the stand was not answered: " + Where(round));
            }

            Assert.True(_host.RunUntil(() => rounds.Count(account, nameof(ADDCMD.GAMETYPE.BLACKJACK_MULTI)) == settledBefore + round, Patience),
                "the round did not settle the seat: " + Where(round));
            // A countdown tells each of its last nine seconds once; a round dealt at once has none.
            Assert.Equal((round, runOut ? 9 : 0), (round, ticks - ticksBefore));
        }

        Assert.False(session.DroppedAsSlow);
        Assert.Same(session, table.Table.Seated().Single(s => s.AccountId == account).Session);
        Assert.Same(connection, socket.CurrentWebSocket);
        Assert.Equal(Zqc.Net.WebSocketHandler.SocketState.Play, socket.CurrentSocketState);
        // Fifty rounds of chips at the seat: the profile bar still shows the wallet the seat left.
        Assert.Equal(wallet, new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold));
        Assert.Equal(wallet, GameMaster.Instance!.profile.ShownCoin);
    }
}
