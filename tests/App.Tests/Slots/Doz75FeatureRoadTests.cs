using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz75;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz75 on the program's own composition, opened from the slot lobby, the servers' draws queued (their
/// test hook) so that the server plays rounds the machine's rules were seen to play: a base spin paid by its pay
/// cell, and a climb over the stacked boards, each board slid into view as play reaches it, back to the base.
/// </summary>
public sealed class Doz75FeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(600);

    private readonly ScriptedSlotServer _server;

    public Doz75FeatureRoadTests(ScriptedSlotServer server) : base("app-doz75-feature-road") => _server = server;

    [Fact]
    public void A_paid_base_spin_then_a_climb_to_the_top_board_and_back_settle_as_booked()
    {
        using var log = EngineLog.Capture();
        var definition = RecordedSlotRounds.Definition(75);
        var (plain, _) = RecordedSlotRounds.Find(definition, static r => r.turn!.Length == 1 && r.totalPrize > 0);
        var (climb, _) = RecordedSlotRounds.Find(definition, static r => r.turn!.Any(static t => t.reelIdx == ClientLogic_Doz75.Board3)
            && r.turn!.Skip(1).Any(static t => t.reelIdx == ClientLogic_Doz75.BaseBoard), 20000);
        var main = Assert.IsType<SlotMain_Doz75>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-75", "Slot-75", log, "Sky Ladder"));
        main.IsFast = true;
        Assert.IsType<RsStartState_Doz75>(main.GetMachine(23)!.GetSlotState(eState.RsStart));
        Assert.IsType<EndState_Doz75>(main.GetMachine(0)!.GetSlotState(eState.End));
        var boards = Assert.IsAssignableFrom<Engine.UI.RectTransform>(main._boards);

        _server.QueueStops(plain);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Single(answer.turn!);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);

        _server.QueueStops(climb);
        before = main.TotalUserCoin;
        var lowest = 0f;
        var boardsSeen = new HashSet<int>();
        var screenEffects = new HashSet<string>();
        var screen = main.SceneObject.GetComponentInChildren<ScreenFXManager>(includeInactive: true)!;
        answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            lowest = Math.Min(lowest, boards.AnchoredPosition.Y);
            if (main.curMachine is { } m) boardsSeen.Add(m.sid);
            foreach (var child in screen.Transform.Children)
                if (child.SceneObject.ActiveSelf) screenEffects.Add(child.SceneObject.Name);
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });
        Assert.Contains(ClientLogic_Doz75.Board3, boardsSeen);
        // The climbs to levels 2 and 3 each played their screen effect.
        Assert.Contains(eFXType.GameEvent_Convert1.ToString(), screenEffects);
        Assert.Contains(eFXType.GameEvent_Convert2.ToString(), screenEffects);
        // The top board came into view, and play slid back to the base board at the end.
        Assert.Equal(-3 * SlotMain_Doz75.BoardSpacing, lowest, 1);
        Assert.Equal(0f, boards.AnchoredPosition.Y, 1);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz75", StringComparison.Ordinal) || e.Contains("respins:", StringComparison.Ordinal) || e.Contains("RespinCount", StringComparison.Ordinal)));
    }
}
