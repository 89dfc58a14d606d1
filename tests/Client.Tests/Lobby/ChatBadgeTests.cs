/*
 * Feeds chat lines straight into the ChatManager and checks what the side panel makes of them: the
 * unread count, the whisper bubble with its timer, and the chat window a tap on the bubble opens.
 * Receive stands in for the network by building the PlayerChat itself. The bubble tests select the
 * whisper topic before the line arrives. Time moves only when the host is stepped, so the bubble's
 * and the sticker picker's delays are checked without real waiting.
 */
using Zqc;
using Zqc.Lobby;
using Zqc.Net.World;
using Zqc.Social;
using Topic = Zqc.Net.World.PlayerChat.TOPIC_KIND;

namespace Client.Tests.Lobby;

/// <summary>The chat button's unread badge, the whisper bubble and the chat window's sticker picker.</summary>
public sealed class ChatBadgeTests : ChatWindowTest
{
    /// <summary>
    /// A ticks value of 0 means the current time, so only tests that care about the time need to
    /// pass one.
    /// </summary>
    private void Receive(Topic kind, string nickname, string value, bool sticker = false, long ticks = 0) =>
        _chat.UpdateChatText(new PlayerChat { kind = kind, nickname = nickname, value = value, isChatSticker = sticker, time = ticks == 0 ? DateTime.UtcNow.Ticks : ticks });

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, true, "1")]
    [InlineData(99, true, "99")]
    [InlineData(100, true, "99+")]
    public void The_badge_counts_unread_lines_up_to_99(int lines, bool shown, string text)
    {
        for (var i = 0; i < lines; i++) Receive(Topic.HOME, "Ann", "hi " + i);
        _side.UpdateReadChatCount();

        Assert.Equal(shown, _side.m_chatCount!.ActiveSelf);
        // The text is compared only while the badge is visible, so the empty string in the first
        // row is not checked.
        if (shown) Assert.Equal(text, _side.m_chatCountText!.Value);
    }

    [Fact]
    public void System_lines_are_not_counted()
    {
        Receive(Topic.SYSTEM, "", "x");
        Receive(Topic.HOME, "Ann", "hi");

        // No refresh is called here, so receiving a line must itself update the count.
        Assert.Equal("1", _side.m_chatCountText!.Value);
    }

    /// <summary>
    /// Hours 0 and 12 are both written as 12, with AM and PM telling them apart; later hours drop
    /// by 12, so 13:40 becomes PM 1:40.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "AM 12:05")]
    [InlineData(13, 40, "PM 1:40")]
    [InlineData(11, 59, "AM 11:59")]
    [InlineData(12, 0, "PM 12:00")]
    public void The_bubble_time_is_on_a_twelve_hour_clock(int hour, int minute, string text) =>
        Assert.Equal(text, SidePanel.TimeText(new DateTime(2026, 1, 2, hour, minute, 0, DateTimeKind.Local)));

    /// <summary>
    /// The break follows each full 16 characters even if nothing comes after, so exactly 16 give a
    /// second, empty line, while 5 give no break.
    /// </summary>
    [Theory]
    [InlineData(40, new[] { 16, 16, 8 })]
    [InlineData(16, new[] { 16, 0 })]
    [InlineData(5, new[] { 5 })]
    public void A_whisper_breaks_after_every_16th_character(int length, int[] lineLengths) =>
        Assert.Equal(lineLengths, SidePanel.BreakLines(new string('a', length), 16).Split('\n').Select(l => l.Length));

    [Fact]
    public void A_whisper_shows_the_bubble_for_three_seconds_and_a_second_one_restarts_it()
    {
        _chat.UpdateChannel(Topic.WHISPER, true);
        Receive(Topic.WHISPER, "Bob", "first");
        Assert.True(_side.m_chatBubbleGo!.ActiveSelf);
        Host.StepSeconds(2);
        Receive(Topic.WHISPER, "Cid", "second");
        Assert.Contains("[Cid]", _side.m_chatBubbleText!.Value);
        Assert.EndsWith("second", _side.m_chatBubbleText.Value);
        // Now 4.5 seconds after the first whisper but 2.5 after the second: the bubble would be
        // gone had the second not restarted its three seconds. The next step brings it to 5.5 and
        // past the end.
        Host.StepSeconds(2.5);
        Assert.True(_side.m_chatBubbleGo.ActiveSelf);
        Host.StepSeconds(3);
        Assert.False(_side.m_chatBubbleGo.ActiveSelf);
    }

    [Fact]
    public void A_sticker_whisper_shows_its_picture_and_no_text()
    {
        _chat.UpdateChannel(Topic.WHISPER, true);
        // For a sticker the value is its number, so "3" must pick the sprite E-3 rather than
        // appear as text.
        Receive(Topic.WHISPER, "Bob", "3", sticker: true);

        Assert.True(_side.m_chatSticker!.SceneObject.ActiveSelf);
        Assert.Equal("E-3", _side.m_chatSticker.Sprite?.Name);
        Assert.DoesNotContain("\n", _side.m_chatBubbleText!.Value);
    }

    [Fact]
    public void Tapping_the_bubble_opens_the_chat_window_on_a_whisper_to_the_sender()
    {
        _chat.UpdateChannel(Topic.WHISPER, true);
        Receive(Topic.WHISPER, "Bob", "psst");
        _side.m_chatBubbleBtn!.OnClick.Invoke();
        Host.Step();

        var window = Assert.IsType<ChatPanel>(_side.currentOpenPanel);
        Assert.Same(window, _side.m_ChatPanel);
        Assert.Equal("Bob", window.WhisperTarget);
        Assert.Equal("Whisper to Bob", window.titleText!.Value);
        Assert.False(_side.m_chatBubbleGo!.ActiveSelf);
        // What the window shows is read.
        Assert.False(_side.m_chatCount!.ActiveSelf);
    }

    [Fact]
    public void A_sixth_partner_drops_the_oldest_and_the_window_opens_on_it()
    {
        var partners = FriendEtcInfoData.Instance!;
        foreach (var name in new[] { "A", "B", "C", "D", "E" }) partners.AddChatList(name);
        _chat.UpdateChannel(Topic.WHISPER, true);
        // Five partners fill the list, so F pushes out A, the first one added, and the others keep
        // their order.
        Receive(Topic.WHISPER, "F", "hello");
        _side.m_chatBubbleBtn!.OnClick.Invoke();

        Assert.Equal(["B", "C", "D", "E", "F"], partners.GetChatList());
        Assert.Equal("F", _side.m_ChatPanel!.WhisperTarget);
    }

    [Fact]
    public void The_picker_lists_the_numbered_stickers_once_and_blocks_every_cell_for_two_seconds_after_a_send()
    {
        var window = OpenChat();
        var sent = new List<int>();
        var picker = window.stickerPicker!;
        picker.OpenScrollView(sent.Add);
        Host.Step();
        var count = picker.Entries.Count;
        Assert.True(count >= 12);
        Assert.Equal("E-0", picker.Entries[0].path);
        Assert.Equal($"E-{count - 1}", picker.Entries[^1].path);

        picker.Cells[3].m_onClickBtn!.Press();
        // The send from cell 3 blocks cell 5 as well. The press after one second is still ignored
        // and not queued; at 2.5 seconds the same cell sends again.
        picker.Cells[5].m_onClickBtn!.Press();
        Host.StepSeconds(1);
        picker.Cells[5].m_onClickBtn!.Press();
        Assert.Equal([3], sent);
        Host.StepSeconds(1.5);
        picker.Cells[5].m_onClickBtn!.Press();
        Assert.Equal([3, 5], sent);

        picker.CloseScrollView();
        Host.StepSeconds(0.5);
        Assert.False(picker.isActive);
        picker.OpenScrollView(sent.Add);
        // The same count after reopening shows that the entries are not appended a second time.
        Assert.Equal(count, picker.Entries.Count);
        Assert.True(picker.isActive);
    }
}
