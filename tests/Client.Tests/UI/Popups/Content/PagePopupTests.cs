/*
 * Checks the popups that show a page or a plain choice: terms, hand ranking, language selection,
 * web view and shopping bag. The constructor registers the texts and one table row for each popup
 * type; a test then opens a popup, runs a frame and works its controls, clicking buttons by object
 * path. Callbacks write into _ran, which shows what a click set off. For the terms the length of
 * the text matters: a page longer than its view keeps Agree locked until it is scrolled down.
 */
using Engine;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Popups.Content;

public sealed class PagePopupTests : UIFrameworkTest
{
    private const string Terms = "PopupManager/SafeArea/PopupTerms";
    private readonly List<string> _ran = new();

    // A page longer than its view, which must be scrolled to its end before Agree comes on.
    private static string LongPage(string first) =>
        first + string.Concat(Enumerable.Range(2, 60).Select(static i => $"\n{i}. More of the same."));

    public PagePopupTests()
    {
        // Two pages are long enough to scroll and the club page is one line, so Agree can be
        // tested both locked and unlocked at the start.
        Lang.SetUITexts(new Dictionary<string, string>
        {
            ["POPUP_TERMS_TERMSOFSERVICE_TITLE"] = "Terms of service",
            ["POPUP_TERMS_TERMSOFSERVICE_CONTENT"] = LongPage("1. Play fair."),
            ["POPUP_TERMS_PRIVACYPOLICY_TITLE"] = "Privacy policy",
            ["POPUP_TERMS_PRIVACYPOLICY_CONTENT"] = LongPage("We keep little."),
            ["POPUP_TERMS_TERMSOFCREATECLUB_TITLE"] = "Club terms",
            ["POPUP_TERMS_TERMSOFCREATECLUB_CONTENT"] = "Be kind.",
        });
        // The path names the template, and the same name is the object's name in the paths clicked
        // below.
        SetPopupRows(
            PopupRow(POPUP_TYPE.TERMS, path: nameof(PopupTerms)),
            PopupRow(POPUP_TYPE.HandRanking, path: nameof(PopupHandRanking)),
            PopupRow(POPUP_TYPE.SelectionLanguage, path: nameof(PopupSelectionLanguage)),
            PopupRow(POPUP_TYPE.WebView, path: nameof(PopupWebView)),
            PopupRow(POPUP_TYPE.ShoppingBag, path: nameof(PopupShoppingBag)));
    }

    private PopupTerms ShowTerms(PopupTerms.Window window)
    {
        var terms = Popups.ShowPopup<PopupTerms>(POPUP_TYPE.TERMS, _ => _ran.Add("agreed"))!;
        terms.ShowWindow(window);
        Host.Step();
        return terms;
    }

    [Theory]
    [InlineData(PopupTerms.Window.TermsOfService, "Terms of service", "1. Play fair.", TrackingManager.EventKind.view_game_service)]
    [InlineData(PopupTerms.Window.PrivacyPolicy, "Privacy policy", "We keep little.", TrackingManager.EventKind.view_privacy_policy)]
    public void A_terms_window_shows_its_texts_from_the_top_and_is_tracked(PopupTerms.Window window, string title, string content, TrackingManager.EventKind tracked)
    {
        var terms = ShowTerms(window);

        Assert.True(Host.IsShown(title));
        Assert.Equal(LongPage(content), terms.content!.Value);
        // The scrollbar runs from 1 at the top to 0 at the end.
        Assert.Equal(1f, terms.scrollbar!.Value);
        Assert.False(terms.agreeButton!.Interactable);
        Assert.Equal([tracked], TrackingManager.Sent.Select(e => e.kind));
    }

    [Fact]
    public void The_club_terms_are_shown_without_an_analytics_event()
    {
        var terms = ShowTerms(PopupTerms.Window.TermsOfCreateClub);

        Assert.Equal("Club terms", terms.title!.Value);
        Assert.Empty(TrackingManager.Sent);
    }

    [Fact]
    public void A_page_that_fits_its_view_is_read_as_it_stands_and_agree_takes_the_press()
    {
        ShowTerms(PopupTerms.Window.TermsOfCreateClub);

        Host.Click($"{Terms}/Window/Buttons/Agree");
        Assert.Equal(["agreed"], _ran);
        Assert.False(Popups.IsPopupVisible());
    }

    [Fact]
    public void Agree_unlocks_once_scrolled_below_a_tenth_and_ignores_clicks_while_scrolled_back_up()
    {
        var terms = ShowTerms(PopupTerms.Window.TermsOfService);

        // Agree unlocks below 0.1: 0.15 is not far enough, 0.05 is.
        terms.scrollbar!.Value = 0.15f;
        Assert.False(terms.agreeButton!.Interactable);
        terms.scrollbar.Value = 0.05f;
        Assert.True(terms.agreeButton.Interactable);

        // Once unlocked the button stays interactable, but a press is checked against the position
        // again, so at 0.5 it does nothing.
        terms.scrollbar.Value = 0.5f;
        Assert.True(terms.agreeButton.Interactable);
        Host.Click($"{Terms}/Window/Buttons/Agree");
        Assert.Empty(_ran);

        terms.scrollbar.Value = 0;
        Host.Click($"{Terms}/Window/Buttons/Agree");
        // A single entry shows that the refused press was dropped, not kept for later.
        Assert.Equal(["agreed"], _ran);
        Assert.False(Popups.IsPopupVisible());
    }

    [Fact]
    public void Back_closes_the_terms_and_forgets_the_window()
    {
        var terms = ShowTerms(PopupTerms.Window.PrivacyPolicy);

        Host.Click($"{Terms}/Window/Buttons/Back");

        Assert.Equal(PopupTerms.Window.None, terms.currentWindow);
        Assert.False(Popups.IsPopupVisible());
        // Back must not run the agree callback that ShowTerms passed in.
        Assert.Empty(_ran);
        Assert.Equal("Terms of service", PopupTerms.GetWindowString(PopupTerms.Window.TermsOfService));
        // The club window has its own title, yet this lookup answers with an empty string for it.
        Assert.Equal("", PopupTerms.GetWindowString(PopupTerms.Window.TermsOfCreateClub));
    }

    [Fact]
    public void The_hand_ranking_fades_out_then_runs_the_tables_clean_up_and_closes()
    {
        var chart = Popups.ShowPopup<PopupHandRanking>(POPUP_TYPE.HandRanking)!;
        chart.SetAction(() => _ran.Add("cleaned"));
        Host.Step();

        Host.Click("PopupManager/SafeArea/PopupHandRanking/Panel/Close");
        // Partway through the fade the alpha is about half and the clean-up has not run; by 0.2 s
        // in all the fade is over, and the clean-up and the close have followed.
        Host.StepSeconds(0.08);
        Assert.InRange(chart.canvasGroup!.Alpha, 0.3f, 0.7f);
        Assert.Empty(_ran);

        Host.StepSeconds(0.12);
        Assert.Equal(["cleaned"], _ran);
        Assert.False(Popups.IsPopupVisible());
    }

    [Theory]
    [InlineData(Lang.Language.kor)]
    [InlineData(Lang.Language.eng)]
    public void The_language_choice_hands_the_selected_language_to_ok(Lang.Language language)
    {
        // Joining all the arguments means an extra or missing one would change the recorded
        // string.
        var popup = Popups.ShowPopup<PopupSelectionLanguage>(POPUP_TYPE.SelectionLanguage, args => _ran.Add(string.Join(",", args)))!;
        Host.Step();

        popup.Select(language);
        Host.Click("PopupManager/SafeArea/PopupSelectionLanguage/Panel/Buttons/Yes");

        Assert.Equal([language.ToString()], _ran);
    }

    [Fact]
    public void A_language_picked_by_its_button_is_the_one_ok_hands_over()
    {
        Popups.ShowPopup<PopupSelectionLanguage>(POPUP_TYPE.SelectionLanguage, args => _ran.Add(string.Join(",", args)));
        Host.Step();
        // Taken from the enum, whose values come back sorted, so the button's path needs no fixed
        // language name.
        var last = Enum.GetValues<Lang.Language>()[^1];

        Host.Click($"PopupManager/SafeArea/PopupSelectionLanguage/Panel/Languages/{last}");
        Host.Click("PopupManager/SafeArea/PopupSelectionLanguage/Panel/Buttons/Yes");

        Assert.Equal([last.ToString()], _ran);
    }

    [Theory]
    [InlineData(POPUP_TYPE.WebView, nameof(PopupWebView))]
    [InlineData(POPUP_TYPE.ShoppingBag, nameof(PopupShoppingBag))]
    public void The_shell_popups_close_by_their_close_button(POPUP_TYPE type, string template)
    {
        // The action is passed as cancelfunc, so the close button must take the cancel route to
        // record "closed".
        Popups.ShowPopup(type, cancelfunc: _ => _ran.Add("closed"));
        Host.Step();

        Host.Click($"PopupManager/SafeArea/{template}/Panel/Buttons/Close");

        Assert.Equal(["closed"], _ran);
        Assert.False(Popups.IsPopupVisible());
    }
}
