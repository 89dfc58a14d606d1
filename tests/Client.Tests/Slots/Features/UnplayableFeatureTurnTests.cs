using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

// A later turn of the answer that no machine of the scene can land (no stops, too few, an unknown machine)
// would leave its reels turning or every machine switched off; the answer is refused as a whole when it comes.
public sealed class UnplayableFeatureTurnTests : ClientTest
{
    public static TheoryData<string, SpinResult> Turns => new()
    {
        { "no stops", new SpinResult { reelIdx = 10, prize = 5, hitlines = [] } },
        { "too few stops", new SpinResult { reelIdx = 10, stopIdx = [1, 2], prize = 5, hitlines = [] } },
        { "an unknown machine", Turn(15, 5) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_base_machine_lands_back_idle_with_the_servers_balance(string label, SpinResult bad)
    {
        var scene = new SlotSceneFixture(Host, sids: [0, 10]).Ready();
        using var logs = global::Engine.EngineLog.Capture();
        var answer = Answer(Turn(0, 0, 2), Turn(10, 7), bad);

        scene.Logic.Answers.Enqueue(answer);
        scene.Main.OnClickSpinButton();
        var ended = Host.RunUntil(() => scene.Main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && scene.Logic.Bets == 1 && !scene.Main.IsError, 5000);

        Assert.True(ended, $"{label}: ended at {scene.Main.curMachine?.sid}:{scene.Main.curMachine?.GetCurrState()}");
        Assert.Null(scene.Main.slotBetData);
        Assert.Equal(LastBalance + answer.totalPrize, scene.Main.TotalUserCoin);
        Assert.Contains(logs.Errors, static l => l.Contains("cannot be played", StringComparison.Ordinal));
    }
}
