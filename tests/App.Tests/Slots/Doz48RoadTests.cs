using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz48;

namespace App.Tests.Slots;

/// <summary>
/// The full-window jackpot machine on the program's own composition against the development servers: a guest
/// opens it from the slot lobby and spins a round the servers' queued draws fill with jackpot symbols; the round
/// settles as booked, the frame shows its jackpot look and the panel lights the tier won.
/// </summary>
public sealed class Doz48RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz48RoadTests(ScriptedSlotServer server) : base("app-doz48-road") => _server = server;

    /// <summary>The panel item a jackpot type lights: the Grand on top, the Mini last.</summary>
    private static int ItemOf(eJackpotType type) => eJackpotType.Grand - type;

    [Fact]
    public void A_guest_opens_the_golden_window_machine_from_the_lobby_and_a_full_window_lights_its_tier_and_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(48),
            static r => (r.turn![0].hitlines ?? []).Any(static h => h.jackpotType != eJackpotType.Normal), seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz48>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-48", "Slot-48", log, "Golden Window"));
        main.IsFast = true;
        Assert.IsType<SpinStartState_Doz48>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        var panel = Assert.IsType<UIJackpot_Doz48>(main.uiJackpot);
        Assert.True(panel.SceneObject.ActiveInHierarchy);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var (answer, lit) = SlotLobbyRoad.SpinAndSettleLit(_host, main, panel, RoundPatience, log);

        var won = Assert.Single(answer.turn![0].hitlines!);
        // The first round's share has not yet made a whole coin of any pool: the rules' pay is the round's.
        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal([ItemOf(won.jackpotType)], lit);
        Assert.Equal(SlotMain_Doz48.FrameJackpot, main._frame!.AnimationState!.GetCurrent(0)!.Animation);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz48", StringComparison.Ordinal)));
    }
}
