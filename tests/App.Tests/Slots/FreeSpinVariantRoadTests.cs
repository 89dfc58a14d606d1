using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz31;
using Zqc.Slots.Doz37;
using Zqc.Slots.Doz39;

namespace App.Tests.Slots;

/// <summary>
/// The machines that change only a few free-spin states, on the program's own composition against the development
/// servers: a guest opens each from the slot lobby and spins a round with free spins that the servers' queued draws
/// make; it plays through to the base game's spin button and settles as booked, with the machine's own staging seen
/// on the way.
/// </summary>
public sealed class FreeSpinVariantRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public FreeSpinVariantRoadTests(ScriptedSlotServer server) : base("app-free-spin-variant-road") => _server = server;

    public static TheoryData<int, string, Type, int> Machines() => new()
    {
        // slot, lobby name, scene controller, losing rounds played before the one that gives the free spins
        { 31, "Amber Hive", typeof(SlotMain_Doz31), 0 },
        { 37, "Comet Comeback", typeof(SlotMain_Doz37), ClientLogic_Doz37._loseMaxCount - 1 },
        { 39, "Velvet Dusk", typeof(SlotMain_Doz39), 0 },
    };

    private static bool Lost(SlotBetData round) => round.turn!.Length == 1 && round.turn[0].hitlines is not { Length: > 0 };

    /// <summary>The round each machine is driven through: free spins that show the machine's own feature.</summary>
    private static bool Wanted(int slot, SlotBetData round) => slot switch
    {
        31 => round.turn!.Count(static t => t.reelIdx == ClientLogic_Doz31.FreeSpinReels && t.convert is { Count: > 0 }) > 1,
        // The server's streak, not the round's own draws, gives the free spins: a plain losing round is queued.
        37 => Lost(round),
        39 => round.turn![0].featureCount > 0,
        _ => false,
    };

    /// <summary>What the machine's own staging shows on a frame of the round, as a number that must rise above 0.</summary>
    private static int Seen(int slot, SlotMain main) => slot switch
    {
        31 => main.GetMachine(ClientLogic_Doz31.FreeSpinReels)?.m_overlayManager?.GetSymbolCount ?? 0,
        37 => main.Resource?.WinPopupManager?.Opened.Count(static p => p == eWinPopupType.FreespinResult) ?? 0,
        39 => main is SlotMain_Doz39 { IsFreespinBackgroundShown: true } ? 1 : 0,
        _ => 0,
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_guest_opens_the_machine_from_the_lobby_and_a_free_spin_round_settles_as_booked(int slot, string name, Type controller, int leadIn)
    {
        using var log = EngineLog.Capture();
        var main = SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, $"Doz-{slot}", $"Slot-{slot}", log, name);
        Assert.IsType(controller, main);
        var definition = RecordedSlotRounds.Definition(slot);
        for (var i = 0; i < leadIn; i++)
        {
            var (lost, losing) = RecordedSlotRounds.Find(definition, Lost, seeds: 30_000);
            _server.QueueStops(lost);
            var staked = main.TotalUserCoin;
            var played = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () => main.Resource?.WinPopupManager?.ClosePopupAll());
            Assert.Equal(GeneralJsonOf(losing.turn), GeneralJsonOf(played.turn));
            Assert.Equal(staked - main.BetMoney, main.TotalUserCoin);
        }
        var (draws, recorded) = RecordedSlotRounds.Find(definition, round => Wanted(slot, round), seeds: 30_000);
        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var seen = 0;

        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            seen = Math.Max(seen, Seen(slot, main));
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        if (leadIn == 0) Assert.Equal(GeneralJsonOf(recorded.turn), GeneralJsonOf(answer.turn));
        else
        {
            // The same base spin as recorded, now followed by the free spins the streak gives.
            Assert.Equal(recorded.turn![0].stopIdx, answer.turn![0].stopIdx);
            Assert.True(answer.turn[0].featureCount > 0 && answer.turn.Length == answer.turn[0].featureCount + 1);
        }
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.True(seen > 0, $"machine {slot} showed nothing of its own in its free spins");
        Assert.Equal(0, log.Errors.Count(e => e.Contains($"Doz{slot}", StringComparison.Ordinal)));
    }

    private static string GeneralJsonOf(object? value) => Zqc.Net.Json.GeneralJson.Write(value);
}
