using Zqc;
using Zqc.Lobby;
using Zqc.Net.World;
using Zqc.Social;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The chat window and the help screen on the program's own composition against the development servers: a guest
/// in the street opens the chat from the side panel, says a line and sends a sticker to the street's room over the
/// world channel and sees both come back, then opens the support screen from the side menu, reads an FAQ answer, sends an
/// inquiry and finds it listed when the screen opens again.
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
        _host.Invoke(() => chat.m_inputField!.Text = "Hello room");
        Press(Lang.GET_UI("CHAT_PANEL_SEND"));
        Assert.True(_host.RunUntil(() => ChatRows.Shown(chat).Contains("Hello room", StringComparison.Ordinal), RoadPatience),
            "the line did not come back over the world channel: " + ChatRows.Shown(chat));
        Assert.Equal("", chat.m_inputField!.Text);
        // The street offers its own channel beside the whisper; the line is the player's own, on the right, under the street's channel.
        Assert.Equal([PlayerChat.TOPIC_KIND.ALL, PlayerChat.TOPIC_KIND.WORLD, PlayerChat.TOPIC_KIND.WHISPER, PlayerChat.TOPIC_KIND.SYSTEM], chat.m_channels.Select(c => c.channel));
        Assert.Equal([PlayerChat.TOPIC_KIND.WORLD, PlayerChat.TOPIC_KIND.WHISPER], chat.m_channelDropdownChecks.Select(c => c.channel));
        var row = chat.m_chatScrollView!.Rows.Last(r => r.ItemIndex >= 0).Item!;
        Assert.Equal("Hello room", row.chatBubble!.bubbleText!.Value);
        Assert.Equal(Engine.UI.TextAnchor.MiddleRight, row.header!.ChildAlignment);
        Assert.Matches(@"^\[.+ [0-9]+\]$", row.channel!.Value);

        Press(Lang.GET_UI("CHAT_PANEL_STICKERS"));
        var picker = chat.stickerPicker!;
        Assert.True(_host.RunUntil(() => picker.isActive && picker.Cells.Count > 0, RoadPatience), "the sticker picker did not open");
        _host.StepSeconds(0.5);
        _host.Invoke(() => picker.Cells[2].m_onClickBtn!.Press());
        Assert.True(_host.RunUntil(() => ChatRows.Shown(chat).Contains("E-2", StringComparison.Ordinal), RoadPatience), "the sticker did not come back");
        Assert.True(_host.RunUntil(() => !picker.isActive, RoadPatience), "the picker did not close after sending");

        chat.OnClickClose();
        Assert.True(_host.RunUntil(() => Chat() is null, RoadPatience), "the chat window did not close");
        _host.StepSeconds(0.5);

        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_CONTACT"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Support, RoadPatience), "the help screen did not open; on top: " + GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode + "; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        var help = (UI_Support)GameUIManager.Instance!.GetCurrentUISequence()!;
        Assert.Equal(3, help.Items.Count);
        Press(Lang.GET_UI("SUPPORT_FAQ"));
        Press(Lang.GET_FAQ("FAQ_TITLE_1"));
        Assert.True(help.Items[0].descObject!.ActiveSelf);
        Assert.True(App.Play.UITargets.IsShown(_host.Loop, Lang.GET_FAQ("FAQ_DESC_1")));
        _host.Invoke(() => help.m_faqTabs!.closeBtn!.Press());
        Assert.Equal(UI_Support.SupportState.MyInquiry, help.currentState);

        // An inquiry sent from the contact form is kept by the server under this player and listed when the screen opens again.
        Press(Lang.GET_UI("SUPPORT_CONTACT"));
        Press(Lang.GET_UI("INQUIRY_CATEGORY_BUG"));
        _host.Invoke(() =>
        {
            help.form!.contentInput!.Text = "The chat froze after a sticker.";
            help.form.occuredTimeInput!.Text = "Just now";
        });
        Press(Lang.GET_UI("SUPPORT_AGREE"));
        Press(Lang.GET_UI("SUPPORT_SEND"));
        Assert.True(_host.RunUntil(() => App.Play.UITargets.IsShown(_host.Loop, Lang.GET_UI("SUCEESS_INQUIRY_SEND")), RoadPatience), "the inquiry was not sent; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        Assert.Equal(("", false), (help.form!.Content, help.form.IsAgreed));
        Press(Lang.GET_UI("BUTTON_OK"));
        var kept = Assert.Single(KeptInquiries());
        Assert.Equal(((long)Zqc.Network.Http.Category.Bug, "The chat froze after a sticker.", "Just now"), kept);

        _host.Invoke(() => help.m_tabs!.closeBtn!.Press());
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is not UI_Support, RoadPatience), "the support screen did not close");
        _host.StepSeconds(0.5);
        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_CONTACT"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Support reopened
            && reopened.Questions.Any(q => q.content!.Value == "The chat froze after a sticker."), RoadPatience), "the sent inquiry is not listed; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        var again = (UI_Support)GameUIManager.Instance!.GetCurrentUISequence()!;
        Assert.False(again.m_noInquiry!.ActiveSelf);
        _host.Invoke(() => again.m_tabs!.closeBtn!.Press());
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is not UI_Support, RoadPatience), "the help screen did not close");
    }

    // The inquiries the server keeps under accounts; this road's guest is the only player of its servers.
    private List<(long Category, string Content, string Occured)> KeptInquiries()
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT category, content, occured_time FROM support_inquiries WHERE account_id <> 0";
        using var reader = command.ExecuteReader();
        var kept = new List<(long, string, string)>();
        while (reader.Read()) kept.Add((reader.GetInt64(0), reader.GetString(1), reader.GetString(2)));
        return kept;
    }
}
