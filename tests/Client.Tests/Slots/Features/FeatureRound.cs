using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>Builds held answers of several turns and plays them to the end, recording the states passed.</summary>
internal static class FeatureRound
{
    public const decimal LastBalance = 999_900;

    public static HitLines Line(decimal prize) => new() { lineIdx = 0, linePrize = prize, hitPos = [2, 2, 2, 0, 0] };

    /// <summary>One turn on machine sid; a prize above 0 comes with one winning line.</summary>
    public static SpinResult Turn(int sid, decimal prize = 0, int featureCount = 0) => new()
    {
        reelIdx = sid,
        stopIdx = [sid % 7, 1, 2, 3, 4],
        prize = prize,
        featureCount = featureCount,
        hitlines = prize > 0 ? [Line(prize)] : [],
    };

    public static SlotBetData Answer(params SpinResult[] turns) => new()
    {
        lastBalance = LastBalance,
        totalPrize = turns.Sum(static t => t.prize),
        turn = turns,
    };

    /// <summary>Spins the answer and steps until the base machine idles with the round released; the (sid, state) path.</summary>
    public static List<(int Sid, eState State)> Play(SlotSceneFixture scene, SlotBetData answer, int frames = 20_000)
    {
        var seen = new List<(int, eState)>();
        scene.Logic.Answers.Enqueue(answer);
        scene.Main.OnClickSpinButton();
        var done = scene.Host.RunUntil(() =>
        {
            var machine = scene.Main.curMachine!;
            var now = (machine.sid, machine.GetCurrState());
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
            return machine.sid == 0 && now.Item2 == eState.Idle && scene.Main.slotBetData is null && seen.Count > 1;
        }, frames);
        Assert.True(done, "the round did not end: " + string.Join(" ", seen.Select(static s => $"{s.Item1}:{s.Item2}")));
        return seen;
    }

    public static int Count(this List<(int Sid, eState State)> seen, int sid, eState state) => seen.Count(s => s == (sid, state));
}
