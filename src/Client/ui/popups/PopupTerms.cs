using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>A terms page whose agree button unlocks once the text has been scrolled near its end.</summary>
public sealed class PopupTerms : PopupBase
{
    public enum Window
    {
        None = 0,
        PrivacyPolicy = 1,
        TermsOfService = 2,
        TermsOfCreateClub = 3,
        Zq_PrivacyPolicy = 4,
        Zq_TermsOfService = 5,
        Zq_Responsible = 6,
    }

    public sealed class WindowProperty
    {
        public string title = "";
        public string content = "";
    }

    /// <summary>Below this scroll position (1 = top, 0 = bottom) the text counts as read.</summary>
    public const float ReadPosition = 0.1f;

    public Window currentWindow;
    public SceneObject? window;
    public Button? agreeButton;
    public Scrollbar? scrollbar;
    public Text? title;
    public Text? content;
    public Button? background;
    public Dictionary<Window, WindowProperty> windowPropertyDic { get; } = new();
    public bool m_isAgreeOn;

    public override void Init(UIPopup_DataProperty property)
    {
        window?.SetActive(false);
        foreach (var kind in new[] { Window.PrivacyPolicy, Window.TermsOfService, Window.TermsOfCreateClub })
        {
            var name = kind.ToString().ToUpperInvariant();
            windowPropertyDic[kind] = new WindowProperty
            {
                title = Lang.GET_UI("POPUP_TERMS_" + name + "_TITLE"),
                content = Lang.GET_UI("POPUP_TERMS_" + name + "_CONTENT"),
            };
        }
        scrollbar?.OnValueChanged.RemoveListener(CheckAbleAgree);
        scrollbar?.OnValueChanged.AddListener(CheckAbleAgree);
        base.Init(property);
    }

    public void ShowWindow(Window kind)
    {
        if (kind == Window.TermsOfService) TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.view_game_service).Done();
        else if (kind == Window.PrivacyPolicy) TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.view_privacy_policy).Done();
        if (!windowPropertyDic.TryGetValue(kind, out var texts))
        {
            Debug.LogError($"PopupTerms: no texts for the window {kind}");
            texts = new WindowProperty();
        }
        if (title is not null) title.Value = texts.title;
        if (content is not null)
        {
            content.Value = texts.content;
            // The page is as tall as its text, at once: one that fits its view is read as it stands (its scroll
            // position is the bottom), a longer one opens at its top and must be scrolled to its end.
            if (content.SceneObject.RectTransform is { } page) page.SizeDelta = page.SizeDelta with { Y = content.PreferredHeight };
        }
        if (agreeButton is not null)
        {
            agreeButton.Interactable = false;
            agreeButton.OnClick.RemoveAllListeners();
            agreeButton.OnClick.AddListener(OnClickAgreeBtn);
        }
        if (background is not null)
        {
            background.OnClick.RemoveAllListeners();
            background.OnClick.AddListener(Back);
        }
        currentWindow = kind;
        window?.SetActive(true);
        if (scrollbar is not null) scrollbar.Value = 1;
    }

    // The text's scroll view moves the bar without raising its change, so the read position is looked at each frame too.
    protected override void LateUpdate()
    {
        if (!m_isAgreeOn && scrollbar is { } bar && window is { ActiveSelf: true }) CheckAbleAgree(bar.Value);
    }

    public void CheckAbleAgree(float position)
    {
        if (m_isAgreeOn || position >= ReadPosition) return;
        m_isAgreeOn = true;
        if (agreeButton is not null) agreeButton.Interactable = true;
    }

    public void OnClickAgreeBtn()
    {
        if (scrollbar is not null && scrollbar.Value > ReadPosition) return;
        OnClick_OK();
    }

    public void Back()
    {
        window?.SetActive(false);
        agreeButton?.OnClick.RemoveAllListeners();
        scrollbar?.OnValueChanged.RemoveAllListeners();
        currentWindow = Window.None;
        PopupManager.Instance?.ClosePopup(this);
    }

    public static string GetWindowString(Window kind) => kind switch
    {
        Window.TermsOfService => Lang.GET_UI("POPUP_TERMS_TERMSOFSERVICE_TITLE"),
        Window.PrivacyPolicy => Lang.GET_UI("POPUP_TERMS_PRIVACYPOLICY_TITLE"),
        _ => "",
    };

    public void QuitApplication() => AppLifecycle.Quit();
}
