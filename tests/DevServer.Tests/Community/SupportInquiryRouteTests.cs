/*
 * Drives the support inquiry routes over a running host: Inquiry and NoPlayer build requests that
 * each test spoils or varies, Send posts one as an account, and List reads back what that account
 * may see. The tests share one host and its database, so they take new accounts to keep their
 * lists and cool-downs apart. What no route lists is checked in the support_inquiries table, and
 * an old inquiry is planted there through AddInquiry instead of waiting.
 */
using DevServer.Servers.Rest;
using Zqc.Network.Http;

namespace DevServer.Tests.Community;

/// <summary>
/// Sending support inquiries: a signed-in player's kept under the proven account and listed to it alone, one
/// without an account kept with its e-mail, every field checked, and the cool-down between two sends read from
/// the kept inquiries (so it holds across a restart).
/// </summary>
public sealed class SupportInquiryRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// The defaults are accepted as they stand, so a test that changes one argument knows which
    /// field caused the answer.
    /// </summary>
    private static CommunityCreateInquiryRequest Inquiry(string content = "The slot froze.", string occured = "Today, 14:00", Category category = Category.Bug) => new()
    {
        category = category,
        content = content,
        occuredTime = occured,
        deviceInfo = "desk",
        osInfo = "Linux",
        bundleVersion = "0.0.79",
        bundleVersionCode = 74,
        countryCode = "KR",
    };

    private Task<InquiryCreateResponse> Send(long account, CommunityCreateInquiryRequest request) => running.SendAs<InquiryCreateResponse>(request, account);

    private Task<InquiryResponse> List(long account) => running.SendAs<InquiryResponse>(new CommunityInquiryInfoRequest { c = 5 }, account);

    [Fact]
    public async Task A_sent_inquiry_is_listed_with_its_fields_to_its_sender_only()
    {
        var sender = running.NewAccount("asker");
        var other = running.NewAccount("other");

        Assert.Equal(0, (await Send(sender, Inquiry())).error);

        var own = Assert.Single((await List(sender)).i_l);
        // The listed appVersion is the bundleVersionCode, 74, and not the text "0.0.79". An
        // inquiry nobody has answered carries an empty answer, and its answerTime is null.
        Assert.Equal((Category.Bug, "The slot froze.", "Today, 14:00", "desk", "Linux", 74u, "", InquiryInfo.State.Crete),
            (own.category, own.content, own.occuredTime, own.deviceInfo, own.osInfo, own.appVersion, own.answer, own.state));
        Assert.Null(own.answerTime);
        Assert.Empty((await List(other)).i_l);
    }

    /// <summary>
    /// Each row spoils one field of an accepted inquiry, and the length rows go just one character
    /// past the limit, such as MaxContent + 1. The "is var" pattern matches whatever it is given,
    /// so it only names the new request for Set, and the null arm is not reached.
    /// </summary>
    public static TheoryData<CommunityCreateInquiryRequest> Refused => new()
    {
        Inquiry(content: ""),
        Inquiry(content: "   "),
        Inquiry(content: new string('a', InquiryRules.MaxContent + 1)),
        Inquiry(occured: ""),
        Inquiry(occured: new string('1', InquiryRules.MaxOccuredTime + 1)),
        Inquiry(category: (Category)42),
        Inquiry() is var device ? Set(device, r => r.deviceInfo = new string('d', InquiryRules.MaxDeviceText + 1)) : null!,
        Inquiry() is var country ? Set(country, r => r.countryCode = "TOO-LONG-CODE") : null!,
    };

    /// <summary>
    /// Changes the request in place and hands the same object back, so fields that Inquiry has no
    /// parameter for can be altered inside an expression.
    /// </summary>
    private static CommunityCreateInquiryRequest Set(CommunityCreateInquiryRequest request, Action<CommunityCreateInquiryRequest> change)
    {
        change(request);
        return request;
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_field_that_is_empty_too_long_or_unknown_is_refused_and_nothing_is_kept(CommunityCreateInquiryRequest request)
    {
        // A new account for each row, so no cool-down from another send can answer in place of the
        // field check, and the empty list speaks of this request alone.
        var sender = running.NewAccount("asker");
        Assert.Equal(InquiryRules.ERROR_INVALID, (await Send(sender, request)).error);
        Assert.Empty((await List(sender)).i_l);
    }

    [Fact]
    public async Task A_second_inquiry_within_the_cool_down_is_refused_even_after_a_restart_and_one_after_it_is_kept()
    {
        var sender = running.NewAccount("asker");
        Assert.Equal(0, (await Send(sender, Inquiry("first"))).error);
        Assert.Equal(InquiryRules.ERROR_COOL_TIME, (await Send(sender, Inquiry("second"))).error);

        await running.RestartAsync();
        // The restart has to finish within CoolTime of the first send, or this inquiry would be
        // accepted.
        Assert.Equal(InquiryRules.ERROR_COOL_TIME, (await Send(sender, Inquiry("third"))).error);
        // Refused sends leave nothing behind: of the three, only the first is listed.
        Assert.Equal(["first"], (await List(sender)).i_l.Select(i => i.content));

        // Another account waits for nobody else.
        Assert.Equal(0, (await Send(running.NewAccount("other"), Inquiry())).error);

        var earlier = running.NewAccount("earlier");
        // Planted with a time CoolTime plus five seconds in the past, so the wait is over without
        // the test sleeping; the five seconds keep it clear of the boundary.
        CommunityRoutes.AddInquiry(running.Host.Database, earlier, "long ago", "", DateTimeOffset.UtcNow - InquiryRules.CoolTime - TimeSpan.FromSeconds(5), null);
        Assert.Equal(0, (await Send(earlier, Inquiry("after the wait"))).error);
        // The list runs from newest to oldest, so the inquiry sent just now precedes the planted
        // one.
        Assert.Equal(["after the wait", "long ago"], (await List(earlier)).i_l.Select(i => i.content));
    }

    /// <summary>
    /// Valid in all but possibly the address, so a refusal as invalid comes from the email passed
    /// in.
    /// </summary>
    private static CommunityCreateInquiryNoPlayerRequest NoPlayer(string email, string content = "I cannot sign in.") => new()
    {
        category = Category.Account,
        content = content,
        occuredTime = "This morning",
        deviceInfo = "model",
        osInfo = "Linux",
        bundleVersion = "0.0.79",
        bundleVersionCode = 74,
        email = email,
    };

    [Theory]
    [InlineData("")]
    [InlineData("player")]
    [InlineData("player@localhost")]
    [InlineData("@example.com")]
    public async Task An_inquiry_without_an_account_needs_an_address_with_a_dotted_domain(string email)
    {
        var answer = await running.SendAs<CommunityCreateInquiryNoPlayerResponse>(NoPlayer(email), running.NewAccount("unused"));
        Assert.Equal(InquiryRules.ERROR_INVALID, answer.error);
    }

    [Fact]
    public async Task An_inquiry_without_an_account_is_kept_with_its_e_mail_and_its_sender_then_waits_out_the_cool_down()
    {
        var anyone = running.NewAccount("anyone");
        Assert.Equal(0, (await running.SendAs<CommunityCreateInquiryNoPlayerResponse>(NoPlayer("player@example.com"), anyone)).error);
        // The same caller with another address, and the same address, both wait.
        Assert.Equal(InquiryRules.ERROR_COOL_TIME, (await running.SendAs<CommunityCreateInquiryNoPlayerResponse>(NoPlayer("other@example.com"), anyone)).error);
        Assert.Equal(InquiryRules.ERROR_COOL_TIME, (await running.SendAs<CommunityCreateInquiryNoPlayerResponse>(NoPlayer("PLAYER@example.com"), anyone)).error);
        // It belongs to no account: no player's list shows it.
        Assert.Empty((await List(anyone)).i_l);

        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        // Signed-in inquiries of the class's other tests may lie in the same table, and the filter
        // on email passes over them. It counts on this being the one test whose inquiry without an
        // account is accepted.
        command.CommandText = "SELECT account_id, email, category, content FROM support_inquiries WHERE email <> ''";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        // Account 0 marks an inquiry that belongs to nobody. The category is stored as its number
        // and read as a long, hence the cast.
        Assert.Equal((0L, "player@example.com", (long)Category.Account, "I cannot sign in."), (reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3)));
        // No second row: the two sends refused for the cool-down were not written.
        Assert.False(reader.Read());
    }
}
