using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz71;

namespace App.Tests.Slots;

/// <summary>
/// The gift-box machine on the program's own composition against the development servers: a guest opens it from
/// the slot lobby and plays a cascade round the machine's rules were seen to play (the servers' draws queued),
/// whose new gift boxes stay on the window over the cascade and settle as booked.
/// </summary>
public sealed class Doz71RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz71RoadTests(ScriptedSlotServer server) : base("app-doz71-road") => _server = server;

    private static IEnumerable<Vector2Int> Made(SlotBetData round) =>
        round.turn![0].convert.Where(static c => c.type == eConvertType.Cell).SelectMany(static c => SlotUtils.BitToPosSymbol(c.convertPos));

    /// <summary>A base cascade whose first drop makes boxes that no step wins with, upgrades or locks.</summary>
    private static bool Wanted(SlotBetData round)
    {
        var made = Made(round).ToHashSet();
        return made.Count > 0 && round.turn!.Length >= 2 && round.turn.All(static t => t.reelIdx == 0)
            && !round.turn.Any(static t => t.convert.Any(static c => c.type is eConvertType.Colossal or eConvertType.Lucky))
            && !round.turn.Any(t => SlotUtils.BitToPosSymbol(t.hitlines).Overlaps(made));
    }

    [Fact]
    public void A_guest_opens_the_gift_box_machine_from_the_lobby_and_its_new_boxes_stay_through_a_cascade()
    {
        using var log = EngineLog.Capture();
        var recorded = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(71), Wanted);
        var main = Assert.IsType<SlotMain_Doz71>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-71", "Slot-71", log, "Gift Box Party"));
        main.IsFast = true;
        Assert.IsType<SpinStartState_Doz71>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        Assert.IsType<SpinEndState_Doz71>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz71>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.NotNull(main._trBonusBox);

        var answer = SlotLobbyRoad.PlayRecorded(_host, _server, main, recorded, RoundPatience, log);
        var machine = main.GetMachine(0)!;
        var shown = Enumerable.Range(0, machine.m_overlayManager!.GetSymbolCount).Select(i => machine.m_overlayManager.GetSymbol(i))
            .Select(static s => (s.m_overlay_coord, s.m_symbol_name)).OrderBy(static b => b.m_overlay_coord.x).ThenBy(static b => b.m_overlay_coord.y);
        Assert.Equal(Made(answer).OrderBy(static p => p.x).ThenBy(static p => p.y).Select(static p => (p, ClientLogic_Doz71.NewBox)), shown);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz71", StringComparison.Ordinal)));
    }
}
