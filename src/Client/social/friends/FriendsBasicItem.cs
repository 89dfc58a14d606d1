/*
 * Runs one friend's row: it fills the row, keeps its online look current and turns its buttons
 * into actions. BasicItem_Start binds the row to a friend and ends in SetState, where friend-state
 * messages and the row's own timer also lead. State lookups, the invite cool-down, gifts and
 * deletion all go by thisfriendsName. Invitations leave on the world channel, while gifts and
 * deletions are web requests sent from a popup's callback.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Net.World;
using Zqc.Network.Http;

namespace Zqc.UI.MainMenus;

/// <summary>
/// A friend: invite (at a multi-player table), whisper, seed gift and delete. Its online marker follows the
/// friend-state messages and refreshes itself every <see cref="StateSeconds"/> seconds while the row exists.
/// </summary>
public sealed class FriendsBasicItem : FriendsUserInfo, ICoolDownRate
{
    public const float StateSeconds = 40f;
    public const float InviteCoolSeconds = 5f;
    public const int MaxSeedsPerGift = 100;

    public Button? invite_Btn;
    public SceneObject? invite_Bg;
    public Button? privateMsg_Btn;
    public SceneObject? privateMsg_Bg;
    public Button? presentSeed_Btn;
    public Button? delete_Btn;
    /// <summary>Its fill shows what is left of the invite cool-down.</summary>
    public Image? m_InviteBackground;

    /// <summary>
    /// The one pending refresh, or null when none waits; SetState stops the old one before it
    /// starts another.
    /// </summary>
    private Routine? _stateRerun;
    private FriendEtcInfoData? _states;

    /// <summary>Invitations this row has sent (the world channel's copy is not kept).</summary>
    public int InvitesSent { get; private set; }

    /// <summary>
    /// The image's fill is the only record of the cool-down kept here, so a row without the image
    /// counts as ready.
    /// </summary>
    public bool isEndCoolTime => (m_InviteBackground?.FillAmount ?? 0) <= 0;

    protected override void Awake()
    {
        // Kept in a field so that OnDestroy unsubscribes from the same object this subscribed to.
        _states = FriendEtcInfoData.Instance;
        if (_states is not null) _states.RecvConnectFriendAction += OnlineCheck;
    }

    protected override void OnDestroy()
    {
        if (_states is not null) _states.RecvConnectFriendAction -= OnlineCheck;
        _states = null;
    }

    public void OnlineCheck(string name)
    {
        // The message names one friend, so rows bound to others ignore it.
        if (name == thisfriendsName) SetState();
    }

    public void BasicItem_Start(FriendInfo friendInfo)
    {
        ArgumentNullException.ThrowIfNull(friendInfo);
        thisLevel = friendInfo.level;
        Fill(friendInfo.nickname, friendInfo.lastLogin, friendInfo.icon);
        var atTable = GameMaster.isMultiTableGameScene;
        invite_Btn?.SceneObject.SetActive(atTable);
        // Cleared before the cool-down is looked up by name: a row bound again must not keep the
        // last friend's fill, and clearing afterwards would wipe a rate just set.
        if (m_InviteBackground is not null) m_InviteBackground.FillAmount = 0;
        if (atTable) GameMaster.Instance?.coolDownUI.InitCoolTimeRate(this, thisfriendsName);
        Bind(invite_Btn, OnClickInvite);
        Bind(privateMsg_Btn, OnClickWhisper);
        Bind(presentSeed_Btn, OnClickPresentSeed);
        Bind(delete_Btn, OnClickDelete);
        SetState();
    }

    public void SetState()
    {
        var online = _states?.IsOnline(thisfriendsName) ?? false;
        FriendsOnOFFline(online);
        thisLevel = _states?.UpdateFriendLevel(thisfriendsName) ?? 0;
        _stateRerun?.Stop();
        // Each call starts the wait afresh, so a message that arrives 30 s in puts the next
        // refresh 40 s after it. An inactive row gets no timer until SetState is called again.
        _stateRerun = SceneObject.ActiveInHierarchy ? StartRoutine(RerunState()) : null;
    }

    public override void FriendsOnOFFline(bool online)
    {
        var inviteable = GameData.Existing?.Inviteable(thisfriendsName) ?? false;
        // Shown unless the friend is both online and inviteable; without game data nobody counts
        // as inviteable.
        invite_Bg?.SetActive(!inviteable || !online);
        privateMsg_Bg?.SetActive(!online);
        base.FriendsOnOFFline(online);
    }

    public void SetCoolTimeRate(float rate)
    {
        // The rate is the part elapsed and the fill the part left: a rate of 0.25 leaves 0.75, and
        // a rate of 1 empties it, which lets isEndCoolTime pass.
        if (m_InviteBackground is not null) m_InviteBackground.FillAmount = 1 - rate;
    }

    private void OnClickInvite()
    {
        if (!isEndCoolTime) return;
        GameMaster.Instance?.coolDownUI.SetCoolTimeRate(this, InviteCoolSeconds, thisfriendsName);
        Friends_Invite(thisfriendsName);
    }

    /// <summary>Invites the friend to the table the player sits at; elsewhere only the warning shows.</summary>
    public void Friends_Invite(string name)
    {
        if (!GameMaster.isMultiTableGameScene || GameData.Existing is not { } data)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.FriendInvite_Warning);
            return;
        }
        var game = new FriendInviteGameData
        {
            RoomNumber = data.JoinRoomNumber,
            RoomBetRule = data.JoinRoomBetRule,
            RoomFake = data.JoinRoomCreater,
            RoomEntry = data.JoinRoomEntry,
            RoomDealer = data.JoinRoomDealer,
            RoomForFriends = data.IsFriendRoom,
            RoomBuyin = data.JoinBuyIN,
            RoomType = data.JoinRoomType,
            RoomName = data.JoinGameChannel ?? "",
        };
        if (AppSession.Current?.WorldChannel is not { } channel)
        {
            Debug.LogWarning("friend invite: no world channel to send it on");
            return;
        }
        channel.SendFriendInvite(name, data.GetAreaNumberByGame(data.JoinGameType), data.JoinGameChannel ?? "", game,
            (int)data.JoinGameType, GameMaster.Instance?.GetWalletKind() ?? 0);
        // Counted only once the invitation has been handed to the channel; both early returns
        // leave the count as it was.
        InvitesSent++;
    }

    private void OnClickWhisper()
    {
        if (_states is null) return;
        // Added before the lookup, so that the index passed to the chat panel comes from a list
        // that has had this friend added.
        _states.AddChatList(thisfriendsName);
        var index = Array.IndexOf(_states.GetChatList(), thisfriendsName);
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.ChatPanel(index);
    }

    /// <summary>The seed gift: refused at once without seeds or when the day's gifts are used, else the amount slider.</summary>
    public void OnClickPresentSeed()
    {
        var popups = PopupManager.Instance;
        if (GameMaster.Instance is not { } master || popups is null) return;
        // The profile bar owns the seeds held and the day's gift count (the server's figures).
        var profile = master.profile;
        var seeds = profile.GetWalletCoin(WalletKind.Seed);
        if (seeds <= 0)
        {
            popups.ShowPopup(POPUP_TYPE.FriendPresentSeedCount);
            return;
        }
        // Must come before giveSeedCount is read, so that a daily reset made here counts in the
        // test below.
        master.dailyResetData.CheckResetTime(DailyResetData.DATA_KIND.SEED);
        if (profile.giveSeedCount > MainMenuProfile.MAX_PRESENT_SEED_COUNT - 1)
        {
            popups.ShowPopup(POPUP_TYPE.FriendPresentGiveCount);
            return;
        }
        // Seeds are above zero here, so the top is the smaller of the seeds held and the limit: 30
        // seeds give 30, 250 give 100.
        var max = Math.Clamp(seeds, 1, MaxSeedsPerGift);
        var slider = popups.ShowPopup<PopupSliderMsg>(POPUP_TYPE.FriendPresentSeed, args =>
        {
            // Only a first argument that is a non-zero int sends the gift; empty arguments,
            // another type or 0 show the failure popup.
            if (args is [int count, ..] && count != 0) GiveSeed(count);
            else popups.ShowPopup(POPUP_TYPE.FriendPresentSeedFail);
        });
        if (slider is null) return;
        slider.SetSlider(1, max);
        slider.SetSubTitle(string.Format(CultureInfo.InvariantCulture, "{0} / {1}", profile.giveSeedCount, MainMenuProfile.MAX_PRESENT_SEED_COUNT));
    }

    private void GiveSeed(int count) =>
        GameMaster.Instance?.SendWebPacket<GiveSeedResponse>(new GiveSeedRequest { playerName = thisfriendsName, count = count }, reply =>
        {
            if (reply.IsDone()) PopupManager.Instance?.ShowPopup(POPUP_TYPE.FriendPresentSeedSuccess);
            else PopupManager.Instance?.ShowPopupError(GameMaster.FriendErrorRoute, reply.error);
        }, null, true);

    private void OnClickDelete()
    {
        var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.FriendDelete, _ =>
            SendFromButton<FriendInfo_deleteFriend_Response>(delete_Btn, new FriendInfo_deleteFriend { nickname = thisfriendsName }));
        // The popup's own text serves as the format string, so the name is put in after the popup
        // exists.
        if (popup is PopupMsgBase message) message.MsgText = string.Format(CultureInfo.CurrentCulture, message.MsgText, thisfriendsName);
    }

    private IEnumerator RerunState()
    {
        yield return new WaitForSecondsRealtime(StateSeconds);
        // One frame more: a state message seen exactly 40 s ago has then gone stale, rather than staying online
        // until the next rerun.
        yield return null;
        // Cleared before SetState, which would otherwise stop the very routine that is calling it.
        _stateRerun = null;
        SetState();
    }
}
