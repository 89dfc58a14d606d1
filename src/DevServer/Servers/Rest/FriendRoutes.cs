using System.Globalization;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;
using static AA.Network.Http.ResponseHeader;

namespace DevServer.Servers.Rest;

/// <summary>
/// The friend routes: the friend list with suggestions, the search by nickname, and requests both ways.
/// The other player is named by nickname; a name that is no player, or an action that does not fit the
/// two players' state, is answered with the common failure code.
/// </summary>
internal static class FriendRoutes
{
    private const int RecommendedCount = 5;

    public static void MapFriendRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var tokens = auth.Tokens;
        var friends = new Friends(database);

        // The list comes from the server's own friendships; the ids the client sends are what it remembers.
        app.MapAccountRecord<FriendInfo_GetFriendList>(tokens, call => new FriendInfo_GetFriendList_Response
        {
            friendInfoArray = Infos(friends.FriendsOf(call.AccountId)),
            recommendedFriendInfoArray = Infos(friends.Recommended(call.AccountId, RecommendedCount)),
        });

        app.MapAccountRecord<FriendInfo_SearchFriend>(tokens, call =>
            Other(friends, call.AccountId, call.Request.nickname, "search") is { } other && friends.Card(other) is { } card
                ? new FriendInfo_SearchFriend_Response { info = Info(card) }
                : new FriendInfo_SearchFriend_Response { error = ERROR_UID });

        app.MapAccountRecord<FriendInfo_RequestFriendAdd>(tokens, call =>
        {
            if (Other(friends, call.AccountId, call.Request.nickname, "request") is not { } other) return Failed<FriendInfo_RequestFriendAdd_Response>();
            var outcome = friends.Request(call.AccountId, other, clock.GetUtcNow());
            if (outcome is FriendRequestOutcome.Sent or FriendRequestOutcome.BecameFriends) return new FriendInfo_RequestFriendAdd_Response();
            EngineLog.Warning($"REST friend request: refused ({outcome})");
            return Failed<FriendInfo_RequestFriendAdd_Response>();
        });

        app.MapAccountRecord<FriendInfo_CancelRequestFriend>(tokens, call =>
            Done<FriendInfo_CancelRequestFriend_Response>(Other(friends, call.AccountId, call.Request.nickname, "cancel") is { } other &&
                friends.Cancel(call.AccountId, other), "cancel"));

        app.MapAccountRecord<FriendInfo_AcceptRequestFriend>(tokens, call =>
            Done<FriendInfo_AcceptRequestFriend_Response>(Other(friends, call.AccountId, call.Request.nickname, "accept") is { } other &&
                friends.Accept(call.AccountId, other, clock.GetUtcNow()), "accept"));

        app.MapAccountRecord<FriendInfo_refuseRequestFriend>(tokens, call =>
            Done<FriendInfo_refuseRequestFriend_Response>(Other(friends, call.AccountId, call.Request.nickname, "refuse") is { } other &&
                friends.Refuse(call.AccountId, other), "refuse"));

        app.MapAccountRecord<FriendInfo_deleteFriend>(tokens, call =>
            Done<FriendInfo_deleteFriend_Response>(Other(friends, call.AccountId, call.Request.nickname, "delete") is { } other &&
                friends.Delete(call.AccountId, other), "delete"));

        app.MapAccountRecord<FriendInfo_getSendRequestList>(tokens, call =>
            new FriendInfo_getSendRequestList_Response { requestInfoArray = Infos(friends.SentBy(call.AccountId)) });

        app.MapAccountRecord<FriendInfo_getReceiveRequestList>(tokens, call =>
            new FriendInfo_getReceiveRequestList_Response { requestInfoArray = Infos(friends.ReceivedBy(call.AccountId)) });

        app.MapAccountRecord<FriendInfo_getRequestList>(tokens, call => new FriendInfo_getRequestList_Response
        {
            sendRequestInfoArray = Infos(friends.SentBy(call.AccountId)),
            receiveRequestInfoArray = Infos(friends.ReceivedBy(call.AccountId)),
        });
    }

    private static long? Other(Friends friends, long accountId, string? nickname, string action)
    {
        if (friends.FindByNickname(nickname ?? "") is { } other && other != accountId) return other;
        EngineLog.Warning($"REST friend {action}: {LogText.Short(nickname)} names no other player");
        return null;
    }

    private static T Done<T>(bool done, string action) where T : AA.Network.Http.ResponseHeader, new()
    {
        if (done) return new T();
        EngineLog.Warning($"REST friend {action}: nothing to {action} between the two players");
        return Failed<T>();
    }

    private static T Failed<T>() where T : AA.Network.Http.ResponseHeader, new() => new() { error = ERROR_UID };

    private static List<FriendInfo> Infos(IEnumerable<FriendCard> cards) => cards.Select(Info).ToList();

    private static FriendInfo Info(FriendCard card) => new()
    {
        nickname = card.Nickname,
        lastLogin = card.LastLogin?.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) ?? "",
        icon = card.Icon,
        level = card.Level,
    };
}
