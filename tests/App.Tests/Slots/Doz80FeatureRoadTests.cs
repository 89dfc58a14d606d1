using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz80;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz80 on the program's own composition, opened from the slot lobby, the servers' draws queued (their
/// test hook) so that the server plays rounds the machine's rules were seen to play: a winning cluster held
/// through respins until the hold stops growing, a hold that covers the window and converts it, and free spins
/// whose wins hold on their own respin machine.
/// </summary>
public sealed class Doz80FeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(600);

    private readonly ScriptedSlotServer _server;

    public Doz80FeatureRoadTests(ScriptedSlotServer server) : base("app-doz80-feature-road") => _server = server;

    private static bool Has(SlotBetData round, int machine) => round.turn!.Any(t => t.reelIdx == machine);

    [Fact]
    public void Held_clusters_respin_until_they_stop_growing_a_full_hold_converts_and_free_spins_hold_on_their_own_machine()
    {
        using var log = EngineLog.Capture();
        var definition = RecordedSlotRounds.Definition(80);
        var (respins, _) = RecordedSlotRounds.Find(definition, static r => r.turn!.Count(static t => t.reelIdx == 20) >= 2 && !Has(r, 10));
        var (full, _) = RecordedSlotRounds.Find(definition, static r => r.turn!.Any(static t => t.convert?.Any(static c => c.type == eConvertType.Nuclear) == true) && !Has(r, 10), 20000);
        var (free, _) = RecordedSlotRounds.Find(definition, static r => Has(r, 10) && Has(r, 21), 20000);
        var main = Assert.IsType<SlotMain_Doz80>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-80", "Slot-80", log, "Cluster Hold"));
        main.IsFast = true;
        Assert.IsType<RsSpinEndState_Doz80>(main.GetMachine(20)!.GetSlotState(eState.RsSpinEnd));
        Assert.IsType<RsSpinEndState_Doz80>(main.GetMachine(21)!.GetSlotState(eState.RsSpinEnd));
        Assert.IsType<FsStartState_Doz80>(main.GetMachine(10)!.GetSlotState(eState.FsStart));

        foreach (var (draws, machines) in new[] { (respins, new[] { 20 }), (full, new[] { 20 }), (free, new[] { 10, 21 }) })
        {
            _server.QueueStops(draws);
            var before = main.TotalUserCoin;
            var seen = new HashSet<int>();
            var heldShown = 0;
            var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
            {
                if (main.curMachine is { sid: > 0 } m) seen.Add(m.sid);
                if (main.curMachine is { sid: 10 }) main.Resource?.WinPopupManager?.ClosePopupAll();
                heldShown = Math.Max(heldShown, main._holdSymbols.Count);
            });
            Assert.All(machines, m => Assert.Contains(m, seen));
            Assert.True(heldShown > 0, "no held cell showed its hold: " + SlotLobbyRoad.Where(main, answer));
            Assert.Empty(main._holdSymbols);
            Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        }
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz80", StringComparison.Ordinal) || e.Contains("respins:", StringComparison.Ordinal) || e.Contains("free spins:", StringComparison.Ordinal)));
    }
}
