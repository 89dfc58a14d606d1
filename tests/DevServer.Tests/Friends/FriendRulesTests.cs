/*
 * Sends friend requests over HTTP and then looks behind the routes. Listen puts a RecordingHub
 * into the running REST server to catch what other players are told, and Stored reads the friend
 * tables directly. Setup whose messages should not count has to run before Listen, since the hub
 * records from the moment it is set. The limits come from the storage constants, so the tests
 * follow a change of either number.
 */
using DevServer.Servers;
using DevServer.Storage;
using DevServer.World;
using Zqc.Net.World;
using Zqc.Network.Http;

namespace DevServer.Tests.Friends;

/// <summary>
/// The friend routes' rules beyond the plain paths: each change is told to the other player's inbox, the
/// limits on friends and on requests waiting, refusals with their own codes, and friendships kept across a
/// restart of the servers.
/// </summary>
public sealed class FriendRulesTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// Keeps friend changes and notices and drops the other three kinds of message. The lists are
    /// locked while adding because the server publishes from its own request threads. Tests read
    /// them after the awaited reply, so they count on the server publishing before it answers.
    /// </summary>
    private sealed class RecordingHub : IWorldChannelHub
    {
        public List<(string Nickname, FriendKind Change)> Changes { get; } = new();
        public List<(string Nickname, NoticeMessage Notice)> Notices { get; } = new();

        public void PublishServerCommand(string? nickname, ServerCommand command) { }

        public void PublishSystemLine(string recordText) { }

        public void PublishNotice(string nickname, NoticeMessage notice) { lock (Notices) Notices.Add((nickname, notice)); }

        public void PublishFriendChange(string nickname, FriendKind change) { lock (Changes) Changes.Add((nickname, change)); }

        public void PublishClubMessage(string nickname, ClubMessage club) { }
    }

    private readonly SignedInCalls calls = new(running);

    private static string Unique(string name) => name + Guid.NewGuid().ToString("N")[..8];

    /// <summary>
    /// Makes a new Friends over the host's current database at each use. The full name is needed
    /// because inside this namespace plain Friends means the namespace, not the storage class.
    /// </summary>
    private DevServer.Storage.Friends Stored => new(calls.Database);

    /// <summary>
    /// Replaces the hub of the one REST server and returns it with empty lists; Single throws if
    /// the host runs none or several. The hub stays in place after the test until another is set.
    /// </summary>
    private RecordingHub Listen()
    {
        var hub = new RecordingHub();
        running.Host.RunningServers.OfType<RestServer>().Single().World = hub;
        return hub;
    }

    /// <summary>
    /// The caller is given by account id and the other player by nickname, as the route expects;
    /// the same holds for Accept, where the caller is the one who received the request.
    /// </summary>
    private Task<FriendInfo_RequestFriendAdd_Response> Ask(long from, string to) =>
        calls.Send<FriendInfo_RequestFriendAdd_Response>(new FriendInfo_RequestFriendAdd { nickname = to }, from);

    private Task<FriendInfo_AcceptRequestFriend_Response> Accept(long by, string from) =>
        calls.Send<FriendInfo_AcceptRequestFriend_Response>(new FriendInfo_AcceptRequestFriend { nickname = from }, by);

    /// <summary>
    /// RequestBack is Bo asking Ada while her request to him is waiting. The server takes that as
    /// an acceptance, so Ada is told AcceptRequest and not Request.
    /// </summary>
    public enum Step { Request, RequestBack, Cancel, Refuse, Accept, Delete }

    // Ada asks Bo first (but for the request itself), then the step is taken; who is told, and of what.
    [Theory]
    [InlineData(Step.Request, "bo", FriendKind.Request)]
    [InlineData(Step.RequestBack, "ada", FriendKind.AcceptRequest)]
    [InlineData(Step.Cancel, "bo", FriendKind.CancelRequest)]
    [InlineData(Step.Refuse, "ada", FriendKind.RefuseRequest)]
    [InlineData(Step.Accept, "ada", FriendKind.AcceptRequest)]
    [InlineData(Step.Delete, "ada", FriendKind.Delete)]
    public async Task Each_change_is_told_to_the_other_players_inbox(Step step, string told, FriendKind change)
    {
        string adaName = Unique("ada"), boName = Unique("bo");
        long ada = calls.NewAccount(adaName), bo = calls.NewAccount(boName);
        // Brings the pair to the state the step needs: nothing for Request, a friendship for
        // Delete, a waiting request for the rest. Listen comes after, otherwise the setup's own
        // changes would be recorded and the single-change check would fail.
        if (step != Step.Request) await Ask(ada, boName);
        if (step == Step.Delete) await Accept(bo, adaName);
        var hub = Listen();

        AA.Network.Http.ResponseHeader reply = step switch
        {
            Step.Request => await Ask(ada, boName),
            Step.RequestBack => await Ask(bo, adaName),
            Step.Cancel => await calls.Send<FriendInfo_CancelRequestFriend_Response>(new FriendInfo_CancelRequestFriend { nickname = boName }, ada),
            Step.Refuse => await calls.Send<FriendInfo_refuseRequestFriend_Response>(new FriendInfo_refuseRequestFriend { nickname = adaName }, bo),
            Step.Accept => await Accept(bo, adaName),
            _ => await calls.Send<FriendInfo_deleteFriend_Response>(new FriendInfo_deleteFriend { nickname = adaName }, bo),
        };

        Assert.Equal(0, reply.error);
        // The attribute can hold only the role, so it is turned into the random nickname here. For
        // Refuse, Ada asked and Bo refuses, which must give exactly one change: Ada's nickname
        // with RefuseRequest.
        Assert.Equal((told == "ada" ? adaName : boName, change), Assert.Single(hub.Changes));
        if (step == Step.Request)
        {
            // A new request is the one step that also raises a notice; the others must send the
            // friend change alone.
            var (to, notice) = Assert.Single(hub.Notices);
            Assert.Equal((boName, NoticeKind.Friend, 1), (to, notice.kind, notice.count));
        }
        else Assert.Empty(hub.Notices);
    }

    [Fact]
    public async Task A_refused_change_tells_no_one_and_makes_no_friend()
    {
        string adaName = Unique("ada"), boName = Unique("bo");
        long ada = calls.NewAccount(adaName);
        calls.NewAccount(boName);
        var hub = Listen();

        // Neither a request nor a friendship exists between the two yet, so both the acceptance
        // and the delete have nothing to act on.
        var accept = await Accept(ada, boName);
        var delete = await calls.Send<FriendInfo_deleteFriend_Response>(new FriendInfo_deleteFriend { nickname = boName }, ada);
        // This request is valid and gives the one change the hub may hold. Of the four calls, the
        // other three are refused and must stay silent.
        await Ask(ada, boName);
        var twice = await Ask(ada, boName);

        Assert.Equal((FriendErrorCode.NOTHING_PENDING, FriendErrorCode.NOTHING_PENDING, FriendErrorCode.ALREADY_REQUESTED), (accept.error, delete.error, twice.error));
        Assert.Single(hub.Changes);
        Assert.Empty(Stored.FriendsOf(ada));
    }

    [Fact]
    public async Task A_player_with_as_many_requests_waiting_as_allowed_is_refused_one_more()
    {
        var ada = calls.NewAccount(Unique("ada"));
        // Fills the limit exactly, with a new account each time, because asking the same player
        // twice would be refused as ALREADY_REQUESTED before the limit is reached.
        for (var i = 0; i < DevServer.Storage.Friends.MaxPendingRequests; i++)
        {
            var name = Unique("p");
            calls.NewAccount(name);
            Assert.Equal(0, (await Ask(ada, name)).error);
        }
        var last = Unique("p");
        calls.NewAccount(last);

        var refused = await Ask(ada, last);

        Assert.Equal(FriendErrorCode.REQUEST_LIMIT, refused.error);
        // The count still equals the limit, so the refused request was not stored.
        Assert.Equal(DevServer.Storage.Friends.MaxPendingRequests, Stored.SentBy(ada).Count);
    }

    // A full friend list on either side: no new request to or from that player, and no acceptance.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_full_friend_list_takes_no_new_friend_on_either_side(bool askerFull)
    {
        var friends = Stored;
        string fullName = Unique("full"), otherName = Unique("other"), waitingName = Unique("waiting");
        long full = calls.NewAccount(fullName), other = calls.NewAccount(otherName), waiting = calls.NewAccount(waitingName);
        // This request has to be made before the list is filled; afterwards it would itself be
        // refused, and there would be nothing left for the acceptance check.
        Assert.Equal(FriendRequestOutcome.Sent, friends.Request(waiting, full, DateTimeOffset.UtcNow));
        // Fills the list through storage instead of HTTP. Each request is accepted at once, so
        // none of them is still waiting when the loop ends.
        for (var i = 0; i < DevServer.Storage.Friends.MaxFriends; i++)
        {
            var friend = calls.NewAccount(Unique("f"));
            friends.Request(friend, full, DateTimeOffset.UtcNow);
            Assert.Equal(FriendAcceptOutcome.Accepted, friends.Accept(full, friend, DateTimeOffset.UtcNow));
        }

        // True has the full player ask someone else, false has someone else ask the full player;
        // both must meet the same limit.
        var asked = askerFull ? await Ask(full, otherName) : await Ask(other, fullName);
        var accepted = await Accept(full, waitingName);

        Assert.Equal((FriendErrorCode.FRIEND_LIMIT, FriendErrorCode.FRIEND_LIMIT), (asked.error, accepted.error));
        Assert.Equal(DevServer.Storage.Friends.MaxFriends, friends.FriendsOf(full).Count);
        // The refused acceptance leaves the earlier request waiting, so it is neither lost nor
        // turned into a friendship.
        Assert.Single(friends.ReceivedBy(full));
    }

    [Fact]
    public async Task Friends_and_requests_are_kept_across_a_restart()
    {
        string adaName = Unique("ada"), boName = Unique("bo"), cyName = Unique("cy");
        long ada = calls.NewAccount(adaName), bo = calls.NewAccount(boName), cy = calls.NewAccount(cyName);
        // Leaves one friendship, Ada with Bo, and one waiting request, Cy to Ada, so both kinds of
        // record have to outlive the restart.
        await Ask(ada, boName);
        await Accept(bo, adaName);
        await Ask(cy, adaName);

        // The same account ids are used afterwards. SignedInCalls asks the host for its port,
        // database and a new login token on each call, so nothing is carried over from before the
        // restart.
        await running.RestartAsync();

        var list = await calls.Send<FriendInfo_GetFriendList_Response>(new FriendInfo_GetFriendList(), ada);
        var requests = await calls.Send<FriendInfo_getRequestList_Response>(new FriendInfo_getRequestList(), ada);
        Assert.Equal([boName], list.friendInfoArray.Select(f => f.nickname));
        Assert.Equal([cyName], requests.receiveRequestInfoArray.Select(f => f.nickname));
    }

    [Fact]
    public async Task The_house_account_is_no_player_to_find_and_the_development_players_are()
    {
        // Applied before the searches so that the development players are there to be found.
        DevelopmentClubs.TryApply(calls.Database, DateTimeOffset.UtcNow);
        var ada = calls.NewAccount(Unique("ada"));

        var house = await calls.Send<FriendInfo_SearchFriend_Response>(new FriendInfo_SearchFriend { nickname = "House" }, ada);
        var asked = await Ask(ada, "House");
        var cast = await calls.Send<FriendInfo_SearchFriend_Response>(new FriendInfo_SearchFriend { nickname = DevelopmentPlayers.Nicknames[0] }, ada);

        // The house account is treated like a nickname no one has: an empty search result, and
        // NO_PLAYER for a request.
        Assert.Null(house.info);
        Assert.Equal(FriendErrorCode.NO_PLAYER, asked.error);
        Assert.Equal(DevelopmentPlayers.Nicknames[0], cast.info?.nickname);
    }

    [Fact]
    public async Task A_last_login_goes_in_the_date_form_the_client_reads()
    {
        string adaName = Unique("ada"), boName = Unique("bo");
        long ada = calls.NewAccount(adaName), bo = calls.NewAccount(boName);
        var players = new Players(calls.Database, new Wallets(calls.Database));
        // Bo needs a player row before a login is recorded for him.
        Assert.True(players.TryEnsure(bo, 1, DateTimeOffset.UtcNow));
        // Hour, minute and second have one digit each, so the expected 09:05:07 shows the zero
        // padding, and day 31 cannot be mistaken for a month.
        var at = new DateTimeOffset(2026, 12, 31, 9, 5, 7, TimeSpan.Zero);
        players.RecordLogin(bo, new PlayerLogin("local", 0, "device", "KR", "os"), at);

        var found = await calls.Send<FriendInfo_SearchFriend_Response>(new FriendInfo_SearchFriend { nickname = boName }, ada);

        Assert.Equal("2026/12/31 09:05:07", found.info?.lastLogin);
    }
}
