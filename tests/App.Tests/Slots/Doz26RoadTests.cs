using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz26;
using Zqc.Slots.Trigger;

namespace App.Tests.Slots;

/// <summary>
/// The opened-reel machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby; a round the servers' queued draws make runs its free spins on to the machine with the
/// opened sixth reel and settles as booked, the gate locked again on the base game.
/// </summary>
public sealed class Doz26RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz26RoadTests(ScriptedSlotServer server) : base("app-doz26-road") => _server = server;

    [Fact]
    public void A_guest_opens_the_frost_gate_from_the_lobby_and_a_round_of_free_spins_thaws_the_sixth_reel_and_settles()
    {
        using var log = EngineLog.Capture();
        var definition = RecordedSlotRounds.Definition(26);
        var (draws, _) = RecordedSlotRounds.Find(definition, static r => r.turn!.Any(static t => t.reelIdx == ClientLogic_Doz26.OpenReels), seeds: 20_000);
        var main = Assert.IsType<SlotMain_Doz26>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-26", "Slot-26", log, "Frost Gate"));
        var opened = main.GetMachine(ClientLogic_Doz26.OpenReels)!;
        var thawed = false;

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            main.Resource?.WinPopupManager?.ClosePopupAll();
            thawed |= main.curMachine == opened && SixthReel(opened).All(static n => n != TriggerOpenReel.LockedSymbol);
        });

        Assert.Contains(answer.turn!, static t => t.reelIdx == ClientLogic_Doz26.OpenReels);
        Assert.True(thawed, "the sixth reel never showed open");
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(main.TotalUserCoin, PlayerWallets.Of(_host.Loop).Amount(main.WalletHouse));
        Assert.All(SixthReel(main.GetMachine(0)!), static n => Assert.Equal(TriggerOpenReel.LockedSymbol, n));
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz26", StringComparison.Ordinal)));
    }

    private static string[] SixthReel(SlotMachine machine) =>
        machine.Reels.Where(static r => r.rid == 5).SelectMany(static r => r.Cells).Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToArray();
}
