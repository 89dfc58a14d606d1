namespace Zqc.Platform.Auth;

/// <summary>
/// What the stand-in providers share: the player's account at a provider, picked by a chooser (this
/// installation's own account unless told otherwise; none means the player backed out), and the provider token
/// for it, issued by the development server's identity service.
/// </summary>
internal sealed class LocalProviderTokens(IdentityClient client, Func<string, string?> chooseAccount)
{
    /// <summary>The account of this installation at each provider.</summary>
    public static string InstallationAccount(string providerId) => "local-" + DeviceIdentity.Default.UniqueIdentifier;

    /// <summary>The chosen account and its token; none when the player backed out.</summary>
    public async Task<(string Subject, string Token)?> SignInAsync(string providerId, string clientId, string nonce = "")
    {
        var subject = chooseAccount(providerId);
        if (string.IsNullOrEmpty(subject)) return null;
        IdentityProviderTokenResponse reply;
        try
        {
            reply = await client.PostAsync<IdentityProviderTokenResponse>(new IdentityProviderToken
            {
                providerId = providerId,
                subject = subject,
                nonce = nonce,
                clientId = clientId,
            }).ConfigureAwait(false);
        }
        catch (FirebaseAuthException ex)
        {
            throw new ProviderSignInException(ex.Message);
        }
        if (reply.token.Length == 0) throw new ProviderSignInException($"{providerId}: the provider answered without a token");
        return (subject, reply.token);
    }
}
