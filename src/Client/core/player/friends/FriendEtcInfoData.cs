using System.Collections;
using Engine;
using Zqc.Net.World;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>
/// Social data the friend and chat screens share between scenes: which friends are online, their levels, the
/// last players whispered with and the players met at tables. The server does not push presence: every
/// <see cref="ONLINE_STATE_WAIT_SEC"/> seconds the client asks each friend over the world channel to answer,
/// and a friend counts as online for <see cref="OnlineSeconds"/> after its last answer.
/// </summary>
public sealed class FriendEtcInfoData : SingletonMono<FriendEtcInfoData>
{
    public sealed class FriendUpdateData
    {
        /// <summary>UTC time of the last answer; the minimum date-time when none has come.</summary>
        public DateTime lastOnlineDate = DateTime.MinValue;

        public int level;
    }

    public const float ONLINE_STATE_WAIT_SEC = 30f;
    public const int CHAT_TARGET_LIMIT = 5;

    /// <summary>How long an answer keeps a friend online; longer than the poll so one late answer does not blink.</summary>
    public const double OnlineSeconds = 40;

    private readonly HashSet<string> recommendedFriends = new(StringComparer.Ordinal);
    private Dictionary<string, FriendUpdateData> friendStates = new(StringComparer.Ordinal);
    private readonly Queue<string> chatTargets = new();
    private Routine? _poll;

    /// <summary>Raised with the friend's name on every state message; the friend rows listen to it.</summary>
    public Action<string>? RecvConnectFriendAction;

    /// <summary>The new friend list: known friends keep their state, new ones start offline, absent ones go; the poll restarts.</summary>
    public void UpdateFriends(IReadOnlyList<FriendInfo>? fi)
    {
        _poll?.Stop();
        _poll = null;
        if (fi is null || fi.Count == 0)
        {
            friendStates.Clear();
            return;
        }
        var next = new Dictionary<string, FriendUpdateData>(StringComparer.Ordinal);
        foreach (var friend in fi)
        {
            if (string.IsNullOrEmpty(friend?.nickname) || next.ContainsKey(friend.nickname)) continue;
            next[friend.nickname] = friendStates.TryGetValue(friend.nickname, out var known)
                ? known
                : new FriendUpdateData { level = friend.level };
        }
        friendStates = next;
        if (IsActiveAndEnabled) _poll = StartRoutine(Poll());
    }

    /// <summary>Asks every known friend to answer.</summary>
    public void SendFriendState()
    {
        var channel = AppSession.Current?.WorldChannel;
        if (channel is null) return;
        foreach (var nickname in friendStates.Keys) channel.SendConnectFriendPlayer(nickname);
    }

    /// <summary>A friend answered (or asked): it is online now, at this level.</summary>
    public void ReceiveFriendState(FriendListInfo friendInfo)
    {
        ArgumentNullException.ThrowIfNull(friendInfo);
        if (string.IsNullOrEmpty(friendInfo.nickname)) return;
        friendStates[friendInfo.nickname] = new FriendUpdateData { lastOnlineDate = UtcTime.Now, level = friendInfo.level };
        RecvConnectFriendAction?.Invoke(friendInfo.nickname);
    }

    public bool IsOnline(string nickname) =>
        friendStates.TryGetValue(nickname, out var state) && (UtcTime.Now - state.lastOnlineDate).TotalSeconds < OnlineSeconds;

    /// <summary>The friend's last known level; 0 for a nickname not known.</summary>
    public int UpdateFriendLevel(string nickname) => friendStates.TryGetValue(nickname, out var state) ? state.level : 0;

    /// <summary>Remembers a whisper partner: a queued one stays where it is; past the limit the oldest goes.</summary>
    public void AddChatList(string target)
    {
        if (string.IsNullOrEmpty(target) || chatTargets.Contains(target)) return;
        chatTargets.Enqueue(target);
        if (chatTargets.Count > CHAT_TARGET_LIMIT) chatTargets.Dequeue();
    }

    /// <summary>Whisper partners, oldest first.</summary>
    public string[] GetChatList() => chatTargets.ToArray();

    public void AddRecommendedFriend(string uid)
    {
        if (!string.IsNullOrEmpty(uid)) recommendedFriends.Add(uid);
    }

    public void RemoveRecommendedFriend(string uid) => recommendedFriends.Remove(uid);

    public void ClearRecommendedFriend() => recommendedFriends.Clear();

    public string[] GetRecommendedFriends() => recommendedFriends.ToArray();

    private IEnumerator Poll()
    {
        while (true)
        {
            SendFriendState();
            // Real time, as the world channel's own timers: a fast-running game clock must not flood the channel.
            yield return new WaitForSecondsRealtime(ONLINE_STATE_WAIT_SEC);
        }
    }
}
