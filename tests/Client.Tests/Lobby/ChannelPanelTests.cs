/*
 * Exercises the world channel panel, the button that shows the current channel, and the chat topic
 * toggles, against a presence server run inside the test process. The panel gets its channels from
 * the master's metaExecuter, so a test fills that first and then calls Init. Choosing an item
 * changes the channel there, closes the panel and puts the button into its loading state. The
 * toggles work separately: they write the selected topics to the shared ChatManager and announce
 * them through a static event.
 */
using Client.Tests.Shell.GameMasters;
using Command.Server;
using DevServer.Servers;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Net.Meta;
using Zqc.Net.World;
using Zqc.UI;
using Topic = Zqc.Net.World.PlayerChat.TOPIC_KIND;

namespace Client.Tests.Lobby;

/// <summary>The world channel panel, its items and the channel button, and the chat topic toggles.</summary>
public sealed class ChannelPanelTests : MasterTest, IAsyncLifetime
{
    private PresenceServer _presence = null!;

    public ChannelPanelTests() => LobbyTexts.UseEnglish();

    /// <summary>
    /// xUnit awaits this after the constructor and before the test. Port 0 lets the system pick a
    /// free port, so the address can be read only once the server has started.
    /// </summary>
    public async Task InitializeAsync()
    {
        _presence = new PresenceServer(0);
        await _presence.StartAsync(CancellationToken.None);
    }

    public async Task DisposeAsync() => await _presence.DisposeAsync();

    private string Url => $"ws://127.0.0.1:{_presence.Port}/meta-1/";

    /// <summary>
    /// Each count becomes one channel, numbered from 1 by position, with room for 50. They share
    /// one address, so moving between channels stays on the test's own server.
    /// </summary>
    private List<META_CHANNEL.ChannelInfo> Channels(params int[] counts) =>
        counts.Select((c, i) => new META_CHANNEL.ChannelInfo { type = 0, house = 1, channel = i + 1, url = Url, count = c, max = 50 }).ToList();

    private ChannelPanel OpenPanel(List<META_CHANNEL.ChannelInfo> list, int current)
    {
        var presence = Master.metaExecuter!;
        // List and current channel must be in place before Init, since the panel is given nothing
        // else to read them from. First throws if the current number is not in the list.
        presence.m_channelList = list;
        presence.m_channel = list.First(c => c.channel == current);
        var panel = ChannelTemplates.BuildPanel(Host.Loop, Master.masterCanvas!.Transform);
        panel.Init();
        return panel;
    }

    /// <summary>
    /// The bounds are inclusive: 35 of 50 is 70% and gives 3, 15 of 50 is 30% and gives 2, while 14
    /// of 50 is 28% and gives 1. Zero is the answer for counts that make no sense: above the
    /// capacity, negative, or with no capacity at all.
    /// </summary>
    [Theory]
    [InlineData(35, 50, 3)]
    [InlineData(50, 50, 3)]
    [InlineData(15, 50, 2)]
    [InlineData(14, 50, 1)]
    [InlineData(0, 50, 1)]
    [InlineData(51, 50, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(-1, 50, 0)]
    public void Crowding_is_graded_by_the_share_of_the_capacity(int count, int max, int level) =>
        Assert.Equal(level, ChannelListItem.ConditionLevel(count, max));

    [Fact]
    public void The_list_marks_the_current_channel_colours_the_bars_and_a_shorter_list_reuses_and_hides_items()
    {
        var panel = OpenPanel(Channels(35, 14, 0, 20, 5, 49), current: 2);

        Assert.Equal(6, panel.Items.Count);
        Assert.Equal("2", panel.currentChannelText!.Value);
        Assert.Equal([false, true, false, false, false, false], panel.Items.Select(i => i.checkIcon!.ActiveSelf));
        var crowded = panel.Items[0];
        Assert.Equal("Crowded", crowded.conditionText!.Value);
        Assert.Equal(ColorUtil.CHANNEL_STATUS, crowded.boxArray.Select(b => (Color32)b.Color));
        Assert.Equal("Quiet", panel.Items[1].conditionText!.Value);

        var first = panel.Items[0];
        // Four channels now fill six items: the first four are reused and the last two are kept
        // but switched off, so Items does not shrink.
        panel.SetChannelList(Channels(1, 2, 3, 4), Master.metaExecuter!.m_channel);

        Assert.Same(first, panel.Items[0]);
        Assert.Equal([true, true, true, true, false, false], panel.Items.Select(i => i.SceneObject.ActiveSelf));
        Assert.Equal(CHANNEL_TYPE.STREET, panel.m_type);
    }

    [Fact]
    public void Choosing_the_current_channel_keeps_the_panel_and_another_moves_there_closes_it_and_holds_the_button()
    {
        var button = ChannelTemplates.BuildButton(Host.Loop, Master.masterCanvas!.Transform);
        var panel = OpenPanel(Channels(3, 1), current: 1);
        var closed = 0;
        panel.onClosePanel += () => closed++;
        Host.Step();
        button.ChangedTitle("1");
        Assert.False(button.loading!.ActiveSelf);

        panel.ChangeChannel(1);
        Assert.Equal(0, closed);

        // Nothing in the test connects the button to the panel, yet the move must put it into
        // loading and block it. It is released by time, within the 3.2 seconds stepped below.
        panel.Items[1].button!.Press();
        Host.Step(3);

        Assert.Equal(1, closed);
        Assert.Equal(2, Master.metaExecuter!.m_channel!.channel);
        Assert.True(button.loading.ActiveSelf);
        Assert.False(button.button!.Interactable);
        Host.StepSeconds(3.2);
        Assert.False(button.loading.ActiveSelf);
        Assert.True(button.button.Interactable);
    }

    [Fact]
    public void The_channel_button_waits_in_its_loading_state_until_a_channel_number_arrives()
    {
        var button = ChannelTemplates.BuildButton(Host.Loop, Master.masterCanvas!.Transform);
        Host.Step();

        Assert.True(button.loading!.ActiveSelf);
        button.ChangedTitle("4");
        Assert.False(button.loading.ActiveSelf);
        Assert.Equal("4", button.selectedTitleText!.Value);
    }

    [Fact]
    public void The_all_topic_cannot_be_deselected_by_a_click_and_a_forced_deselect_leaves_the_chat_manager_as_it_is()
    {
        var chat = ChatManager.Instance!;
        var raised = new List<Topic>();
        CheckChannel.ClickEvent += raised.Add;
        var all = ChannelTemplates.BuildTopicToggle(Host.Loop, Master.masterCanvas!.Transform, Topic.ALL, dropdown: false);
        all.ChannelCheck(true);
        Assert.True(chat.IsSelectChannel(Topic.ALL));

        all.TurnChannel();
        Assert.True(all.isCheck);

        all.ChannelCheck(false);
        Assert.False(all.isCheck);
        Assert.True(chat.IsSelectChannel(Topic.ALL));
        // The three calls above raise the event exactly once between them, so neither the refused
        // click nor the forced deselect adds a second notice.
        Assert.Equal([Topic.ALL], raised);
        // The event is static and outlives the test, so the handler is taken off again. Removal
        // works although raised.Add makes a new delegate here, because delegates are equal when
        // target and method are.
        CheckChannel.ClickEvent -= raised.Add;
    }

    [Fact]
    public void The_game_topic_is_left_alone_in_the_street_and_a_world_toggle_flips_with_each_click()
    {
        var game = ChannelTemplates.BuildTopicToggle(Host.Loop, Master.masterCanvas!.Transform, Topic.GAME, dropdown: false);
        Assert.False(game.SceneObject.ActiveSelf);
        Assert.Equal(Topic.None, game.channel);

        var world = ChannelTemplates.BuildTopicToggle(Host.Loop, Master.masterCanvas.Transform, Topic.WORLD, dropdown: false);
        // The starting state is read rather than assumed, and the checks below compare against its
        // opposite.
        var before = world.isCheck;
        world.action!.Press();
        Assert.Equal(!before, world.isCheck);
        Assert.Equal(!before, ChatManager.Instance!.IsSelectChannel(Topic.WORLD));
        Assert.Equal("World", world.channelName!.Value);
    }

    /// <summary>
    /// The cap applies from 100 on. At 0 the badge is hidden but its text is still written as "0".
    /// </summary>
    [Theory]
    [InlineData(100, true, "99+")]
    [InlineData(99, true, "99")]
    [InlineData(0, false, "0")]
    public void The_unread_badge_shows_up_to_99_and_hides_at_0(int count, bool shown, string text)
    {
        var whisper = ChannelTemplates.BuildTopicToggle(Host.Loop, Master.masterCanvas!.Transform, Topic.WHISPER, dropdown: true);

        whisper.SetCount(count);

        Assert.Equal(shown, whisper.go_Reddot!.ActiveSelf);
        Assert.Equal(text, whisper.txt_Count!.Value);
    }
}
