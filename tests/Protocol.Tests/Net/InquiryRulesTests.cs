/*
 * Pins what InquiryRules accepts, through direct calls with no form or server involved. IsEmail
 * searches for an address inside a text, and AreFieldsValid combines a category check with checks
 * on two required texts.
 */
using Zqc.Network.Http;

namespace Protocol.Tests.Net;

/// <summary>The rules both inquiry forms and the server read: what counts as an e-mail address, and which fields may be kept.</summary>
public sealed class InquiryRulesTests
{
    /// <summary>
    /// The match is not tied to the ends of the text, so a sentence containing an address passes. A
    /// domain label may hold a hyphen but not begin or end with one, and null is answered with
    /// false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("player@example.com", true)]
    [InlineData("first.last+tag@mail.example.co.kr", true)]
    [InlineData("o'brien!#$%&*/=?^_`{|}~-@a-1.b2", true)]
    [InlineData("write to player@example.com please", true)]
    [InlineData("player@localhost", false)]
    [InlineData("player@", false)]
    [InlineData("@example.com", false)]
    [InlineData("player@-example.com", false)]
    [InlineData("player@example-.com", false)]
    [InlineData("player.@example", false)]
    [InlineData("player", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void An_address_needs_a_local_part_an_at_sign_and_a_dotted_domain_anywhere_in_the_text(string? text, bool expected) =>
        Assert.Equal(expected, InquiryRules.IsEmail(text));

    /// <summary>
    /// The tail alone would match as an address, so only the length limit can turn this text down.
    /// </summary>
    [Fact]
    public void A_text_longer_than_an_address_may_be_is_not_one() =>
        Assert.False(InquiryRules.IsEmail(new string('a', InquiryRules.MaxEmail) + "@example.com"));

    [Fact]
    public void A_long_run_without_a_match_is_answered_at_once()
    {
        // Nested repeats that a backtracking search would try in exponential ways.
        var text = new string('a', 200) + "@" + string.Concat(Enumerable.Repeat("a-", 20));
        Assert.False(InquiryRules.IsEmail(text));
    }

    /// <summary>
    /// None counts as a known category, while 10 lies outside the enum. White space alone is as
    /// good as empty, and the last four texts may be empty.
    /// </summary>
    [Theory]
    [InlineData(Category.Bug, "text", "today", true)]
    [InlineData(Category.None, "text", "today", true)]
    [InlineData((Category)10, "text", "today", false)]
    [InlineData(Category.Etc, "", "today", false)]
    [InlineData(Category.Etc, " \t", "today", false)]
    [InlineData(Category.Etc, "text", "", false)]
    [InlineData(Category.Etc, "text", null, false)]
    public void Fields_are_kept_with_a_known_category_and_both_texts(Category category, string? content, string? occured, bool valid) =>
        Assert.Equal(valid, InquiryRules.AreFieldsValid(category, content, occured, "", "", "", ""));
}
