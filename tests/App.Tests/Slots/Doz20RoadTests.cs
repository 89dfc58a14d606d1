using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz20;

namespace App.Tests.Slots;

/// <summary>
/// The walking-wild machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and spins a round the servers' queued draws make one whose respins show both walkers and
/// upgrade a cell to W_03; the respins play on the respin reels and the round settles as booked.
/// </summary>
public sealed class Doz20RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz20RoadTests(ScriptedSlotServer server) : base("app-doz20-road") => _server = server;

    private static bool Wanted(SlotBetData round) =>
        round.turn!.Any(static t => t.convert.Exists(static c => c.symbolName == ClientLogic_Doz20.Upgraded));

    [Fact]
    public void A_guest_opens_the_comet_machine_from_the_lobby_and_a_round_of_walking_wilds_with_an_upgrade_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(20), Wanted, seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz20>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-20", "Slot-20", log, "Comet Trail"));
        main.IsFast = true;
        Assert.IsType<RsSpinResponseState_Doz20>(main.GetMachine(ClientLogic_Doz20.RespinReels)!.GetSlotState(eState.RsSpinResponse));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var respun = false;
        var upgraded = 0;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            if (main.curMachine is { sid: >= ClientLogic_Doz20.RespinReels } machine)
            {
                respun = true;
                upgraded = Math.Max(upgraded, machine.m_overlayManager?.Symbols.Count(static s => s.m_symbol_name == ClientLogic_Doz20.Upgraded) ?? 0);
            }
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(GeneralJsonOf(recorded.turn), GeneralJsonOf(answer.turn));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.True(respun, "the respin reels never played");
        Assert.True(upgraded > 0, "no W_03 was laid on the respin reels");
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz20", StringComparison.Ordinal)));
    }

    private static string GeneralJsonOf(object? value) => Zqc.Net.Json.GeneralJson.Write(value);
}
