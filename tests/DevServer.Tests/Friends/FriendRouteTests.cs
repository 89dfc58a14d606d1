/*
 * Drives the friend routes over HTTP, each call signed in as one of the test's own accounts
 * through SignedInCalls. Two players, Ada and Bo, are taken through asking, accepting, cancelling,
 * refusing and deleting, and the outcome is read back through the list routes. A change is mostly
 * checked from the side that did not make it, because one player's call must also alter what the
 * other sees. The host is shared by the class, so accounts and requests of earlier tests stay in
 * its database.
 */
using AA.Network.Http;
using Zqc.Network.Http;

namespace DevServer.Tests.Friends;

public sealed class FriendRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly SignedInCalls calls = new(running);

    /// <summary>
    /// Adds eight hex digits of a new GUID to the name. The routes find players by nickname, so a
    /// plain "ada" repeated in each test would leave it open which account is meant.
    /// </summary>
    private static string Unique(string name) => name + Guid.NewGuid().ToString("N")[..8];

    [Fact]
    public async Task A_request_shows_on_both_sides_and_accepting_makes_friends_on_both_sides()
    {
        string adaName = Unique("ada"), boName = Unique("bo");
        long ada = calls.NewAccount(adaName), bo = calls.NewAccount(boName);

        var sent = await calls.Send<FriendInfo_RequestFriendAdd_Response>(new FriendInfo_RequestFriendAdd { nickname = boName }, ada);
        // The same request again must get its own error code and add no second row; the single
        // entry in Ada's sent list below shows the latter.
        var again = await calls.Send<FriendInfo_RequestFriendAdd_Response>(new FriendInfo_RequestFriendAdd { nickname = boName }, ada);
        var received = await calls.Send<FriendInfo_getReceiveRequestList_Response>(new FriendInfo_getReceiveRequestList(), bo);
        var both = await calls.Send<FriendInfo_getRequestList_Response>(new FriendInfo_getRequestList(), ada);

        Assert.True(sent.IsDone());
        Assert.Equal(FriendErrorCode.ALREADY_REQUESTED, again.error);
        Assert.Equal(adaName, Assert.Single(received.requestInfoArray).nickname);
        Assert.Equal(boName, Assert.Single(both.sendRequestInfoArray).nickname);
        // Ada's combined list keeps the directions apart: what she sent must not come back as
        // something she received.
        Assert.Empty(both.receiveRequestInfoArray);

        var accepted = await calls.Send<FriendInfo_AcceptRequestFriend_Response>(new FriendInfo_AcceptRequestFriend { nickname = adaName }, bo);
        var adaList = await calls.Send<FriendInfo_GetFriendList_Response>(new FriendInfo_GetFriendList(), ada);
        var boList = await calls.Send<FriendInfo_GetFriendList_Response>(new FriendInfo_GetFriendList(), bo);
        // Read after the acceptance, to show that accepting uses the request up and does not leave
        // it waiting beside the friendship.
        var left = await calls.Send<FriendInfo_getReceiveRequestList_Response>(new FriendInfo_getReceiveRequestList(), bo);

        Assert.True(accepted.IsDone());
        Assert.Equal(boName, Assert.Single(adaList.friendInfoArray).nickname);
        Assert.Equal(adaName, Assert.Single(boList.friendInfoArray).nickname);
        // Recommendations come in the same answer as the friends, so a new friend must drop out of
        // them.
        Assert.DoesNotContain(adaList.recommendedFriendInfoArray, f => f.nickname == boName);
        Assert.Empty(left.requestInfoArray);

        // Bo deletes a friendship that Ada asked for: either side may end it, and it ends for
        // both, as Ada's empty list shows at the end.
        var deleted = await calls.Send<FriendInfo_deleteFriend_Response>(new FriendInfo_deleteFriend { nickname = adaName }, bo);
        // With the friendship gone, a second delete gets NOTHING_PENDING, the code that accepting
        // a missing request also gets.
        var deletedAgain = await calls.Send<FriendInfo_deleteFriend_Response>(new FriendInfo_deleteFriend { nickname = adaName }, bo);
        Assert.True(deleted.IsDone());
        Assert.Equal(FriendErrorCode.NOTHING_PENDING, deletedAgain.error);
        Assert.Empty((await calls.Send<FriendInfo_GetFriendList_Response>(new FriendInfo_GetFriendList(), ada)).friendInfoArray);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("refuse")]
    public async Task A_cancelled_or_refused_request_leaves_both_lists_and_cannot_be_accepted(string how)
    {
        string adaName = Unique("ada"), boName = Unique("bo");
        long ada = calls.NewAccount(adaName), bo = calls.NewAccount(boName);
        await calls.Send<FriendInfo_RequestFriendAdd_Response>(new FriendInfo_RequestFriendAdd { nickname = boName }, ada);

        // The two ways differ in who calls and who is named: the asker cancels by naming Bo, the
        // receiver refuses by naming Ada. ResponseHeader is the base that both answers share.
        ResponseHeader done = how == "cancel"
            ? await calls.Send<FriendInfo_CancelRequestFriend_Response>(new FriendInfo_CancelRequestFriend { nickname = boName }, ada)
            : await calls.Send<FriendInfo_refuseRequestFriend_Response>(new FriendInfo_refuseRequestFriend { nickname = adaName }, bo);
        // Bo tries to accept after the request has ended; a row left behind by either way would
        // make them friends here.
        var accept = await calls.Send<FriendInfo_AcceptRequestFriend_Response>(new FriendInfo_AcceptRequestFriend { nickname = adaName }, bo);

        Assert.True(done.IsDone());
        Assert.Equal(FriendErrorCode.NOTHING_PENDING, accept.error);
        Assert.Empty((await calls.Send<FriendInfo_getSendRequestList_Response>(new FriendInfo_getSendRequestList(), ada)).requestInfoArray);
        Assert.Empty((await calls.Send<FriendInfo_getReceiveRequestList_Response>(new FriendInfo_getReceiveRequestList(), bo)).requestInfoArray);
    }

    [Fact]
    public async Task Asking_a_player_who_already_asked_makes_friends_at_once()
    {
        string adaName = Unique("ada"), boName = Unique("bo");
        long ada = calls.NewAccount(adaName), bo = calls.NewAccount(boName);
        await calls.Send<FriendInfo_RequestFriendAdd_Response>(new FriendInfo_RequestFriendAdd { nickname = boName }, ada);

        // Bo never calls the accept route. His own request meets Ada's waiting one and counts as
        // the acceptance, so Ada's sent list must be empty afterwards.
        var back = await calls.Send<FriendInfo_RequestFriendAdd_Response>(new FriendInfo_RequestFriendAdd { nickname = adaName }, bo);

        Assert.True(back.IsDone());
        Assert.Equal(adaName, Assert.Single((await calls.Send<FriendInfo_GetFriendList_Response>(new FriendInfo_GetFriendList(), bo)).friendInfoArray).nickname);
        Assert.Empty((await calls.Send<FriendInfo_getRequestList_Response>(new FriendInfo_getRequestList(), ada)).sendRequestInfoArray);
    }

    // "self": the player's own nickname; "nobody": a nickname no account has; "": no nickname at all.
    [Theory]
    [InlineData("self")]
    [InlineData("nobody")]
    [InlineData("")]
    public async Task Naming_no_other_player_is_refused_and_writes_nothing(string who)
    {
        string adaName = Unique("ada");
        long ada = calls.NewAccount(adaName);
        // The nickname is random, so the attribute can carry only a label, which is turned into
        // the real name here.
        string nickname = who switch { "self" => adaName, "nobody" => Unique("nobody"), _ => "" };

        var request = await calls.Send<FriendInfo_RequestFriendAdd_Response>(new FriendInfo_RequestFriendAdd { nickname = nickname }, ada);
        var search = await calls.Send<FriendInfo_SearchFriend_Response>(new FriendInfo_SearchFriend { nickname = nickname }, ada);

        // The player's own name is refused as such; a name no one has is a search that found no one.
        Assert.Equal(who == "self" ? FriendErrorCode.SELF : FriendErrorCode.NO_PLAYER, request.error);
        // Search and request part ways on a name that no one has: the request fails with
        // NO_PLAYER, while the search succeeds with error 0 and a null info.
        Assert.Equal(who == "self" ? FriendErrorCode.SELF : 0, search.error);
        Assert.Null(search.info);
        Assert.Empty((await calls.Send<FriendInfo_getSendRequestList_Response>(new FriendInfo_getSendRequestList(), ada)).requestInfoArray);
    }

    [Fact]
    public async Task A_search_finds_the_player_by_nickname()
    {
        string boName = Unique("bo");
        long ada = calls.NewAccount(Unique("ada"));
        calls.NewAccount(boName);

        var found = await calls.Send<FriendInfo_SearchFriend_Response>(new FriendInfo_SearchFriend { nickname = boName }, ada);

        Assert.True(found.IsDone());
        // The test only creates Bo's account and never gives it a level, so 1 is what the search
        // reports for a new player.
        Assert.Equal((boName, 1), (found.info!.nickname, found.info.level));
    }
}
