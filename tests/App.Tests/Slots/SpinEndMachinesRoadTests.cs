using Engine;
using Zqc;
using Zqc.Slots;

namespace App.Tests.Slots;

/// <summary>
/// The machines that change only the engine's spin end, on the program's own composition against the development
/// servers: a guest opens each from the slot lobby and spins a round the servers' queued draws make (a cascade
/// chain that stamps its pattern; a winning wild line that leads into a respin); each plays through to the base
/// game's spin button and settles as booked, its spin end's own staging seen on the way.
/// </summary>
public sealed class SpinEndMachinesRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public SpinEndMachinesRoadTests(ScriptedSlotServer server) : base("app-spin-end-road") => _server = server;

    /// <summary>One machine's case: the round wanted, the spin-end state expected, and what is watched each frame.</summary>
    public sealed record Case(int Slot, string Name, Type Main, Type SpinEnd, Func<SlotBetData, bool> Wanted, Func<SlotMain, bool> Seen, string Staging)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases() => new()
    {
        new Case(11, "Mosaic Falls", typeof(Zqc.Slots.Doz11.SlotMain_Doz11), typeof(Zqc.Slots.Doz11.SpinEndState_Doz11),
            static r => r.turn!.Any(static t => t.convert.Count > 0),
            static m => m.GetMachine(0)?.uiSymbolPattern?.Selected >= 0, "the pattern panel never showed the chain's pattern"),
        new Case(14, "Lava Lines", typeof(Zqc.Slots.Doz4.SlotMain_Doz4), typeof(Zqc.Slots.Doz4.SpinEndState_Doz4),
            static r => r.turn!.Length > 1 && r.turn[0].prize > 0,
            static m => m.curMachine is { sid: Zqc.Slots.Doz4.ClientLogic_Doz4.RespinReels } && m.Resource?.HudManager?.GetFeatureTotalWin((int)eHudState.Respin) > 0,
            "the base spin's win was never counted in the respin total"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_guest_opens_the_machine_from_the_lobby_and_its_round_settles_as_booked(Case machine)
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(machine.Slot), machine.Wanted, seeds: 6000);
        var main = SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, $"Doz-{machine.Slot}", $"Slot-{machine.Slot}", log, machine.Name);
        Assert.IsType(machine.Main, main);
        Assert.IsType(machine.SpinEnd, main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        main.IsFast = true;

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var seen = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            seen |= machine.Seen(main);
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.True(seen, machine.Staging + ": " + SlotLobbyRoad.Where(main, answer));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(e => e.Contains(machine.Main.Namespace!.Split('.')[^1], StringComparison.Ordinal)));
    }
}
