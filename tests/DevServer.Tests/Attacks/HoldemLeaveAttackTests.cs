using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using DevServer.Tests.Sockets;
using Zqc.Net.Json;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Tests.Attacks;

/// <summary>
/// A hold'em player alone with the house players walks away from a hand with chips in its pot, which closes the
/// table: leaving folded the hand, so those chips stay lost; they are not left waiting for the next start to hand
/// back as if the hand had never ended.
/// </summary>
public sealed class HoldemLeaveAttackTests
{
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeProvider.System);

    [Fact]
    public async Task The_last_player_leaving_a_hand_loses_the_bet_also_after_a_restart()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        var mallory = tables.NewPlayer("mallory");
        await using var attacker = await tables.ConnectAsync(mallory, "/holdem-gold-1/");
        await attacker.SendAsync(attacker.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await attacker.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);

        // Folds until a hand comes where the seat's turn finds its own blind in the pot.
        long put = 0;
        while (put == 0)
        {
            var (key, data) = await attacker.ReceiveFrameAsync();
            var turn = key == nameof(HOLDEM_BETTING) && GeneralJson.Read<HOLDEM_BETTING>(data)!.nextIndex == own.index
                || key == nameof(INFO) && GeneralJson.Read<INFO>(data) is { state: >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER } info && info.nextIndex == own.index;
            if (!turn || holdem.Hand?.Of(own.index) is not { } seat) continue;
            put = seat.Total;
            if (put == 0) await attacker.SendAsync(new HOLDEMBETTINGCMD { betState = BETSTATE.DIE });
        }
        var before = tables.Gold(mallory) + tables.Desk.Stakes.Held(mallory, table.Key)!.Value;
        await attacker.SendAsync(new REMOVECMD());
        Assert.True(SpinWait.SpinUntil(() => tables.Desk.Stakes.Held(mallory, table.Key) is null, TimeSpan.FromSeconds(10)));
        Assert.Equal(before - put, tables.Gold(mallory));

        // What the server does with unsettled hands when it starts again.
        tables.Desk.Rounds.VoidPots();
        Assert.Equal(before - put, tables.Gold(mallory));
    }
}
