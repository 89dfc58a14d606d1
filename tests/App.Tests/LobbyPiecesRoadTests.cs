using Engine;
using Engine.Hosting;
using Engine.Prefs;
using Zqc;
using Zqc.Lobby;
using Zqc.Net;
using Zqc.Net.Meta;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.UI;

namespace App.Tests;

/// <summary>
/// The lobby's banners, side windows and table screens on the program's own composition against the
/// development servers: after a guest sign-in, each is opened the way the lobby opens it and shows the texts a
/// player reads, with the values the servers hold.
/// </summary>
public sealed class LobbyPiecesRoadTests(RepoContentServer server) : LoopbackAppTest(server, "app-lobby")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);


    private bool Shows(string text) => _host.ShownTexts().Any(t => t.Contains(text, StringComparison.Ordinal));

    private IEnumerable<string> RawKeys() => _host.ShownTexts().Where(t => System.Text.RegularExpressions.Regex.IsMatch(t, "^[A-Z][A-Z0-9]+(_[A-Z0-9]+)+$"));

    [Fact]
    public void After_sign_in_the_banners_tickets_channels_and_table_screens_show_what_the_servers_hold()
    {
        var host = _host;
        RoadScenes.Register(host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), Path.Combine(RepoContentServer.ContentRoot, "Resources")),
            contentRoot: RepoContentServer.ContentRoot, exampleSlot: true, client: Setup());
        host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(host.RunUntil(() => host.Loop.Scenes.ActiveScene.RootObjects.Any(o => o.GetComponentInChildren<SlotMain>(includeInactive: true) is { curMachine: not null }), Patience),
            "the signed-in road did not reach the example machine");
        var master = GameMaster.Instance!;

        // A content banner on the notice layer over the screens, in the player's language.
        master.ShowInformation((int)InformationUI.CONTENTS_TYPE.QUEST, "");
        host.Step(2);
        var banner = master.ContentsInformation!;
        Assert.Same(master.masterCanvas!.noticeLayer, banner.Transform.Parent);
        Assert.Equal(("Quest progress", "One of your quests moved on."), (banner.titleText!.Value, banner.line1Text!.Value));

        // The ticket wallet as the server keeps it.
        master.profile.StartSideValues();
        Assert.True(host.RunUntil(() => master.profile.ticketWalletList.Count >= 3, Patience), "the ticket wallet did not load");
        Assert.Equal("Lotto free ticket", master.profile.ticketWalletList[1].name);

        // The street channels from the presence server, with their live counts.
        master.metaExecuter!.Connect(CHANNEL_TYPE.STREET, GameMaster.DEFAULT_HOUSE);
        Assert.True(host.RunUntil(() => master.metaExecuter.isConnect && master.metaExecuter.m_channelList.Count > 0, Patience), "no channel list arrived");
        var screens = GameUIManager.Instance!;
        var panel = (ChannelPanel)screens.PushSequence(GAME_UI_MODE.ChannelPanel)!;
        host.Step(2);
        Assert.True(panel.Items.Count >= 1);
        Assert.Contains(panel.Items, i => i.checkIcon!.ActiveSelf);
        Assert.True(Shows("Current channel"));
        panel.OnClickClose();

        // The QM venue's quick match over the current screen.
        var quick = screens.PushSequence(GAME_UI_MODE.UI_MatchHoldem_CP);
        host.StepSeconds(0.5);
        Assert.IsType<UI_MatchHoldem_QM>(quick);
        Assert.True(Shows("Hold'em quick match"));
        Assert.True(Shows("Level 1"));
        Assert.Empty(RawKeys());
    }
}
