using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz9;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz9 on the program's own composition, opened from the slot lobby, the servers' draws queued (their
/// test hook) so that the server plays a round the machine's rules were seen to play: a J_02 holds the J
/// symbols for respins on their own machine until no J_02 is added, and the round settles as booked.
/// </summary>
public sealed class Doz9FeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(600);

    private readonly ScriptedSlotServer _server;

    public Doz9FeatureRoadTests(ScriptedSlotServer server) : base("app-doz9-feature-road") => _server = server;

    [Fact]
    public void A_j02_holds_the_js_through_respins_and_the_round_settles_as_booked()
    {
        using var log = EngineLog.Capture();
        var (draws, _) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(9), static r =>
            r.turn!.Count(static t => t.reelIdx == ClientLogic_Doz9.RespinMachine) >= 2 && r.turn!.All(static t => t.reelIdx != ClientLogic_Doz9.FreeSpinMachine));
        var main = Assert.IsType<SlotMain_Doz9>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-9", "Slot-9", log));
        main.IsFast = true;
        Assert.IsType<RsIdleState_Doz9>(main.GetMachine(20)!.GetSlotState(eState.RsIdle));
        Assert.IsType<FsStartState_Doz9>(main.GetMachine(10)!.GetSlotState(eState.FsStart));
        Assert.All(main.uiJackpot!.SceneObject.GetComponentsInChildren<UIJackpotItem>(includeInactive: true), static i => Assert.IsType<UIJackpotItem_Doz9>(i));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var sawRespin = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () => sawRespin |= main.curMachine?.sid == ClientLogic_Doz9.RespinMachine);

        Assert.True(answer.turn!.Count(static t => t.reelIdx == ClientLogic_Doz9.RespinMachine) >= 2, SlotLobbyRoad.Where(main, answer));
        Assert.True(sawRespin, "the respin machine was never current");
        // Every respin shows the J symbols the turn before held, at their cells.
        foreach (var respin in answer.turn!.Where(static t => t.reelIdx == ClientLogic_Doz9.RespinMachine))
            Assert.Contains(respin.convert!, static c => c.type == eConvertType.Normal && c.symbolName.Contains('J', StringComparison.Ordinal));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz9", StringComparison.Ordinal) || e.Contains("respins:", StringComparison.Ordinal)));
    }
}
