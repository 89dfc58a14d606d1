/*
 * Opens the support screen and checks how inquiries end up in its fixed array of boxes.
 * FillInquiries is called directly where only the display matters, while UpdateInquiryList goes
 * through the scripted server to cover the request and its reply. Questions exposes the boxes in
 * use, and the tests read the results from it. The constructor lets the screen's own first request
 * finish, because the tests count the requests the server has received.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Network.Http;
using Zqc.Social;
using Zqc.UI;

namespace Client.Tests.Lobby;

/// <summary>The support screen's inquiry list: one box per inquiry the server lists, the answer shown once answered.</summary>
public sealed class InquiryBoxTests : MasterTest
{
    /// <summary>
    /// The two times lie on either side of noon, so the box texts show both the AM and the PM form.
    /// </summary>
    private static readonly DateTime Asked = new(2026, 12, 25, 9, 5, 0, DateTimeKind.Utc);
    private static readonly DateTime Answered = new(2026, 12, 26, 14, 30, 0, DateTimeKind.Utc);

    private readonly UI_Support _screen;

    public InquiryBoxTests()
    {
        Lang.INIT(true);
        _screen = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Support), Master.masterCanvas!.Transform).GetComponent<UI_Support>()!;
        _screen.StartGameSequence();
        // The screen asks for its list as it opens: that call is over before a test asks again, so a late one
        // is never counted as the test's own.
        Host.Run(Master.webExecuter!.LastCall);
    }

    // Each row: the answer, whether it has its time, whether the answer is shown.
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("", true, false)]
    [InlineData("We added the gold.", false, false)]
    [InlineData("We added the gold.", true, true)]
    public void A_box_shows_the_answer_only_when_it_has_its_text_and_time(string? answer, bool hasTime, bool shown)
    {
        // The last row is the only one with both text and time; a text without a time must stay
        // hidden just like an empty answer with one.
        _screen.FillInquiries([new InquiryInfo { seq = 12, content = "Where is my gold?", answer = answer!, createTime = Asked, answerTime = hasTime ? Answered : null }]);

        var box = Assert.Single(_screen.Questions);
        // The time reads as day, month and year, then the half of the day and the UTC offset; the
        // hour itself is not shown.
        Assert.Equal(("25-12-2026-AM-+00:00", "Where is my gold?"), (box.occuredTime!.Value, box.content!.Value));
        Assert.Equal((shown, shown), (box.greenbar!.ActiveSelf, box.answerbox!.ActiveSelf));
        if (!shown) return;
        Assert.Equal("We added the gold.", box.answer!.Value);
        Assert.Equal(GameMaster.GameTitle.ToUpperInvariant() + " <color=#b2bac4>26-12-2026-PM-+00:00</color>", box.answerTime!.Value);
        // Showing the answer stores the inquiry's number under its red dot key. The default of -1
        // tells a missing entry apart from a stored one.
        Assert.Equal(12, PlayerPrefs.GetInt(ReddotManager.ItemKey(ReddotCategory.Inquiry, 12), -1, hasEnumKey: false));
    }

    [Fact]
    public void The_list_asks_for_as_many_as_it_has_boxes_shows_the_servers_inquiries_and_a_later_answer_refills_the_boxes()
    {
        // Only the inquiry route gets the list; other requests are answered with an empty object
        // so that they cannot fill the boxes.
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + CommunityInquiryInfoRequest.Route
            ? """{"error":0,"i_l":[{"seq":2,"content":"second","answer":"","createTime":"2026-12-25T09:05:00Z"},{"seq":1,"content":"first","answer":"done","createTime":"2026-12-24T09:05:00Z","answerTime":"2026-12-24T10:00:00Z"}]}"""
            : "{}");

        Host.Invoke(_screen.UpdateInquiryList);
        Assert.True(Host.RunUntil(() => _screen.Questions.Count() == 2, TimeSpan.FromSeconds(20)), "the inquiries were not listed");
        // The field "c" carries the number of boxes, so the server is asked for no more than the
        // screen can show.
        Assert.Contains(Server.Received, r => r.Path.EndsWith(CommunityInquiryInfoRequest.Route, StringComparison.Ordinal) && r.Body.Contains("\"c\":" + _screen.inquirys.Length, StringComparison.Ordinal));
        Assert.True(_screen.myInquiryPage!.ActiveSelf);
        // The server's order is kept: number 2 stays ahead of number 1 and is not sorted.
        Assert.Equal(["second", "first"], _screen.Questions.Select(q => q.content!.Value));
        Assert.Equal([false, true], _screen.Questions.Select(q => q.answerbox!.ActiveSelf));
        Assert.False(_screen.m_noInquiry!.ActiveSelf);

        // Counted before the second call, so that the wait below ends on a new request and not on
        // the earlier one.
        var asked = Server.Received.Count(r => r.Path.EndsWith(CommunityInquiryInfoRequest.Route, StringComparison.Ordinal));
        Host.Invoke(_screen.UpdateInquiryList);
        Assert.True(Host.RunUntil(() => Server.Received.Count(r => r.Path.EndsWith(CommunityInquiryInfoRequest.Route, StringComparison.Ordinal)) == asked + 1, TimeSpan.FromSeconds(20)));
        Assert.True(Host.RunUntil(() => _screen.Questions.Count() == 2, TimeSpan.FromSeconds(20)));
    }

    // A reply with no inquiries, or a refusal, keeps the note that there are none.
    [Theory]
    [InlineData("""{"error":0,"i_l":[]}""")]
    [InlineData("""{"error":0}""")]
    [InlineData("""{"error":3,"i_l":[{"seq":1,"content":"x","createTime":"2026-12-24T09:05:00Z"}]}""")]
    public void A_reply_without_inquiries_keeps_the_note_that_there_are_none(string reply)
    {
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + CommunityInquiryInfoRequest.Route ? reply : "{}");
        // The refused reply among the rows does carry an inquiry, which must not be listed.
        // Requests are counted first so that the wait recognises the new one.
        var asked = Server.Received.Count;
        Host.Invoke(_screen.UpdateInquiryList);
        Assert.True(Host.RunUntil(() => Server.Received.Count > asked, TimeSpan.FromSeconds(20)));
        // The expected state is the same as the one before the reply, so half a second passes to
        // let the reply be handled before it is checked.
        Host.StepSeconds(0.5);
        Assert.True(_screen.m_noInquiry!.ActiveSelf);
        Assert.Empty(_screen.Questions);
    }

    [Fact]
    public void More_inquiries_than_boxes_fill_every_box_in_order()
    {
        // Two inquiries more than there are boxes: the first ones fill the array in order, and the
        // last two are left out without an error.
        var many = Enumerable.Range(1, _screen.inquirys.Length + 2).Select(i => new InquiryInfo { seq = (uint)i, content = "q" + i, createTime = Asked }).ToList();
        _screen.FillInquiries(many);
        Assert.Equal(many.Take(_screen.inquirys.Length).Select(i => i.content), _screen.Questions.Select(q => q.content!.Value));
    }
}
