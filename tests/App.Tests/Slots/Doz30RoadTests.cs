using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz30;

namespace App.Tests.Slots;

/// <summary>
/// The mini-game free-spin machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby and spins a round the servers' queued draws make, three scatters spinning the wheel onto
/// one free-spin mode; every free spin shows its wild pattern, the last one goes when the free spins end, and the
/// round settles as booked back at the base game's spin button.
/// </summary>
public sealed class Doz30RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz30RoadTests(ScriptedSlotServer server) : base("app-doz30-road") => _server = server;

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void A_guest_opens_the_carnival_machine_from_the_lobby_and_a_wheel_round_plays_its_mode_with_patterns_and_settles(int mode)
    {
        using var log = EngineLog.Capture();
        var definition = RecordedSlotRounds.Definition(30);
        var board = definition.initData!.miniGame![0];
        var (draws, recorded) = RecordedSlotRounds.Find(definition,
            r => r.turn![0].miniGame is [var game] && board.gameIdx![game.stopIdx] == mode, seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz30>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-30", "Slot-30", log, "Mask Carnival"));
        main.IsFast = true;
        var free = main.GetMachine(mode)!;
        Assert.IsType<FsSpinResponseState_Doz30>(free.GetSlotState(eState.FsSpinResponse));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var shown = 0;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            if (main.Resource?.MiniGameManager?.Current is WheelMain { State: eMinigameState.Ready } wheel) wheel.OnClick();
            if (main.curMachine == free) shown = Math.Max(shown, free.m_overlayManager?.GetSymbolCount ?? 0);
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(Zqc.Net.Json.GeneralJson.Write(recorded.turn), Zqc.Net.Json.GeneralJson.Write(answer.turn));
        Assert.True(shown > 0, "no wild pattern was shown on the free-spin reels: " + SlotLobbyRoad.Where(main, answer));
        Assert.Equal(0, free.m_overlayManager!.GetSymbolCount);
        Assert.Equal(0, free.FreespinCount);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz30", StringComparison.Ordinal) || e.Contains("free spins:", StringComparison.Ordinal)));
    }
}
