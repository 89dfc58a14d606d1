using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

// The server settles every turn it sends; a feature whose count runs out while the answer still holds turns
// of its machine plays them and hands back, instead of ending into itself again and again.
public sealed class FeatureTurnsBeyondCountTests : ClientTest
{
    public static TheoryData<string, int, int[], int> Cases => new()
    {
        // family, count won, prizes of the feature machine's turns, turns that land
        { "free spins", 1, [10, 20, 30], 3 },   // a retrigger the machine does not add (isUpdate false)
        { "respins", 1, [10, 20], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_remaining_turns_are_played_and_the_round_ends_on_the_base_machine(string family, int won, int[] prizes, int landed)
    {
        var scene = new SlotSceneFixture(Host, sids: [0, 10, 20]).Ready();
        var sid = family == "free spins" ? 10 : 20;
        var turns = new List<SpinResult> { Turn(0, 0, won) };
        turns.AddRange(prizes.Select(p => Turn(sid, p)));

        var seen = Play(scene, Answer(turns.ToArray()), frames: 40_000);

        var end = sid == 10 ? eState.FsSpinEnd : eState.RsSpinEnd;
        Assert.Equal(landed, seen.Count(sid, end));
        Assert.Equal(LastBalance + prizes.Sum(), scene.Main.TotalUserCoin);
        Assert.Equal(eState.Idle, scene.Main.GetMachine(0)!.GetCurrState());
    }

    [Fact]
    public void Respins_won_by_a_turn_that_counts_none_log_their_error_and_still_play()
    {
        var scene = new SlotSceneFixture(Host, sids: [0, 20]).Ready();
        using var logs = global::Engine.EngineLog.Capture();

        Play(scene, Answer(Turn(0, 0, 0), Turn(20, 5)));

        Assert.Contains("RespinCount Error.", logs.Errors);
        Assert.Equal(LastBalance + 5, scene.Main.TotalUserCoin);
    }
}
