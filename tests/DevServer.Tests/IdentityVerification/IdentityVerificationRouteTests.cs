/*
 * Checks that the identity verification routes refuse bad input: requests for verification data,
 * success reports and the verification page itself. The first two are posted as JSON without a
 * login token and refused through the error number in the reply's body, while the page is fetched
 * with GET and refused by its HTTP status.
 */
using System.Net;
using AA.Network.Http;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.IdentityVerification;

public sealed class IdentityVerificationRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private async Task<int> Post(RequestHeader request)
    {
        using var content = new ByteArrayContent(GeneralJson.WriteUtf8(request));
        content.Headers.ContentType = new("application/json");
        using var response = await running.Http.PostAsync(running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()), content);
        // Only the common header is read, whatever the reply's own type, and the HTTP status is
        // not looked at.
        return GeneralJson.Read<ResponseHeader>(await response.Content.ReadAsStringAsync())!.error;
    }

    /// <summary>
    /// The first modulus is not hexadecimal, the second case has no key at all, and the third has a
    /// hexadecimal key but no request number.
    /// </summary>
    [Theory]
    [InlineData("zz", "010001", "1")]
    [InlineData("", "", "1")]
    [InlineData("C0FFEE", "010001", "")]
    public async Task A_request_without_a_usable_key_or_number_is_refused(string modulus, string exponent, string reqNo) =>
        Assert.Equal(NiceAPIGetRquestDataResponse.ERROR_ISSUE_TOKEN, await Post(new NiceAPIGetRquestData { modulus = modulus, exponent = exponent, req_no = reqNo }));

    [Theory]
    [InlineData("", "")]
    [InlineData("CIunknown", "DIunknown")]
    public async Task A_success_report_for_values_no_passing_result_carried_is_refused(string ci, string di) =>
        Assert.Equal(1, await Post(new NickApiSuccess { connInfo = ci, dupInfo = di }));

    [Theory]
    [InlineData("?m=service&token_version_id=nope&enc_data=x&integrity_value=y")]
    [InlineData("")]
    public async Task The_page_refuses_an_unknown_or_tampered_request(string query)
    {
        using var response = await running.Http.GetAsync(running.Url(running.Host.Ports.Rest, "/CheckPlusSafeModel/service.cb" + query));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }
}
