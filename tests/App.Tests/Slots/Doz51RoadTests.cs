using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz51;

namespace App.Tests.Slots;

/// <summary>
/// The line-jackpot machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby with all five lines played and spins a round the servers' queued draws make a wild line
/// jackpot; the stake of five lines is taken, the round settles as booked and the won line's pot was lit.
/// </summary>
public sealed class Doz51RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz51RoadTests(ScriptedSlotServer server) : base("app-doz51-road") => _server = server;

    [Fact]
    public void A_guest_opens_the_line_jackpot_machine_from_the_lobby_and_a_wild_line_jackpot_lights_its_pot_and_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(51),
            static r => (r.turn![0].hitlines ?? []).Any(static h => h.jackpotType == eJackpotType.Common), seeds: 30_000, lineBet: 5);
        var main = Assert.IsType<SlotMain_Doz51>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-51", "Slot-51", log, "Jackpot Lines"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz51>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        var panel = Assert.IsType<UIJackpot_Doz51>(main.uiJackpot);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(5, main.LineBet);
        Assert.False(panel.IsLock5Shown || panel.IsLock3Shown);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var (answer, lit) = SlotLobbyRoad.SpinAndSettleLit(_host, main, panel, RoundPatience, log);

        var won = answer.turn![0].hitlines!.First(static h => h.jackpotType is eJackpotType.Common or eJackpotType.Mini);
        // The first round's share has not yet made a whole coin of any pool: the rules' pay is the round's.
        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.Equal(before - main.BetMoney * 5 + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal([Doz51Scene.Pots - (won.lineIdx + 1)], lit);
        Assert.Equal(SlotMain_Doz51.FrameIdle, main.FramePlayed);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz51", StringComparison.Ordinal)));
    }
}
