using Client.Tests.Core.Support;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

// A reel whose strip came empty or names a symbol the machine does not have still lands, so the spin ends.
public sealed class EmptyStripSpinTests : ClientTest
{
    [Fact]
    public void A_reel_without_a_strip_still_lets_the_spin_end()
    {
        var scene = new SlotSceneFixture(Host);
        scene.Strips[2].Clear();
        scene.Ready();
        using var logs = global::Engine.EngineLog.Capture();

        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0]));
        scene.Main.OnClickSpinButton();
        var ended = Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 5000);

        Assert.True(ended, $"ended at {scene.Machine.GetCurrState()}");
        Assert.Contains("reel 2 has no strip to stop on", logs.Errors);
    }

    [Fact]
    public void A_reel_whose_strip_names_an_unknown_symbol_still_lets_the_spin_end()
    {
        var scene = new SlotSceneFixture(Host);
        for (var i = 0; i < scene.Strips[1].Count; i += 2) scene.Strips[1][i] = "ZZ";
        scene.Ready();
        using var logs = global::Engine.EngineLog.Capture();

        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0]));
        scene.Main.OnClickSpinButton();
        var ended = Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 5000);

        Assert.True(ended, $"ended at {scene.Machine.GetCurrState()}: " + string.Join(" | ", logs.Errors));
        Assert.Contains(logs.Errors, static l => l.Contains("ZZ", StringComparison.Ordinal));
    }
}
