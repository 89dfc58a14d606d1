/*
 * Answers the world channel's calls by passing them to whichever app singleton is present, and
 * otherwise with a fixed value or a log line. Singletons are looked up again on each call, so the
 * object keeps no state beyond one static GUID and can be created before the game master. A
 * missing manager gives an empty name, a null popup or no action instead of an exception. The
 * fixed answers steer the executer too: without bet rules, its invitation check refuses silver and
 * gold tables.
 */
using Zqc.UI;
using System.Globalization;
using Command.Client;
using Command.Server;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Net.World;

/// <summary>
/// Stands in for the app shell, lobby and message boards until they exist: the player and the shown wallet
/// come from the game master, scenes from the scene manager, popups from the popup manager, the chosen game
/// from the join state, the club product from the product table; chat lines go straight to the chat model
/// and wallets are asked of the REST server. What has no screen yet (boards, wallets, tables) is written to the log, so nothing the
/// world channel decides is lost from sight.
/// </summary>
public sealed class LocalWorldChannelHost : IWorldChannelHost
{
    /// <summary>
    /// Static, so all hosts of one process share the value. A GUID per instance would make the echo
    /// sent under an earlier host look like a second device and stop the network.
    /// </summary>
    private static readonly Guid s_appRun = Guid.NewGuid();


    public string Nickname => GameMaster.m_instance?.nickname ?? "";

    public Guid AppRunGuid => s_appRun;

    public string PlayerName => Nickname;

    public int PlayerLevel => 0;

    public int DefaultHouse => 2;

    public META_CHANNEL.ChannelInfo? CurrentPresenceChannel => GameMaster.m_instance?.metaExecuter?.m_channel;

    /// <summary>
    /// A missing manager or instance counts as the Empty scene, so the home and pub tests are then
    /// false.
    /// </summary>
    private static SceneType Scene => SceneManager.IsCreateInstance ? SceneManager.Instance?.CurrentSceneType ?? SceneType.Empty : SceneType.Empty;

    public bool IsHomeScene => Scene == SceneType.Home;

    public bool IsWorldScene => WorldScenes.IsWorld(Scene);

    public bool IsTableGameScene => WorldScenes.IsTableGame(Scene);

    public bool IsLastSceneHome => GameMaster.m_instance?.lastScene == SceneType.Home;

    public bool IsHoldemPubScene => Scene == SceneType.Indoor_Holdem_Pub_1;

    /// <summary>
    /// Loads nothing and runs the callback before returning, so the popup for a second device's
    /// sign-in opens at once in the current scene.
    /// </summary>
    public void SceneToHome(Action onLoaded)
    {
        Debug.Log("[world] move to the home scene");
        onLoaded();
    }

    public void SceneToPub(Action onLoaded)
    {
        Debug.Log("[world] move to the hold'em pub scene");
        onLoaded();
    }

    public PopupMsg? ShowPopup(POPUP_TYPE popupType, Action? ok, Action? no, Action? cancel) =>
        PopupManager.Instance?.ShowPopup<PopupMsg>(popupType, Button(ok), Button(no), Button(cancel));

    public PopupMsg? ShowOnlyOnePopup(POPUP_TYPE popupType, Action? ok, Action? no, Action? cancel)
    {
        var popups = PopupManager.Instance;
        if (popups is null) return null;
        // When one is already open the new actions are dropped and the caller gets null. A second
        // invitation thus leaves the first sender's popup, text and buttons untouched.
        if (popups.OpenPopups().Any(p => p.IsCurrentType(popupType))) return null;
        return popups.ShowPopup<PopupMsg>(popupType, Button(ok), Button(no), Button(cancel));
    }

    /// <summary>
    /// A null action stays a null delegate instead of becoming an empty handler, so the popup
    /// manager can still tell that no action was given.
    /// </summary>
    private static PopupBase.PopupButtonDelegate? Button(Action? action) => action is null ? null : _ => action();

    public PopupMsg? ShowMessagePopup(string text, Action? ok, Action? no, Action? cancel)
    {
        var popup = PopupManager.Instance?.ShowPopup<PopupMsg>(POPUP_TYPE.PopupBaseOK, Button(ok), Button(no), Button(cancel));
        // The text can only be set once the popup exists, so it is already shown at this point.
        if (popup is not null) popup.MsgText = text;
        return popup;
    }

    public void ShowLobbyChat(PlayerChat chat) => ChatManager.Instance?.UpdateChatText(chat);

    public void EnqueueSystemMessage(PlayerChat chat, float speed) => Debug.Log("[world] system line: " + chat.value);

    public void RepeatRollingMessage(int key, string text, double repeatSeconds, double repeatRateSeconds, double showSeconds) =>
        Debug.Log(Text($"[world] rolling notice {key} for {repeatSeconds:0.#} s: {text}"));

    public void StopRepeat(int key) => Debug.Log(Text($"[world] rolling notice {key} stopped"));

    public void SetClubPRMessage(string text) => Debug.Log("[world] club promotion: " + text);

    public void UpdateClubPR() { }

    public void SetNoticeCount(NoticeKind kind, int count) => Debug.Log(Text($"[world] notices {kind}: {count}"));

    /// <summary>
    /// Being false, it sends friend changes down the executer's closed-screen path, where only
    /// Delete and AcceptRequest ask for a reload.
    /// </summary>
    public bool IsFriendsScreenOpen => false;

    public void RefreshFriendsScreen(FriendKind kind) { }

    public void ReloadFriendList() => Debug.Log("[world] the friend list changed");

    public void ShowTournamentEnd(string roundText) => Debug.Log("[world] tournament ended in round " + roundText);

    public void ShowClubWalletCharge(string amountText, string walletName) => Debug.Log("[world] club wallet " + walletName + " charged " + amountText);

    public bool TryGetJoinedTournamentRound(int seq, out int round)
    {
        round = 0;
        return false;
    }

    public decimal GetWalletCoin(int walletKind) => 0m;

    /// <summary>
    /// The false result makes the invitation check log a missing rule, show the CanNotJoin popup
    /// and refuse. Wallets other than silver and gold pass before this is asked.
    /// </summary>
    public bool TryGetHoldemMinBuyIn(int betRuleId, out decimal minBuyIn)
    {
        minBuyIn = 0m;
        return false;
    }

    /// <summary>
    /// Same effect as the hold'em lookup, for invitations whose game type is not 0. The zero amount
    /// is never compared with a balance, because the result is tested first.
    /// </summary>
    public bool TryGetHoldingAmount(int betRuleId, out decimal holdingAmount)
    {
        holdingAmount = 0m;
        return false;
    }

    /// <summary>
    /// The cast does not check that the number names a defined game type, so an invitation's value
    /// is stored as it came.
    /// </summary>
    public void SetSelectedGameType(int gameType)
    {
        var join = GameData.Instance;
        if (join is not null) join.SelectGameType = (ADDCMD.GAMETYPE)gameType;
    }

    public void ChangeWalletKind(int walletKind)
    {
        if (GameMaster.m_instance is { } master) master.walletKind = walletKind;
    }

    public void PlayTableGameDirectly(FriendInvite invite) => Debug.Log("[world] join " + invite.sender + "'s table " + invite.GameData.RoomName);

    public bool TryGetClubCreationProductKey(out int productKey)
    {
        var product = ScriptDataLoader.GetScript<ProductScript>()?.GET_KIND(ProductScriptData.ProductKind.CreateSmall);
        // The key is 0 when the product is missing, so callers must test the result and not the
        // key.
        productKey = product?.ID ?? 0;
        return product is not null;
    }

    public void SetMyClub(string name, int houseSeq) => Debug.Log(Text($"[world] my club is {name} ({houseSeq})"));

    public string GetClubWalletName(int houseSeq) => "";

    public decimal GetClubWalletCoin(int houseSeq) => 0m;

    public void AddClubWalletValue(int houseSeq, decimal amount) => Debug.Log(Text($"[world] club wallet {houseSeq} +{amount}"));

    public void UpdateClubWalletValue(int houseSeq, decimal balance, int chargeCount) =>
        Debug.Log(Text($"[world] club wallet {houseSeq} = {balance} (charges {chargeCount})"));

    public void SetProfileClubWallet(int houseSeq, decimal balance, string name, bool add) =>
        Debug.Log(Text($"[world] profile club wallet {houseSeq} {name} {(add ? "added" : "removed")}"));

    /// <summary>
    /// Without an HTTP executer the callback never runs and only an error is logged, so callers
    /// must not depend on it being called.
    /// </summary>
    public void RequestWallets(Action<IReadOnlyList<PlayerWalletInfo>> onWallets)
    {
        var web = GameMaster.m_instance?.webExecuter;
        if (web is null)
        {
            Debug.LogError("[world] the wallets cannot be refreshed: there is no HTTP executer");
            return;
        }
        web.Request<PlayerUpdateWalletResponse>(new PlayerUpdateWallet(), answer => onWallets(answer.pwil));
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen. With a string
    /// parameter the interpolation would already have used the current culture, and 1.5 could be
    /// logged as "1,5".
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
