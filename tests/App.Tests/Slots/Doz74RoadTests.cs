using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz74;

namespace App.Tests;

/// <summary>
/// The loss-counter machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby (its bet tab, its download), finds its own states and the reel-multiplier plates, and
/// plays rounds whose balance and loss counter come from the server.
/// </summary>
public sealed class Doz74RoadTests(RepoContentServer server) : SlotMachineRoadTest(server, "doz74-road")
{
    [Fact]
    public void A_guest_opens_the_reel_lock_machine_from_the_lobby_and_plays_rounds_against_the_server()
    {
        using var log = EngineLog.Capture();
        var main = Assert.IsType<SlotMain_Doz74>(OpenFromLowBets(log, "Doz-74", "Slot-74", "Reel Lock"));
        Assert.IsType<SpinEndState_Doz74>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz74>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.IsType<FsSpinStartState_Doz74>(main.GetMachine(10)!.GetSlotState(eState.FsSpinStart));
        Assert.NotNull(main._reelMultiplier);
        Assert.NotNull(main.GetMachine(0)!.Trigger.Stack);

        main.IsFast = true;
        for (var round = 0; round < 3; round++)
        {
            var before = main.TotalUserCoin;
            SlotBetData? answer = null;
            main.OnClickSpinButton();
            Assert.True(_host.RunUntil(() =>
            {
                answer ??= main.slotBetData;
                if (main.curMachine is { sid: 10 }) main.Resource?.WinPopupManager?.ClosePopupAll();
                return answer is not null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null;
            }, Patience), "the round did not settle: " + main.curMachine?.GetCurrState() + " | " + string.Join(" | ", log.Errors.TakeLast(5)));
            Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz74", StringComparison.Ordinal)));
            Assert.Equal(before - main.BetMoney + answer!.totalPrize, main.TotalUserCoin);
            // A spin's steps carry no counter until its last, which carries the server's.
            Assert.All(answer.turn!.Where(static t => t.reelIdx == 0).SkipLast(1), static t => Assert.Equal(0, t.stackCnt));
            Assert.InRange(answer.turn!.Last(static t => t.reelIdx == 0).stackCnt, 0, 9);
        }
    }
}
