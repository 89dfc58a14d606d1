using Zqc;
using Zqc.Lobby;
using Zqc.Social;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The street's chat after a tournament table: a guest who has sat at a tournament table and left it walks into
/// the street, and a line said there comes back over the world channel as it does on a first visit.
/// </summary>
public sealed class ChatAfterTournamentRoadTests(RepoContentServer server) : App.Tests.Tables.TournamentRoadTest(server, "chat-after-tournament")
{
    private static ChatPanel? Chat() => GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.currentOpenPanel as ChatPanel;

    // The message names what the chat sender checks (scene, token), so a line that never comes back says why.
    [Fact]
    public void After_a_tournament_table_the_streets_chat_echo_comes_back()
    {
        EnterTournamentTable(levelUpInterval: 3600);
        var master = GameMaster.Instance!;
        var go = master.masterCanvas!.mainMenu!.goButton!;
        _host.StepSeconds(3);

        Assert.True(_host.RunUntil(() => App.Play.UITargets.ByLabel(_host.Loop, "Leave").CanPress, Patience), "the table cannot be left");
        Press("Leave");
        Assert.True(_host.RunUntil(() => App.Play.UITargets.ByLabel(_host.Loop, "GO").CanPress, Patience), "no go button after leaving: " + _host.Loop.Scenes.ActiveScene.Name);
        _host.StepSeconds(1.5);
        if (!go.IsShowMenu()) Press("GO");
        Assert.True(_host.RunUntil(() => App.Play.UITargets.ByLabel(_host.Loop, "Home").CanPress, Patience), "no way home");
        Press("Home");
        Assert.True(_host.RunUntil(() => App.Play.UITargets.ByLabel(_host.Loop, "To the world").CanPress, Patience), "not home: " + _host.Loop.Scenes.ActiveScene.Name);
        _host.StepSeconds(1);

        Press("To the world");
        AnswerMapQuestionThenArrive(() => GameMaster.isStreetScene && master.background is { gameType: Background.GameType.Street }
            && GameUIManager.Instance?.IsFinishFade == true);
        _host.StepSeconds(2);
        Press(Lang.GET_UI("SIDE_BUTTON_CHAT"));
        Assert.True(_host.RunUntil(() => Chat() is not null, RoadPatience), "the chat window did not open");
        var chat = Chat()!;
        WaitForChatSubscription();
        _host.Invoke(() => chat.m_inputField!.Text = "Hello street");
        Press(Lang.GET_UI("CHAT_PANEL_SEND"));
        Assert.True(_host.RunUntil(() => ChatRows.Shown(chat).Contains("Hello street", StringComparison.Ordinal), RoadPatience),
            $"the line did not come back: topic '{master.netExecuter?.toptic}', lines received {ChatManager.Instance?.ChatList.Count}, scene {SceneManager.Instance?.CurrentSceneType} (loop {_host.Loop.Scenes.ActiveScene.Name}, old {SceneManager.Instance?.OldSceneType}), token {(master.webExecuter?.token.GetToken() is { Length: > 0 } ? "set" : "none")}");
    }
}
