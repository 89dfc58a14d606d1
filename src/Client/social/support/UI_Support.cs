using System.Globalization;
using System.Runtime.InteropServices;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Social;
using Zqc.Verification;

namespace Zqc.UI;

/// <summary>
/// The support screen: the player's own inquiries with the support team's answers, the form that sends a new
/// one, the frequently asked questions and the terms page. The pages are chosen by the left-hand buttons or the
/// tab bar; the FAQ and terms pages bring their own tab bars, whose close leads back to the inquiries.
/// </summary>
public sealed class UI_Support : GameUISequence
{
    public enum SupportState
    {
        None = -1,
        MyInquiry = 0,
        ContactUs = 1,
        FAQ = 2,
        Terms = 3,
    }

    public const string TitleFormat = "FAQ_TITLE_{0}", DescFormat = "FAQ_DESC_{0}";

    public SupportState currentState = SupportState.MyInquiry;

    public Transform? m_tabTr;
    public TabItem? m_tabs;
    public Transform? m_termsTabTr;
    public TabItem? m_termsTabs;
    public Transform? m_faqTabTr;
    public TabItem? m_faqTabs;

    public Button? m_closeButton;
    public Button? myInquiryButton;
    public SceneObject? myInquiryBackground;
    public SceneObject? myInquiryPage;
    public Scrollbar? inquiryScrollbar;
    public QuestionBox[] inquirys = [];
    public SceneObject? m_noInquiry;

    public Button? contactUsButton;
    public SceneObject? contactUsBackground;
    public SceneObject? contactUsPage;
    public InquiryForm? form;
    public Button? detailButton;
    public Button? detailWindow;
    public Text? m_contactText;

    public Button? faqButton;
    public SceneObject? faqPage;
    public RectTransform? m_faqList;
    public Scrollbar? faqScrollbar;
    public Func<RectTransform, FAQDropdownItem>? itemBuilder;

    public Button? termsButton;
    public SceneObject? termsPage;
    public Scrollbar? termsScrollbar;

    /// <summary>Seconds of real time the send button stays disabled after a press; the template's value.</summary>
    public float sendButtonCooltime = 3f;

    private readonly List<FAQDropdownItem> _items = new();
    private bool _wired;

    public IReadOnlyList<FAQDropdownItem> Items => _items;

    /// <summary>The inquiry boxes shown now, in the server's order.</summary>
    public IEnumerable<QuestionBox> Questions => inquirys.Where(b => b.SceneObject.ActiveSelf);

    public override void StartGameSequence(params object[] parameters)
    {
        if (m_tabs is null || m_tabs.IsDestroyed)
        {
            m_tabs = Tabs(m_tabTr, MAIN_UI_TYPE.Support, CloseSupport, showReturn: false);
            if (m_tabs is not null) m_tabs.onClickAction = i => Show((SupportState)i);
        }
        m_tabs?.OnClickTab(0);
        m_termsTabs ??= Tabs(m_termsTabTr, MAIN_UI_TYPE.SupportTerms, Back, showReturn: true);
        m_faqTabs ??= Tabs(m_faqTabTr, MAIN_UI_TYPE.SupportFAQ, Back, showReturn: true);
        Wire();
        if (_items.Count == 0) FillFaq();
        UpdateInquiryList();
        FadeInStartGameSequence();
    }

    public override void EndGameSequence(GameUISequence? togameseq) =>
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.ShowRightPanel(true);

    private TabItem? Tabs(Transform? parent, MAIN_UI_TYPE type, Action close, bool showReturn)
    {
        var tabs = TabItem.Create(parent ?? Transform, type, null, close);
        if (showReturn && tabs?.returnBtn is { } back)
        {
            back.SetActive(true);
            back.GetComponent<Button>()?.OnClick.AddListener(close);
            // A page's own bar has its one tab, shown chosen.
            tabs.OnClickTab(0);
        }
        return tabs;
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        if (myInquiryButton is not null) ObserveClickBtn(myInquiryButton, () => Show(SupportState.MyInquiry));
        if (contactUsButton is not null) ObserveClickBtn(contactUsButton, () => Show(SupportState.ContactUs));
        if (faqButton is not null) ObserveClickBtn(faqButton, () => Show(SupportState.FAQ));
        if (termsButton is not null) ObserveClickBtn(termsButton, () => Show(SupportState.Terms));
        if (detailButton is not null) ObserveClickBtn(detailButton, () => detailWindow?.SceneObject.SetActive(true));
        if (detailWindow is not null) ObserveClickBtn(detailWindow, () => detailWindow.SceneObject.SetActive(false));
        if (m_closeButton is not null) ObserveClickBtn(m_closeButton, CloseSupport);
        if (m_contactText is not null)
            m_contactText.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("SUPPORT_DETAIL_DESC"), Config.SUPPORT_EMAIL);
        if (form is null) return;
        form.sendButtonCooltime = sendButtonCooltime;
        form.deviceLabel = GetDeviceName;
        form.Wire(CreateInquiry);
    }

    // Item n (from 1) for each numbered question of the FAQ texts.
    private void FillFaq()
    {
        if (m_faqList is null || itemBuilder is null) return;
        for (var i = 1; Lang.FAQ.ContainsKey(Key(TitleFormat, i)); i++)
        {
            var item = itemBuilder(m_faqList);
            item.SetText(Lang.GET_FAQ(Key(TitleFormat, i)), Lang.GET_FAQ(Key(DescFormat, i)));
            _items.Add(item);
        }
    }

    public void OnClick_Tab(int index) => Show((SupportState)index);

    public void Back() => Show(SupportState.MyInquiry);

    public void CloseSupport() => Close();

    /// <summary>Shows the page of the state and hides the others; nothing when it is shown already.</summary>
    public void Show(SupportState state)
    {
        if (state == currentState) return;
        var tabsShown = state is SupportState.MyInquiry or SupportState.ContactUs;
        m_tabs?.SceneObject.SetActive(tabsShown);
        myInquiryPage?.SetActive(state == SupportState.MyInquiry);
        myInquiryBackground?.SetActive(state == SupportState.MyInquiry);
        contactUsPage?.SetActive(state == SupportState.ContactUs);
        contactUsBackground?.SetActive(state == SupportState.ContactUs);
        faqPage?.SetActive(state == SupportState.FAQ);
        termsPage?.SetActive(state == SupportState.Terms);
        if (state != SupportState.ContactUs) detailWindow?.SceneObject.SetActive(false);
        switch (state)
        {
            case SupportState.MyInquiry:
                if (inquiryScrollbar is not null) inquiryScrollbar.Value = 1;
                break;
            case SupportState.ContactUs:
                form?.Clear();
                break;
            case SupportState.FAQ:
                Rebuild(m_faqList);
                if (faqScrollbar is not null) faqScrollbar.Value = 1;
                break;
            case SupportState.Terms:
                Rebuild(termsPage?.RectTransform);
                if (termsScrollbar is not null) termsScrollbar.Value = 1;
                break;
        }
        currentState = state;
    }

    private static void Rebuild(RectTransform? rect)
    {
        if (rect is not null && GameMaster.Instance?.masterCanvas is { } canvas) Zqc.Lobby.MasterCanvasLayout.Rebuilding(canvas, rect);
    }

    /// <summary>A terms link: one naming the privacy policy or the terms of service opens that page; others do nothing.</summary>
    public void OnClickFAQItemButton(string link)
    {
        if (string.IsNullOrEmpty(link)) return;
        if (link.Contains("privacy", StringComparison.Ordinal)) WebView.SHOW(GameMaster.KOR ? Config.URL_TERMS_PRIVACY_KOR : Config.URL_TERMS_PRIVACY);
        else if (link.Contains("terms", StringComparison.Ordinal)) WebView.SHOW(GameMaster.KOR ? Config.URL_TERMS_SERVICE_KOR : Config.URL_TERMS_SERVICE);
    }

    public void OnChangeAgreeToggle(bool on) => form?.OnChangeAgreeToggle(on);

    /// <summary>Checks the form and sends it as the signed-in player's inquiry.</summary>
    public void CreateInquiry()
    {
        if (form is null) return;
        if (form.FirstWarning() is { } warning)
        {
            InquiryForm.ShowMessage(warning);
            return;
        }
        var request = new CommunityCreateInquiryRequest
        {
            category = form.SelectedCategory,
            content = form.Content,
            occuredTime = form.OccuredTime,
            deviceInfo = GetDeviceName(),
            osInfo = GetOSName(),
            bundleVersion = Config.BUNDLE_VERSION,
            bundleVersionCode = Config.BUNDLE_VERSION_CODE,
            countryCode = PlayerPrefs.GetString(PlayerPrefs.Key.REGOIN, ""),
        };
        GameMaster.Instance?.SendWebPacket<InquiryCreateResponse>(request, reply =>
        {
            if (!IsDestroyed) form.OnAnswer(reply, errorLog: false);
        }, null, true);
    }

    /// <summary>Hides every box and asks the server for as many of the player's inquiries as there are boxes.</summary>
    public void UpdateInquiryList()
    {
        foreach (var box in inquirys) box.SceneObject.SetActive(false);
        GameMaster.Instance?.SendWebPacket<InquiryResponse>(new CommunityInquiryInfoRequest { c = inquirys.Length }, reply =>
        {
            if (!IsDestroyed && reply.IsDone()) FillInquiries(reply.i_l);
        }, null, true);
    }

    /// <summary>One box per listed inquiry (as many as there are boxes); with none the warning text stays.</summary>
    public void FillInquiries(IReadOnlyList<InquiryInfo>? inquiries)
    {
        if (inquiries is null || inquiries.Count == 0)
        {
            Debug.LogWarning("Player has no records of inquiry");
            return;
        }
        m_noInquiry?.SetActive(false);
        var shown = inquiries.Where(i => i is not null).Take(inquirys.Length).ToArray();
        for (var i = 0; i < shown.Length; i++)
        {
            var box = inquirys[i];
            box.SetData(shown[i]);
            box.SceneObject.SetActive(true);
            Rebuild(box.MyTrans.Parent as RectTransform);
        }
    }

    /// <summary>The version as the inquiry carries it: the bundle version and its code.</summary>
    public static string GetVersion() => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", Config.BUNDLE_VERSION, Config.BUNDLE_VERSION_CODE);

    /// <summary>The device's own name.</summary>
    public static string GetDeviceName() => Environment.MachineName;

    /// <summary>The operating system and its version.</summary>
    public static string GetOSName() => RuntimeInformation.OSDescription;

    private static string Key(string format, int i) => string.Format(CultureInfo.InvariantCulture, format, i);
}
