using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz10;

namespace App.Tests.Slots;

/// <summary>
/// The held-first-reel machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and spins a round the servers' queued draws make a full first reel of lanterns; the two
/// respins play behind the screen transition and the round settles as booked, with nothing left held.
/// </summary>
public sealed class Doz10RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz10RoadTests(ScriptedSlotServer server) : base("app-doz10-road") => _server = server;

    [Fact]
    public void A_guest_opens_the_lantern_machine_from_the_lobby_and_a_full_first_reel_plays_its_respins_and_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(10),
            static r => r.turn!.Length == 1 + ClientLogic_Doz10.Respins && r.turn[1].reelIdx == ClientLogic_Doz10.RespinMachine, seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz10>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-10", "Slot-10", log, "Lantern Respins"));
        main.IsFast = true;
        Assert.IsType<RsIdleState_Doz10>(main.GetMachine(ClientLogic_Doz10.RespinMachine)!.GetSlotState(eState.RsIdle));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        bool transition = false, respins = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            transition |= main.IsScreenFX;
            respins |= main.curMachine?.sid == ClientLogic_Doz10.RespinMachine;
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.True(transition, "no screen transition played into the respins");
        Assert.True(respins, "the respin reels never played");
        Assert.False(main.IsScreenFX);
        Assert.Empty(main.GetMachine(ClientLogic_Doz10.RespinMachine)!.Trigger.Hold?.GetHoldCells ?? []);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz10", StringComparison.Ordinal)));
    }
}
