/*
 * Fetches the signed-in player's whole state and spreads it over the game. ReqPlayerInfo makes
 * sure a login token is stored, SendPlayerInfo posts the request, and the reply goes either to
 * OnPlayerInfo, which feeds the managers and enters the first scene, or to OnPlayerInfoRefused,
 * which turns the error code into a popup, a sign-out or both. Most refusals lead back to
 * CheckProviderUserId, the intro's resume point. The quest refresh slot outlives a single sign-in,
 * so it is replaced rather than added to.
 */
using System.Globalization;
using AA.Network.Http;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.Verification;
using Zqc.Util;

namespace Zqc;

public sealed partial class IntroCanvas
{
    public const float EntryFadeSeconds = 0.5f;
    public const double NoticeRepeatRateSeconds = 300;
    public const double NoticeShowSeconds = 15;
    /// <summary>
    /// A notice whose total is this or less, zero and negative totals included, is refused by
    /// StartRollingNotices.
    /// </summary>
    public const double NoticeMinimumSeconds = 0.00001;

    /// <summary>The scheduler slot of the daily quest refresh; one at a time.</summary>
    public static int QuestRefreshSlot { get => s_questRefreshSlot.Value; private set => s_questRefreshSlot.Value = value; }

    /// <summary>
    /// Starts at -1, meaning nothing is scheduled; ScheduleQuestRefresh takes 0 and above as a live
    /// slot to remove.
    /// </summary>
    private static readonly Engine.LoopLocal<int> s_questRefreshSlot = new(() => -1);

    /// <summary>The engine's name of the running platform, as the server records it.</summary>
    public static string RuntimePlatformName => Config.PLATFORM switch
    {
        Config.Platform.ANDROID => "Android",
        Config.Platform.IOS => "IPhonePlayer",
        Config.Platform.STANDALONE_OSX => "OSXPlayer",
        Config.Platform.STANDALONE_WIN => "WindowsPlayer",
        _ => OperatingSystem.IsLinux() ? "LinuxPlayer" : "WindowsPlayer",
    };

    public void ReqPriorityInfo() => ReqPlayerInfo();

    /// <summary>Asks for the player's whole state (with a login token first when none is stored) and enters the first scene.</summary>
    public void ReqPlayerInfo()
    {
        // Not awaited, so the player request goes out without waiting for the atlas.
        _ = LoadSymbolAtlasAhead();
        ShowMask(true);
        GameUIManager.Instance?.FadeInMask(EntryFadeSeconds, 0);
        if (Master?.webExecuter is not { } web)
        {
            Debug.LogError("IntroCanvas: no HTTP executer to ask for the player with");
            OnFailedToResponse();
            return;
        }
        // Any non-empty stored token is used as it is. With an empty one the player request is
        // sent only from the JWTIssue callback, after the new token has been stored, so both
        // routes reach SendPlayerInfo with a token in place.
        if (web.token.GetToken().Length > 0)
        {
            SendPlayerInfo(web);
            return;
        }
        web.RequestAuth<JWTIssueResponse>(new JWTIssue(), issued =>
        {
            if (!issued.IsDone())
            {
                NetworkError();
                return;
            }
            web.token.SetToken(issued.token);
            SendPlayerInfo(web);
        });
    }

    /// <summary>
    /// The profile bar draws the player's symbol from its atlas in the frame the player's state lands; read and
    /// decoded off the main thread while the request is out, the atlas is in the cache by then. Should the reply
    /// come first, the bar loads it as it always did.
    /// </summary>
    internal static async Task LoadSymbolAtlasAhead()
    {
        if (!DataModel.ResourceData_Table.IsLoaded) return;
        // A failure here is only logged, because the load is just a head start and the caller does
        // not look at the task. Running out of memory is the one exception not caught.
        try { await DataModel.ResourceData_Table.Instance.PreLoadResourcesAsync(ResourceType.Atlas_Symbols); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Debug.LogError($"IntroCanvas: the symbol atlas could not be loaded ahead ({ex.Message}); the profile bar loads it when it shows");
        }
    }

    /// <summary>
    /// Reached from the popup for a churned user. Accepted or refused, the player sees a message
    /// first and then returns to CheckProviderUserId.
    /// </summary>
    public void ReqWithdrawCancel()
    {
        if (Master?.webExecuter is not { } web) return;
        web.Request<AccountWithdrawCancelResponse>(new AccountWithdrawCancel(), reply =>
        {
            if (reply.IsDone()) IntroMessages.ShowKey("POPUP_ACCOUNT_WITHDRAW_CANCEL_OK", CheckProviderUserId);
            else PopupManager.Instance?.ShowPopupError(AccountWithdrawCancel.Route, reply.error, (PopupBase.PopupButtonDelegate)(_ => CheckProviderUserId()));
        });
    }

    /// <summary>
    /// Whether a login token names a test administrator: the server gives them the staff role, so the client
    /// takes it from the server's signed answer and never from a setting of its own.
    /// </summary>
    public static bool IsTestAdministrator(JwtToken? token) => token?.GetUserRole() is { Length: > 0 } role && role == DebugRoleCode;

    /// <summary>A test administrator may watch tables from the room lists; anyone else may not.</summary>
    public static void MarkTestAdministrator(JwtToken? token)
    {
        if (GameData.Instance is not { } data) return;
        // The state is removed as well as set, because this runs after each accepted player reply:
        // when an administrator signs out and an ordinary player signs in, the observer mark must
        // not stay on.
        if (IsTestAdministrator(token)) data.SetInGamePlayerState(GameData.InGamePlayerState.Observer_TestAdmin);
        else data.RemoveInGamePlayerState(GameData.InGamePlayerState.Observer_TestAdmin);
    }

    /// <summary>
    /// Shared by the stored-token and the fresh-token route. A reply with an error code goes to
    /// OnPlayerInfoRefused, while the failed callback brings back the tap-to-start button through
    /// OnFailedToResponse.
    /// </summary>
    private void SendPlayerInfo(WebExecuter web)
    {
        var request = new PlayerInfo
        {
            login_platform = PlayerPrefs.GetString(PlayerPrefs.Key.LoginPlatform, ""),
            lang = (int)Lang.GetLanguage(),
            adult = GameMaster.KOR,
            device_id = GameUtil.GetUniqueDeviceID(),
            country_code = PlayerPrefs.GetString(PlayerPrefs.Key.REGOIN, ""),
            os_info = RuntimePlatformName,
            isClubHome = Link.IsDeepLink,
        };
        // The verification values are filled in only when GameMaster.KOR is set; without a
        // NiceAPIManager they go out as empty strings.
        if (GameMaster.KOR)
        {
            request.connInfo = NiceAPIManager.Instance?.connInfo ?? "";
            request.dupInfo = NiceAPIManager.Instance?.dupInfo ?? "";
        }
        web.Request<PlayerInfoResponse>(request, reply =>
        {
            if (reply.IsDone()) OnPlayerInfo(web, reply);
            else OnPlayerInfoRefused(reply);
        }, wating: true, failed: OnFailedToResponse);
    }

    private void OnPlayerInfo(WebExecuter web, PlayerInfoResponse info)
    {
        // The reply's token replaces the one the request was made with. This comes first because
        // the administrator check and the tracking user id below are read from it.
        web.token.SetToken(info.token);
        MarkTestAdministrator(web.token);
        var tracking = TrackingManager.Instance;
        if (web.token.GetUserID() is { Length: > 0 } userId) tracking?.SetUserID(userId);
        RegisterPush(web);
        tracking?.SetUserProperties(TrackingManager.PropertiesKind.last_login_date, UtcTime.Now.ToString(CultureInfo.InvariantCulture));
        SetPlayerInfo(info);
        // Stored before EnterFirstScene, whose signed-in status line reads the nickname back from
        // PlayerPrefs; the tap-to-start label uses it too. A null nickname is stored as empty.
        PlayerPrefs.SetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, info.nickname ?? "");
        tracking?.SetUserProperties(TrackingManager.PropertiesKind.level, info.level.ToString(CultureInfo.InvariantCulture));
        QuestManager.Instance?.SetQuestInfo(info.dailyQuestResArray, info.achievementResArray, null);
        ScheduleQuestRefresh();
        SetTournamentLists(info);
        // The player info, quests and tournament lists are handed over before the scene move is
        // asked for. The calls below run even when EnterFirstScene keeps the player on the intro.
        EnterFirstScene();
        TicketManager.Instance?.Init();
        ChatManager.Instance?.Init();
        ReadConfigTable();
        RequestFriends();
        StartRollingNotices(info.r_n_l);
    }

    private void OnPlayerInfoRefused(PlayerInfoResponse reply)
    {
        switch (reply.error)
        {
            case PlayerInfoResponse.ERROR_CHURNED_USER:
                // The first callback returns to the resume point and leaves the withdrawal
                // standing; the other two ask the server to cancel it.
                PopupManager.Instance?.ShowPopup(POPUP_TYPE.WithdrawCancel, _ => CheckProviderUserId(), _ => ReqWithdrawCancel(), _ => ReqWithdrawCancel());
                break;
            case PlayerInfoResponse.ERROR_RESTRAINED_USER:
                // The text can be replaced only on a message popup, so the type is tested. The
                // nickname and the support address are then filled in, and all three buttons lead
                // back to the resume point.
                if (PopupManager.Instance?.ShowPopupError(PlayerInfo.Route, reply.error) is PopupMsgBase restrained)
                {
                    restrained.MsgText = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("ERROR_PLAYER_INFO_10002"), reply.nickname, Config.SUPPORT_EMAIL);
                    PopupBase.PopupButtonDelegate back = _ => CheckProviderUserId();
                    restrained.OkFunc = restrained.NoFunc = restrained.CancelFunc = back;
                }
                break;
            case PlayerInfoResponse.ERROR_ADULT_CERT:
                // Once verified, CallAdultCert asks for the player information again.
                ShowAdultCertNeed(CallAdultCert);
                break;
            case PlayerInfoResponse.ERROR_CHANGE_USER_ROLE:
                IntroMessages.ShowKey("ERROR_CHANGE_USER_ROLE", CheckProviderUserId);
                // The sign-out does not wait for the popup, so the tokens with the old role are
                // dropped while the message is still open.
                OnClickLogoutButton();
                break;
            case PlayerInfoResponse.ERROR_SUSPENDED_USER:
                IntroMessages.Show(string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("ERROR_PLAYER_INFO_10005"), reply.exclusion), CheckProviderUserId);
                GameUIManager.Instance?.FadeOutMask(EntryFadeSeconds, 0);
                OnClickLogoutButton();
                break;
            // A code without a case of its own signs the player out and is reported as a network
            // error.
            default:
                OnClickLogoutButton();
                NetworkError();
                break;
        }
    }

    private void RegisterPush(WebExecuter web)
    {
        // Does nothing unless a messaging provider sits under the game master, is initialized and
        // holds a registration id. Sign-in does not wait for the registration.
        if (Master?.SceneObject.GetComponentInChildren<Zqc.Analytics.FirebaseMessagingProvider>() is not { IsInitialized: true, regId.Length: > 0 } messaging) return;
        var request = new CloudMessageRegister { reg_id = messaging.regId, machine_id = GameUtil.GetUniqueDeviceID(), os_info = RuntimePlatformName };
        web.Request<CloudMessageRegisterResponse>(request, reply =>
        {
            if (!reply.IsDone()) NetworkError();
        });
    }

    /// <summary>One slot asks for the quests again at one second past every UTC midnight.</summary>
    private static void ScheduleQuestRefresh()
    {
        // Without this, a second sign-in would leave the earlier slot running beside the new one
        // and the quests would be asked for twice.
        if (QuestRefreshSlot >= 0) Observable.RemoveUpdate(QuestRefreshSlot);
        // The helper's result is taken as ticks and marked as UTC, so it is not read as local
        // time.
        var first = new DateTime(GameUtil.GetUTCNextDay(true, 1), DateTimeKind.Utc);
        QuestRefreshSlot = Observable.Update().When(first).Subscribe(() => QuestManager.Instance?.ReqQuestInfo(null, null)).GetUID();
    }

    /// <summary>
    /// Starts, replaces or stops repeating notices by their index. A null list counts as empty, and
    /// a notice that is deleted or invalid is skipped without holding up those after it.
    /// </summary>
    internal static void StartRollingNotices(IEnumerable<RollingNoticeData>? notices)
    {
        var messages = MessageManager.Instance;
        foreach (var notice in notices ?? [])
        {
            if (notice.isDelete)
            {
                messages.StopRepeat(notice.index);
                continue;
            }
            var seconds = notice.GetTotalSeconds();
            if (seconds <= NoticeMinimumSeconds)
            {
                // The doubled braces print as single ones: "Invalid Time : {startTime : a, endTime
                // : b}".
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Invalid Time : {{startTime : {0}, endTime : {1}}}", notice.startTime, notice.endTime));
                continue;
            }
            var text = LanguageConverter.GetLangString(notice, Lang.GetLanguage()) ?? "";
            // The index given here is the key StopRepeat uses when a later list marks the notice
            // as deleted.
            messages.RepeatRollingMessage(notice.index, text, seconds, NoticeRepeatRateSeconds, NoticeShowSeconds);
        }
    }
}
