/*
 * Checks the two conversions a machine bet goes through: selected areas into a betting request
 * with its total, and a request into the round's history record. The first also runs the ticket
 * manager's pair check on the result, so the screen's encoding and that check are held to the same
 * rules. Both work on plain records with no server; the areas are real components, created on the
 * host's loop and selected directly.
 */
using Engine;
using Zqc;
using Zqc.Network.Http;
using Zqc.UI;
using AREA = Zqc.UI.UI_Machine.AREA_TYPE;

namespace Client.Tests.Events.Machine;

/// <summary>How the selected areas become the betting record and the round's history record.</summary>
public sealed class MachineBettingRecordTests : Client.Tests.Core.Support.ClientTest
{
    /// <summary>
    /// The callbacks do nothing and Select is called directly, so no screen logic can adjust the
    /// choice or the amount.
    /// </summary>
    private MachineBetArea Area(AREA type, int index, long amount)
    {
        var area = new SceneObject(Host.Loop, "Area").AddComponent<MachineBetArea>();
        area.Init(type, MachineBetArea.HEAD_TYPE.TEXT, "", index, _ => { }, (_, _) => { });
        area.Select(amount);
        return area;
    }

    /// <summary>
    /// Columns are the selected areas, the expected total, and the combined pair's choice and
    /// amount in the request.
    /// </summary>
    public static TheoryData<(AREA Type, int Index, long Amount)[], long, int, long> Bets => new()
    {
        // numbers, separate colour and side
        { [(AREA.SELECT_NUMBER_1, 1, 10), (AREA.SELECT_NUMBER_1, 16, 20)], 30, 0, 0 },
        { [(AREA.SELECT_COLOR_2, 2, 50), (AREA.SELECT_VOLUME_2, 1, 70)], 120, 0, 0 },
        // a combined pair: black (1) + under (4) = 5, red (2) + over (8) = 10; its amount counts once
        { [(AREA.SELECT_VOLUME_3, 1, 40), (AREA.SELECT_COLOR_3, 1, 40)], 40, 5, 40 },
        { [(AREA.SELECT_VOLUME_3, 2, 40), (AREA.SELECT_COLOR_3, 2, 40)], 40, 10, 40 },
        // a lone half keeps its choice with no amount, which the ticket manager refuses
        { [(AREA.SELECT_COLOR_3, 2, 40)], 0, 2, 0 },
        { [(AREA.SELECT_VOLUME_3, 2, 40)], 0, 8, 0 },
    };

    [Theory]
    [MemberData(nameof(Bets))]
    public void Areas_fill_the_record_and_give_its_total((AREA Type, int Index, long Amount)[] areas, long total, int b4, long a4)
    {
        var request = new LottoMachineBetting { a_1 = [.. new long[16]] };

        // The null at the end stands among the areas like an empty place and must be passed over
        // without changing the total.
        var sum = BaseMachine.SetBetting_WheelLotto(request, areas.Select(a => (MachineBetArea?)Area(a.Type, a.Index, a.Amount)).Append(null));

        Assert.Equal(total, sum);
        Assert.Equal((b4, a4), (request.b_4, request.a_4));
        foreach (var (type, index, amount) in areas)
            switch (type)
            {
                // Area indexes start at 1 and the request's slots and choices at 0, so number 16
                // fills slot 15 and colour 2 is stored as 1.
                case AREA.SELECT_NUMBER_1: Assert.Equal(amount, request.a_1[index - 1]); break;
                case AREA.SELECT_COLOR_2: Assert.Equal((index - 1, amount), (request.b_2, request.a_2)); break;
                case AREA.SELECT_VOLUME_2: Assert.Equal((index - 1, amount), (request.b_3, request.a_3)); break;
            }
        // A lone half of the pair fails the ticket manager's pair check.
        Assert.Equal(b4 is not (1 or 2 or 4 or 8), TicketManager.checkColorAndUpDown(request));
    }

    [Theory]
    [InlineData(MachineHistoryData.BET_GAME.LOTTO, 5, MachineHistoryData.BET_COLOR.BLACK, MachineHistoryData.BET_VALUE.d24, MachineHistoryData.BET_VALUE.u25)]
    [InlineData(MachineHistoryData.BET_GAME.LOTTO, 10, MachineHistoryData.BET_COLOR.RED, MachineHistoryData.BET_VALUE.u25, MachineHistoryData.BET_VALUE.u25)]
    [InlineData(MachineHistoryData.BET_GAME.WHEEL, 6, MachineHistoryData.BET_COLOR.RED, MachineHistoryData.BET_VALUE.d8, MachineHistoryData.BET_VALUE.u9)]
    [InlineData(MachineHistoryData.BET_GAME.WHEEL, 9, MachineHistoryData.BET_COLOR.BLACK, MachineHistoryData.BET_VALUE.u9, MachineHistoryData.BET_VALUE.u9)]
    [InlineData(MachineHistoryData.BET_GAME.WHEEL, 0, MachineHistoryData.BET_COLOR.NONE, MachineHistoryData.BET_VALUE.NONE, MachineHistoryData.BET_VALUE.u9)]
    public void The_rounds_record_names_the_choices_in_the_machines_own_terms(MachineHistoryData.BET_GAME game, int b4,
        MachineHistoryData.BET_COLOR pairColour, MachineHistoryData.BET_VALUE pairSide, MachineHistoryData.BET_VALUE separateSide)
    {
        // Both games are run through the same request type, so only the game argument decides the
        // terms: lotto sides split at 24 and 25, wheel sides at 8 and 9. The pair 6 is red 2 plus
        // under 4, hence red and d8 on the wheel.
        var request = new BigWheelBetting { a_1 = [.. new long[16]], b_2 = 1, a_2 = 30, b_3 = 1, a_3 = 20, b_4 = b4, a_4 = b4 == 0 ? 0 : 40 };
        request.a_1[2] = 5;
        request.a_1[15] = 7;

        var record = BaseMachine.HistoryOf(request, game, 77, new DateTime(2027, 1, 2, 9, 30, 0));

        Assert.Equal(("20270102", 77, game), (record.date, record.episode, record.game));
        // Slots 2 and 15 come back as numbers 3 and 16, while the amounts keep their zero-based
        // slots.
        Assert.Equal([3, 16], record.m_1_1_selectedNums);
        Assert.Equal((5L, 7L), (record.m_1_1_bet[2], record.m_1_1_bet[15]));
        Assert.Equal((pairColour, pairSide), (record.m_1_2_selectedColor, record.m_1_2_selectedValue));
        Assert.Equal((MachineHistoryData.BET_COLOR.RED, 30L), (record.m_2_1_selectedColor, record.m_2_1_bet));
        Assert.Equal((separateSide, 20L), (record.m_2_2_selectedValue, record.m_2_2_bet));
        // The numbers give 5 + 7 = 12. With a pair the total is 102, and without one it is 62.
        Assert.Equal(12 + 30 + 20 + request.a_4, record.totalBet);
    }
}
