using AA.Network.Http;

namespace Zqc.Network.Http;

/// <summary>Exchanges the sign-in provider's ID token, verified by the sign-in call, for the app's login token.</summary>
public sealed class JWTIssue : RequestHeader
{
    public const string Route = "JWT/Issue";

    public override string GetRoute() => Route;
}

public sealed class JWTIssueResponse : ResponseHeader
{
    public string token = "";
}

/// <summary>A login token for this device alone, asked before any sign-in.</summary>
public sealed class JWTCustomIssue : RequestHeader
{
    public const string Route = "JWT/CustomIssue";

    /// <summary>The device's unique identifier.</summary>
    public string uid = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class JWTIssueCustomIssueRespons : ResponseHeader
{
    /// <summary>A new guest refused: its caller made as many accounts as it may for now.</summary>
    public const int ERROR_TOO_MANY = 1;

    public string token = "";
}
