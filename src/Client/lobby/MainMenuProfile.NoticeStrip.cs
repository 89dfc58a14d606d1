using System.Collections;
using System.Globalization;
using Engine;
using Zqc.Net.Json;
using Zqc.Net.World;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The notice strip under the bar: new mail or a friend request, with its count; a tap fades it out and opens
/// the matching screen. The notice survives a restart in the preference store until it is tapped or cleared.
/// </summary>
public partial class MainMenuProfile
{
    public const float NoticeFadeInSeconds = 0.4f;
    public const float NoticeFadeOutSeconds = 0.25f;

    public SceneObject? noticeStrip;

    /// <summary>One object per notice kind: the first for a friend request, the second for mail.</summary>
    public List<SceneObject> noticeKindObjects = new();

    public Engine.UI.CanvasGroup? noticeGroup;
    public Engine.UI.Text? noticeMessageText;
    public Engine.UI.Text? noticeCountText;

    /// <summary>Opens the screen of a tapped notice; the main menu's mail or friend-request screen.</summary>
    public Action<NoticeKind>? onOpenNotice;

    private NoticeKind m_CurNoticeMsgKind = NoticeKind.None;
    private Routine? m_NoticeMsgCo;

    public bool IsNoticeFading => m_NoticeMsgCo is { IsRunning: true };

    public NoticeKind CurNoticeMsgKind
    {
        get => m_CurNoticeMsgKind;
        set
        {
            if (value == m_CurNoticeMsgKind) return;
            switch (value)
            {
                case NoticeKind.Mail:
                    noticeStrip?.SetActive(true);
                    SetNoticeText(Lang.GET_UI("NOTICE_MAIL"));
                    ReddotManager.Instance.New(ReddotCategory.Mail, 0);
                    break;
                case NoticeKind.Friend:
                    noticeStrip?.SetActive(true);
                    SetNoticeText(Lang.GET_UI("NOTICE_FRIEND"));
                    ReddotManager.Instance.New(ReddotCategory.FriendAddRequ, 0);
                    break;
                default:
                    SetNoticeText("");
                    PlayerPrefs.SetString(PlayerPrefs.Key.NOTICE_MSG, "");
                    break;
            }
            m_CurNoticeMsgKind = value;
        }
    }

    /// <summary>The notice kept from the last run, shown again; a malformed one is logged and forgotten.</summary>
    public void RestoreNotice()
    {
        var json = PlayerPrefs.GetString(PlayerPrefs.Key.NOTICE_MSG, "");
        if (string.IsNullOrWhiteSpace(json)) return;
        if (!GeneralJson.TryRead(json, typeof(NoticeMessage), out var read, out var error) || read is not NoticeMessage notice || !Enum.IsDefined(notice.kind))
        {
            Debug.LogError("notice strip: the stored notice is not a notice record (" + error + "); it is dropped");
            PlayerPrefs.SetString(PlayerPrefs.Key.NOTICE_MSG, "");
            return;
        }
        InfoMsgInit(notice.kind, notice.count);
    }

    /// <summary>Shows the strip for a notice with its count and fades it in.</summary>
    public void InfoMsgInit(NoticeKind kind, int count)
    {
        StopNoticeFade();
        if (noticeCountText is not null) noticeCountText.Value = "";
        for (int i = 0; i < noticeKindObjects.Count; i++) noticeKindObjects[i].SetActive(i + 1 == (int)kind);
        if (noticeCountText is not null) noticeCountText.Value = count.ToString(CultureInfo.InvariantCulture);
        CurNoticeMsgKind = kind;
        if (noticeGroup is { SceneObject.ActiveInHierarchy: true } group)
            m_NoticeMsgCo = NoticeRunner().StartRoutine(Fade(group, 0, 1, NoticeFadeInSeconds, null));
    }

    /// <summary>The strip's button: fades out, then opens the notice's screen and forgets the notice.</summary>
    public void InfoMsgOnClick()
    {
        StopNoticeFade();
        void Opened()
        {
            noticeStrip?.SetActive(false);
            var kind = CurNoticeMsgKind;
            if (kind != NoticeKind.None) (onOpenNotice ?? OpenNoticeScreen)(kind);
            CurNoticeMsgKind = NoticeKind.None;
        }
        if (noticeGroup is { } group && group.SceneObject.ActiveInHierarchy)
            m_NoticeMsgCo = StartRoutine(Fade(group, 1, 0, NoticeFadeOutSeconds, Opened));
        else Opened();
    }

    /// <summary>The mail or friends screen refreshed its list: the strip of that kind goes without opening anything.</summary>
    public void ClearNotice(NoticeKind kind)
    {
        if (CurNoticeMsgKind != kind) return;
        CurNoticeMsgKind = NoticeKind.None;
        InfoMsgOnClick();
    }

    private static void OpenNoticeScreen(NoticeKind kind)
    {
        var mode = kind == NoticeKind.Mail ? GAME_UI_MODE.UI_Profile : GAME_UI_MODE.UI_Friends;
        if (GameUIManager.Instance is not { } screens || !screens.MainLoop.Templates.Contains(GameUIManager.ScreenAddress(mode)))
        {
            Debug.LogWarning("notice strip: no screen to open for the " + kind + " notice");
            return;
        }
        // The profile screen takes the player's name and the layer to open on; the mail notice opens its mail box.
        if (kind == NoticeKind.Mail) screens.PushSequence(mode, GameMaster.Instance?.GetPlayerName() ?? "", (int)Zqc.Lobby.Profile_Layer.Mail);
        else screens.PushSequence(mode, "FriendRequest");
    }

    // The fade-in runs under the game master so it goes on while the bar is hidden.
    private Behaviour NoticeRunner() => GameMaster.Instance is { } master ? master : this;

    private void StopNoticeFade()
    {
        m_NoticeMsgCo?.Stop();
        m_NoticeMsgCo = null;
    }

    private IEnumerator Fade(Engine.UI.CanvasGroup group, float from, float to, float seconds, Action? end)
    {
        group.Alpha = from;
        double t = 0;
        while (t < seconds)
        {
            t += Clock.DeltaTime;
            group.Alpha = from + (to - from) * (float)Math.Min(1, t / seconds);
            yield return null;
        }
        group.Alpha = to;
        m_NoticeMsgCo = null;
        end?.Invoke();
    }

    private void SetNoticeText(string text)
    {
        if (noticeMessageText is not null) noticeMessageText.Value = text;
    }
}
