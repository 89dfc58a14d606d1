/*
 * Draws the lists of UI_Friends with pooled rows. PoolSetting makes a pool per row kind from
 * ItemPrefabs; the ShowScrollView_ methods that build rows get them through Take, which places a
 * row last under its list and records it as taken. Those methods only append, so the caller runs
 * ShowScrollView_Clear first to give the former rows back. Taken rows are recorded twice, per kind
 * in itemGoPoolsDict and in build order in _taken, and both records must change together.
 */
using System.Globalization;
using Engine;
using Zqc.Network.Http;

namespace Zqc.UI.MainMenus;

/// <summary>The friends screen's rows: one pool per row kind, taken rows recorded per kind and released together.</summary>
public sealed partial class UI_Friends
{
    public const int PoolDefaultCapacity = 10;
    public const int PoolMaxSize = 10000;

    /// <summary>New pools on every opening; a row the pool drops is destroyed at once.</summary>
    public void PoolSetting()
    {
        itemPoolsDict = new();
        foreach (var kind in Enum.GetValues<FriendsItemKind>())
        {
            // A kind without a maker gets no pool; Take then returns null for it, and its rows are
            // left out instead of the screen failing.
            var make = (int)kind < ItemPrefabs.Length ? ItemPrefabs[(int)kind] : null;
            if (make is null)
            {
                Debug.LogError($"friends screen: no row template for {kind}");
                continue;
            }
            itemPoolsDict[kind] = new ClosetPool<FriendsUserInfo>(
                () => make(poolPoint ?? Transform),
                row => row.SceneObject.SetActive(true),
                row =>
                {
                    row.Transform.SetParent(poolPoint ?? Transform, worldPositionStays: false);
                    row.SceneObject.SetActive(false);
                },
                row => row.SceneObject.Destroy(),
                PoolDefaultCapacity, PoolMaxSize);
        }
    }

    /// <summary>
    /// The first call only creates the record, one empty list per kind, as nothing can have been
    /// taken yet. Later calls give each row back to the pool of its own kind and must empty the
    /// lists, or the next call would release the same rows again.
    /// </summary>
    public void ShowScrollView_Clear()
    {
        if (itemGoPoolsDict is null)
        {
            itemGoPoolsDict = Enum.GetValues<FriendsItemKind>().ToDictionary(k => k, _ => new List<FriendsUserInfo>());
            return;
        }
        foreach (var (kind, taken) in itemGoPoolsDict)
        {
            if (itemPoolsDict.TryGetValue(kind, out var pool))
                foreach (var row in taken) pool.Release(row);
            taken.Clear();
        }
        _taken.Clear();
    }

    public void ShowScrollView_Basic(IReadOnlyList<FriendInfo> list)
    {
        m_BasicItemsList.Clear();
        foreach (var friend in list)
        {
            if (Take<FriendsBasicItem>(FriendsItemKind.Basic, createPoint1, "Basic (" + friend.nickname + ")") is not { } row) continue;
            row.BasicItem_Start(friend);
            m_BasicItemsList.Add(row);
        }
    }

    /// <summary>
    /// The heading is shown even for an empty list, with the count 0. RefreshFriendList is passed
    /// as the recall, so asking one player fetches the recommendations anew.
    /// </summary>
    public void ShowScrollView_Recom(IReadOnlyList<FriendInfo> list)
    {
        Lineup(createPoint2, "Lineup1", "FRIEND_RECOMMEND", list.Count);
        foreach (var player in list)
            Take<FriendsAddItem>(FriendsItemKind.Add, createPoint2, "Add (" + player.nickname + ")")
                ?.AddItem_Start(player.nickname, player.lastLogin, player.icon, RefreshFriendList);
    }

    public void ShowScrollView_SendRequest(IReadOnlyList<FriendInfo> list)
    {
        Lineup(createPoint1, "Lineup2", "FRIEND_SENDREQUEST", list.Count);
        foreach (var player in list)
            Take<FriendsRequestSendItem>(FriendsItemKind.RequestSend, createPoint1, "RequestSend (" + player.nickname + ")")
                ?.RequestSendItem_Start(player.nickname, player.lastLogin, player.icon);
    }

    public void ShowScrollView_ReceiveRequest(IReadOnlyList<FriendInfo> list)
    {
        Lineup(createPoint1, "Lineup1", "FRIEND_RECEIVEREQUEST", list.Count);
        foreach (var player in list)
            Take<FriendsRequestReceiveItem>(FriendsItemKind.RequestReceive, createPoint1, "RequestReceive (" + player.nickname + ")")
                ?.RequestReceiveItem_Start(player.nickname, player.lastLogin, player.icon);
    }

    /// <summary>A search result: one player to ask, whose row hides once asked.</summary>
    public void ShowScrollView_Find(FriendInfo player) =>
        Take<FriendsAddItem>(FriendsItemKind.Add, createPoint2, "Add (" + player.nickname + ")")
            ?.AddItem_Start(player.nickname, player.lastLogin, player.icon, null);

    private void Lineup(Transform? parent, string name, string key, int count) =>
        Take<FriendsLineup>(FriendsItemKind.Lineup, parent, name)
            ?.SetText(string.Format(CultureInfo.CurrentCulture, Lang.GET_UI(key), count));

    // A row of the kind under the parent, recorded as taken; none when the kind's row is not of the class expected.
    private T? Take<T>(FriendsItemKind kind, Transform? parent, string name) where T : FriendsUserInfo
    {
        // Here the call can only create the record, since it returns early while itemGoPoolsDict
        // is null.
        if (itemGoPoolsDict is null) ShowScrollView_Clear();
        if (!itemPoolsDict.TryGetValue(kind, out var pool)) return null;
        var row = pool.Get();
        if (row is not T typed)
        {
            Debug.LogError($"friends screen: the {kind} row is a {row.GetType().Name}, not a {typeof(T).Name}");
            // The row goes back unrecorded; were it in the taken lists too, the next clear would
            // release it twice.
            pool.Release(row);
            return null;
        }
        row.Transform.SetParent(parent ?? Transform, worldPositionStays: false);
        // Rows appear in the order they are taken, so a heading taken first stays above its rows.
        row.Transform.SetAsLastSibling();
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        row.SceneObject.Name = name;
        itemGoPoolsDict![kind].Add(row);
        _taken.Add(row);
        return typed;
    }
}
