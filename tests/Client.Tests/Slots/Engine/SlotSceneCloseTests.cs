using Client.Tests.Core.Support;

namespace Client.Tests.Slots.SlotEngine;

// The skip button speeds up the game clock for the whole app; the slot scene closing mid-skip must not
// leave the lobby and every other game running fast.
public sealed class SlotSceneCloseTests : ClientTest
{
    [Fact]
    public void Closing_the_scene_while_skipping_puts_the_game_clock_back_to_normal_speed()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Main.IsStop = true;
        scene.Main.SetUIStop(false);
        Assert.NotEqual(1, Host.Loop.Clock.TimeScale);

        scene.Main.SceneObject.Destroy();
        Host.Step();

        Assert.Equal(1, Host.Loop.Clock.TimeScale);
    }
}
