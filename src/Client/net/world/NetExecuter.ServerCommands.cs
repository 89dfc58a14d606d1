/*
 * Decrypts a command pushed by the world server and carries it out through Host: popups that end
 * in quitting, repeating notices, tournament endings and club wallet updates. OnServerCommand is
 * the way in; it picks a handler by the command's type and hands it the value, parsed first or
 * left for the handler to parse. Nothing is stored here, so a handler's lasting effects lie in
 * Host.
 */
using System.Globalization;
using AA.Utils;
using Zqc.Network.Http;
using Zqc.Util;

namespace Zqc.Net.World;

// Commands of the world server itself, AES-encrypted so a client cannot pass one off as the server's.
public sealed partial class NetExecuter
{
    public const double RollingNoticeRepeatSeconds = 300;
    public const double RollingNoticeShowSeconds = 15;

    private void OnServerCommand(string cipherText)
    {
        try
        {
            // Decryption yields Base64 text, which is decoded to the command's JSON. For several
            // types the value inside is itself serialized and is parsed a second time below.
            var json = Crypto.AESDecrypt256(cipherText, SERVER_COMMAND_AES_KEY, SERVER_COMMAND_AES__IV).FromBase64();
            var command = WorldPayload.ReadJson<ServerCommand>(json);
            // Commands carry purchases, states and notices of this player: the log names the kind, never the text.
            Debug.Log("[ServerCommnad] : " + command.type);
            switch (command.type)
            {
                case ServerCommand.Type.ChangeUserState: OnChangeUserState(command.value); break;
                case ServerCommand.Type.RollingNotice: OnRollingNotice(command.value); break;
                case ServerCommand.Type.ChanegeTournamentState: OnTournamentState(WorldPayload.ReadJson<ChangeTournamentState>(command.value)); break;
                case ServerCommand.Type.XsollaPurchaseSuccess: OnWebPurchase(WorldPayload.ReadJson<XSollaPurchaseData>(command.value)); break;
                // The command's value is not read: the wallets are requested afresh and OnWallets
                // receives the result.
                case ServerCommand.Type.UpdateUserBuyin: Host.RequestWallets(OnWallets); break;
                case ServerCommand.Type.LogoutUser: OnLogout(); break;
                default: Debug.Log("dd"); break;
            }
        }
        catch (Exception ex)
        {
            // Errors thrown while decrypting, parsing or handling end here, so a malformed command
            // is logged and dropped without breaking the caller's message loop.
            Debug.LogError("CommandMessage error : " + ex.Message + "\n" + ex.StackTrace);
        }
    }

    private void OnChangeUserState(string value)
    {
        if (value != ServerCommand.RESTRICTED_USER_STATE) return;
        // Outside the home scene the popup is passed to SceneToHome as a callback instead of being
        // shown at once.
        if (Host.IsLastSceneHome) ShowRestricted();
        else Host.SceneToHome(ShowRestricted);
    }

    private void ShowRestricted()
    {
        var format = Lang.GET_UI("ERROR_RESTRAINED_USER");
        string text;
        // A translation with broken placeholders makes Format throw; the raw text is then used, so
        // the popup that leads to quitting still appears.
        try { text = string.Format(CultureInfo.InvariantCulture, format, Config.SUPPORT_EMAIL); }
        catch (FormatException) { text = format; }
        Host.ShowMessagePopup(text, AppLifecycle.Quit, AppLifecycle.Quit, AppLifecycle.Quit);
    }

    private void OnLogout()
    {
        void Show() => Host.ShowMessagePopup(Lang.GET_UI("ERROR_LOGOUT_USER"), AppLifecycle.Quit, AppLifecycle.Quit, AppLifecycle.Quit);
        if (Host.IsHoldemPubScene) Show();
        else Host.SceneToPub(Show);
    }

    private void OnRollingNotice(string value)
    {
        var notice = WorldPayload.ReadJson<RollingNoticeData>(value);
        // Deletion needs only the index, so it is handled before the time check, which could
        // otherwise reject an expired notice.
        if (notice.isDelete)
        {
            Host.StopRepeat(notice.index);
            return;
        }
        var seconds = notice.GetTotalSeconds(UtcTime.Now);
        // Zero, negative or negligible time, such as 0 or -60, schedules nothing.
        if (seconds <= 0.00001)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Invalid Time : {{startTime : {0}, endTime : {1}}}", notice.startTime, notice.endTime));
            return;
        }
        var text = LanguageConverter.GetLangString(notice, Lang.lang) ?? "";
        Host.RepeatRollingMessage(notice.index, text, seconds, RollingNoticeRepeatSeconds, RollingNoticeShowSeconds);
    }

    private void OnTournamentState(ChangeTournamentState change)
    {
        if (change.state != ChangeTournamentState.END_STATE) return;
        // A tournament the player has not joined gives false here and shows nothing.
        if (Host.TryGetJoinedTournamentRound(change.seq, out var round))
            Host.ShowTournamentEnd(round.ToString(CultureInfo.InvariantCulture));
    }

    private void OnWebPurchase(XSollaPurchaseData purchase)
    {
        // Only the club creation product is handled; without a known key, or with another id,
        // nothing changes.
        if (!Host.TryGetClubCreationProductKey(out var productKey) || purchase.id != productKey) return;
        var club = WorldPayload.ReadBase64Json<House>(purchase.value);
        Host.SetMyClub(club.name, club.seq);
        Host.UpdateClubWalletValue(club.seq, 0m, -1);
    }

    private void OnWallets(IReadOnlyList<PlayerWalletInfo> wallets)
    {
        foreach (var wallet in wallets) Host.UpdateClubWalletValue(wallet.houseSeq, wallet.point, wallet.chargeCount);
    }
}
