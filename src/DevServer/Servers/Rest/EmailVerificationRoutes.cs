using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;
using Zqc.UI;

namespace DevServer.Servers.Rest;

/// <summary>
/// The sign-up panel's e-mail proof, before any account exists (no token): a code is mailed to the address,
/// and the code the player types is checked. The address must be well formed by the client's own rule.
/// </summary>
internal static class EmailVerificationRoutes
{
    public static void MapEmailVerificationRoutes(this WebApplication app, EmailVerifications verifications)
    {

        app.MapRecord<AccountSendEmailVerificationCode>(request =>
        {
            if (!EmailAddressRule.IsWellFormed(request.email))
                return new AccountSendEmailVerificationCodeResponse { error = AccountSendEmailVerificationCodeResponse.ERROR_INVALID_EMAIL_FORMAT };
            return verifications.Send(request.email) == EmailSend.Sent
                ? new AccountSendEmailVerificationCodeResponse()
                : new AccountSendEmailVerificationCodeResponse { error = AccountSendEmailVerificationCodeResponse.ERROR_TOO_MANY };
        });

        app.MapRecord<AccountVerifyEmailVerificationCode>(request =>
        {
            if (!EmailAddressRule.IsWellFormed(request.email))
                return new AccountVerifyEmailVerificationCodeResponse { error = AccountVerifyEmailVerificationCodeResponse.ERROR_INVALID_EMAIL_FORMAT };
            return verifications.Verify(request.email, request.code) == EmailCheck.Passed
                ? new AccountVerifyEmailVerificationCodeResponse()
                : new AccountVerifyEmailVerificationCodeResponse { error = AccountVerifyEmailVerificationCodeResponse.ERROR_WRONG_CODE };
        });
    }
}
