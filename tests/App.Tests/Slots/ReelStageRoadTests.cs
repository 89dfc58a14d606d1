using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace App.Tests.Slots;

/// <summary>
/// Machines on their own controllers on the program's own composition against the development servers: a guest
/// opens each from the slot lobby, a round the servers' queued draws make plays its feature and settles as booked,
/// and the machine comes back to its base game as it was.
/// </summary>
public sealed class ReelStageRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public ReelStageRoadTests(ScriptedSlotServer server) : base("app-reel-stage-road") => _server = server;

    /// <summary>One machine of the table: what a round must bring, and what the round must show on screen.</summary>
    public sealed record Case(int Slot, string Name, Type Controller, Func<SlotBetData, bool> Wanted, Func<SlotMain, Func<bool>>? Watch = null)
    {
        public override string ToString() => $"Doz-{Slot}";
    }

    public static TheoryData<Case> Cases() => new()
    {
        // The hold machine: respins whose sixth reel opens, covered again on the base game after.
        new Case(7, "Wild Buffalo", typeof(Zqc.Slots.Doz7.SlotMain_Doz7), static r => r.turn!.Length > 2, static main => () =>
            main.curMachine is { sid: >= 20 } m && m.GetCurrState() is eState.RsSpinStart or eState.RsSpinResponse or eState.RsReelStop
            && SixthReel(m).All(static n => n != TriggerOpenReel.LockedSymbol)),
        // The cascade machine whose controller adds nothing: its scatters' free spins play on the engine's states.
        new Case(3, "Fruit Party", typeof(Zqc.Slots.Doz3.SlotMain_Doz3), static r => r.turn!.Any(static t => t.reelIdx == 10), static main => () =>
            main.curMachine is { sid: 10, IsFreespin: true }),
        // The wild-stack machine: a player's first round cannot fill the stack, so the round's wilds show on its gauge.
        new Case(2, "Lucky Sevens", typeof(Zqc.Slots.Doz2.SlotMain_Doz2), static r => r.turn![0].stackCnt > 1, static main => () =>
            main.GetMachine(0)!.uiStack is { } gauge && gauge.GetStackCount() > 1),
        // The walking-wild machine: the wheel's free spins, whose walker brings respins on their own window.
        new Case(16, "Crab Walk", typeof(Zqc.Slots.Doz16.SlotMain_Doz16), static r => r.turn!.Any(static t => t.reelIdx >= 20), static main => () =>
            main.curMachine is { sid: >= 20 } m && m.GetCurrState() is eState.RsSpinStart or eState.RsSpinResponse or eState.RsReelStop),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_guest_opens_the_machine_from_the_lobby_and_a_feature_round_settles_as_booked(Case machine)
    {
        using var log = EngineLog.Capture();
        var definition = RecordedSlotRounds.Definition(machine.Slot);
        var (draws, _) = RecordedSlotRounds.Find(definition, machine.Wanted, seeds: 20_000);
        var main = SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, $"Doz-{machine.Slot}", $"Slot-{machine.Slot}", log, machine.Name);
        Assert.IsType(machine.Controller, main);
        var watch = machine.Watch?.Invoke(main);
        var seen = watch is null;

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            main.Resource?.WinPopupManager?.ClosePopupAll();
            seen |= watch?.Invoke() ?? true;
        });

        Assert.True(machine.Wanted(answer), "the round is not the one queued");
        Assert.True(seen, "the round never showed its feature on screen");
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(main.TotalUserCoin, PlayerWallets.Of(_host.Loop).Amount(main.WalletHouse));
        if (main.GetMachine(0)!.Trigger.OpenReel is not null)
            Assert.All(SixthReel(main.GetMachine(0)!), static n => Assert.Equal(TriggerOpenReel.LockedSymbol, n));
        Assert.Equal(0, log.Errors.Count(e => e.Contains($"Doz{machine.Slot}", StringComparison.Ordinal)));
    }

    private static string[] SixthReel(SlotMachine machine) =>
        machine.Reels.Where(static r => r.rid == 5).SelectMany(static r => r.Cells).Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToArray();
}
