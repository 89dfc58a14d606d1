using System.Globalization;
using AA.Network.Http;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.Util;

namespace Zqc.Lobby;

// The nickname and gender change: the name is checked against the naming rules before anything is sent, each
// change is confirmed with its cost, the server decides, and a change made returns the app to the intro so the
// player signs in again with the new record.
public sealed partial class UI_Profile
{
    public enum CheckNickNameError { Short = 0, Long = 1, Forbidden = 2, Special = 3, OK = 4 }

    /// <summary>The chips a nickname change costs, as the confirmations show it.</summary>
    public const long NICKNAME_CHANGE_COST = PlayerChangeNickname.Cost;

    private static string CostText => CalculateLongChips.ConvertChipsToString(NICKNAME_CHANGE_COST, true);

    private static int ChangeCount => GameMaster.Instance?.NicknameChangeCount ?? 0;

    /// <summary>The change window's OK: both changes, the name alone, the gender alone, or nothing.</summary>
    public void ChangeNameGenderAction(bool changeGender, bool changeName, string name)
    {
        if (changeGender && changeName)
        {
            var key = ChangeCount != 0 ? "POPUP_CHANGENAMEGENDER_1" : "POPUP_CHANGENAMEGENDER_2";
            Confirm(POPUP_TYPE.ChangeNameGender, key, () =>
                RequestChangeName(name, () => GenderChangeRequest(() => ShowReturnPopup(POPUP_TYPE.ChangeNameGenderSuccess), false), false));
            return;
        }
        if (changeName)
        {
            ChangeNameFun(name, ReturnToIntro, true);
            return;
        }
        if (changeGender) UserGenderChange();
    }

    /// <summary>The nickname confirmation with its cost; only a change meant to end on the success popup asks.</summary>
    public void ChangeNameFun(string name, Action success, bool showSuccessPopup)
    {
        if (!showSuccessPopup) return;
        var key = ChangeCount != 0 ? "POPUP_NICKNAME_CHANGE" : "POPUP_NICKNAME_CHANGE_FIRST";
        Confirm(POPUP_TYPE.NicknameChange, key, () => RequestChangeName(name, success, showSuccessPopup));
    }

    /// <summary>The rules first (their popups, nothing sent), then the server's answer.</summary>
    public void RequestChangeName(string name, Action success, bool showSuccessPopup)
    {
        var waiting = UIGameWaitPacket.Instance;
        waiting?.StartWaitPakcet();
        switch (CheckNickname(name))
        {
            case CheckNickNameError.Short or CheckNickNameError.Long:
                if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.NickNameError2) is PopupMsgBase length)
                    length.MsgText = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("POPUP_MSG_NICKNAME_LENGTH"), StringUtility.NICK_NAME_MIN_LENGTH, StringUtility.NICK_NAME_MAX_LENGTH);
                waiting?.EndWaitPacket();
                return;
            case CheckNickNameError.Forbidden or CheckNickNameError.Special:
                if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.NickNameError3) is PopupMsgBase word) word.MsgText = Lang.GET_UI("POPUP_MSG_NICKNAME_ERROR");
                waiting?.EndWaitPacket();
                return;
        }
        var request = new PlayerChangeNickname { nickname = name };
        m_GameMaster?.SendWebPacket<PlayerChangeNicknameResponse>(request, reply =>
        {
            waiting?.EndWaitPacket();
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError("NICKNAME/CHANGE", reply.error);
                return;
            }
            // The intro the change returns to names the device's last player, and the world channel's inbox is the
            // player's by name: both are the new name's from now on.
            PlayerPrefs.SetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, name);
            m_GameMaster?.netExecuter?.MoveInbox(name);
            if (showSuccessPopup) ShowEveryButton(POPUP_TYPE.NicknameChangeSuccess, success);
            else success();
        }, () => waiting?.EndWaitPacket(), false);
    }

    /// <summary>The gender confirmation; its OK sends the change.</summary>
    public void UserGenderChange() => PopupManager.Instance?.ShowPopup(POPUP_TYPE.GenderChange, _ => GenderChangeRequest(null, true));

    /// <summary>Sends the other gender; the success popup returns to the intro, or the success action runs.</summary>
    public void GenderChangeRequest(Action? success, bool showSuccessPopup)
    {
        var gender = (GameMaster.Instance?.GetMyUserInfo().gender ?? 0) == 0 ? 1 : 0;
        m_GameMaster?.SendWebPacket<PlayerChangeGenderResponse>(new PlayerChangeGender { gender = gender }, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError("GENDER/CHANGE", reply.error);
                return;
            }
            if (showSuccessPopup) ShowReturnPopup(POPUP_TYPE.GenderChangeSuccess);
            else success?.Invoke();
        }, null, false);
    }

    /// <summary>The naming rules, in order: length, width, forbidden words, special characters.</summary>
    public static CheckNickNameError CheckNickname(string? name)
    {
        name ??= "";
        if (name.Length < StringUtility.NICK_NAME_MIN_LENGTH) return CheckNickNameError.Short;
        if (name.Length > StringUtility.NICK_NAME_MAX_LENGTH
            || !string.Equals(name, StringUtility.GetStringByLength(name, StringUtility.NicknameMaxBytes), StringComparison.Ordinal))
            return CheckNickNameError.Long;
        // The rest are the sign-up's own rules, in the same order.
        return (CheckNickNameError)IntroCanvas.CheckNickname(name);
    }

    private static void Confirm(POPUP_TYPE type, string key, Action ok)
    {
        if (PopupManager.Instance?.ShowPopup(type, _ => ok()) is PopupMsgBase popup)
            popup.MsgText = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI(key), CostText);
    }

    private static void ShowReturnPopup(POPUP_TYPE type) => ShowEveryButton(type, ReturnToIntro);

    // Whichever of the popup's buttons is pressed, the change is made: each one goes on.
    private static void ShowEveryButton(POPUP_TYPE type, Action then) =>
        PopupManager.Instance?.ShowPopup(type, _ => then(), _ => then(), _ => then());

    private static void ReturnToIntro() => GameMaster.Instance?.SceneToIntro(false);
}
