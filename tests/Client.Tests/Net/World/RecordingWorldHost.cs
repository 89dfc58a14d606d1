/*
 * Stands in for the app around the world channel, so tests can set what the channel reads and
 * inspect what it does. Settable properties and dictionaries answer its questions, while most
 * actions are appended to Calls as short texts that tests compare word for word and in order.
 * Popups are real PopupMsg objects kept in Popups, and scene moves stay pending until
 * FinishSceneLoads runs their callbacks. Changing the wording of a recorded call therefore breaks
 * the tests that expect it.
 */
using Zqc.UI;
using Command.Server;
using Zqc;
using Zqc.DataModel;
using Zqc.Net.World;
using Zqc.Network.Http;

namespace Client.Tests.Net.World;

/// <summary>The rest of the app as the world channel sees it, with every call written down.</summary>
public sealed class RecordingWorldHost : IWorldChannelHost
{
    /// <summary>
    /// Lobby chat and plain queries leave no entry here, so a test can compare the whole list
    /// without listing them.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>The popups shown, newest last, each a real popup object the test can press.</summary>
    public List<(string Type, PopupMsg Popup)> Popups { get; } = new();

    /// <summary>
    /// A wallet without an entry reads as 0, whereas a bet rule missing from the next two tables is
    /// reported as not found.
    /// </summary>
    public Dictionary<int, decimal> WalletCoins { get; } = new();
    public Dictionary<int, decimal> HoldemMinBuyIns { get; } = new();
    public Dictionary<int, decimal> HoldingAmounts { get; } = new();
    public Dictionary<int, int> JoinedTournaments { get; } = new();
    public List<PlayerChat> LobbyChat { get; } = new();
    public List<PlayerWalletInfo> ServerWallets { get; } = new();

    public string Nickname { get; set; } = "Alice";

    public string LoginToken { get; set; } = "";
    /// <summary>
    /// A new value per host lets two hosts with the same nickname act as two devices.
    /// </summary>
    public Guid AppRunGuid { get; set; } = Guid.NewGuid();
    public string PlayerName { get; set; } = "Alice A.";
    public int PlayerLevel { get; set; } = 7;
    public int DefaultHouse { get; set; } = 2;
    public META_CHANNEL.ChannelInfo? CurrentPresenceChannel { get; set; }
    /// <summary>
    /// The scene flags are independent and nothing keeps them consistent; a test that turns on
    /// another scene must turn this one off itself.
    /// </summary>
    public bool IsHomeScene { get; set; } = true;
    public bool IsWorldScene { get; set; }
    public bool IsTableGameScene { get; set; }
    public bool IsLastSceneHome { get; set; } = true;
    public bool IsHoldemPubScene { get; set; }
    public bool IsFriendsScreenOpen { get; set; }
    public int? ClubCreationProductKey { get; set; }

    /// <summary>Scene moves wait here until the test lets them finish.</summary>
    public List<Action> PendingSceneLoads { get; } = new();

    /// <summary>
    /// The move is written down at once, but onLoaded is only stored, which lets a test look at the
    /// state between leaving a scene and arriving.
    /// </summary>
    public void SceneToHome(Action onLoaded) { Calls.Add("SceneToHome"); PendingSceneLoads.Add(onLoaded); }
    public void SceneToPub(Action onLoaded) { Calls.Add("SceneToPub"); PendingSceneLoads.Add(onLoaded); }

    public void FinishSceneLoads()
    {
        // The list is copied and emptied before the callbacks run, so a callback may ask for
        // another scene move; that one waits for the next call instead of disturbing this loop.
        var loads = PendingSceneLoads.ToArray();
        PendingSceneLoads.Clear();
        foreach (var load in loads) load();
    }

    /// <summary>
    /// The text keeps a "{0}" for the caller to fill, so "CanNotJoin {0}" turns into "CanNotJoin
    /// Bob" once a name is formatted in.
    /// </summary>
    public PopupMsg? ShowPopup(POPUP_TYPE popupType, Action? ok, Action? no, Action? cancel) => Show(popupType.ToString(), popupType + " {0}", ok, no, cancel);
    /// <summary>
    /// Returns null and records nothing while a popup of the same type is alive. Closed popups stay
    /// in Popups as history, so the scene object's life is tested and not mere presence in the
    /// list.
    /// </summary>
    public PopupMsg? ShowOnlyOnePopup(POPUP_TYPE popupType, Action? ok, Action? no, Action? cancel) =>
        Popups.Any(p => p.Type == popupType.ToString() && p.Popup.SceneObject.IsAlive) ? null : ShowPopup(popupType, ok, no, cancel);
    public PopupMsg? ShowMessagePopup(string text, Action? ok, Action? no, Action? cancel) => Show("Message", text, ok, no, cancel);

    /// <summary>
    /// A null action stays a null delegate, so a button without a handler can still be told from
    /// one that has one. Otherwise the delegate's argument is dropped.
    /// </summary>
    private static PopupBase.PopupButtonDelegate? Button(Action? action) => action is null ? null : _ => action();

    /// <summary>
    /// Builds the popup on a scene object of its own, so that pressing its buttons runs the real
    /// PopupMsg code and the handlers given here.
    /// </summary>
    private PopupMsg Show(string type, string text, Action? ok, Action? no, Action? cancel)
    {
        var popup = new Engine.SceneObject("popup " + type).AddComponent<PopupMsg>();
        popup.MsgText = text;
        (popup.OkFunc, popup.NoFunc, popup.CancelFunc) = (Button(ok), Button(no), Button(cancel));
        Popups.Add((type, popup));
        Calls.Add("popup " + type);
        return popup;
    }

    public void ShowLobbyChat(PlayerChat chat) => LobbyChat.Add(chat);
    /// <summary>
    /// Written down twice: the line joins LobbyChat with the others, and the speed is visible only
    /// in Calls.
    /// </summary>
    public void EnqueueSystemMessage(PlayerChat chat, float speed) { LobbyChat.Add(chat); Calls.Add($"system {speed}"); }
    /// <summary>
    /// The repeat time is rounded to whole seconds in the text; the rate and the show time are
    /// printed in full.
    /// </summary>
    public void RepeatRollingMessage(int key, string text, double repeatSeconds, double repeatRateSeconds, double showSeconds) =>
        Calls.Add($"rolling {key} {text} {repeatSeconds:0} {repeatRateSeconds} {showSeconds}");
    public void StopRepeat(int key) => Calls.Add($"stop rolling {key}");
    public void SetClubPRMessage(string text) => Calls.Add("club PR " + text);
    public void UpdateClubPR() => Calls.Add("update club PR");
    public void SetNoticeCount(NoticeKind kind, int count) => Calls.Add($"notice {kind} {count}");
    public void RefreshFriendsScreen(FriendKind kind) => Calls.Add($"refresh friends {kind}");
    public void ReloadFriendList() => Calls.Add("reload friends");
    public void ShowTournamentEnd(string roundText) => Calls.Add("tournament end " + roundText);
    public void ShowClubWalletCharge(string amountText, string walletName) => Calls.Add($"club charge {amountText} {walletName}");

    public bool TryGetJoinedTournamentRound(int seq, out int round) => JoinedTournaments.TryGetValue(seq, out round);
    public decimal GetWalletCoin(int walletKind) => WalletCoins.GetValueOrDefault(walletKind);
    public bool TryGetHoldemMinBuyIn(int betRuleId, out decimal minBuyIn) => HoldemMinBuyIns.TryGetValue(betRuleId, out minBuyIn);
    public bool TryGetHoldingAmount(int betRuleId, out decimal holdingAmount) => HoldingAmounts.TryGetValue(betRuleId, out holdingAmount);
    public void SetSelectedGameType(int gameType) => Calls.Add($"select game {gameType}");
    public void ChangeWalletKind(int walletKind) => Calls.Add($"wallet kind {walletKind}");
    public void PlayTableGameDirectly(FriendInvite invite) => Calls.Add($"play {invite.GameData.RoomName}");

    /// <summary>
    /// Without a key the out value is 0, so only the return value tells a missing key from a key of
    /// 0.
    /// </summary>
    public bool TryGetClubCreationProductKey(out int productKey)
    {
        productKey = ClubCreationProductKey ?? 0;
        return ClubCreationProductKey is not null;
    }

    public void SetMyClub(string name, int houseSeq) => Calls.Add($"my club {name} {houseSeq}");
    public string GetClubWalletName(int houseSeq) => "club" + houseSeq;
    /// <summary>
    /// The balance is derived from the club number, 300 for club 3, so an expected text shows which
    /// club was asked for.
    /// </summary>
    public decimal GetClubWalletCoin(int houseSeq) => 100m * houseSeq;
    public void AddClubWalletValue(int houseSeq, decimal amount) => Calls.Add($"club wallet {houseSeq} +{amount}");
    public void UpdateClubWalletValue(int houseSeq, decimal balance, int chargeCount) => Calls.Add($"club wallet {houseSeq} = {balance} / {chargeCount}");
    public void SetProfileClubWallet(int houseSeq, decimal balance, string name, bool add) => Calls.Add($"profile wallet {(add ? "add" : "remove")} {houseSeq} {name} {balance}");
    /// <summary>
    /// The answer comes before this method returns, and the callback receives the ServerWallets
    /// list itself, not a copy.
    /// </summary>
    public void RequestWallets(Action<IReadOnlyList<PlayerWalletInfo>> onWallets)
    {
        Calls.Add("request wallets");
        onWallets(ServerWallets);
    }
}
