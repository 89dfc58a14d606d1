using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz78;

namespace App.Tests;

/// <summary>
/// The diamond cascade machine on the program's own composition against the development servers: a guest
/// opens it from the slot lobby (its bet tab, its download), finds the diamond window and plays rounds whose
/// every turn lands on the server's stops.
/// </summary>
[Collection(RoadCollection.Name)]
public sealed class Doz78RoadTests(RepoContentServer server) : SlotMachineRoadTest(server, "doz78-road")
{
    [Fact]
    public void A_guest_opens_the_diamond_machine_from_the_lobby_and_plays_rounds_against_the_server()
    {
        using var log = EngineLog.Capture();
        var main = Assert.IsType<SlotMain_Doz78>(OpenFromLowBets(log, "Doz-78", "Slot-78", "Diamond Cascade"));
        foreach (var machine in main.Machines)
            Assert.Equal([3, 4, 5, 4, 3], machine.Reels.OrderBy(static r => r.rid).Select(static r => r.Cells.Count).ToArray());
        Assert.IsType<SpinEndState_Doz78>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz78>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));

        main.IsFast = true;
        var before = main.TotalUserCoin;
        SlotBetData? answer = null;
        main.OnClickSpinButton();
        Assert.True(_host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            return answer is not null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, Patience), "the round did not settle: " + main.curMachine?.GetCurrState() + " | " + string.Join(" | ", log.Errors.TakeLast(5)));
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz78", StringComparison.Ordinal)));
        Assert.Equal(before - main.BetMoney + answer!.totalPrize, main.TotalUserCoin);
        // Every turn showed the diamond.
        Assert.All(answer.turn!, t => Assert.Equal([3, 4, 5, 4, 3], t.rowCnt!));
        // The window shows the last turn's symbols with the made wild on the centre when there was one.
        var last = answer.turn![^1];
        if (answer.turn.Any(t => main.MadeWildOf(t) is not null) && last.reelIdx == 0)
            Assert.StartsWith("W_0", main.GetMachine(0)!.getCell(new Vector2Int(2, 2))!.ChildSymbol!.m_symbol_name);
    }
}
