/*
 * Tests sending and checking mailed verification codes through the REST routes of a running host.
 * Requests are posted as JSON and judged by the error number in the answer. The code itself is
 * never in an answer the tests use; it is read from the mail outbox in the host's database.
 */
using AA.Network.Http;
using System.Text.RegularExpressions;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.EmailVerification;

public sealed class EmailVerificationRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// Returns only the error field of the body and does not look at the HTTP status.
    /// </summary>
    private async Task<int> Post(object request, string route)
    {
        using var content = new ByteArrayContent(GeneralJson.WriteUtf8(request));
        content.Headers.ContentType = new("application/json");
        using var response = await running.Http.PostAsync(running.Url(running.Host.Ports.Rest, "/" + route), content);
        var answer = GeneralJson.Read<ResponseHeader>(await response.Content.ReadAsStringAsync())!;
        return answer.error;
    }

    private Task<int> Send(string? email) =>
        Post(new AccountSendEmailVerificationCode { email = email! }, AccountSendEmailVerificationCode.Route);

    private Task<int> Verify(string? email, string? code) =>
        Post(new AccountVerifyEmailVerificationCode { email = email!, code = code! }, AccountVerifyEmailVerificationCode.Route);

    /// <summary>
    /// Gives an empty string when no mail or no four-digit word is found, which the caller's
    /// pattern check then catches.
    /// </summary>
    private string MailedCode(string address)
    {
        var body = new MailOutbox(running.Host.Database, TimeProvider.System).Latest(address)?.Body ?? "";
        return Regex.Match(body, @"\b\d{4}\b").Value;
    }

    [Fact]
    public async Task A_mailed_code_is_accepted_and_a_wrong_one_refused()
    {
        var address = $"p{Guid.NewGuid():N}@example.test";

        Assert.Equal(0, await Send(address));
        var code = MailedCode(address);
        Assert.Matches(@"^\d{4}$", code);

        // The wrong code switches to "0000" when the mailed one happens to be "9999", so it always
        // differs.
        Assert.Equal(AccountVerifyEmailVerificationCodeResponse.ERROR_WRONG_CODE, await Verify(address, code == "9999" ? "0000" : "9999"));
        Assert.Equal(0, await Verify(address, code));
    }

    [Fact]
    public async Task An_address_without_a_dot_in_its_domain_is_well_formed() =>
        Assert.Equal(0, await Send($"p{Guid.NewGuid():N}@localhost"));

    /// <summary>
    /// The last address is well formed but 255 characters long.
    /// </summary>
    public static TheoryData<string?> Malformed => new()
    {
        null,
        "",
        "no-at-sign",
        "a@",
        "@b.c",
        "a b@c.d",
        "Ann <ann@example.test>",
        " ann@example.test",
        new string('a', 250) + "@b.cd",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_malformed_address_is_refused_by_both_routes(string? address)
    {
        Assert.Equal(AccountSendEmailVerificationCodeResponse.ERROR_INVALID_EMAIL_FORMAT, await Send(address));
        // "1234" has the shape of a code, so the address alone causes the refusal.
        Assert.Equal(AccountVerifyEmailVerificationCodeResponse.ERROR_INVALID_EMAIL_FORMAT, await Verify(address, "1234"));
    }
}
