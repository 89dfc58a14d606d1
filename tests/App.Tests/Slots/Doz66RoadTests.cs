using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz66;

namespace App.Tests.Slots;

/// <summary>
/// The mystery cascade machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby and plays a round the machine's rules were seen to play (the servers' draws queued),
/// whose stacked mysteries land and whose cascade turns winners into mysteries, settling as booked.
/// </summary>
public sealed class Doz66RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz66RoadTests(ScriptedSlotServer server) : base("app-doz66-road") => _server = server;

    /// <summary>A base round whose first spin stacks mysteries and whose cascade turns winners into mysteries.</summary>
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length >= 2 && round.turn.All(static t => t.reelIdx == 0)
        && round.turn[0].convert.Any(static c => c.type == eConvertType.Cell)
        && round.turn.Any(static t => t.convert.Any(static c => c.type == eConvertType.Nuclear));

    [Fact]
    public void A_guest_opens_the_mystery_machine_from_the_lobby_and_plays_a_stacked_mystery_cascade()
    {
        using var log = EngineLog.Capture();
        var recorded = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(66), Wanted);
        var main = Assert.IsType<SlotMain_Doz66>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-66", "Slot-66", log, "Arcane Stacks"));
        main.IsFast = true;
        Assert.IsType<SpinStartState_Doz66>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        Assert.IsType<SpinEndState_Doz66>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinStartState_Doz66>(main.GetMachine(10)!.GetSlotState(eState.FsSpinStart));

        var answer = SlotLobbyRoad.PlayRecorded(_host, _server, main, recorded, RoundPatience, log);
        // Every cell shows a symbol: the mysteries took their cells and the reels laid the rest above them.
        var machine = main.GetMachine(0)!;
        Assert.All(machine.Reels.SelectMany(static r => r.Cells), static c => Assert.False(string.IsNullOrEmpty(c.ChildSymbol?.m_symbol_name)));
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz66", StringComparison.Ordinal)));
    }
}
