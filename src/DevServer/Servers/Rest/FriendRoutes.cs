using System.Globalization;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using DevServer.World;
using Microsoft.AspNetCore.Builder;
using Zqc.Net.World;
using Zqc.Network.Http;
using AA.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The friend routes: the friend list with suggestions, the search by nickname, and requests both ways.
/// The other player is named by nickname; the caller is always the session's own account, so no one reads or
/// changes another's lists. A refusal carries a positive <see cref="FriendErrorCode"/>. Each change is told to
/// the other player's inbox on the world channel, so an open friends screen there refreshes.
/// </summary>
internal static class FriendRoutes
{
    private const int RecommendedCount = 5;

    /// <summary>The date form the client reads a last login in.</summary>
    public const string LastLoginFormat = "yyyy/MM/dd HH:mm:ss";

    public static void MapFriendRoutes(this WebApplication app, Database database, AuthService auth, Func<IWorldChannelHub?> world)
    {
        var clock = auth.Clock;
        var tokens = auth.Tokens;
        var friends = new Friends(database);
        // The development players join with the first list or search, as the house clubs join the first club list.
        var castFounded = 0;
        void FoundCast()
        {
            if (Interlocked.Exchange(ref castFounded, 1) == 0) DevelopmentPlayers.TryApply(database, clock.GetUtcNow());
        }

        // The list comes from the server's own friendships; the ids the client sends are what it remembers.
        app.MapAccountRecord<FriendInfo_GetFriendList>(tokens, call =>
        {
            FoundCast();
            return new FriendInfo_GetFriendList_Response
            {
                friendInfoArray = Infos(friends.FriendsOf(call.AccountId)),
                recommendedFriendInfoArray = Infos(friends.Recommended(call.AccountId, RecommendedCount)),
            };
        });

        // A name that is no player is a search that found no one; the player's own name is refused.
        app.MapAccountRecord<FriendInfo_SearchFriend>(tokens, call =>
        {
            FoundCast();
            var found = friends.FindByNickname(call.Request.nickname ?? "");
            if (found == call.AccountId) return new FriendInfo_SearchFriend_Response { error = FriendErrorCode.SELF };
            return new FriendInfo_SearchFriend_Response { info = found is { } id && friends.Card(id) is { } card ? Info(card) : null };
        });

        app.MapAccountRecord<FriendInfo_RequestFriendAdd>(tokens, call =>
        {
            if (Other(friends, call.AccountId, call.Request.nickname, "request", out var code) is not { } other)
                return Failed<FriendInfo_RequestFriendAdd_Response>(code);
            var outcome = friends.Request(call.AccountId, other, clock.GetUtcNow());
            switch (outcome)
            {
                case FriendRequestOutcome.Sent:
                    Tell(world, friends, call.AccountId, other, FriendKind.Request);
                    if (world() is { } hub && friends.Card(other) is { } card)
                        hub.PublishNotice(card.Nickname, new NoticeMessage { kind = NoticeKind.Friend, count = friends.ReceivedBy(other).Count });
                    return new FriendInfo_RequestFriendAdd_Response();
                case FriendRequestOutcome.BecameFriends:
                    Tell(world, friends, call.AccountId, other, FriendKind.AcceptRequest);
                    return new FriendInfo_RequestFriendAdd_Response();
            }
            EngineLog.Warning($"REST friend request: refused ({outcome})");
            return Failed<FriendInfo_RequestFriendAdd_Response>(outcome switch
            {
                FriendRequestOutcome.AlreadyFriends => FriendErrorCode.ALREADY_FRIENDS,
                FriendRequestOutcome.AlreadyRequested => FriendErrorCode.ALREADY_REQUESTED,
                FriendRequestOutcome.FriendLimit => FriendErrorCode.FRIEND_LIMIT,
                FriendRequestOutcome.RequestLimit => FriendErrorCode.REQUEST_LIMIT,
                _ => FriendErrorCode.SELF,
            });
        });

        app.MapAccountRecord<FriendInfo_CancelRequestFriend>(tokens, call =>
            Change<FriendInfo_CancelRequestFriend_Response>(world, friends, call.AccountId, call.Request.nickname, "cancel",
                other => friends.Cancel(call.AccountId, other), FriendKind.CancelRequest));

        app.MapAccountRecord<FriendInfo_AcceptRequestFriend>(tokens, call =>
        {
            if (Other(friends, call.AccountId, call.Request.nickname, "accept", out var code) is not { } other)
                return Failed<FriendInfo_AcceptRequestFriend_Response>(code);
            switch (friends.Accept(call.AccountId, other, clock.GetUtcNow()))
            {
                case FriendAcceptOutcome.Accepted:
                    Tell(world, friends, call.AccountId, other, FriendKind.AcceptRequest);
                    return new FriendInfo_AcceptRequestFriend_Response();
                case FriendAcceptOutcome.FriendLimit:
                    EngineLog.Warning("REST friend accept: a friend list is full");
                    return Failed<FriendInfo_AcceptRequestFriend_Response>(FriendErrorCode.FRIEND_LIMIT);
                default:
                    EngineLog.Warning("REST friend accept: no request waits between the two players");
                    return Failed<FriendInfo_AcceptRequestFriend_Response>(FriendErrorCode.NOTHING_PENDING);
            }
        });

        app.MapAccountRecord<FriendInfo_refuseRequestFriend>(tokens, call =>
            Change<FriendInfo_refuseRequestFriend_Response>(world, friends, call.AccountId, call.Request.nickname, "refuse",
                other => friends.Refuse(call.AccountId, other), FriendKind.RefuseRequest));

        app.MapAccountRecord<FriendInfo_deleteFriend>(tokens, call =>
            Change<FriendInfo_deleteFriend_Response>(world, friends, call.AccountId, call.Request.nickname, "delete",
                other => friends.Delete(call.AccountId, other), FriendKind.Delete));

        // A seed gift goes only to a friend, within the day's gifts and the seeds held; the giver's count and
        // seeds left come back so the profile bar shows the server's figures.
        var gifts = new SeedGifts(database);
        app.MapAccountRecord<GiveSeedRequest>(tokens, call =>
        {
            var friend = friends.FindByNickname(call.Request.playerName ?? "");
            var gift = gifts.Give(call.AccountId, friend ?? call.AccountId, call.Request.count, clock.GetUtcNow(), RequestIds.From(call.Context));
            if (gift.Error != 0) EngineLog.Warning($"REST seed gift: refused ({gift.Error})");
            return new GiveSeedResponse
            {
                error = gift.Error,
                giveCount = gift.GiveCount,
                giveSeed = gift.Given,
                lastSeed = (int)Math.Min(gift.SeedsLeft, int.MaxValue),
            };
        });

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

    // A change between the two players that only succeeds when something waits between them.
    private static T Change<T>(Func<IWorldChannelHub?> world, Friends friends, long accountId, string? nickname, string action,
        Func<long, bool> change, FriendKind told) where T : ResponseHeader, new()
    {
        if (Other(friends, accountId, nickname, action, out var code) is not { } other) return Failed<T>(code);
        if (!change(other))
        {
            EngineLog.Warning($"REST friend {action}: nothing to {action} between the two players");
            return Failed<T>(FriendErrorCode.NOTHING_PENDING);
        }
        Tell(world, friends, accountId, other, told);
        return new T();
    }

    private static void Tell(Func<IWorldChannelHub?> world, Friends friends, long accountId, long other, FriendKind change)
    {
        if (world() is { } hub && friends.Card(other) is { } card) hub.PublishFriendChange(card.Nickname, change);
    }

    private static long? Other(Friends friends, long accountId, string? nickname, string action, out int code)
    {
        code = 0;
        var found = friends.FindByNickname(nickname ?? "");
        if (found is { } other && other != accountId) return other;
        code = found is null ? FriendErrorCode.NO_PLAYER : FriendErrorCode.SELF;
        EngineLog.Warning($"REST friend {action}: {LogText.Short(nickname)} names no other player");
        return null;
    }

    private static T Failed<T>(int code) where T : ResponseHeader, new() => new() { error = code };

    private static List<FriendInfo> Infos(IEnumerable<FriendCard> cards) => cards.Select(Info).ToList();

    private static FriendInfo Info(FriendCard card) => new()
    {
        nickname = card.Nickname,
        lastLogin = card.LastLogin?.UtcDateTime.ToString(LastLoginFormat, CultureInfo.InvariantCulture) ?? "",
        icon = card.Icon,
        level = card.Level,
    };
}
