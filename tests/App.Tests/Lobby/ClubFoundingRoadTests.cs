using App.Play;
using Zqc;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The founding panel's two options as a player presses them: "Friendly club" ticks its box, "I agree to the club
/// terms" opens the club terms, whose short page is read as it stands, so Agree takes the press and ticks the
/// agreement; the club is then founded, hidden as a friendly club is.
/// </summary>
public sealed class ClubFoundingRoadTests(RepoContentServer server) : LoopbackAppTest(server, "club-founding")
{
    [Fact]
    public void The_options_tick_the_terms_are_agreed_in_their_popup_and_a_friendly_club_is_founded_hidden()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var name = "Fr" + Guid.NewGuid().ToString("N")[..10];
        var clubs = OpenClubScreen();
        Press("Found a club");
        var panel = clubs.m_createPanel!;
        Assert.True(_host.RunUntil(() => panel.IsOpen, RoadPatience), "the founding panel did not open");
        _host.StepSeconds(0.5);
        _host.Invoke(() =>
        {
            panel.m_clubNameInput!.Text = name;
            panel.m_clubInfoInput!.Text = "Quiet tables";
            panel.UpdateEmblem(3);
        });

        // Without the agreement the founding asks for it, and its OK leaves the panel as it was.
        Press("Found the club");
        Assert.True(_host.RunUntil(() => UITargets.IsShown(_host.Loop, "Please agree to the club terms first."), RoadPatience), "the agreement was not asked for");
        Press("OK");
        _host.StepSeconds(0.5);

        Press("Friendly club (hidden)");
        Assert.True(panel.m_isFriendly && panel.m_friendlyCheck!.ActiveSelf, "the friendly option did not tick");

        Press("I agree to the club terms");
        Assert.True(_host.RunUntil(() => PopupManager.Instance!.GetCurrentPopup() is PopupTerms, RoadPatience), "the terms did not show");
        Assert.True(UITargets.IsShown(_host.Loop, "Club Terms"));
        // The page fits its view: nothing to scroll, so Agree is on and closes the terms with the agreement.
        Assert.True(_host.RunUntil(() => UITargets.ByLabel(_host.Loop, "Agree").CanPress, 120), "Agree did not come on for a page that needs no scrolling");
        Press("Agree");
        Assert.True(_host.RunUntil(() => PopupManager.Instance!.GetCurrentPopup() is not PopupTerms, 120), "Agree did not close the terms");
        Assert.True(panel.m_isTerms && panel.m_termsCheck!.ActiveSelf, "agreeing did not tick the terms");

        Press("Found the club");
        Assert.True(_host.RunUntil(() => GameMaster.Instance!.myClubName == name, RoadPatience),
            "the club was not founded; shown: " + UITargets.ShownTexts(_host.Loop));
        Assert.Equal(1L, StoredValue("SELECT hidden FROM houses WHERE name = $n", name));
    }
}
