using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz47;

namespace App.Tests.Slots;

/// <summary>
/// The jackpot-point machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and spins a round the servers' queued draws make a jackpot by points; the round settles as
/// booked, the panel lit the points' tier and the title took its jackpot pose.
/// </summary>
public sealed class Doz47RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz47RoadTests(ScriptedSlotServer server) : base("app-doz47-road") => _server = server;

    [Fact]
    public void A_guest_opens_the_jackpot_point_machine_from_the_lobby_and_a_jackpot_by_points_lights_the_panel_and_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(47),
            static r => r.turn!.Length == 1 && (r.turn[0].hitlines ?? []).Any(static h => h.jackpotType != eJackpotType.Normal), seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz47>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-47", "Slot-47", log, "Jackpot Gems"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz47>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        var panel = Assert.IsType<UIJackpot_Doz47>(main.uiJackpot);
        Assert.True(panel.SceneObject.ActiveInHierarchy);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var lit = "";
        var posed = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            if (panel.Played != "Normal") lit = panel.Played;
            posed |= main._isJackpot;
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        var won = answer.turn![0].hitlines!.Single(static h => h.jackpotType != eJackpotType.Normal);
        // The first round's share has not yet made a whole coin of any pool: the rules' pay is the round's.
        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        var points = ClientLogic_Doz47.PointsOn(main.GetMachine(0)!.end_strips);
        Assert.Equal(ClientLogic_Doz47.TierOf(points), won.jackpotType);
        Assert.Equal($"{Math.Min(points, 9)}Jackpot", lit);
        Assert.True(posed, "the title never took its jackpot pose");
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz47", StringComparison.Ordinal)));
    }
}
