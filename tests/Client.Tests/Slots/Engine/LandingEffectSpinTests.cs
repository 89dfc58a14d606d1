using Client.Tests.Core.Support;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

// The spin ends once the landing effects are gone; an effect that would never go by itself must not hold it.
public sealed class LandingEffectSpinTests : ClientTest
{
    [Theory]
    [InlineData(0.5f, true)] // a timed effect: the spin waits for it
    [InlineData(0f, false)]  // an effect without a life of its own: shown, but not waited for
    public void The_spin_ends_after_its_landing_effects(float seconds, bool waited)
    {
        var scene = new SlotSceneFixture(Host, content: loop =>
        {
            foreach (var name in SlotSceneFixture.Names) SlotPlaceholderContent.RegisterEffect(loop, SlotSceneFixture.Label, "prefab_" + name + "_landing", seconds);
        }).Ready();

        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0]));
        scene.Main.OnClickSpinButton();
        var start = (SpinStartState)scene.Machine.GetSlotState(eState.SpinStart)!;
        var most = 0;
        var ended = Host.RunUntil(() =>
        {
            most = Math.Max(most, start.LandingCount);
            return scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null;
        }, 5000);

        Assert.True(ended, $"ended at {scene.Machine.GetCurrState()}");
        Assert.Equal(waited, most > 0);
    }
}
