/*
 * Checks how DeepLinkManager takes in a club token or a club number, and how DeepLink.TryParse
 * splits an address into those two texts. Parsing and applying are separate steps: TryParse only
 * yields a DeepLink value, and Manager.Apply passes it on to the manager. The tests share the
 * manager through its static Instance, so several first plant an earlier value and then check
 * whether a bad input leaves it alone.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Login;

public sealed class DeepLinkTests : ClientTest
{
    private static DeepLinkManager Manager => DeepLinkManager.Instance!;

    [Fact]
    public void A_club_token_gives_the_club_number_and_wallet_kind()
    {
        var token = Tokens.With("""{"house":42,"isSeamlessWallet":true,"nbf":1,"exp":2,"iat":1,"iss":"i","aud":"a"}""");

        Manager.InitializeToken(token);

        Assert.True(Manager.IsDeepLink);
        Assert.False(Manager.TokenError);
        Assert.True(Manager.IsHouseLogin);
        Assert.True(Manager.IsHouseHome);
        Assert.Equal(42, Manager.houseSeq);
        Assert.True(Manager.isSeamlessWallet);
        Assert.Equal(token, Manager.token);
    }

    [Fact]
    public void An_empty_token_is_an_error_and_leaves_the_token_as_it_was()
    {
        // The planted value tells "left as it was" apart from "set to the empty text", which is
        // what the unreadable token below ends in.
        Manager.token = "earlier";

        Manager.InitializeToken("");

        Assert.True(Manager.IsDeepLink);
        Assert.True(Manager.TokenError);
        Assert.Equal("earlier", Manager.token);
    }

    [Fact]
    public void An_unreadable_token_is_an_error_logged_without_the_token_and_is_dropped()
    {
        using var log = EngineLog.Capture();

        Manager.InitializeToken("header.%%%.sig");

        Assert.True(Manager.TokenError);
        Assert.Equal("", Manager.token);
        Assert.Null(Manager.Data);
        var error = Assert.Single(log.Errors);
        // The message gives only the length: "header", "%%%" and "sig" with two dots make 6 + 3 +
        // 3 + 2 = 14 characters.
        Assert.StartsWith("DeepLinkManager invalid token -> token : (14 characters), message : ", error);
        Assert.DoesNotContain("%%%", error);
    }

    /// <summary>
    /// An empty middle part raises the same error flag as an undecodable one, but the token text
    /// survives, whereas the undecodable one is replaced by the empty text.
    /// </summary>
    [Fact]
    public void A_token_whose_payload_is_empty_is_an_error_but_is_kept()
    {
        Manager.InitializeToken("header..sig");

        Assert.True(Manager.TokenError);
        Assert.Equal("header..sig", Manager.token);
    }

    /// <summary>
    /// 99999999999 is past int.MaxValue (2,147,483,647), so it fails like a non-number. Each
    /// failing case keeps the 5 planted beforehand, while IsDeepLink still turns true.
    /// </summary>
    [Theory]
    [InlineData("17", 17, false)]
    [InlineData("abc", 5, true)]
    [InlineData("", 5, true)]
    [InlineData("99999999999", 5, true)]
    public void A_club_number_is_read_as_a_decimal_integer(string text, int houseSeq, bool error)
    {
        Manager.houseSeq = 5;

        Manager.InitializeHouse(text);

        Assert.True(Manager.IsDeepLink);
        Assert.Equal(houseSeq, Manager.houseSeq);
        Assert.Equal(error, Manager.TokenError);
    }

    [Fact]
    public void Resetting_forgets_the_link()
    {
        Manager.InitializeHouse("12");
        // "bad" has no payload part, so this call raises TokenError and gives the reset a flag to
        // clear.
        Manager.InitializeToken("bad");

        Manager.ResetDeepLinkManager();

        Assert.Equal((0, false, false, false, ""), (Manager.houseSeq, Manager.IsDeepLink, Manager.isSeamlessWallet, Manager.TokenError, Manager.token));
    }

    /// <summary>
    /// The scheme and host match in either letter case and the first of two equal keys wins.
    /// Percent codes are decoded (%2B to +), yet a literal + stays a plus and does not become a
    /// space. A key without "=" gives the empty text, while an absent key gives null.
    /// </summary>
    public static TheoryData<string, string?, string?> Links => new()
    {
        { "corvanta://link?token=a.b.c&id=12", "a.b.c", "12" },
        { "CORVANTA://LINK?id=7", null, "7" },
        { "corvanta://link?token=a%2Bb%3D&token=second", "a+b=", null },
        { "corvanta://link?token=a+b", "a+b", null },
        { "corvanta://link", null, null },
        { "corvanta://link?other=1&id", null, "" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_deep_link_gives_its_token_and_club_number(string url, string? token, string? id)
    {
        Assert.True(DeepLink.TryParse(url, out var link, out _));
        Assert.Equal(new DeepLink(token, id), link);
    }

    /// <summary>
    /// The last two cases each differ from a good link in one respect, the scheme or the host, so
    /// both have to match.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a link")]
    [InlineData("https://link?token=x")]
    [InlineData("corvanta://other?token=x")]
    public void Other_addresses_are_not_deep_links(string? url)
    {
        Assert.False(DeepLink.TryParse(url, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Applying_a_link_fills_the_manager()
    {
        DeepLink.TryParse("corvanta://link?id=31", out var link, out _);

        Manager.Apply(link);

        Assert.True(Manager.IsDeepLink);
        Assert.Equal(31, Manager.houseSeq);
        // A link with only an id sets the club number without counting as a club login, unlike the
        // token in the first test.
        Assert.False(Manager.IsHouseLogin);
    }
}
