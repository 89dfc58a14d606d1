/*
 * Fetches another player's profile, buys tournament seeds with mileage and loads the friend lists,
 * each by one web request whose reply is handled in a callback. A refused reply opens an error
 * popup and ends there, so a caller's result callback runs only on success and must not be relied
 * on for clean-up. The two request lists go through the same filter before anyone sees them, and
 * the received ones also feed the badges.
 */
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

/// <summary>Profiles, the seed purchase by mileage, and the friend lists.</summary>
public sealed partial class GameMaster
{
    /// <summary>The route key of the friend screens' error texts.</summary>
    public const string FriendErrorRoute = "Friend";

    /// <summary>Another player's profile with the player's own gold status; a cancelled caller gets nothing.</summary>
    public void Send_Get_PlayerProfileInfo(string nickname, Action<PlayerProfile>? result, CancellationTokenSource? cancellation)
    {
        // The gold status is read when the request is sent, not when the reply arrives.
        var profileOf = new PlayerProfile { GoldStatus = playerGoldStatusInfo.GetGoldStatus };
        // The token is taken now because asking a source for its token after it is disposed
        // throws; the reply then needs only the token.
        var token = cancellation?.Token ?? CancellationToken.None;
        var request = new PlayerNickNameProfile { nickname = nickname ?? "" };
        SendWebPacket<PlayerNickNameProfileResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(request.GetRoute(), reply.error);
                return;
            }
            profileOf.CopyFrom(reply);
            // Cancelling only holds back the result: the request still goes out, and a refusal
            // still shows its popup.
            if (!token.IsCancellationRequested) result?.Invoke(profileOf);
        }, null, false);
    }

    public void Send_Get_TournamentBuySeedByMileage(int buySeed, Action<TournamentBuySeedData>? result)
    {
        var request = new TournamentBuySeedByMileage { count = buySeed };
        SendWebPacket<TournamentBuySeedByMileageResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(request.GetRoute(), reply.error);
                return;
            }
            result?.Invoke(new TournamentBuySeedData { Mileage = reply.mileage, Seed = reply.seed });
        }, null, false);
    }

    /// <summary>The friends' states, asked for the recommended friends.</summary>
    public void Get_FriendsInfoList()
    {
        // Without friend data or recommended friends the joined text is empty, and the request is
        // sent all the same.
        var uids = string.Join(",", FriendEtcInfoData.Instance?.GetRecommendedFriends() ?? []);
        SendWebPacket<FriendInfo_GetFriendList_Response>(new FriendInfo_GetFriendList { uids = uids }, reply =>
        {
            if (reply.IsDone()) FriendEtcInfoData.Instance?.UpdateFriends(reply.friendInfoArray);
            else PopupManager.Instance?.ShowPopupError(FriendErrorRoute, reply.error);
        }, null, false);
    }

    public void Get_SendRequestList(Action<FriendInfo[]>? result)
    {
        SendWebPacket<FriendInfo_getSendRequestList_Response>(new FriendInfo_getSendRequestList(), reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(FriendErrorRoute, reply.error);
                return;
            }
            result?.Invoke(NonEmpty(reply.requestInfoArray));
        }, null, false);
    }

    /// <summary>The friend requests received; they also become the friend badges.</summary>
    public void Get_ReceiveRequestList(Action<FriendInfo[]>? result)
    {
        SendWebPacket<FriendInfo_getReceiveRequestList_Response>(new FriendInfo_getReceiveRequestList(), reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(FriendErrorRoute, reply.error);
                return;
            }
            var requests = NonEmpty(reply.requestInfoArray);
            // The badges are updated before the caller is told, and also when no callback was
            // given. They get their own list, separate from the caller's array.
            ReddotManager.Instance.ConvertFriendRequest(true, requests.ToList());
            result?.Invoke(requests);
        }, null, false);
    }

    /// <summary>
    /// Drops null entries and those without a nickname; a null list becomes an empty array, so
    /// callbacks never receive null.
    /// </summary>
    private static FriendInfo[] NonEmpty(IEnumerable<FriendInfo?>? list) =>
        (list ?? []).Where(f => f is not null && !string.IsNullOrEmpty(f.nickname)).Select(f => f!).ToArray();
}
