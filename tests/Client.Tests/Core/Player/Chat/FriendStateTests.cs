/*
 * Checks the friend state kept beside the friend list: who is online, which level is known, whom
 * to poll, and the lists of whisper partners and recommended friends. UpdateFriends sets the
 * friends and starts or stops the polling, and ReceiveFriendState records a friend's answer. The
 * host's stepped time drives both the polls and the ageing of answers. Polls are observed as
 * envelopes on the fixture's channel.
 */
using Client.Tests.Net.World;
using Zqc;
using Zqc.Net.World;
using Zqc.Network.Http;

namespace Client.Tests.Core.Chat;

public sealed class FriendStateTests : WorldChannelFixture
{
    private readonly FriendEtcInfoData _friends;

    public FriendStateTests()
    {
        Executer.StartNetwork();
        _friends = FriendEtcInfoData.Instance!;
    }

    private static FriendInfo Friend(string nickname, int level) => new() { nickname = nickname, level = level };

    /// <summary>
    /// A friend's topic is built from the base64 of the UTF-8 nickname; the header filter leaves
    /// out other envelopes on the same topic.
    /// </summary>
    private int PollsTo(string nickname) =>
        Channel.EnvelopesOn("PLAYER_" + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(nickname))).Count(e => e.header == 4);

    [Theory]
    [InlineData(null, false)]
    [InlineData(39.0, true)]
    [InlineData(40.0, false)]
    public void A_friend_is_online_for_40_s_after_its_last_answer(double? answeredSecondsAgo, bool online)
    {
        // Being in the list is not enough: without an answer Bob is offline. The limit is
        // exclusive, so 39 s is online and 40 s is not.
        _friends.UpdateFriends([Friend("Bob", 3)]);
        if (answeredSecondsAgo is { } ago)
        {
            _friends.ReceiveFriendState(new FriendListInfo { nickname = "Bob", level = 4 });
            Host.StepSeconds(ago);
        }

        Assert.Equal(online, _friends.IsOnline("Bob"));
        Assert.False(_friends.IsOnline("Nobody"));
    }

    [Fact]
    public void Every_friend_is_asked_at_once_and_then_every_30_s()
    {
        _friends.UpdateFriends([Friend("Bob", 3), Friend("Cleo", 9)]);
        Assert.Equal((1, 1), (PollsTo("Bob"), PollsTo("Cleo")));

        // One poll at once, then one at 30 s and one at 60 s, makes 3 for each friend.
        Host.StepSeconds(60);

        Assert.Equal((3, 3), (PollsTo("Bob"), PollsTo("Cleo")));
        var poll = WorldPayload.ReadBase64Json<FriendListInfo>(Channel.EnvelopesOn("PLAYER_Qm9i")[0].message);
        Assert.Equal(("Alice A.", 7), (poll.nickname, poll.level));
    }

    [Fact]
    public void A_refreshed_list_keeps_known_friends_state_drops_the_absent_and_an_empty_list_stops_the_poll()
    {
        _friends.UpdateFriends([Friend("Bob", 3), Friend("Cleo", 9)]);
        _friends.ReceiveFriendState(new FriendListInfo { nickname = "Bob", level = 5 });

        // The level 1 given here for Bob does not replace the 5 from his own answer. Dan is new
        // and takes the list's 2, and Cleo is gone, so her level reads 0.
        _friends.UpdateFriends([Friend("Bob", 1), Friend("Dan", 2)]);
        Assert.True(_friends.IsOnline("Bob"));
        Assert.Equal(5, _friends.UpdateFriendLevel("Bob"));
        Assert.Equal(2, _friends.UpdateFriendLevel("Dan"));
        Assert.Equal(0, _friends.UpdateFriendLevel("Cleo"));

        _friends.UpdateFriends([]);
        var polls = (PollsTo("Bob"), PollsTo("Dan"));
        // 90 s spans three poll intervals, so a timer still running would show up in the counts.
        Host.StepSeconds(90);
        Assert.Equal(polls, (PollsTo("Bob"), PollsTo("Dan")));
        Assert.Equal(0, _friends.UpdateFriendLevel("Bob"));
    }

    [Fact]
    public void Six_whisper_partners_keep_the_last_five_and_a_queued_one_does_not_move()
    {
        // Adding "b" again changes nothing, then "f" pushes out "a", the oldest. Had "b" moved to
        // the end, the result would be c, d, e, b, f.
        foreach (var name in new[] { "a", "b", "c", "d", "e", "b", "f" }) _friends.AddChatList(name);

        Assert.Equal(["b", "c", "d", "e", "f"], _friends.GetChatList());
    }

    [Fact]
    public void Recommended_friends_are_a_set()
    {
        _friends.AddRecommendedFriend("u1");
        _friends.AddRecommendedFriend("u1");
        _friends.AddRecommendedFriend("u2");
        _friends.RemoveRecommendedFriend("u2");

        Assert.Equal(["u1"], _friends.GetRecommendedFriends());
        _friends.ClearRecommendedFriend();
        Assert.Empty(_friends.GetRecommendedFriends());
    }
}
