using DevServer.Servers.Tournaments;
using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.Social;
using Zqc.Tables.Tournament;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The street's chat after a tournament table: a guest who has sat at a tournament table and left it walks into
/// the street, and a line said there comes back over the world channel as it does on a first visit.
/// </summary>
public sealed class ChatAfterTournamentRoadTests(RepoContentServer server) : LoopbackAppTest(server, "chat-after-tournament")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private static ChatPanel? Chat() => GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.currentOpenPanel as ChatPanel;

    private bool InScene(string name) => _host.Loop.Scenes.ActiveScene.Name == name;

    // The message names what the chat sender checks (scene, token), so a line that never comes back says why.
    [Fact]
    public void After_a_tournament_table_the_streets_chat_echo_comes_back()
    {
        SignInToHome();
        var master = GameMaster.Instance!;
        var entries = new TournamentEntries(_server.Host.Database);
        var go = master.masterCanvas!.mainMenu!.goButton!;
        _host.StepSeconds(1);
        if (!go.IsShowMenu()) Press("GO");
        Assert.True(_host.RunUntil(go.IsShowMenu, 600), "the go menu did not open");
        _host.StepSeconds(0.5);
        Press("Tournament");
        Assert.True(_host.RunUntil(() => Top is UI_Tournament { IsListPending: false, m_tournamentScrollView.tournamentList.Count: > 0 }, Patience), "the tournament list did not come");
        var screen = (UI_Tournament)Top!;
        Press("Hold'em Cup");
        Assert.True(_host.RunUntil(() => screen.tournamentUIState == UI_Tournament.TOURNAMENT_UI_STATE.DETAIL && screen.m_detailPanel!.m_joinBtn!.SceneObject.ActiveInHierarchy, Patience), "the detail did not open");
        _host.StepSeconds(1);
        Press("Sign up");
        Press("Yes");
        Assert.True(_host.RunUntil(() => screen.m_detailPanel!.JoinState == TournamentTicket.TournamentJoinState.Possible, Patience), "the sign-up did not go through");
        var seq = screen.m_detailPanel!.m_tournamentData!.seq;
        var director = _server.Host.RunningServers.OfType<DevServer.Servers.RestServer>().Single().Tournaments!;
        if (entries.Find(seq)!.StartTime > director.Clock.GetUtcNow())
        {
            using var connection = _server.Host.Database.OpenConnection();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE tournaments SET start_time = $t WHERE seq = $s";
            command.Parameters.AddWithValue("$t", director.Clock.GetUtcNow().ToUnixTimeSeconds());
            command.Parameters.AddWithValue("$s", seq);
            command.ExecuteNonQuery();
        }
        director.Tick();
        Assert.True(_host.RunUntil(() => screen.isEntranceTournament && !screen.m_detailPanel.IsInfoPending, Patience), "the entrance was not allowed");
        Press("Enter");
        Assert.True(_host.RunUntil(() => !InScene(SceneNames.SceneName_Home) || PopupManager.Instance!.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.TournamentEntranceDisable)), Patience), "no word on the entrance");
        if (InScene(SceneNames.SceneName_Home))
        {
            Press("OK");
            Assert.True(_host.RunUntil(() => !screen.m_detailPanel.IsInfoPending && screen.m_detailPanel.m_tournamentData!.joinPlayer >= 2, Patience), "the field was not read again");
            _host.StepSeconds(0.5);
            Press("Enter");
        }
        if (_host.RunUntil(() => App.Play.UITargets.ByLabel(_host.Loop, "Tap to take your seat").CanPress || InScene(SceneNames.SceneName_Game_Holdem_Tournament), Patience)
            && !InScene(SceneNames.SceneName_Game_Holdem_Tournament)) Press("Tap to take your seat");
        Assert.True(_host.RunUntil(() => InScene(SceneNames.SceneName_Game_Holdem_Tournament), Patience), "the tournament table did not open");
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
        _host.Invoke(() => chat.input!.Text = "Hello street");
        Press(Lang.GET_UI("CHAT_PANEL_SEND"));
        Assert.True(_host.RunUntil(() => chat.linesText!.Value.Contains("Hello street", StringComparison.Ordinal), RoadPatience),
            $"the line did not come back: topic '{master.netExecuter?.ChatTopic}', lines received {ChatManager.Instance?.ChatList.Count}, scene {SceneManager.Instance?.CurrentSceneType} (loop {_host.Loop.Scenes.ActiveScene.Name}, old {SceneManager.Instance?.OldSceneType}), token {(master.webExecuter?.token.GetToken() is { Length: > 0 } ? "set" : "none")}");
    }
}
