/*
 * Exercises the support screen built from its own template: its pages, FAQ items, contact form,
 * detail window and terms links. The constructor prepares the texts, creates the screen under the
 * canvas, starts it and steps once, which leaves it on the MyInquiry page. Show switches the page
 * and Back returns to MyInquiry. The form tests go to ContactUs first and then work on the form
 * through its controls, reading the result from the same form.
 */
using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Network.Http;
using Zqc.Social;
using Zqc.UI;

namespace Client.Tests.Lobby;

/// <summary>The support screen's pages, its FAQ drop-down items, and its contact form before anything is sent.</summary>
public sealed class SupportScreenTests : MasterTest
{
    private readonly UI_Support _screen;

    public SupportScreenTests()
    {
        // The texts come before the screen, because the FAQ items take their questions and answers
        // from them.
        Lang.INIT(true);
        _screen = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Support), Master.masterCanvas!.Transform).GetComponent<UI_Support>()!;
        _screen.StartGameSequence();
        Host.Step();
    }

    private InquiryForm Form => _screen.form!;

    [Fact]
    public void Every_numbered_question_of_the_faq_texts_gets_an_item_with_its_answer_closed()
    {
        Assert.Equal(3, _screen.Items.Count);
        Assert.Equal("How do I get more gold?", _screen.Items[0].titleText!.Value);
        Assert.StartsWith("Collect the daily bonus", _screen.Items[0].descText!.Value);
        Assert.All(_screen.Items, i => Assert.False(i.descObject!.ActiveSelf));
    }

    [Fact]
    public void A_tap_opens_the_answer_and_moves_the_list_below_at_once_and_two_taps_restore_the_arrow()
    {
        _screen.Show(UI_Support.SupportState.FAQ);
        Host.Step();
        var first = _screen.Items[0];
        // The starting angles are kept so that the turn is measured against them and not against a
        // fixed angle.
        var start = first.arrow!.Transform.LocalEulerAngles;
        var secondTop = _screen.Items[1].RectTransformOrThrow().AnchoredPosition.Y;

        first.OnClick();
        Assert.True(first.isOpen);
        Assert.True(first.descObject!.ActiveSelf);
        // The last argument is a precision of one decimal place, which leaves room for rounding in
        // the rotation.
        Assert.Equal(180, first.arrow.Transform.LocalEulerAngles.Z - start.Z, 1);
        // No host step comes between the tap and this check, so OnClick itself must lay the list
        // out again. Y falls as an item moves down.
        Assert.True(_screen.Items[1].RectTransformOrThrow().AnchoredPosition.Y < secondTop);

        first.OnClick();
        Assert.False(first.descObject.ActiveSelf);
        Assert.Equal(start, first.arrow.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Leaving_and_coming_back_shows_every_item_closed()
    {
        _screen.Show(UI_Support.SupportState.FAQ);
        _screen.Items[1].OnClick();
        // Switching the screen object off and on stands for leaving; neither Show nor Back is
        // called, so the items must close through the activation change alone.
        _screen.SceneObject.SetActive(false);
        _screen.SceneObject.SetActive(true);
        Assert.All(_screen.Items, i => Assert.False(i.isOpen));
        Assert.All(_screen.Items, i => Assert.False(i.descObject!.ActiveSelf));
    }

    // Each state with the pages it shows: tab bar, my inquiries, contact us, FAQ, terms.
    [Theory]
    [InlineData(UI_Support.SupportState.ContactUs, true, false, true, false, false)]
    [InlineData(UI_Support.SupportState.FAQ, false, false, false, true, false)]
    [InlineData(UI_Support.SupportState.Terms, false, false, false, false, true)]
    public void Each_state_shows_its_own_page_and_back_returns_to_my_inquiries(UI_Support.SupportState state, bool tabs, bool mine, bool contact, bool faq, bool terms)
    {
        Assert.Equal(UI_Support.SupportState.MyInquiry, _screen.currentState);
        Assert.True(_screen.myInquiryPage!.ActiveSelf);

        _screen.Show(state);
        Assert.Equal(state, _screen.currentState);
        // Comparing the five flags together also catches a page left on from the state before: FAQ
        // expects false, false, false, true, false.
        Assert.Equal((tabs, mine, contact, faq, terms),
            (_screen.m_tabs!.SceneObject.ActiveSelf, _screen.myInquiryPage.ActiveSelf, _screen.contactUsPage!.ActiveSelf, _screen.faqPage!.ActiveSelf, _screen.termsPage!.ActiveSelf));
        Assert.Equal(contact, _screen.contactUsBackground!.ActiveSelf);

        _screen.Back();
        // The result of Back is the same from each tested state: the tab bar and the inquiries
        // page, with the other three off.
        Assert.Equal((true, true, false, false, false),
            (_screen.m_tabs.SceneObject.ActiveSelf, _screen.myInquiryPage.ActiveSelf, _screen.contactUsPage.ActiveSelf, _screen.faqPage.ActiveSelf, _screen.termsPage.ActiveSelf));
        Assert.True(_screen.myInquiryBackground!.ActiveSelf);
    }

    [Fact]
    public void Opening_the_contact_page_clears_the_form_and_leaves_nothing_to_send()
    {
        _screen.Show(UI_Support.SupportState.ContactUs);
        // The form is filled in first, so that the clearing below has something to remove.
        Form.categoryRadio!.Select(Category.Payment);
        Form.contentInput!.Text = "text";
        Form.occuredTimeInput!.Text = "today";
        Form.agreeToggle!.IsOn = true;
        Assert.True(Form.sendButton!.Interactable);

        // Going to MyInquiry and back makes ContactUs open afresh; the form must come out of that
        // round trip empty.
        _screen.Show(UI_Support.SupportState.MyInquiry);
        _screen.Show(UI_Support.SupportState.ContactUs);
        Assert.Equal((Category.None, "", "", false, false), (Form.SelectedCategory, Form.Content, Form.OccuredTime, Form.IsAgreed, Form.sendButton.Interactable));
        // The first radio entry is left out. The others must have their Select mark off, so the
        // reset has to reach what is drawn as well as the selected value.
        Assert.All(Form.categoryRadio.attributes.Skip(1), a => Assert.False(a.SceneObject.Transform.Find("Select")!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_agreement_shows_the_device_system_and_version_and_decides_whether_the_form_can_be_sent()
    {
        _screen.Show(UI_Support.SupportState.ContactUs);
        Form.agreeToggle!.IsOn = true;
        // The version text is the bundle version and its code joined by an underscore, and
        // GetVersion must give the same string.
        Assert.Equal((UI_Support.GetDeviceName(), UI_Support.GetOSName(), Config.BUNDLE_VERSION + "_" + Config.BUNDLE_VERSION_CODE),
            (Form.deviceText!.Value, Form.osText!.Value, Form.versionText!.Value));
        Assert.Equal(UI_Support.GetVersion(), Form.versionText.Value);
        // The category and the content have not been filled in here, so the agreement alone
        // enables the button.
        Assert.True(Form.sendButton!.Interactable);

        Form.agreeToggle.IsOn = false;
        Assert.Equal(("", "", "", false), (Form.deviceText.Value, Form.osText.Value, Form.versionText.Value, Form.sendButton.Interactable));
    }

    [Fact]
    public void The_detail_window_opens_on_the_support_address_and_closes_on_a_tap()
    {
        _screen.Show(UI_Support.SupportState.ContactUs);
        _screen.detailButton!.Press();
        Assert.True(_screen.detailWindow!.SceneObject.ActiveSelf);
        Assert.Contains(Config.SUPPORT_EMAIL, _screen.m_contactText!.Value);
        // The window is itself the button that closes it.
        _screen.detailWindow.Press();
        Assert.False(_screen.detailWindow.SceneObject.ActiveSelf);
    }

    // A link naming neither page opens nothing.
    [Theory]
    [InlineData("privacy", true, false)]
    [InlineData("open-terms", false, true)]
    [InlineData("help", false, false)]
    [InlineData("", false, false)]
    public void A_terms_link_opens_the_privacy_or_terms_page_and_any_other_does_nothing(string link, bool privacy, bool terms)
    {
        var browser = new Client.Tests.UI.Links.RecordingBrowser();
        // The recording browser takes the place of the current one, so the test can look up which
        // addresses were opened.
        WebBrowser.Current = browser;
        _screen.OnClickFAQItemButton(link);
        Host.Step();
        // The expected addresses go through Uri to get its normalised form, which for example adds
        // a slash after a bare host.
        Assert.Equal((privacy, terms), (browser.Opened.Contains(new Uri(Config.URL_TERMS_PRIVACY).AbsoluteUri), browser.Opened.Contains(new Uri(Config.URL_TERMS_SERVICE).AbsoluteUri)));
        // The count catches a page opened besides the expected one: 1 for either page, 0 for
        // "help" and for the empty link.
        Assert.Equal(privacy || terms ? 1 : 0, browser.Opened.Count);
    }
}

internal static class RectOf
{
    /// <summary>
    /// Throws when the scene object has no rect, so a test stops with that message instead of
    /// meeting a null later.
    /// </summary>
    public static Engine.UI.RectTransform RectTransformOrThrow(this Engine.Behaviour b) => b.SceneObject.RectTransform ?? throw new InvalidOperationException("no rect");
}
