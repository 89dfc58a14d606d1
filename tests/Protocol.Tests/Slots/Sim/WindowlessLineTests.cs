using Protocol.Tests.Slots.Machines;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Protocol.Tests.Slots.Sim;

/// <summary>
/// Plain line and ways rules read a turn's cells straight off the strips instead of making its window. Rules
/// that read the window (here: one that only looks at it as it lands) still make it; both must answer every
/// seeded round exactly alike, in place and kept.
/// </summary>
public sealed class WindowlessLineTests
{
    /// <summary>The same rules, made to take the window path by reading the landed window.</summary>
    private sealed class Windowed : ClientLogic
    {
        public int Landed;

        public override void LandingNormal(SpinResult result, List<List<string>> strips) => Landed++;
    }

    /// <summary>Stops drawn past the end of their strips, which a window takes round the strip.</summary>
    private class StopsPastTheStrip : ClientLogic
    {
        public override int[] MakeStopIndex(ReelList reelList)
        {
            var stops = base.MakeStopIndex(reelList);
            for (int i = 0; i < stops.Length && i < reelList.reel!.Count; i++) stops[i] += 2 * reelList.reel[i].Count;
            return stops;
        }
    }

    private sealed class WindowedStopsPastTheStrip : StopsPastTheStrip
    {
        public override void LandingNormal(SpinResult result, List<List<string>> strips) { }
    }

    private static readonly Dictionary<string, decimal[]> Pays = new()
    {
        ["A"] = [0, 1, 4, 9, 20], ["B"] = [0, 0, 2, 5], ["W_1"] = [0, 2, 10], ["J_1"] = [0, 3, 30, 60], ["S_1"] = [5],
    };

    private static readonly List<string> Strip = ["A", "B", "W_1", "A", "J_1", "S_1", "BLANK", "B"];

    public static TheoryData<string, ePayType> Machines()
    {
        var data = new TheoryData<string, ePayType>();
        foreach (var payType in new[] { ePayType.Left, ePayType.Allways })
            foreach (var machine in new[] { "example machine", "rows past the strip length", "a reel without a strip", "stops past the strip" })
                data.Add(machine, payType);
        return data;
    }

    private static (ClientLogic plain, ClientLogic windowed, Func<int> landed) Pair(string machine, ePayType payType)
    {
        switch (machine)
        {
            case "example machine":
            {
                var definition = MachineRtp.Definition(1);
                definition.initData!.reelList![0].payType = payType;
                var windowed = Rules<Windowed>(definition.initData!, 9, definition.gameTypes);
                return (Rules<ClientLogic>(definition.initData!, 9, definition.gameTypes), windowed, () => windowed.Landed);
            }
            case "rows past the strip length":
            {
                // Four symbols a strip and six rows: every reel shows its strip round more than once.
                var data = InitData(3, 6, payType, Pays, [Row(3, 0), Row(3, 5), [1, 32, 4]],
                    [["A", "W_1", "B", "J_1"], ["W_1", "A", "A", "B"], ["J_1", "A", "W_1", "S_1"]]);
                var windowed = Rules<Windowed>(data, 4);
                return (Rules<ClientLogic>(data, 4), windowed, () => windowed.Landed);
            }
            case "a reel without a strip":
            {
                // Five reels wide with four strips: the fifth shows nothing, and lines end there.
                var data = InitData(5, 3, payType, Pays, [Row(5, 0), Row(5, 1), Row(5, 2), [1, 2, 4, 2, 1]],
                    [Strip, [.. Strip.AsEnumerable().Reverse()], Strip, ["A", "W_1", "A"]]);
                var windowed = Rules<Windowed>(data, 6);
                return (Rules<ClientLogic>(data, 6), windowed, () => windowed.Landed);
            }
            default:
            {
                var data = InitData(4, 3, payType, Pays, [Row(4, 0), Row(4, 1), [4, 2, 1, 2]], [Strip, Strip, Strip, Strip]);
                return (Rules<StopsPastTheStrip>(data, 8), Rules<WindowedStopsPastTheStrip>(data, 8), () => 1);
            }
        }
    }

    private static T Rules<T>(SlotInitData data, int seed, Dictionary<int, eGameType>? types = null) where T : ClientLogic, new()
    {
        var (logic, host) = Logic<T>(data, seed, types);
        host.TotalUserCoin = 1_000_000_000m;
        return logic;
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Rounds_read_off_the_strips_answer_as_rounds_with_a_window(string machine, ePayType payType)
    {
        var (plain, windowed, landed) = Pair(machine, payType);
        int wins = 0;

        for (int i = 0; i < 400; i++)
        {
            bool inPlace = i % 2 == 0;
            var expected = GeneralJson.Write(inPlace ? windowed.MakeSlotBetDataInPlace() : windowed.MakeSlotBetData());
            var answer = inPlace ? plain.MakeSlotBetDataInPlace() : plain.MakeSlotBetData();
            Assert.Equal(expected, GeneralJson.Write(answer));
            if (answer.totalPrize > 0) wins++;
        }

        // The twin took the window path throughout, and the run had wins to compare (and losses, on lines: six
        // rows of four symbols pay some way on every window).
        Assert.True(landed() > 0);
        Assert.InRange(wins, 1, payType == ePayType.Left ? 399 : 400);
    }
}
