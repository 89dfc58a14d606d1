using Engine;
using Zqc.Slots;

namespace App.Tests.Slots;

/// <summary>
/// The streak machines and the mystery convert machine on the program's own composition against the development servers: a guest opens each from
/// the slot lobby, the servers' draws are queued so that the server plays a round the machine's rules were seen to
/// play (its feature in it), and the round settles as booked with the machine idle on its base window again.
/// </summary>
public sealed class StreakMachinesRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public StreakMachinesRoadTests(ScriptedSlotServer server) : base("app-streak-machines-road") => _server = server;

    /// <summary>The round each machine plays: the one that shows off what its rules add.</summary>
    private static readonly Dictionary<int, (Func<SlotBetData, bool> Round, int Seeds)> Wanted = new()
    {
        // A chain of three wins or more: the ladder climbs past its second step.
        [27] = (static r => r.turn!.Length > 3, 3000),
        // A base chain of five wins: the wheel spins and its free spins follow.
        [12] = (static r => r.turn!.Any(static t => t.miniGame is [_]), 20000),
        // Mystery cells that turn into two different symbols or more, one of them paying.
        [15] = (static r => r.turn![0].convert.Select(static c => c.symbolName).Distinct().Count() > 1 && r.totalPrize > 0, 3000),
    };

    public static TheoryData<int, string, Type, Type> Machines() => new()
    {
        // slot, lobby name, scene controller, spin end on the base window
        { 27, "Gem Ladder", typeof(Zqc.Slots.Doz27.SlotMain_Doz27), typeof(Zqc.Slots.Doz27.SpinEndState_Doz27) },
        { 12, "Lucky Streak", typeof(Zqc.Slots.Doz1.SlotMain_Doz1), typeof(SpinEndState) },
        { 15, "Crystal Mystery", typeof(Zqc.Slots.Doz15.SlotMain_Doz15), typeof(Zqc.Slots.Doz15.SpinEndState_Doz15) },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_guest_opens_the_machine_from_the_lobby_and_a_round_with_its_feature_settles_as_booked(int slot, string name, Type controller, Type spinEnd)
    {
        using var log = EngineLog.Capture();
        var (wanted, seeds) = Wanted[slot];
        var recorded = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(slot), wanted, seeds, weighted: true);
        var main = SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, $"Doz-{slot}", $"Slot-{slot}", log, name);
        Assert.IsType(controller, main);
        Assert.IsType(spinEnd, main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        main.IsFast = true;

        var answer = SlotLobbyRoad.PlayRecorded(_host, _server, main, recorded, RoundPatience, log);

        Assert.Equal(recorded.Round.totalPrize, answer.totalPrize);
        Assert.Equal(0, main.GetMachine(0)!.Trigger.Stack?.StackCount ?? 0);
        // Every converted cell shows what the server turned it into.
        foreach (var convert in answer.turn![^1].reelIdx == 0 ? answer.turn[^1].convert : [])
            foreach (var cell in SlotUtils.BitToPosSymbol(convert.convertPos))
                Assert.Equal(convert.symbolName, main.GetMachine(0)!.getSymbol(cell)!.m_symbol_name);
        Assert.Equal(0, log.Errors.Count(e => e.Contains(controller.Namespace!, StringComparison.Ordinal)));
    }
}
