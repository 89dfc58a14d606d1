using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz25;

namespace App.Tests.Slots;

/// <summary>
/// The jackpot-count machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and spins, at full length, a round the servers' queued draws make a graded jackpot count;
/// every landed jackpot symbol is marked, the panel lights the count's tier and the round settles as booked.
/// </summary>
public sealed class Doz25RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz25RoadTests(ScriptedSlotServer server) : base("app-doz25-road") => _server = server;

    [Fact]
    public void A_guest_opens_the_jackpot_count_machine_from_the_lobby_and_a_graded_count_is_marked_lit_and_settled()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(25),
            static r => r.turn!.Length == 1 && (r.turn[0].hitlines ?? []).Any(static h => h.jackpotType != eJackpotType.Normal), seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz25>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-25", "Slot-25", log, "Doubloon Count"));
        // At full length: fast spins mark nothing.
        main.IsFast = false;
        var start = Assert.IsType<SpinStartState_Doz25>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        var panel = Assert.IsAssignableFrom<UIJackpot>(main.uiJackpot);
        Assert.True(panel.SceneObject.ActiveInHierarchy);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var (answer, lit) = SlotLobbyRoad.SpinAndSettleLit(_host, main, panel, RoundPatience, log);

        var won = answer.turn![0].hitlines!.Single(static h => h.jackpotType != eJackpotType.Normal);
        var shown = main.GetMachine(0)!.end_strips.Sum(static reel => reel.Count(static c => c.Contains(ClientLogic_Doz25.JackpotSymbol, StringComparison.Ordinal)));
        Assert.Equal(ClientLogic_Doz25.GradeOf(shown), won.jackpotType);
        Assert.Equal(shown, start.EffectCells.Count);
        var tier = panel.Items.Select((item, index) => (item, index)).Single(t => t.item._startCount <= shown && shown <= t.item._endCount).index;
        Assert.Contains(tier, lit);
        Assert.Equal(round.turn!.Length, answer.turn.Length);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz25", StringComparison.Ordinal)));
    }
}
