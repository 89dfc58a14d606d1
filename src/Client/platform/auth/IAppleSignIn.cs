using Zqc;

namespace Zqc.Platform.Auth;

/// <summary>Stands in for Sign in with Apple, on the platforms that offer it.</summary>
public interface IAppleSignIn
{
    bool IsSupported { get; }

    /// <summary>
    /// Signs in and returns Apple's credential; <paramref name="nonce"/> (the SHA-256 of a raw nonce) is sealed
    /// into the identity token. Cancelled when the player backs out; faulted on failure.
    /// </summary>
    Task<AppleCredential> SignInAsync(string nonce);
}

public sealed record AppleCredential(string UserId, string IdentityToken, string AuthorizationCode)
{
    public override string ToString() => $"AppleCredential({UserId})";
}

/// <summary>Stands in for Sign in with Apple on this machine: offered on the Apple platforms only, as the real one is.</summary>
public sealed class LocalAppleSignIn : IAppleSignIn
{
    private readonly LocalProviderTokens _tokens;

    internal LocalAppleSignIn(LocalProviderTokens tokens) => _tokens = tokens;

    public bool IsSupported => Config.PLATFORM is Config.Platform.IOS or Config.Platform.STANDALONE_OSX;

    public async Task<AppleCredential> SignInAsync(string nonce)
    {
        if (!IsSupported) throw new ProviderSignInException("Sign in with Apple is not offered on this platform");
        var account = await _tokens.SignInAsync(ProviderIds.Apple, Config.PACKAGE_NAME, nonce).ConfigureAwait(false);
        if (account is null) throw new TaskCanceledException("the player backed out of the Apple sign-in");
        return new AppleCredential(account.Value.Subject, account.Value.Token, Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));
    }
}
