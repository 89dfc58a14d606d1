using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz58;

namespace App.Tests.Slots;

/// <summary>
/// The jackpot hold machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and spins a round the servers' queued draws make a hold feature; the feature plays through
/// its hidden jackpot symbols and back to the base game, and the round settles as booked.
/// </summary>
public sealed class Doz58RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz58RoadTests(ScriptedSlotServer server) : base("app-doz58-road") => _server = server;

    [Fact]
    public void A_guest_opens_the_jackpot_hold_machine_from_the_lobby_and_a_hold_feature_plays_through_and_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(58),
            static r => r.turn!.Any(static t => t.reelIdx == ClientLogic_Doz58.FeatureMachine), seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz58>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-58", "Slot-58", log, "Jackpot Vault"));
        main.IsFast = true;
        Assert.IsType<FsSpinEndState_Doz58>(main.GetMachine(ClientLogic_Doz58.FeatureMachine)!.GetSlotState(eState.FsSpinEnd));
        Assert.IsType<UIJackpot_Doz58>(main.uiJackpot);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () => main.Resource?.WinPopupManager?.ClosePopupAll());

        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        // The first round's share has not yet made a whole coin of any pool: the rules' pay is the round's.
        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Empty(main._mysterySymbols);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz58", StringComparison.Ordinal)));
    }
}
