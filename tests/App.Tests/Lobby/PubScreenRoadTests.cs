using Zqc;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The indoor pub's own screen on the program's own composition: arriving in the pub puts it above the lobby's
/// root, and leaving for the pub street clears it with the scene.
/// </summary>
public sealed class PubScreenRoadTests(RepoContentServer server) : LoopbackAppTest(server, "pub-screen")
{
    private static bool PubScreenShown() => GameUIManager.Instance?.IsHaveGameSequence(GAME_UI_MODE.UI_HoldemPubCanvas) == true;

    [Fact]
    public void The_pub_screen_comes_with_the_pub_and_goes_when_the_player_leaves()
    {
        SignInToHome();
        _host.StepSeconds(1);
        Assert.False(PubScreenShown());

        // The pub's own scene, as the club door's move loads it once the club's wallet is open.
        _host.Invoke(() => _host.Loop.Scenes.Load(SceneNames.SceneName_Indoor_Holdem_Pub_1));
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.ActiveScene.Name == SceneNames.SceneName_Indoor_Holdem_Pub_1 && PubScreenShown(), RoadPatience),
            "the pub screen did not come with the pub; on top: " + GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode);
        Assert.True(GameUIManager.Instance!.IsCurrentUISequence(GAME_UI_MODE.UI_HoldemPubCanvas));
        Assert.True(GameUIManager.Instance.IsHaveGameSequence(GAME_UI_MODE.UI_Main));

        _host.Invoke(() => _host.Loop.Scenes.Load(SceneNames.SceneName_Street_Holdem_Pub));
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.ActiveScene.Name == SceneNames.SceneName_Street_Holdem_Pub, RoadPatience), "the pub street was not reached");
        _host.StepSeconds(1);
        Assert.False(PubScreenShown());
    }
}
