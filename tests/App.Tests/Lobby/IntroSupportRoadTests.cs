using Zqc;
using Zqc.Network.Http;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The intro before sign-in, on the program's own composition against the development servers: a player who
/// cannot sign in sends an inquiry from the side column's support form, which the server keeps under no account
/// with the e-mail to answer; then the notices the form offers open as a popup over it, a notice opens in full
/// in the list's place, closing it brings the list back, and closing the list returns to the form.
/// </summary>
public sealed class IntroSupportRoadTests(RepoContentServer server) : LoopbackAppTest(server, "intro-support")
{
    private static T? Shown<T>() where T : PopupBase => PopupManager.Instance?.GetCurrentPopup() as T;

    [Fact]
    public void A_player_at_the_intro_sends_an_inquiry_without_an_account_and_reads_a_notice_in_full()
    {
        StartAtIntro();
        Press(Lang.GET_UI("INTRO_SIDE_SUPPORT"));
        Assert.True(_host.RunUntil(() => Shown<PopupIntroSupport>() is not null, RoadPatience), "the support form did not open");
        var popup = Shown<PopupIntroSupport>()!;
        Press(Lang.GET_UI("INQUIRY_CATEGORY_ACCOUNT"));
        _host.Invoke(() =>
        {
            popup.form!.contentInput!.Text = "I cannot sign in.";
            popup.form.occuredTimeInput!.Text = "This morning";
            popup.emailInput!.Text = "player@example.com";
        });
        Press(Lang.GET_UI("SUPPORT_AGREE"));
        Press(Lang.GET_UI("SUPPORT_SEND"));
        Assert.True(_host.RunUntil(() => App.Play.UITargets.IsShown(_host.Loop, Lang.GET_UI("SUCEESS_INQUIRY_SEND")), RoadPatience),
            "the inquiry was not sent; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        Press(Lang.GET_UI("BUTTON_OK"));
        Assert.Equal((0L, "player@example.com", (long)Category.Account, "I cannot sign in."), Kept());

        // The notices the form offers open over it; a notice opens in full in the list's place, and closing it brings the list back.
        Press(Lang.GET_UI("SUPPORT_SEE_NOTICES"));
        Assert.True(_host.RunUntil(() => Shown<PopupNoticeBoard>() is not null, RoadPatience), "the notice list did not open");
        Press("Welcome to the casino street");
        Assert.True(_host.RunUntil(() => Shown<PopupNoticeBoardDetail>() is { content.Value.Length: > 0 }, RoadPatience),
            "the notice did not open in full; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        var detail = Shown<PopupNoticeBoardDetail>()!;
        Assert.Equal("Welcome to the casino street", detail.title!.Value);
        Assert.StartsWith("Welcome! Walk the street", detail.content!.Value, StringComparison.Ordinal);
        _host.Invoke(detail.OnClick_Close);
        Assert.True(_host.RunUntil(() => Shown<PopupNoticeBoard>() is not null && detail.IsDestroyed, RoadPatience), "closing the notice did not bring the list back");
        var list = Shown<PopupNoticeBoard>()!;
        _host.Invoke(() => list.m_tabs!.closeBtn!.Press());
        Assert.True(_host.RunUntil(() => Shown<PopupIntroSupport>() == popup, RoadPatience), "closing the notices did not return to the support form");

        _host.Invoke(() => popup.m_tabs!.closeBtn!.Press());
        Assert.True(_host.RunUntil(() => popup.IsDestroyed, RoadPatience), "the support form did not close");
    }

    // The one inquiry this road's servers keep.
    private (long Account, string Email, long Category, string Content) Kept()
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT account_id, email, category, content FROM support_inquiries";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read(), "the server kept no inquiry");
        var kept = (reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3));
        Assert.False(reader.Read(), "the server kept more than one inquiry");
        return kept;
    }
}
