using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Sim;

/// <summary>Small machines for the simulator tests: a stake of 1 per unit, so every pay equals its table value.</summary>
internal static class SimMachine
{
    /// <summary>A window from reels written bottom row first: "A,W,B" is row 0 A, row 1 W, row 2 B.</summary>
    public static List<List<string>> Window(params string[] reels) =>
        reels.Select(r => r.Split(',').Select(s => s == "_" ? "" : s).ToList()).ToList();

    public static SlotInitData InitData(int width, int height, ePayType payType, Dictionary<string, decimal[]>? pays,
        List<List<int>>? lines = null, List<List<string>>? strips = null, int reelIdx = 0)
    {
        strips ??= Enumerable.Range(0, width).Select(_ => new List<string> { "A", "B", "C", "D" }).ToList();
        return new SlotInitData
        {
            width = width,
            height = height,
            betList = [1m, 2m],
            unitTotalbet = 1m,
            payTable = pays?.Select(p => new PayList { sym = p.Key, value = p.Value }).ToArray(),
            reelList = [new ReelList { reelIdx = reelIdx, reel = strips, payType = payType, payLines = lines }],
        };
    }

    public static (T logic, SlotSimHost host) Logic<T>(SlotInitData data, int seed = 1, Dictionary<int, eGameType>? types = null)
        where T : ClientLogic, new()
    {
        var random = new Random(seed);
        var host = new SlotSimHost(data, types, random) { TotalUserCoin = 1000 };
        Assert.True(host.TrySetBet(0, 1));
        var logic = new T { Host = host, Rng = random, InitData = data };
        return (logic, host);
    }

    public static ClientLogic Logic(SlotInitData data, int seed = 1) => Logic<ClientLogic>(data, seed).logic;

    /// <summary>A mask array as text, e.g. "1,2,0".</summary>
    public static string Mask(int[]? mask) => mask is null ? "null" : string.Join(",", mask);

    /// <summary>A straight line through one row of every reel.</summary>
    public static List<int> Row(int width, int row) => Enumerable.Repeat(1 << row, width).ToList();
}
