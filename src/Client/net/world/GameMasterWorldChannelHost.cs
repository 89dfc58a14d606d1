using System.Globalization;
using Command.Client;
using Command.Server;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Net.World;

/// <summary>
/// The world channel's view of the running app, answered by the current loop's game master: the player, level
/// and wallets from its profile, scene moves through its own moves, notices as badge refreshes, rolling
/// notices through the message manager, friends through its friend requests, clubs and club wallets on its
/// profile bar. Where a screen of the lobby is not built yet, the nearest thing the app has stands in, as
/// each member says. Looked up at each call, so a master made after start-up is the one asked.
/// </summary>
public sealed class GameMasterWorldChannelHost : IWorldChannelHost
{
    private readonly LocalWorldChannelHost _popups = new();

    private static GameMaster? Master => GameMaster.Instance;

    public string Nickname => Master is { } master ? (master.GetPlayerName() is { Length: > 0 } name ? name : master.nickname) : "";

    public string LoginToken => Master?.webExecuter?.token.GetToken() ?? "";

    public Guid AppRunGuid => Master?.Guid ?? Guid.Empty;

    public string PlayerName => Nickname;

    public int PlayerLevel => Master?.GetPlayerLevel() ?? 0;

    public int DefaultHouse => GameMaster.DEFAULT_HOUSE;

    public META_CHANNEL.ChannelInfo? CurrentPresenceChannel => Master?.metaExecuter?.m_channel;

    public bool IsHomeScene => _popups.IsHomeScene;

    public bool IsWorldScene => _popups.IsWorldScene;

    public bool IsTableGameScene => _popups.IsTableGameScene;

    public bool IsLastSceneHome => Master?.lastScene == SceneType.Home;

    public bool IsHoldemPubScene => _popups.IsHoldemPubScene;

    /// <summary>The master's move home (the player leaves the street first).</summary>
    public void SceneToHome(Action onLoaded)
    {
        if (Master is not { } master)
        {
            Debug.LogError("[world] no game master to move home");
            return;
        }
        master.SceneToHome(outStreet: true, onLoadAction: onLoaded, force: false);
    }

    public void SceneToPub(Action onLoaded)
    {
        if (Master is not { } master)
        {
            Debug.LogError("[world] no game master to move to the hold'em pub");
            return;
        }
        master.SceneToPub(GameMaster.DEFAULT_HOUSE, onLoaded, pubIndex: 0);
    }

    public PopupMsg? ShowPopup(POPUP_TYPE popupType, Action? ok, Action? no, Action? cancel) => _popups.ShowPopup(popupType, ok, no, cancel);

    public PopupMsg? ShowOnlyOnePopup(POPUP_TYPE popupType, Action? ok, Action? no, Action? cancel) => _popups.ShowOnlyOnePopup(popupType, ok, no, cancel);

    public PopupMsg? ShowMessagePopup(string text, Action? ok, Action? no, Action? cancel) => _popups.ShowMessagePopup(text, ok, no, cancel);

    public void ShowLobbyChat(PlayerChat chat) => ChatManager.Instance?.UpdateChatText(chat);

    /// <summary>A system line goes to the chat, where the chat shows it, and to the system board.</summary>
    public void EnqueueSystemMessage(PlayerChat chat, float speed)
    {
        ChatManager.Instance?.UpdateChatText(chat);
        MessageManager.Instance.EnqueueSystemMessage(chat, speed);
    }

    public void RepeatRollingMessage(int key, string text, double repeatSeconds, double repeatRateSeconds, double showSeconds) =>
        MessageManager.Instance.RepeatRollingMessage(key, text, repeatSeconds, repeatRateSeconds, showSeconds);

    public void StopRepeat(int key) => MessageManager.Instance.StopRepeat(key);

    public void SetClubPRMessage(string text)
    {
        if (Master is { } master) master.clubPRMessage = text;
    }

    /// <summary>The club's new promotion message reaches the fixed board when it is showing the club's.</summary>
    public void UpdateClubPR() => MessageManager.Instance.UpdateClubPR();

    /// <summary>A friend or mail notice: the badges of that kind are asked of the server again.</summary>
    public void SetNoticeCount(NoticeKind kind, int count)
    {
        Master?.profile.InfoMsgInit(kind, count);
        switch (kind)
        {
            case NoticeKind.Friend:
                ReddotManager.Instance.RequestFriend();
                break;
            case NoticeKind.Mail:
                ReddotManager.Instance.RequestMail();
                break;
        }
    }

    public bool IsFriendsScreenOpen => GameUIManager.Instance?.IsHaveGameSequence(GAME_UI_MODE.UI_Friends) ?? false;

    /// <summary>The open friends screen decides which of its lists to fetch again.</summary>
    public void RefreshFriendsScreen(FriendKind kind)
    {
        if (GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Friends) is Zqc.UI.MainMenus.UI_Friends screen) screen.RefreshList(kind);
    }

    public void ReloadFriendList() => Master?.Get_FriendsInfoList();

    public void ShowTournamentEnd(string roundText) => ShowMessagePopup(Formatted("TOURNAMENT_END", roundText), null, null, null);

    /// <summary>A club's charge on the content banner; the message popup while there is no banner.</summary>
    public void ShowClubWalletCharge(string amountText, string walletName)
    {
        if (Master?.ContentsInformation is { } banner) banner.Receive_AddClubPoint(1, amountText, walletName);
        else ShowMessagePopup(Formatted("CLUB_WALLET_CHARGE", walletName, amountText), null, null, null);
    }

    public bool TryGetJoinedTournamentRound(int seq, out int round)
    {
        var joined = Master?.joinTournamentList.Find(t => t.seq == seq);
        round = joined?.round ?? 0;
        return joined is not null;
    }

    public decimal GetWalletCoin(int walletKind) => Master?.GetWalletCoin(walletKind) ?? 0m;

    public bool TryGetHoldemMinBuyIn(int betRuleId, out decimal minBuyIn)
    {
        var row = ScriptDataLoader.GetScript<BetRule2Script>()?.DataList.FirstOrDefault(r => r.id == betRuleId);
        minBuyIn = row?.min_buy_in ?? 0m;
        return row is not null;
    }

    public bool TryGetHoldingAmount(int betRuleId, out decimal holdingAmount)
    {
        var row = ScriptDataLoader.GetScript<BetRule1Script>()?.DataList.FirstOrDefault(r => r.id == betRuleId);
        holdingAmount = row?.holding_amount ?? 0m;
        return row is not null;
    }

    public void SetSelectedGameType(int gameType) => _popups.SetSelectedGameType(gameType);

    public void ChangeWalletKind(int walletKind) => _popups.ChangeWalletKind(walletKind);

    /// <summary>
    /// The invitation's table: its game and wallet are chosen, and a room list that is never shown joins it as
    /// its own join would (a hold'em table takes the buy-in popup and the server's buy-in first).
    /// </summary>
    public void PlayTableGameDirectly(FriendInvite invite)
    {
        if (Master is not { } master) return;
        var game = (ADDCMD.GAMETYPE)invite.GameType;
        if (game is not (ADDCMD.GAMETYPE.TEXASHOLDEM or ADDCMD.GAMETYPE.BACCARA_MULTI or ADDCMD.GAMETYPE.BLACKJACK_MULTI))
        {
            Debug.LogError("[world] an invitation to a game that cannot be joined by invitation: " + invite.GameType.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (GameData.Instance is { } join) join.SelectGameType = game;
        var profile = master.profile;
        if (invite.walletKind is (int)WalletKind.Silver or (int)WalletKind.Gold) profile.ChangeWalletKind((WalletKind)invite.walletKind, invite.walletKind, reconnect: false);
        else if (invite.walletKind > (int)WalletKind.Gold) profile.ChangeWalletKind(WalletKind.Club, invite.walletKind, reconnect: false);
        var list = new Engine.SceneObject(master.MainLoop, "InvitationJoin").AddComponent<Zqc.Lobby.UI_TableGameList_RE>();
        list.PlayTableGameDirectly(invite);
    }

    public bool TryGetClubCreationProductKey(out int productKey) => _popups.TryGetClubCreationProductKey(out productKey);

    public void SetMyClub(string name, int houseSeq)
    {
        if (Master is not { } master) return;
        master.SetMyClub(name);
        master.SetMyClub(houseSeq);
    }

    public string GetClubWalletName(int houseSeq) => Master?.GetWalletName(houseSeq) ?? "";

    public decimal GetClubWalletCoin(int houseSeq) => Master?.GetWalletCoin(houseSeq) ?? 0m;

    // The world channel's wallet news goes to the net layer's intake, the wallets' one writer, as the server
    // sent it; with no master (no signed-in player) there is no wallet to write.
    public void AddClubWalletValue(int houseSeq, decimal amount)
    {
        if (Master is { } master) WalletNews.Of(master.MainLoop).Came(houseSeq, amount);
    }

    public void UpdateClubWalletValue(int houseSeq, decimal balance, int chargeCount)
    {
        if (Master is { } master) WalletNews.Of(master.MainLoop).Balance(houseSeq, balance, chargeCount);
    }

    public void SetProfileClubWallet(int houseSeq, decimal balance, string name, bool add)
    {
        if (Master is not { } master) return;
        // The screens (and a table) that play from the club hear what became of the membership.
        if (add)
        {
            master.profile.AddWallet(houseSeq, balance, name, MainMenuProfile.WalletState.Add);
            return;
        }
        WalletNews.Of(master.MainLoop).ClubLost(houseSeq);
        master.profile.NotifyHouseWallet(houseSeq, balance, MainMenuProfile.WalletState.Remove);
    }

    public void RequestWallets(Action<IReadOnlyList<PlayerWalletInfo>> onWallets) => _popups.RequestWallets(onWallets);

    // A text that is not a format is shown with its values after it, and logged, instead of throwing.
    private static string Formatted(string key, params object[] values)
    {
        var template = Lang.GET_UI(key);
        try { return string.Format(CultureInfo.InvariantCulture, template, values); }
        catch (FormatException)
        {
            Debug.LogError($"the text {key} does not format: {template}");
            return template + " " + string.Join(" ", values);
        }
    }
}
