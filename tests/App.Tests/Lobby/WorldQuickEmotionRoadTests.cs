using Zqc;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.World;

namespace App.Tests.Lobby;

/// <summary>
/// The street's quick emotions on the program's own composition against the development servers: a guest's
/// equipped world emotion shows as a button in the street, and a press plays it on the own avatar through the
/// world channel's echo; a second press inside the cool-down sends nothing.
/// </summary>
public sealed class WorldQuickEmotionRoadTests(RepoContentServer server) : LoopbackAppTest(server, "world-emotion")
{
    [Fact]
    public void A_guest_plays_the_equipped_world_emotion_in_the_street()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var strip = master.masterCanvas!.mainMenu!.SceneObject.GetComponent<WorldQuickEmotions>()!;
        Assert.False(strip.m_row!.SceneObject.ActiveSelf);

        Press("To the world");
        AnswerMapQuestionThenArrive(() => GameMaster.isStreetScene && master.background is { gameType: Background.GameType.Street }
            && GameUIManager.Instance?.IsFinishFade == true && master.netExecuter is { nickname64.Length: > 0, toptic.Length: > 0 });
        _host.StepSeconds(1);
        var emotions = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<CharacterAnimationEvent>(true)).Single();

        var wave = Lang.GET_DESC("EMOTION_TITLE_WAVE");
        WaitForChatSubscription();
        Press(wave);
        // Pressed again at once, within the emotion's pause, it is refused: asked before the wait on the channel,
        // which can take more than the pause in frame time.
        Assert.False(strip.Play(strip.Shown[0]));
        Assert.True(_host.RunUntil(() => emotions.Played == 1, RoadPatience), "the emotion did not come back over the world channel");
        _host.StepSeconds(2.5);
        Assert.Equal(1, emotions.Played);
        Assert.True(strip.Play(strip.Shown[0]));
        Assert.True(_host.RunUntil(() => emotions.Played == 2, RoadPatience), "the second emotion did not come back");
    }
}
