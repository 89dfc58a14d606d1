using System.Security.Cryptography;
using System.Text;
using AA.Network.Http;
using Engine;

namespace Zqc.Platform.Auth;

/// <summary>Sign in with Apple, where the platform offers it; elsewhere it does nothing.</summary>
public sealed class AppleSigninProviders : Behaviour
{
    /// <summary>Apple's credential with the nonce it was asked with; the authentication executer uses the identity token and the raw nonce.</summary>
    public sealed class AppleUserInfo
    {
        public string userId = "";
        public string identityToken = "";
        public string authorizationCode = "";
        public string nonce = "";
        public string rawNonce = "";

        public override string ToString() => $"AppleUserInfo({userId})";
    }

    private IAppleSignIn _apple = null!;

    protected override void Awake() => _apple = AuthServices.Apple;

    /// <summary>
    /// Answers Apple's credential on the main thread, or none when the sign-in fails or is cancelled. Where the
    /// platform does not offer Apple sign-in, nothing happens and the callback is never called.
    /// </summary>
    public void Signin(Action<AppleUserInfo?>? callback)
    {
        if (!_apple.IsSupported) return;
        var rawNonce = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
        var nonce = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce))).ToLowerInvariant();
        MainThreadFlow.Begin(() => _apple.SignInAsync(nonce)).ContinueOnMain(MainLoop, done =>
        {
            if (!done.IsCompletedSuccessfully)
            {
                Debug.Log("AppleSigninProviders Authenticate fail");
                callback?.Invoke(null);
                return;
            }
            callback?.Invoke(new AppleUserInfo
            {
                userId = done.Result.UserId,
                identityToken = done.Result.IdentityToken,
                authorizationCode = done.Result.AuthorizationCode,
                nonce = nonce,
                rawNonce = rawNonce,
            });
        });
    }
}
