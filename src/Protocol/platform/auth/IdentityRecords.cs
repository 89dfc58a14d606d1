using AA.Network.Http;

namespace Zqc.Platform.Auth;

// The wire records of the stand-in identity service on the development server. They play the part of the
// identity service's own protocol, so they carry no app login token; every token travels in the body.

/// <summary>Failure codes of the identity service's replies.</summary>
public static class IdentityErrors
{
    public const int ERROR_INVALID_CREDENTIAL = 1;
    public const int ERROR_USER_NOT_FOUND = 2;
    public const int ERROR_INVALID_REFRESH_TOKEN = 3;

    /// <summary>A new user refused: its caller made as many as it may for now.</summary>
    public const int ERROR_TOO_MANY = 4;
}

/// <summary>Asks the stand-in provider (Google, Facebook or Apple sign-in) for a token naming one of its accounts.</summary>
public sealed class IdentityProviderToken : RequestHeader
{
    public const string Route = "identity/providerToken";

    public string providerId = "";

    /// <summary>The account at the provider.</summary>
    public string subject = "";

    /// <summary>Apple only: the SHA-256 (hexadecimal) of the raw nonce the sign-in later proves.</summary>
    public string nonce = "";

    /// <summary>The app's client id at the provider.</summary>
    public string clientId = "";

    public override string GetRoute() => Route;
    public override bool IsAuthorized() => false;
}

public sealed class IdentityProviderTokenResponse : ResponseHeader
{
    public string token = "";
}

/// <summary>Signs in with a provider's credential.</summary>
public sealed class IdentitySignInWithIdp : RequestHeader
{
    public const string Route = "identity/signInWithIdp";

    public string providerId = "";
    public string idToken = "";
    public string accessToken = "";
    public string rawNonce = "";

    public override string GetRoute() => Route;
    public override bool IsAuthorized() => false;
}

/// <summary>Signs in with a custom token the app's server issued.</summary>
public sealed class IdentitySignInWithCustomToken : RequestHeader
{
    public const string Route = "identity/signInWithCustomToken";

    public string token = "";

    public override string GetRoute() => Route;
    public override bool IsAuthorized() => false;
}

/// <summary>A signed-in user: its id, a first ID token and the refresh token that renews it.</summary>
public sealed class IdentitySignInResponse : ResponseHeader
{
    public string uid = "";
    public string idToken = "";
    public string refreshToken = "";

    /// <summary>Seconds the ID token lasts.</summary>
    public long expiresIn;
}

/// <summary>Exchanges a refresh token for a new ID token.</summary>
public sealed class IdentityRefreshToken : RequestHeader
{
    public const string Route = "identity/refreshToken";

    public string refreshToken = "";

    public override string GetRoute() => Route;
    public override bool IsAuthorized() => false;
}

public sealed class IdentityRefreshTokenResponse : ResponseHeader
{
    public string idToken = "";
    public long expiresIn;
}

/// <summary>Deletes the user an ID token names.</summary>
public sealed class IdentityDeleteUser : RequestHeader
{
    public const string Route = "identity/deleteUser";

    public string idToken = "";

    public override string GetRoute() => Route;
    public override bool IsAuthorized() => false;
}

public sealed class IdentityDeleteUserResponse : ResponseHeader;
