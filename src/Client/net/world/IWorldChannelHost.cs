using Zqc.UI;
using Command.Server;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Net.World;

/// <summary>
/// What the world channel needs of the rest of the app: the player, the scene, the screens it opens and the
/// wallets it changes. The app's master object provides it; <see cref="LocalWorldChannelHost"/> stands in
/// until the shell, lobby and message boards exist. Every member is called on the main thread.
/// </summary>
public interface IWorldChannelHost
{
    // --- the player and the app run

    /// <summary>The signed-in player's nickname; the channel identity is its Base64.</summary>
    string Nickname { get; }

    /// <summary>The signed-in player's login token; every message the player publishes carries it, so the server knows the sender.</summary>
    string LoginToken => "";

    /// <summary>Made once per app run; the presence echo carries it so two devices of one account tell each other apart.</summary>
    Guid AppRunGuid { get; }

    /// <summary>The name the profile bar shows, put into the player's chat lines.</summary>
    string PlayerName { get; }

    int PlayerLevel { get; }

    /// <summary>The club number world chat lines carry.</summary>
    int DefaultHouse { get; }

    /// <summary>The world-presence channel the player is in, or none.</summary>
    META_CHANNEL.ChannelInfo? CurrentPresenceChannel { get; }

    // --- scenes

    bool IsHomeScene { get; }
    bool IsWorldScene { get; }
    bool IsTableGameScene { get; }

    /// <summary>Whether the scene moved to last is the home scene.</summary>
    bool IsLastSceneHome { get; }

    bool IsHoldemPubScene { get; }

    /// <summary>Moves to the home scene, then runs <paramref name="onLoaded"/>.</summary>
    void SceneToHome(Action onLoaded);

    /// <summary>Moves to the hold'em pub scene, then runs <paramref name="onLoaded"/>.</summary>
    void SceneToPub(Action onLoaded);

    // --- popups

    /// <summary>Shows a popup of that type with its button actions; the popup, or none when it cannot be shown.</summary>
    PopupMsg? ShowPopup(POPUP_TYPE popupType, Action? ok, Action? no, Action? cancel);

    /// <summary>As <see cref="ShowPopup"/>, but never a second popup of the type at once.</summary>
    PopupMsg? ShowOnlyOnePopup(POPUP_TYPE popupType, Action? ok, Action? no, Action? cancel);

    /// <summary>Shows the message popup with a text; the popup, or none.</summary>
    PopupMsg? ShowMessagePopup(string text, Action? ok, Action? no, Action? cancel);

    // --- lobby, boards and the friends screen

    /// <summary>Adds a received chat line to the lobby chat (which hands it to the chat model).</summary>
    void ShowLobbyChat(PlayerChat chat);

    /// <summary>Shows a system line on the message board at the given speed.</summary>
    void EnqueueSystemMessage(PlayerChat chat, float speed);

    void RepeatRollingMessage(int key, string text, double repeatSeconds, double repeatRateSeconds, double showSeconds);

    void StopRepeat(int key);

    void SetClubPRMessage(string text);

    void UpdateClubPR();

    void SetNoticeCount(NoticeKind kind, int count);

    bool IsFriendsScreenOpen { get; }

    void RefreshFriendsScreen(FriendKind kind);

    /// <summary>Reloads the friend list from the server.</summary>
    void ReloadFriendList();

    void ShowTournamentEnd(string roundText);

    void ShowClubWalletCharge(string amountText, string walletName);

    // --- tournaments, tables and clubs

    bool TryGetJoinedTournamentRound(int seq, out int round);

    /// <summary>The balance of the silver (1) or gold (2) wallet on the profile bar.</summary>
    decimal GetWalletCoin(int walletKind);

    /// <summary>The hold'em bet rule's minimum buy-in; false when the table has no such row.</summary>
    bool TryGetHoldemMinBuyIn(int betRuleId, out decimal minBuyIn);

    /// <summary>The other table games' bet rule's holding amount; false when the table has no such row.</summary>
    bool TryGetHoldingAmount(int betRuleId, out decimal holdingAmount);

    /// <summary>Accepting an invitation: the join state's chosen game, the shown wallet, then the table itself.</summary>
    void SetSelectedGameType(int gameType);

    void ChangeWalletKind(int walletKind);

    void PlayTableGameDirectly(FriendInvite invite);

    /// <summary>The product key of the club-creation product; false when the product table lacks it.</summary>
    bool TryGetClubCreationProductKey(out int productKey);

    void SetMyClub(string name, int houseSeq);

    string GetClubWalletName(int houseSeq);

    decimal GetClubWalletCoin(int houseSeq);

    void AddClubWalletValue(int houseSeq, decimal amount);

    /// <summary>Sets a club wallet's balance and charge count, creating it when missing.</summary>
    void UpdateClubWalletValue(int houseSeq, decimal balance, int chargeCount);

    /// <summary>Adds a club wallet to the profile bar, or removes it.</summary>
    void SetProfileClubWallet(int houseSeq, decimal balance, string name, bool add);

    /// <summary>Sends "Player/UpdateWallet" and hands the wallets of a successful answer to <paramref name="onWallets"/>.</summary>
    void RequestWallets(Action<IReadOnlyList<PlayerWalletInfo>> onWallets);
}
