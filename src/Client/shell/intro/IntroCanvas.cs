using System.Numerics;
using Engine;
using Engine.UI;
using AA.Permission;
using Zqc.Net;
using Zqc.Verification;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The intro screen: the first screen after the first scene. Its start routine takes the app from a bare intro
/// scene to a ready state (splash, terms links, network check, content delivery, the game master, the content
/// check, the script tables), then the sign-in logic offers the sign-in buttons or the tap-to-start button,
/// and the player-info request moves on to the first scene.
/// </summary>
public sealed partial class IntroCanvas : GameUISequence
{
    public const string LOGIN_PLATFORM_GOOGLE = "Google";
    public const string LOGIN_PLATFORM_GUEST = "Guest";
    public const string LOGIN_PLATFORM_FACEBOOK = "Facebook";
    public const string LOGIN_PLATFORM_APPLE = "Apple";
    public const string LOGIN_PLATFORM_ID = "Id";

    public const int GenderNotChosen = 2;

    public SceneObject? sceneLoadButton;
    public Text? sceneLoadText;
    public SceneObject? provButtons;
    public SceneObject? regGoogle;
    public SceneObject? regApple;
    public SceneObject? regFacebook;
    public SceneObject? regIdPw;
    public SceneObject? regGuest;
    public SceneObject? regPanel;
    public RectTransform? regUI;
    public RectTransform? selectGender;
    public RectTransform? selectName;
    public CanvasGroup? m_selectGenderCanvasGroup;
    public CanvasGroup? m_selectNameCanvasGroup;
    public InputField? m_reigisterInputField;
    public SceneObject? regButton;
    public Button? logoutButton;
    public Image? bi;
    public Image? mask;
    public SceneObject? warningPanelKR;
    public SceneObject? background;
    public SceneObject? backgroundClub;
    public Text? backgroundClubName;
    public SceneObject? bottomBox;
    public Text? version;
    public Behaviour? musicPlayer;
    public AppTrackingTransparencyHandler? appTrackingTransparencyHandler;
    public GameMaster? _gameMaster;
    public int _gender = GenderNotChosen;
    public Vector2 REG_PANEL_ORIGIN_SIZE;
    public Routine? m_coChangeActiveUI;
    public NickNameClickableText? m_uidClickableText;
    public IntroSidePanel? m_sidePanel;
    public bool m_isInit;

    /// <summary>The device's reachability; the desktop reads its network interfaces.</summary>
    public static INetworkReachability Reachability { get => s_reachability.Value; set => s_reachability.Value = value; }

    private static readonly LoopLocal<INetworkReachability> s_reachability = new(() => SystemNetworkReachability.Shared);

    private Routine? _coStart;
    private bool _storeInstall;

    /// <summary>The start routine while it runs.</summary>
    public Routine? StartRoutineHandle => _coStart;

    protected override void Awake()
    {
        IsRootUI = true;
        if (regUI is not null) REG_PANEL_ORIGIN_SIZE = regUI.SizeDelta;
        regApple?.SetActive(Config.PLATFORM == Config.Platform.IOS);
        regFacebook?.SetActive(Config.PLATFORM is Config.Platform.ANDROID or Config.Platform.IOS);
    }

    public override void StartGameSequence(params object[] parameters)
    {
        if (m_isInit) return;
        m_isInit = true;
        m_reigisterInputField?.OnValueChanged.AddListener(FilterNickname);
        m_selectGenderCanvasGroup ??= selectGender?.SceneObject.GetOrAddComponent<CanvasGroup>();
        m_selectNameCanvasGroup ??= selectName?.SceneObject.GetOrAddComponent<CanvasGroup>();
        ChooseSignInButtons();
        StopRoutine(_coStart);
        _coStart = StartRoutine(coStart());
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    /// <summary>A covered root: the intro stays as it is under the screen on top of it.</summary>
    public override void EndGameSequenceForRoot(GameUISequence? togameseq) { }

    public void SetVersionText()
    {
        if (version is null) return;
        version.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "VERSION {0}_{1}{2}", Config.BUNDLE_VERSION, Config.BUNDLE_VERSION_CODE, "");
    }

    /// <summary>True with any reachability; otherwise a popup whose every button quits, and false.</summary>
    public bool CheckNetwork()
    {
        if (Reachability.Current != NetworkReachability.NotReachable) return true;
        IntroMessages.ShowKey("ERROR_CHECK_NETWORK_1", AppLifecycle.Quit);
        return false;
    }

    public bool IsStoreInstall() => false;

    public void OnClickSupportButton() => WebBrowser.OpenURL(Config.URL_SOCIAL_FACEBOOK);

    /// <summary>Opens a terms page in the web view.</summary>
    public void ShowTermsInfo(PopupTerms.Window window)
    {
        var (kind, page) = window switch
        {
            PopupTerms.Window.PrivacyPolicy => ((TrackingManager.EventKind?)TrackingManager.EventKind.view_privacy_policy, GameMaster.KOR ? Config.URL_TERMS_PRIVACY_KOR : Config.URL_TERMS_PRIVACY),
            PopupTerms.Window.TermsOfService => (TrackingManager.EventKind.view_game_service, GameMaster.KOR ? Config.URL_TERMS_SERVICE_KOR : Config.URL_TERMS_SERVICE),
            PopupTerms.Window.Zq_PrivacyPolicy => (null, Config.URL_Zq_PRIVACY_POLICY),
            PopupTerms.Window.Zq_TermsOfService => (null, Config.URL_Zq_TERMS_SERVICE),
            PopupTerms.Window.Zq_Responsible => (null, Config.URL_Zq_RESPONSIBLE),
            _ => (null, null),
        };
        if (page is null) return;
        if (kind is { } sent) TrackingManager.Instance?.SendEvent(sent).Done();
        // Without the web view's popup the page has no frame to show in: the popup for content in preparation.
        if (Zqc.DataModel.UIPopup_Table.Instance.GetUIPopupDataProperty(POPUP_TYPE.WebView) is null)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ContentDevelopment);
            return;
        }
        WebView.SHOW(page);
    }

    private void ChooseSignInButtons()
    {
        if (Config.RIZUDUZ_BUILD)
        {
            foreach (var button in new[] { regGoogle, regApple, regFacebook, regGuest }) button?.SetActive(false);
            regIdPw?.SetActive(true);
            return;
        }
        regIdPw?.SetActive(Config.PLATFORM is not (Config.Platform.ANDROID or Config.Platform.IOS));
    }

    private void FilterNickname(string text)
    {
        var filtered = StringUtility.CheckNickName(text);
        if (filtered != text) m_reigisterInputField?.SetTextWithoutNotify(filtered);
    }
}
