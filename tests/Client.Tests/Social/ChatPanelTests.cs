/*
 * Drives the chat window as a player would and reads the state back from its public fields.
 * Incoming lines go through _chat, which keeps them and the unread count, and the panel shows them
 * as rows once Host has been stepped. The scene type decides which channels exist, so tests that
 * need one call Scene before OpenChat. The last tests check the row labels, the system and sticker
 * bubbles, and the line store on its own.
 */
using Client.Tests.Lobby;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Net.World;
using Zqc.Social;
using Zqc.UI;
using Topic = Zqc.Net.World.PlayerChat.TOPIC_KIND;

namespace Client.Tests.Social;

/// <summary>The chat window opened from the side panel: its channels, the send limit, the banner and the list's rows.</summary>
public sealed class ChatPanelTests : ChatWindowTest
{
    /// <summary>
    /// The script tables are static and outlive a test, so they are cleared before the two needed
    /// here are loaded: one for system messages, one for masked words.
    /// </summary>
    public ChatPanelTests()
    {
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<SystemChatScript>(ScriptDataLoader.PathOf("systemchat"));
        ScriptDataLoader.AddScript<ForbiddenWordScript>(ScriptDataLoader.PathOf("forbidden_word"));
    }

    /// <summary>
    /// Clears the static tables again, so the next test class doesn't find this one's data.
    /// </summary>
    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Puts a background of the given type in Master and steps a frame so that it is in place. The
    /// tests call this before OpenChat, as the tabs and send channels follow from it.
    /// </summary>
    private void Scene(Background.GameType type)
    {
        var background = new SceneObject(Host.Loop, "Background").AddComponent<Background>();
        background.gameType = type;
        Master.background = background;
        Host.Step();
    }

    /// <summary>
    /// The mine flag alone marks a line as the player's own; the nickname has no part in it.
    /// </summary>
    private PlayerChat Line(Topic kind, string nickname, string value, bool mine = false) =>
        new() { kind = kind, nickname = nickname, value = value, time = DateTime.UtcNow.Ticks, IsMyChat = mine };

    // Seconds since start-up of each send attempt, and which were let through.
    [Theory]
    [InlineData(new[] { 10f, 10.1f, 10.2f, 10.3f, 10.4f, 10.5f }, new[] { true, true, true, true, true, false })]
    [InlineData(new[] { 10f, 10.1f, 10.2f, 10.3f, 10.4f, 10.5f, 12f, 15.4f, 15.6f }, new[] { true, true, true, true, true, false, false, false, true })]
    [InlineData(new[] { 10f, 11f, 12f, 13f, 14f, 15f, 16f, 17f }, new[] { true, true, true, true, true, true, true, true })]
    [InlineData(new[] { 0.2f }, new[] { true })]
    // After the lock a send less than a second after its end is the first quick send of a new series.
    [InlineData(new[] { 10f, 10.1f, 10.2f, 10.3f, 10.4f, 10.5f, 16f, 16.2f, 16.4f, 16.6f, 16.8f }, new[] { true, true, true, true, true, false, true, true, true, true, false })]
    public void Quick_sends_lock_sending_for_five_seconds_after_the_fifth(float[] times, bool[] accepted)
    {
        var panel = OpenChat();
        // CheckChatTimeInterval returns true when the send is refused, hence the negation. The
        // calls share one panel and run in order, so each depends on those before it. A send under
        // a second after the last is quick: 10 isn't, 10.1 to 10.4 are the first four, and 10.5 is
        // the fifth, which is refused and starts the lock. That lasts until 15.5, so 15.4 is
        // refused and 15.6 passes. Sends a full second apart never add up.
        Assert.Equal(accepted, times.Select(t => !panel.CheckChatTimeInterval(t)));
    }

    [Theory]
    [InlineData(Background.GameType.Street, new[] { Topic.ALL, Topic.WORLD, Topic.WHISPER, Topic.SYSTEM }, new[] { Topic.WORLD, Topic.WHISPER })]
    [InlineData(Background.GameType.Home, new[] { Topic.ALL, Topic.HOME, Topic.WHISPER, Topic.SYSTEM }, new[] { Topic.HOME, Topic.WHISPER })]
    [InlineData(Background.GameType.None, new[] { Topic.ALL, Topic.WHISPER, Topic.SYSTEM }, new[] { Topic.WHISPER })]
    public void The_scene_decides_the_tabs_and_the_send_channels(Background.GameType scene, Topic[] tabs, Topic[] entries)
    {
        Scene(scene);
        var panel = OpenChat();

        Assert.Equal(tabs, panel.m_channels.Select(c => c.channel));
        // ALL and SYSTEM are tabs for reading only and are missing from the send list. The first
        // send channel is the one chosen at the start.
        Assert.Equal(entries, panel.m_channelDropdownChecks.Select(c => c.channel));
        Assert.Equal(entries[0], panel.CurrentChannel);
        // The language key is built from the name of the enum member, as in CHAT_TYPE_WORLD, so
        // renaming a member also needs a new key in the language table.
        Assert.Equal(Lang.GET_UI("CHAT_TYPE_" + entries[0]), panel.m_selectChannel!.Value);
        Assert.All(panel.m_channels, c => Assert.True(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Whisper_without_a_partner_hides_the_picker_and_sends_nothing()
    {
        Scene(Background.GameType.Street);
        var panel = OpenChat();
        panel.OnClickSendChannel(panel.m_channelDropdownChecks.Single(c => c.channel == Topic.WHISPER));

        // With no one to whisper to, the picker stays hidden and the partner's name is empty,
        // which is what the send below has to cope with.
        Assert.False(panel.m_FriendsList_Drop!.SceneObject.ActiveSelf);
        Assert.Equal("", panel.m_ChattingFriendsName);
        panel.m_inputField!.Text = "anyone?";
        panel.OnClickSendButton();
        // Not a refusal: the line is cleared, and it went nowhere.
        Assert.Equal("", panel.m_inputField.Text);
    }

    [Fact]
    public void Whisper_with_partners_offers_them_and_takes_the_latest()
    {
        // The partners are added before the window opens. They are listed in the order added, and
        // the last one, Bob, is preselected.
        foreach (var name in new[] { "Ann", "Bob" }) FriendEtcInfoData.Instance!.AddChatList(name);
        Scene(Background.GameType.Street);
        var panel = OpenChat();
        panel.OnClickSendChannel(panel.m_channelDropdownChecks.Single(c => c.channel == Topic.WHISPER));

        Assert.True(panel.m_FriendsList_Drop!.SceneObject.ActiveSelf);
        Assert.Equal(["Ann", "Bob"], panel.m_FriendsList_Drop.Options.Select(o => o.Text));
        Assert.Equal("Bob", panel.m_ChattingFriendsName);
        // The text field's left edge moves to make room for the picker beside it.
        Assert.Equal(ChatPanel.InputLeftWithPicker, panel.m_inputField_Rect!.OffsetMin.X);
        Assert.True(panel.m_channelDropdownChecks.Single(c => c.channel == Topic.WHISPER).check!.ActiveSelf);
    }

    [Fact]
    public void On_the_system_channel_nothing_is_sent_and_the_text_stays()
    {
        var panel = OpenChat();
        panel.CurrentChannel = Topic.SYSTEM;
        panel.m_inputField!.Text = "hello";
        panel.OnClickSendButton();
        panel.OnClickSendChatStickerBtn(2);

        Assert.Equal("hello", panel.m_inputField.Text);
        // The last send time is still 0, so a refused text or sticker on this channel isn't
        // recorded as a send and can't count towards the quick-send lock.
        Assert.Equal(0f, panel.beforeChatTime);
    }

    [Fact]
    public void The_send_channel_list_fades_in_and_out_with_its_button()
    {
        Scene(Background.GameType.Street);
        var panel = OpenChat();
        var list = panel.m_channelDropdown!;

        panel.OnClickChannelDropdown();
        // Half a second is enough for the fade to finish, so the alpha can be compared exactly.
        Host.StepSeconds(0.5);
        Assert.True(panel.IsDropdownOpen);
        Assert.Equal(1f, list.Alpha);
        Assert.Equal(panel.m_channelDropdownColors[1], panel.m_channelDropdownImg!.Color);
        // Separator lines show between the entries except under the scene's own channel.
        Assert.Equal([false, true], panel.m_channelDropdownChecks.Select(c => c.line!.ActiveSelf));

        panel.OnClickSendChannel(panel.m_channelDropdownChecks[1]);
        // Picking an entry leaves the list open, so a second click on the button is needed to
        // close it. When the fade is done the list object is switched off as well.
        panel.OnClickChannelDropdown();
        Host.StepSeconds(0.5);
        Assert.False(list.SceneObject.ActiveSelf);
        Assert.Equal(0f, list.Alpha);
        Assert.Equal(panel.m_channelDropdownColors[0], panel.m_channelDropdownImg.Color);
        Assert.Equal(Topic.WHISPER, panel.CurrentChannel);
        Assert.Equal("Whisper", panel.m_selectChannel!.Value);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_observer_at_a_table_cannot_type(bool watching, bool typing)
    {
        // The observer state is set before the window opens, and the input field is then found
        // locked.
        if (watching) GameData.Instance!.SetInGamePlayerState(GameData.InGamePlayerState.Observer_Mode);
        var panel = OpenChat();

        Assert.Equal(typing, panel.m_inputField!.Interactable);
    }

    /// <summary>
    /// Each letter of a forbidden word becomes one star, so the length stays the same. A line break
    /// becomes a space, which keeps the message on one line.
    /// </summary>
    [Theory]
    [InlineData("you idiot", "you *****")]
    [InlineData("two\nlines", "two lines")]
    [InlineData("fine words", "fine words")]
    public void Forbidden_words_are_masked_before_sending(string typed, string sent) =>
        Assert.Equal(sent, ChatPanel.checkChatError(typed));

    /// <summary>
    /// 99 is still shown as it is; larger counts are all shown as 99+.
    /// </summary>
    [Theory]
    [InlineData(0, "Unread below: 0")]
    [InlineData(7, "Unread below: 7")]
    [InlineData(99, "Unread below: 99")]
    [InlineData(150, "Unread below: 99+")]
    public void The_banner_counts_unread_lines_up_to_99(int count, string text) =>
        Assert.Equal(text, ChatPanel.ReadableText(count));

    [Fact]
    public void The_banner_shows_while_lines_lie_below_the_view_and_touching_it_goes_to_the_newest()
    {
        var panel = OpenChat();
        _chat.UpdateChannel(Topic.HOME, true);
        // Thirty lines are meant to overfill the view, so that there is something to scroll.
        for (var i = 0; i < 30; i++) _chat.UpdateChatText(Line(Topic.HOME, "Ann", "line " + i));
        Host.StepSeconds(0.5);
        var view = panel.m_chatScrollView!;
        // 1 is the top of the list and 0 its newest end. The steps after this let the scroll take
        // effect before Bob's line arrives.
        view.scroll!.VerticalNormalizedPosition = 1;
        Host.StepSeconds(0.2);
        _chat.UpdateChatText(Line(Topic.HOME, "Bob", "below"));
        Host.StepSeconds(0.5);

        Assert.True(panel.m_readableChat!.SceneObject.ActiveSelf);
        // How many lines lie below the view depends on the row heights, so the test asks only for
        // more than zero and then compares the banner with the holder's own count.
        Assert.True(_chat.GetReadableCount(true) > 0);
        Assert.Equal(ChatPanel.ReadableText(_chat.GetReadableCount(true)), panel.m_readableChatText!.Value);

        // Touching the banner scrolls to the end, and reaching it both hides the banner and brings
        // the unread count to 0.
        panel.OnClickReadableChat();
        Host.StepSeconds(0.5);
        Assert.True(view.scroll.VerticalNormalizedPosition < 0.01f);
        Assert.False(panel.m_readableChat.SceneObject.ActiveSelf);
        Assert.Equal(0, _chat.GetReadableCount(true));
    }

    [Fact]
    public void The_players_own_line_brings_the_list_to_its_end_and_anothers_leaves_it()
    {
        var panel = OpenChat();
        _chat.UpdateChannel(Topic.HOME, true);
        for (var i = 0; i < 30; i++) _chat.UpdateChatText(Line(Topic.HOME, "Ann", "line " + i));
        Host.StepSeconds(0.5);
        var scroll = panel.m_chatScrollView!.scroll!;
        scroll.VerticalNormalizedPosition = 1;
        Host.StepSeconds(0.2);

        _chat.UpdateChatText(Line(Topic.HOME, "Bob", "another"));
        Host.StepSeconds(0.5);
        // The new row changes the height of the content, so the position is compared with some
        // slack instead of exactly 1.
        Assert.True(scroll.VerticalNormalizedPosition > 0.9f);

        Assert.True(panel.m_readableChat!.SceneObject.ActiveSelf);
        // From the same scrolled-up position, only the own-line flag differs in effect: the list
        // jumps to its end and the banner raised by Bob's line goes away.
        _chat.UpdateChatText(Line(Topic.HOME, "Me", "mine", mine: true));
        Host.StepSeconds(0.5);
        Assert.True(scroll.VerticalNormalizedPosition < 0.01f);
        Assert.False(panel.m_readableChat.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// For WORLD, type picks the street name and channel is the number. Type -1 has no name, so
    /// only the space and the number remain: "[ 3]". HOME and GAME show no number, and a whisper
    /// has no label at all.
    /// </summary>
    [Theory]
    [InlineData(Topic.WORLD, 0, 3, "[Street 3]")]
    [InlineData(Topic.WORLD, -1, 3, "[ 3]")]
    [InlineData(Topic.HOME, 0, 0, "[Home]")]
    [InlineData(Topic.GAME, 0, 0, "[Table]")]
    [InlineData(Topic.WHISPER, 0, 0, "")]
    public void The_row_labels_the_channel(Topic kind, int type, int channel, string label) =>
        Assert.Equal(label, ChatScrollViewItem.ChannelLabel(new PlayerChat { kind = kind, type = type, channel = channel }));

    [Theory]
    [InlineData(false, ChatBubble.Horizontal_Change_Padding, ChatBubble.Horizontal_Standard_Padding, TextAnchorName.Left)]
    [InlineData(true, ChatBubble.Horizontal_Standard_Padding, ChatBubble.Horizontal_Change_Padding, TextAnchorName.Right)]
    public void A_row_shows_the_sender_and_text_on_the_speakers_side(bool mine, int left, int right, TextAnchorName side)
    {
        var panel = OpenChat();
        _chat.UpdateChatText(Line(Topic.WHISPER, "Ann", "hello there", mine));
        Host.StepSeconds(0.3);
        // The newest line is the last row, so the index is taken from the end.
        var item = panel.m_chatScrollView!.Rows[^1].Item!;

        Assert.Equal("Ann", item.nickname!.Value);
        Assert.Equal("hello there", item.chatBubble!.bubbleText!.Value);
        // The sender is Ann in both cases, so colour, padding and alignment can differ only
        // through the own-line flag. The two paddings swap sides with it.
        Assert.Equal(mine ? ColorUtil.CHAT_TEXT : ColorUtil.OTHER_CHAT_TEXT, (Color32)item.chatBubble.bubbleText.Color);
        Assert.Equal(left, item.chatBubble.sideLayout!.Padding.Left);
        Assert.Equal(right, item.chatBubble.sideLayout.Padding.Right);
        Assert.Equal(side == TextAnchorName.Right ? Engine.UI.TextAnchor.MiddleRight : Engine.UI.TextAnchor.MiddleLeft, item.header!.ChildAlignment);
        // The shown time depends on the clock, so only its form is checked: AM or PM first, then
        // the hour without a leading zero being required.
        Assert.Matches("^(AM|PM) [0-9]{1,2}:[0-9]{2}$", item.time!.Value);
    }

    /// <summary>
    /// Has to be public because it is a parameter type of a public test method; the test maps it to
    /// the engine's MiddleLeft or MiddleRight.
    /// </summary>
    public enum TextAnchorName { Left, Right }

    [Fact]
    public void A_system_line_shows_the_tables_message_with_its_values()
    {
        // The text is put into the language table before the line is drawn. The 3 given to
        // SystemLine travels inside the chat line and replaces {0} in the bubble.
        Lang.DESC["SYSTEMCHAT_DESC_301"] = "You have played for {0} hours. Please take a break.";
        var panel = OpenChat();
        _chat.UpdateChatText(PlayTimeBoard.SystemLine(3, DateTime.UtcNow.Ticks));
        Host.StepSeconds(0.3);
        var item = panel.m_chatScrollView!.Rows[^1].Item!;

        Assert.Equal("System", item.nickname!.Value);
        // A system line belongs to no channel, so its label is hidden and the bubble's info line
        // is shown instead.
        Assert.False(item.channel!.SceneObject.ActiveSelf);
        Assert.True(item.chatBubble!.infoLine!.ActiveSelf);
        Assert.Equal("You have played for 3 hours. Please take a break.", item.chatBubble.bubbleText!.Value);
    }

    [Fact]
    public void A_system_line_that_is_no_record_shows_no_message()
    {
        // The first value fails as base64 because of the "!". The second has only valid base64
        // characters, so it gets past that step and is turned down later. Both end in null, not in
        // an exception.
        Assert.Null(ChatBubble.SystemText(new PlayerChat { kind = Topic.SYSTEM, value = "not base64!" }));
        Assert.Null(ChatBubble.SystemText(new PlayerChat { kind = Topic.SYSTEM, value = "bm90IGpzb24=" }));
    }

    [Fact]
    public void A_sticker_line_shows_the_sticker_and_no_text()
    {
        var panel = OpenChat();
        // With isChatSticker set, value is the sticker's id and not a message, so the text object
        // is switched off and the sticker shows id "2".
        _chat.UpdateChatText(new PlayerChat { kind = Topic.WHISPER, nickname = "Ann", value = "2", isChatSticker = true, time = DateTime.UtcNow.Ticks });
        Host.StepSeconds(0.3);
        var bubble = panel.m_chatScrollView!.Rows[^1].Item!.chatBubble!;

        Assert.False(bubble.bubbleText!.SceneObject.ActiveSelf);
        Assert.NotNull(bubble.Sticker);
        Assert.Equal("2", bubble.Sticker!.ShownId);
    }

    [Theory]
    [InlineData(Topic.HOME, new[] { Topic.HOME, Topic.WORLD, Topic.HOME }, 1)]
    [InlineData(Topic.WORLD, new[] { Topic.HOME }, 1)]
    public void The_holder_keeps_lines_and_drops_a_channels(Topic removed, Topic[] kinds, int left)
    {
        var holder = new ChatButton();
        var told = 0;
        holder.UpdateChatFunc = () => told++;
        foreach (var kind in kinds) holder.UpdateChatText(new PlayerChat { kind = kind });
        holder.RemoveChannelChats(removed);

        // The count is taken after the removal, so it also shows that UpdateChatFunc runs once per
        // added line and not when a channel is dropped. Removing HOME from HOME, WORLD, HOME takes
        // out both and leaves 1; removing WORLD from a lone HOME line changes nothing.
        Assert.Equal(kinds.Length, told);
        Assert.Equal(left, holder.chatList.Count);
    }
}
