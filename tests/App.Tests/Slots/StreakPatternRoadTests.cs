using Engine;
using Zqc;
using Zqc.Slots;

namespace App.Tests.Slots;

/// <summary>
/// The win-streak cascade machines on the program's own composition against the development servers: a guest
/// opens each from the slot lobby and spins a round the servers' queued draws make, one whose streak puts a pattern
/// on a window; the round plays through to the base game's spin button and settles as booked.
/// </summary>
public sealed class StreakPatternRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public StreakPatternRoadTests(ScriptedSlotServer server) : base("app-streak-road") => _server = server;

    public static TheoryData<int, string, Type> Machines() => new()
    {
        // machine, lobby name, controller
        { 43, "Honeycomb Streak", typeof(Zqc.Slots.Doz43.SlotMain_Doz43) },
        { 42, "Crystal Streak", typeof(Zqc.Slots.Doz42.SlotMain_Doz42) },
        { 34, "Temple Tally", typeof(Zqc.Slots.Doz34.SlotMain_Doz34) },
    };

    private static bool Patterned(SlotBetData round) =>
        round.turn!.Any(static t => t.convert.Exists(static c => c.type == eConvertType.Normal));

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_guest_opens_the_machine_from_the_lobby_and_a_round_with_a_streak_pattern_settles_as_booked(int slot, string name, Type controller)
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(slot), Patterned, seeds: 5_000);
        var main = SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, $"Doz-{slot}", $"Slot-{slot}", log, name);
        Assert.IsType(controller, main);
        main.IsFast = true;

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () => main.Resource?.WinPopupManager?.ClosePopupAll());

        Assert.Equal(Zqc.Net.Json.GeneralJson.Write(recorded.turn), Zqc.Net.Json.GeneralJson.Write(answer.turn));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(e => e.Contains($"Doz{slot}", StringComparison.Ordinal)));
    }
}
