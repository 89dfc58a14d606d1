/*
 * Covers the chat model: which lines are stored and shown, how far the player has read, what the
 * panel restores on reopening, and the unread counts per channel. Lines enter through
 * UpdateChatText, which stores them in ChatList and, if the channel selection allows, also in
 * CurrentChatList. LastIndex is the read mark within the shown list, and the unread count is taken
 * from the lines after it. The model reports to the view through four callbacks, which the
 * constructor replaces with recorders writing to one shared list, so tests can check their order
 * as well as their number.
 */
using Client.Tests.Core.Support;
using Zqc;
using Zqc.Net.World;
using K = Zqc.Net.World.PlayerChat.TOPIC_KIND;

namespace Client.Tests.Core.Chat;

public sealed class ChatManagerTests : ClientTest
{
    private readonly ChatManager _chat;
    /// <summary>
    /// Names of the callbacks in the order they ran, including those caused by a test's own setup;
    /// clear it before checking a single step.
    /// </summary>
    private readonly List<string> _calls = new();

    public ChatManagerTests()
    {
        _chat = ChatManager.Instance!;
        _chat.UpdateChatFunc = () => _calls.Add("update");
        _chat.AddChatFunc = () => _calls.Add("add");
        _chat.UpdateReadableChatFunc = () => _calls.Add("readable");
        _chat.UpdateReadChatCountFunc = () => _calls.Add("side panel");
    }

    private static PlayerChat Line(K kind, string value = "", bool own = false) => new() { kind = kind, value = value, IsMyChat = own };

    private void Receive(params PlayerChat[] lines)
    {
        foreach (var line in lines) _chat.UpdateChatText(line);
    }

    [Theory]
    [InlineData(new K[0], K.ALL, true)]
    [InlineData(new K[0], K.WHISPER, true)]
    [InlineData(new[] { K.HOME }, K.ALL, false)]
    [InlineData(new[] { K.HOME }, K.HOME, true)]
    [InlineData(new[] { K.HOME }, K.WORLD, false)]
    [InlineData(new[] { K.HOME, K.WORLD }, K.WORLD, true)]
    public void The_selection_decides_which_new_lines_are_shown(K[] selected, K kind, bool shown)
    {
        // With nothing selected every line is shown. Once a channel is selected, a line of another
        // channel is still stored in ChatList but not shown.
        foreach (var channel in selected) _chat.UpdateChannel(channel, true);

        Receive(Line(kind));

        Assert.Equal(shown, _chat.CurrentChatList.Count == 1);
        Assert.Single(_chat.ChatList);
    }

    [Fact]
    public void A_line_in_view_of_a_reader_at_the_end_redraws_otherwise_it_is_added_and_both_update_the_unread_count()
    {
        Receive(Line(K.HOME, "1"));
        _chat.LastIndex = 0;
        Receive(Line(K.HOME, "2"));
        Receive(Line(K.HOME, "3"));

        Assert.Equal(["update", "readable", "readable", "update", "readable", "add", "readable"], _calls);
        // The view stayed on the first line, so both later ones are unread.
        Assert.Equal(2, _chat.GetReadableCount(true));
    }

    [Fact]
    public void Rebuilding_the_shown_list_keeps_arrival_order_and_counts_everything_as_read()
    {
        Receive(Line(K.HOME, "h1"), Line(K.WORLD, "w1"), Line(K.HOME, "h2"), Line(K.SYSTEM, "s"));

        _chat.UpdateChannel(K.HOME, true);
        Assert.Equal(["h1", "h2"], _chat.CurrentChatList.Select(c => c.value));
        Assert.Equal(0, _chat.GetReadableCount(true));
        _chat.UpdateChannel(K.WORLD, true);
        Assert.Equal(["h1", "w1", "h2"], _chat.CurrentChatList.Select(c => c.value));
        // Clearing the selection does not rebuild the shown list, which keeps its 3 lines until
        // ResetCurrentList brings back all 4, the system line included.
        _chat.ClearSelectChannel();
        Assert.Equal(3, _chat.CurrentChatList.Count);
        _chat.ResetCurrentList();
        Assert.Equal(4, _chat.CurrentChatList.Count);
        Assert.Equal(0, _chat.GetReadableCount(false));
    }

    [Fact]
    public void Unread_system_lines_count_only_when_asked_for()
    {
        Receive(Line(K.HOME), Line(K.SYSTEM), Line(K.HOME), Line(K.SYSTEM));
        _chat.LastIndex = 1;

        Assert.Equal(2, _chat.GetReadableCount(true));
        Assert.Equal(1, _chat.GetReadableCount(false));
    }

    [Fact]
    public void Moving_the_view_back_keeps_the_read_mark()
    {
        Receive(Line(K.HOME), Line(K.HOME), Line(K.HOME));
        _chat.LastIndex = 2;
        _calls.Clear();

        // The mark only moves forward: a lower value is ignored and runs no callback, so scrolling
        // back does not make read lines unread.
        _chat.LastIndex = 0;

        Assert.Equal(2, _chat.LastIndex);
        Assert.Empty(_calls);
        Assert.Equal(0, _chat.GetReadableCount(true));
    }

    [Fact]
    public void Closing_at_the_end_restores_the_end_once_and_closing_elsewhere_restores_the_start_once()
    {
        Receive(Line(K.HOME), Line(K.HOME), Line(K.HOME), Line(K.HOME));
        _chat.LastIndex = 3;
        // The mark 3 is the last of four lines, so closing here remembers the end.
        _chat.OnCloseChatPanel();
        Receive(Line(K.HOME));
        // Reading the rate uses up the remembered end. The first read gives 1 although a fifth
        // line has come in; the second gives the plain ratio, 3 / 5 = 0.6. An extra read, even in
        // a debugger, would change the outcome.
        Assert.Equal(1f, _chat.LastIndexRate);
        Assert.Equal(0.6f, _chat.LastIndexRate);

        _chat.LastIndex = 1;
        _chat.StartIndex = -5;
        _chat.StartIndex = 1;
        // The mark is still 3 and the last index is now 4, so the reader is not at the end and the
        // start index is saved instead. It too can be read once, then gives -1.
        _chat.OnCloseChatPanel();
        Assert.Equal(1, _chat.OldStartIndex);
        Assert.Equal(-1, _chat.OldStartIndex);
    }

    [Fact]
    public void A_start_index_below_zero_is_kept_as_zero()
    {
        Receive(Line(K.HOME), Line(K.HOME));
        // Keeps the mark short of the last line, since closing at the end would not save a start
        // index.
        _chat.LastIndex = 0;
        _chat.StartIndex = -5;

        _chat.OnCloseChatPanel();

        Assert.Equal(0, _chat.OldStartIndex);
    }

    [Fact]
    public void Removing_a_channel_drops_its_lines_and_selection_and_asks_the_side_panel_to_redraw()
    {
        _chat.UpdateChannel(K.WORLD, true);
        Receive(Line(K.WORLD, "old world"), Line(K.HOME, "home"), Line(K.GAME, "table"));

        // Drops both the stored WORLD line and the selection of WORLD. ResetGameChat then removes
        // the GAME line, which leaves only "home".
        _chat.RemoveChannelChats(K.WORLD);
        _chat.ResetGameChat();

        Assert.False(_chat.IsSelectChannel(K.WORLD));
        Assert.Equal(["home"], _chat.ChatList.Select(c => c.value));
        Assert.Contains("side panel", _calls);
    }

    [Theory]
    [InlineData(K.WHISPER, new K[0], false, 1)]
    [InlineData(K.HOME, new K[0], false, 0)]
    [InlineData(K.HOME, new[] { K.HOME }, false, 1)]
    [InlineData(K.HOME, new[] { K.HOME }, true, 0)]
    [InlineData(K.WHISPER, new[] { K.HOME }, true, 0)]
    public void Whispers_always_count_other_lines_only_on_selected_channels_and_own_lines_never(K kind, K[] selected, bool own, int count)
    {
        var changes = 0;
        Action counted = () => changes++;
        _chat.ChatCountGroup.SubscribeOnChangedChatCount(counted);
        // The same callback is subscribed twice on purpose: one counted line must raise changes by
        // 1, not 2.
        _chat.ChatCountGroup.SubscribeOnChangedChatCount(counted);
        // Channels are selected before the line arrives, because a line other than a whisper is
        // counted on arrival only if its channel is selected.
        foreach (var channel in selected) _chat.UpdateChannel(channel, true);

        Receive(Line(kind, own: own));

        Assert.Equal(count, _chat.ChatCountGroup.GetCount(kind));
        Assert.Equal(count, changes);
    }

    [Fact]
    public void A_selected_channel_shows_no_count_on_its_tab_and_clearing_resets_it()
    {
        Receive(Line(K.WHISPER), Line(K.WHISPER));
        var counts = _chat.ChatCountGroup;

        Assert.Equal(2, counts.GetCountWhenFilterDisable(K.WHISPER));
        _chat.UpdateChannel(K.WHISPER, true);
        // This count reads 0 as soon as the channel is selected, before ClearCount has run.
        Assert.Equal(0, counts.GetCountWhenFilterDisable(K.WHISPER));
        counts.ClearCount(K.WHISPER);
        Assert.Equal(0, counts.GetCount(K.WHISPER));
    }

    [Fact]
    public void The_last_line_tells_whether_it_is_of_a_selected_channel_and_a_whisper()
    {
        Assert.False(_chat.IsLastReceiveMySelectChannel());
        // Before any line has arrived the answers are false and null, so callers must expect null
        // here.
        Assert.Null(_chat.IsWhisperChat());
        _chat.UpdateChannel(K.WHISPER, true);

        Receive(Line(K.WHISPER, "psst"));

        Assert.True(_chat.IsLastReceiveMySelectChannel());
        Assert.Equal(K.WHISPER, _chat.IsWhisperChat()!.kind);
    }

    [Fact]
    public void Table_chat_goes_to_the_table_socket_when_there_is_one()
    {
        var sent = new List<string>();
        // Without a socket the text is dropped without an exception and not kept for later, as
        // only "gg" is sent.
        _chat.SendGameChat("lost");
        _chat.InitGameChatSocket(new Socket(sent));

        _chat.SendGameChat("gg");

        Assert.Equal(["gg"], sent);
    }

    private sealed class Socket(List<string> sent) : ISendChat
    {
        public void Send_Chat(string text) => sent.Add(text);
    }
}
