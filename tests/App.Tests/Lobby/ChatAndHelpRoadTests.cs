using Zqc;
using Zqc.Lobby;
using Zqc.Social;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The chat window and the help screen on the program's own composition against the development servers: a guest
/// in the street opens the chat from the side panel, says a line and sends a sticker to the street's room over the
/// world channel and sees both come back, then opens the help screen from the side menu and reads an answer.
/// </summary>
public sealed class ChatAndHelpRoadTests(RepoContentServer server) : LoopbackAppTest(server, "chat-help")
{
    private static ChatPanel? Chat() => GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.currentOpenPanel as ChatPanel;

    [Fact]
    public void A_guest_chats_in_the_street_sends_a_sticker_and_reads_the_help()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        Press("To the world");
        AnswerMapQuestionThenArrive(() => GameMaster.isStreetScene && master.background is { gameType: Background.GameType.Street }
            && GameUIManager.Instance?.IsFinishFade == true && master.netExecuter is { toptic.Length: > 0 });
        _host.StepSeconds(1);

        Press(Lang.GET_UI("SIDE_BUTTON_CHAT"));
        Assert.True(_host.RunUntil(() => Chat() is not null, RoadPatience), "the chat window did not open");
        var chat = Chat()!;
        Assert.Equal(Lang.GET_UI(ChatPanel.TitleKey), chat.titleText!.Value);

        WaitForChatSubscription();
        _host.Invoke(() => chat.input!.Text = "Hello room");
        Press(Lang.GET_UI("CHAT_PANEL_SEND"));
        Assert.True(_host.RunUntil(() => chat.linesText!.Value.Contains("Hello room", StringComparison.Ordinal), RoadPatience),
            "the line did not come back over the world channel: " + chat.linesText!.Value);
        Assert.Equal("", chat.input!.Text);

        Press(Lang.GET_UI("CHAT_PANEL_STICKERS"));
        var picker = chat.stickerPicker!;
        Assert.True(_host.RunUntil(() => picker.isActive && picker.Cells.Count > 0, RoadPatience), "the sticker picker did not open");
        _host.StepSeconds(0.5);
        _host.Invoke(() => picker.Cells[2].m_onClickBtn!.Press());
        Assert.True(_host.RunUntil(() => chat.linesText!.Value.Contains("E-2", StringComparison.Ordinal), RoadPatience), "the sticker did not come back");
        Assert.True(_host.RunUntil(() => !picker.isActive, RoadPatience), "the picker did not close after sending");

        chat.OnClickClose();
        Assert.True(_host.RunUntil(() => Chat() is null, RoadPatience), "the chat window did not close");
        _host.StepSeconds(0.5);

        Press(Lang.GET_UI("SIDE_BUTTON_MENU"));
        Assert.True(_host.RunUntil(() => GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.currentOpenPanel is SideMainMenuPanel, RoadPatience),
            "the side menu did not open; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        _host.StepSeconds(0.5);
        Press(Lang.GET_UI("SIDE_MENU_CONTACT"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Support, RoadPatience), "the help screen did not open; on top: " + GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode + "; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        var help = (UI_Support)GameUIManager.Instance!.GetCurrentUISequence()!;
        Assert.Equal(3, help.Items.Count);
        Press(Lang.GET_FAQ("FAQ_Q_1"));
        Assert.True(help.Items[0].descObject!.ActiveSelf);
        Assert.True(App.Play.UITargets.IsShown(_host.Loop, Lang.GET_FAQ("FAQ_A_1")));
        Press(Lang.GET_UI("ROOMLIST_CLOSE"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is not UI_Support, RoadPatience), "the help screen did not close");
    }
}
