/*
 * Checks that adding a GameManager component prepares the crypto key pair and drives the
 * Observable scheduler, also after another scene is loaded.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using C = AA.Utils.Crypto;

namespace Client.Tests.Core.Singletons;

public sealed class GameManagerTests : ClientTest
{
    public GameManagerTests()
    {
        ObservableManager.ResetForTests();
    }

    public override void Dispose()
    {
        ObservableManager.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void At_creation_it_readies_the_key_pair_and_hosts_the_scheduler_across_scene_loads()
    {
        new SceneObject("GameManager").AddComponent<GameManager>();
        var passes = 0;
        Observable.Update().Subscribe(() => passes++);

        Assert.NotEmpty(C.publicKey);
        Host.Loop.Scenes.Register("Intro", _ => { });
        Host.Loop.Scenes.Load("Intro");
        Host.Step(3);
        // Counted after the load, so two more steps must add exactly two passes; a host lost with
        // the old scene would add none.
        var before = passes;
        Host.Step(2);

        Assert.True(before > 0);
        Assert.Equal(before + 2, passes);
    }
}
