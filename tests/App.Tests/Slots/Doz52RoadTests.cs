using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz52;

namespace App.Tests.Slots;

/// <summary>
/// The multiplier-reel machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby, chooses one payline and plays a round whose hold wild held the second reel for
/// respins (the servers' draws queued); the round settles as booked at the one line's stake and the machine is
/// back on its base game with the pots cleared.
/// </summary>
public sealed class Doz52RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz52RoadTests(ScriptedSlotServer server) : base("app-doz52-road") => _server = server;

    /// <summary>A base spin that held the second reel, then its respins.</summary>
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length >= 2 && round.turn.Skip(1).All(static t => t.reelIdx == ClientLogic_Doz52.RespinMachine);

    [Fact]
    public void A_guest_opens_the_multiplier_reel_machine_from_the_lobby_chooses_one_line_and_a_held_reel_respin_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(52), Wanted);
        var main = Assert.IsType<SlotMain_Doz52>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-52", "Slot-52", log, "Crown Multipliers"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz52>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<RsEndState_Doz52>(main.GetMachine(ClientLogic_Doz52.RespinMachine)!.GetSlotState(eState.RsEnd));
        // The recorded round was played on one line: the chooser's first choice.
        main._paylineHighlight!.GetSelect()!.OnClickSelectLine(1);
        Assert.Equal(1, main.LineBet);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);

        Assert.Equal(recorded.turn!.Select(static t => t.reelIdx), answer.turn!.Select(static t => t.reelIdx));
        Assert.Equal(recorded.totalPrize, answer.totalPrize);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, main.curMachine!.sid);
        Assert.False(main.GetMachine(0)!.IsRespin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz52", StringComparison.Ordinal)));
    }
}
