using Zqc.Slots;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Protocol.Tests.Slots.Sim;

public sealed class WindowEvaluationTests
{
    private static List<HitLines> Evaluate(ePayType payType, Dictionary<string, decimal[]>? pays, params string[] reels)
    {
        var window = Window(reels);
        var logic = Logic(InitData(window.Count, window[0].Count, payType, pays));
        var hits = new List<HitLines>();
        var result = new SpinResult();
        switch (payType)
        {
            case ePayType.Allways: logic.MatchAllways(result, window, hits, ""); break;
            case ePayType.Count: logic.MatchCount(result, window, hits, "", null); break;
            case ePayType.Cluster: logic.MatchCluster(result, window, hits); break;
            case ePayType.Link: logic.MatchLink(window, hits); break;
            case ePayType.Match: logic.MatchMatch(window, hits); break;
        }
        return hits;
    }

    // Windows are reels written bottom row first. Expected: each record as "prize:mask", in order.
    public static TheoryData<ePayType, string, string[], string> Windows => new()
    {
        // two A on reel 0 times A and a wild on reel 1: 2 x 2 ways of A at 2
        { ePayType.Allways, "A=0,5", ["A,A,B", "A,W,C", "B,C,D"], "20:3,3,0" },
        // B reaches all three reels through the wild; both symbols share one record
        { ePayType.Allways, "A=0,5;B=0,0,1", ["A,A,B", "A,W,C", "B,C,D"], "21:7,3,1" },
        { ePayType.Count, "A=0,0,4", ["A,B", "A,A", "C,B"], "4:1,3,0" },
        // no pay table: five cells of a name leave a marker, four leave nothing
        { ePayType.Count, "", ["A,A", "A,A", "A,B"], "-1:3,3,1" },
        { ePayType.Count, "", ["A,A", "A,B", "A,B"], "" },
        // the wild at reel 1 row 0 counts in the A cluster (3) and the B cluster (4)
        { ePayType.Cluster, "A=0,0,1;B=0,0,0,2", ["A,A,C", "W,B,C", "B,B,C"], "1:3,1,0|2:0,3,3" },
        // from A at reel 0 two rows of reel 1 continue the path: both branches pay
        { ePayType.Link, "A=0,4", ["A,C,D", "A,A,D", "C,D,D"], "8:1,3,0" },
        // runs along rows first, then along reels; the wild joins the runs on both sides of it
        { ePayType.Match, "A=0,1,5;B=0,0,2;C=0,3", ["A,B,A", "A,B,C", "A,W,C"], "5:1,1,1|2:2,2,2|3:0,4,4|1:0,0,3|3:0,0,6" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_pays_what_its_evaluator_finds(ePayType payType, string pays, string[] reels, string expected)
    {
        var table = pays.Length == 0 ? null : pays.Split(';').ToDictionary(
            p => p.Split('=')[0], p => p.Split('=')[1].Split(',').Select(decimal.Parse).ToArray());

        var hits = Evaluate(payType, table, reels);

        Assert.Equal(expected, string.Join("|", hits.Select(h => $"{h.linePrize}:{Mask(h.hitPos)}")));
    }

    [Fact]
    public void Cluster_evaluation_returns_only_the_paying_clusters_and_works_without_a_hit_list()
    {
        var window = Window("A,A,C", "W,B,C", "B,B,C");
        var logic = Logic(InitData(3, 3, ePayType.Cluster, new() { ["B"] = [0, 0, 0, 2] }));

        var clusters = logic.MatchCluster(new SpinResult(), window, null);

        Assert.Equal([4], clusters.Select(c => c.Count));
    }
}
