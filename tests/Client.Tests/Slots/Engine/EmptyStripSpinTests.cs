using Client.Tests.Core.Support;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

// A reel whose strip came empty has nothing to spin through; it lands on what it showed so the spin ends.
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
}
